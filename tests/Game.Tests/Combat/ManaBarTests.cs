/*
 * Checks how the red and blue mana bars turn a held button into a skill: holding fills a charge,
 * and after the release the charge picks a level whose price leaves the mana. MakeRed and MakeBlue
 * wire a bar and run one frame; a test then presses, sets or runs up a charge, releases and steps
 * again, because a released charge may have to wait for a later frame to be cast. Static flags on
 * the bar classes, shootpoint and NinjaMovementScript carry state between the components.
 */
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Combat;

public class ManaBarTests : GameTest
{
    private sealed class RedBar
    {
        public Runner R = null!;
        public attackcombo Combo = null!;
        public Slidercontrol Bar = null!;
        public SpriteRenderer Picture = null!;
        public NinjaMovementScript Hero = null!;
        public float Mana => Bar.mainSlider.Value;
        public float Charge => Bar.maniSliderA.Value;
        public string State => Combo.anim.CurrentStateName;
    }

    /// <summary>
    /// Puts the movement script on the entity that carries attackcombo and gives both one animator,
    /// so a HorizontalSpeed set through Hero and a state read through Combo concern the same
    /// object. The closing frame fills the mana, so tests write their own values after the return.
    /// </summary>
    private static RedBar MakeRed()
    {
        var f = new RedBar { R = CombatFixture.NewRunner() };
        f.Combo = CombatFixture.Hero(f.R);
        f.Hero = f.Combo.Entity.Add<NinjaMovementScript>();
        f.Hero.AnimatorController = f.Combo.anim;
        var o = f.R.CreateObject("Slidercontrol");
        f.Picture = o.Add<SpriteRenderer>();
        f.Bar = o.Add<Slidercontrol>();
        f.Bar.mainSlider = f.R.CreateObject("mana", o).Add<Bar>();
        f.Bar.maniSliderA = f.R.CreateObject("charge", o).Add<Bar>();
        f.Bar.startattck = f.Combo;
        f.Bar.slideruserskill = f.Picture;
        f.Bar.userscipr = f.Hero;
        f.R.Frame(1 / 60f); // first run: full bars
        return f;
    }

    /// <summary>
    /// Takes the caller's runner and combo so that a red and a blue bar can share one hero; its
    /// frame advances that whole world. No movement script or picture is assigned, unlike for the
    /// red bar.
    /// </summary>
    private static Slidercontrol_blue MakeBlue(Runner r, attackcombo combo)
    {
        var o = r.CreateObject("Slidercontrol_blue");
        var bar = o.Add<Slidercontrol_blue>();
        bar.mainSlider = r.CreateObject("mana", o).Add<Bar>();
        bar.maniSliderA = r.CreateObject("charge", o).Add<Bar>();
        bar.startattck = combo;
        r.Frame(1 / 60f);
        return bar;
    }

    [Fact]
    public void BarsStartFullAtTheHeroMaxima()
    {
        var f = MakeRed();
        var blue = MakeBlue(f.R, f.Combo);
        Assert.Equal(1000, f.Bar.mainSlider.MaxValue);
        Assert.Equal(1000, f.Mana);
        Assert.Equal(1000, f.Bar.maniSliderA.MaxValue);
        Assert.Equal(0, f.Charge);
        Assert.Equal(1000, blue.mainSlider.Value);
    }

    /// <summary>
    /// Four frames of 0.1 s give 500 charge, a rate of 1250 a second. That is exactly the second
    /// level's price, so the release leaves 1000 - 500 = 500 mana.
    /// </summary>
    [Fact]
    public void HoldingFor04SWith1000ManaCharges500AndCastsSkill2For500()
    {
        var f = MakeRed();
        f.Bar.OnPress_IE();
        CombatFixture.Run(f.R, 4, 0.1f);
        Assert.Equal(500, f.Charge, 3);

        f.Bar.OnRelease_IE();
        f.R.Frame(1 / 60f);

        Assert.Equal("redsword2", f.State);
        Assert.Equal(500, f.Mana, 3);
        Assert.Equal(0, f.Charge);
    }

    /// <summary>
    /// The prices show in the mana left: 30, 500 and 800. A level is reached at its price inclusive
    /// and the surplus is not paid, so 799 costs 500.
    /// </summary>
    [Theory]
    [InlineData(29f, "idle", 1000f)]      // below the first cost: dropped, nothing paid
    [InlineData(30f, "redsword1", 970f)]
    [InlineData(499f, "redsword1", 970f)] // between two levels: the lower level's price
    [InlineData(799f, "redsword2", 500f)]
    [InlineData(800f, "redsword3", 200f)]
    [InlineData(1000f, "redsword3", 200f)]
    public void AReleasedChargeCastsTheLevelReachedAndPaysItsCost(float charge, string expectedState, float expectedMana)
    {
        var f = MakeRed();
        f.Bar.OnPress_IE();
        // No frame runs between press and release, so hold time adds nothing to the value under
        // test.
        f.Bar.maniSliderA.Value = charge;
        f.Bar.OnRelease_IE();
        f.R.Frame(1 / 60f);

        Assert.Equal(expectedState, f.State);
        Assert.Equal(expectedMana, f.Mana, 3);
        Assert.Equal(0, f.Charge);
    }

    /// <summary>
    /// The ceiling is the current mana, not the charge bar's maximum of 1000.
    /// </summary>
    [Fact]
    public void TheChargeNeverPassesTheManaThereIs()
    {
        var f = MakeRed();
        f.Bar.mainSlider.Value = 300;
        f.Bar.OnPress_IE();
        CombatFixture.Run(f.R, 60);
        Assert.Equal(300, f.Charge, 3);
    }

    /// <summary>
    /// Each row breaks one condition for the cast and keeps the others, so a failure points at that
    /// condition. A release that has to wait is kept: the charge stays at 600 and nothing is paid.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 0f)]    // released while running right
    [InlineData(true, true, false, 0f)]    // released while running left
    [InlineData(false, false, false, 0f)]  // released in the air
    [InlineData(true, false, false, 200f)] // still sliding too fast
    public void AChargeReleasedWhileMovingWaitsForTheHeroToStandStill(bool grounded, bool left, bool right, float speedValue)
    {
        var f = MakeRed();
        NinjaMovementScript.IsGrounded = grounded;
        NinjaMovementScript.Btn_Left_bool = left;
        NinjaMovementScript.Btn_Right_bool = right;
        f.Hero.AnimatorController.SetFloat("HorizontalSpeed", speedValue);
        f.Bar.OnPress_IE();
        f.Bar.maniSliderA.Value = 600;
        f.Bar.OnRelease_IE();
        CombatFixture.Run(f.R, 30);
        Assert.Equal("idle", f.State);
        Assert.Equal(600, f.Charge);
        Assert.Equal(1000, f.Mana);

        NinjaMovementScript.IsGrounded = true;
        NinjaMovementScript.Btn_Left_bool = NinjaMovementScript.Btn_Right_bool = false;
        // 150 is accepted and 200 is not, so standing still means a reading under some limit, not
        // zero. No second release is made; the kept one is cast and pays 500, not 600.
        f.Hero.AnimatorController.SetFloat("HorizontalSpeed", 150);
        f.R.Frame(1 / 60f);

        Assert.Equal("redsword2", f.State);
        Assert.Equal(500, f.Mana, 3);
    }

    /// <summary>
    /// A reading of 1000 is far above the 200 that holds the red bar back. The first blue skill
    /// costs 25, as 1000 - 975 shows, and raises the flag that a shootpoint turns into a missile.
    /// </summary>
    [Fact]
    public void TheBlueBarCastsWhileTheSpeedReadingIsHigh()
    {
        var r = CombatFixture.NewRunner();
        var combo = CombatFixture.Hero(r);
        combo.anim.SetFloat("HorizontalSpeed", 1000);
        var blue = MakeBlue(r, combo);
        blue.OnPress_IE();
        blue.maniSliderA.Value = 30;
        blue.OnRelease_IE();
        r.Frame(1 / 60f);

        Assert.Equal("blueskill1", combo.anim.CurrentStateName);
        Assert.Equal(975, blue.mainSlider.Value, 3);
        Assert.True(shootpoint.useblueskill1);
    }

    /// <summary>
    /// The tint follows the charge without a press or release. A null tint expects the odd colour
    /// set beforehand, which shows that a charge of 10 leaves the picture alone.
    /// </summary>
    [Theory]
    [InlineData(10f, null)]
    [InlineData(30f, "white")]
    [InlineData(500f, "green")]
    [InlineData(900f, "grey")]
    public void TheSkillPictureIsTintedByTheLevelReached(float charge, string? tint)
    {
        var f = MakeRed();
        var before = new Color4(0.2f, 0.3f, 0.4f, 1);
        f.Picture.Color = before;
        NinjaMovementScript.IsGrounded = false; // keeps the charge from being cast
        f.Bar.maniSliderA.Value = charge;
        f.R.Frame(1 / 60f);
        var expected = tint switch
        {
            "white" => Color4.White,
            "green" => Color4.Green,
            "grey" => Color4.Grey,
            _ => before,
        };
        Assert.Equal(expected, f.Picture.Color);
    }

    /// <summary>
    /// The lock must hold at about 0.4 s and be gone at about 0.6 s; staying clear of 0.5 s keeps
    /// float rounding of the steps out of the result.
    /// </summary>
    [Fact]
    public void RedSkill3LocksTheMovementTouchesForHalfASecond()
    {
        var f = MakeRed();
        f.Bar.OnPress_IE();
        f.Bar.maniSliderA.Value = 900;
        f.Bar.OnRelease_IE();
        f.R.Frame(1 / 60f);
        Assert.Equal("redsword3", f.State);
        Assert.True(Slidercontrol.usingskill3ar);

        CombatFixture.Run(f.R, 4, 0.1f);
        Assert.True(Slidercontrol.usingskill3ar);
        CombatFixture.Run(f.R, 2, 0.1f);
        Assert.False(Slidercontrol.usingskill3ar);
    }

    /// <summary>
    /// The flag is static and outlives the bar's activity, so its release must not depend on the
    /// bar still being active. The run lasts a second, twice the lock.
    /// </summary>
    [Fact]
    public void ABarHiddenDuringTheLockDoesNotKeepTheControlsLocked()
    {
        var f = MakeRed();
        f.Bar.OnPress_IE();
        f.Bar.maniSliderA.Value = 900;
        f.Bar.OnRelease_IE();
        f.R.Frame(1 / 60f);
        f.Bar.Entity.Active = false;
        CombatFixture.Run(f.R, 10, 0.1f);
        Assert.False(Slidercontrol.usingskill3ar);
    }

    [Fact]
    public void BlueSkill3SetsNoLock()
    {
        var r = CombatFixture.NewRunner();
        var combo = CombatFixture.Hero(r);
        var blue = MakeBlue(r, combo);
        blue.OnPress_IE();
        blue.maniSliderA.Value = 800;
        blue.OnRelease_IE();
        r.Frame(1 / 60f);
        Assert.Equal("blueskill3", combo.anim.CurrentStateName);
        Assert.False(Slidercontrol.usingskill3ar);
    }

    /// <summary>
    /// A hit is a boolean flag, so a second one before the frame adds nothing: 500 + 40 = 540, not
    /// 580. The frame has to clear both flags, or the gain would repeat.
    /// </summary>
    [Fact]
    public void TwoHitsInOneFrameWithTheManaStealEffectGiveOneGainOnEachBar()
    {
        var f = MakeRed();
        var blue = MakeBlue(f.R, f.Combo);
        wepon_lvandpower.splv3ab = 40;
        f.Bar.mainSlider.Value = 500;
        blue.mainSlider.Value = 500;

        for (int hit = 0; hit < 2; hit++)
        {
            Slidercontrol.hasredattack = true;
            Slidercontrol_blue.hasblueattack = true;
        }
        f.R.Frame(1 / 60f);

        Assert.Equal(540, f.Mana, 3);
        Assert.Equal(540, blue.mainSlider.Value, 3);
        Assert.False(Slidercontrol.hasredattack);
        Assert.False(Slidercontrol_blue.hasblueattack);
    }

    /// <summary>
    /// At a price of 0 an empty charge already meets the third level, so the missing press and
    /// release must be what prevents a cast.
    /// </summary>
    [Fact]
    public void AnIdleBarCastsNothingEvenWhenTheCostsAreZero()
    {
        var f = MakeRed();
        heroskill.redskill1mp = heroskill.redskill2mp = heroskill.redskill3mp = 0;
        CombatFixture.Run(f.R, 10);
        Assert.Equal("idle", f.State);
        Assert.Equal(1000, f.Mana);
    }
}
