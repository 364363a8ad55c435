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
            var (d, rest) = DesktopOptions.Extract(args);
            desktop = d;
            options = RunOptions.Parse(rest);
            desktop.Check(options);
            GameBoot.CheckScene(options);
            options.CheckOutputPaths();
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"ninja-game: {e.Message}");
            Console.Error.WriteLine("usage: ninja-game [--scene NAME] [--data-dir DIR] [--seed N] [--headless] [--frames N] [--input FILE] [--report FILE] [--screenshot FRAME:PATH]... [--host none|desktop] [--font PATH] [--unpaced] [--draw-shots-only]");
            return 2;
        }
        return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options, desktop);
    }
}
