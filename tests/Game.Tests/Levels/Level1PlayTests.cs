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

    [Fact]
    public void AMaterialsHaloStaysAboveTheGroundUnderIt()
    {
        var r = Start();
        var materials = new List<Entity>();
        r.ActiveScene.Walk(o =>
        {
            if (o.ActiveInTree && o.Get<getwepon_items>() is not null)
            {
                materials.Add(o);
            }
        });
        Assert.NotEmpty(materials);
        var halo = materials[0].Get<getwepon_items>()!.halo!;
        var frame = r.Atlas.Get(r.Atlas.IdOf(halo.Sprite))!;
        var page = r.Atlas.PageOf(frame);
        // The lowest lit pixel of the picture, in units below the halo's centre at its scale.
        int lowest = -1;
        for (int y = frame.Height - 1; y >= 0 && lowest < 0; y--)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                if (page.Pixels[((frame.Y + y) * page.Width + frame.X + x) * 4 + 3] > 8)
                {
                    lowest = y;
                    break;
                }
            }
        }
        float reach = (lowest + 1 - frame.Height * (1 - frame.Pivot.Y)) / frame.PixelsPerUnit * halo.Transform.LocalScale.Y;
        // A material an enemy drops lies at the enemy's middle, 0.75 above its feet.
        Assert.True(reach < 0.75f, $"the halo reaches {reach} units below its centre");
        var ground = r.ActiveScene.Find("ground")!.Get<TileLayerRenderer>()!;
        foreach (var m in materials)
        {
            var at = m.Transform.Position;
            int x = (int)MathF.Floor(at.X), y = (int)MathF.Floor(at.Y);
            while (y >= 0 && ground.FrameAt(x, ground.Height - 1 - y) == null)
            {
                y--;
            }
            Assert.True(y < 0 || at.Y - reach >= y + 1, $"the halo of the material at {at.X}, {at.Y} reaches into the ground at {y + 1}");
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

    [Theory]
    // The first walker chasing the hero: it stops at the pit's edge while the hero rides the raft away (it does not
    // walk off into the pit), and follows the hero down the hill's steps, two units each, onto the ground below.
    [InlineData("to the pit's edge", 99f, 4.75f, true, 0f)]
    [InlineData("down the hill", 40f, 8.75f, false, 49f)]
    public void AWalkerFollowsTheHeroDownStepsButNotIntoThePit(string what, float walkerX, float walkerY, bool heroOnRaft, float heroX)
    {
        var r = Start();
        var enemies = new List<Entity>();
        r.ActiveScene.FindAllWithTag("Enemy", enemies);
        var walker = enemies.Single(e => e.Name == "walker1");
        foreach (var e in enemies)
        {
            e.Active = e == walker;
        }
        var pit = new Pit(r);
        walker.Transform.Position = new Vector3(walkerX, walkerY, 0);
        if (heroOnRaft)
        {
            RunUntil(r, () => !pit.Mover.OnTheMove && pit.X < pit.Mover.StartPosition.X + 0.2f, 1200);
            pit.Stand(pit.X, onRaft: true);
        }
        else
        {
            pit.Stand(heroX);
        }
        var body = walker.Get<EnemyBase>()!;
        float furthest = walkerX, lowest = walkerY;
        for (int i = 0; i < 360 && walker.ActiveInTree; i++)
        {
            Frames(r, 1);
            furthest = MathF.Max(furthest, walker.Transform.Position.X);
            lowest = MathF.Min(lowest, walker.Transform.Position.Y);
            // Keep the hero standing whatever the walker does to it.
            pit.Hero.playerhealth = pit.Hero.maxplayerhealth;
        }
        Assert.True(body.EnemyAwake, $"{what}: the walker never woke");
        if (heroOnRaft)
        {
            Assert.True(furthest > NearEdge - 1.5f, $"{what}: the walker stayed back at {furthest}");
            Assert.True(furthest < NearEdge && lowest > walkerY - 0.3f, $"{what}: the walker went over the edge (as far as {furthest}, as low as {lowest})");
        }
        else
        {
            var at = walker.Transform.Position;
            Assert.True(at.X > 46f && at.Y < 5f, $"{what}: the walker is at {at}, not down on the ground by the hero");
        }
    }

    // ---------------------------------------------------------------- the raft over the pit

    private const float NearEdge = 104f, FarEdge = 116f, HeroHalfWidth = 0.35f, StakeWidth = 0.25f;

    /// <summary>
    /// The pit and its raft with no enemy about, and the hero's jumps at it: where each one ends (on the raft, on the
    /// far side, short of the pit, or in it: a hero in the pit is caught below the raft's top, before the kill floor).
    /// </summary>
    private sealed class Pit
    {
        public Pit(Runner r)
        {
            R = r;
            Raft = r.ActiveScene.Find("raft")!;
            Mover = Raft.Get<MovingPlatform>()!;
            Half = Raft.Get<BoxCollider>()!.Size.X / 2;
            Hero = Level1PlayTests.Hero(r);
        }

        public Runner R { get; }
        public Entity Raft { get; }
        public MovingPlatform Mover { get; }
        public float Half { get; }
        public NinjaMovementScript Hero { get; }
        public float X => Raft.Transform.Position.X;

        /// <summary>Seconds the raft takes out to its far stop and back.</summary>
        public float RoundTrip => 2 * (Mover.EndPosition.X - Mover.StartPosition.X) / Mover.speed;

        /// <summary>How far through its round trip the raft is, 0 to 1 from leaving its near stop.</summary>
        public float Phase
        {
            get
            {
                float travel = Mover.EndPosition.X - Mover.StartPosition.X;
                return Mover.OnTheMove ? 0.5f + (Mover.EndPosition.X - X) / (2 * travel) : (X - Mover.StartPosition.X) / (2 * travel);
            }
        }

        public void WaitForPhase(float phase)
        {
            float step = Mover.speed / 60f / (2 * (Mover.EndPosition.X - Mover.StartPosition.X));
            RunUntil(R, () => MathF.Abs(Phase - phase) <= step, 1200);
        }

        /// <summary>Puts the hero at x on the ground before the pit (or on the raft) and lets it settle.</summary>
        public void Stand(float x, bool onRaft = false)
        {
            Place(Hero, x, onRaft ? Raft.Transform.Position.Y + 1.2f : 4.72f);
            Frames(R, 25);
            Assert.True(NinjaMovementScript.IsGrounded, $"the hero is not standing at {Hero.Transform.Position}");
        }

        /// <summary>
        /// A jump with → held from the press of jump on (← with <paramref name="back"/>, from the far side), with a
        /// run-up when <paramref name="takeOffX"/> lies ahead (the key held until the hero gets there), the jump held
        /// 12 frames, the key let go on landing (or <paramref name="lateFrames"/> after it, as a player slow to let
        /// go); where the hero came down.
        /// </summary>
        public string Jump(Func<float>? takeOffX = null, int lateFrames = 0, bool back = false)
        {
            var way = back ? Key.Left : Key.Right;
            R.Input.PressKey(way);
            for (int i = 0; i < 200 && takeOffX is not null && (back ? Hero.Transform.Position.X > takeOffX() : Hero.Transform.Position.X < takeOffX()); i++)
            {
                Frames(R, 1);
            }
            R.Input.PressKey(Key.Space);
            Frames(R, 12);
            R.Input.ReleaseKey(Key.Space);
            string where = "in the air";
            for (int i = 0; i < 150 && where == "in the air"; i++)
            {
                Frames(R, 1);
                if (Hero.Transform.Position.Y < 3.9f)
                {
                    where = "in the pit";
                }
                else if (NinjaMovementScript.IsGrounded)
                {
                    Frames(R, lateFrames);
                    R.Input.ReleaseKey(way);
                    for (int j = 0; j < 30 && Hero.Transform.Position.Y >= 3.9f; j++)
                    {
                        Frames(R, 1);
                    }
                    float x = Hero.Transform.Position.X;
                    where = Hero.Transform.Position.Y < 3.9f ? "in the pit" : x < NearEdge ? "short of the pit" : x > FarEdge ? "on the far side" : "on the raft";
                }
            }
            R.Input.ReleaseKey(way);
            Assert.False(Hero.IsDown, $"the hero died: {where}");
            return where;
        }
    }

    [Theory]
    // The raft comes close to both edges, but getting on stays a jump: walking off the near edge at its near stop, and
    // running off it at full speed, drop into the pit, and so do the same off the far edge with ← at its far stop.
    [InlineData("walking off the near edge", false, 0f)]
    [InlineData("running off the near edge", false, 8f)]
    [InlineData("walking off the far edge", true, 0f)]
    [InlineData("running off the far edge", true, 8f)]
    public void WalkingOntoTheRaftAtItsStopDropsIntoThePit(string what, bool fromFar, float runUp)
    {
        var pit = new Pit(StartWithoutEnemies());
        var r = pit.R;
        pit.Stand(fromFar ? FarEdge + 0.4f + runUp : NearEdge - 0.4f - runUp);
        // A run-up of 8 units takes the hero about a second: it reaches the edge as the raft does its stop.
        float early = runUp > 0 ? pit.Mover.speed * 1.08f / (2 * (pit.Mover.EndPosition.X - pit.Mover.StartPosition.X)) : 0.02f;
        pit.WaitForPhase((fromFar ? 0.5f : 1f) - early);
        var way = fromFar ? Key.Left : Key.Right;
        r.Input.PressKey(way);
        for (int i = 0; i < 150 && pit.Hero.Transform.Position.Y >= 3.5f; i++)
        {
            Frames(r, 1);
        }
        r.Input.ReleaseKey(way);
        Assert.True(pit.Hero.Transform.Position.Y < 3.5f, $"{what}: the hero stayed up at {pit.Hero.Transform.Position}, the raft at {pit.X}");
    }

    [Theory]
    // The raft's front stake keeps a hero that is still running on it: one that runs along the deck with → held
    // (also at the far stop, where the far side is a jump away), and one that lands from a running jump and holds
    // → on for half a second, stop against the stake on the raft instead of running off its front into the pit.
    [InlineData("running along the deck", false)]
    [InlineData("landing from a running jump", true)]
    public void AHeroStillRunningOnTheRaftStopsAtItsFrontStake(string what, bool jumpedOn)
    {
        var pit = new Pit(StartWithoutEnemies());
        var r = pit.R;
        if (jumpedOn)
        {
            // A running jump from a unit back, taken as the raft arrives at its near stop (where it lands furthest on).
            const float TakeOff = NearEdge - HeroHalfWidth - 1f;
            pit.Stand(TakeOff - 5f);
            pit.WaitForPhase(1f - pit.Mover.speed * 0.85f / (2 * (pit.Mover.EndPosition.X - pit.Mover.StartPosition.X)));
            Assert.Equal("on the raft", pit.Jump(() => TakeOff, lateFrames: 30));
        }
        else
        {
            pit.WaitForPhase(0.3f);
            pit.Stand(pit.X - pit.Half + 1f, onRaft: true);
            r.Input.PressKey(Key.Right);
            Frames(r, 90);
            r.Input.ReleaseKey(Key.Right);
        }
        Frames(r, 30);
        var at = pit.Hero.Transform.Position;
        Assert.True(at.Y > 4.5f && at.X < pit.X + pit.Half, $"{what}: the hero is at {at}, the raft's front at {pit.X + pit.Half}");
    }

    [Theory]
    // A jump from a standstill, right held from the press of jump, as a player who stopped to look: from the pit's
    // near edge and from two units back onto the raft at its near stop, from the edge half a unit after it left, and
    // from the raft's front at its far stop onto the far side. Letting go on landing, the hero slides on and stays up;
    // so it does letting go a fifth of a second late from the edge (a third of a second late from a unit back),
    // running on over the raft as a player slow to let go does.
    [InlineData("onto the raft at its stop", true, 0f, 0f, 0)]
    [InlineData("onto the raft at its stop, letting go 0.2 s late", true, 0f, 0f, 12)]
    [InlineData("onto the raft at its stop from a unit back, letting go 0.3 s late", true, 1f, 0f, 18)]
    [InlineData("onto the raft at its stop from two units back", true, 2f, 0f, 0)]
    [InlineData("onto the raft half a unit on", true, 0f, 0.5f, 0)]
    [InlineData("off the raft's front at the far stop", false, 0f, 0f, 0)]
    public void AStandingJumpOverThePitsRaftLandsWithRoomToSpare(string what, bool onto, float back, float raftOn, int lateFrames)
    {
        const float Spare = 0.5f;
        var pit = new Pit(StartWithoutEnemies());
        var r = pit.R;
        if (onto)
        {
            // At the edge while the raft goes out and comes back to its near stop, and as far on again as asked.
            pit.Stand(NearEdge - HeroHalfWidth - 0.05f - back);
            RunUntil(r, () => pit.Mover.OnTheMove, 1200);
            RunUntil(r, () => !pit.Mover.OnTheMove, 1200);
            RunUntil(r, () => pit.X - pit.Mover.StartPosition.X >= raftOn, 600);
        }
        else
        {
            // On the raft's front, against its stake, as it nears its far stop, riding it there.
            RunUntil(r, () => !pit.Mover.OnTheMove && pit.X > pit.Mover.EndPosition.X - 1.5f, 1200);
            pit.Stand(pit.X + pit.Half - StakeWidth - HeroHalfWidth - 0.05f, onRaft: true);
            RunUntil(r, () => pit.Mover.OnTheMove, 600);
        }

        string where = pit.Jump(lateFrames: lateFrames);
        float x = pit.Hero.Transform.Position.X;
        if (onto)
        {
            Assert.True(where == "on the raft" && x >= pit.X - pit.Half + Spare, $"{what}: landed {where} at {x}, the raft spans {pit.X - pit.Half}..{pit.X + pit.Half}");
        }
        else
        {
            Assert.True(where == "on the far side" && x >= FarEdge + Spare, $"{what}: landed {where} at {x}, the far side starts at {FarEdge}");
        }
        Frames(r, 60);
        Assert.False(pit.Hero.IsDown, $"{what}: the hero fell into the pit after landing at {x}");
    }

    [Theory]
    // A player who stops a little way back (one or two units before the edge) and jumps without waiting for the
    // raft's stop, and one who runs at the edge: a jump taken at any of 24 moments spread over the raft's round trip
    // lands on it for at least the given seconds of the trip. Off it, a rider who runs from where it landed (a unit
    // onto the raft's back) and jumps at its front, just before the stake, reaches the far side for the last given
    // seconds. Back from the far side, a jump with ← from its edge or a unit before it lands on the raft nearly as
    // often as the same jump from the near side (with the far stop 1.5 units short of the far edge instead of 1 the
    // three gave 3.3, 1.3 and 3.8 s of a 10 s trip). The three-unit raft that went before gave 1.8, 0.4 and 3.1
    // seconds to the standing and running jumps from a unit or two back.
    [InlineData("a standing jump from the near edge", "near", 0.05f, false, 5f)]
    [InlineData("a standing jump from a unit back", "near", 1f, false, 3.3f)]
    [InlineData("a standing jump from two units back", "near", 2f, false, 1.2f)]
    [InlineData("a running jump from a unit back", "near", 1f, true, 5f)]
    [InlineData("a run along the raft and a jump off its front", "raft", 0f, true, 3.3f)]
    [InlineData("a standing jump back from the far edge", "far", 0.05f, false, 4f)]
    [InlineData("a standing jump back from a unit before the far edge", "far", 1f, false, 2f)]
    [InlineData("a running jump back from a unit before the far edge", "far", 1f, true, 4.5f)]
    public void AnUntimedJumpFindsTheRaftOverMuchOfItsRoundTrip(string what, string from, float back, bool running, float seconds)
    {
        const int Moments = 24;
        var pit = new Pit(StartWithoutEnemies());
        bool off = from == "raft", fromFar = from == "far";
        float takeOff = fromFar ? FarEdge + HeroHalfWidth + back : NearEdge - HeroHalfWidth - back;
        var landed = new List<int>();
        var missed = new List<string>();
        for (int n = 0; n < Moments; n++)
        {
            // The moments in a stride of 7 of 24, so each jump waits only a little for the next.
            int k = n * 7 % Moments;
            if (off)
            {
                // On the raft's back as a hero that jumped on lands there, a little before the moment.
                pit.WaitForPhase(((k + 0.5f) / Moments + 0.85f) % 1f);
                pit.Stand(pit.X - pit.Half + 1f, onRaft: true);
            }
            else
            {
                pit.Stand(running ? takeOff + (fromFar ? 5f : -5f) : takeOff);
            }
            pit.WaitForPhase((k + 0.5f) / Moments);
            string where = pit.Jump(off ? () => pit.X + pit.Half - 0.75f : running ? () => takeOff : null, back: fromFar);
            if (where == (off ? "on the far side" : "on the raft"))
            {
                landed.Add(k);
            }
            else
            {
                missed.Add($"{k}: {where}");
            }
            pit.Stand(fromFar ? 120f : 100f);
        }
        float got = landed.Count * pit.RoundTrip / Moments;
        Assert.True(got >= seconds, $"{what}: landed for {got:0.0} s of the raft's {pit.RoundTrip:0.0} s round trip (at moments {string.Join(", ", landed.Order())}); missed {string.Join("; ", missed)}");
    }
}
