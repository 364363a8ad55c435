/*
 * Runs the built game once as a windowless process for a fixed number of frames, then checks its
 * exit code and the JSON report it leaves in the test's own folder.
 */
using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>The built program run without a window: a scene, a frame count and the report it writes at the end.</summary>
public sealed class HeadlessRunTests : GameRunTest
{
    public HeadlessRunTests()
        : base("ninja-headless-")
    {
    }

    [Fact]
    public void AHeadlessRunOfTheTestSceneWritesTheReport()
    {
        var report = Path.Combine(Dir, "r.json");
        var (code, output) = GameProcess.RunHeadless(new[]
        {
            "--scene", "enginetest", "--frames", "120", "--report", report, "--data-dir", Path.Combine(Dir, "data"),
        });
        // A run killed at the time-out returns -1, so it fails here with its output before the
        // report is read.
        Assert.True(code == 0, output);

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal("enginetest", r.GetProperty("scene").GetString());
        Assert.Equal(120, r.GetProperty("frames").GetInt32());
        // 120 frames of 1/60 s each make 2.0 s of game time, compared to three decimals.
        Assert.Equal(2.0, r.GetProperty("gameTime").GetDouble(), 3);
        Assert.Equal(1.0, r.GetProperty("timeScale").GetDouble());
        // GetProperty throws on a missing key, so the report must write hero as an explicit null.
        Assert.Equal(JsonValueKind.Null, r.GetProperty("hero").ValueKind);
        Assert.Equal(JsonValueKind.Object, r.GetProperty("state").ValueKind);
        Assert.Equal(JsonValueKind.Object, r.GetProperty("store").ValueKind);
        Assert.Equal(2, r.GetProperty("objects").GetProperty("Crate").GetInt32()); // the inactive third is not counted
        Assert.Equal(1, r.GetProperty("objects").GetProperty("Kept").GetInt32());
        Assert.Equal(JsonValueKind.Array, r.GetProperty("host").ValueKind);
        Assert.Equal(JsonValueKind.Array, r.GetProperty("log").ValueKind);
        ReportDiff.NoErrors(r);
    }
}
