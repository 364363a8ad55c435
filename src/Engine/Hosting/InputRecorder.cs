using System.Globalization;
using System.Numerics;
using System.Text;

namespace NinjaGame.Engine;

/// <summary>
/// Records every input change a host feeds during a run, with the frame it was fed in, and writes it as an input
/// script (<see cref="InputScript"/>): replaying that script with the same seed, first scene and save gives the same
/// run. Coordinates are written in their round-trip form, so a replayed touch lands on the same point.
/// </summary>
public sealed class InputRecorder : IInputListener
{
    private enum Kind : byte { KeyDown, KeyUp, Press, Move, Release, FrameTime }

    private readonly record struct Change(long Frame, Kind Kind, Key Key, int Slot, Vector2 Point);

    /// <summary>The length of a frame that needs no line in the script.</summary>
    public const float UsualFrameSeconds = 1f / 60f;

    private readonly Clock _clock;
    private readonly List<Change> _changes = new(1024);

    public InputRecorder(Clock clock) => _clock = clock;

    /// <summary>Number of changes recorded so far.</summary>
    public int Count => _changes.Count;

    public void KeyDown(Key key) => _changes.Add(new Change(_clock.FrameCount, Kind.KeyDown, key, 0, default));

    public void KeyUp(Key key) => _changes.Add(new Change(_clock.FrameCount, Kind.KeyUp, key, 0, default));

    public void TouchDown(int slot, Vector2 position) => _changes.Add(new Change(_clock.FrameCount, Kind.Press, Key.None, slot, position));

    public void TouchMove(int slot, Vector2 position) => _changes.Add(new Change(_clock.FrameCount, Kind.Move, Key.None, slot, position));

    public void TouchUp(int slot, Vector2 position) => _changes.Add(new Change(_clock.FrameCount, Kind.Release, Key.None, slot, position));

    /// <summary>
    /// A frame is about to run for <paramref name="seconds"/>: a window that follows real time runs frames of their
    /// own length, and a replay must run them alike. Frames of the usual 1/60 s need no line.
    /// </summary>
    public void FrameRan(long frame, float seconds)
    {
        if (seconds != UsualFrameSeconds)
        {
            _changes.Add(new Change(frame, Kind.FrameTime, Key.None, 0, new Vector2(seconds, 0)));
        }
    }

    /// <summary>
    /// The recording as script text; <paramref name="header"/> lines are written first as comments. With
    /// <paramref name="endHere"/> the script ends with a quit in the frame being run now, so a replay stops where the
    /// recording did.
    /// </summary>
    public string ToScript(IEnumerable<string>? header = null, bool endHere = false)
    {
        var sb = new StringBuilder(_changes.Count * 24 + 256);
        if (header != null)
        {
            foreach (var line in header)
            {
                sb.Append("# ").Append(line).Append('\n');
            }
        }
        var inv = CultureInfo.InvariantCulture;
        foreach (var c in _changes)
        {
            sb.Append(c.Frame.ToString(inv)).Append(' ');
            switch (c.Kind)
            {
                case Kind.KeyDown: sb.Append("keydown ").Append(c.Key.ToString()); break;
                case Kind.KeyUp: sb.Append("keyup ").Append(c.Key.ToString()); break;
                case Kind.FrameTime: sb.Append("frametime ").Append(c.Point.X.ToString("R", inv)); break;
                default:
                    sb.Append(c.Kind switch { Kind.Press => "press ", Kind.Move => "move ", _ => "release " })
                        .Append(c.Slot.ToString(inv)).Append(' ')
                        .Append(c.Point.X.ToString("R", inv)).Append(' ')
                        .Append(c.Point.Y.ToString("R", inv));
                    break;
            }
            sb.Append('\n');
        }
        if (endHere)
        {
            // The frame that ended the run has been counted already.
            sb.Append(Math.Max(0, _clock.FrameCount - 1).ToString(inv)).Append(" quit\n");
        }
        return sb.ToString();
    }

    /// <summary>Writes the script to <paramref name="path"/> through a temporary file, so a half-written script never stays.</summary>
    public void Write(string path, IEnumerable<string>? header = null)
    {
        string tmp = path + ".tmp";
        File.WriteAllText(tmp, ToScript(header, endHere: true), new UTF8Encoding(false));
        File.Move(tmp, path, overwrite: true);
    }
}
