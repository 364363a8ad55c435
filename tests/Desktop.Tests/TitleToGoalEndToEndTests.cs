using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// One run in the real window from the title to the first level's goal and back: start on the title, level 1 on
/// the map, the loading screen, the tap past the intro, the whole village walked and jumped by keys (over the
/// hill, the raft, the wall pair, the gap, the walkers and the archer's block), through the area exit into the
/// second area, the fight in the timber hall whose gate opens when its enemies have fallen, the last walkers, the
/// goal, the win panel with its story page, and the map button back to the map, where level 2 is open now.
/// </summary>
public sealed class TitleToGoalEndToEndTests : GameRunTest
{
    // Frames are counted from the title's first frame. The map opens at 12, the start press at 50 begins the
    // background load, and the level's first frame is 81 (the load takes 30 frames); from there the walk keeps the
    // timing of the level's own window run, then carries on to the goal.
    private static readonly string[] Script = Walk().ToArray();

    private static IEnumerable<string> Walk()
    {
        string[] toTheHall =
        {
            "10 click loadgame1_6",
            "40 click selectlvto1",
            "50 click LoadGame",
            "# level 1: tap past the intro; the hill: two steps, two jumps, then over the first walker",
            "111 click clicktoofftxt", "111 keydown Right",
            "193 keydown Space", "206 keyup Space", "246 keydown Space", "259 keyup Space",
            "486 keydown Space", "498 keyup Space",
            "# wait at the pit's edge for the raft, jump on, ride, jump off",
            "677 keyup Right", "896 keydown Right", "896 keydown Space", "906 keyup Space", "932 keyup Right",
            "1126 keydown Right", "1126 keydown Space", "1138 keyup Space",
            "# under the free wall into the shaft: jump, grip, wall jump across and back, onto the cliff",
            "1331 keydown Space", "1343 keyup Space",
            "1376 keyup Right", "1376 keydown Left", "1376 keydown Space", "1388 keyup Space",
            "1421 keyup Left", "1421 keydown Right", "1421 keydown Space", "1433 keyup Space",
            "# down the steps and over the gap with the kill floor, over the block",
            "1640 keydown Space", "1652 keyup Space",
            "1860 keydown Space", "1872 keyup Space",
            "# a double jump over the walker and the healer, then onto the archer's block and over the archer",
            "1925 keydown Space", "1937 keyup Space", "1950 keydown Space", "1962 keyup Space",
            "2092 keydown Space", "2104 keyup Space", "2118 keydown Space", "2130 keyup Space",
            "2195 keydown Space", "2207 keyup Space", "2215 keydown Space", "2227 keyup Space",
            "# the area exit carries the hero on; in the second area a double jump over a walker, on to the hall",
            "2572 keydown Space", "2584 keyup Space", "2597 keydown Space", "2609 keyup Space",
            "2812 keyup Right",
        };
        foreach (var line in toTheHall)
        {
            yield return line;
        }
        // The hall and the last stretch: a few steps, then six strokes of the sword standing still (a stroke needs
        // the hero stopped), again and again: the hall's two walkers, its guard, then the gate opens, and the two
        // walkers before the goal. The strokes are touches on the attack button's place (x 1184, y 622), which
        // land on nothing once the win panel has hidden the button. The goal is reached in the steps that begin
        // at the last of them.
        yield return "# the hall and the last stretch: step, strike six times, step again";
        for (int f = HallStart; f <= LastSteps; f += 80)
        {
            yield return $"{f} keydown Right";
            yield return $"{f + 20} keyup Right";
            for (int g = f + 24; g < f + 78 && f < LastSteps; g += 9)
            {
                yield return $"{g} press 5 1184 622";
                yield return $"{g + 1} release 5 1184 622";
            }
        }
        yield return "# the win panel's map button";
        yield return "6292 click loadgame1_6";
    }

    private const int HallStart = 2830, LastSteps = 6110;

    private const int Frames = 6392;

    private static readonly (int Frame, string Name)[] Shots =
    {
        (5, "title"), (30, "map"), (65, "loading"), (100, "intro"), (230, "leveltitle"), (2250, "areaexit"),
        (2330, "transition"), (2400, "area2"), (3300, "hall"), (6222, "wintyping"), (6282, "winpage"), (6372, "mapafter"),
    };

    public TitleToGoalEndToEndTests()
        : base("ninja-titletogoal-")
    {
    }

    [SkippableFact]
    public void FromTheTitleThroughLevelOneToTheGoalAndBackToTheMapWithLevelTwoOpen()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var input = Path.Combine(Dir, "input.txt");
        File.WriteAllLines(input, Script);
        var report = Path.Combine(Dir, "report.json");
        var args = new List<string>
        {
            "--data-dir", Path.Combine(Dir, "data"), "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", input, "--report", report,
        };
        foreach (var (frame, name) in Shots)
        {
            args.Add("--screenshot");
            args.Add($"{frame}:{Path.Combine(Dir, name + ".png")}");
        }

        var (code, output) = GameProcess.RunInWindow(args);
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = doc.RootElement;
            Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
            var host = new List<string>();
            foreach (var h in root.GetProperty("host").EnumerateArray())
            {
                host.Add(h.GetString()!);
            }
            Assert.Equal(
                new[] { "Loadgamestart", "Loadgamemenu", "ClickStartGameBtn", "LoadNinjaPlatformerScene", "ClickGameSceneStartBTn", "ClickGameWin", "Loadgamemenu" },
                host);
            Assert.Equal("gamemenu", root.GetProperty("scene").GetString());
            // Leaving the frozen win panel gives the map a running clock.
            Assert.Equal(1f, root.GetProperty("timeScale").GetSingle());

            var store = root.GetProperty("store");
            var state = root.GetProperty("state");
            Assert.Equal(1, store.GetProperty("finishlv1").GetInt32());
            Assert.Equal(1, state.GetProperty("changemap.finishlv1").GetInt32());
            Assert.Equal(0, state.GetProperty("changemap.finishlv2").GetInt32());
            // 250 merit for the area exit and 250 for the win, from none.
            Assert.Equal(500, store.GetProperty("heroposexp").GetInt32());
            Assert.Equal(500, state.GetProperty("herostate.heroposexp").GetInt32());
        }

        var shot = new Dictionary<string, Shot>();
        foreach (var (_, name) in Shots)
        {
            shot[name] = Shot.Load(Path.Combine(Dir, name + ".png"));
            // The transition picture is meant to be plain; every other screen is a full picture.
            Assert.True(name == "transition" || shot[name].DistinctColours() > 32, $"the {name} screenshot is blank or nearly so");
        }

        // The loading bar (x 236 to 1036 on the row at y 600) is filled about to the load's progress at that frame
        // (0.9 × 14 / 30 = 0.42 of it).
        int fill = shot["loading"].Count(236, 600, 1036, 601, c => c.R > 180 && c.G > 130 && c.B < 120);
        Assert.InRange(fill, 280, 400);

        // The level's title types out in its warm colour at the top of the screen; the intro overlay has none of it.
        static bool Title((int R, int G, int B) c) => c.R > 220 && c.G > 190 && c.B is > 130 and < 215;
        Assert.True(shot["leveltitle"].Count(540, 80, 740, 140, Title) > 300, "no level title at the top of the screen");
        Assert.True(shot["intro"].Count(540, 80, 740, 140, Title) < 50, "the level title shows under the intro overlay");

        // The area change hides the screen behind its dark picture.
        Assert.True(shot["transition"].MeanBrightness(0, 0, 1280, 720) < 120, "no transition picture between the areas");

        // The story page keeps typing after the level froze behind the win panel (a second after the win).
        int typed = shot["wintyping"].CountDifferingFrom(shot["winpage"], 300, 240, 980, 420);
        Assert.True(typed > 400, $"the story page stopped typing: only {typed} pixels changed on it");

        // Back on the map the lock over level 2 is gone; level 3's stays.
        Assert.True(shot["map"].CountDifferingFrom(shot["mapafter"], 460, 250, 540, 330) > 1500, "level 2 is still locked on the map");
        Assert.True(shot["map"].CountDifferingFrom(shot["mapafter"], 760, 410, 840, 490) < 200, "level 3's lock changed");
    }
}
