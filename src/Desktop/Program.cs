using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Desktop;

/// <summary>The game's entry point: parses the command line and runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        TraceMarks.Mark("main");
        RunOptions options;
        DesktopOptions desktop;
        try
        {
            (options, desktop) = Parse(args, sceneFromData: true);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"ninja-game: {e.Message}");
            Console.Error.WriteLine("usage: ninja-game [--scene NAME] [--data-dir DIR] [--seed N] [--headless] [--frames N] [--input FILE] [--report FILE] [--screenshot FRAME:PATH]... [--host none|desktop] [--font PATH] [--unpaced] [--draw-shots-only]");
            return 2;
        }
        return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options, desktop);
    }

    /// <summary>
    /// The game's command line, checked before anything starts: the shared options, the window's own, and the
    /// output paths; with <paramref name="sceneFromData"/> a <c>--scene</c> must name a scene of the data folder.
    /// </summary>
    /// <exception cref="ArgumentException">Something on the command line is wrong; the message says what.</exception>
    public static (RunOptions Run, DesktopOptions Desktop) Parse(IReadOnlyList<string> args, bool sceneFromData)
    {
        var (desktop, rest) = DesktopOptions.Extract(args);
        var options = RunOptions.Parse(rest);
        desktop.Check(options);
        if (sceneFromData)
        {
            GameBoot.CheckScene(options);
        }
        options.CheckOutputPaths();
        return (options, desktop);
    }
}
