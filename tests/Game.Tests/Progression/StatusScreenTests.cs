/*
 * Drives the herostate status screen and checks what opening it, pressing its buttons and saving
 * do to the texts, the memory and the store. OpenScreen builds a screen with its controls and runs
 * one frame, after which a test presses buttons by calling the screen's methods. The player's
 * values are static fields, so a test sets them before opening, while points being spent wait in
 * fields of the screen object until savethedata commits them. Texts are refreshed by frames, so a
 * test that presses a button runs another frame before reading them.
 */
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Progression;

public class StatusScreenTests : GameTest
{
    private readonly ProgressionWorld _w;

    public StatusScreenTests() => _w = new();

    /// <summary>
    /// Assigns the controls inside the Create callback, then runs one frame and fails on any logged
    /// error, so a test goes on only with a screen that opened without errors. Called without an
    /// argument, it leaves newlveffect null.
    /// </summary>
    private herostate OpenScreen(Entity? effect = null)
    {
        var screen = _w.Create<herostate>("status", (h, o) =>
        {
            h.heroexpbar = _w.Runner.CreateObject("expbar").Add<Bar>();
            h.newlveffect = effect!;
            h.lvtext = _w.Label("lv");
            h.heroexptext = _w.Label("exp");
            h.heropostext = _w.Label("pos");
            h.herosaltext = _w.Label("sal");
            h.hptext = _w.Label("hp");
            h.redmtext = _w.Label("redm");
            h.bluemtext = _w.Label("bluem");
            h.showhelptext = _w.Label("help");
            h.addpointtext = _w.Label("points");
            h.getmoneytext = _w.Label("salarybutton");
            h.posimg = _w.Runner.CreateObject("badge").Add<SpriteRenderer>();
            h.pos1 = "badge/rank1"; h.pos2 = "badge/rank2"; h.pos3 = "badge/rank3";
            h.pos4 = "badge/rank4"; h.pos5 = "badge/rank5"; h.pos6 = "badge/rank6";
            h.pos7 = "badge/rank7"; h.pos8 = "badge/rank8"; h.pos9 = "badge/rank9";
        });
        _w.Frames(1);
        Assert.Empty(_w.Runner.Log.Errors);
        return screen;
    }

    /// <summary>
    /// The rows sit on both sides of the thresholds: merit 999 is still rank 1 and 1000 is rank 2,
    /// 29999 is rank 8 and 30000 is rank 9. The number of flags is the rank minus one, so merit
    /// 2500 gives rank 3 with f1 and f2 set.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "见习忍者", 200, 0)]
    [InlineData(999, 1, "见习忍者", 200, 0)]
    [InlineData(1000, 2, "初级忍者", 300, 1)]
    [InlineData(2500, 3, "小队队长", 600, 2)]
    [InlineData(4999, 4, "中级忍者", 800, 3)]
    [InlineData(17000, 8, "武雷", 3000, 7)]
    [InlineData(29999, 8, "武雷", 3000, 7)]
    [InlineData(30000, 9, "影", 5000, 8)]
    public void OpeningTheScreenSetsRankSalaryBadgeAndRankUpFlags(int merit, int rank, string title, int salary, int flagsSet)
    {
        herostate.heroposexp = merit;
        var effect = _w.Runner.CreateObject("newlveffect");
        // Switched off first, so that finding it active later shows that the screen turned it on.
        effect.Active = false;

        var screen = OpenScreen(effect);

        Assert.Equal(title, herostate.heropos);
        Assert.Equal(salary, herostate.herosal);
        Assert.Equal("badge/rank" + rank, screen.posimg.Sprite);
        Assert.Equal("军阶 : " + title, screen.heropostext.Text);
        Assert.Equal("薪俸 : $" + salary, screen.herosaltext.Text);
        int[] flags = { herostate.f1, herostate.f2, herostate.f3, herostate.f4, herostate.f5, herostate.f6, herostate.f7, herostate.f8 };
        // With flagsSet at 2, i = 0 and i = 1 expect f1 and f2 to be 1, and f3 to f8 must be 0. A
        // key that was never stored also reads as 0 here.
        for (int i = 0; i < 8; i++)
        {
            int expected = i < flagsSet ? 1 : 0;
            Assert.Equal(expected, flags[i]);
            Assert.Equal(expected, _w.Store.GetInt("f" + (i + 1), 0));
        }
        // Merit below 1000 raises no flag, so the effect has to stay off.
        Assert.Equal(flagsSet > 0, effect.Active);
        // Neither the title nor the salary is saved: they are recomputed at every opening.
        Assert.False(_w.Store.HasKey("heropos"));
        Assert.False(_w.Store.HasKey("herosal"));
    }

    [Fact]
    public void RankUpsAlreadyShownAreNotShownAgain()
    {
        // Merit 2500 calls for f1 and f2, and both are already 1 in memory, so there is no new
        // rank to announce.
        herostate.heroposexp = 2500;
        herostate.f1 = 1;
        herostate.f2 = 1;
        var effect = _w.Runner.CreateObject("newlveffect");
        effect.Active = false;

        OpenScreen(effect);

        Assert.False(effect.Active);
        // The test set the flag in memory but not in the store, so the missing key shows that the
        // screen skipped the write instead of repeating it.
        Assert.False(_w.Store.HasKey("f1"));
        Assert.Equal(0, herostate.f3);
    }

    [Fact]
    public void EveryLineShowsItsFormat()
    {
        herostate.herolv = 3;
        herostate.heroexp = 250.5f;
        herostate.heroexpfull = 1200f;
        herostate.hp = 2000;
        herostate.redm = 500;
        herostate.bluem = 450;
        herostate.addpoint = 4;
        // Opening the screen reads this key into havehpadd, so it has to be stored beforehand.
        _w.Store.SetFloat("splv3basave", 1.5f);
        _w.Store.SetInt("getthemoneytime", 1234);

        var screen = OpenScreen();
        screen.addhp();
        screen.addbluem();
        _w.Frames(1);

        Assert.Equal(1.5f, NinjaMovementScript.havehpadd);
        Assert.Equal("等级 : 3", screen.lvtext.Text);
        Assert.Equal("下一级 : 250.5/1200", screen.heroexptext.Text);
        // The first number is 2000 plus the pending 100. The second is the bonus on the 2000
        // alone, 2000 * (1.5 - 1) = 1000; counting the pending points too would give 1050.
        Assert.Equal("生命力 : 2100+1000", screen.hptext.Text);
        Assert.Equal("红魔力 : 500", screen.redmtext.Text);
        Assert.Equal("蓝魔力 : 500", screen.bluemtext.Text);
        Assert.Equal("回复力 : 0.1%/sec", screen.showhelptext.Text);
        // Four points less the two presses above.
        Assert.Equal("2", screen.addpointtext.Text);
        Assert.Equal("1234", screen.getmoneytext.Text);
        // No salary timer exists in this test, so the countdown stands still. The fallback of -1
        // would expose a missing key.
        Assert.Equal(1234, _w.Store.GetInt("getthemoneytime", -1));
    }

    [Fact]
    public void WithoutAStoredBonusTheHealthMultiplierIsOne()
    {
        // Zero is neither the expected value nor a usable multiplier, so the 1 below must have
        // been set by the opening. The bonus is then 2000 * (1 - 1) = 0.
        NinjaMovementScript.havehpadd = 0f;
        var screen = OpenScreen();
        Assert.Equal(1f, NinjaMovementScript.havehpadd);
        Assert.Equal("生命力 : 2000+0", screen.hptext.Text);
    }

    [Fact]
    public void SalaryIsRefusedWhileTheCountdownRuns()
    {
        // The countdown is loaded from this key at opening. Any value above zero should block the
        // payment, the sound and the save together.
        _w.Store.SetInt("getthemoneytime", 5);
        var screen = OpenScreen();

        screen.taptogetmoney();

        Assert.Equal(1000, wepon_clickuplv.goldandmoney);
        Assert.Equal(5, herostate.getmonettime);
        Assert.False(soundcontrol.letplaysound7);
        Assert.False(_w.Store.HasKey("savegoldandmoney"));
    }

    [Fact]
    public void CollectingTheSalaryPaysItAndRestartsTheCountdown()
    {
        // Merit 2500 earns a salary of 600, so the starting 1000 becomes 1600.
        herostate.heroposexp = 2500;
        var screen = OpenScreen();
        // With no countdown running, the button shows this label in place of a number.
        Assert.Equal("出粮", screen.getmoneytext.Text);

        screen.taptogetmoney();
        Assert.Equal(1600, wepon_clickuplv.goldandmoney);
        Assert.Equal(1600, _w.Store.GetInt("savegoldandmoney", 0));
        Assert.Equal(30000, herostate.getmonettime);
        Assert.True(soundcontrol.letplaysound7);

        _w.Frames(1);
        Assert.Equal("30000", screen.getmoneytext.Text);

        // A second tap in the same countdown pays nothing.
        screen.taptogetmoney();
        Assert.Equal(1600, wepon_clickuplv.goldandmoney);
    }

    [Fact]
    public void WithTheTimerRunningTheSalaryTextCountsDownOnePerFrame()
    {
        // This object does the counting down; without it the number stays where the tap left it,
        // as in the test above.
        _w.Create<howlonggetmoney>("salarytimer");
        var screen = OpenScreen();
        screen.taptogetmoney();

        var shown = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            _w.Frames(1);
            shown.Add(int.Parse(screen.getmoneytext.Text));
        }

        // Compares neighbours, so 29999, 29998, 29997 passes while a skipped or repeated number
        // fails and prints the whole sequence.
        for (int i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i - 1] - 1 == shown[i], string.Join(",", shown));
        }
        // The first number depends on whether the timer or the screen is updated first within a
        // frame, and either order is accepted.
        Assert.InRange(shown[0], 29999, 30000);
    }

    public static TheoryData<string> Stats => new() { "hp", "redm", "bluem", "help" };

    /// <summary>
    /// Maps a name from Stats to its two buttons, its pending field and the size of one step. The
    /// last arm is a catch-all, so a misspelt name would quietly test the regeneration buttons.
    /// </summary>
    private static (Action<herostate> Add, Action<herostate> TakeBack, Func<herostate, float> Pending, float Step) StatButtons(string stat) => stat switch
    {
        "hp" => (h => h.addhp(), h => h.dehp(), h => h.temphp, 100),
        "redm" => (h => h.addredm(), h => h.deredm(), h => h.tempredm, 50),
        "bluem" => (h => h.addbluem(), h => h.debluem(), h => h.tempbluem, 50),
        _ => (h => h.addhelp(), h => h.dehelp(), h => h.tempshowhelp, 0.1f),
    };

    [Theory]
    [MemberData(nameof(Stats))]
    public void PlusSpendsAPointAndMinusGivesItBack(string stat)
    {
        var (add, takeBack, pending, step) = StatButtons(stat);
        var screen = OpenScreen();

        add(screen);
        Assert.Equal(step, pending(screen));
        Assert.Equal(4, herostate.addpoint);
        Assert.True(soundcontrol.letplaysound5);

        takeBack(screen);
        Assert.Equal(0f, pending(screen));
        Assert.Equal(5, herostate.addpoint);
        Assert.True(soundcontrol.letplaysound6);
        // Points are only saved by the save button.
        Assert.False(_w.Store.HasKey("addpoint"));
    }

    [Theory]
    [MemberData(nameof(Stats))]
    public void PlusWithoutPointsAndMinusWithNothingPendingAreRefused(string stat)
    {
        var (add, takeBack, pending, _) = StatButtons(stat);
        var screen = OpenScreen();

        // Minus is tried first, while nothing is pending. The count must stay at 5, or a player
        // could gain points from nothing.
        takeBack(screen);
        Assert.Equal(5, herostate.addpoint);
        Assert.False(soundcontrol.letplaysound6);

        // The points are static, so this change reaches the screen that is already open.
        herostate.addpoint = 0;
        add(screen);
        Assert.Equal(0f, pending(screen));
        Assert.Equal(0, herostate.addpoint);
        Assert.False(soundcontrol.letplaysound5);
    }

    /// <summary>
    /// Steps of 0.1 are not exact in floating point, so adding and subtracting them can leave a
    /// tiny remainder. The pending value must return to exactly 0, because a remainder would look
    /// like something that can still be taken back.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void RegenerationTakenBackStepForStepLeavesNothingToTakeBack(int presses)
    {
        var screen = OpenScreen();
        for (int i = 0; i < presses; i++)
        {
            screen.addhelp();
        }
        _w.Frames(1);
        // Three presses give 0.1 + 0.3, shown as 0.4. The invariant culture keeps the decimal
        // point on machines that use a comma.
        Assert.Equal("回复力 : " + (0.1f + presses / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "%/sec", screen.showhelptext.Text);

        for (int i = 0; i < presses; i++)
        {
            screen.dehelp();
        }
        Assert.Equal(0f, screen.tempshowhelp);
        Assert.Equal(5, herostate.addpoint);

        // The loop above raised the minus sound flag, so it is cleared to let the refused press
        // show that it stays down.
        ProgressionWorld.ClearSounds();
        screen.dehelp();
        Assert.Equal(5, herostate.addpoint);
        Assert.Equal(0f, screen.tempshowhelp);
        Assert.False(soundcontrol.letplaysound6);
        _w.Frames(1);
        Assert.Equal("回复力 : 0.1%/sec", screen.showhelptext.Text);
    }

    [Fact]
    public void SavingAddsThePendingValuesStoresThemAndClearsThem()
    {
        var screen = OpenScreen();
        screen.addhp();
        screen.addhp();
        screen.addredm();
        screen.addbluem();
        screen.addhelp();

        screen.savethedata();

        // Two hp steps give 2000 + 200, one step of each magic gives 450 + 50, and the five
        // presses use up all five points.
        Assert.Equal((2200, 500, 500, 0), (herostate.hp, herostate.redm, herostate.bluem, herostate.addpoint));
        Assert.Equal(0.2f, herostate.showhelp, 5);
        Assert.Equal(2200, _w.Store.GetInt("HP", 0));
        Assert.Equal(500, _w.Store.GetInt("redm", 0));
        Assert.Equal(500, _w.Store.GetInt("bluem", 0));
        Assert.Equal(herostate.showhelp, _w.Store.GetFloat("showhelp", 0f));
        // A stored 0 differs from a missing key, which would read as -1.
        Assert.Equal(0, _w.Store.GetInt("addpoint", -1));
        // If the pending values stayed, a second save would add them again.
        Assert.Equal((0, 0, 0, 0f), (screen.temphp, screen.tempredm, screen.tempbluem, screen.tempshowhelp));
        Assert.True(soundcontrol.letplaysound3);

        // Nothing pending any more: a - is refused.
        screen.dehp();
        Assert.Equal(0, herostate.addpoint);
    }

    [Fact]
    public void AScreenWithoutItsControlsStillRuns()
    {
        // No callback is passed, so the control fields are left unassigned, and the buttons must
        // still change the values.
        var screen = _w.Create<herostate>("bare");
        _w.Frames(2);
        screen.addhp();
        screen.taptogetmoney();
        screen.savethedata();
        Assert.Empty(_w.Runner.Log.Errors);
        Assert.Equal(2100, herostate.hp);
        // The starting 1000 plus the lowest rank's salary of 200.
        Assert.Equal(1200, wepon_clickuplv.goldandmoney);
    }
}
