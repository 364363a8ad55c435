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
    /// The report of a window replay against the pilot's own (<see cref="Autopilot"/>): no errors, and each of the
    /// <paramref name="sections"/> the same to the last value (the differing keys listed when not). Returns the
    /// window's report.
    /// </summary>
    protected static System.Text.Json.JsonElement PlayedAsThePilot(string pilotReport, string windowReport, params string[] sections)
    {
        using var pilotDoc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(pilotReport));
        using var windowDoc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(windowReport));
        var pilot = pilotDoc.RootElement;
        var window = windowDoc.RootElement;
        ReportDiff.NoErrors(window);
        foreach (var section in sections)
        {
            var (a, b) = (pilot.GetProperty(section), window.GetProperty(section));
            var differ = a.ValueKind == System.Text.Json.JsonValueKind.Object && b.ValueKind == System.Text.Json.JsonValueKind.Object
                ? ReportDiff.Differences(a, b)
                : a.GetRawText() == b.GetRawText() ? Array.Empty<string>() : new[] { $"pilot {a.GetRawText()}, window {b.GetRawText()}" };
            Assert.True(differ.Length == 0, $"the window's {section} is not the pilot's:\n{string.Join("\n", differ)}");
        }
        return window.Clone();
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
