using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Which host layer the bridge talks to in this run, and every string handed to it (for the run report).
/// Set up once at start-up; with no factory there is no host, so nothing is sent and no reward ever comes.
/// </summary>
public static class HostLayer
{
    private static readonly List<string> SentList = new();

    /// <summary>Makes the host object when the bridge is first used; null (or a null result) means no host.</summary>
    public static Func<Runner, IHostObject?>? Factory { get; set; }

    /// <summary>The strings handed to the host so far, in order.</summary>
    public static IReadOnlyList<string> Sent => SentList;

    internal static void Record(string message) => SentList.Add(message);

    /// <summary>Forgets the strings sent and the factory (a new run, or a test).</summary>
    public static void Reset(Func<Runner, IHostObject?>? factory = null)
    {
        SentList.Clear();
        Factory = factory;
    }
}
