using System.Globalization;
using System.Text;
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;
using Xunit.Abstractions;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// The whole game from a fresh save, headless: the title, the map, and every level the game has, in order, each
/// chosen on the map and played to its goal by the <see cref="Autopilot"/> with the game's keys and buttons; back to
/// the map from each win panel, where the hero's experience, level, gold and the finished levels carry over; and
/// from the last level's win panel to the title. The run's report (frames, deaths, hero level, gold, gems per
/// level) goes to the test output.
/// </summary>
public sealed class WholeGameRunTests : GameTest, IDisposable
{
    private const int LevelFrameLimit = 60 * 60 * 8;

    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-wholegame-").FullName;
    private readonly ITestOutputHelper _out;

    public WholeGameRunTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static void Frames(Runner r, int n) => Autopilot.RunFrames(r, n);

    private static void Click(Runner r, string name) => Autopilot.ClickAndWait(r, name);

    // ---------------------------------------------------------------- the routes

    private static Autopilot.Step Go(string name, float x) => new(name, x);

    /// <summary>A short hop at a spot, then on once the hero is down again.</summary>
    private static Autopilot.Step Hop(string name, float x) => new(name, x, p =>
    {
        if (p.StepFrames == 0)
        {
            p.Stand();
            p.Jump(8);
        }
        return p.StepFrames > 40 && NinjaMovementScript.IsGrounded;
    }, Fight: false);

    /// <summary>
    /// From a pit's edge onto a stepping stone ahead and above: a running jump, a double jump at its top, and the
    /// keys let go over the stone; done once the hero stands above <paramref name="topY"/>, tried again from the edge
    /// when it falls short (a revive puts it back behind the edge).
    /// </summary>
    private static Autopilot.Step LeapOnto(string name, float x, float topY) => new(name, x, p =>
    {
        var at = p.Hero!.Transform.Position;
        // On the stone: high up past the edge (a revive puts the hero back behind the edge, where a ledge of the
        // way there may stand as high).
        if (at.Y > topY && at.X > x && NinjaMovementScript.IsGrounded)
        {
            p.Stand();
            return true;
        }
        switch (p.StepFrames)
        {
            case 0: p.Face(1); p.Jump(); break;
            case 18: p.Jump(); break;
            case > 90:
                p.Keep(x);
                if (NinjaMovementScript.IsGrounded && MathF.Abs(at.X - x) < 0.35f)
                {
                    p.RestartStep();
                }
                break;
            default:
                if (at.X > x + 4f)
                {
                    p.Stand();
                }
                break;
        }
        return false;
    }, Fight: false);

    /// <summary>Stays at a place (fighting what comes) until something has happened there.</summary>
    private static Autopilot.Step Until(string name, float x, Func<Autopilot, bool> done) => new(name, x, p =>
    {
        p.Keep(x);
        return done(p);
    });

    /// <summary>Each level's route: the places a player heads for, in order; null for a level without one yet.</summary>
    private static IEnumerable<Autopilot.Step>? Route(int level) => level switch
    {
        1 => new[]
        {
            Autopilot.Ride("the raft over the pit", "raft", 103f, 116.5f), Go("to the wall pair", 137.5f), Autopilot.WallClimb("up the wall pair", 138.5f, 1, 13f),
            Go("to the watchtower", 497.5f), Autopilot.WallClimb("up the watchtower", 498.5f, 1, 13f), Go("the goal", 10000),
        },
        2 => new[]
        {
            Autopilot.Ride("the lift over the moat", "lift", 90.5f, 104.8f),
            Until("the lever on the tower", 143.2f, p => p.Runner.ActiveScene.Find("barricade") == null), Go("the goal", 10000),
        },
        3 => Level3RunTests.Route(),
        4 => new[]
        {
            Go("the approach", 116), LeapOnto("onto the first stepping stone", 117.5f, 7.2f), Go("over the first pit", 135), Go("the first hall", 199), Go("over the second pit", 212),
            Go("the field shop", 270), Go("the last stretch", 335), Go("into the sanctum", 342),
            Hop("the first tile", 343), Hop("the third tile", 351), Hop("the fifth tile", 359),
            // The guardian and its two walkers, wherever the fight takes them in the sanctum (the guardian may turn
            // back towards the gate, out of reach of a hero that waits for it).
            Autopilot.Clear("the guardian", 372, 336, 400, p =>
            {
                var g = p.Runner.ActiveScene.Find("guardian");
                if (p.StepFrames % 300 == 0)
                {
                    var gp = g?.Transform.Position;
                    p.Note($"guardian {g?.Get<EnemyBase>()?.Enemyhealth:0} at {gp?.X:0.0},{gp?.Y:0.0}; hero {p.Hero?.Transform.Position.X:0.0},{p.Hero?.Transform.Position.Y:0.0} hp {p.Hero?.playerhealth:0}");
                }
                return g == null && p.Shown("wintreasure");
            }),
            Until("the goal", 390, p => p.Shown("winpanel")),
        },
        _ => null,
    };

    // ---------------------------------------------------------------- the run

    private static string Row(int level, Autopilot p, bool won) => string.Create(CultureInfo.InvariantCulture,
        $"level {level}: {(won ? "won" : "NOT won")} in {p.Frames} frames ({p.Frames / 60f:0} s), {p.Deaths} deaths; hero level {herostate.herolv}, exp {herostate.heroexp:0}/{herostate.heroexpfull:0}, gold {wepon_clickuplv.goldandmoney}, gems {wepon_clickuplv.gem}, attack {attackzone.basicattack:0}");

    private bool PlayLevel(Runner r, int level, StringBuilder report)
    {
        Frames(r, 2);
        Click(r, "clicktoofftxt");
        var pilot = new Autopilot(r, Route(level)!);
        bool won = pilot.Play(run => run.ActiveScene.Find("winpanel") is { } w && w.ActiveInTree, LevelFrameLimit);
        report.Append(Row(level, pilot, won)).Append('\n');
        _out.WriteLine(pilot.Log);
        return won;
    }

    private static readonly string[] LevelScenes = { "NinjaPlatformerScene", "NinjaPlatformerScene2", "NinjaPlatformerScene3", "NinjaPlatformerScene4" };

    /// <summary>Spends every stat point on health and saves it, as a cautious player would, and goes back to the map.</summary>
    private static void SpendPoints(Runner r)
    {
        Click(r, "loadgame1_5");
        Assert.Equal("gameheroinfoadd", r.ActiveScene.Name);
        for (int guard = 0; herostate.addpoint > 0 && guard < 100; guard++)
        {
            Click(r, "addhp");
        }
        // The points go into health only once the screen's save button is pressed; leaving without it keeps them.
        Click(r, "savethedata");
        Assert.Equal(0, r.Store.GetInt("addpoint", -1));
        Click(r, "loadgame1_6");
    }

    [Fact]
    public void TheWholeGameFromAFreshSaveThroughEveryLevelOnTheMapToTheTitle()
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none" });
        boot.LoadFirstScene();
        var r = boot.Runner;
        var report = new StringBuilder();
        Frames(r, 2);
        Assert.Equal("gamestart", r.ActiveScene.Name);
        Click(r, "loadgame1_6");

        // Every level that the game has, in order, up to the first one not built yet or without a route (the map
        // opens a level only once the one before it is finished, so the chain ends there).
        var levels = Enumerable.Range(1, 4).TakeWhile(n => r.Scenes.Exists(LevelScenes[n - 1]) && Route(n) != null).ToList();
        report.Append("levels in the run: ").AppendJoin(", ", levels).Append('\n');
        int lastLevel = levels[^1], lastHeroLevel = herostate.herolv;
        foreach (int n in levels)
        {
            Assert.Equal("gamemenu", r.ActiveScene.Name);
            Click(r, "selectlvto" + n);
            Click(r, "LoadGame");
            Frames(r, r.Scenes.BackgroundLoadFrames + 2);
            Assert.Equal(LevelScenes[n - 1], r.ActiveScene.Name);

            bool won = PlayLevel(r, n, report);

            Assert.True(won, report.ToString());
            Assert.Equal(1, r.Store.GetInt("finishlv" + n, 0));
            Assert.True(herostate.herolv >= lastHeroLevel, "the hero's level carries over");
            lastHeroLevel = herostate.herolv;
            if (r.ActiveScene.Find("getthefreegift") is { } gift && gift.ActiveInTree)
            {
                Click(r, "getthefreegift");
            }
            if (n == lastLevel)
            {
                break;
            }
            Click(r, "loadgame1_6");
            Frames(r, 2);
            SpendPoints(r);
        }
        _out.WriteLine(report.ToString());

        if (lastLevel == 4)
        {
            Click(r, "loadgame1_7");
            Frames(r, 2);
            Assert.Equal("gamestart", r.ActiveScene.Name);
        }
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheLastLevelPlaysToItsGoalFromASaveThatFinishedTheFirstThree()
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = "NinjaPlatformerScene4" });
        foreach (var (key, value) in new[] { ("finishlv1", 1), ("finishlv2", 1), ("finishlv3", 1) })
        {
            boot.Runner.Store.SetInt(key, value);
        }
        boot.LoadFirstScene();
        var r = boot.Runner;
        var report = new StringBuilder();

        bool won = PlayLevel(r, 4, report);

        _out.WriteLine(report.ToString());
        Assert.True(won, report.ToString());
        Assert.Equal(1, r.Store.GetInt("finishlv4", 0));
    }
}
