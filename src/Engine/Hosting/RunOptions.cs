using System.Globalization;

namespace NinjaGame.Engine;

/// <summary>
/// The command line shared by windowed and headless runs:
/// <c>--scene NAME --data-dir DIR --seed N --headless --frames N --input FILE --report FILE
/// --screenshot FRAME:PATH (repeatable) --host none|desktop --record FILE --audio-out FILE</c>.
/// </summary>
public sealed class RunOptions
{
    /// <summary>The most frames a run, a script line or a screenshot may name: about 19 days of play at 60 a second.</summary>
    public const int MaxFrames = 100_000_000;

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

    /// <summary>--audio-out FILE: write the run's sound, mixed as the window plays it, as a WAV file.</summary>
    public string? AudioOutFile { get; set; }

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
            int NextInt(int min, int max)
            {
                var v = Next();
                if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                {
                    throw new ArgumentException($"{a} needs a whole number from {min} to {max}, not '{Clip(v)}'");
                }
                return n;
            }
            switch (a)
            {
                case "--scene": o.Scene = Next(); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--seed": o.Seed = NextInt(0, int.MaxValue); break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = NextInt(0, MaxFrames); break;
                case "--input": o.InputFile = Next(); break;
                case "--report": o.ReportFile = Next(); break;
                case "--record": o.RecordFile = Next(); break;
                case "--audio-out": o.AudioOutFile = Next(); break;
                case "--screenshot":
                {
                    var v = Next();
                    int colon = v.IndexOf(':');
                    if (colon <= 0 || !int.TryParse(v.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) ||
                        frame > MaxFrames || colon == v.Length - 1)
                    {
                        throw new ArgumentException($"--screenshot needs FRAME:PATH with a frame from 0 to {MaxFrames}, not '{Clip(v)}'");
                    }
                    o.Screenshots.Add((frame, v[(colon + 1)..]));
                    break;
                }
                case "--host":
                    o.Host = Next();
                    if (o.Host is not ("none" or "desktop"))
                    {
                        throw new ArgumentException($"--host is 'none' or 'desktop', not '{Clip(o.Host)}'");
                    }
                    break;
                default:
                    throw new ArgumentException($"unknown option '{Clip(a)}'");
            }
        }
        foreach (var (frame, _) in o.Screenshots)
        {
            if (o.Frames is int frames && frame >= frames)
            {
                throw new ArgumentException($"--screenshot {frame}: the run ends after frame {frames - 1} (--frames {frames})");
            }
        }
        return o;
    }

    /// <summary>
    /// Refuses, before anything runs, output paths the run could not write: a <c>--report</c>, <c>--audio-out</c> or
    /// (in the window) <c>--screenshot</c> whose folder does not exist (none is ever created), that names a folder, or that
    /// cannot be opened for writing.
    /// </summary>
    /// <exception cref="ArgumentException">The message names the option and the path.</exception>
    public void CheckOutputPaths()
    {
        if (ReportFile != null)
        {
            CheckWritable("--report", ReportFile);
        }
        if (AudioOutFile != null)
        {
            CheckWritable("--audio-out", AudioOutFile);
        }
        // Headless runs take no pictures, so their screenshot paths do not matter.
        if (!Headless)
        {
            foreach (var (_, path) in Screenshots)
            {
                CheckWritable("--screenshot", path);
            }
        }
    }

    private static void CheckWritable(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ArgumentException($"{option} {Clip(path)}: not a usable path ({e.Message})");
        }
        var folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder))
        {
            throw new ArgumentException($"{option} {Clip(path)}: the folder {folder} does not exist");
        }
        if (Directory.Exists(full))
        {
            throw new ArgumentException($"{option} {Clip(path)}: is a folder");
        }
        bool existed = File.Exists(full);
        try
        {
            // Opening for writing is the only sure test (permissions, read-only mounts); a file made here is removed again.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"{option} {Clip(path)}: cannot be written ({e.Message})");
        }
    }

    private static string Clip(string s) => s.Length > 80 ? s[..80] + "…" : s;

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
