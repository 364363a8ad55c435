using System.Globalization;
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;
using Xunit.Abstractions;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// The village from the title to its goal, headless, played by the <see cref="Autopilot"/> as a player who fights
/// every enemy of the level: the first walker, the raft, the wall pair, the spawner's ten walkers with the walker
/// and the healer among them, the archer on its block, the second area's walker, the timber hall, the last walkers
/// of the old road, the walker at the watchtower, the watchtower's climb and its archer, and the shrine courtyard.
/// Such a player reaches the hero's first level-up near the end of the level, and the clear's game time shows how
/// long the level is for a player who fights it all.
/// </summary>
public sealed class Level1RunTests : GameTest, IDisposable
{
    /// <summary>Where the last sections begin: past the old road's last walkers, at the ditch before the watchtower.</summary>
    private const float LastSections = 460;

    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-level1-run-").FullName;
    private readonly ITestOutputHelper _out;

    public Level1RunTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static bool Gone(Autopilot p, string name) => p.Runner.ActiveScene.Find(name) == null;

    /// <summary>The places of a player who stops for every enemy, in order.</summary>
    private static IEnumerable<Autopilot.Step> FightEverything() => new[]
    {
        Autopilot.Clear("the first walker", 76, 60, 95),
        Autopilot.Ride("the raft over the pit", "raft", 103f, 116.5f),
        new Autopilot.Step("to the wall pair", 137.5f),
        Autopilot.WallClimb("up the wall pair", 138.5f, 1, 13f),
        // The spawner wakes at its trigger (x 181) and releases one walker every 5 s, ten in all.
        Autopilot.Clear("the spawner's walkers, the walker and the healer", 205, 185, 240,
            p => p.Runner.ActiveScene.FindIncludingInactive("Monster_point")?.Get<Monster_point>()?.monstercount >= 10),
        Autopilot.Clear("the archer on its block", 252, 245, 258),
        Autopilot.Clear("the second area's walker", 334, 300, 360),
        Autopilot.Clear("the timber hall", 380, 362, 399, p => Gone(p, "arenagate")),
        Autopilot.Clear("the old road's last walkers", 440, 405, LastSections),
        Autopilot.Clear("the walker at the watchtower", 489, 476, 496),
        new Autopilot.Step("to the watchtower", 497.5f),
        Autopilot.WallClimb("up the watchtower", 498.5f, 1, 13f),
        Autopilot.Clear("the archer on the watchtower", 513, 500, 521),
        Autopilot.Clear("the shrine courtyard", 548, 522, 574, p => Gone(p, "courtgate")),
        new Autopilot.Step("the goal", 10000),
    };

    [Fact]
    public void AHeroThatFightsEveryEnemyReachesItsFirstLevelUpNearTheGoal()
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none" });
        boot.LoadFirstScene();
        var r = boot.Runner;
        Autopilot.EnterFromTheTitle(r, 1, "NinjaPlatformerScene");
        Assert.Equal(1, herostate.herolv);
        Assert.Equal(0f, herostate.heroexp);

        var pilot = new Autopilot(r, FightEverything());
        float? levelUpAt = null;
        int levelUpFrame = 0;
        bool won = pilot.Play(run =>
        {
            if (levelUpAt is null && herostate.herolv > 1)
            {
                levelUpAt = pilot.Hero?.Transform.Position.X;
                levelUpFrame = pilot.Frames;
            }
            return run.ActiveScene.Find("winpanel") is { } w && w.ActiveInTree;
        }, 60 * 60 * 8);
        _out.WriteLine(pilot.Log);
        string row = string.Create(CultureInfo.InvariantCulture,
            $"cleared in {pilot.Frames} frames ({pilot.Frames / 60f:0} s of game time), {pilot.Deaths} deaths; hero level {herostate.herolv}, exp {herostate.heroexp:0}/{herostate.heroexpfull:0}; level-up at x {levelUpAt:0.0}, frame {levelUpFrame}");
        _out.WriteLine(row);

        Assert.True(won, $"not at the goal: {row}\n{pilot.Log}");
        Assert.True(pilot.Hero is { playerhealth: > 0 }, "the hero reached the goal alive");
        // At the first level-up, or a fight or two short of it; and not long before the end.
        Assert.True(herostate.herolv == 2 || herostate.heroexp >= herostate.heroexpfull - 100, row);
        Assert.True(herostate.herolv == 1 || levelUpAt >= LastSections, $"the level-up came before the last sections: {row}");
        Assert.Empty(r.Log.Errors);
    }
}
