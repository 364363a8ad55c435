using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Content.Art;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// The last level as the game loads it from data/: the sanctum's gate and six tiles, the guardian the tiles reveal,
/// what its fall shows, the goal that leads back to the title, and the map that opens the level.
/// </summary>
public sealed class Level4SceneTests : GameTest, IDisposable
{
    private const string Scene = "NinjaPlatformerScene4";

    /// <summary>Where the hero stands inside the sanctum, past its entry and before the first tile.</summary>
    private const float InsideX = 342f, FloorY = 4.75f;

    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-level4-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Boots the game into a scene from a save holding the given keys.</summary>
    private Runner Start(string scene = Scene, params (string Key, int Value)[] saved)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = scene });
        foreach (var (key, value) in saved)
        {
            boot.Runner.Store.SetInt(key, value);
        }
        boot.LoadFirstScene();
        var r = boot.Runner;
        Frames(r, 1);
        if (scene == Scene)
        {
            r.Ui.Click(r.ActiveScene.Find("clicktoofftxt")!.Get<UiButton>()!);
            Frames(r, 1);
        }
        return r;
    }

    private static void Frames(Runner r, int n)
    {
        for (int i = 0; i < n; i++)
        {
            r.Frame(1f / 60f);
        }
    }

    private static NinjaMovementScript Hero(Runner r) => r.ActiveScene.FindWithTag("Player")!.Get<NinjaMovementScript>()!;

    private static void Place(Runner r, float x, float y)
    {
        var hero = Hero(r);
        hero.Transform.Position = new Vector3(x, y, 0);
        hero.Get<RigidBody>()!.Velocity = Vector2.Zero;
        Frames(r, 2);
    }

    private static Entity Named(Runner r, string name) =>
        r.ActiveScene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}' in the scene");

    /// <summary>Steps into the sanctum, which shuts its gate and lights the tiles.</summary>
    private static void EnterSanctum(Runner r) => Place(r, InsideX, FloorY);

    /// <summary>Puts the hero into a tile (as a jump under it would) and back down, then waits out the flip.</summary>
    private static void Touch(Runner r, int tile)
    {
        var t = Named(r, "showbosspw" + tile).Transform.Position;
        Place(r, t.X, t.Y);
        Place(r, t.X, FloorY);
        Frames(r, 30);
    }

    private static void Solve(Runner r)
    {
        foreach (int tile in new[] { 1, 3, 5 })
        {
            Touch(r, tile);
        }
        Frames(r, 2);
    }

    [Theory]
    [InlineData(122f, 3f)] // down into the first pit, between its stepping stones
    [InlineData(203f, 3f)] // the second pit
    [InlineData(60f, -1f)] // anywhere below the map
    public void APitOrTheDropBelowTheMapKillsTheHero(float x, float y)
    {
        var r = Start();
        Place(r, x, y);
        Frames(r, 90);

        Assert.True(Hero(r).isdie, $"the hero at {Hero(r).Transform.Position} lives");
        Assert.True(Named(r, "deadui").ActiveInTree);
    }

    [Fact]
    public void AHeroWhoFallsIntoTheFirstPitIsRevivedAtItsEdgeNotAtTheStart()
    {
        var r = Start();
        Place(r, 112f, FloorY); // past the torch before the pit, as a player walks up to its stepping stones
        Frames(r, 10);
        Place(r, 122f, 3f);
        Frames(r, 90);
        Assert.True(Named(r, "deadui").ActiveInTree);

        r.Ui.Click(Named(r, "goldreok").Get<UiButton>()!);
        Frames(r, 60);

        Assert.True(Hero(r).playerhealth > 0);
        Assert.InRange(Hero(r).Transform.Position.X, 108f, 118f);
        Assert.True(NinjaMovementScript.IsGrounded, $"the revived hero is not on the ground: {Hero(r).Transform.Position}");
    }

    [Fact]
    public void EnteringTheSanctumShutsTheGateBehindTheHeroAndLightsTheTiles()
    {
        var r = Start();
        Assert.False(Named(r, "bossmap").ActiveInTree);

        EnterSanctum(r);

        Assert.True(Named(r, "sanctumgate").ActiveInTree);
        Assert.True(Named(r, "sanctumgate").Transform.Position.X < InsideX - 2, "the gate must close behind the hero");
        for (int i = 1; i <= 6; i++)
        {
            Assert.Equal(Level4Art.TileBlossom, Named(r, "showbosspw" + i).Get<SpriteRenderer>()!.Sprite);
        }
        Assert.True(Named(r, "bossseal").ActiveInTree);
        Assert.False(Named(r, "guardian").ActiveInTree);
    }

    [Theory]
    [InlineData(new[] { 1, 3, 5 }, true)]
    [InlineData(new[] { 5, 1, 3 }, true)]
    [InlineData(new[] { 2, 4, 6 }, false)] // the mirrored pattern
    [InlineData(new[] { 1, 3 }, false)]
    [InlineData(new[] { 1, 2, 3, 5 }, false)]
    [InlineData(new[] { 1, 3, 5, 3, 3 }, true)] // a tile touched twice flips back
    public void OnlyMoonAndBlossomInTurnMoonFirstRevealTheGuardian(int[] touched, bool revealed)
    {
        var r = Start();
        EnterSanctum(r);

        foreach (int tile in touched)
        {
            Touch(r, tile);
        }

        Assert.Equal(revealed, Named(r, "guardian").ActiveInTree);
        Assert.Equal(!revealed, Named(r, "bossseal").ActiveInTree);
    }

    [Fact]
    public void TheRevealedGuardianIsTheBossOfTheHerosBandAndItsBarFollowsItsHealth()
    {
        var r = Start(Scene, ("herolv", 8));
        EnterSanctum(r);
        Solve(r);

        var guardian = Named(r, "guardian").Get<Enemy_walk>()!;
        Assert.Equal(1, guardian.isthisboos);
        Assert.Equal(guardian.setEnemyhp2, guardian.Enemyhealth);
        Assert.NotNull(guardian.Get<showoutgame1monster>());
        var bar = Named(r, "bossbar").Get<hpbar>()!;
        Frames(r, 1);
        Assert.Equal(100f, bar.health, 2);

        guardian.Enemyhealth = guardian.setEnemyhp2 / 4;
        Frames(r, 2);

        Assert.Equal(25f, bar.health, 2);
        // A quarter of the bar's full width of two.
        Assert.Equal(0.5f, Named(r, "bossbarfill").Transform.LocalScale.X, 2);
    }

    [Fact]
    public void TheGuardiansFallShowsTheGoalAndTheTreasureAndPutsThePauseButtonAway()
    {
        var r = Start();
        EnterSanctum(r);
        Solve(r);
        Assert.False(Named(r, "wintreasure").ActiveInTree);
        Assert.False(Named(r, "disableoption").ActiveInTree);
        int expBefore = (int)herostate.heroexp;

        var guardian = Named(r, "guardian");
        guardian.Get<Enemy_walk>()!.Enemyhealth = 0;
        Frames(r, 80); // the death step, the fade and the delayed destroy (1 s)

        Assert.True(guardian == null, "the guardian is gone");
        Assert.True(Named(r, "wintreasure").ActiveInTree);
        Assert.True(Named(r, "levelgoal").ActiveInTree);
        Assert.True(Named(r, "disableoption").ActiveInTree);
        Assert.True(herostate.heroexp > expBefore, "the guardian pays its experience");
        Assert.Equal(0f, Named(r, "bossbar").Get<hpbar>()!.health);
    }

    [Fact]
    public void TheGoalRecordsTheEndOfTheGameAndItsNextButtonGoesToTheTitle()
    {
        var r = Start();
        EnterSanctum(r);
        Solve(r);
        Named(r, "guardian").Get<Enemy_walk>()!.Enemyhealth = 0;
        Frames(r, 80);
        var goal = Named(r, "levelgoal").Transform.Position;

        Place(r, goal.X, FloorY);
        Frames(r, 10);

        Assert.Equal(1, changemap.finishlv4);
        Assert.Equal(1, r.Store.GetInt("finishlv4", 0));
        var panel = Named(r, "winpanel");
        Assert.True(panel.ActiveInTree);
        // The story's last page is typed out on the panel.
        Frames(r, 240);
        Assert.Equal(lv4ENDtxt.Text, Named(r, "storypage").Get<TextLabel>()!.Text);
        var buttons = new List<UiButton>();
        panel.CollectInSubtree(buttons);
        var next = Assert.Single(buttons, b => b.Primary);
        Assert.Equal("loadgame1_7", next.Operation);

        r.Ui.Click(next);
        Frames(r, 3);

        Assert.Equal("gamestart", r.ActiveScene.Name);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void AfterARevivedFightTheWinPanelStillTakesTheKeysAndEnterGoesToTheTitle()
    {
        var r = Start();
        EnterSanctum(r);
        Solve(r);
        Named(r, "guardian").Get<Enemy_walk>()!.Enemyhealth = 0;
        Frames(r, 80);
        // A gold revive keeps the time scale at one from then on, so the level never freezes behind the win panel.
        Hero(r).settimecheck = 1;

        Place(r, Named(r, "levelgoal").Transform.Position.X, FloorY);
        Frames(r, 120);

        Assert.Equal(1f, r.Clock.TimeScale);
        Assert.True(Named(r, "winpanel").ActiveInTree);
        Assert.NotNull(r.Ui.KeyFocus);
        var titleButton = Named(r, "loadgame1_7").Get<UiButton>()!;
        while (r.Ui.KeyFocus != titleButton)
        {
            r.Input.PressKey(Key.Right);
            Frames(r, 1);
            r.Input.ReleaseKey(Key.Right);
            Frames(r, 1);
            Assert.True(r.Clock.FrameCount < 100000, "the focus never reached the title button");
        }
        r.Input.PressKey(Key.Enter);
        Frames(r, 1);
        r.Input.ReleaseKey(Key.Enter);
        Frames(r, 3);

        Assert.Equal("gamestart", r.ActiveScene.Name);
    }

    [Fact]
    public void TheMapOpensTheLevelOnceLevelThreeIsFinished()
    {
        var r = Start("gamemenu", ("finishlv1", 1), ("finishlv2", 1), ("finishlv3", 1));
        Frames(r, 1);
        var button = r.ActiveScene.Find("selectlvto4")!.Get<UiButton>()!;
        Assert.True(button.Interactable);

        r.Ui.Click(button);
        Frames(r, 1);
        r.Ui.Click(r.ActiveScene.Find("LoadGame")!.Get<UiButton>()!);
        Frames(r, r.Scenes.BackgroundLoadFrames + 2);

        Assert.Equal(Scene, r.ActiveScene.Name);
        Assert.Empty(r.Log.Errors);
    }
}
