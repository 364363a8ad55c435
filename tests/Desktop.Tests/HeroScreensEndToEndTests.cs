using System.Text.Json;
using NinjaGame.Content.Art;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// The hero screens played in the real window under a virtual X server: from the map to the status screen, two
/// stat points saved and the salary collected, then to the skill screen to upgrade red 1 with gold.
/// </summary>
public sealed class HeroScreensEndToEndTests : GameRunTest
{
    private static readonly string[] Script =
    {
        "# map -> status: health and red mana +1 each, save, salary; -> skills: red 1 with gold",
        "10 click loadgame1_5",
        "30 click addhp",
        "40 click addredm",
        "50 click savethedata",
        "60 click taptogetmoney",
        "80 click loadgame1_4",
        "100 click usegold",
        "110 click uplv",
    };

    public HeroScreensEndToEndTests()
        : base("ninja-heroscreens-")
    {
    }

    [SkippableFact]
    public void StatPointsSalaryAndASkillUpgradeAreStoredAndEveryScreenIsDrawn()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var shots = new[] { (5, "map"), (75, "status"), (130, "skill") };
        var (code, output, report, _) = RunScriptInWindow(Script, shots, "--scene", "gamemenu", "--data-dir", Path.Combine(Dir, "data"), "--frames", "140");
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = doc.RootElement;
            Assert.Equal("gameheroinfoskill", root.GetProperty("scene").GetString());
            ReportDiff.NoErrors(root);
            var store = root.GetProperty("store");
            // Status screen: one point each on health (+100) and red mana (+50), saved; 5 points less 2.
            Assert.Equal(2100, store.GetProperty("HP").GetInt32());
            Assert.Equal(500, store.GetProperty("redm").GetInt32());
            Assert.Equal(450, store.GetProperty("bluem").GetInt32());
            Assert.Equal(0.1, store.GetProperty("showhelp").GetDouble(), 5);
            Assert.Equal(3, store.GetProperty("addpoint").GetInt32());
            // Salary 200 on 1000 gold, then red 1's price of 100; the countdown restarted at 30000 and runs on.
            Assert.Equal(1100, store.GetProperty("savegoldandmoney").GetInt32());
            Assert.InRange(store.GetProperty("getthemoneytime").GetInt32(), 29850, 29999);
            Assert.Equal(2, store.GetProperty("redskill1lv").GetInt32());
            Assert.Equal(450, store.GetProperty("redskill1power").GetInt32());
            Assert.Equal(31, store.GetProperty("redskill1mp").GetInt32());
            Assert.Equal(150, store.GetProperty("redskill1lvmoney").GetInt32());
            Assert.Equal(1, store.GetProperty("redskill1lvgem").GetInt32());

            var host = new List<string>();
            foreach (var h in root.GetProperty("host").EnumerateArray())
            {
                host.Add(h.GetString()!);
            }
            Assert.Contains("ClickStatusBtn", host);
            Assert.Contains("ClickSkillBtn", host);
        }

        foreach (var (_, name) in shots)
        {
            Assert.True(Shot.Load(Path.Combine(Dir, name + ".png")).DistinctColours() > 32, $"the {name} screenshot is blank or nearly so");
        }
    }

    [SkippableFact]
    public void StartOnTheTitleOpensTheMapAndALockedLevelShowsTheNotice()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var input = Path.Combine(Dir, "input.txt");
        File.WriteAllLines(input, new[] { "10 click loadgame1_6", "40 click selectlvto2", "50 click LoadGame" });
        var report = Path.Combine(Dir, "report.json");
        var map = Path.Combine(Dir, "map.png");
        var notice = Path.Combine(Dir, "notice.png");

        var (code, output) = GameProcess.RunInWindow(new[]
        {
            "--data-dir", Path.Combine(Dir, "data"), "--frames", "70", "--input", input, "--report", report,
            "--screenshot", "30:" + map, "--screenshot", "60:" + notice,
        });
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = doc.RootElement;
            Assert.Equal("gamemenu", root.GetProperty("scene").GetString());
            ReportDiff.NoErrors(root);
            var host = new List<string>();
            foreach (var h in root.GetProperty("host").EnumerateArray())
            {
                host.Add(h.GetString()!);
            }
            // The start button reports itself to the host even when the chosen level is still locked.
            Assert.Equal(new[] { "Loadgamestart", "Loadgamemenu", "ClickStartGameBtn" }, host);
        }

        // The notice's dark panel covers the middle of the light map.
        double before = Shot.Load(map).MeanBrightness(420, 310, 860, 410), after = Shot.Load(notice).MeanBrightness(420, 310, 860, 410);
        Assert.True(after < before - 150, $"no notice over the map: brightness {before:0} before, {after:0} after");
    }
}
