using System.Text.Json;
using NinjaGame.Content.Art;

namespace NinjaGame.Desktop.Tests;

/// <summary>Starts the real program in a window under a virtual X server, drives it with a script and looks at its screenshots.</summary>
public sealed class WindowEndToEndTests : GameRunTest
{
    public WindowEndToEndTests()
        : base("ninja-window-")
    {
    }

    [SkippableFact]
    public void ScriptedTouchMovesTheSquareAndTheChineseLabelIsDrawn()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var script = Path.Combine(Dir, "input.txt");
        File.WriteAllLines(script, new[]
        {
            "# drag the square to the right half of the screen",
            "5 press 0 900 300",
            "10 move 0 960 360",
            "20 release 0 960 360",
        });
        var report = Path.Combine(Dir, "report.json");
        var before = Path.Combine(Dir, "before.png");
        var after = Path.Combine(Dir, "after.png");
        var (code, output) = GameProcess.RunInWindow(GameProcess.WindowCheckDll, new[] {
            "--data-dir", Path.Combine(Dir, "data"), "--frames", "40", "--input", script,
            "--screenshot", "2:" + before, "--screenshot", "30:" + after, "--report", report });
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = doc.RootElement;
            Assert.Equal("windowcheck", root.GetProperty("scene").GetString());
            Assert.Equal(40, root.GetProperty("frames").GetInt32());
            ReportDiff.NoErrors(root);
            // The window writes the same report as a headless run.
            Assert.Equal(new[] { "scene", "frames", "gameTime", "timeScale", "hero", "state", "store", "objects", "host", "log", "errors" },
                root.EnumerateObject().Select(p => p.Name).Take(11));
        }

        var first = Shot.Load(before);
        var last = Shot.Load(after);
        var background = last.At(20, 20);
        Assert.True(last.DistinctColours() > 16, "the screenshot is blank or nearly so");

        // The square starts at world (-10, -6), which is (320, 552) on screen, and ends under the finger.
        Assert.True(IsMagenta(first.At(320, 552)), $"square not at its start: {first.At(320, 552)}");
        Assert.False(IsMagenta(first.At(960, 360)));
        Assert.True(IsMagenta(last.At(960, 360)), $"square not under the finger: {last.At(960, 360)}");
        Assert.False(IsMagenta(last.At(320, 552)));

        // The label "测试文字 123" is centred at (640, 96), 48 px: its box has many pixels unlike the background.
        int differing = last.CountDiffering(520, 70, 760, 122, background);
        Assert.True(differing > 400, $"only {differing} pixels of text drawn");
        Assert.Equal(0, last.CountDiffering(520, 140, 760, 170, background));
    }

    [SkippableFact]
    public void KeysHeldByTheScriptStayHeldSoTheHeroCanStompTheWalker()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var script = Path.Combine(Dir, "stomp.txt");
        // A jump held for twelve frames while running right: held for one frame only, it would fall short of the walker.
        File.WriteAllLines(script, new[] { "80 keydown Space", "80 keydown Right", "92 keyup Space", "100 keyup Right" });
        var report = Path.Combine(Dir, "report.json");
        var shot = Path.Combine(Dir, "stomp.png");
        var (code, output) = GameProcess.RunInWindow(new[] {
            "--scene", "enemytest", "--data-dir", Path.Combine(Dir, "data"), "--seed", "1", "--frames", "300",
            "--input", script, "--screenshot", "20:" + shot, "--report", report });
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        ReportDiff.NoErrors(root);
        // The walker's reward at hero level 1, on a fresh save.
        Assert.Equal(40f, root.GetProperty("state").GetProperty("herostate.heroexp").GetSingle());
        Assert.Equal(40f, root.GetProperty("store").GetProperty("heroexp").GetSingle());
        Assert.True(Shot.Load(shot).DistinctColours() > 16, "the screenshot is blank or nearly so");
    }

    [Fact]
    public void ABadScriptLineEndsAWindowRunBeforeTheWindowOpens()
    {
        var script = Path.Combine(Dir, "bad.txt");
        File.WriteAllLines(script, new[] { "0 keydown Right", "5 jump" });
        var (code, output) = GameProcess.Run("dotnet", new[] { GameProcess.GameDll, "--input", script, "--frames", "5" }, TimeSpan.FromMinutes(2));
        Assert.True(code == 2, $"exit code {code}\n{output}");
        Assert.Contains("bad.txt:2", output);
    }

    private static bool IsMagenta((int R, int G, int B) c) => c.R > 220 && c.G < 40 && c.B > 220;
}
