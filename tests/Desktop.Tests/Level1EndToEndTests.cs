using System.Globalization;
using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// Plays the first level as a player would: over the hill and the first walker, onto the raft across the pit, up
/// the wall pair by wall jumps, down into the gap with the kill floor, and back from the death panel with the gold
/// revive at the cliff-top checkpoint. Where the hero is at each stage is checked on headless runs, which a window
/// run of the same script matches frame for frame; one window run takes the pictures.
/// </summary>
public sealed class Level1EndToEndTests : GameRunTest
{
    // Frames are counted from the level's first frame; the hero starts at x 20 on the ground (y 4).
    private static readonly string[] Script =
    {
        "30 click clicktoofftxt",
        "# the hill: two steps, two jumps, then over the first walker",
        "30 keydown Right", "112 keydown Space", "125 keyup Space", "165 keydown Space", "178 keyup Space",
        "405 keydown Space", "417 keyup Space",
        "# stop at the pit's edge and wait for the raft, jump on, ride, jump off",
        "604 keyup Right", "815 keydown Right", "815 keydown Space", "825 keyup Space", "851 keyup Right",
        "1045 keydown Right", "1045 keydown Space", "1057 keyup Space",
        "# under the free wall into the shaft: jump, grip the cliff, wall jump across to the free wall, wall jump",
        "# back and double jump over the cliff's edge",
        "1250 keydown Space", "1262 keyup Space",
        "1270 keyup Right", "1270 keydown Left", "1270 keydown Space", "1282 keyup Space",
        "1296 keyup Left", "1296 keydown Right", "1296 keydown Space", "1308 keyup Space",
        "1312 keydown Space", "1324 keyup Space",
        "# down the steps, stop on the last, and walk off into the gap",
        "1506 keyup Right", "1610 keydown Right", "1625 keyup Right",
        "1760 click goldreok",
    };

    private const int RevivedFrame = 1800;

    private static readonly (int Frame, string Name)[] Shots =
    {
        (850, "raft"), (1294, "wallgrip"), (1400, "cliff"), (1720, "deathpanel"), (1790, "revived"),
    };

    public Level1EndToEndTests()
        : base("ninja-level1-")
    {
        File.WriteAllLines(ScriptPath, Script);
    }

    private string ScriptPath => Path.Combine(Dir, "input.txt");

    [Fact]
    public async Task TheHeroRidesTheRaftClimbsTheWallPairFallsAndRevivesWithGold()
    {
        // The four stages run side by side: each is its own run of the script, cut at its frame.
        var stages = await Task.WhenAll(new[] { 1140, 1400, 1740, RevivedFrame }.Select(f => Task.Run(() => Run(f, GameProcess.RunHeadless))));
        var (pastPit, onCliff, dead, revived) = (stages[0], stages[1], stages[2], stages[3]);

        var hero = pastPit.Hero;
        Assert.True(X(hero) > 117, $"not past the pit: {hero}");
        Assert.InRange(Y(hero), 4.5f, 5f);

        hero = onCliff.Hero;
        Assert.InRange(X(hero), 140f, 162f);
        Assert.InRange(Y(hero), 14.5f, 15f);
        Assert.True(hero.GetProperty("IsGrounded").GetBoolean());

        hero = dead.Hero;
        Assert.InRange(X(hero), 170f, 173f);
        Assert.True(Y(hero) < 4, $"not down in the gap: {hero}");
        // A kill floor leaves health as it was: the panel shows, the game keeps running.
        Assert.Equal(hero.GetProperty("maxplayerhealth").GetSingle(), hero.GetProperty("playerhealth").GetSingle());
        Assert.Contains("Player died", dead.Log);
        Assert.Single(dead.Host, h => h == "ClickGameFail");
        int goldBefore = dead.Gold;
        Assert.True(goldBefore >= 1000, $"only {goldBefore} gold for the revive");

        hero = revived.Hero;
        // The gold revive puts the hero at the last checkpoint it passed: the one on the cliff top at x 146.
        Assert.Equal(146f, X(hero), 0.3f);
        Assert.InRange(Y(hero), 14.5f, 15f);
        Assert.Equal(hero.GetProperty("maxplayerhealth").GetSingle(), hero.GetProperty("playerhealth").GetSingle());
        Assert.Equal(goldBefore - 1000, revived.Gold);
        Assert.Equal(1f, revived.TimeScale);
    }

    [SkippableFact]
    public async Task TheWindowRunEndsWhereTheHeadlessOneDoesAndShowsEachStage()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var headlessRun = Task.Run(() => Run(RevivedFrame, GameProcess.RunHeadless));
        var window = Run(RevivedFrame, GameProcess.RunInWindow, Shots);
        var headless = await headlessRun;
        Assert.Equal(headless.Hero.GetRawText(), window.Hero.GetRawText());
        Assert.Equal(headless.Gold, window.Gold);

        foreach (var (_, name) in Shots)
        {
            Assert.True(Shot(name).DistinctColours() > 64, $"{name}.png is blank or nearly so");
        }
        // The death panel covers the middle of the screen; after the revive the playfield is back there.
        Assert.True(Shot("deathpanel").CountDifferingFrom(Shot("revived"), 440, 180, 840, 480) > 40000, "the death panel is not on screen");
    }

    private static float X(JsonElement hero) => hero.GetProperty("x").GetSingle();

    private static float Y(JsonElement hero) => hero.GetProperty("y").GetSingle();

    private sealed record Outcome(JsonElement Hero, List<string> Log, List<string> Host, int Gold, float TimeScale);

    private Outcome Run(int frames, Func<IEnumerable<string>, (int Code, string Output)> run, (int Frame, string Name)[]? shots = null)
    {
        string tag = (shots is null ? "headless" : "window") + frames.ToString(CultureInfo.InvariantCulture);
        var report = Path.Combine(Dir, tag + ".json");
        var args = new List<string>
        {
            "--scene", "NinjaPlatformerScene", "--data-dir", Path.Combine(Dir, tag), "--frames",
            frames.ToString(CultureInfo.InvariantCulture), "--input", ScriptPath, "--report", report,
        };
        foreach (var (f, name) in shots ?? Array.Empty<(int, string)>())
        {
            args.Add("--screenshot");
            args.Add($"{f}:{Path.Combine(Dir, name + ".png")}");
        }
        var (code, output) = run(args);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal("NinjaPlatformerScene", root.GetProperty("scene").GetString());
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        var log = root.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToList();
        var host = root.GetProperty("host").EnumerateArray().Select(e => e.GetString()!).ToList();
        int gold = root.GetProperty("store").GetProperty("savegoldandmoney").GetInt32();
        return new Outcome(root.GetProperty("hero").Clone(), log, host, gold, root.GetProperty("timeScale").GetSingle());
    }

    private Shot Shot(string name) => Desktop.Tests.Shot.Load(Path.Combine(Dir, name + ".png"));
}
