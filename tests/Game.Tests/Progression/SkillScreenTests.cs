using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Progression;

public class SkillScreenTests : GameTest
{
    private readonly ProgressionWorld _w;

    public SkillScreenTests() => _w = new();

    private heroskill OpenScreen()
    {
        var screen = _w.Create<heroskill>("skills", (h, _) =>
        {
            h.skill1 = _w.Label("skill1");
            h.skill2 = _w.Label("skill2");
            h.skill3 = _w.Label("skill3");
            h.lvtext = _w.Label("lv");
            h.atktext = _w.Label("atk");
            h.needpowertext = _w.Label("mp");
            h.skillmoney = _w.Label("money");
            h.skillgem = _w.Label("gem");
            h.skilldetail = _w.Label("detail");
        });
        _w.Frames(1);
        return screen;
    }

    private static void Press(heroskill screen, string currency, int times = 1)
    {
        if (currency == "gold")
        {
            screen.usegold();
        }
        else if (currency == "gem")
        {
            screen.usegem();
        }
        for (int i = 0; i < times; i++)
        {
            screen.uplv();
        }
    }

    [Fact]
    public void OpeningSelectsRedOneWithNoCurrency()
    {
        heroskill.redandblue = "blue";
        var screen = OpenScreen();
        Assert.Equal(("red", "red1", null), (heroskill.redandblue, screen.selectpower, screen.goldorgem));
        Assert.Equal(("雾之流", "闪影", "真空之刃"), (screen.skill1.Text, screen.skill2.Text, screen.skill3.Text));
        Assert.Equal("等级 : 1", screen.lvtext.Text);
        Assert.Equal("攻击力 : 300", screen.atktext.Text);
        Assert.Equal("所需力量 : 30", screen.needpowertext.Text);
        Assert.Equal(("100", "1"), (screen.skillmoney.Text, screen.skillgem.Text));
        Assert.Equal(heroskill.DescriptionOf(0), screen.skilldetail.Text);
    }

    [Fact]
    public void WithGoldRedOneCostsItsPriceAndGrowsByOneStep()
    {
        wepon_clickuplv.goldandmoney = 650;
        var screen = OpenScreen();

        Press(screen, "gold");

        Assert.Equal(550, wepon_clickuplv.goldandmoney);
        Assert.Equal((2, 450, 31, 150, 1), (heroskill.redskill1lv, heroskill.redskill1power, heroskill.redskill1mp, heroskill.redskill1lvmoney, heroskill.redskill1lvgem));
        var stored = (_w.Store.GetInt("savegoldandmoney"), _w.Store.GetInt("redskill1lv"), _w.Store.GetInt("redskill1power"),
            _w.Store.GetInt("redskill1mp"), _w.Store.GetInt("redskill1lvmoney"), _w.Store.GetInt("redskill1lvgem"));
        Assert.Equal((550, 2, 450, 31, 150, 1), stored);
        Assert.True(soundcontrol.letplaysound3);
        Assert.False(_w.Store.HasKey("gem"));
    }

    [Fact]
    public void GoldPaysUpToLevelSixAndThenOnlyGemsAreAccepted()
    {
        heroskill.redskill1lv = 5;
        var screen = OpenScreen();

        Press(screen, "gold");
        Assert.Equal(6, heroskill.redskill1lv);
        Assert.Equal(900, wepon_clickuplv.goldandmoney);

        Press(screen, "gold");
        Assert.Equal(6, heroskill.redskill1lv);
        Assert.Equal(900, wepon_clickuplv.goldandmoney);
        _w.Frames(1);
        Assert.Equal("只接受钻石升级", screen.skillmoney.Text);

        Press(screen, "gem");
        Assert.Equal((7, 4), (heroskill.redskill1lv, wepon_clickuplv.gem));
    }

    [Theory]
    [InlineData(3, 6, 3)]
    [InlineData(4, 7, 0)]
    [InlineData(9, 7, 5)]
    public void RedThreeAboveLevelFiveNeedsItsFourGems(int gems, int levelAfter, int gemsAfter)
    {
        heroskill.redskill3lv = 6;
        wepon_clickuplv.gem = gems;
        var screen = OpenScreen();
        screen.selectred3();

        Press(screen, "gem");

        Assert.Equal((levelAfter, gemsAfter), (heroskill.redskill3lv, wepon_clickuplv.gem));
        Assert.Equal(4, heroskill.redskill3lvgem);
        Assert.Equal(1000, wepon_clickuplv.goldandmoney);
    }

    [Fact]
    public void BlueTwoGemPriceRisesWithGoldPaymentsAndFallsBackWithAGemPayment()
    {
        wepon_clickuplv.goldandmoney = 100000;
        wepon_clickuplv.gem = 100;
        var screen = OpenScreen();
        screen.selectblue();
        screen.selectblue2();

        var prices = new List<int> { heroskill.blueskill2lvgem };
        for (int i = 0; i < 3; i++)
        {
            Press(screen, "gold");
            prices.Add(heroskill.blueskill2lvgem);
        }
        Press(screen, "gem");
        prices.Add(heroskill.blueskill2lvgem);

        Assert.Equal(new[] { 2, 4, 6, 8, 2 }, prices);
        Assert.Equal(92, wepon_clickuplv.gem);
        Assert.Equal(2, _w.Store.GetInt("blueskill2lvgem"));
        Assert.Equal((5, 700 + 4 * 220, 500 + 4 * 3, 700 + 4 * 100), (heroskill.blueskill2lv, heroskill.blueskill2power, heroskill.blueskill2mp, heroskill.blueskill2lvmoney));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("gold")]
    [InlineData("gem")]
    public void AnUpgradeThatCannotHappenOnlyPlaysTheSound(string? currency)
    {
        // No currency chosen, or not enough of the chosen one.
        if (currency != null)
        {
            wepon_clickuplv.goldandmoney = 99;
            wepon_clickuplv.gem = 0;
        }
        var screen = OpenScreen();

        Press(screen, currency ?? "none");

        Assert.Equal(1, heroskill.redskill1lv);
        Assert.True(soundcontrol.letplaysound3);
        Assert.Empty(_w.Store.Entries);
    }

    [Fact]
    public void AnUnavailableSkillIsShownLockedAndCannotBeUpgradedUpToLevelFive()
    {
        heroskill.hasblueskill3 = 0;
        var screen = OpenScreen();
        screen.selectblue();
        _w.Frames(1);
        screen.selectblue3();
        _w.Frames(1);
        Assert.Equal(("绝", "暗", "???"), (screen.skill1.Text, screen.skill2.Text, screen.skill3.Text));
        // The lines keep what they showed for the skill before.
        Assert.Equal("攻击力 : 200", screen.atktext.Text);

        Press(screen, "gold");
        Assert.Equal((1, 1000), (heroskill.blueskill3lv, wepon_clickuplv.goldandmoney));

        // The gem path above level 5 does not look at availability.
        heroskill.blueskill3lv = 6;
        Press(screen, "gem");
        Assert.Equal((7, 1), (heroskill.blueskill3lv, wepon_clickuplv.gem));
    }

    [Fact]
    public void SkillsAreSelectedOnlyWithinTheShownFamily()
    {
        var screen = OpenScreen();
        screen.selectblue2();
        Assert.Equal("red1", screen.selectpower);
        screen.selectred3();
        Assert.Equal("red3", screen.selectpower);
        screen.selectblue();
        Assert.Equal(("blue", "blue1"), (heroskill.redandblue, screen.selectpower));
        screen.selectred2();
        Assert.Equal("blue1", screen.selectpower);
        screen.selectblue3();
        _w.Frames(1);
        Assert.Equal("攻击力 : 3500", screen.atktext.Text);
        Assert.Equal(heroskill.DescriptionOf(5), screen.skilldetail.Text);
    }
}
