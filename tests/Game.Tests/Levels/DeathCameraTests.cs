using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// The camera over a death in a kill zone, on every level: it holds where it was at the moment of death for as long
/// as the death panel shows (neither the lead in the running way nor the body carries it on over the far side), and
/// each revive brings it back to the hero, the in-place ones by easing, the gold one to a checkpoint out of view at
/// once.
/// </summary>
public sealed class DeathCameraTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-death-camera-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private const float Dt = 1f / 60f;

    private Runner Start(string scene)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = scene });
        boot.LoadFirstScene();
        var r = boot.Runner;
        Frames(r, 2);
        var tap = r.ActiveScene.Find("clicktoofftxt")?.Get<UiButton>();
        if (tap is not null)
        {
            r.Ui.Click(tap);
            Frames(r, 1);
        }
        var enemies = new List<Entity>();
        r.ActiveScene.FindAllWithTag("Enemy", enemies);
        foreach (var e in enemies)
        {
            e.Active = false;
        }
        return r;
    }

    private static void Frames(Runner r, int n)
    {
        for (int i = 0; i < n; i++)
        {
            r.Frame(Dt);
        }
    }

    private static NinjaMovementScript Hero(Runner r) => r.ActiveScene.FindWithTag("Player")!.Get<NinjaMovementScript>()!;

    private static float CameraX(Runner r) => r.MainCamera!.Transform.Position.X;

    /// <summary>Where the camera settles for a hero standing at x, looking the way it looks.</summary>
    private static float RestingX(Runner r, float x)
    {
        var follow = r.MainCamera!.Get<CameraFollowTarget>()!;
        return follow.ClampToMap(x + (NinjaMovementScript.PlayerLooksRight ? follow.LeadDistance : -follow.LeadDistance));
    }

    /// <summary>
    /// Sends the hero into the kill zone with → held (← with <paramref name="back"/>): a run at it along the ground from <paramref name="runFrom"/>,
    /// or, when that is NaN, a drop from just over the zone's floor at its middle after standing two units before it
    /// (put down from <paramref name="groundY"/> over the zone's top). The camera's x at the moment the
    /// hero is down, then its lowest and highest over three seconds behind the death panel.
    /// </summary>
    private static (float atDeath, float min, float max) SendIn(Runner r, NinjaMovementScript hero, string zone, float runFrom, float groundY, bool back)
    {
        if (float.IsNaN(runFrom))
        {
            var floor = r.ActiveScene.Find(zone)!;
            var box = floor.Get<BoxCollider>()!;
            var at = floor.Transform.Position + new Vector3(box.Offset, 0);
            float top = at.Y + box.Size.Y / 2;
            // First down onto the ground before the zone, where the hero stands (the place an in-place revive puts it
            // back) and the camera settles over it.
            hero.MoveTo(new Vector3(at.X - box.Size.X / 2 - 2f, top + groundY, 0));
            Frames(r, 120);
            Assert.True(NinjaMovementScript.IsGrounded, $"{zone}: the hero found no ground before the zone (it is at {hero.Transform.Position})");
            hero.MoveTo(new Vector3(at.X, top + 2f, 0));
        }
        else
        {
            hero.MoveTo(new Vector3(runFrom, groundY, 0));
            Frames(r, 90);
        }
        var way = back ? Key.Left : Key.Right;
        r.Input.PressKey(way);
        for (int i = 0; i < 600 && !hero.IsDown; i++)
        {
            Frames(r, 1);
        }
        Assert.True(hero.IsDown, $"{zone}: the hero never went down (it is at {hero.Transform.Position})");
        float atDeath = CameraX(r), min = atDeath, max = atDeath;
        for (int i = 0; i < 180; i++)
        {
            Frames(r, 1);
            min = MathF.Min(min, CameraX(r));
            max = MathF.Max(max, CameraX(r));
        }
        r.Input.ReleaseKey(way);
        return (atDeath, min, max);
    }

    public static TheoryData<string, string, float, float, bool, string> Deaths => new()
    {
        // The level, its kill zone's floor, where the hero starts a run at it (x, y on the ground before it; NaN: it
        // drops in at the zone's middle, first put down before it from the height given over the zone), whether it
        // runs with ← (back from the far side), the revive. Level 1's pit is met at a run, as a player misses the
        // raft either way; the revives in place put the hero back on the side it ran from.
        { "NinjaPlatformerScene", "pitfloor", 96f, 4.72f, false, "gem" },
        { "NinjaPlatformerScene", "pitfloor", 96f, 4.72f, false, "advert" },
        { "NinjaPlatformerScene", "pitfloor", 96f, 4.72f, false, "gold" },
        { "NinjaPlatformerScene", "pitfloor", 122f, 4.72f, true, "gem" },
        { "NinjaPlatformerScene", "pitfloor", 122f, 4.72f, true, "gold" },
        { "NinjaPlatformerScene", "gapfloor", float.NaN, 12f, false, "gem" },
        { "NinjaPlatformerScene", "ditchfloor", float.NaN, 6f, false, "gold" },
        { "NinjaPlatformerScene2", "moatfloor", float.NaN, 6f, false, "gem" },
        { "NinjaPlatformerScene3", "spikepit", float.NaN, 4f, false, "advert" },
        { "NinjaPlatformerScene4", "pit1floor", float.NaN, 6f, false, "gold" },
        { "NinjaPlatformerScene4", "pit2floor", float.NaN, 6f, false, "gem" },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void TheCameraHoldsOverADeathAndComesBackWithTheRevive(string scene, string zone, float runFrom, float groundY, bool back, string revive)
    {
        var r = Start(scene);
        var hero = Hero(r);
        string what = $"{scene}'s {zone}";
        var (atDeath, min, max) = SendIn(r, hero, zone, runFrom, groundY, back);
        Assert.True(max - min < 0.01f && MathF.Abs(max - atDeath) < 0.01f,
            $"{what}: the camera moved from {atDeath} to between {min} and {max} behind the death panel");

        switch (revive)
        {
            case "gem":
                wepon_clickuplv.gem = HeroRevives.GemCost;
                hero.gemreok();
                break;
            case "gold":
                wepon_clickuplv.goldandmoney = HeroRevives.GoldCost;
                hero.goldreok();
                break;
            default:
                Assert.True(HeroRevives.TryRevive(hero, ReviveKind.Advert));
                break;
        }
        Assert.False(hero.IsDown, $"{what}: the {revive} revive did not bring the hero back");
        float heroX = hero.Transform.Position.X, rest = RestingX(r, heroX);
        float start = CameraX(r);
        // A hero put back out of view is met there at once; one put back in view is eased to.
        bool outOfView = MathF.Abs(heroX - start) > r.MainCamera!.ViewWidth / 2 - 1f;
        // Two frames hold at least one physics step, where the camera moves.
        Frames(r, 2);
        if (outOfView)
        {
            Assert.True(MathF.Abs(CameraX(r) - rest) < 0.05f, $"{what}, {revive} revive: the camera is at {CameraX(r)} two frames after the revive, not over the hero at {heroX} ({rest}) out of view of {start}");
        }
        float biggestStep = MathF.Abs(CameraX(r) - start) / 2;
        for (int i = 0; i < 150; i++)
        {
            float before = CameraX(r);
            Frames(r, 1);
            biggestStep = MathF.Max(biggestStep, MathF.Abs(CameraX(r) - before));
        }
        Assert.True(MathF.Abs(CameraX(r) - rest) < 0.05f, $"{what}, {revive} revive: the camera is at {CameraX(r)}, not over the hero at {heroX} ({rest})");
        if (!outOfView)
        {
            Assert.True(biggestStep < 0.5f, $"{what}, {revive} revive: the camera jumped {biggestStep} in a frame on its way from {start} to {rest}");
        }
    }
}
