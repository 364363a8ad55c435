using NinjaGame.Engine;

namespace NinjaGame.Desktop;

/// <summary>Runs the game in a desktop window.</summary>
public static class WindowHost
{
    public static int Run(RunOptions options)
    {
        Console.Error.WriteLine("ninja-game: the window is not available in this build; use --headless");
        return 1;
    }
}
