/*
 * Checks what the menu's buttons do through loadgamelv: the scene they open, the sound flag they
 * set and the event they send to the host. A button carries a target object and the name of an
 * operation, and Ui.Click turns the two into a call on the target's component. The tests then read
 * f.Host, the static sound flag and, after a frame, the active scene. The last test covers
 * LoadScene, which reports its scene to the host on activation.
 */
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

public class MenuButtonTests : GameTest
{
    [Theory]
    [InlineData("loadgame1_1", "NinjaPlatformerScene", null)]
    [InlineData("loadgamelv2", "NinjaPlatformerScene2", null)]
    [InlineData("loadgamelv3", "NinjaPlatformerScene3", null)]
    [InlineData("loadgamelv4", "NinjaPlatformerScene4", null)]
    [InlineData("loadgame1_2", "gameheroinfo", "ClickWeaponBtn")]
    [InlineData("loadgame1_3", "gameheroinfoitem", "ClickItemBtn")]
    [InlineData("loadgame1_4", "gameheroinfoskill", "ClickSkillBtn")]
    [InlineData("loadgame1_5", "gameheroinfoadd", "ClickStatusBtn")]
    [InlineData("loadgame1_6", "gamemenu", null)]
    [InlineData("loadgame1_7", "gamestart", "ClickBackToGameStartScene")]
    public void EachMenuButtonOpensItsSceneWithTheSceneSound(string operation, string scene, string? hostEvent)
    {
        var f = new LevelFixture();
        f.Scenes(scene);
        var flow = f.R.CreateObject("menu").Add<loadgamelv>();
        var button = f.R.CreateObject(operation).Add<UiButton>();
        button.Target = flow.Entity;
        button.Operation = operation;

        f.R.Ui.Click(button);
        // The sound flag and the host event must come from the click itself, so they are checked
        // before a frame runs; the scene gets one frame to open.
        Assert.True(soundcontrol.letplaysound1);
        Assert.Equal(hostEvent == null ? Array.Empty<string>() : new[] { hostEvent }, f.Host);
        Assert.Equal(scene, loadgamelv.SceneOf(operation));
        f.Run(1);

        Assert.Equal(scene, f.R.ActiveScene.Name);
        Assert.Empty(f.R.Log.Errors);
    }

    [Theory]
    [InlineData("Tonext", true)]
    [InlineData("reloadthislv", false)]
    public void RestartReloadsTheSceneAndOnlyTheTonextButtonCountsAsARestart(string buttonName, bool reported)
    {
        var f = new LevelFixture();
        int builds = 0;
        f.R.Scenes.Register("level", r =>
        {
            builds++;
            r.CreateObject("panel").Add<loadgamelv>();
        });
        f.R.Scenes.LoadNow("level");
        // Made only after LoadNow, because the panel it targets does not exist until the level has
        // been built.
        var button = f.R.CreateObject(buttonName).Add<UiButton>();
        button.Target = f.R.ActiveScene.Find("panel");
        button.Operation = "reloadthislv";

        f.R.Ui.Click(button);
        f.Run(1);

        // One build from LoadNow and one from the restart. The scene's name is the same before and
        // after, so the count is what proves the reload.
        Assert.Equal(2, builds);
        Assert.Equal("level", f.R.ActiveScene.Name);
        Assert.True(soundcontrol.letplaysound1);
        Assert.Equal(reported ? new[] { "ClickRestartBtn" } : Array.Empty<string>(), f.Host);
    }

    [Fact]
    public void TheStoryButtonOnlyTellsTheHost()
    {
        var f = new LevelFixture();
        var flow = f.R.CreateObject("menu").Add<loadgamelv>();
        int loads = f.R.Scenes.LoadCount;

        flow.StartGame();
        f.Run(1);

        Assert.Equal(new[] { "ClickStoryBtn" }, f.Host);
        Assert.False(soundcontrol.letplaysound1);
        Assert.Equal(loads, f.R.Scenes.LoadCount);
    }

    [Fact]
    public void TheSceneReportsItselfWhenItOpens()
    {
        var f = new LevelFixture();
        var o = f.R.CreateObject("scene");
        // Kept inactive while the component is added, so that sceneName is set before the report
        // is sent.
        o.Active = false;
        o.Add<LoadScene>().sceneName = "gamemenu";
        Assert.Empty(f.Host);

        o.Active = true;

        Assert.Equal(new[] { "Loadgamemenu" }, f.Host);
    }
}
