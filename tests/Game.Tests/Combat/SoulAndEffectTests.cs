/*
 * Checks a soul that fills a mana bar once, a skill effect that dims the background, and a
 * stronger one that shakes the camera. Each test builds a small scene by hand, runs frames and
 * reads the result from the components. The effects begin when their entity is switched on, so
 * they are assembled while inactive and activated last.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Combat;

public class SoulAndEffectTests : GameTest
{
    /// <summary>
    /// The type is private to the tests, so game code can reach PlayerCollectedSoul only by its
    /// name at run time. Renaming the method would leave the count at 0.
    /// </summary>
    private sealed class EventLog : Component
    {
        public int Souls;
        public void PlayerCollectedSoul() => Souls++;
    }

    private static Bar ManaBar(Runner r, string name, float max, float value)
    {
        var bar = r.CreateObject(name).Add<Bar>();
        bar.MaxValue = max;
        bar.Value = value;
        return bar;
    }

    [Theory]
    [InlineData(true, 500f, 510f)]
    [InlineData(true, 995f, 1000f)]  // overshoots by less than 10: the bar clamps it
    [InlineData(false, 995f, 1000f)]
    [InlineData(false, 1000f, 1000f)]
    public void ASoulGivesItsBarTenManaOnce(bool red, float before, float after)
    {
        var r = CombatFixture.NewRunner();
        var log = r.CreateObject("log");
        log.Tag = "MainEventLog";
        var events = log.Add<EventLog>();
        var redBar = r.CreateObject("Slidercontrol").Add<Slidercontrol>();
        redBar.mainSlider = ManaBar(r, "red", 1000, red ? before : 0);
        var blueBar = r.CreateObject("Slidercontrol_blue").Add<Slidercontrol_blue>();
        blueBar.mainSlider = ManaBar(r, "blue", 1000, red ? 0 : before);

        var proto = r.CreatePrototype("soul");
        var sensor = proto.Add<CircleCollider>();
        sensor.IsSensor = true;
        var burst = proto.Add<ParticleEmitter>();
        // The collectible is given the prototype's child, yet the assertion below looks at the
        // clone's own "look". Instantiate therefore has to redirect the reference to the copy, or
        // the soul's picture would stay visible.
        var look = r.CreatePrototype("look");
        look.Transform.SetParent(proto.Transform, false);
        if (red)
        {
            var c = proto.Add<NinjaCollectible>();
            c.redcontrol = redBar;
            c.SoulSprites = look;
            c.SoulParticles = burst;
        }
        else
        {
            var c = proto.Add<NinjaCollectibleblue>();
            c.bluecontrol = blueBar;
            c.SoulSprites = look;
            c.SoulParticles = burst;
        }
        var soul = r.Instantiate(proto, Vector3.Zero, 0);
        var hero = r.CreateObject("hero");
        hero.Tag = "Player";
        hero.Transform.Position = new Vector3(0.3f, 0, 0);
        hero.Add<RigidBody>().GravityScale = 0;
        hero.Add<BoxCollider>();

        CombatFixture.Run(r, 3);
        var mana = red ? redBar.mainSlider : blueBar.mainSlider;
        Assert.Equal(after, mana.Value, 3);
        Assert.Equal(1, events.Souls);
        Assert.False(soul.Transform.Find("look")!.Entity.Active);
        Assert.Equal(10, soul.Get<ParticleEmitter>()!.AliveCount);

        // Leaving and touching again during the last second does nothing.
        mana.Value = 100;
        // With the bar at 100, far below its maximum, a second gain would show as 110; at 1000 the
        // clamp would hide it.
        hero.Transform.Position = new Vector3(10, 0, 0);
        CombatFixture.Run(r, 3);
        hero.Transform.Position = new Vector3(0.3f, 0, 0);
        CombatFixture.Run(r, 3);
        Assert.Equal(100, mana.Value, 3);
        Assert.Equal(1, events.Souls);

        CombatFixture.Run(r, 60);
        // The variable is never reassigned, so this relies on Entity's == treating a destroyed
        // entity as null; Assert.Null would look at the reference and fail.
        Assert.True(soul == null);
    }

    /// <summary>
    /// The fade down takes 0.2 s: alpha is 0.85 after 0.1 s and 0.7 after 0.2 s. In the early case
    /// the effect goes off at 0.85, and the background must still return to 1, so the way back
    /// cannot depend on the effect staying active.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASkillEffectDimsTheBackgroundAndBringsItBack(bool switchedOffEarly)
    {
        var r = CombatFixture.NewRunner();
        var bg = r.CreateObject("bg");
        var picture = bg.Add<SpriteRenderer>();
        var effect = r.CreateObject("effect");
        effect.Active = false;
        effect.Add<skilltime1>().gamebg = bg;

        effect.Active = true;
        r.Frame(0.1f);
        Assert.Equal(0.85f, picture.Color.A, 3); // half-way to 0.7
        if (switchedOffEarly)
        {
            effect.Active = false;
        }
        else
        {
            r.Frame(0.1f);
            Assert.Equal(0.7f, picture.Color.A, 3);
        }
        CombatFixture.Run(r, 6, 0.1f);
        Assert.Equal(1f, picture.Color.A, 3);
    }

    /// <summary>
    /// At time scale 0 game time stands still, so the shake must run on unscaled time. It has to
    /// end within the frames run here and put the camera back exactly, or repeated shakes would
    /// shift the view.
    /// </summary>
    [Fact]
    public void TheStrongestEffectShakesTheCameraEvenWhileTheGameIsFrozen()
    {
        var r = CombatFixture.NewRunner();
        var cam = r.CreateObject("Main Camera");
        cam.Add<Camera>();
        Assert.NotNull(r.MainCamera);
        var effect = r.CreateObject("effect");
        effect.Active = false;
        effect.Add<skilltime3>();
        r.Clock.TimeScale = 0;

        effect.Active = true;
        r.Frame(1 / 60f);
        Assert.True(r.Tweens.IsRunning(cam));
        CombatFixture.Run(r, 40);
        Assert.False(r.Tweens.IsRunning(cam));
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
    }
}
