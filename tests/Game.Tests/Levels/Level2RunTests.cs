using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;
using Xunit.Abstractions;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// The fortress town from the title to its goal, headless, played by the <see cref="Autopilot"/> with the game's
/// keys and buttons along the town's route: the title's start button, level 2 on the map, then the road, the lift
/// over the moat, the lever on the tower that brings the barricade down, the gateway, the hoist, the rampart, the
/// courtyard and the goal. It starts from the save of a hero who has finished level 1.
/// </summary>
public sealed class Level2RunTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-level2-").FullName;
    private readonly ITestOutputHelper _out;

    public Level2RunTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The places a player heads for, in order: the lever stays until it has brought the barricade down.</summary>
    private static IEnumerable<Autopilot.Step> Route() => new[]
    {
        Autopilot.Ride("the lift over the moat", "lift", 90.5f, 104.8f),
        new Autopilot.Step("the lever on the tower", 143.2f, p =>
        {
            p.Keep(143.2f);
            return p.Runner.ActiveScene.Find("barricade") == null;
        }),
        new Autopilot.Step("the goal", 10000),
    };

    [Fact]
    public void TheTownIsPlayedFromTheTitleToTheGoal()
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "desktop" });
        var store = boot.Runner.Store;
        foreach (var (key, value) in new[] { ("finishlv1", 1), ("firstgame", 1), ("herolv", 3), ("addpoint", 0), ("savegoldandmoney", 2400), ("gem", 9) })
        {
            store.SetInt(key, value);
        }
        boot.LoadFirstScene();
        var r = boot.Runner;
        Autopilot.EnterFromTheTitle(r, 2, "NinjaPlatformerScene2");

        var pilot = new Autopilot(r, Route());
        bool won = pilot.Play(run => run.ActiveScene.Find("winpanel") is { } w && w.ActiveInTree, 60 * 60 * 8);
        _out.WriteLine(pilot.Log);

        Assert.True(won, $"not at the goal after {pilot.Frames} frames, {pilot.Deaths} deaths\n{pilot.Log}");
        Assert.Equal(1, r.Store.GetInt("finishlv2", 0));
        Assert.Contains("LoadNinjaPlatformerScene2", HostLayer.Sent);
        Assert.Equal("ClickGameWin", HostLayer.Sent[^1]);
        Assert.True(pilot.Hero is { playerhealth: > 0 }, "the hero reached the goal alive");
        Assert.Empty(r.Log.Errors);
    }
}
