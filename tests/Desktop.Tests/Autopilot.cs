using System.Globalization;
using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// Plays the game headless inside the test process, choosing each frame's input from what the game shows (where
/// the hero stands, which enemies are near, which panel is up), and writes down every key and touch it gave as an
/// input script. A script and a seed give the same run in the window and headless, so the window replays what the
/// pilot played: the play follows the level's layout and the hero's tuning instead of fixed frames that break when
/// either changes. Frames are counted from the first scene's first frame, as in any script. A failed wait shows the
/// hero's last frames; with NINJA_PILOT_TRACE=FILE every frame of the hero goes into that file.
/// </summary>
internal sealed class Autopilot : IDisposable
{
    // The attack button's place on the 1280×720 virtual screen, and the touch slot the strokes use.
    private const float AttackX = 1184, AttackY = 622;
    private const int StrokeSlot = 5;

    private readonly IDisposable _turn;
    private readonly RunSession _session;
    private readonly List<string> _script = new();
    private readonly Dictionary<Key, long> _held = new();
    private readonly List<(long Frame, int Slot, Vector2 Point)> _releases = new();
    private readonly Queue<string> _lastFrames = new();
    private readonly StreamWriter? _trace = Environment.GetEnvironmentVariable("NINJA_PILOT_TRACE") is { Length: > 0 } path ? new StreamWriter(path) : null;
    private bool _disposed;

    // How many of the last frames a failure shows.
    private const int FramesShownOnFailure = 40;

    public Autopilot(string dataDir, string? scene = null, string? report = null, int seed = 1)
    {
        _turn = InProcessGame.Hold();
        try
        {
            GameState.ResetAll();
            var options = new RunOptions { Headless = true, DataDir = dataDir, Scene = scene, ReportFile = report, Seed = seed, Host = "desktop" };
            _session = RunSession.Prepare(options, out _)!;
            _session.Start(drawing: false);
            if (!_session.LoadFirstScene())
            {
                throw new InvalidOperationException("the first scene did not load: " + _session.Runner.Scenes.LastError);
            }
        }
        catch
        {
            _turn.Dispose();
            throw;
        }
    }

    public Runner Runner => _session.Runner;

    /// <summary>The next frame's number: what the pilot does now happens at this frame of the script.</summary>
    public long Frame => _session.FramesRun;

    /// <summary>What the pilot did, as input script lines.</summary>
    public IReadOnlyList<string> Script => _script;

    /// <summary>The name of the scene on screen.</summary>
    public string SceneName => Runner.ActiveScene.Name;

    /// <summary>The hero, or null outside a level.</summary>
    public NinjaMovementScript? Hero => Runner.FindComponent<NinjaMovementScript>();

    public Vector2 HeroAt
    {
        get
        {
            var p = (Hero ?? throw new InvalidOperationException($"no hero in {SceneName} at frame {Frame}")).Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>True when an active object of this name is in the scene (a panel that shows, a button that can be pressed).</summary>
    public bool Shows(string name) => Runner.ActiveScene.Find(name) is not null;

    public void Press(Key key)
    {
        if (_held.TryAdd(key, Frame))
        {
            Give($"keydown {key}");
        }
    }

    public void Release(Key key)
    {
        if (_held.Remove(key))
        {
            Give($"keyup {key}");
        }
    }

    public bool Holds(Key key) => _held.ContainsKey(key);

    /// <summary>How many frames <paramref name="key"/> has been held down, or 0.</summary>
    public long HeldFor(Key key) => _held.TryGetValue(key, out long since) ? Frame - since : 0;

    /// <summary>A tap on the button or world object of this name: pressed now at its centre, let go next frame.</summary>
    public void Click(string name)
    {
        if (!InputScript.TryCentreOf(Runner, name, out var point, out var why))
        {
            throw new InvalidOperationException($"frame {Frame}: cannot click {name}: {why}");
        }
        Touch(FreeSlot(), point);
    }

    /// <summary>One stroke of the sword: a tap on the attack button's place.</summary>
    public void Strike() => Touch(StrokeSlot, new Vector2(AttackX, AttackY));

    /// <summary>A tap of a key: down now, up <paramref name="frames"/> frames later (the next call to a step).</summary>
    public void Tap(Key key, int frames)
    {
        Press(key);
        Run(frames);
        Release(key);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds (checked before each frame), doing <paramref name="each"/>
    /// before every frame run; fails after <paramref name="limit"/> frames, saying what it waited for and where the
    /// hero was.
    /// </summary>
    public void RunUntil(Func<bool> done, string what, int limit, Action? each = null)
    {
        long start = Frame;
        while (!done())
        {
            if (Frame - start >= limit)
            {
                string where = Hero is null ? SceneName : $"{SceneName}, hero at {HeroAt}";
                throw new TimeoutException($"frame {Frame}: {what} did not happen within {limit} frames ({where}); the last frames:\n"
                    + string.Join("\n", _lastFrames));
            }
            each?.Invoke();
            Step();
        }
    }

    /// <summary>Runs until the hero has reached <paramref name="x"/> (going right) while holding what is held.</summary>
    public void WalkTo(float x, int limit = 1200) => RunUntil(() => HeroAt.X >= x, $"reaching x {x}", limit);

    /// <summary>Runs until the hero stands on the ground.</summary>
    public void Land(int limit = 300) => RunUntil(() => NinjaMovementScript.IsGrounded, "landing", limit);

    /// <summary>Ends the run as the host does (final save, report) and gives the frame count the script needs.</summary>
    public int Finish()
    {
        // A failed final save or report is on standard error and in the exit code; the pilot's report is what the
        // window's is compared with, so a run whose report could not be written fails here, saying so.
        int code = _session.Finish();
        if (code != 0)
        {
            throw new InvalidOperationException($"the pilot's run ended with exit code {code} at frame {Frame}: " + string.Join("\n", Runner.Log.Errors));
        }
        return (int)Frame;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _session.Dispose();
        _trace?.Dispose();
        GameState.ResetAll();
        HostLayer.Reset();
        _turn.Dispose();
    }

    private void Step()
    {
        for (int i = _releases.Count - 1; i >= 0; i--)
        {
            var (frame, slot, point) = _releases[i];
            if (frame <= Frame)
            {
                Give($"release {slot} {Number(point.X)} {Number(point.Y)}");
                _releases.RemoveAt(i);
            }
        }
        _session.RunFrame();
        if (Hero is { } hero)
        {
            var v = hero.Get<RigidBody>()?.Velocity ?? Vector2.Zero;
            var p = hero.Transform.Position;
            _lastFrames.Enqueue(string.Create(CultureInfo.InvariantCulture,
                $"{Frame - 1}: x {p.X:F2} y {p.Y:F2} vx {v.X:F2} vy {v.Y:F2}{(NinjaMovementScript.IsGrounded ? " grounded" : "")}{(hero.WallTouch ? " wall" : "")} holding {string.Join('+', _held.Keys)} hp {hero.playerhealth:F0}{EnemiesNear(p.X)}"));
            _trace?.WriteLine(_lastFrames.Last());
            if (_lastFrames.Count > FramesShownOnFailure)
            {
                _lastFrames.Dequeue();
            }
        }
    }

    private readonly List<Entity> _near = new();

    // The enemies within 6 units of the hero: where each stands against the hero, and its health.
    private string EnemiesNear(float x)
    {
        _near.Clear();
        Runner.ActiveScene.FindAllWithTag("Enemy", _near);
        var text = new System.Text.StringBuilder();
        foreach (var e in _near)
        {
            float dx = e.Transform.Position.X - x;
            if (MathF.Abs(dx) < 6)
            {
                text.Append(CultureInfo.InvariantCulture, $" {e.Name} {dx:+0.0;-0.0}");
                foreach (var c in e.Components)
                {
                    if (c.GetType().GetField("Enemyhealth") is { } f && f.GetValue(c) is float health)
                    {
                        text.Append(CultureInfo.InvariantCulture, $" ({health:F0})");
                    }
                }
            }
        }
        return text.ToString();
    }

    private void Touch(int slot, Vector2 point)
    {
        Give($"press {slot} {Number(point.X)} {Number(point.Y)}");
        _releases.Add((Frame + 1, slot, point));
    }

    private int FreeSlot()
    {
        for (int s = 0; s < StrokeSlot; s++)
        {
            bool taken = Runner.Input.IsSlotDown(s);
            foreach (var r in _releases)
            {
                taken |= r.Slot == s;
            }
            if (!taken)
            {
                return s;
            }
        }
        throw new InvalidOperationException($"frame {Frame}: every touch slot is down");
    }

    /// <summary>Gives one script action for this frame: fed into the game at once and written down.</summary>
    private void Give(string action)
    {
        var line = Frame.ToString(CultureInfo.InvariantCulture) + " " + action;
        _script.Add(line);
        InputScript.Parse(line).Apply((int)Frame, Runner);
    }

    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
