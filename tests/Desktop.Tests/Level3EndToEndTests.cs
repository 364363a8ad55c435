using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// Plays the third level from the title to its goal, headless, with the committed run of Runs/: the title's start
/// button, level 3 on the map, then the base's fire corridor, the six floor switches, the shock passage and the
/// hatch, the lab, the six panels, the guarded room, the lift, the array hall and the commander. It starts from the
/// save of a hero who has finished levels 1 and 2.
/// </summary>
public sealed class Level3EndToEndTests : GameRunTest
{
    private const string Run = "tests/Desktop.Tests/Runs/level3-title-to-goal.input";

    /// <summary>
    /// Levels 1 and 2 finished; hero level 5 with all 17 of its stat points on health; weapon 1 upgraded to its level
    /// 5 (attack 500) with the gold of replays; the bag's three small health potions as a new game has them.
    /// </summary>
    private static readonly (string Key, object Value)[] Save =
    {
        ("finishlv1", 1), ("finishlv2", 1), ("firstgame", 1), ("herolv", 5), ("heroexp", 300f), ("heroexpfull", 5000f),
        ("HP", 3700), ("addpoint", 0), ("heroposexp", 750), ("atklv1save", 500f), ("lv1save", 5), ("basicattack", 500f),
        ("savegoldandmoney", 2400), ("gem", 9),
    };

    public Level3EndToEndTests()
        : base("ninja-level3-")
    {
    }

    private string WriteSave()
    {
        var data = Path.Combine(Dir, "data");
        Directory.CreateDirectory(data);
        var values = new Dictionary<string, Dictionary<string, object>>();
        foreach (var (key, value) in Save)
        {
            values[key] = new Dictionary<string, object> { [value is float ? "float" : "int"] = value };
        }
        File.WriteAllText(Path.Combine(data, "save.json"), JsonSerializer.Serialize(new { version = 1, values }));
        return data;
    }

    [Fact]
    public void ThePlayedRunGoesFromTheTitleThroughTheBaseToTheGoal()
    {
        var script = GameProcess.FindUp(Run);
        Assert.NotNull(script);
        int lastFrame = File.ReadLines(script!).Where(l => l.Length > 0 && char.IsAsciiDigit(l[0]))
            .Max(l => int.Parse(l.AsSpan(0, l.IndexOf(' ')), System.Globalization.CultureInfo.InvariantCulture));
        var report = Path.Combine(Dir, "report.json");

        var (code, output) = GameProcess.RunHeadless(new[]
        {
            "--data-dir", WriteSave(), "--input", script!, "--frames", (lastFrame + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--report", report,
        });

        Assert.True(code == 0, output);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        ReportDiff.NoErrors(root);
        var host = root.GetProperty("host").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("LoadNinjaPlatformerScene3", host);
        Assert.Equal("ClickGameWin", host[^1]);
        Assert.Equal(1, root.GetProperty("store").GetProperty("finishlv3").GetInt32());
        // The goal puts the hero out of the playing field, and it got there with health to spare.
        var hero = root.GetProperty("hero");
        Assert.True(hero.GetProperty("x").GetSingle() > 900, hero.ToString());
        Assert.True(hero.GetProperty("playerhealth").GetSingle() > 0, hero.ToString());
    }
}
