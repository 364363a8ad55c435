using System.Text.Json;
using System.Text.Json.Nodes;

namespace NinjaGame.Desktop.Tests;

/// <summary>A window run recorded with --record and replayed headless is the same run.</summary>
public sealed class RecordedRunTests : GameRunTest
{
    public RecordedRunTests()
        : base("ninja-record-")
    {
    }

    [SkippableFact]
    public void ARecordedWindowRunReplayedHeadlessGivesTheSameReport()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var input = Path.Combine(Dir, "input.txt");
        // Through the title and the map into the first level: run, jump, strike, then stop.
        File.WriteAllLines(input, new[]
        {
            "10 click loadgame1_6", "70 click selectlvto1", "90 click LoadGame", "200 click clicktoofftxt",
            "280 keydown Right", "330 keydown Space", "336 keyup Space", "400 keyup Right", "420 keydown J", "424 keyup J",
            "460 quit",
        });
        var recording = Path.Combine(Dir, "recorded.txt");
        var windowReport = Path.Combine(Dir, "window.json");
        var (code, output) = GameProcess.RunInWindow(new[] {
            "--data-dir", Path.Combine(Dir, "window"), "--input", input, "--record", recording, "--report", windowReport });
        Assert.True(code == 0, $"exit code {code}\n{output}");

        var replayReport = Path.Combine(Dir, "replay.json");
        (code, output) = GameProcess.RunHeadless(new[] {
            "--data-dir", Path.Combine(Dir, "replay"), "--input", recording, "--report", replayReport });
        Assert.True(code == 0, $"exit code {code}\n{output}");

        var window = Comparable(windowReport);
        var replay = Comparable(replayReport);
        Assert.Equal("NinjaPlatformerScene", window["scene"]!.GetValue<string>());
        Assert.True(window["hero"]!["x"]!.GetValue<double>() > 20, "the hero did not run");
        Assert.Equal(window.ToJsonString(), replay.ToJsonString());
    }

    /// <summary>
    /// The report without the lines only a window logs (its font, its audio device) and without the run's frame
    /// times and memory, which are the machine's, not the game's.
    /// </summary>
    internal static JsonNode Comparable(string path)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        root.AsObject().Remove("perf");
        var log = root["log"]!.AsArray();
        for (int i = log.Count - 1; i >= 0; i--)
        {
            var line = log[i]!.GetValue<string>();
            if (line.StartsWith("fonts:", StringComparison.Ordinal) || line.StartsWith("audio", StringComparison.Ordinal)
                || line.StartsWith("no audio device", StringComparison.Ordinal))
            {
                log.RemoveAt(i);
            }
        }
        return root;
    }
}
