/*
 * Checks the map screen's changemap component: which levels it lets start, the hints it draws, how
 * its loading screen follows a background load, and what it shows when that load fails. OpenMap
 * wires a changemap to bare objects in a LevelFixture's runner; the tests then call LoadGame, run
 * frames and read the panels and the active scene. The finish flags are static fields of
 * changemap, which Finish overwrites as a set. Where a load must be held midway or broken, a
 * GatedSceneSource supplies the level and RunUntil waits for the outcome.
 */
using System.Globalization;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

public class LevelMapTests : GameTest
{
    /// <summary>
    /// Level n sits at index n - 1, which the start test uses to name the scene it expects, so the
    /// order matters.
    /// </summary>
    private static readonly string[] LevelScenes =
        { loadgamelv.Level1, loadgamelv.Level2, loadgamelv.Level3, loadgamelv.Level4 };

    /// <summary>The map with its loading screen, labels and locked notice, in the runner's first scene.</summary>
    private static changemap OpenMap(LevelFixture f)
    {
        var r = f.R;
        var root = r.CreateObject("map");
        var map = root.Add<changemap>();
        map.showtheloadmap = r.CreateObject("showtheloadmap", root);
        // The panels start hidden, so one that a test later finds active was shown by the map
        // itself.
        map.showtheloadmap.Active = false;
        map.loadText = r.CreateObject("loadText", map.showtheloadmap).Add<TextLabel>();
        map.loadImage = r.CreateObject("loadImage", map.showtheloadmap);
        map.randomtext = r.CreateObject("randomtext", map.showtheloadmap).Add<TextLabel>();
        map.nowfinishyest = r.CreateObject("nowfinishyest", root);
        map.nowfinishyest.Active = false;
        map.loadfailed = r.CreateObject("loadfailed", root);
        map.loadfailed.Active = false;
        map.loadfailedtext = r.CreateObject("loadfailedtext", map.loadfailed).Add<TextLabel>();
        return map;
    }

    /// <summary>The runner's first scene, where the map lives.</summary>
    private const string StartScene = "(empty)";

    private static void Finish(int mask)
    {
        // Each level takes one bit, lowest first: 0b011 sets levels 1 and 2 to 1 and levels 3 and
        // 4 to 0. All four are written, so no earlier value remains.
        changemap.finishlv1 = mask & 1;
        changemap.finishlv2 = (mask >> 1) & 1;
        changemap.finishlv3 = (mask >> 2) & 1;
        changemap.finishlv4 = (mask >> 3) & 1;
    }

    private static void Choose(changemap map, int level)
    {
        switch (level)
        {
            case 1: map.selectlvto1(); break;
            case 2: map.selectlvto2(); break;
            case 3: map.selectlvto3(); break;
            default: map.selectlvto4(); break;
        }
    }

    // finished: bit 0 = level 1 finished, bit 1 = level 2, bit 2 = level 3
    [Theory]
    [InlineData(1, 0b000, true)]
    [InlineData(2, 0b000, false)]
    [InlineData(2, 0b001, true)]
    [InlineData(3, 0b001, false)]
    [InlineData(3, 0b011, true)]
    [InlineData(4, 0b011, false)]
    [InlineData(4, 0b100, true)]
    public void ALevelStartsOnlyOnceTheLevelBeforeItIsFinished(int level, int finished, bool opens)
    {
        var f = new LevelFixture();
        f.Scenes(LevelScenes);
        var map = OpenMap(f);
        Finish(finished);
        f.Run(1);
        int loadsBefore = f.R.Scenes.LoadCount;

        Choose(map, level);
        map.LoadGame();

        // The hint is drawn whether or not the level opens, so this holds for the locked rows too,
        // where the loading screen around the label stays hidden.
        Assert.Equal(changemap.Hints[map.randomload], map.randomtext!.Text);
        Assert.NotEqual("", map.randomtext.Text);
        Assert.Equal(!opens, map.nowfinishyest!.Active);
        Assert.Equal(opens, map.showtheloadmap!.Active);
        f.Run(f.R.Scenes.BackgroundLoadFrames);
        Assert.Equal(opens ? LevelScenes[level - 1] : StartScene, f.R.ActiveScene.Name);
        Assert.Equal(loadsBefore + (opens ? 1 : 0), f.R.Scenes.LoadCount);
        Assert.Empty(f.R.Log.Errors);
    }

    [Fact]
    public void ALockedLevelStillDrawsANewHintEachTime()
    {
        var f = new LevelFixture();
        var map = OpenMap(f);
        f.Run(1);
        // Level 3 stays locked while level 2 is unfinished, so no load begins and LoadGame can be
        // repeated in the same scene.
        map.selectlvto3();
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            map.LoadGame();
            seen.Add(map.randomtext!.Text);
        }
        Assert.True(seen.Count > 3, $"only {seen.Count} different hints");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void WithoutALevelButtonTheMapStartsLevelOne(int framesFirst)
    {
        var f = new LevelFixture();
        f.Scenes(LevelScenes);
        var map = OpenMap(f);
        f.Run(framesFirst);

        map.LoadGame();
        f.Run(f.R.Scenes.BackgroundLoadFrames);

        Assert.Equal(loadgamelv.Level1, f.R.ActiveScene.Name);
    }

    [Fact]
    public void HintsShownForTwoDrawsComeUpTwiceAsOften()
    {
        // The fixed seed keeps the draws the same from run to run, so the tolerances below do not
        // fail by chance.
        var f = new LevelFixture(seed: 12345);
        var map = OpenMap(f);
        f.Run(1);
        map.selectlvto4();
        const int draws = 22000;
        var counts = new Dictionary<string, int>();
        // Slots 0 and 10 lie just outside the valid offsets, so a draw that is off by one is
        // counted and reported below instead of overrunning the array.
        var offsets = new int[11];
        for (int i = 0; i < draws; i++)
        {
            map.LoadGame();
            var hint = map.randomtext!.Text;
            counts[hint] = counts.GetValueOrDefault(hint) + 1;
            offsets[map.randomloadtotal]++;
        }

        Assert.Equal(8, counts.Count);
        string[] doubled =
        {
            "定时查看你的状态页面领取你的薪俸",
            "军阶会随你的战功提升而有所不同",
            "有些地方需要花一点脑筋破解机关后才可前进",
        };
        foreach (var (hint, n) in counts)
        {
            // Five plain hints and three doubled ones make 11 shares: 22000 / 11 gives 2000 for a
            // plain hint and 4000 for a doubled one, each allowed to stray by 10 percent.
            double expected = draws * (Array.IndexOf(doubled, hint) >= 0 ? 2.0 : 1.0) / 11;
            Assert.InRange(n, expected * 0.9, expected * 1.1);
        }
        // The percentage offset is 1 to 9, each about as often.
        Assert.Equal(0, offsets[0]);
        Assert.Equal(0, offsets[10]);
        for (int t = 1; t <= 9; t++)
        {
            Assert.InRange(offsets[t], draws / 9 * 0.85, draws / 9 * 1.15);
        }
    }

    // The engine's progress climbs to 0.9 over the load's frames; the shown number keeps the float's seven digits, no more.
    [Theory]
    [InlineData(10, 5, "45")]
    [InlineData(4, 1, "22.5")]
    [InlineData(3, 1, "30")]
    [InlineData(7, 1, "12.85714")]
    public void TheLoadingScreenFollowsTheBackgroundLoad(int loadFrames, int framesIn, string addedPercent)
    {
        // The gate stays shut until Open is called, so the level cannot open while its progress is
        // being checked, however fast the worker is.
        using var source = new GatedSceneSource(loadgamelv.Level1);
        var f = new LevelFixture();
        f.R.Scenes.Source = source;
        f.R.Scenes.BackgroundLoadFrames = loadFrames;
        var map = OpenMap(f);
        f.Run(1);

        map.LoadGame();
        int offset = map.randomloadtotal;
        Assert.Matches("^[1-9]%$", map.loadText!.Text);
        Assert.Equal(offset + "%", map.loadText.Text);
        Assert.Equal(0f, map.loadImage!.Transform.LocalScale.X);

        // The screen shows the progress the engine had at the end of the frame before.
        f.Run(framesIn + 1);
        // Adding as decimals keeps float rounding out of the expected text: an offset of 3 with
        // 12.85714 gives "15.85714%".
        var expected = (offset + decimal.Parse(addedPercent, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture) + "%";
        Assert.Equal(expected, map.loadText.Text);
        // The bar leaves the random offset out: 5 of 10 frames give a width of 0.45, while the
        // text reads 45 plus the offset.
        Assert.Equal(0.9f * framesIn / loadFrames, map.loadImage.Transform.LocalScale.X, 1e-5f);
        Assert.Equal(1f, map.loadImage.Transform.LocalScale.Y);
        Assert.Equal(StartScene, f.R.ActiveScene.Name);

        source.Open();
        RunUntil(f, () => f.R.ActiveScene.Name != StartScene);
        Assert.Equal(loadgamelv.Level1, f.R.ActiveScene.Name);
        Assert.Equal(1, source.Builds);
        Assert.Empty(f.R.Log.Errors);
    }

    [Fact]
    public void PressingStartAgainWhileLoadingLoadsTheLevelOnce()
    {
        using var source = new GatedSceneSource(loadgamelv.Level1);
        var f = new LevelFixture();
        f.R.Scenes.Source = source;
        var map = OpenMap(f);
        f.Run(1);

        map.LoadGame();
        f.Run(2);
        // The load is two frames old and still held by the gate, so both calls land in the middle
        // of it.
        map.LoadGame();
        map.LoadGame();
        source.Open();
        RunUntil(f, () => f.R.ActiveScene.Name != StartScene);
        // These extra frames give a second load, had one been queued, time to show up in Builds.
        f.Run(5);

        Assert.Equal(1, source.Builds);
        Assert.Equal(loadgamelv.Level1, f.R.ActiveScene.Name);
    }

    [Fact]
    public void ALevelThatCannotBeReadGivesTheMapBackAndSaysWhereTheFileIsWrong()
    {
        using var source = new GatedSceneSource(loadgamelv.Level1);
        source.Broken.Add(loadgamelv.Level1);
        var f = new LevelFixture();
        f.R.Scenes.Source = source;
        var map = OpenMap(f);
        f.Run(1);

        map.LoadGame();
        // The active scene stays the same when a load fails, so the wait is for the loading screen
        // to disappear.
        RunUntil(f, () => !map.showtheloadmap!.Active);

        Assert.Equal(StartScene, f.R.ActiveScene.Name);
        Assert.True(map.loadfailed!.Active);
        Assert.Equal($"{loadgamelv.Level1}.json: object 1: unreadable", map.loadfailedtext!.Text);
        Assert.False(map.nowfinishyest!.Active);
        Assert.Contains($"loading scene '{loadgamelv.Level1}' failed: {loadgamelv.Level1}.json: object 1: unreadable", f.R.Log.Errors);
    }

    /// <summary>Runs frames until the condition holds; the background read runs on a worker thread.</summary>
    private static void RunUntil(LevelFixture f, Func<bool> done)
    {
        // The limit is wall-clock time because the worker's speed has no fixed relation to frames,
        // and the short sleep leaves it room to run. A condition that already holds costs no
        // frame.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition never came true");
            f.Run(1);
            Thread.Sleep(1);
        }
    }
}
