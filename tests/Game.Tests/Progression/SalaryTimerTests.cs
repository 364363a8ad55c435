using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Progression;

public class SalaryTimerTests : GameTest
{
    private readonly ProgressionWorld _w;

    public SalaryTimerTests() => _w = new();

    private static int TimerCount(Runner runner)
    {
        int n = 0;
        runner.ActiveScene.Walk(o =>
        {
            if (o.Get<howlonggetmoney>() != null)
            {
                n++;
            }
        });
        return n;
    }

    [Fact]
    public void TheFirstTimerTakesTheStoredCountdownAndCountsItDownPastZero()
    {
        _w.Store.SetInt("getthemoneytime", 2);
        var timer = _w.Create<howlonggetmoney>("salarytimer");
        Assert.Equal("moneytime", timer.Entity.Name);
        Assert.True(timer.Entity.KeepAcrossLoads);
        Assert.Equal(2, herostate.getmonettime);

        var seen = new List<(int Field, int Stored)>();
        for (int i = 0; i < 4; i++)
        {
            _w.Frames(1);
            seen.Add((herostate.getmonettime, _w.Store.GetInt("getthemoneytime", 99)));
        }

        Assert.Equal(new[] { (1, 1), (0, 0), (-1, -1), (-2, -2) }, seen);
    }

    [Fact]
    public void ASecondSceneWithItsOwnTimerKeepsExactlyOne()
    {
        _w.Runner.Scenes.Register("first", r => _w.Create<howlonggetmoney>("salarytimer"));
        _w.Runner.Scenes.Register("second", r => _w.Create<howlonggetmoney>("salarytimer"));
        _w.Runner.Scenes.LoadNow("first");
        _w.Frames(3);
        var first = _w.Runner.ActiveScene.Find("moneytime");

        _w.Runner.Scenes.LoadNow("second");
        int before = herostate.getmonettime;
        _w.Frames(5);

        Assert.Equal(1, TimerCount(_w.Runner));
        Assert.Same(first, _w.Runner.ActiveScene.Find("moneytime"));
        Assert.Equal(before - 5, herostate.getmonettime);
        Assert.Equal(-8, herostate.getmonettime);
    }

    [Theory]
    [InlineData(1250f, 1000f, true)]
    [InlineData(1000f, 1000f, true)]
    [InlineData(999.9f, 1000f, false)]
    [InlineData(0f, 1000f, false)]
    public void TheTimerLevelsTheHeroUpWhenTheExperienceBarIsFull(float exp, float full, bool levelsUp)
    {
        herostate.heroexp = exp;
        herostate.heroexpfull = full;
        _w.Create<howlonggetmoney>("salarytimer");

        _w.Frames(1);

        if (levelsUp)
        {
            Assert.Equal((2, 0f, 8), (herostate.herolv, herostate.heroexp, herostate.addpoint));
            Assert.Equal(full * 1.2f, herostate.heroexpfull);
            Assert.Equal(2, _w.Store.GetInt("herolv", 0));
            Assert.Equal(full * 1.2f, _w.Store.GetFloat("heroexpfull", 0f));
            Assert.Equal(8, _w.Store.GetInt("addpoint", 0));
            Assert.Equal(0f, _w.Store.GetFloat("heroexp", -1f));
        }
        else
        {
            Assert.Equal((1, exp, full, 5), (herostate.herolv, herostate.heroexp, herostate.heroexpfull, herostate.addpoint));
            Assert.False(_w.Store.HasKey("herolv"));
            Assert.False(_w.Store.HasKey("addpoint"));
        }
    }

    [Fact]
    public void OneLevelPerFrameAndTheCurveGrowsByAFifth()
    {
        herostate.heroexp = 5000f;
        _w.Create<howlonggetmoney>("salarytimer");
        _w.Frames(1);
        Assert.Equal(1200f, herostate.heroexpfull);
        herostate.heroexp = 1200f;
        _w.Frames(1);
        Assert.Equal((3, 1440f, 11), (herostate.herolv, herostate.heroexpfull, herostate.addpoint));
    }

    [Theory]
    [InlineData(0, 0, 1000, 5)]
    [InlineData(250, 3, 1250, 8)]
    public void EndOfGameSettlementAddsAndStoresBothCurrencies(int money, int gems, int gold, int gemsAfter)
    {
        howlonggetmoney.addtempmoney = money;
        howlonggetmoney.addtempgem = gems;
        var timer = _w.Create<howlonggetmoney>("salarytimer");

        timer.endgame();

        Assert.Equal((gold, gemsAfter), (wepon_clickuplv.goldandmoney, wepon_clickuplv.gem));
        Assert.Equal(gold, _w.Store.GetInt("savegoldandmoney", -1));
        Assert.Equal(gemsAfter, _w.Store.GetInt("gem", -1));
    }

    [Fact]
    public void TheCounterShowsGoldAndGemsAsWholeNumbers()
    {
        var text = _w.Label("gold");
        var gemtext = _w.Label("gems");
        _w.Create<showgoldandgem>("counter", (c, _) => { c.text = text; c.gemtext = gemtext; });
        _w.Frames(1);
        Assert.Equal(("1000", "5"), (text.Text, gemtext.Text));
        wepon_clickuplv.goldandmoney = 1234567;
        wepon_clickuplv.gem = 0;
        _w.Frames(1);
        Assert.Equal(("1234567", "0"), (text.Text, gemtext.Text));
    }
}
