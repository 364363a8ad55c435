/*
 * Boots the game headless on a temporary data folder and checks that the combat templates load
 * without logged errors and work once instantiated. The tests share a pattern: boot, copy a
 * template, set the static fields its components read, run a frame, then inspect the result.
 * Because those fields are static, they have to be set after the boot helper, which resets them,
 * and before the frame that reads them.
 */
using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Combat;

/// <summary>The combat pieces authored as template files load and are wired as the components expect.</summary>
public sealed class CombatTemplateTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-combat-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The reset comes first because static fields outlive a runner; without it a flag left by an
    /// earlier test could act in this one.
    /// </summary>
    private Runner Boot()
    {
        CombatFixture.ResetStatics();
        return GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none" }).Runner;
    }

    [Theory]
    [InlineData("combat_text_hit")]
    [InlineData("combat_text_blue")]
    [InlineData("combat_text_red")]
    [InlineData("combat_text_hero")]
    [InlineData("combat_soul_red")]
    [InlineData("combat_soul_blue")]
    [InlineData("combat_burn")]
    [InlineData("combat_bar_red")]
    [InlineData("combat_bar_blue")]
    [InlineData("combat_btn_attack")]
    [InlineData("combat_status")]
    [InlineData("combat_missile_blue1")]
    [InlineData("combat_missile_blue2")]
    [InlineData("combat_missile_blue3")]
    [InlineData("combat_blade")]
    [InlineData("combat_hero_kit")]
    public void ACombatTemplateLoads(string name)
    {
        var r = Boot();
        var proto = r.Templates.Get(name);
        Assert.NotNull(proto);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheManaBarTemplateIsATouchButtonNamedForTheDesktopBindingsWithItsBarsWired()
    {
        var r = Boot();
        var bar = r.Instantiate(r.Templates.Get("combat_bar_red"), Vector3.Zero, 0);
        var control = bar.Get<Slidercontrol>()!;
        Assert.Equal("Slidercontrol", r.Templates.Get("combat_bar_red").Name);
        Assert.Equal(GameLayers.TouchButton, bar.Layer);
        Assert.NotNull(control.mainSlider);
        Assert.NotNull(control.maniSliderA);
        // One slider wired to both fields would still pass the two null checks above.
        Assert.NotSame(control.mainSlider, control.maniSliderA);
        Assert.NotNull(control.slideruserskill);
        r.Frame(1 / 60f);
        Assert.Equal(1000, control.mainSlider.Value);
    }

    [Theory]
    [InlineData(true, 20f, 0f)]
    [InlineData(false, -20f, 180f)]
    public void TheHeroKitLaunchesTheBladeAndItRemovesItself(bool looksRight, float vx, float rotation)
    {
        var r = Boot();
        var kit = r.Instantiate(r.Templates.Get("combat_hero_kit"), new Vector3(0, 5, 0), 0);
        NinjaMovementScript.PlayerLooksRight = looksRight;
        // The flag is a static request that the kit answers during the next frame, taking the
        // blade's direction from PlayerLooksRight, so both are set before that frame runs.
        shootpoint.jumpattack = true;
        r.Frame(1 / 60f);
        var blade = r.ActiveScene.Find("combat_blade(Clone)");
        Assert.NotNull(blade);
        Assert.Equal(rotation, blade!.Transform.Rotation, 3);
        Assert.Equal(vx, blade.Get<RigidBody>()!.Velocity.X, 3);
        Assert.False(kit.Transform.Find("SwordArea")!.Entity.Active);
        CombatFixture.Run(r, 30);
        // The variable itself is never reassigned, so this can hold only because the entity's
        // equality treats a destroyed entity as null. Thirty frames at 1/60 s give the blade half
        // a second to go.
        Assert.True(blade == null);
    }

    [Fact]
    public void TheHitNumberTemplateShowsARoundedNumberThroughThePool()
    {
        var r = Boot();
        var template = r.Templates.Get("combat_text_hit");
        damagetext.nhit = true;
        // Rounding, not truncation, is being checked: 123.6 must show as 124, where cutting the
        // fraction would give 123.
        damagetext.nhitdamageshownew = 123.6f;
        var text = FloatingTexts.Spawn(template, new Vector3(1, 1, 0))!;
        r.Frame(1 / 60f);
        Assert.Equal("124", text.Get<TextLabel>()!.Text);
    }
}
