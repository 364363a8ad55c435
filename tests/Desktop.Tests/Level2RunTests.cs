using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// The fortress town played through headless by its walkthrough script (data/scenes/level2walk.input): the road and
/// its archer, the lift over the moat, the flyer, the lever on the tower and the caster behind the barricade, the
/// merchant's stall (opened and closed), the area exit, the guard in the gateway, the hoist, the caster on the
/// rampart, the flyer at its end, the courtyard's guard, caster and late flyer and its portcullis, the last archer,
/// and the goal.
/// </summary>
public sealed class Level2RunTests : GameRunTest
{
    // Every enemy the road to the goal goes through, each of them a kind the first level does not have.
    private static readonly string[] MetOnTheWay =
    {
        "archer1", "flyer1", "gate_caster", "gateguard", "rampart_caster", "flyer2", "arenaguard", "arenacaster", "arenaflyer", "archer2",
    };

    public Level2RunTests()
        : base("ninja-level2-run-")
    {
    }

    [Fact]
    public void TheWalkthroughReachesTheGoalPastEveryNewKindOfEnemy()
    {
        var script = GameProcess.FindUp("data/scenes/level2walk.input");
        Assert.NotNull(script);
        var report = Path.Combine(Dir, "report.json");
        var (code, output) = GameProcess.RunHeadless(new[]
        {
            "--scene", "NinjaPlatformerScene2", "--data-dir", Dir, "--host", "desktop", "--input", script!, "--report", report,
        });
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        ReportDiff.NoErrors(root);
        Assert.Equal(1, root.GetProperty("state").GetProperty("changemap.finishlv2").GetInt32());
        Assert.Equal(1, root.GetProperty("store").GetProperty("finishlv2").GetInt32());
        var host = root.GetProperty("host").EnumerateArray().Select(h => h.GetString()).ToList();
        Assert.Equal(new[] { "LoadNinjaPlatformerScene2", "ClickGameSceneStartBTn", "ClickGameWin" }, host);
        // The area exit and the goal each paid their merit.
        Assert.Equal(500, root.GetProperty("state").GetProperty("herostate.heroposexp").GetInt32());
        var standing = root.GetProperty("combat").GetProperty("enemies").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToHashSet();
        Assert.All(MetOnTheWay, name => Assert.DoesNotContain(name, standing));
    }
}
