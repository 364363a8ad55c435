namespace NinjaGame.Desktop.Tests;

/// <summary>
/// Base of the tests that run the built game as a process: each test gets its own empty folder for scripts, saves,
/// reports and screenshots, removed afterwards.
/// </summary>
public abstract class GameRunTest : IDisposable
{
    protected GameRunTest(string prefix) => Dir = Directory.CreateTempSubdirectory(prefix).FullName;

    /// <summary>The test's own folder.</summary>
    protected string Dir { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Dir, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
