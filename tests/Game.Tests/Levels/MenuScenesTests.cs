/*
 * Boots the game without a window on a temporary data folder and plays its menus the way a player
 * would: find a button by name, click it, step frames, then look at the open scene and the error
 * log. Start creates the game and opens its first scene, and Frames and Click move it on from
 * there. Progress reaches the map as finishlv flags in the save store, so a test that needs a
 * finished level writes them before the first scene loads. The level-end templates are tested by
 * copying them into the open map scene instead of playing a level.
 */
using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Content.Art;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>The title, the map and the level-end templates as the game loads them from data/.</summary>
public sealed class MenuScenesTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and finishlv flags saved by one cannot unlock levels in another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-menu-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// With no scene named, the game opens its own first scene, the title; a name such as
    /// "gamemenu" skips the title and opens that scene directly.
    /// </summary>
    private Runner Start(string? scene = null)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = scene });
        boot.LoadFirstScene();
        return boot.Runner;
    }

    /// <summary>
    /// Steps are a fixed 1/60 s, so n / 60 is the game time in seconds whatever the machine's
    /// speed. StartUpArtTests drives its runner through this and Click too.
    /// </summary>
    internal static void Frames(Runner r, int n)
    {
        for (int i = 0; i < n; i++)
        {
            r.Frame(1f / 60f);
        }
    }

    /// <summary>Clicks a shown button of the open scene and runs two frames.</summary>
    internal static void Click(Runner r, string name)
    {
        // Find passes over inactive objects, so a hidden button fails here by name instead of
        // being clicked.
        var b = r.ActiveScene.Find(name)?.Get<UiButton>();
        Assert.True(b != null, $"no shown button '{name}'");
        r.Ui.Click(b!);
        // A scene change asked for by the click is done after these frames, which lets callers
        // assert on ActiveScene right away.
        Frames(r, 2);
    }

    [Fact]
    public void TheTitleOpensTheMap()
    {
        var r = Start();
        Frames(r, 2);
        Assert.Equal("gamestart", r.ActiveScene.Name);

        Click(r, "loadgame1_6");

        Assert.Equal("gamemenu", r.ActiveScene.Name);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheTitlesSkyMovesCloudsDriftRoundAndTheScarfWaves()
    {
        var r = Start();
        Frames(r, 1);
        var cloud = r.ActiveScene.Find("cloud1")!;
        var scarf = r.ActiveScene.Find("titlescarf")!.Get<SpriteRenderer>()!;
        // Read after the first frame, so exactly 60 steps, one second, lie between this and the
        // check below: the cloud must have moved by its speed in units per second.
        float x0 = cloud.Transform.Position.X;
        var frames = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            Frames(r, 1);
            // The set keeps distinct sprite names, so its count reaches ScarfFrames only if the
            // whole wave plays within the second.
            frames.Add(scarf.Sprite!);
        }
        var drift = cloud.Get<ScreenDrift>()!;
        Assert.Equal(x0 + drift.speed, cloud.Transform.Position.X, 1);
        Assert.Equal(MenuArt.ScarfFrames, frames.Count);
        Assert.True(r.ActiveScene.Find("petals")!.Get<ParticleEmitter>()!.AliveCount > 0, "no petals on the wind");

        // Wholly off the right edge, a cloud comes back in from the left, out of sight.
        cloud.Transform.Position = new Vector3(Camera.ScreenWidth + drift.width / 2 - 0.01f, 150, 0);
        // The position is the cloud's centre. It was put 0.01 short of the point where the left
        // edge leaves the screen, so this one frame's drift carries it over; the wrap then puts
        // the centre half a width left of zero.
        Frames(r, 1);
        Assert.InRange(cloud.Transform.Position.X, -drift.width / 2 - 1, -drift.width / 2 + 1);
    }

    [Fact]
    public void TheBoardPlaysEachScenesTrackAndKeepsTheMenusOneGoingAcrossTheirScenes()
    {
        var r = Start();
        var tracks = new List<string>();
        void Run(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Frames(r, 1);
                foreach (var q in r.Audio.Requests)
                {
                    if (q.Channel == soundcontrol.MusicChannel)
                    {
                        tracks.Add(q.Clip);
                    }
                }
                // Emptied after each frame, so a request is recorded once and a second
                // "music_menu" in the list would mean the track was really started again.
                r.Audio.Clear();
            }
        }
        Run(2);
        Click(r, "loadgame1_6");
        Run(2);
        Assert.Equal("gamemenu", r.ActiveScene.Name);
        Click(r, "loadgame1_5");
        Run(2);
        Assert.Equal("gameheroinfoadd", r.ActiveScene.Name);
        Assert.Equal(new[] { "music_menu" }, tracks);

        r.Scenes.Load("NinjaPlatformerScene");
        Run(3);
        Assert.Equal(new[] { "music_menu", "music_level1" }, tracks);
    }

    [Theory]
    [InlineData("loadgame1_2", "gameheroinfo")]
    [InlineData("loadgame1_3", "gameheroinfoitem")]
    [InlineData("loadgame1_4", "gameheroinfoskill")]
    [InlineData("loadgame1_5", "gameheroinfoadd")]
    [InlineData("loadgame1_7", "gamestart")]
    public void TheMapShowsAButtonOnlyForAScreenThatExists(string button, string scene)
    {
        var r = Start("gamemenu");
        Frames(r, 1);
        // The expectation follows the scene list, so the cases hold whether or not a screen
        // exists. Where it doesn't, the button must still be in the scene, only inactive.
        bool exists = r.Scenes.Exists(scene);

        Assert.Equal(exists, r.ActiveScene.Find(button) != null);
        Assert.NotNull(r.ActiveScene.FindIncludingInactive(button));
        if (exists)
        {
            Click(r, button);
            Assert.Equal(scene, r.ActiveScene.Name);
        }
        Assert.Empty(r.Log.Errors);
    }

    [Theory]
    [InlineData(0, new[] { false, true, true, true })]
    [InlineData(1, new[] { false, false, true, true })]
    [InlineData(7, new[] { false, false, false, false })]
    public void TheMapLocksEveryLevelWhosePreviousLevelIsNotFinished(int finishedMask, bool[] locked)
    {
        for (int level = 1; level <= 4; level++)
        {
            // Bit level - 1 of the mask stands for that level. Mask 1 finishes level 1 and opens
            // only level 2; mask 7 is binary 111, which finishes levels 1 to 3 and opens 2 to 4.
            if ((finishedMask & (1 << (level - 1))) != 0)
            {
                // Finished in an earlier run: the title's save hub reads it back.
                var store = SettingsStore.Open(Path.Combine(_dir, "save.json"), new Log());
                store.SetInt("finishlv" + level, 1);
                // The flag must be in the file before Start opens the game. Each round reopens the
                // same file, so the flags add up.
                store.Flush();
            }
        }
        var r = Start();
        Frames(r, 1);
        Click(r, "loadgame1_6");

        for (int level = 1; level <= 4; level++)
        {
            Assert.Equal(locked[level - 1], r.ActiveScene.Find("lock" + level) != null);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMapStartsTheFortressTownOnceTheVillageIsFinished(bool villageFinished)
    {
        if (villageFinished)
        {
            var store = SettingsStore.Open(Path.Combine(_dir, "save.json"), new Log());
            store.SetInt("finishlv1", 1);
            store.Flush();
        }
        var r = Start();
        Frames(r, 1);
        Click(r, "loadgame1_6");
        Assert.Equal(!villageFinished, r.ActiveScene.Find("lock2") != null);
        // The button can be pressed in both cases: a locked level is turned away at the start
        // button, not here.
        Assert.True(r.ActiveScene.Find("selectlvto2")!.Get<UiButton>()!.Interactable);

        Click(r, "selectlvto2");
        Click(r, "LoadGame");
        // Waits out the background load and a little more. In the locked case the same wait shows
        // that no load was under way.
        Frames(r, r.Scenes.BackgroundLoadFrames + 2);

        Assert.Equal(villageFinished ? "NinjaPlatformerScene2" : "gamemenu", r.ActiveScene.Name);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void ALockedLevelOnTheMapShowsTheNoticeAndANewHint()
    {
        var r = Start("gamemenu");
        Frames(r, 1);
        var hint = r.ActiveScene.Find("randomtext")!.Get<TextLabel>()!;
        string before = hint.Text;

        // The data folder is fresh, so level 2 is unfinished and level 3 is locked.
        Click(r, "selectlvto3");
        Click(r, "LoadGame");

        Assert.NotNull(r.ActiveScene.Find("nowfinishyest"));
        Assert.Null(r.ActiveScene.Find("showtheloadmap"));
        Assert.NotEqual(before, hint.Text);
        Assert.Equal("gamemenu", r.ActiveScene.Name);
        // 150 frames are 2.5 seconds, by which time the notice has hidden itself.
        Frames(r, 150);
        Assert.Null(r.ActiveScene.Find("nowfinishyest"));
    }

    /// <summary>The level numbers whose scenes are in the build order.</summary>
    public static TheoryData<int> LevelsInTheGame()
    {
        var order = System.Text.Json.JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(GameBoot.FindContentDir(), "scenes", "build.json")))!;
        // A level becomes a test case only when its scene is in build.json: if that held the
        // scenes of levels 1 and 2 alone, the cases would be 1 and 2.
        return new(Enumerable.Range(1, 4).Where(n => order.Contains(changemap.SceneOfLevel(n))));
    }

    [Theory]
    [MemberData(nameof(LevelsInTheGame))]
    public void OnceTheLevelBeforeIsFinishedTheMapShowsALevelOpenAndItsStartLoadsIt(int level)
    {
        // Start would load the scene at once; here the flag has to go into the runner's store
        // between creating the game and opening the map.
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = "gamemenu" });
        var r = boot.Runner;
        // Level 1 has no level before it and must be open on an empty save.
        if (level > 1)
        {
            // Saved as a finished earlier level leaves it: the map reads the flags back from the store.
            r.Store.SetInt("finishlv" + (level - 1), 1);
        }
        boot.LoadFirstScene();
        Frames(r, 1);
        var button = r.ActiveScene.Find("selectlvto" + level)!.Get<UiButton>()!;
        Assert.True(button.Interactable, $"level {level}'s button cannot be pressed");
        var locks = r.FindComponent<maplevelmarks>()!.locks;
        // The array counts from zero, so level 2's lock is locks[1]. It is reached through the
        // component because Find would not return a hidden lock.
        Assert.False(locks[level - 1]!.Active, $"level {level} still shows its lock");

        Click(r, "selectlvto" + level);
        Click(r, "LoadGame");
        Frames(r, r.Scenes.BackgroundLoadFrames + 5);

        Assert.Equal(changemap.SceneOfLevel(level), r.ActiveScene.Name);
        Assert.Empty(r.Log.Errors);
    }

    [Theory]
    [InlineData("areaexit")]
    [InlineData("levelgoal1")]
    [InlineData("levelgoal2")]
    [InlineData("levelgoal3")]
    [InlineData("levelgoal4")]
    [InlineData("levelintro1")]
    [InlineData("levelintro2")]
    [InlineData("levelintro3")]
    [InlineData("levelintro4")]
    public void TheLevelPiecesLoadAndPlaceWithoutErrors(string template)
    {
        var r = Start("gamemenu");
        Frames(r, 1);
        var copy = r.Templates.Instantiate(template, new Vector3(30, 2, 0), 0);
        // Gives the copy's components frames to run in, so that errors they log while starting or
        // updating are caught as well.
        Frames(r, 2);

        Assert.NotNull(copy);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheWinPanelHidesTheButtonsToScenesThatDoNotExist()
    {
        var r = Start("gamemenu");
        Frames(r, 1);
        var goal = r.Templates.Instantiate("levelgoal1", new Vector3(30, 2, 0), 0)!;
        var panel = goal.Transform.Find("winpanel")!.Entity;

        // Opens the panel directly, without the level being won.
        panel.Active = true;
        Frames(r, 1);

        Assert.Equal(r.Scenes.Exists(loadgamelv.Level2), r.ActiveScene.Find("loadgamelv2") != null);
        // Restarting reloads the level the panel is in, which always exists.
        Assert.NotNull(r.ActiveScene.Find("Tonext"));
        Assert.NotNull(r.ActiveScene.Find("loadgame1_6"));
        // The goal stands at (30, 2) in the level, yet the panel must sit at the middle of the
        // screen.
        Assert.Equal(new Vector3(640, 360, 0), panel.Transform.Position);
        // The buttons left showing close up around the panel's middle, the same distance apart.
        var shown = new List<float>();
        foreach (var b in new[] { "loadgame1_6", "Tonext", "loadgamelv2" })
        {
            if (r.ActiveScene.Find(b) is { } o)
            {
                shown.Add(o.Transform.Position.X);
            }
        }
        shown.Sort();
        // With three buttons showing, the centres are 370, 640 and 910; with two they are 505 and
        // 775. Either way the outer two average 640.
        Assert.Equal(640f, (shown[0] + shown[^1]) / 2f, 2);
        for (int i = 1; i < shown.Count; i++)
        {
            Assert.Equal(270f, shown[i] - shown[i - 1], 2);
        }
    }
}
