/*
 * Checks that a played run can be written down and replayed exactly. An InputRecorder set as the
 * input's Listener hears key and touch changes and stamps them with the clock's frame number;
 * FrameRan tells it how long a frame lasted. ToScript writes this as text that InputScript.Parse
 * reads back, so recorder and parser must agree on verbs, number format and limits.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Engine.Tests;

public class InputRecorderTests
{
    [Fact]
    public void ARecordedRunReadsBackAsTheSameScript()
    {
        var r = new Runner();
        var rec = new InputRecorder(r.Clock);
        r.Input.Listener = rec;
        // The X value needs eight significant digits to be read back as the same float, so a
        // script that wrote fewer would fail the exact comparison below.
        var odd = new Vector2(123.456789f, 0.1f + 0.2f);

        r.Input.PressKey(Key.Right);
        r.Frame(1 / 60f);
        r.Input.TouchDown(3, odd);
        r.Input.TouchMove(3, odd + Vector2.One);
        r.Frame(1 / 60f);
        r.Frame(1 / 60f);
        r.Input.TouchUp(3, odd);
        r.Input.ReleaseKey(Key.Right);
        r.Input.PressKey(Key.Right);   // a second press in the same frame still counts
        r.Frame(1 / 60f);

        var script = InputScript.Parse(rec.ToScript(new[] { "a header line" }));

        // A frame number is the count of Frame calls made before the input came: none for the
        // first key, one for the touch, three for the last group. Within a frame the order of
        // arrival is kept, since KeyUp and KeyDown swapped would leave the key released.
        Assert.Equal(
            new (int, InputScript.Verb)[]
            {
                (0, InputScript.Verb.KeyDown), (1, InputScript.Verb.Press), (1, InputScript.Verb.Move),
                (3, InputScript.Verb.Release), (3, InputScript.Verb.KeyUp), (3, InputScript.Verb.KeyDown),
            },
            script.Actions.Select(a => (a.Frame, a.Verb)).ToArray());
        Assert.Equal(odd, script.Actions[1].Point);   // exact, not rounded
        Assert.Equal(odd + Vector2.One, script.Actions[2].Point);
    }

    [Fact]
    public void TheMenuFocusFingerIsNotRecorded()
    {
        var r = new Runner();
        var rec = new InputRecorder(r.Clock);
        r.Input.Listener = rec;
        var o = r.CreateObject("ok");
        o.Transform.Position = new Vector3(640, 360, 0);
        o.Add<UiButton>().Operation = "nothing";
        r.Frame(1 / 60f);

        r.Input.PressKey(Key.Enter);
        r.Frame(1 / 60f);
        // Shows that Enter did put a finger down, so there is a touch for the recorder to leave
        // out.
        Assert.True(r.Input.IsSlotDown(InputState.NavigationSlot));
        r.Input.ReleaseKey(Key.Enter);
        r.Frame(1 / 60f);

        // Replaying the keys puts the finger down again; recording it too would press twice.
        Assert.Equal("1 keydown Enter\n2 keyup Enter\n", rec.ToScript());
    }

    [Fact]
    public void AWindowRunsOwnFrameLengthsAreRecordedAndGivenBackToTheReplay()
    {
        var r = new Runner();
        var rec = new InputRecorder(r.Clock);
        rec.FrameRan(0, InputRecorder.UsualFrameSeconds);    // the usual length needs no line
        rec.FrameRan(1, 0.0213579f);

        var script = InputScript.Parse(rec.ToScript());

        Assert.Equal(0.0213579f, script.FrameSecondsAt(1, 1 / 60f));
        // Frame 0 has no line, so the fallback passed in comes back.
        Assert.Equal(1 / 60f, script.FrameSecondsAt(0, 1 / 60f));
        // The frametime line is itself an action, and the script's single one.
        Assert.Single(script.Actions);
    }

    /// <summary>
    /// Zero, a negative length, two seconds, a word and a missing value are all refused while
    /// parsing, before a frame could run with them.
    /// </summary>
    [Theory]
    [InlineData("5 frametime 0")]
    [InlineData("5 frametime -0.01")]
    [InlineData("5 frametime 2")]
    [InlineData("5 frametime fast")]
    [InlineData("5 frametime")]
    public void AFrameLengthOutsideWhatAFrameCanBeIsRefused(string line)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(line, "run.input"));
        Assert.StartsWith("run.input:1:", e.Message);
    }
}
