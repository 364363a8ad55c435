using System.Globalization;
using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// One run in the real window from the title to the first level's goal and back: start on the title, level 1 on
/// the map, the loading screen, the tap past the intro, the whole village walked and jumped by keys (over the
/// hill, the raft, the wall pair, the gap, the walkers and the archer's block), through the area exit into the
/// second area, the fight in the timber hall whose gate opens when its enemies have fallen, the last walkers, the
/// ditch, the watchtower's climb, the fight in the shrine courtyard behind its gate, the goal, the win panel with
/// its story page, and the map button back to the map, where level 2 is open now.
/// The way is first played headless by a pilot that waits for what a player waits for (<see cref="LevelOneRoute"/>);
/// the window replays the keys and touches it gave, frame for frame, and must end exactly where the pilot did.
/// </summary>
public sealed class TitleToGoalEndToEndTests : GameRunTest
{
    public TitleToGoalEndToEndTests()
        : base("ninja-titletogoal-")
    {
    }

    [SkippableFact]
    public void FromTheTitleThroughLevelOneToTheGoalAndBackToTheMapWithLevelTwoOpen()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var played = Path.Combine(Dir, "played.json");
        var (script, frames, marks) = Fly(played);

        // Where each picture is taken, from the moments the pilot met.
        var shots = new (long Frame, string Name)[]
        {
            (5, "title"), (marks["mapopen"] + 18, "map"),
            // The load takes 30 frames: 14 of them done.
            (marks["loadpressed"] + 15, "loading"),
            (marks["level"] + 19, "intro"), (marks["level"] + 149, "leveltitle"),
            (marks["areaexit"] - 65, "areaexit"), (marks["areaexit"] + 15, "transition"), (marks["areaexit"] + 85, "area2"),
            (marks["hall"] + 490, "hall"), (marks["ditch"] + 20, "ditch"), (marks["ontower"] + 10, "tower"), (marks["courtyard"] + 90, "courtyard"),
            // The story page a second after the win, and once it has typed on for another second.
            (marks["win"] + 81, "wintyping"), (marks["win"] + 141, "winpage"), (marks["mapbutton"] + 80, "mapafter"),
        };
        var (code, output, report, paths) = RunScriptInWindow(script, shots.Select(s => ((int)s.Frame, s.Name)),
            "--data-dir", Path.Combine(Dir, "data"), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--draw-shots-only");
        Assert.True(code == 0, $"exit code {code}\n{output}");

        // The window played what the pilot played, to the last value.
        var root = PlayedAsThePilot(played, report, "host", "state", "store");
        CheckTheWin(root);

        var shot = new Dictionary<string, Shot>();
        foreach (var (_, name) in shots)
        {
            shot[name] = Shot.Load(paths[name]);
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

        // The story page keeps typing after the level froze behind the win panel.
        int typed = shot["wintyping"].CountDifferingFrom(shot["winpage"], 300, 240, 980, 420);
        Assert.True(typed > 400, $"the story page stopped typing: only {typed} pixels changed on it");

        // Back on the map the lock over level 2 is gone; level 3's stays.
        Assert.True(shot["map"].CountDifferingFrom(shot["mapafter"], 460, 250, 540, 330) > 1500, "level 2 is still locked on the map");
        Assert.True(shot["map"].CountDifferingFrom(shot["mapafter"], 760, 410, 840, 490) < 200, "level 3's lock changed");
    }

    /// <summary>
    /// The pilot's own run, headless in this process: it must reach the goal and come back to the map as the window
    /// then does. Without the window this alone shows that the level can be played through.
    /// </summary>
    [Fact]
    public void ThePilotPlaysFromTheTitleToTheGoalAndBack()
    {
        var played = Path.Combine(Dir, "played.json");
        Fly(played);
        using var doc = JsonDocument.Parse(File.ReadAllText(played));
        CheckTheWin(doc.RootElement);
    }

    /// <summary>Plays the way headless; gives its script, its length in frames and its moments.</summary>
    private (List<string> Script, int Frames, Dictionary<string, long> Marks) Fly(string report)
    {
        using var pilot = new Autopilot(Path.Combine(Dir, "pilot"), report: report);
        var route = new LevelOneRoute(pilot);
        route.FromTheTitleIntoTheLevel();
        route.ThroughTheVillage();
        route.ThroughTheHallToTheGoal();
        route.BackToTheMap();
        int frames = pilot.Finish();
        return (pilot.Script.ToList(), frames, route.Marks);
    }

    /// <summary>What the run must end with: level 1 won once, its merit paid, back on a running map.</summary>
    private static void CheckTheWin(JsonElement root)
    {
        ReportDiff.NoErrors(root);
        var host = root.GetProperty("host").EnumerateArray().Select(h => h.GetString()!).ToArray();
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
}
