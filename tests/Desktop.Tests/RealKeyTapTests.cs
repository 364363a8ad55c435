using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// The real device path: the game in a window under a virtual X server, driven by X key events (xdotool), whose
/// press and release land between two frames as a quick tap on a real keyboard does.
/// </summary>
public sealed class RealKeyTapTests : GameRunTest
{
    public RealKeyTapTests()
        : base("ninja-realkeys-")
    {
    }

    [SkippableFact]
    public void TheSettingsScreenIsReachedUsedAndLeftWithQuickKeyTapsAlone()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        Skip.IfNot(GameProcess.OnPath("xdotool"), "xdotool is not installed: scripts/ensure-deps.sh");
        var data = Path.Combine(Dir, "data");
        var report = Path.Combine(Dir, "report.json");
        var recording = Path.Combine(Dir, "recorded.txt");
        var driver = Path.Combine(Dir, "drive.sh");
        // Title: ↓ to "设置", Enter opens it; → to the music "+", Enter; Esc closes the panel and the focus comes back
        // to "设置"; ↓ to "离开游戏", Enter ends the run.
        File.WriteAllText(driver, $$"""
            set -u
            dotnet '{{GameProcess.GameDll}}' --data-dir '{{data}}' --report '{{report}}' --record '{{recording}}' --frames 12000 --host none &
            game=$!
            win=""
            for i in $(seq 1 240); do
              # The game's is the only window on this display.
              win=$(xdotool search --onlyvisible --name '.' 2>/dev/null | head -n 1)
              [ -n "$win" ] && break
              sleep 0.25
            done
            [ -n "$win" ] || { echo "no window"; kill $game; exit 3; }
            sleep 2
            xdotool windowfocus "$win"
            for k in Down Return Right Return Escape Down Return; do
              xdotool key "$k"
              sleep 0.6
            done
            wait $game
            """);
        var (code, output) = GameProcess.Run("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", driver }, TimeSpan.FromMinutes(4));
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.Equal(0.9, settings.RootElement.GetProperty("musicVolume").GetDouble(), 3);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal("gamestart", root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("frames").GetInt32() < 12000, "the quit button did not end the run");
        ReportDiff.NoErrors(root);

        // The window followed real time; its recording carries each frame's length, so a headless replay is the same run.
        var replay = Path.Combine(Dir, "replay.json");
        (code, output) = GameProcess.RunHeadless(new[] { "--data-dir", Path.Combine(Dir, "replay"), "--input", recording, "--report", replay, "--host", "none" });
        Assert.True(code == 0, $"replay exit code {code}\n{output}");
        Assert.Contains(" frametime ", File.ReadAllText(recording));
        Assert.Equal(RecordedRunTests.Comparable(report).ToJsonString(), RecordedRunTests.Comparable(replay).ToJsonString());
    }
}
