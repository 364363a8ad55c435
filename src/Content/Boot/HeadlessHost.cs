using NinjaGame.Engine;

namespace NinjaGame.Content;

/// <summary>Runs the game without a window at a fixed 60 frames per second of game time.</summary>
public static class HeadlessHost
{
    public static int Run(RunOptions options)
    {
        Console.Error.WriteLine("ninja-game: headless runs are not available in this build");
        return 1;
    }
}
