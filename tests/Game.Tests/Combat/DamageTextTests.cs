/*
 * Tests the floating damage numbers: which text they show, how they rise, grow and fade, and where
 * they go after a second. A hit is simulated by raising a kind's static flag and setting its
 * static value; the spawned text picks both up on the next frame and clears the flag. Since a
 * kind's slots are shared by all its texts, the order of hit, spawn and frame decides which text
 * gets which value. Texts spawned through FloatingTexts return to a pool, while directly
 * instantiated ones are destroyed.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Combat;

public class DamageTextTests : GameTest
{
    /// <summary>
    /// Still showing this after a frame means the text found no pending value.
    /// </summary>
    private const string TemplateText = "template";

    /// <summary>
    /// Builds the smallest template a text component needs. The label's wording and colour differ
    /// from what a hit writes, so a reused text can be checked against them.
    /// </summary>
    private static Entity Template<T>(Runner r) where T : Component, new()
    {
        var t = r.CreatePrototype(typeof(T).Name);
        var label = t.Add<TextLabel>();
        label.Text = TemplateText;
        label.Color = new Color4(1, 0.8f, 0.2f, 1);
        t.Add<T>();
        return t;
    }

    private static string Label(Entity? text) => text!.Get<TextLabel>()!.Text;

    /// <summary>
    /// Each row pairs a template with an action that makes one hit pending. Sword, jump and blue
    /// values are shown rounded (80.7 gives 81), while red and hero values keep their fraction
    /// (12.25 stays 12.25).
    /// </summary>
    public static TheoryData<string, Func<Runner, Entity>, Action<float>, float, string> Kinds() => new()
    {
        { "sword 123.6", Template<damagetext>, v => { damagetext.nhit = true; damagetext.nhitdamageshownew = v; }, 123.6f, "124" },
        { "sword 57.4", Template<damagetext>, v => { damagetext.nhit = true; damagetext.nhitdamageshownew = v; }, 57.4f, "57" },
        { "jump attack", Template<damagetext_blue>, v => { damagetext_blue.jumpattack = true; damagetext_blue.jumpattackdamageshownew = v; }, 80.7f, "81" },
        { "blue 2", Template<damagetext_blue>, v => { damagetext_blue.blue2 = true; damagetext_blue.blue2damageshownew = v; }, 300.2f, "300" },
        { "red 3", Template<damagetext_Red>, v => { damagetext_Red.red3 = true; damagetext_Red.red3damageshownew = v; }, 12.25f, "12.25" },
        { "red 1 whole", Template<damagetext_Red>, v => { damagetext_Red.red1 = true; damagetext_Red.red1damageshownew = v; }, 600f, "600" },
        { "hero 57.5", Template<damagetext_player>, v => { damagetext_player.playerdamage1 = true; NinjaMovementScript.mydamage = v; }, 57.5f, "57.5" },
        { "hero whole", Template<damagetext_player>, v => { damagetext_player.playerdamage1 = true; NinjaMovementScript.mydamage = v; }, 40f, "40" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ATextShowsThePendingValueInTheFormatOfItsKind(string kind, Func<Runner, Entity> template, Action<float> hit, float value, string expected)
    {
        // The name only labels the row in the test report.
        _ = kind;
        var r = CombatFixture.NewRunner();
        var t = template(r);
        hit(value);
        var text = FloatingTexts.Spawn(t, new Vector3(2, 3, 0));
        r.Frame(1 / 60f);
        Assert.Equal(expected, Label(text));
    }

    [Fact]
    public void TwoHitsOfOneKindInOneFrameShareTheSlot()
    {
        var r = CombatFixture.NewRunner();
        var t = Template<damagetext>(r);
        damagetext.nhit = true;
        damagetext.nhitdamageshownew = 10;
        var first = FloatingTexts.Spawn(t, Vector3.Zero);
        damagetext.nhit = true;
        // This overwrites the 10 before any text has read it. In the frame, the first text takes
        // 20 and lowers the flag, so the second finds nothing pending and keeps its template
        // wording.
        damagetext.nhitdamageshownew = 20;
        var second = FloatingTexts.Spawn(t, Vector3.Zero);

        r.Frame(1 / 60f);

        Assert.Equal("20", Label(first));
        Assert.Equal(TemplateText, Label(second));
        Assert.False(damagetext.nhit);
    }

    [Fact]
    public void WithSeveralBlueKindsPendingTheLastTestedGivesTheTextAndAllAreCleared()
    {
        var r = CombatFixture.NewRunner();
        var t = Template<damagetext_blue>(r);
        damagetext_blue.jumpattack = damagetext_blue.blue1 = damagetext_blue.blue3 = true;
        damagetext_blue.jumpattackdamageshownew = 1;
        damagetext_blue.blue1damageshownew = 2;
        damagetext_blue.blue3damageshownew = 3;
        // A single text has to clear all the pending flags, or a leftover one would put an old
        // number on the next blue text.
        var text = FloatingTexts.Spawn(t, Vector3.Zero);
        r.Frame(1 / 60f);
        Assert.Equal("3", Label(text));
        Assert.False(damagetext_blue.jumpattack || damagetext_blue.blue1 || damagetext_blue.blue2 || damagetext_blue.blue3);
    }

    [Theory]
    [InlineData(30, 0.005f)]
    [InlineData(60, 0.005f)]
    [InlineData(60, 0.05f)]
    public void ATextRisesAFixedStepPerFrameAndGrowsWithTime(int fps, float growth)
    {
        var r = CombatFixture.NewRunner();
        // The comparison is exact because both sides come from the same float literal; the growth
        // rate thereby picks the kind under test.
        var t = growth == 0.05f ? Template<damagetext_Red>(r) : Template<damagetext>(r);
        var text = FloatingTexts.Spawn(t, new Vector3(0, 1, 0))!;
        // Half a second at either rate: 15 frames at 30 fps, 30 frames at 60 fps.
        int frames = fps / 2;
        CombatFixture.Run(r, frames, 1f / fps);

        // The rise counts frames, not time: from 1 it reaches 2.05 after 15 frames but 3.1 after
        // 30. The scale follows time, so a rate of 0.005 gives 1.0025 at both frame rates.
        Assert.Equal(1 + 0.07f * frames, text.Transform.Position.Y, 3);
        Assert.Equal(1 + growth * 0.5f, text.Transform.LocalScale.X, 4);
    }

    public static TheoryData<string, Func<Runner, Entity>, float> Growth() => new()
    {
        { "sword", Template<damagetext>, 0.005f },
        { "jump attack and blue", Template<damagetext_blue>, 0.05f },
        { "red", Template<damagetext_Red>, 0.05f },
        { "hero", Template<damagetext_player>, 0.03f },
    };

    [Theory]
    [MemberData(nameof(Growth))]
    public void EveryKindRisesAlikeGrowsAtItsOwnRateAndFadesOverASecond(string kind, Func<Runner, Entity> template, float growth)
    {
        _ = kind;
        var r = CombatFixture.NewRunner();
        var text = FloatingTexts.Spawn(template(r), new Vector3(0, 1, 0))!;
        CombatFixture.Run(r, 15, 1f / 30);

        Assert.Equal(1 + 0.07f * 15, text.Transform.Position.Y, 3);
        Assert.Equal(1 + growth * 0.5f, text.Transform.LocalScale.Y, 4);
        Assert.InRange(text.Get<TextLabel>()!.Color.A, 0.55f, 0.7f);

        // Together with the first 15 this makes 31 frames, about 1.03 s, just past the one-second
        // life.
        CombatFixture.Run(r, 16, 1f / 30);
        Assert.False(text.Active);
    }

    // "red1=1.5 red3=3.5": those slots of the kind are pending with those values.
    [Theory]
    [InlineData("damagetext_Red", "red1=1.5 red3=3.5", "3.5")]
    [InlineData("damagetext_Red", "red1=1 red2=2", "2")]
    [InlineData("damagetext_blue", "jumpattack=7 blue1=8", "8")]
    [InlineData("damagetext_blue", "blue2=20 blue3=30", "30")]
    [InlineData("damagetext_blue", "jumpattack=7", "7")]
    public void WithSeveralSlotsOfAKindPendingTheLastInOrderGivesTheTextAndEverySlotClears(string kind, string pending, string expected)
    {
        var r = CombatFixture.NewRunner();
        var t = kind == "damagetext_Red" ? Template<damagetext_Red>(r) : Template<damagetext_blue>(r);
        foreach (var slot in pending.Split(' '))
        {
            // Splits "red3=3.5" into the flag "red3" and the value "3.5". The flag also gives the
            // value field's name, here red3damageshownew.
            var (flag, value) = (slot[..slot.IndexOf('=')], slot[(slot.IndexOf('=') + 1)..]);
            // The target is null because the fields are static.
            GameState.Find($"{kind}.{flag}")!.Field.SetValue(null, true);
            GameState.Find($"{kind}.{flag}damageshownew")!.Field.SetValue(null, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        var text = FloatingTexts.Spawn(t, Vector3.Zero);
        r.Frame(1 / 60f);

        Assert.Equal(expected, Label(text));
        // Both kinds are checked whichever the row uses; the unused one is already clear from the
        // reset in NewRunner.
        Assert.False(damagetext_Red.red1 || damagetext_Red.red2 || damagetext_Red.red3);
        Assert.False(damagetext_blue.jumpattack || damagetext_blue.blue1 || damagetext_blue.blue2 || damagetext_blue.blue3);
    }

    [Fact]
    public void ATextFadesAndAfterASecondGoesBackToItsPoolToStartAgainAsNew()
    {
        var r = CombatFixture.NewRunner();
        var t = Template<damagetext>(r);
        damagetext.nhit = true;
        damagetext.nhitdamageshownew = 99;
        var text = FloatingTexts.Spawn(t, new Vector3(4, 0, 0))!;
        CombatFixture.Run(r, 30);
        var label = text.Get<TextLabel>()!;
        Assert.InRange(label.Color.A, 0.55f, 0.7f); // half-way from 1 to 0.25

        // The 61st frame carries the text past one second without relying on the rounding of sixty
        // steps of 1/60.
        CombatFixture.Run(r, 31);
        Assert.False(text.Active);
        Assert.Equal(1, FloatingTexts.FreeCount(t));

        var again = FloatingTexts.Spawn(t, new Vector3(-1, 2, 0));
        // The pool hands back the same object, so its wording, faded colour and grown scale must
        // all have been restored by the time Spawn returns; no frame runs before these checks.
        Assert.Same(text, again);
        Assert.Equal(TemplateText, label.Text);
        Assert.Equal(t.Get<TextLabel>()!.Color, label.Color);
        Assert.Equal(Vector3.One, text.Transform.LocalScale);
        damagetext.nhit = true;
        damagetext.nhitdamageshownew = 5;
        r.Frame(1 / 60f);
        Assert.Equal("5", label.Text);
        // One step of 0.07 from the new start height of 2, so nothing of the earlier rise remains.
        Assert.Equal(2.07f, text.Transform.Position.Y, 3);
    }

    [Fact]
    public void ATextCopiedWithoutThePoolIsDestroyedAfterASecond()
    {
        var r = CombatFixture.NewRunner();
        var t = Template<damagetext_player>(r);
        var text = r.Instantiate(t, Vector3.Zero, 0);
        // About 1.03 s. The copy belongs to no pool, so it ends destroyed, which the entity's
        // equality reports as null.
        CombatFixture.Run(r, 62);
        Assert.True(text == null);
    }
}
