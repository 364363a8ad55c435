using System.Diagnostics;

namespace NinjaGame.Engine;

/// <summary>
/// Timing marks of the start-up and of scene loads, for finding what a slow start or a long frame spends its time
/// on: with the environment variable NINJA_GAME_TRACE set to 1, each mark is one line on stderr, "trace" then the
/// milliseconds since the process started, the thread and the mark, then the full collections so far, how long
/// they paused the program, the resident memory and the managed heap. Without it a mark costs one test.
/// </summary>
public static class TraceMarks
{
    public const string Variable = "NINJA_GAME_TRACE";

    public static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";

    private static readonly DateTime Started = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    /// <summary>A mark about one scene: "scene 'NAME': what".</summary>
    public static void Mark(string scene, string what)
    {
        if (On)
        {
            Mark($"scene '{scene}': {what}");
        }
    }

    public static void Mark(string what)
    {
        if (On)
        {
            double ms = (DateTime.UtcNow - Started).TotalMilliseconds;
            Console.Error.WriteLine($"trace {ms,8:0.0} ms [{Environment.CurrentManagedThreadId,2}] {what} (collections {GC.CollectionCount(2)}, paused {GC.GetTotalPauseDuration().TotalMilliseconds:0.0} ms, resident {Environment.WorkingSet / 1048576.0:0} MB, managed {GC.GetTotalMemory(false) / 1048576.0:0} MB)");
        }
    }
}
