using System.Globalization;

namespace NinjaGame.Desktop;

/// <summary>Options only the window understands, taken off the command line before the shared options are read.</summary>
public sealed class DesktopOptions
{
    /// <summary>--font PATH: the Chinese font to use before any discovery.</summary>
    public string? Font { get; set; }

    /// <summary>--bench-draw: run the busy drawing scene and print the frame times at exit.</summary>
    public bool BenchDraw { get; set; }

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
                case "--bench-draw":
                    o.BenchDraw = true;
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        return (o, rest);
    }

    internal static string Ms(double ms) => ms.ToString("0.00", CultureInfo.InvariantCulture);
}
