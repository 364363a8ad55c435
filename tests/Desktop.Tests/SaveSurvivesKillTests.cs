using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// The save is written behind while the game runs: a game killed outright (no exit, no final flush) loses at most
/// the last second, and the next start loads what was written; a run that ends writes what changed last.
/// </summary>
public sealed class SaveSurvivesKillTests : GameRunTest
{
    public SaveSurvivesKillTests()
        : base("ninja-kill-")
    {
    }

    [Fact]
    public void AChangeMadeFramesBeforeTheRunEndsIsOnDiskAfterTheExit()
    {
        // Frame 20 is a few milliseconds before the end: far sooner than the write behind would come.
        var data = Path.Combine(Dir, "data");
        var script = Path.Combine(Dir, "save.txt");
        File.WriteAllLines(script, new[] { "10 click addhp", "20 click savethedata" });

        var (code, output) = GameProcess.RunHeadless(new[] { "--scene", "gameheroinfoadd", "--data-dir", data, "--input", script, "--frames", "25" });

        Assert.True(code == 0, $"exit code {code}\n{output}");
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "save.json")));
        var values = doc.RootElement.GetProperty("values");
        Assert.Equal(2100, values.GetProperty("HP").GetProperty("int").GetInt32());
        Assert.Equal(4, values.GetProperty("addpoint").GetProperty("int").GetInt32());
    }

    [Fact]
    public void StatPointsSavedBeforeAKillAreThereAtTheNextStart()
    {
        var data = Path.Combine(Dir, "data");
        var script = Path.Combine(Dir, "save.txt");
        // Health +1 and +1 on the status screen, saved; then the game keeps running until it is killed.
        File.WriteAllLines(script, new[] { "10 click addhp", "12 click addhp", "20 click savethedata" });
        using (var game = GameProcess.StartHeadless(new[]
        {
            "--scene", "gameheroinfoadd", "--data-dir", data, "--input", script, "--frames", "100000000",
        }))
        {
            // The write behind comes about a second of real time after the change.
            var save = Path.Combine(data, "save.json");
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < deadline && !(File.Exists(save) && File.ReadAllText(save).Contains("2200")))
            {
                Thread.Sleep(100);
            }
            Thread.Sleep(500);
            Assert.False(game.HasExited, "the long run ended by itself");
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        var report = Path.Combine(Dir, "report.json");
        var (code, output) = GameProcess.RunHeadless(new[] { "--scene", "gameheroinfoadd", "--data-dir", data, "--frames", "2", "--report", report });
        Assert.True(code == 0, $"exit code {code}\n{output}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        ReportDiff.NoErrors(root);
        Assert.Equal(2200, root.GetProperty("store").GetProperty("HP").GetInt32());
        Assert.Equal(2200, root.GetProperty("state").GetProperty("herostate.hp").GetInt32());
        Assert.Equal(3, root.GetProperty("store").GetProperty("addpoint").GetInt32());
    }
}
