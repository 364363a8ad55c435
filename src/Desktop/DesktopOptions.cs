using System.Globalization;

namespace NinjaGame.Desktop;

/// <summary>Options only the window understands, taken off the command line before the shared options are read.</summary>
public sealed class DesktopOptions
{
    /// <summary>--font PATH: the Chinese font to use before any discovery.</summary>
    public string? Font { get; set; }

    /// <summary>
    /// Set by a program that runs the window to measure its drawing (the bench): no wait for the screen, and at exit
    /// the frame times are printed after this description of what was drawn. Null for the game.
    /// </summary>
    public string? Measure { get; set; }

    /// <summary>True when the window measures its drawing (<see cref="Measure"/>).</summary>
    public bool BenchDraw => Measure != null;

    /// <summary>
    /// A scene that the program running the window builds in code and opens first, instead of the game's first
    /// scene (the drawing bench's busy picture): its name, and what registers it with the runner.
    /// </summary>
    public (string Name, Action<NinjaGame.Engine.Runner> Register)? OwnScene { get; set; }

    /// <summary>
    /// --unpaced: the window does not wait for the screen between frames but draws as fast as it can. A replay
    /// (<c>--input</c>), whose frames last 1/60 s of game time each, then runs faster than real time; a live run
    /// still moves on by the real time of each frame.
    /// </summary>
    public bool Unpaced { get; set; }

    /// <summary>
    /// --draw-shots-only: the window draws only the frames of its screenshots (and its first frame, so that it shows
    /// something); every other frame runs unseen. For long replays that are there for their pictures: a live run,
    /// which must be seen, refuses it (<see cref="Check"/>).
    /// </summary>
    public bool DrawShotsOnly { get; set; }

    /// <summary>Removes the desktop options from <paramref name="args"/> and returns them with the remaining arguments.</summary>
    public static (DesktopOptions Options, List<string> Others) Extract(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--font":
                    if (i + 1 >= args.Count)
                    {
                        throw new ArgumentException("--font needs a value");
                    }
                    o.Font = args[++i];
                    break;
                case "--unpaced":
                    o.Unpaced = true;
                    break;
                case "--draw-shots-only":
                    o.DrawShotsOnly = true;
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        return (o, rest);
    }

    /// <summary>Refuses options that do not fit the run.</summary>
    /// <exception cref="ArgumentException">--draw-shots-only without a script, or a headless run.</exception>
    public void Check(NinjaGame.Engine.RunOptions run)
    {
        if (DrawShotsOnly && (run.InputFile is null || run.Headless))
        {
            throw new ArgumentException("--draw-shots-only is for a replay in the window: it needs --input and no --headless");
        }
    }

    internal static string Ms(double ms) => ms.ToString("0.00", CultureInfo.InvariantCulture);
}
