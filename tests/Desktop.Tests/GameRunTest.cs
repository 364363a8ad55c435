namespace NinjaGame.Desktop.Tests;

/// <summary>
/// Base of the tests that run the built game as a process: each test gets its own empty folder for scripts, saves,
/// reports and screenshots, removed afterwards (kept, to look at the pictures, with NINJA_KEEP_TEST_DIRS=1).
/// </summary>
public abstract class GameRunTest : IDisposable
{
    protected GameRunTest(string prefix) => Dir = Directory.CreateTempSubdirectory(prefix).FullName;

    /// <summary>The test's own folder.</summary>
    protected string Dir { get; }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("NINJA_KEEP_TEST_DIRS") == "1")
        {
            Console.Error.WriteLine($"kept {Dir}");
            GC.SuppressFinalize(this);
            return;
        }
        try
        {
            Directory.Delete(Dir, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Runs the game in the window with <paramref name="script"/> as its input, a report at <c>report.json</c> and a
    /// screenshot <c>NAME.png</c> for each of <paramref name="shots"/>, all in the test's folder; the report's path and
    /// the screenshots by name are returned with the exit code and the output.
    /// </summary>
    protected (int Code, string Output, string Report, Dictionary<string, string> Shots) RunScriptInWindow(
        IEnumerable<string> script, IEnumerable<(int Frame, string Name)> shots, params string[] gameArgs)
    {
        var input = Path.Combine(Dir, "input.txt");
        File.WriteAllLines(input, script);
        var report = Path.Combine(Dir, "report.json");
        var args = new List<string>(gameArgs) { "--input", input, "--report", report };
        var paths = new Dictionary<string, string>();
        foreach (var (frame, name) in shots)
        {
            paths[name] = Path.Combine(Dir, name + ".png");
            args.Add("--screenshot");
            args.Add($"{frame}:{paths[name]}");
        }
        var (code, output) = GameProcess.RunInWindow(args);
        return (code, output, report, paths);
    }
}
