using NinjaGame.Content;
using NinjaGame.Content.Art;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// The window starting on the title paints only what the title shows; the rest of the shared pictures come after
/// its first frame, and every other scene waits for them, with the frame ids a run that painted everything has.
/// </summary>
public sealed class StartUpArtTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-start-art-").FullName;

    private int _runs;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private GameBoot Boot(bool restLater)
    {
        // A data folder each: a test may start the game twice.
        var data = Path.Combine(_dir, $"run{_runs++}");
        var boot = GameBoot.Create(new RunOptions { DataDir = data, Headless = true, Host = "none" }, restOfArtLater: restLater);
        Assert.Null(boot.LoadFirstScene());
        return boot;
    }

    /// <summary>The pictures and animations the open scene names that its runner's atlas and the library lack.</summary>
    private static SortedSet<string> Missing(Runner r)
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        r.ActiveScene.Walk(e =>
        {
            foreach (var c in e.Components)
            {
                string?[] sprites = c switch
                {
                    SpriteRenderer s => [s.Sprite],
                    UiButton b => [b.NormalSprite, b.PressedSprite],
                    _ => [],
                };
                foreach (var sprite in sprites)
                {
                    if (sprite != null && r.Atlas.IdOf(sprite) < 0)
                    {
                        missing.Add($"{e.Name}: {sprite}");
                    }
                }
                if (c is Animator { Controller: { } controller } a && a.ControllerData == null)
                {
                    missing.Add($"{e.Name}: animation {controller}");
                }
            }
        });
        return missing;
    }

    [Fact]
    public void TheTitleItsSettingsAndItsDialogShowOnlyThePicturesPaintedBeforeItsFirstFrame()
    {
        var r = Boot(restLater: true).Runner;
        MenuScenesTests.Frames(r, 2);
        Assert.Equal("gamestart", r.ActiveScene.Name);
        Assert.Null(r.Atlas.RestPage);
        Assert.Empty(Missing(r));

        MenuScenesTests.Click(r, "opensettings");
        Assert.NotNull(r.ActiveScene.Find("settingspanel"));
        Assert.Empty(Missing(r));
        MenuScenesTests.Click(r, "eraseprogress");
        Assert.Empty(Missing(r));

        // Nothing the title did brought the rest in: it comes only when asked for, or with the next scene.
        Assert.Null(r.Atlas.RestPage);
        Assert.Empty(r.Log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EverySceneAfterTheTitleOpensWithTheRestAndTheSameFrameIdsAsAWholeStart(bool inBackground)
    {
        var whole = Boot(restLater: false).Runner.Atlas;
        Assert.NotNull(whole.RestPage);

        var boot = Boot(restLater: true);
        var r = boot.Runner;
        Assert.Equal(-1, r.Atlas.IdOf("hero/idle_0"));
        if (inBackground)
        {
            var load = r.Scenes.LoadInBackground("NinjaPlatformerScene");
            while (!load.IsDone)
            {
                r.Frame(1f / 60f);
            }
        }
        else
        {
            r.Scenes.LoadNow("gamemenu");
        }

        Assert.NotNull(r.Atlas.RestPage);
        Assert.Empty(Missing(r));
        for (int id = 0; id < whole.SharedFrameCount; id++)
        {
            Assert.Equal(whole.Frames[id], r.Atlas.Frames[id]);
        }
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheRestPaintedAfterTheFirstFrameJoinsTheAtlasBetweenFramesOnce()
    {
        var boot = Boot(restLater: true);
        var r = boot.Runner;
        Assert.False(boot.LevelAssets.TakeRestIfPainted());

        boot.LevelAssets.PaintRest();
        while (!boot.LevelAssets.TakeRestIfPainted())
        {
            Thread.Sleep(1);
        }
        int shared = r.Atlas.SharedFrameCount;
        var rest = r.Atlas.RestPage!;
        Assert.True(r.Atlas.TryGet("hero/idle_0", out var idle));
        Assert.Equal(Atlas.RestPageNumber, idle.Page);
        Assert.Same(rest, r.Atlas.PageOf(idle));

        boot.LevelAssets.PaintRest();
        Assert.False(boot.LevelAssets.TakeRestIfPainted());
        r.Scenes.LoadNow("gamemenu");
        Assert.Same(rest, r.Atlas.RestPage);
        Assert.Equal(shared, r.Atlas.SharedFrameCount);
        Assert.Empty(r.Log.Errors);
    }
}
