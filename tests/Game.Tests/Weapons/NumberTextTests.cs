using NinjaGame.Engine;
using NinjaGame.Game.Tests.Progression;

namespace NinjaGame.Game.Tests.Weapons;

/// <summary>Reals shown to the player keep seven significant digits, on every screen that shows one.</summary>
public class NumberTextTests : GameTest
{
    [Theory]
    [InlineData(13.000001f, "13")]
    [InlineData(0.3f, "0.3")]
    [InlineData(250.5f, "250.5")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(0.015f, "0.015")]
    public void ARealReadsWithSevenSignificantDigits(float value, string text)
    {
        Assert.Equal(text, NumberText.Of(value));
        var w = new ProgressionWorld();
        var label = w.Label("line");
        var line = new ShownLine("x ");
        line.Show(label, value);
        Assert.Equal("x " + text, label.Text);
    }

    [Fact]
    public void TheStatusScreensExperienceReadsWithoutRoundingDigits()
    {
        var w = new ProgressionWorld();
        // Experience added up from rewards can land just off a round number; its last digits are noise.
        herostate.heroexp = 13.000001f;
        var screen = w.Create<herostate>("status", (h, _) => h.heroexptext = w.Label("exp"));
        w.Frames(1);
        Assert.Equal("下一级 : 13/1000", screen.heroexptext!.Text);
    }
}
