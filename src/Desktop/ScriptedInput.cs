/*
 * Turns a text script into touches, key changes, scene loads and a quit, replayed by frame number.
 * Parse checks the lines and sorts them into a list; Apply then walks that list with a cursor that
 * only moves forward, so an instance with actions plays once. Clicks and holds press at once and
 * queue their release, which a later Apply call sends. Apply therefore has to be called for
 * consecutive, rising frame numbers.
 */
using System.Globalization;
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Desktop;

/// <summary>
/// Scripted input for windowed runs: one action a line, <c>FRAME VERB ARGS</c>, frames counted from 0 at the first
/// frame of the first scene, <c>#</c> starting a comment. Verbs: keydown/keyup KEY, press/move/release SLOT X Y,
/// click NAME, hold NAME N, scene NAME, quit. Clicks and holds press the named object's screen point in slot 0.
/// </summary>
public sealed class ScriptedInput
{
    /// <summary>
    /// Line is the source line number, used both to order actions of one frame and to name the line
    /// in a runtime error.
    /// </summary>
    private sealed record Action(int Frame, string Verb, string[] Args, int Line);

    private readonly List<Action> _actions = new();
    /// <summary>
    /// Releases owed by clicks and holds, with the frame each is due and the point that was
    /// pressed.
    /// </summary>
    private readonly List<(int Frame, Vector2 Point)> _pendingReleases = new();
    /// <summary>
    /// Index of the first action not yet taken; everything before it has been applied or dropped.
    /// </summary>
    private int _next;

    private ScriptedInput()
    {
    }

    /// <summary>No script: nothing happens.</summary>
    public static ScriptedInput None { get; } = new();

    public static ScriptedInput Load(string path) => Parse(File.ReadAllLines(path), path);

    /// <summary>Parses the lines; a bad line throws <see cref="FormatException"/> naming the file and the line.</summary>
    public static ScriptedInput Parse(IEnumerable<string> lines, string file = "input")
    {
        var s = new ScriptedInput();
        int n = 0;
        foreach (var raw in lines)
        {
            // Counted before blank and comment lines are skipped, so error messages match the
            // file's own numbering.
            n++;
            // Cuts at the first hash anywhere in the line, so an object or scene name cannot
            // contain one; nor can it contain spaces, as the line is split on whitespace.
            int hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
            {
                continue;
            }
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 0)
            {
                throw new FormatException($"{file}:{n}: a line is FRAME VERB ARGS, not '{line}'");
            }
            var verb = parts[1].ToLowerInvariant();
            var args = parts[2..];
            // The count must match exactly, which lets the later code index the arguments without
            // checking. Verbs are lowercased first, so "QUIT" works too.
            int need = verb switch
            {
                "keydown" or "keyup" or "click" or "scene" => 1,
                "press" or "move" or "release" => 3,
                "hold" => 2,
                "quit" => 0,
                _ => throw new FormatException($"{file}:{n}: unknown verb '{parts[1]}'"),
            };
            if (args.Length != need)
            {
                throw new FormatException($"{file}:{n}: '{verb}' takes {need} argument(s)");
            }
            // The "or" belongs to the pattern, so the check in brackets covers both verbs. Key
            // names are case-sensitive, and Apply relies on this check when it parses them again.
            if (verb is "keydown" or "keyup" && (!Enum.TryParse<Key>(args[0], ignoreCase: false, out var key) || key == Key.None))
            {
                throw new FormatException($"{file}:{n}: unknown key '{args[0]}'");
            }
            if (verb is "press" or "move" or "release" && (!int.TryParse(args[0], out _) || !float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _) || !float.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
            {
                throw new FormatException($"{file}:{n}: '{verb}' takes SLOT X Y as numbers");
            }
            if (verb == "hold" && (!int.TryParse(args[1], out int len) || len < 1))
            {
                throw new FormatException($"{file}:{n}: 'hold' takes NAME and a number of frames of 1 or more");
            }
            s._actions.Add(new Action(frame, verb, args, n));
        }
        s._actions.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
        return s;
    }

    /// <summary>The last frame the script acts on (releases of holds included), or -1 for an empty script.</summary>
    public int LastFrame
    {
        get
        {
            int last = -1;
            foreach (var a in _actions)
            {
                // A hold of 5 frames from frame 10 gives 15, the frame of its release; a click at
                // 10 gives 11.
                last = Math.Max(last, a.Frame + (a.Verb == "click" ? 1 : a.Verb == "hold" ? int.Parse(a.Args[1], CultureInfo.InvariantCulture) : 0));
            }
            return last;
        }
    }

    /// <summary>Applies this frame's actions to the runner's input, before the frame runs.</summary>
    public void Apply(int frame, Runner runner)
    {
        var input = runner.Input;
        // Releases go before new actions, so a click due on the frame where the previous one ends
        // finds slot 0 already lifted.
        for (int i = 0; i < _pendingReleases.Count; i++)
        {
            if (_pendingReleases[i].Frame == frame)
            {
                input.TouchUp(0, _pendingReleases[i].Point);
                _pendingReleases.RemoveAt(i);
                // Removal shifts the next entry into this index, so step back to avoid skipping
                // it.
                i--;
            }
        }
        while (_next < _actions.Count && _actions[_next].Frame <= frame)
        {
            var a = _actions[_next++];
            // An action whose frame has already passed is dropped, not played late, though the
            // cursor still moves past it.
            if (a.Frame < frame)
            {
                continue;
            }
            switch (a.Verb)
            {
                case "keydown":
                    input.PressKey(Enum.Parse<Key>(a.Args[0]));
                    break;
                case "keyup":
                    input.ReleaseKey(Enum.Parse<Key>(a.Args[0]));
                    break;
                case "press":
                    input.TouchDown(Slot(a), Point(a));
                    break;
                case "move":
                    input.TouchMove(Slot(a), Point(a));
                    break;
                case "release":
                    input.TouchUp(Slot(a), Point(a));
                    break;
                case "click":
                case "hold":
                {
                    // The name is looked up when the press happens, so the object may appear well
                    // after the script was parsed.
                    var obj = runner.Find(a.Args[0]);
                    var p = obj is null ? null : ScreenPoints.Of(runner, obj);
                    // Also null for a world object while there is no main camera. The error is
                    // logged, no press or release is made, and the script carries on.
                    if (p is null)
                    {
                        runner.Log.Error($"input line {a.Line}: no object '{a.Args[0]}' on screen to {a.Verb} at frame {frame}");
                        break;
                    }
                    input.TouchDown(0, p.Value);
                    int len = a.Verb == "click" ? 1 : int.Parse(a.Args[1], CultureInfo.InvariantCulture);
                    // The release reuses the pressed point even if the object has moved. A hold of
                    // 30 at frame 100 is down for frames 100 to 129 and lifts at 130.
                    _pendingReleases.Add((frame + len, p.Value));
                    break;
                }
                case "scene":
                    runner.Scenes.Load(a.Args[0]);
                    break;
                case "quit":
                    runner.Quit();
                    break;
            }
        }
    }

    private static int Slot(Action a) => int.Parse(a.Args[0], CultureInfo.InvariantCulture);

    /// <summary>
    /// Parse has already checked these as numbers; the invariant culture reads "640.5" the same on
    /// every machine.
    /// </summary>
    private static Vector2 Point(Action a) => new(
        float.Parse(a.Args[1], NumberStyles.Float, CultureInfo.InvariantCulture),
        float.Parse(a.Args[2], NumberStyles.Float, CultureInfo.InvariantCulture));
}
