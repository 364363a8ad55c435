/*
 * Checks the health and mana text and the slow regeneration of both mana bars. Make wires one
 * fighthpredblue to three labels, a hero and two bar controls; the tests change the source
 * numbers, run frames and read labels or bars. Bar values are written after a first frame, so that
 * first-run work of the components cannot overwrite them.
 */
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Combat;

public class StatusTextTests : GameTest
{
    private sealed class Display
    {
        public Runner R = null!;
        public fighthpredblue Status = null!;
        public Bar Red = null!;
        public Bar Blue = null!;
        public NinjaMovementScript Hero = null!;
    }

    private static Display Make()
    {
        var d = new Display { R = CombatFixture.NewRunner() };
        var r = d.R;
        var o = r.CreateObject("playerui");
        d.Status = o.Add<fighthpredblue>();
        d.Status.hptxt = r.CreateObject("hp", o).Add<TextLabel>();
        d.Status.redtxt = r.CreateObject("red", o).Add<TextLabel>();
        d.Status.bluetxt = r.CreateObject("blue", o).Add<TextLabel>();
        d.Hero = r.CreateObject("hero").Add<NinjaMovementScript>();
        d.Hero.Enabled = false; // only its health numbers matter here
        d.Hero.playerhealth = 349.6f;
        d.Hero.maxplayerhealth = 1200;
        d.Status.thisisplayerscript = d.Hero;
        d.Status.thisisredscript = r.CreateObject("Slidercontrol").Add<Slidercontrol>();
        d.Status.thisisbluescript = r.CreateObject("Slidercontrol_blue").Add<Slidercontrol_blue>();
        d.Red = d.Status.thisisredscript.mainSlider = r.CreateObject("redbar").Add<Bar>();
        d.Blue = d.Status.thisisbluescript.mainSlider = r.CreateObject("bluebar").Add<Bar>();
        // The maxima 800, 600 and 1200 differ, so a label fed from the wrong source shows in its
        // text.
        d.Red.MaxValue = 800;
        d.Blue.MaxValue = 600;
        return d;
    }

    [Fact]
    public void TheDisplayShowsHealthAndManaOverTheirMaximaAsWholeNumbers()
    {
        var d = Make();
        d.R.Frame(1 / 60f);
        d.Red.Value = 99.7f;
        d.Blue.Value = 600;
        d.R.Frame(1 / 60f);

        // 349.6 reads as 350 and 99.7 as 100, so values are rounded, not cut off.
        Assert.Equal("350/1200", d.Status.hptxt.Text);
        Assert.Equal("100/800", d.Status.redtxt.Text);
        Assert.Equal("600/600", d.Status.bluetxt.Text);

        d.Hero.playerhealth = 10;
        d.R.Frame(1 / 60f);
        Assert.Equal("10/1200", d.Status.hptxt.Text);
    }

    [Fact]
    public void BothBarsRegenerateAPointASecondOfGameTimeOnly()
    {
        var d = Make();
        d.R.Frame(1 / 60f);
        d.Red.Value = 100;
        d.Blue.Value = 599.5f;
        // Twenty steps of 0.1 s make 2 s: red gains 2 points, while blue would reach 601.5 and
        // stops at its maximum of 600.
        CombatFixture.Run(d.R, 20, 0.1f);
        Assert.Equal(102, d.Red.Value, 3);
        Assert.Equal(600, d.Blue.Value, 3);

        // Another twenty frames pass with no game time, so red must stay at 102.
        d.R.Clock.TimeScale = 0;
        CombatFixture.Run(d.R, 20, 0.1f);
        Assert.Equal(102, d.Red.Value, 3);
    }
}
