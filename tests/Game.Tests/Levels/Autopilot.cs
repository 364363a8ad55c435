using System.Numerics;
using System.Text;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// Plays a level as a player would, by the game's own keys and buttons, following a route of places rather than a
/// list of frames: it walks to each place of the route, jumps what blocks it (and double-jumps where one jump is not
/// enough), jumps gaps and the live rails, mines and fires on its floor, stops to fight the enemies it meets (but
/// not standing in a fire or on a rail), stays in a recovery area it passes until it is well again when it came in
/// badly hurt, takes the gold revive when it falls, closes a field shop and drinks nothing. A route step may add its
/// own moves (a wall climb, a jump at a spot, a wait), so a change of timing or tuning moves the hero a little but
/// does not lose the run. It never moves the hero by hand.
/// </summary>
internal sealed class Autopilot
{
    private const float Dt = 1f / 60f;

    /// <summary>How close an enemy must be, across and up, for the hero to stop and fight it.</summary>
    private const float FightReach = 2.4f, FightHeight = 2.2f;

    private readonly Runner _r;
    private readonly Queue<Step> _route;
    private readonly StringBuilder _log = new();
    private readonly List<Entity> _enemies = new();
    private readonly HashSet<Key> _held = new();
    private int _reviveWait;
    private int _frame, _stuck, _jumpHold, _attackCooldown, _airFrames;
    private float _lastX;
    private bool _doubleUsed, _atStep, _pendingAirStrike;
    private float _bestAhead = float.MaxValue;
    private int _noProgress, _hunt;

    /// <summary>The still damage zones of the scene (rails, mines, braziers) as floor spans, looked for each second.</summary>
    private readonly List<(float MinX, float MaxX, float Bottom, float Top)> _hazards = new();

    /// <summary>The recovery areas of the scene, as floor spans like the damage zones.</summary>
    private readonly List<(float MinX, float MaxX, float Bottom, float Top)> _rests = new();
    private bool _resting;
    private int _hazardsSeenAt = -60;

    public Autopilot(Runner runner, IEnumerable<Step> route)
    {
        _r = runner;
        _route = new Queue<Step>(route);
    }

    /// <summary>One place of a route: walk to <see cref="X"/>, then do <see cref="Then"/> (true when done).</summary>
    public sealed record Step(string Name, float X, Func<Autopilot, bool>? Then = null, bool Fight = true);

    public int Deaths { get; private set; }

    /// <summary>Set when the hero fell with neither the gold nor the gems for a revive.</summary>
    public bool OutOfRevives { get; private set; }

    public int Frames => _frame;

    public string Log => _log.ToString();

    public NinjaMovementScript? Hero => _r.ActiveScene.FindWithTag("Player")?.Get<NinjaMovementScript>();

    public Runner Runner => _r;

    /// <summary>Frames spent in the current step's own moves.</summary>
    public int StepFrames { get; private set; }

    /// <summary>Starts the current step's own moves over (its frame count from 0 on the next frame).</summary>
    public void RestartStep() => StepFrames = -1;

    /// <summary>Plays until <paramref name="done"/> holds or the frames run out; false when they ran out.</summary>
    public bool Play(Func<Runner, bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done(_r) || OutOfRevives)
            {
                ReleaseAll();
                return !OutOfRevives;
            }
            Decide();
            _r.Frame(Dt);
            _frame++;
        }
        ReleaseAll();
        return false;
    }

    /// <summary>Runs <paramref name="n"/> frames of 1/60 s with nobody at the keys (menus, loads, panels).</summary>
    public static void RunFrames(Runner r, int n)
    {
        for (int i = 0; i < n; i++)
        {
            r.Frame(Dt);
        }
    }

    /// <summary>Clicks a menu button the screen shows (failing the test when it does not) and lets two frames pass.</summary>
    public static void ClickAndWait(Runner r, string name)
    {
        var b = r.ActiveScene.Find(name)?.Get<UiButton>();
        Assert.True(b != null, $"no button '{name}' shown in {r.ActiveScene.Name}");
        r.Ui.Click(b!);
        RunFrames(r, 2);
    }

    /// <summary>
    /// From the title to a level as a player gets there: the title's start button, the level on the map, its load,
    /// and the intro panel's close; fails the test when a screen is not the one expected.
    /// </summary>
    public static void EnterFromTheTitle(Runner r, int level, string scene)
    {
        RunFrames(r, 2);
        Assert.Equal("gamestart", r.ActiveScene.Name);
        ClickAndWait(r, "loadgame1_6");
        Assert.Equal("gamemenu", r.ActiveScene.Name);
        ClickAndWait(r, "selectlvto" + level);
        ClickAndWait(r, "LoadGame");
        RunFrames(r, r.Scenes.BackgroundLoadFrames + 2);
        Assert.Equal(scene, r.ActiveScene.Name);
        RunFrames(r, 2);
        ClickAndWait(r, "clicktoofftxt");
    }

    // ---------------------------------------------------------------- the player's hands

    public void Hold(Key k)
    {
        if (_held.Add(k))
        {
            _r.Input.PressKey(k);
        }
    }

    public void Let(Key k)
    {
        if (_held.Remove(k))
        {
            _r.Input.ReleaseKey(k);
        }
    }

    private void ReleaseAll()
    {
        foreach (var k in _held.ToArray())
        {
            Let(k);
        }
    }

    /// <summary>Starts a jump held for <paramref name="frames"/> frames (12 is a full jump).</summary>
    public void Jump(int frames = 12)
    {
        Let(Key.Space);
        Hold(Key.Space);
        _jumpHold = frames;
    }

    /// <summary>True while a jump is still being held.</summary>
    public bool JumpHeld => _jumpHold > 0;

    public void Face(int dir)
    {
        Let(dir > 0 ? Key.Left : Key.Right);
        Hold(dir > 0 ? Key.Right : Key.Left);
    }

    public void Stand()
    {
        Let(Key.Left);
        Let(Key.Right);
    }

    private void Strike()
    {
        var atk = _r.ActiveScene.Find("Touch_BTN_ATK");
        atk?.Send("OnPress_IE");
        atk?.Send("OnRelease_IE");
    }

    private bool Click(string name)
    {
        var b = _r.ActiveScene.Find(name)?.Get<UiButton>();
        if (b is null || !b.Interactable)
        {
            return false;
        }
        _r.Ui.Click(b);
        return true;
    }

    // ---------------------------------------------------------------- what the player sees

    public bool Shown(string name) => _r.ActiveScene.Find(name) is { } e && e.ActiveInTree;

    private EnemyBase? NearestEnemy(Vector3 at, float reach, float height)
    {
        _enemies.Clear();
        _r.ActiveScene.FindAllWithTag("Enemy", _enemies);
        EnemyBase? best = null;
        float bestD = float.MaxValue;
        foreach (var o in _enemies)
        {
            var e = o.Get<EnemyBase>();
            if (e is null || !o.ActiveInTree || e.EnemyDead || e.Enemyhealth <= 0)
            {
                continue;
            }
            var p = e.Transform.Position;
            float dx = MathF.Abs(p.X - at.X), dy = MathF.Abs(p.Y - at.Y);
            if (dx <= reach && dy <= height && dx < bestD)
            {
                best = e;
                bestD = dx;
            }
        }
        return best;
    }

    private void LookForHazards()
    {
        if (_frame - _hazardsSeenAt < 60)
        {
            return;
        }
        _hazardsSeenAt = _frame;
        _hazards.Clear();
        _rests.Clear();
        _r.ActiveScene.Walk(o =>
        {
            // A fireball flies: only the zones that stay where they are can be jumped by their place.
            bool hurts = o.Get<gethurtarea>() is not null || o.Get<gethurtareaanddestroy>() is not null;
            if (!o.ActiveInTree || (!hurts && o.Get<rehp>() is null) || o.Get<RigidBody>() is not null || o.Get<BoxCollider>() is not { } box)
            {
                return;
            }
            var c = o.Transform.Position + new Vector3(box.Offset, 0);
            (hurts ? _hazards : _rests).Add((c.X - box.Size.X / 2, c.X + box.Size.X / 2, c.Y - box.Size.Y / 2, c.Y + box.Size.Y / 2));
        });
    }

    /// <summary>How far ahead the nearest damage zone on the hero's floor begins (0 inside one), or infinity.</summary>
    private float HazardAhead(Vector3 at, int dir)
    {
        float feet = at.Y - 0.8f, best = float.PositiveInfinity;
        foreach (var (minX, maxX, bottom, top) in _hazards)
        {
            if (top < feet - 0.3f || bottom > feet + 1.2f)
            {
                continue;
            }
            float d = dir > 0 ? minX - at.X : at.X - maxX;
            if (d <= 0 && (dir > 0 ? maxX > at.X : minX < at.X))
            {
                return 0;
            }
            if (d > 0 && d < best)
            {
                best = d;
            }
        }
        return best;
    }

    /// <summary>The enemy still standing nearest the hero whose x lies between the two bounds, at any height.</summary>
    public EnemyBase? EnemyBetween(float fromX, float toX)
    {
        var at = Hero!.Transform.Position;
        _enemies.Clear();
        _r.ActiveScene.FindAllWithTag("Enemy", _enemies);
        EnemyBase? best = null;
        foreach (var o in _enemies)
        {
            var e = o.Get<EnemyBase>();
            if (e is null || !o.ActiveInTree || e.EnemyDead || e.Enemyhealth <= 0)
            {
                continue;
            }
            var p = e.Transform.Position;
            if (p.X >= fromX && p.X <= toX && (best is null || MathF.Abs(p.X - at.X) < MathF.Abs(best.Transform.Position.X - at.X)))
            {
                best = e;
            }
        }
        return best;
    }

    /// <summary>
    /// True while the hero stays in a recovery area: it stops in one it stands in with less than half its health,
    /// and goes on once it is nearly whole again (or when it leaves the area).
    /// </summary>
    private bool Resting(Vector3 at, NinjaMovementScript hero)
    {
        bool inside = false;
        foreach (var (minX, maxX, bottom, top) in _rests)
        {
            inside |= at.X > minX + 0.4f && at.X < maxX - 0.4f && at.Y + 0.75f > bottom && at.Y - 0.75f < top;
        }
        float share = hero.playerhealth / MathF.Max(1f, hero.maxplayerhealth);
        _resting = inside && (_resting ? share < 0.95f : share < 0.5f);
        return _resting;
    }

    /// <summary>The way out of the damage zone the hero stands in (towards its nearer end), or 0 when it stands in none.</summary>
    private int WayOutOfHazard(Vector3 at)
    {
        float feet = at.Y - 0.8f;
        foreach (var (minX, maxX, bottom, top) in _hazards)
        {
            if (at.X > minX - 0.3f && at.X < maxX + 0.3f && top >= feet - 0.3f && bottom <= feet + 1.2f)
            {
                return at.X - minX < maxX - at.X ? -1 : 1;
            }
        }
        return 0;
    }

    private bool GroundAhead(Vector3 at, int dir)
    {
        var from = new Vector2(at.X + dir * 1.1f, at.Y);
        return _r.Physics.Raycast(from, new Vector2(0, -1), 8f, GameLayers.MaskOf(GameLayers.Ground), out _);
    }

    // ---------------------------------------------------------------- one frame of decisions

    private void Decide()
    {
        if (_jumpHold > 0 && --_jumpHold == 0)
        {
            Let(Key.Space);
        }
        if (_attackCooldown > 0)
        {
            _attackCooldown--;
        }
        if (_frame % 600 == 0 && Hero is null)
        {
            var h = _r.ActiveScene.FindIncludingInactive("Hero");
            Note($"  (frame {_frame}: no hero in {_r.ActiveScene.Name}; the hero object is {(h is null ? "gone" : h.ActiveInTree ? "on" : "off")} at {h?.Transform.Position})");
        }
        if (_frame % 600 == 0 && Hero is { } seen)
        {
            var p = seen.Transform.Position;
            var near = NearestEnemy(p, 30f, 30f);
            Note($"  (frame {_frame}: heading for {(_route.Count > 0 ? _route.Peek().Name : "nothing")}, hero at {p.X:0.0}, {p.Y:0.0}, health {seen.playerhealth:0}, time scale {_r.Clock.TimeScale}; nearest enemy {near?.Entity.Name} at {near?.Transform.Position.X:0.0}, {near?.Transform.Position.Y:0.0})");
        }
        // Panels first: the death panel's gold revive, a field shop's way back to the level.
        if (Shown("deadui"))
        {
            Stand();
            if (Shown("deaduismall"))
            {
                Click("setittoonetime");
                return;
            }
            if (_reviveWait > 0)
            {
                _reviveWait--;
                return;
            }
            string revive = wepon_clickuplv.goldandmoney >= 1000 ? "goldreok" : wepon_clickuplv.gem >= 5 ? "gemreok" : "";
            if (revive.Length == 0)
            {
                OutOfRevives = true;
                return;
            }
            var fell = Hero?.Transform.Position ?? default;
            if (Click(revive))
            {
                Deaths++;
                _reviveWait = 30;
                Note($"fell at x {fell.X:0.0}, y {fell.Y:0.0} (frame {_frame}); revived with {(revive == "goldreok" ? "gold" : "gems")}");
            }
            return;
        }
        if (Shown("closeshop"))
        {
            Click("closeshop");
            Note($"closed the field shop at frame {_frame}");
            return;
        }
        var hero = Hero;
        if (hero is null || _route.Count == 0)
        {
            Stand();
            return;
        }
        var step = _route.Peek();
        var at = hero.Transform.Position;

        bool grounded = NinjaMovementScript.IsGrounded;
        _airFrames = grounded ? 0 : _airFrames + 1;
        if (grounded)
        {
            _doubleUsed = false;
        }

        if (_pendingAirStrike && !grounded && _attackCooldown == 0)
        {
            Strike();
            _pendingAirStrike = false;
        }
        LookForHazards();
        var foe = step.Fight ? NearestEnemy(at, FightReach, FightHeight) : null;
        if (foe != null && grounded && WayOutOfHazard(at) is var way && way != 0)
        {
            // Not a fight standing in the flames or on a live rail: off it first, the way that is shorter.
            Walk(at, way, grounded);
            return;
        }
        if (foe != null && grounded)
        {
            int side = foe.Transform.Position.X >= at.X ? 1 : -1;
            bool facing = NinjaMovementScript.PlayerLooksRight == (side > 0);
            if (!facing && foe.Transform.Position.Y - at.Y <= 1.2f)
            {
                Face(side);
                return;
            }
            // One standing right over the hero's head (on the edge of the step it stands under): back off, so
            // it comes down or leaves the way up free.
            if (foe.Transform.Position.Y - at.Y > 1.2f && MathF.Abs(foe.Transform.Position.X - at.X) < 0.9f)
            {
                Walk(at, -side, grounded);
                return;
            }
            // One standing higher (on a ledge, a block): climb up to it, striking in the air on the way.
            if (foe.Transform.Position.Y - at.Y > 1.2f)
            {
                Walk(at, side, grounded);
                _pendingAirStrike = true;
                return;
            }
            // One below the edge of the ledge the hero stands on is out of the sword's reach: down to it.
            if (at.Y - foe.Transform.Position.Y > 1.2f && MathF.Abs(foe.Transform.Position.X - at.X) > 0.3f)
            {
                Walk(at, side, grounded);
                return;
            }
            Stand();
            if (_attackCooldown == 0)
            {
                Strike();
                _attackCooldown = 9;
            }
            _stuck = 0;
            return;
        }

        if (grounded && Resting(at, hero))
        {
            Stand();
            return;
        }

        // A way that stays shut for four seconds is often a gate waiting for its enemies: go and find them, for
        // six seconds at most, then try the way again.
        float ahead = MathF.Abs(step.X - at.X);
        if (_hunt > 0)
        {
            _hunt--;
            var prey = NearestEnemy(at, 24f, 10f);
            if (prey != null)
            {
                Walk(at, prey.Transform.Position.X > at.X ? 1 : -1, grounded);
                return;
            }
            // Nobody to fight: walk back a little through the room (a gate may wait for someone inside it).
            if (_hunt > 240)
            {
                Walk(at, step.X > at.X ? -1 : 1, grounded);
                return;
            }
            _hunt = 0;
        }
        if (ahead < _bestAhead - 0.5f)
        {
            _bestAhead = ahead;
            _noProgress = 0;
        }
        else if (!_atStep && ++_noProgress > 240)
        {
            _noProgress = 0;
            _bestAhead = ahead;
            _hunt = 360;
            return;
        }

        float dx = step.X - at.X;
        // Once at its place a step keeps its own moves until they are done, wherever they carry the hero.
        if (!_atStep && MathF.Abs(dx) > 0.35f)
        {
            Walk(at, dx > 0 ? 1 : -1, grounded);
            StepFrames = 0;
            return;
        }
        _lastX = at.X;
        _atStep = true;
        if (step.Then is null || step.Then(this))
        {
            _atStep = false;
            _bestAhead = float.MaxValue;
            _noProgress = 0;
            _route.Dequeue();
            Note($"{step.Name} at x {at.X:0.0}, frame {_frame}");
            StepFrames = 0;
            return;
        }
        StepFrames++;
    }

    /// <summary>Runs one way, jumping what stops it and the gaps before it (a double jump where one is not enough).</summary>
    private void Walk(Vector3 at, int dir, bool grounded)
    {
        Face(dir);
        bool moving = MathF.Abs(at.X - _lastX) > 0.02f;
        _stuck = moving ? 0 : _stuck + 1;
        // A running jump carries the hero about 5 units: taken just before a zone, it clears a 3-unit rail.
        float hazard = HazardAhead(at, dir);
        if (grounded && _jumpHold == 0 && (_stuck > 6 || !GroundAhead(at, dir) || (hazard > 0.15f && hazard < 0.9f)))
        {
            Jump();
            _stuck = 0;
        }
        else if (!grounded && !_doubleUsed && _jumpHold == 0 && _airFrames > 16 && Hero!.Get<RigidBody>()!.Velocity.Y < 1f
                 && (!moving || !GroundAhead(at, dir)))
        {
            Jump();
            _doubleUsed = true;
        }
        _lastX = at.X;
    }

    /// <summary>For a step's own moves: keeps the hero at a place (walking back to it, jumping onto it), else stands.</summary>
    public void Keep(float x)
    {
        var at = Hero!.Transform.Position;
        if (MathF.Abs(x - at.X) > 0.35f)
        {
            Walk(at, x > at.X ? 1 : -1, NinjaMovementScript.IsGrounded);
        }
        else
        {
            Stand();
        }
    }

    /// <summary>
    /// How far before a pit's edge a ride begins: walking on to the edge itself, the pilot would jump the gap it
    /// sees beyond it (and so jump into the pit whenever the platform was away).
    /// </summary>
    private const float EdgeRunUp = 3f;

    /// <summary>How far a standing jump with the direction held carries the hero, and in how long (docs/hero-tuning.md).</summary>
    private const float StandingJumpReach = 3.9f, StandingJumpSeconds = 0.55f;

    /// <summary>
    /// Walks up to a place on the ground without jumping what lies beyond it: lets go of the key once the hero's slide
    /// (its speed over the drag of 8/s) would carry it there.
    /// </summary>
    public void Approach(float x)
    {
        var at = Hero!.Transform.Position;
        float stopsAt = at.X + Hero.Get<RigidBody>()!.Velocity.X / 8f;
        if (stopsAt < x - 0.1f)
        {
            Face(1);
        }
        else if (stopsAt > x + 0.6f)
        {
            Face(-1);
        }
        else
        {
            Stand();
        }
    }

    /// <summary>
    /// Across a pit on a moving platform (a raft, a lift) named <paramref name="platform"/>: waits at the edge until it
    /// comes close, jumps on, rides it, and once it nears its far stop runs to its front and jumps off to the far
    /// side; done on the ground past <paramref name="farX"/>.
    /// </summary>
    public static Step Ride(string name, string platform, float edgeX, float farX) => new(name, edgeX - EdgeRunUp, p =>
    {
        var at = p.Hero!.Transform.Position;
        bool grounded = NinjaMovementScript.IsGrounded;
        var raft = p.Runner.ActiveScene.Find(platform);
        if (raft is null || (grounded && at.X > farX))
        {
            p.Stand();
            return true;
        }
        if (at.X < edgeX - 0.4f)
        {
            // Up to the edge first (and back to it after a revive at a checkpoint behind it).
            p.Approach(edgeX);
            return false;
        }
        float raftX = raft.Transform.Position.X;
        var mover = raft.Get<MovingPlatform>()!;
        float half = raft.Get<BoxCollider>()!.Size.X / 2;
        // The hero is on it once the platform carries it (a hero on the ground at the edge may stand over the
        // platform's near end at its stop: level 2's lift reaches a unit in under the bank).
        bool onIt = p.Hero.Transform.Parent?.Entity.Get<NinjaPlatformRoot>()?.RootedTo == raft;
        if (!onIt)
        {
            // From the edge, standing, only when a standing jump (3.9 units in about 0.55 s) lands well inside the
            // platform where it will be by then: a lift almost at its stop is too near for it.
            float then = mover.OnTheMove
                ? MathF.Max(mover.StartPosition.X, raftX - mover.speed * StandingJumpSeconds)
                : MathF.Min(mover.EndPosition.X, raftX + mover.speed * StandingJumpSeconds);
            bool still = MathF.Abs(p.Hero.Get<RigidBody>()!.Velocity.X) < 1f;
            bool go = still && MathF.Abs(at.X + StandingJumpReach - then) < half - 0.4f;
            // The hero still counts as standing for a step or two after it leaves the ground: a jump under way
            // keeps its keys (pressing jump again would cut the held jump short, letting go of → would drop it
            // straight down).
            if (p.JumpHeld)
            {
                return false;
            }
            if (grounded && go)
            {
                p.Face(1);
                p.Jump();
            }
            else if (grounded)
            {
                p.Stand();
            }
            return false;
        }
        // On it: ride until it is within two units of its far stop going out (one coming back), then run for its
        // front and jump a unit short of its end (a raft's stake there would stop a later jump's run).
        float toEnd = mover.EndPosition.X - raftX;
        bool nearFar = mover.OnTheMove ? toEnd < 1f : toEnd < 2f;
        if (grounded && nearFar)
        {
            p.Face(1);
            if (at.X >= raftX + half - 1f && !p.JumpHeld)
            {
                p.Jump();
            }
        }
        else if (grounded)
        {
            p.Stand();
        }
        return false;
    }, Fight: false);

    /// <summary>
    /// Up a shaft between two walls by wall jumps: jump against the far wall, grip it, jump off towards the near
    /// wall, grip it, jump back over the far wall's top; done once the hero stands above <paramref name="topY"/>.
    /// </summary>
    public static Step WallClimb(string name, float x, int dir, float topY) => new(name, x, p =>
    {
        var hero = p.Hero!;
        if (hero.Transform.Position.Y > topY && NinjaMovementScript.IsGrounded)
        {
            return true;
        }
        // Each jump off a wall comes as soon as the hero grips it (a grip slides down fast), and the last one is
        // carried over the far wall's top by the double jump.
        switch (p.StepFrames)
        {
            case 0: p.Face(dir); p.Jump(); break;
            case 20: p.Face(-dir); p.Jump(); break;
            case 46: p.Face(dir); p.Jump(); break;
            case 62: p.Jump(); break;
            case 200: p.RestartStep(); break;
        }
        return false;
    }, Fight: false);

    /// <summary>
    /// Fights every enemy standing between <paramref name="fromX"/> and <paramref name="toX"/>, awake or asleep, at
    /// any height: walks up to the nearest one still standing (the fight is the pilot's own once it is close) until
    /// none is left and <paramref name="also"/> holds (a spawner that has not released them all yet).
    /// </summary>
    public static Step Clear(string name, float x, float fromX, float toX, Func<Autopilot, bool>? also = null) => new(name, x, p =>
    {
        var foe = p.EnemyBetween(fromX, toX);
        if (foe is null)
        {
            p.Keep(x);
            return also?.Invoke(p) ?? true;
        }
        p.Keep(foe.Transform.Position.X);
        return false;
    });

    public void Note(string line) => _log.Append(line).Append('\n');
}
