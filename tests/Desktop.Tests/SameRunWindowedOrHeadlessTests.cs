using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// One script and one seed give one run: the same scripted play, headless and in the window under a virtual X server,
/// ends with the same hero, the same global state and the same save. (The combat ground's script is compared the
/// same way by the combat window test.)
/// </summary>
public sealed class SameRunWindowedOrHeadlessTests : GameRunTest
{
    public SameRunWindowedOrHeadlessTests()
        : base("ninja-same-run-")
    {
    }

    /// <summary>
    /// From the map into level 1 behind the loading screen, then keys held over many frames (a run to the right, a
    /// jump) and a swing: the level has to open on the same frame, and held keys have to stay held in the window.
    /// </summary>
    private static readonly string[] MapToLevel =
    {
        "10 click LoadGame",
        "70 click clicktoofftxt",
        "70 keydown Right",
        "130 keyup Right",
        "140 keydown Space",
        "146 keyup Space",
        "175 click Touch_BTN_ATK",
        "220 quit",
    };

    [SkippableFact]
    public async Task TheWindowEndsTheMapScriptWhereTheHeadlessRunDoes()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        const string scene = "gamemenu";
        var script = Path.Combine(Dir, "script.input");
        File.WriteAllLines(script, MapToLevel);
        var headless = Task.Run(() => Play(scene, script, "headless", GameProcess.RunHeadless));
        var windowed = Task.Run(() => Play(scene, script, "window", GameProcess.RunInWindow));
        using var h = await headless;
        using var w = await windowed;

        var a = h.RootElement;
        var b = w.RootElement;
        ReportDiff.NoErrors(a);
        ReportDiff.NoErrors(b);
        Assert.Equal(a.GetProperty("scene").GetString(), b.GetProperty("scene").GetString());
        Assert.Equal(a.GetProperty("frames").GetInt64(), b.GetProperty("frames").GetInt64());
        Assert.Equal(a.GetProperty("hero").GetRawText(), b.GetProperty("hero").GetRawText());
        Assert.Equal(Array.Empty<string>(), ReportDiff.Differences(a.GetProperty("state"), b.GetProperty("state")));
        Assert.Equal(Array.Empty<string>(), ReportDiff.Differences(a.GetProperty("store"), b.GetProperty("store")));
    }

    [Fact]
    public void TheMapScriptReachesTheLevelAndMovesTheHero()
    {
        // Without this the comparison above could pass on two runs that both stayed on the map.
        var script = Path.Combine(Dir, "script.input");
        File.WriteAllLines(script, MapToLevel);
        using var report = Play("gamemenu", script, "headless", GameProcess.RunHeadless);
        var root = report.RootElement;
        Assert.Equal("NinjaPlatformerScene", root.GetProperty("scene").GetString());
        ReportDiff.NoErrors(root);
        // Level 1 puts the hero at about x 20; a second of running takes it well past that.
        Assert.True(root.GetProperty("hero").GetProperty("x").GetSingle() > 25, "the hero did not run to the right");
    }

    private JsonDocument Play(string scene, string script, string name, Func<IEnumerable<string>, (int Code, string Output)> run)
    {
        var data = Path.Combine(Dir, name);
        Directory.CreateDirectory(data);
        var report = Path.Combine(Dir, name + ".json");
        var (code, output) = run(new[] { "--scene", scene, "--data-dir", data, "--input", script, "--report", report });
        Assert.True(code == 0, $"{name}: exit code {code}\n{output}");
        return JsonDocument.Parse(File.ReadAllText(report));
    }
}
