using System.Globalization;
using System.Text.Json;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// Plays the first level as a player would: over the hill and the first walker, onto the raft across the pit, up
/// the wall pair by wall jumps, down into the gap with the kill floor, and back from the death panel with the gold
/// revive at the cliff-top checkpoint. A pilot plays it headless and checks where the hero is at each stage; one
/// window run replays the pilot's keys and touches for the pictures and must end where the pilot did.
/// </summary>
public sealed class Level1EndToEndTests : GameRunTest
{
    public Level1EndToEndTests()
        : base("ninja-level1-")
    {
    }

    private sealed record Played(List<string> Script, int Frames, Dictionary<string, long> Marks);

    [Fact]
    public void TheHeroRidesTheRaftClimbsTheWallPairFallsAndRevivesWithGold()
    {
        Play(Path.Combine(Dir, "played.json"));
    }

    [SkippableFact]
    public void TheWindowRunEndsWhereThePilotDoesAndShowsEachStage()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var played = Path.Combine(Dir, "played.json");
        var run = Play(played);
        var m = run.Marks;
        var shots = new (int Frame, string Name)[]
        {
            ((int)m["onraft"] + 10, "raft"), ((int)m["wallgrip"] + 2, "wallgrip"), ((int)m["onthecliff"] + 5, "cliff"),
            ((int)m["deathpanel"] + 20, "deathpanel"), ((int)m["revived"] + 10, "revived"),
        };
        var (code, output, report, paths) = RunScriptInWindow(run.Script, shots,
            "--scene", "NinjaPlatformerScene", "--data-dir", Path.Combine(Dir, "window"), "--frames", run.Frames.ToString(CultureInfo.InvariantCulture),
            "--draw-shots-only");
        Assert.True(code == 0, $"exit code {code}\n{output}");

        PlayedAsThePilot(played, report, "hero", "store");

        foreach (var (_, name) in shots)
        {
            Assert.True(Shot.Load(paths[name]).DistinctColours() > 64, $"{name}.png is blank or nearly so");
        }
        // The death panel covers the middle of the screen; after the revive the playfield is back there.
        Assert.True(Shot.Load(paths["deathpanel"]).CountDifferingFrom(Shot.Load(paths["revived"]), 440, 180, 840, 480) > 40000, "the death panel is not on screen");
    }

    /// <summary>The pilot's run from the level's first frame, checked stage by stage as it goes.</summary>
    private Played Play(string report)
    {
        using var pilot = new Autopilot(Path.Combine(Dir, "pilot"), scene: "NinjaPlatformerScene", report: report);
        var route = new LevelOneRoute(pilot);
        route.PastTheIntro();
        route.OverTheHill();
        route.AcrossThePit();
        var at = pilot.HeroAt;
        Assert.True(at.X > 117, $"not past the pit: {at}");
        Assert.InRange(at.Y, 4.5f, 5f);

        route.UpTheShaft();
        at = pilot.HeroAt;
        Assert.InRange(at.X, 140f, 162f);
        Assert.InRange(at.Y, 14.5f, 15f);
        Assert.True(NinjaMovementScript.IsGrounded);

        // Down the steps, stop, and walk off into the gap.
        int goldBefore = pilot.Runner.Store.GetInt("savegoldandmoney", 0);
        route.IntoTheGap();
        at = pilot.HeroAt;
        Assert.InRange(at.X, 169f, 173.5f);
        Assert.True(at.Y < 4, $"not down in the gap: {at}");
        var hero = pilot.Hero!;
        // A kill floor leaves health as it was: the panel shows, the game keeps running.
        Assert.Equal(hero.maxplayerhealth, hero.playerhealth);
        Assert.Contains("Player died", pilot.Runner.Log.Lines);
        Assert.Single(HostLayer.Sent, h => h == "ClickGameFail");
        int gold = pilot.Runner.Store.GetInt("savegoldandmoney", 0);
        Assert.True(gold >= 1000, $"only {gold} gold for the revive");
        Assert.True(gold >= goldBefore, "gold was lost on the way");

        route.RevivedWithGold();
        at = pilot.HeroAt;
        // The gold revive puts the hero at the last checkpoint it passed: the one on the cliff top at x 146.
        Assert.Equal(146f, at.X, 0.3f);
        Assert.InRange(at.Y, 14.5f, 15f);
        Assert.Equal(hero.maxplayerhealth, hero.playerhealth);
        Assert.Equal(gold - 1000, pilot.Runner.Store.GetInt("savegoldandmoney", 0));
        Assert.Equal(1f, pilot.Runner.Clock.TimeScale);
        int frames = pilot.Finish();
        return new Played(pilot.Script.ToList(), frames, route.Marks);
    }
}
