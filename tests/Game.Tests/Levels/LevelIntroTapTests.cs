using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// A level's tap-to-start overlay as the game loads it: the first tap or key starts the level once, and what the
/// player presses while the overlay fades away is the player's, not a second start.
/// </summary>
public sealed class LevelIntroTapTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-intro-tap-").FullName;
    private Runner? _r;

    public void Dispose()
    {
        // The store's background writer may be writing the save a second after a change: it stops first.
        _r?.Store.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private Runner Start(string scene)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "desktop", Scene = scene });
        boot.LoadFirstScene();
        _r = boot.Runner;
        // Past the second in which Space presses none of the buttons that have just come up.
        Frames(_r, 70);
        return _r;
    }

    private static void Frames(Runner r, int n)
    {
        for (int i = 0; i < n; i++)
        {
            r.Frame(1f / 60f);
        }
    }

    private static void Tap(Runner r, Key key, int hold = 2)
    {
        r.Input.PressKey(key);
        Frames(r, hold);
        r.Input.ReleaseKey(key);
        Frames(r, 1);
    }

    private static int Starts() => HostLayer.Sent.Count(m => m == "ClickGameSceneStartBTn");

    [Theory]
    [InlineData("NinjaPlatformerScene2", "Space")]
    [InlineData("NinjaPlatformerScene3", "Enter")]
    [InlineData("NinjaPlatformerScene4", "click")]
    public void ASecondPressWhileTheOverlayFadesIsNoSecondStart(string scene, string second)
    {
        var r = Start(scene);
        var tapArea = r.ActiveScene.Find("clicktoofftxt")!;
        Tap(r, Key.Space);
        Assert.Equal(1, Starts());
        Assert.True(tapArea.ActiveInTree, "the overlay fades for a second before it goes");

        Frames(r, 10);
        switch (second)
        {
            case "click": r.Ui.Click(tapArea.Get<UiButton>()!); Frames(r, 1); break;
            case "Enter": Tap(r, Key.Enter); break;
            default: Tap(r, Key.Space, hold: 10); break;
        }

        Assert.Equal(1, Starts());
        Frames(r, 70);
        Assert.False(tapArea.ActiveInTree);
        Assert.Equal(1, Starts());
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void SpacePressedAsTheOverlayFadesMakesTheHeroJump()
    {
        var r = Start("NinjaPlatformerScene2");
        var hero = r.ActiveScene.FindWithTag("Player")!;
        Tap(r, Key.Space);
        Frames(r, 10);
        float ground = hero.Transform.Position.Y;
        Assert.True(NinjaMovementScript.IsGrounded);

        r.Input.PressKey(Key.Space);
        Frames(r, 12);

        Assert.True(hero.Transform.Position.Y - ground > 1f, $"the hero rose {hero.Transform.Position.Y - ground}");
        r.Input.ReleaseKey(Key.Space);
        Frames(r, 1);
        Assert.Equal(1, Starts());
    }
}
