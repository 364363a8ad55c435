using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// Where the enemies of levels 2 to 4 wait, as the game loads the levels: none on a live rail, in a fire or on a
/// mine, where fighting it means standing in the damage; and none that walks the floor right under a ledge, where
/// a hero coming over the ledge stands on top of it, out of reach, and one coming along the floor fights it
/// crouched under the ledge's edge (level 3's array hall had both, its soldiers standing on its rails and beneath
/// its platforms).
/// </summary>
public sealed class LevelLayoutTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-layout-").FullName;
    private Runner? _r;

    public void Dispose()
    {
        _r?.Store.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private Runner Load(string scene)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = scene });
        boot.LoadFirstScene();
        _r = boot.Runner;
        _r.Frame(1f / 60f);
        return _r;
    }

    /// <summary>Every enemy the level places, hidden ones (waves, ambushes) included, with where it stands.</summary>
    private static List<(string Name, Vector3 At, bool Flies)> Enemies(Runner r)
    {
        var found = new List<(string, Vector3, bool)>();
        r.ActiveScene.Walk(o =>
        {
            if (o.HasTag("Enemy") && o.Get<EnemyBase>() is { } e)
            {
                found.Add((o.Name, o.Transform.Position, e is Enemy_FlyingA));
            }
        });
        return found;
    }

    private static List<(string Name, float MinX, float MaxX, float Top)> DamageZones(Runner r)
    {
        var zones = new List<(string, float, float, float)>();
        r.ActiveScene.Walk(o =>
        {
            if ((o.Get<gethurtarea>() is not null || o.Get<gethurtareaanddestroy>() is not null) && o.Get<RigidBody>() is null
                && o.Get<BoxCollider>() is { } box)
            {
                var c = o.Transform.Position + new Vector3(box.Offset, 0);
                zones.Add((o.Name, c.X - box.Size.X / 2, c.X + box.Size.X / 2, c.Y + box.Size.Y / 2));
            }
        });
        return zones;
    }

    [Theory]
    [InlineData("NinjaPlatformerScene2")]
    [InlineData("NinjaPlatformerScene3")]
    [InlineData("NinjaPlatformerScene4")]
    public void NoEnemyWaitsInADamageZoneOrUnderALedge(string scene)
    {
        var r = Load(scene);
        var zones = DamageZones(r);
        var faults = new List<string>();
        foreach (var (name, at, flies) in Enemies(r))
        {
            if (flies)
            {
                continue;
            }
            float feet = at.Y - 0.75f;
            foreach (var (zone, minX, maxX, top) in zones)
            {
                if (at.X + 0.5f > minX && at.X - 0.5f < maxX && MathF.Abs(top - feet) < 1.5f)
                {
                    faults.Add($"{name} at {at.X:0.0} stands in {zone} ({minX:0.0} to {maxX:0.0})");
                }
            }
            // Less than a hero's height and a bit over its head, the underside of a platform a hero can stand on
            // (room for the hero on top of it), not the rock of a cave's roof.
            uint ground = GameLayers.MaskOf(GameLayers.Ground);
            if (r.Physics.Raycast(new Vector2(at.X, at.Y + 0.75f), new Vector2(0, 1), 2f, ground, out var above)
                && r.Physics.OverlapPoint(above.Point + new Vector2(0, 1.6f), ground) is null)
            {
                faults.Add($"{name} at {at.X:0.0}, {at.Y:0.0} stands under a ledge");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Empty(r.Log.Errors);
    }

    /// <summary>
    /// No walker or healer sleeps within its wake distance of where a hero lands from a pit (a running jump carries
    /// it about five units past the far edge): it would wake as the hero lands and meet it at the edge, where its
    /// blows (each shoves the hero a unit back) push the hero into the pit (level 4 had a walker ten and twelve units
    /// past its pits, and both shoved a hero in, seen in the window).
    /// </summary>
    [Theory]
    [InlineData("NinjaPlatformerScene2")]
    [InlineData("NinjaPlatformerScene3")]
    [InlineData("NinjaPlatformerScene4")]
    public void NoWalkerWaitsForTheHeroAtAPitsFarEdge(string scene)
    {
        var r = Load(scene);
        var pits = new List<(string Name, float FarX, float Bottom)>();
        r.ActiveScene.Walk(o =>
        {
            // A pit's floor, not the floor under the whole map.
            if (o.Get<KillZone>() is not null && o.Get<BoxCollider>() is { } box && box.Size.X < 40f)
            {
                var c = o.Transform.Position + new Vector3(box.Offset, 0);
                pits.Add((o.Name, c.X + box.Size.X / 2, c.Y));
            }
        });
        var faults = new List<string>();
        r.ActiveScene.Walk(o =>
        {
            float wake = o.Get<Enemy_walk>()?.AwakeDistance ?? (o.Get<Enemy_walk_hp>() is not null ? WakeReach : -1f);
            if (wake < 0)
            {
                return;
            }
            var at = o.Transform.Position;
            foreach (var (pit, farX, bottom) in pits)
            {
                if (at.X > farX && at.X - farX <= wake + LandingReach && at.Y > bottom)
                {
                    faults.Add($"{o.Name} at {at.X:0.0} wakes {at.X - farX:0.0} units past {pit}'s far edge ({farX:0.0})");
                }
            }
        });
        Assert.True(pits.Count > 0 || scene != "NinjaPlatformerScene4", "level 4's pits were not found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>How near the hero comes before a healer wakes (it shares the walker's distance).</summary>
    private const float WakeReach = 10f;

    /// <summary>How far past a pit's far edge a running jump lands the hero (docs/hero-tuning.md).</summary>
    private const float LandingReach = 5f;
}
