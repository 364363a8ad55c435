using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Progression;

public class PickupTests : GameTest
{
    private readonly ProgressionWorld _w;

    public PickupTests() => _w = new();

    /// <summary>A floating body with a sensor box, at the origin, that can overlap the pickup under test.</summary>
    private Entity Toucher(string tag)
    {
        var o = _w.Runner.CreateObject("toucher");
        o.Tag = tag;
        o.Add<RigidBody>().GravityScale = 0f;
        var box = o.Add<BoxCollider>();
        box.IsSensor = true;
        return o;
    }

    private Entity Pickup<T>(Vector3 at) where T : Component, new()
    {
        var c = _w.Create<T>("pickup", (_, o) =>
        {
            o.Transform.Position = at;
            o.Add<CircleCollider>().IsSensor = true;
        });
        return c.Entity;
    }

    [Theory]
    [InlineData("coin", "getitems", 1100, 5, true)]
    [InlineData("gem", "getitems", 1000, 7, true)]
    [InlineData("coin", "Player", 1000, 5, false)]
    [InlineData("gem", "Enemy", 1000, 5, false)]
    public void OnlyTheCollectingAreaPicksUpCoinsAndGems(string kind, string tag, int gold, int gems, bool collected)
    {
        var pickup = kind == "coin" ? Pickup<collect_gold>(Vector3.Zero) : Pickup<collect_gem>(Vector3.Zero);
        Toucher(tag);

        _w.Frames(5);

        Assert.Equal((gold, gems), (wepon_clickuplv.goldandmoney, wepon_clickuplv.gem));
        Assert.Equal(collected, pickup == null);
        if (collected && kind == "coin")
        {
            Assert.Equal(1100, _w.Store.GetInt("savegoldandmoney"));
            Assert.False(_w.Store.HasKey("gem"));
        }
        else if (collected)
        {
            Assert.Equal(7, _w.Store.GetInt("gem"));
            Assert.False(_w.Store.HasKey("savegoldandmoney"));
        }
        else
        {
            Assert.Empty(_w.Store.Entries);
        }
    }

    [Fact]
    public void ACoinPaysOnceEvenWhenTwoCollectorsReachItInOneStep()
    {
        Pickup<collect_gold>(Vector3.Zero);
        Toucher("getitems");
        Toucher("getitems");
        _w.Frames(3);
        Assert.Equal(1100, wepon_clickuplv.goldandmoney);
    }

    private sealed class HealReceiver : Component
    {
        public int Small;
        public int Big;

        public void gethpball() => Small++;

        public void gethpballbig() => Big++;
    }

    [Theory]
    [InlineData(false, "Enemy", 1, 0)]
    [InlineData(true, "Enemy", 0, 1)]
    [InlineData(false, "Player", 0, 0)]
    public void HealingOrbsTellTheEnemiesTheyTouchAndVanishAfterHalfASecond(bool big, string tag, int small, int full)
    {
        var orb = big ? Pickup<hpballbig>(Vector3.Zero) : Pickup<hpball>(Vector3.Zero);
        var receiver = Toucher(tag).Add<HealReceiver>();

        _w.Frames(3);
        Assert.Equal((small, full), (receiver.Small, receiver.Big));
        Assert.False(orb == null);

        _w.Frames(30);
        Assert.True(orb == null);
    }

    private (NinjaMovementScript Hero, Slidercontrol Red, Slidercontrol_blue Blue) RecoveryScene()
    {
        var red = _w.Runner.CreateObject("Slidercontrol").Add<Slidercontrol>();
        red.mainSlider = red.Entity.Add<Bar>();
        var blue = _w.Runner.CreateObject("Slidercontrol_blue").Add<Slidercontrol_blue>();
        blue.mainSlider = blue.Entity.Add<Bar>();
        var heroObject = Toucher("Player");
        var hero = heroObject.Add<NinjaMovementScript>();
        _w.Create<rehp>("recovery", (area, o) =>
        {
            o.Add<BoxCollider>().IsSensor = true;
            area.playerscript = hero;
            area.playerred = red;
            area.playerblue = blue;
        });
        return (hero, red, blue);
    }

    [Theory]
    [InlineData(500f, 1000f, 100f, 450f, 450f)]
    [InlineData(1f, 1000f, 0f, 0f, 450f)] // nearly empty: a hero at 0 health is dead, not healed
    [InlineData(1000f, 1000f, 450f, 450f, 450f)]
    public void TheRecoveryAreaGrowsWhatTheHeroHasEachStep(float health, float maxHealth, float red, float blue, float maxMana)
    {
        var (hero, redBar, blueBar) = RecoveryScene();
        herostate.showhelp = 0f; // the hero's own regeneration would blur what the area adds
        hero.maxplayerhealth = maxHealth;
        redBar.mainSlider.MaxValue = maxMana;
        blueBar.mainSlider.MaxValue = maxMana;

        hero.playerhealth = health;
        redBar.mainSlider.Value = red;
        blueBar.mainSlider.Value = blue;
        _w.Steps(1); // the first step sees the hero enter
        float h0 = hero.playerhealth, r0 = redBar.mainSlider.Value, b0 = blueBar.mainSlider.Value;
        _w.Steps(1);

        float Grown(float v, float max) => v < max ? v * 1.02f : v;
        Assert.Equal(h0 < maxHealth ? h0 * 1.02f : h0, hero.playerhealth, 3);
        Assert.Equal(Math.Min(Grown(r0, maxMana), maxMana), redBar.mainSlider.Value, 3);
        Assert.Equal(Math.Min(Grown(b0, maxMana), maxMana), blueBar.mainSlider.Value, 3);
        Assert.True(hero.playerhealth >= health);
    }
}
