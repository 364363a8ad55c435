using System.Globalization;
using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>A line of an input script that cannot be used; the message starts with the file and line number.</summary>
public sealed class InputScriptException(string message) : Exception(message);

/// <summary>
/// Scripted input for a run (<c>--input FILE</c>): one action a line, <c>FRAME VERB ARGS</c>, frames counted from 0
/// at the first frame of the first scene, <c>#</c> starting a comment. Verbs: <c>keydown KEY</c>, <c>keyup KEY</c>,
/// <c>press SLOT X Y</c>, <c>move SLOT X Y</c>, <c>release SLOT X Y</c> (virtual-screen pixels, y down),
/// <c>click NAME</c> (press at FRAME, release at FRAME+1 at the centre of the object named NAME), <c>hold NAME N</c>
/// (released at FRAME+N), <c>scene NAME</c>, <c>quit</c>. The window and the headless host both feed it with
/// <see cref="Apply"/> before running each frame.
/// </summary>
public sealed class InputScript
{
    public enum Verb { KeyDown, KeyUp, Press, Move, Release, Click, Hold, Scene, Quit, FrameTime }

    public readonly record struct Action(int Frame, Verb Verb, int Line, Key Key = Key.None, int Slot = 0, Vector2 Point = default, string? Name = null, int Frames = 0, float Seconds = 0);

    /// <summary>The longest frame a script may ask for, in seconds (a window frame is capped well below it).</summary>
    public const float MaxFrameSeconds = 1f;

    /// <summary>Frames whose length a recorded run gives (a window run follows real time); the rest last 1/60 s.</summary>
    private readonly Dictionary<int, float> _frameSeconds = new();

    private readonly List<Action> _actions;
    private readonly List<(int ReleaseAt, int Slot, Vector2 Point)> _pendingReleases = new();
    private int _next;

    private InputScript(List<Action> actions)
    {
        _actions = actions;
        foreach (var a in actions)
        {
            if (a.Verb == Verb.FrameTime)
            {
                _frameSeconds[a.Frame] = a.Seconds;
            }
        }
    }

    /// <summary>How long <paramref name="frame"/> lasts by the script (a recorded window run), or <paramref name="otherwise"/>.</summary>
    public float FrameSecondsAt(long frame, float otherwise) =>
        frame <= int.MaxValue && _frameSeconds.TryGetValue((int)frame, out var s) ? s : otherwise;

    /// <summary>The actions in frame order (lines of the same frame keep their order).</summary>
    public IReadOnlyList<Action> Actions => _actions;

    /// <summary>The last frame at which the script does something (releases of clicks and holds included), or -1.</summary>
    public int LastFrame
    {
        get
        {
            int last = -1;
            foreach (var a in _actions)
            {
                last = Math.Max(last, a.Verb switch { Verb.Click => a.Frame + 1, Verb.Hold => a.Frame + a.Frames, _ => a.Frame });
            }
            return last;
        }
    }

    /// <summary>True once the script has done its last action.</summary>
    public bool Finished => _next >= _actions.Count && _pendingReleases.Count == 0;

    /// <summary>The largest script read, in bytes.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    public static InputScript Load(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxFileBytes)
        {
            throw new InputScriptException($"{info.Name}: a script may be at most {MaxFileBytes / (1024 * 1024)} MB");
        }
        return Parse(File.ReadAllText(path), Path.GetFileName(path));
    }

    /// <exception cref="InputScriptException">A line is not a valid action; the message names the line.</exception>
    public static InputScript Parse(string text, string fileName = "input")
    {
        var actions = new List<Action>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }
            InputScriptException Bad(string why) => new($"{fileName}:{lineNo}: {why}");
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame > RunOptions.MaxFrames)
            {
                throw Bad(IsDigits(parts[0])
                    ? $"frame {Clip(parts[0])} is past the last frame a run can have ({RunOptions.MaxFrames})"
                    : $"a line starts with a frame number, not '{Clip(parts[0])}'");
            }
            if (parts.Length < 2)
            {
                throw Bad("a frame number needs a verb after it");
            }
            string verb = parts[1];
            int args = parts.Length - 2;
            void Need(int n, string usage)
            {
                if (args != n)
                {
                    throw Bad($"usage: FRAME {usage}");
                }
            }
            // A click or hold releases frames later; that frame must still be one a run can have.
            void FitsAfter(long frames)
            {
                if (frame + frames > RunOptions.MaxFrames)
                {
                    throw Bad($"the release at frame {frame + frames} is past the last frame a run can have ({RunOptions.MaxFrames})");
                }
            }
            Key ParseKey(string s) => Enum.TryParse<Key>(s, ignoreCase: false, out var k) && Enum.IsDefined(k) && k != Key.None && !int.TryParse(s, out _)
                ? k
                : throw Bad($"unknown key '{Clip(s)}'");
            int ParseSlot(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < InputState.MaxTouches
                ? n
                : throw Bad($"a touch slot is a number from 0 to {InputState.MaxTouches - 1}, not '{Clip(s)}'");
            float ParseCoord(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)
                ? f
                : throw Bad($"'{Clip(s)}' is not a number");
            switch (verb)
            {
                case "keydown":
                case "keyup":
                    Need(1, $"{verb} KEY");
                    actions.Add(new Action(frame, verb == "keydown" ? Verb.KeyDown : Verb.KeyUp, lineNo, Key: ParseKey(parts[2])));
                    break;
                case "press":
                case "move":
                case "release":
                    Need(3, $"{verb} SLOT X Y");
                    actions.Add(new Action(frame, verb switch { "press" => Verb.Press, "move" => Verb.Move, _ => Verb.Release }, lineNo,
                        Slot: ParseSlot(parts[2]), Point: new Vector2(ParseCoord(parts[3]), ParseCoord(parts[4]))));
                    break;
                case "click":
                    Need(1, "click NAME");
                    FitsAfter(1);
                    actions.Add(new Action(frame, Verb.Click, lineNo, Name: parts[2]));
                    break;
                case "hold":
                    Need(2, "hold NAME N");
                    if (!int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        throw Bad($"hold needs a number of frames from 1 to {RunOptions.MaxFrames}, not '{Clip(parts[3])}'");
                    }
                    FitsAfter(n);
                    actions.Add(new Action(frame, Verb.Hold, lineNo, Name: parts[2], Frames: n));
                    break;
                case "scene":
                    Need(1, "scene NAME");
                    actions.Add(new Action(frame, Verb.Scene, lineNo, Name: parts[2]));
                    break;
                case "quit":
                    Need(0, "quit");
                    actions.Add(new Action(frame, Verb.Quit, lineNo));
                    break;
                case "frametime":
                {
                    Need(1, "frametime SECONDS");
                    float seconds = ParseCoord(parts[2]);
                    if (seconds <= 0 || seconds > MaxFrameSeconds)
                    {
                        throw Bad($"a frame lasts more than 0 and at most {MaxFrameSeconds.ToString(CultureInfo.InvariantCulture)} s, not '{Clip(parts[2])}'");
                    }
                    actions.Add(new Action(frame, Verb.FrameTime, lineNo, Seconds: seconds));
                    break;
                }
                default:
                    throw Bad($"unknown verb '{Clip(verb)}' (keydown, keyup, press, move, release, click, hold, scene, quit, frametime)");
            }
        }
        // Stable: actions of one frame keep the order of their lines.
        var ordered = actions.OrderBy(a => a.Frame).ThenBy(a => a.Line).ToList();
        return new InputScript(ordered);
    }

    private static bool IsDigits(string s)
    {
        foreach (char c in s)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }
        return s.Length > 0;
    }

    private static string Clip(string s) => s.Length > 40 ? s[..40] + "…" : s;

    /// <summary>Feeds the actions of <paramref name="frame"/> into the runner's input; call before running that frame.</summary>
    public void Apply(int frame, Runner runner)
    {
        var input = runner.Input;
        for (int i = _pendingReleases.Count - 1; i >= 0; i--)
        {
            var (at, slot, point) = _pendingReleases[i];
            if (at <= frame)
            {
                input.TouchUp(slot, point);
                _pendingReleases.RemoveAt(i);
            }
        }
        while (_next < _actions.Count && _actions[_next].Frame <= frame)
        {
            var a = _actions[_next++];
            switch (a.Verb)
            {
                case Verb.KeyDown: input.PressKey(a.Key); break;
                case Verb.KeyUp: input.ReleaseKey(a.Key); break;
                case Verb.Press: input.TouchDown(a.Slot, a.Point); break;
                case Verb.Move: input.TouchMove(a.Slot, a.Point); break;
                case Verb.Release: input.TouchUp(a.Slot, a.Point); break;
                case Verb.Click:
                case Verb.Hold:
                {
                    if (!TryCentreOf(runner, a.Name!, out var point, out var why))
                    {
                        runner.Log.Error($"input line {a.Line}: {a.Verb.ToString().ToLowerInvariant()} {a.Name}: {why}");
                        break;
                    }
                    int slot = FreeSlot(input);
                    input.TouchDown(slot, point);
                    _pendingReleases.Add((a.Frame + (a.Verb == Verb.Click ? 1 : a.Frames), slot, point));
                    break;
                }
                case Verb.Scene: runner.Scenes.Load(a.Name!); break;
                case Verb.Quit: runner.Quit(); break;
            }
        }
    }

    private int FreeSlot(InputState input)
    {
        for (int s = 0; s < InputState.MaxTouches; s++)
        {
            bool taken = input.IsSlotDown(s);
            foreach (var p in _pendingReleases)
            {
                taken |= p.Slot == s;
            }
            if (!taken)
            {
                return s;
            }
        }
        return InputState.MaxTouches - 1;
    }

    /// <summary>
    /// The virtual-screen point at the centre of the active object named <paramref name="name"/>: an interface
    /// button's own screen position, or for a world object with a collider the camera's view of the collider's centre.
    /// </summary>
    public static bool TryCentreOf(Runner runner, string name, out Vector2 point, out string why)
    {
        point = default;
        var o = runner.ActiveScene.Find(name);
        if (o is null)
        {
            why = "there is no active object of that name";
            return false;
        }
        if (o.Get<UiButton>() is not null)
        {
            var p = o.Transform.Position;
            point = new Vector2(p.X, p.Y);
            why = "";
            return true;
        }
        var collider = o.Get<Collider>();
        if (collider is null)
        {
            why = "it is neither an interface button nor an object with a collider";
            return false;
        }
        if (runner.MainCamera is not { } cam)
        {
            why = "there is no camera to see it through";
            return false;
        }
        var world = o.Transform.TransformPoint(new Vector3(collider.Offset, 0));
        point = cam.WorldToScreen(new Vector2(world.X, world.Y));
        why = "";
        return true;
    }
}
