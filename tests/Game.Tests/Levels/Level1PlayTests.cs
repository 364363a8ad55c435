using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// The first level as a player meets it: the camera stays over the map, the pickups on the way are taken by a hero
/// running through them, and every pickup can be reached from the ground below it.
/// </summary>
public sealed class Level1PlayTests : GameTest, IDisposable
{
    private const string Scene = "NinjaPlatformerScene";
    private const float MapWidth = 640, HalfView = 20;
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-level1-play-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Runner Start()
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = Scene });
        boot.LoadFirstScene();
        var r = boot.Runner;
        Frames(r, 2);
        // Past the tap-to-start overlay, which holds the hero until it is tapped.
        r.Ui.Click(r.ActiveScene.Find("clicktoofftxt")!.Get<UiButton>()!);
        Frames(r, 1);
        return r;
    }

    private static void Frames(Runner r, int n)
    {
        for (int i = 0; i < n; i++)
        {
            r.Frame(1f / 60f);
        }
    }

    private static void RunUntil(Runner r, Func<bool> done, int limit)
    {
        for (int i = 0; i < limit && !done(); i++)
        {
            r.Frame(1f / 60f);
        }
        Assert.True(done(), "waited too long");
    }

    private static NinjaMovementScript Hero(Runner r) => r.ActiveScene.FindWithTag("Player")!.Get<NinjaMovementScript>()!;

    private static void Place(NinjaMovementScript hero, float x, float y)
    {
        hero.Transform.Position = new Vector3(x, y, 0);
        hero.Get<RigidBody>()!.Velocity = Vector2.Zero;
    }

    [Theory]
    // The hero's x, the camera's x it settles on: half a view inside either side of the map.
    [InlineData(-5f, HalfView)]
    [InlineData(17.5f, HalfView)]
    [InlineData(100f, 100f)]
    [InlineData(MapWidth - HalfView, MapWidth - HalfView)]
    [InlineData(MapWidth + 3, MapWidth - HalfView)]
    public void TheCameraKeepsHalfAViewInsideTheMap(float heroX, float cameraX)
    {
        var r = Start();
        var follow = r.MainCamera!.Get<CameraFollowTarget>()!;
        Assert.Equal(cameraX, follow.ClampToMap(heroX), 3);
    }

    [Fact]
    public void RunningAgainstTheFirstWallLeavesTheCameraOverTheMap()
    {
        var r = Start();
        var hero = Hero(r);
        hero.Button_Left_press();
        float leftmost = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            Frames(r, 1);
            leftmost = MathF.Min(leftmost, r.MainCamera!.Transform.Position.X - r.MainCamera.ViewWidth / 2);
        }

        Assert.True(hero.Transform.Position.X < 19, "the hero did not reach the wall");
        Assert.True(leftmost >= -0.01f, $"the view's left edge went to {leftmost}, past the map");
        var bounds = r.FindComponent<MapBounds>()!;
        Assert.Equal(new Vector2(MapWidth, 24), bounds.Size);
        Assert.Equal(Vector2.Zero, bounds.Min);
    }

    public static TheoryData<string, float, float, float> RunThroughs => new()
    {
        // What is picked up, where the hero starts (x, y on the ground) and where the run ends.
        { "coin", 84f, 4.8f, 88f },
        { "gem", 145f, 14.8f, 142f },
        { "soul_red", 60f, 4.8f, 65f },
        { "soul_blue", 127f, 4.8f, 132f },
        { "rehp", 46f, 4.8f, 52f },
    };

    [Theory]
    [MemberData(nameof(RunThroughs))]
    public void RunningThroughAPickupTakesIt(string what, float fromX, float y, float toX)
    {
        var r = Start();
        var hero = Hero(r);
        var red = r.ActiveScene.Find("Slidercontrol")!.Get<Slidercontrol>()!.mainSlider;
        var blue = r.ActiveScene.Find("Slidercontrol_blue")!.Get<Slidercontrol_blue>()!.mainSlider;
        Place(hero, fromX, y);
        Frames(r, 20);
        // Room in every bar so that a refill shows.
        hero.playerhealth = hero.maxplayerhealth / 2;
        red.Value = red.MaxValue / 2;
        blue.Value = blue.MaxValue / 2;
        int gold = wepon_clickuplv.goldandmoney, gems = wepon_clickuplv.gem;
        float health = hero.playerhealth, redBefore = red.Value, blueBefore = blue.Value;

        if (toX > fromX)
        {
            hero.Button_Right_press();
        }
        else
        {
            hero.Button_Left_press();
        }
        for (int i = 0; i < 300 && (toX > fromX ? hero.Transform.Position.X < toX : hero.Transform.Position.X > toX); i++)
        {
            Frames(r, 1);
        }
        hero.Button_Right_release();
        hero.Button_Left_release();
        Frames(r, 5);

        Assert.True(toX > fromX ? hero.Transform.Position.X >= toX : hero.Transform.Position.X <= toX, $"the run stopped at {hero.Transform.Position}");
        switch (what)
        {
            case "coin":
                Assert.Equal(gold + 100, wepon_clickuplv.goldandmoney);
                Assert.Equal(wepon_clickuplv.goldandmoney, r.Store.GetInt("savegoldandmoney", -1));
                break;
            case "gem":
                Assert.True(wepon_clickuplv.gem > gems, "the gem was not taken");
                break;
            case "soul_red":
                // The bars also refill slowly by themselves: a soul's share is well above that.
                Assert.True(red.Value >= redBefore + SkillCharge.SoulMana, $"the red soul gave no red mana ({redBefore} to {red.Value})");
                Assert.Contains("Soul collected", r.Log.Lines);
                break;
            case "soul_blue":
                Assert.True(blue.Value >= blueBefore + SkillCharge.SoulMana, $"the blue soul gave no blue mana ({blueBefore} to {blue.Value})");
                break;
            case "rehp":
                Assert.True(hero.playerhealth > health, "the recovery area gave no health");
                break;
        }
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void EveryPickupCanBeReachedFromTheGroundBelowIt()
    {
        var r = Start();
        var hero = Hero(r);
        // The hero's reach: a held jump and a double jump from flat ground.
        Place(hero, 70, 4.8f);
        Frames(r, 30);
        float ground = hero.Transform.Position.Y, top = ground;
        hero.Button_Jump_press();
        for (int i = 0; i < 90; i++)
        {
            if (i == 20)
            {
                hero.Button_Jump_release();
            }
            if (i == 24)
            {
                hero.Button_Jump_press();
            }
            Frames(r, 1);
            top = MathF.Max(top, hero.Transform.Position.Y);
        }
        hero.Button_Jump_release();
        // The hero's body reaches 0.75 above its centre, the collecting area 0.7 around it; pickups are 0.4 wide.
        float reach = top - ground + 0.75f + 0.4f;
        Assert.True(reach > 3, $"the jump measured only {reach}");

        var solid = new List<TileLayerRenderer>();
        foreach (var name in new[] { "ground", "walls" })
        {
            solid.Add(r.ActiveScene.Find(name)!.Get<TileLayerRenderer>()!);
        }
        bool Solid(int x, int y)
        {
            foreach (var layer in solid)
            {
                if (layer.FrameAt(x, layer.Height - 1 - y) != null)
                {
                    return true;
                }
            }
            return false;
        }

        var pickups = new List<Entity>();
        var kinds = new HashSet<string> { "coin", "gem", "soul_red", "soul_blue", "material" };
        r.ActiveScene.Walk(o =>
        {
            if (o.ActiveInTree && kinds.Contains(o.Name))
            {
                pickups.Add(o);
            }
        });
        Assert.True(pickups.Count > 20, $"only {pickups.Count} pickups found");
        var floating = new List<string>();
        foreach (var p in pickups)
        {
            var at = p.Transform.Position;
            int x = (int)MathF.Floor(at.X), y = (int)MathF.Floor(at.Y);
            if (Solid(x, y))
            {
                floating.Add($"{p.Name} at {at.X},{at.Y} is inside the rock");
                continue;
            }
            int below = y;
            while (below >= 0 && !Solid(x, below))
            {
                below--;
            }
            // A pickup over a gap is fair only where something carries the hero across (the raft over the pit).
            bool overRaftPit = at.X > 104 && at.X < 116;
            if (below < 0 && !overRaftPit)
            {
                floating.Add($"{p.Name} at {at.X},{at.Y} has no ground under it");
            }
            else if (below >= 0 && at.Y - (below + 1) > reach)
            {
                floating.Add($"{p.Name} at {at.X},{at.Y} is {at.Y - (below + 1)} above the ground (reach {reach})");
            }
        }
        Assert.True(floating.Count == 0, string.Join("\n", floating));

        // Recovery areas, checkpoints and enemies stand on the ground.
        foreach (var name in new[] { "rehp", "walker1", "walker2", "walker3", "walker6", "healer", "archer", "archer2" })
        {
            r.ActiveScene.Walk(o =>
            {
                if (o.Name == name && o.Transform.Parent == null && o.ActiveInTree)
                {
                    var at = o.Transform.Position;
                    int x = (int)MathF.Floor(at.X), y = (int)MathF.Floor(at.Y - 1);
                    Assert.True(Solid(x, y), $"{name} at {at.X},{at.Y} has no ground right under it");
                }
            });
        }
    }

    [Theory]
    // Off the left end, past the end wall, and below the pit's own floor: whichever way the hero leaves the map, it dies below it.
    [InlineData(-8f)]
    [InlineData(MapWidth + 8)]
    [InlineData(110f)]
    public void AHeroThatLeavesTheMapFallsOntoTheFloorBelowItAndDies(float x)
    {
        var r = Start();
        var hero = Hero(r);
        Place(hero, x, -1f);
        for (int i = 0; i < 240 && !(hero.deadui?.ActiveInTree ?? false); i++)
        {
            Frames(r, 1);
        }
        Assert.True(hero.deadui!.ActiveInTree, $"no death panel for a hero falling at x = {x}");
        Assert.Contains("Player died", r.Log.Lines);
        Assert.True(hero.Transform.Position.Y > -4f, "the hero fell past the floor");
    }

    private Runner StartWithoutEnemies()
    {
        var r = Start();
        var enemies = new List<Entity>();
        r.ActiveScene.FindAllWithTag("Enemy", enemies);
        foreach (var e in enemies)
        {
            e.Active = false;
        }
        return r;
    }

    [Fact]
    public void WalkingOffTheNearEdgeOntoTheRaftAtItsStopDropsIntoThePit()
    {
        // The raft comes close to the edge, but getting onto it stays a jump.
        var r = StartWithoutEnemies();
        var platform = r.ActiveScene.Find("raft")!.Get<MovingPlatform>()!;
        var hero = Hero(r);
        Place(hero, 104f - 0.4f, 4.72f);
        RunUntil(r, () => platform.OnTheMove, 1200);
        RunUntil(r, () => !platform.OnTheMove, 1200);
        r.Input.PressKey(Key.Right);
        Frames(r, 40);
        r.Input.ReleaseKey(Key.Right);
        Assert.True(hero.Transform.Position.Y < 3.5f || hero.IsDown, $"the hero walked onto the raft: at {hero.Transform.Position}");
    }

    [Theory]
    // A jump from a standstill, right held from the press of jump, as a player who stopped to look: from the pit's
    // near edge onto the raft at its near stop and half a unit after it left (the raft is shorter than a standing
    // jump: a jump onto it waits for it to come close), and from the back of the raft at its far stop (where a hero
    // that jumped on at the front stands) onto the far side. Letting go on landing, the hero slides on and stays up.
    [InlineData("onto the raft at its stop", true, 0f)]
    [InlineData("onto the raft half a unit on", true, 0.5f)]
    [InlineData("off the raft's back at the far stop", false, 0f)]
    public void AStandingJumpOverThePitsRaftLandsWithRoomToSpare(string what, bool onto, float raftOn)
    {
        const float NearEdge = 104f, FarEdge = 116f, Spare = 0.5f;
        // Only the jump: no walker comes up behind the waiting hero.
        var r = StartWithoutEnemies();
        var raft = r.ActiveScene.Find("raft")!;
        var platform = raft.Get<MovingPlatform>()!;
        float half = raft.Get<BoxCollider>()!.Size.X / 2;
        var hero = Hero(r);
        float stop = onto ? platform.StartPosition.X : platform.EndPosition.X;
        if (onto)
        {
            // At the edge while the raft goes out and comes back to its near stop, and as far on again as asked.
            Place(hero, NearEdge - 0.4f, 4.72f);
            RunUntil(r, () => platform.OnTheMove, 1200);
            RunUntil(r, () => !platform.OnTheMove, 1200);
            RunUntil(r, () => raft.Transform.Position.X - stop >= raftOn, 600);
        }
        else
        {
            // On the back of the raft as it nears its far stop, riding it there.
            RunUntil(r, () => !platform.OnTheMove && raft.Transform.Position.X > stop - 1.5f, 1200);
            Place(hero, raft.Transform.Position.X - half + 0.6f, 5f);
            RunUntil(r, () => platform.OnTheMove, 600);
        }
        Assert.True(NinjaMovementScript.IsGrounded, $"{what}: the hero is not standing before the jump");

        r.Input.PressKey(Key.Right);
        r.Input.PressKey(Key.Space);
        Frames(r, 12);
        r.Input.ReleaseKey(Key.Space);
        for (int i = 0; i < 120 && !NinjaMovementScript.IsGrounded; i++)
        {
            Frames(r, 1);
        }
        r.Input.ReleaseKey(Key.Right);
        float x = hero.Transform.Position.X;
        if (onto)
        {
            float rx = raft.Transform.Position.X;
            Assert.True(x >= rx - half + Spare && x <= rx + half, $"{what}: landed at {x}, the raft spans {rx - half}..{rx + half}");
        }
        else
        {
            Assert.True(x >= FarEdge + Spare, $"{what}: landed at {x}, the far side starts at {FarEdge}");
        }
        Frames(r, 60);
        Assert.False(hero.IsDown, $"{what}: the hero fell into the pit after landing at {x}");
    }
}
