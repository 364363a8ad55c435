using System.Numerics;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// The way through the first level as a player takes it, flown by an <see cref="Autopilot"/>: from the title over
/// the map into the level, then over the hill, across the pit on the raft, up the wall pair, over the gap with its
/// kill floor, over the walkers and the archer's block, through the area exit, and sword in hand through the timber
/// hall and the last walkers, over the ditch, up the watchtower and through the shrine courtyard to the goal. Each
/// move waits for what the player would wait for (the hero's place, the raft's, an enemy close ahead, a wall
/// gripped, a panel up), so the route holds when the level's timing or the hero's tuning moves by a little. The
/// frames where things happened are kept by name for the window's pictures.
/// </summary>
internal sealed class LevelOneRoute
{
    private readonly Autopilot _p;
    private readonly List<Entity> _enemies = new();
    private long _nextStroke;
    private int _strokes;
    private float _roundStartHealth;

    public LevelOneRoute(Autopilot pilot) => _p = pilot;

    /// <summary>The frame of each named moment of the run.</summary>
    public Dictionary<string, long> Marks { get; } = new();

    /// <summary>Title, map, loading, then the level as far as its first frame.</summary>
    public void FromTheTitleIntoTheLevel()
    {
        _p.RunUntil(() => _p.Shows("loadgame1_6"), "the title's start button", 120);
        _p.Run(10);
        Mark("title");
        _p.Click("loadgame1_6");
        _p.RunUntil(() => _p.SceneName == "gamemenu", "the map", 120);
        Mark("mapopen");
        _p.RunUntil(() => _p.Shows("selectlvto1"), "level 1's button on the map", 120);
        _p.Run(28);
        _p.Click("selectlvto1");
        _p.Run(10);
        _p.Click("LoadGame");
        Mark("loadpressed");
        _p.RunUntil(() => _p.SceneName == "NinjaPlatformerScene" && _p.Hero is not null, "the level", 120);
        Mark("level");
    }

    /// <summary>The first area: past the intro, over everything in it, and through the area exit.</summary>
    public void ThroughTheVillage()
    {
        PastTheIntro();
        OverTheHill();
        AcrossThePit();
        UpTheShaft();
        OnToTheAreaExit();
    }

    /// <summary>The tap past the level's intro, half a second into the level (frame 0 when the run starts in it).</summary>
    public void PastTheIntro()
    {
        long level = Marks.GetValueOrDefault("level");
        _p.RunUntil(() => _p.Shows("clicktoofftxt"), "the intro", 120);
        _p.Run(30 - (int)(_p.Frame - level));
        _p.Click("clicktoofftxt");
        _p.Press(Key.Right);
    }

    /// <summary>Up the hill's steps, then over the first walker as it comes close.</summary>
    public void OverTheHill()
    {
        WalkOn(() => EnemyAhead(4.2f), "the first walker coming close", 900);
        _p.Tap(Key.Space, 12);
    }

    /// <summary>Walks on up the hill's steps (as <see cref="OverTheHill"/>) until <paramref name="done"/>, without jumping the walker.</summary>
    public void OverTheHillUntil(Func<bool> done, string what, int limit) => WalkOn(done, what, limit, strike: false);

    /// <summary>
    /// Stops at the pit's edge (edging on where the hero stops short), jumps onto the raft as it comes in close,
    /// rides it across, runs to its front as it nears the far side and jumps off there; done once the hero stands on
    /// the far side.
    /// </summary>
    public void AcrossThePit()
    {
        _p.WalkTo(100.3f);
        _p.Release(Key.Right);
        _p.RunUntil(Stopped, "stopping before the pit", 300);
        while (_p.HeroAt.X < 102.3f)
        {
            _p.Tap(Key.Right, 3);
            _p.RunUntil(Stopped, "stopping at the pit's edge", 300);
        }
        var raft = Raft();
        float half = raft.Get<BoxCollider>()!.Size.X / 2;
        var mover = raft.Get<MovingPlatform>()!;
        float last = RaftX();
        // A standing jump carries the hero about 3.9 units: go once the raft's near end is 3 units ahead or closer.
        _p.RunUntil(() => Moving(ref last, RaftX(), towardsHero: true) && RaftX() - half - _p.HeroAt.X <= 3f, "the raft coming close", 900);
        _p.Press(Key.Right);
        _p.Tap(Key.Space, 10);
        _p.RunUntil(() => _p.HeroAt.X >= RaftX() - half + 0.6f, "the hero over the raft", 120);
        _p.Release(Key.Right);
        _p.Land();
        Mark("onraft");
        last = RaftX();
        // Off with a running jump from the raft's front while it goes the last two units out to its far stop, taken a
        // unit short of its end (running into the front stake would stop the jump's run).
        _p.RunUntil(() => Moving(ref last, RaftX(), towardsHero: false) && RaftX() >= mover.EndPosition.X - 2f, "the raft nearing the far side", 900);
        _p.Press(Key.Right);
        _p.RunUntil(() => _p.HeroAt.X >= RaftX() + half - 1f, "the hero at the raft's front", 120);
        _p.Tap(Key.Space, 12);
        _p.Land();
        Assert.True(_p.HeroAt.Y > 4.5f, $"the jump off the raft fell short: {_p.HeroAt}");
        _p.RunUntil(() => _p.HeroAt.X > 118f, "on past the pit's far edge", 120);
        Mark("pastthepit");
    }

    /// <summary>
    /// Runs against the free wall and jumps, then from wall to wall up the shaft, each grip answered by a jump away
    /// from it, until the hero stands on the cliff.
    /// </summary>
    public void UpTheShaft() => UpTheWallPair("wallgrip", "onthecliff");

    /// <summary>Up a wall pair as <see cref="UpTheShaft"/> does, marking the first grip and the top by the names given.</summary>
    private void UpTheWallPair(string grip, string top)
    {
        _p.RunUntil(Blocked, "the hero against the free wall", 600);
        var shaftFloor = _p.HeroAt.Y;
        _p.RunUntil(() => NinjaMovementScript.IsGrounded && _p.HeroAt.Y > shaftFloor + 6f, "the climb onto the cliff", 900, () =>
        {
            if (Stopped())
            {
                _p.Tap(Key.Space, 12);
            }
            else if (_p.Hero!.WallTouch && !NinjaMovementScript.IsGrounded)
            {
                Marks.TryAdd(grip, _p.Frame);
                var away = _p.Holds(Key.Right) ? Key.Left : Key.Right;
                _p.Release(away == Key.Left ? Key.Right : Key.Left);
                _p.Press(away);
                _p.Tap(Key.Space, 12);
            }
        });
        _p.Release(Key.Left);
        Mark(top);
    }

    /// <summary>
    /// From the cliff down the steps, a stop at the top of the gap, then small steps until the hero drops into it
    /// onto its kill floor; done when the death panel shows.
    /// </summary>
    public void IntoTheGap()
    {
        _p.Press(Key.Right);
        _p.WalkTo(166f);
        _p.Release(Key.Right);
        _p.RunUntil(Stopped, "stopping on the steps", 300);
        _p.RunUntil(() => _p.Shows("deadui"), "the drop into the gap", 600, () =>
        {
            if (Stopped())
            {
                _p.Tap(Key.Right, 3);
            }
        });
        Mark("deathpanel");
    }

    /// <summary>The death panel's gold revive, pressed after a look at the panel; done once the hero stands again.</summary>
    public void RevivedWithGold()
    {
        _p.Run(40);
        _p.Click("goldreok");
        _p.RunUntil(() => !_p.Shows("deadui") && NinjaMovementScript.IsGrounded, "the revive", 300);
        Mark("revived");
        _p.Run(30);
    }

    /// <summary>From the cliff over the gap, the walker and healer and the archer, through the area exit.</summary>
    public void OnToTheAreaExit()
    {
        _p.Press(Key.Right);
        // Down the steps, over the gap with the kill floor while still in the air.
        JumpAt(168.7f);
        // Over the walker and the healer behind it, in a double jump.
        _p.RunUntil(() => EnemyAhead(3.2f), "the walker before the healer", 600);
        DoubleJump(13);
        // Onto the archer's block, and over the archer.
        // (A jump up the block's face can carry the hero over the archer at once.)
        WalkOn(() => (_p.HeroAt.Y > 6f && NinjaMovementScript.IsGrounded && EnemyAhead(2f)) || _p.HeroAt.X > 254f, "the archer close on its block", 900);
        if (_p.HeroAt.X <= 254f)
        {
            DoubleJump(8);
        }
        Mark("overthearcher");
        // The area exit carries the hero on into the second area.
        // A jump high over it lands the hero against the wall behind it: then back into it.
        _p.RunUntil(() => _p.HeroAt.X >= 280f, "the area exit", 600, () =>
        {
            if (Blocked())
            {
                _p.Release(Key.Right);
                _p.Tap(Key.Left, 30);
                _p.Press(Key.Right);
            }
        });
        Mark("areaexit");
    }

    /// <summary>
    /// The second area: over a walker, then the hall's fight and the last walkers of the old road, over the ditch,
    /// up the watchtower past its walker and its archer, and the fight in the shrine courtyard, to the goal.
    /// </summary>
    public void ThroughTheHallToTheGoal()
    {
        _p.RunUntil(() => EnemyAhead(3.4f), "the walker in the second area", 900);
        DoubleJump(13);
        _p.WalkTo(365.9f);
        Mark("hall");
        // Walk on, stopping to strike whatever comes close: the hall's walkers, its guard (the gate opens once
        // they have fallen), and the two walkers after it.
        FightOnUntil(() => _p.HeroAt.X >= 466f, "the ditch past the timber hall", 9000);
        Mark("ditch");
        // Over the ditch with its spikes, then on to the watchtower, striking down its walker on the way.
        JumpAt(470.7f);
        _p.Land();
        FightOnUntil(() => Blocked() && !EnemyAhead(3.2f) && !EnemyBehind(3f), "the hero against the watchtower", 1800);
        UpTheWallPair("towergrip", "ontower");
        // Along the top past its archer, down into the courtyard: its gate opens once its enemies have fallen.
        FightOnUntil(() => _p.HeroAt.X >= 523f && NinjaMovementScript.IsGrounded, "down into the courtyard", 1800);
        Mark("courtyard");
        FightOnUntil(() => _p.Shows("winpanel"), "the goal", 9000);
        _p.Release(Key.Right);
        Mark("win");
    }

    /// <summary>
    /// Walks right until <paramref name="done"/>, stopping to strike whatever comes close. Held up two seconds (at a
    /// shut gate, say, or lifted onto a walker's head by it) with an enemy right there above or below, it steps back
    /// to meet the enemy on the same floor.
    /// </summary>
    private void FightOnUntil(Func<bool> done, string what, int limit)
    {
        _p.RunUntil(done, what, limit, () =>
        {
            if (StrikeWhatIsClose(3.2f, 1.2f))
            {
                return;
            }
            if (Blocked() && _p.HeldFor(Key.Right) >= 120 && EnemyWithin(-2f, 2f, 8f))
            {
                _p.Release(Key.Right);
                _p.Tap(Key.Left, 20);
                return;
            }
            _p.Press(Key.Right);
        });
    }

    /// <summary>The win panel: its story page typed, then its map button.</summary>
    public void BackToTheMap()
    {
        _p.Run(150);
        _p.Click("loadgame1_6");
        Mark("mapbutton");
        _p.RunUntil(() => _p.SceneName == "gamemenu", "the map after the win", 120);
        _p.Run(100 - (int)(_p.Frame - Marks["mapbutton"]));
    }

    /// <summary>
    /// With an enemy within <paramref name="ahead"/> in front or <paramref name="behind"/> behind, stands still and
    /// strikes every ninth frame (a stroke needs the hero stopped), and says so; fails when the hero has fallen.
    /// </summary>
    private bool StrikeWhatIsClose(float ahead, float behind)
    {
        if (_p.Hero!.playerhealth <= 0 || _p.Shows("deadui"))
        {
            throw new InvalidOperationException($"frame {_p.Frame}: the hero fell at {_p.HeroAt}");
        }
        if (!EnemyAhead(ahead) && !EnemyBehind(behind))
        {
            return false;
        }
        _p.Release(Key.Right);
        if (_p.Frame >= _nextStroke)
        {
            if (_strokes % 6 == 0)
            {
                _roundStartHealth = NearHealth(ahead, behind);
            }
            _p.Strike();
            _nextStroke = _p.Frame + 9;
            // After a round of six strokes a step, as a player would take one: on when the blows told, and back a
            // little (then facing on again) when they did not, as against an enemy pressed up too close to be cut.
            if (++_strokes % 6 == 0)
            {
                _p.Run(9);
                if (NearHealth(ahead, behind) < _roundStartHealth)
                {
                    _p.Tap(Key.Right, 20);
                }
                else
                {
                    _p.Tap(Key.Left, 10);
                    _p.Run(5);
                    _p.Tap(Key.Right, 2);
                }
            }
        }
        return true;
    }

    private void Mark(string name) => Marks[name] = _p.Frame;

    /// <summary>
    /// Walks right until <paramref name="done"/>, jumping up whatever step or block stops the hero on the ground.
    /// </summary>
    private void WalkOn(Func<bool> done, string what, int limit, bool strike = true)
    {
        _p.Press(Key.Right);
        _p.RunUntil(done, what, limit, () =>
        {
            // An enemy the jumps did not clear, right at the hero: strike it down, then walk on.
            if (strike && NinjaMovementScript.IsGrounded && StrikeWhatIsClose(1.2f, 1.2f))
            {
                return;
            }
            _p.Press(Key.Right);
            // Stopped against it: jump; still against it in the air, past the jump's top: jump again.
            if (Blocked() || (!NinjaMovementScript.IsGrounded && _p.Holds(Key.Right) && MathF.Abs(Velocity.X) < 0.05f && Velocity.Y <= 0))
            {
                _p.Tap(Key.Space, 12);
            }
        });
    }

    private void JumpAt(float x)
    {
        _p.WalkTo(x);
        _p.Tap(Key.Space, 13);
    }

    private void DoubleJump(int between)
    {
        _p.Tap(Key.Space, 12);
        _p.Run(between);
        _p.Tap(Key.Space, 12);
    }

    private Entity Raft() => _p.Runner.ActiveScene.Find("raft") ?? throw new InvalidOperationException("no raft");

    private float RaftX() => Raft().Transform.Position.X;

    // The raft rides between the pit's edges; towards the hero means leftwards.
    private static bool Moving(ref float last, float now, bool towardsHero)
    {
        bool moving = towardsHero ? now < last : now > last;
        last = now;
        return moving;
    }

    private Vector2 Velocity => _p.Hero!.Get<RigidBody>()!.Velocity;

    private bool Stopped() => NinjaMovementScript.IsGrounded && MathF.Abs(Velocity.X) < 0.05f;

    // Held against something: grounded, pressing right a while, and (nearly) no speed.
    private bool Blocked() => _p.HeldFor(Key.Right) >= 10 && Stopped();

    private bool EnemyAhead(float reach) => EnemyWithin(0, reach);

    private bool EnemyBehind(float reach) => EnemyWithin(-reach, 0);

    // The health left to the enemies within reach, summed.
    private float NearHealth(float ahead, float behind)
    {
        float sum = 0;
        float x = _p.HeroAt.X;
        _enemies.Clear();
        _p.Runner.ActiveScene.FindAllWithTag("Enemy", _enemies);
        foreach (var e in _enemies)
        {
            float dx = e.Transform.Position.X - x;
            if (dx < -behind || dx > ahead)
            {
                continue;
            }
            foreach (var c in e.Components)
            {
                if (c.GetType().GetField("Enemyhealth") is { } f && f.GetValue(c) is float health)
                {
                    sum += health;
                }
            }
        }
        return sum;
    }

    private bool EnemyWithin(float from, float to, float height = 3f)
    {
        _enemies.Clear();
        _p.Runner.ActiveScene.FindAllWithTag("Enemy", _enemies);
        float x = _p.HeroAt.X, y = _p.HeroAt.Y;
        foreach (var e in _enemies)
        {
            var at = e.Transform.Position;
            float dx = at.X - x;
            if (dx >= from && dx <= to && MathF.Abs(at.Y - y) < height)
            {
                return true;
            }
        }
        return false;
    }
}
