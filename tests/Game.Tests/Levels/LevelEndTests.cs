/*
 * Drives the trigger areas that end a level or a part of it, using a LevelFixture whose areas all
 * sit at the origin. A test wires an area's fields, calls Enter to put a body inside it, then runs
 * frames to reach the delayed effects. Results are read from static game state such as herostate
 * and changemap, from the store, from the clock and from the strings the host received. The
 * fixture clears that static state when constructed, so it has to be created before anything is
 * set or read.
 */
using System.Numerics;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

public class LevelEndTests : GameTest
{
    [Fact]
    public void EachEntryIntoAnAreaExitPaysMeritAndMovesTheHeroBehindThePicture()
    {
        var f = new LevelFixture();
        var hero = f.Body();
        var exit = f.Area<gamelvmove>();
        exit.movepic = f.Hidden("movepic");
        exit.mobilecontrol = f.R.CreateObject("controls");
        exit.gamemap2show = f.Hidden("area2");
        exit.playerpostion = hero;
        exit.playermovepoint = new Vector3(80, 3, 0);
        exit.backpic = f.R.CreateObject("back").Add<SpriteRenderer>();
        exit.backpic.Sprite = "bg/area1";
        exit.textures = new[] { "bg/area1", "bg/area2" };

        // Enter runs only three frames, so the checks below see the immediate effects: the merit,
        // the cover picture and the hidden controls, but not yet the move.
        f.Enter(hero);
        Assert.Equal(250, herostate.heroposexp);
        Assert.True(exit.movepic.Active);
        Assert.False(exit.mobilecontrol.Active);
        Assert.Equal(0, exit.showhero);

        // This is 33 frames, 36 with those of Enter, or about 0.6 seconds after the touch: the
        // hero has moved but the picture still covers the screen.
        f.RunSeconds(0.55f);
        Assert.Equal(new Vector3(80, 3, 0), hero.Transform.Position);
        Assert.True(exit.gamemap2show.Active);
        Assert.True(exit.mobilecontrol.Active);
        Assert.Equal("bg/area2", exit.backpic.Sprite);
        Assert.Equal(250, exit.showhero);
        Assert.True(exit.movepic.Active);

        // Another 30 frames bring the total to about 1.1 seconds, by which time the picture is
        // hidden again.
        f.RunSeconds(0.5f);
        Assert.False(exit.movepic.Active);

        // Walking in a second time pays again.
        f.Enter(hero);
        // The exit left the hero at (80, 3, 0), outside the area, so coming back counts as a new
        // entry and 250 becomes 500.
        Assert.Equal(500, herostate.heroposexp);
        Assert.Equal(500, f.R.Store.GetInt("heroposexp"));
        Assert.Empty(f.R.Log.Errors);
    }

    [Fact]
    public void AnAreaExitWithoutAHeroObjectMovesTheHeroThatEntered()
    {
        var f = new LevelFixture();
        var hero = f.Body();
        var exit = f.Area<gamelvmove>();
        // The hero field is left unset here, so the exit has to move the body that touched it.
        exit.playermovepoint = new Vector3(40, 2, 0);

        f.Enter(hero);
        f.RunSeconds(0.55f);

        Assert.Equal(new Vector3(40, 2, 0), hero.Transform.Position);
        Assert.Empty(f.R.Log.Errors);
    }

    [Theory]
    [InlineData("Enemy")]
    [InlineData("getitems")]
    [InlineData("Untagged")]
    public void OnlyTheHeroSetsOffTheLevelAreas(string tag)
    {
        var f = new LevelFixture();
        var other = f.Body(tag);
        var exit = f.Area<gamelvmove>("exit");
        exit.playermovepoint = new Vector3(30, 0, 0);
        var goal = f.Area<gameover>("goal");
        goal.showgameoverui = f.Hidden("endpanel");
        var flag = f.Area<finishgame1>("flag");
        var win = f.Area<winthisgame>("win");
        win.winUI = f.Hidden("winpanel");

        // The four areas overlap at the origin, so this one entry touches them all.
        f.Enter(other);
        // Waits 72 frames, longer than both the exit's delayed move and the win panel's delayed
        // freeze, so a late effect would show up too.
        f.RunSeconds(1.2f);

        Assert.Equal(0, herostate.heroposexp);
        Assert.False(goal.isWin);
        Assert.False(goal.showgameoverui.Active);
        Assert.False(win.winUI.Active);
        Assert.Equal(0, changemap.finishlv1);
        Assert.Equal(1f, f.R.Clock.TimeScale);
        Assert.Empty(f.Host);
        // The fixture turns gravity off, so the body stays at the origin unless an area moves it.
        Assert.Equal(Vector3.Zero, other.Transform.Position);
    }

    [Fact]
    public void TheGoalReportsTheWinOnceAndPaysOnce()
    {
        var f = new LevelFixture();
        var hero = f.Body();
        var goal = f.Area<gameover>();
        goal.mobilecontrol = f.R.CreateObject("controls");
        goal.showgameoverui = f.Hidden("endpanel");

        f.Enter(hero);
        Assert.True(goal.isWin);
        Assert.Equal(new[] { "ClickGameWin" }, f.Host);
        Assert.False(goal.mobilecontrol.Active);
        Assert.True(goal.showgameoverui.Active);
        // The goal parks the hero far outside the level, which also takes the body out of the
        // area, so the later Enter calls are fresh entries.
        Assert.Equal(new Vector3(999, 999, 999), hero.Transform.Position);
        Assert.Equal(250, herostate.heroposexp);

        f.Enter(hero);
        f.Leave(hero);
        f.Enter(hero);

        Assert.Equal(new[] { "ClickGameWin" }, f.Host);
        Assert.Equal(250, herostate.heroposexp);
        Assert.Equal(250, f.R.Store.GetInt("heroposexp"));
    }

    public static TheoryData<int> Levels => new() { 1, 2, 3, 4 };

    private static Component AddFinish(LevelFixture f, int level) => level switch
    {
        1 => f.Area<finishgame1>(),
        2 => f.Area<finishgame2>(),
        3 => f.Area<finishgame3>(),
        _ => f.Area<finishgame4>(),
    };

    /// <summary>
    /// Level n is at index n - 1, the order the expected array below follows.
    /// </summary>
    private static int[] Flags() => new[] { changemap.finishlv1, changemap.finishlv2, changemap.finishlv3, changemap.finishlv4 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void AFinishFlagIsOnDiskTheMomentTheHeroReachesTheGoal(int level)
    {
        var dir = Directory.CreateTempSubdirectory("ninja-finish-");
        try
        {
            var path = Path.Combine(dir.FullName, "save.json");
            // A store backed by a real file, unlike the fixture's default, so that the test can
            // read back what reached the disk.
            var f = new LevelFixture(store: SettingsStore.Open(path, new Log()));
            var hero = f.Body();
            AddFinish(f, level);

            f.Enter(hero);
            var expected = new int[4];
            // For level 3 the expected flags are 0, 0, 1, 0, so a finish area that sets a
            // neighbour's flag fails as well.
            expected[level - 1] = 1;
            Assert.Equal(expected, Flags());

            // A new process opens the same file: no write-behind delay may lose the flag.
            var reopened = SettingsStore.Open(path, new Log());
            Assert.Equal(1, reopened.GetInt("finishlv" + level));
            for (int other = 1; other <= 4; other++)
            {
                if (other != level)
                {
                    // HasKey tells a key that was never written from one stored as 0, which GetInt
                    // alone might not.
                    Assert.False(reopened.HasKey("finishlv" + other));
                }
            }

            // Entering again writes the same value and changes nothing else.
            f.Leave(hero);
            f.Enter(hero);
            Assert.Equal(expected, Flags());
            Assert.Empty(f.Host);
            // The finish areas only record progress: the host message and the merit belong to the
            // goal area.
            Assert.Equal(0, herostate.heroposexp);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void TheWinPanelFreezesTheLevelASecondLaterAndItStaysFrozen()
    {
        var f = new LevelFixture();
        var hero = f.Body();
        var win = f.Area<winthisgame>();
        win.winUI = f.Hidden("winpanel");
        win.shopUI = f.R.CreateObject("shop");
        win.optionUI = f.R.CreateObject("options");

        f.Enter(hero);
        Assert.True(win.winUI.Active);
        Assert.False(win.shopUI.Active);
        Assert.False(win.optionUI.Active);
        // With the three frames of Enter this is 51 frames, 0.85 seconds, just short of the
        // freeze.
        f.RunSeconds(0.8f);
        Assert.Equal(1f, f.R.Clock.TimeScale);

        // Eighteen more frames reach 69, or 1.15 seconds, just past it.
        f.RunSeconds(0.3f);
        Assert.Equal(0f, f.R.Clock.TimeScale);
        // Frames keep running while game time stands still, so this would catch anything that sets
        // the scale back.
        f.Run(120);
        Assert.Equal(0f, f.R.Clock.TimeScale);
    }

    [Fact]
    public void APanelButtonStartsTheClockAgainBeforeTheNextScene()
    {
        var f = new LevelFixture();
        // Registers an empty scene under the map's name, so the button's load succeeds without the
        // real map.
        f.Scenes(loadgamelv.MapScene);
        var panel = f.R.CreateObject("winpanel").Add<panelbuttons>();
        f.Run(1);
        // Puts the clock in the state the win panel leaves it in.
        f.R.Clock.TimeScale = 0;

        panel.loadgame1_6();
        f.Run(1);

        Assert.Equal(loadgamelv.MapScene, f.R.ActiveScene.Name);
        Assert.Equal(1f, f.R.Clock.TimeScale);
        Assert.True(soundcontrol.letplaysound1);
    }
}
