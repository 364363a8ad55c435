namespace NinjaGame.Desktop.Tests;

/// <summary>
/// Tests that run the engine or the game inside this process take turns: the engine keeps the running game's
/// runner in one process-wide place (<c>Runner.Current</c>) and the game keeps its state in class-level fields, so
/// two runners working at once would read each other's. Such a test holds a turn while its runner works (a test
/// class from its constructor to its disposal); tests that start the game as a process need none.
/// </summary>
internal static class InProcessGame
{
    private static readonly SemaphoreSlim Turns = new(1, 1);

    /// <summary>Waits for the turn; disposing what it gives ends the turn.</summary>
    public static IDisposable Hold()
    {
        Turns.Wait();
        return new Turn();
    }

    private sealed class Turn : IDisposable
    {
        private int _ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _ended, 1) == 0)
            {
                Turns.Release();
            }
        }
    }
}
