using System.Globalization;

namespace NinjaGame.Engine;

/// <summary>
/// The command line shared by windowed and headless runs:
/// <c>--scene NAME --data-dir DIR --seed N --headless --frames N --input FILE --report FILE
/// --screenshot FRAME:PATH (repeatable) --host none|desktop --record FILE</c>.
/// </summary>
public sealed class RunOptions
{
    public string? Scene { get; set; }

    /// <summary>Where the save and the host log live; null: the user's data directory.</summary>
    public string? DataDir { get; set; }

    public int Seed { get; set; } = 1;

    public bool Headless { get; set; }

    /// <summary>End the run after this many frames; null runs until quit.</summary>
    public int? Frames { get; set; }

    public string? InputFile { get; set; }

    public string? ReportFile { get; set; }

    /// <summary>--record FILE: write every input of the run as an input script when it ends.</summary>
    public string? RecordFile { get; set; }

    public List<(int Frame, string Path)> Screenshots { get; } = new();

    /// <summary>"desktop" (default) or "none".</summary>
    public string Host { get; set; } = "desktop";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a message for the user on a bad one.</summary>
    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var o = new RunOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count)
                {
                    throw new ArgumentException($"{a} needs a value");
                }
                return args[++i];
            }
            int NextInt()
            {
                var v = Next();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                {
                    throw new ArgumentException($"{a} needs a whole number, not '{v}'");
                }
                return n;
            }
            switch (a)
            {
                case "--scene": o.Scene = Next(); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--seed": o.Seed = NextInt(); break;
                case "--headless": o.Headless = true; break;
                case "--frames":
                    o.Frames = NextInt();
                    if (o.Frames < 0)
                    {
                        throw new ArgumentException("--frames needs a number of 0 or more");
                    }
                    break;
                case "--input": o.InputFile = Next(); break;
                case "--report": o.ReportFile = Next(); break;
                case "--record": o.RecordFile = Next(); break;
                case "--screenshot":
                {
                    var v = Next();
                    int colon = v.IndexOf(':');
                    if (colon <= 0 || !int.TryParse(v.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || colon == v.Length - 1)
                    {
                        throw new ArgumentException($"--screenshot needs FRAME:PATH, not '{v}'");
                    }
                    o.Screenshots.Add((frame, v[(colon + 1)..]));
                    break;
                }
                case "--host":
                    o.Host = Next();
                    if (o.Host is not ("none" or "desktop"))
                    {
                        throw new ArgumentException($"--host is 'none' or 'desktop', not '{o.Host}'");
                    }
                    break;
                default:
                    throw new ArgumentException($"unknown option '{a}'");
            }
        }
        return o;
    }

    /// <summary>The data directory to use: the option, else XDG_DATA_HOME/ninja-game, else ~/.local/share/ninja-game (or the platform's equivalent).</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrEmpty(DataDir))
        {
            return Path.GetFullPath(DataDir);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg))
        {
            return Path.Combine(xdg, "ninja-game");
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
        {
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(local, "ninja-game");
    }
}
