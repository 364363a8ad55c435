namespace NinjaGame.Engine.Tests;

/// <summary>Named messages and sequences reach the method of that name, bound once per class and name.</summary>
public class MessageTests
{
    private class Receiver : Component
    {
        public readonly List<string> Heard = new();

        public void plain() => Heard.Add("plain");
        public void withfloat(float v) => Heard.Add($"float {v}");
        public void withint(int v) => Heard.Add($"int {v}");
        public virtual void turned() => Heard.Add("base turned");
        private void hidden() => Heard.Add("base hidden");
        public string notvoid() => "no";

        internal IEnumerator<Wait> counting(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Heard.Add($"count {i}");
                yield return Wait.NextFrame;
            }
        }
    }

    private sealed class Derived : Receiver
    {
        public override void turned() => Heard.Add("derived turned");
    }

    public static TheoryData<string, float?, string[]> Cases => new()
    {
        { "plain", null, ["plain"] },
        { "plain", 5f, ["plain"] },            // a number for a receiver without one is dropped
        { "withfloat", 2.5f, ["float 2.5"] },
        { "withfloat", null, ["float 0"] },    // a receiver that wants a number gets 0
        { "withint", 2.9f, ["int 2"] },        // an int receiver gets the number cut to a whole one
        { "withint", -2.9f, ["int -2"] },
        { "turned", null, ["derived turned"] },
        { "hidden", null, ["base hidden"] },   // private methods of a base class are receivers too
        { "notvoid", null, [] },               // only methods returning nothing are receivers
        { "nothere", 1f, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AMessageCallsTheMethodOfItsName(string message, float? value, string[] heard)
    {
        var r = new Runner();
        var o = r.CreateObject("o");
        var c = o.Add<Derived>();
        for (int round = 0; round < 2; round++) // the second time through the bound delegate
        {
            c.Heard.Clear();
            if (value is float v)
            {
                o.Send(message, v);
            }
            else
            {
                o.Send(message);
            }
            Assert.Equal(heard, c.Heard);
        }
    }

    [Fact]
    public void ASequenceWithAWholeNumberRunsFromTheNumberGiven()
    {
        var r = new Runner();
        var c = r.CreateObject("o").Add<Derived>();
        c.StartSequence("counting", 2.7f);
        for (int i = 0; i < 4; i++)
        {
            r.Frame(1 / 60f);
        }
        Assert.Equal(["count 0", "count 1"], c.Heard);
        Assert.Throws<ArgumentException>(() => c.StartSequence("plain"));
    }
}
