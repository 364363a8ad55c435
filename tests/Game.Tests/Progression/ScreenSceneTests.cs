using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Progression;

/// <summary>The two screens as the game loads them from their scene files, driven through their buttons.</summary>
public sealed class ScreenSceneTests : GameTest, IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ninja-progression-" + Guid.NewGuid().ToString("N"));
    private readonly Runner _runner;

    public ScreenSceneTests()
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dataDir, Host = "none" });
        _runner = boot.Runner;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _runner.Frame(1f / 60f);
        }
    }

    private void Click(string buttonName)
    {
        var button = _runner.ActiveScene.Find(buttonName)?.Get<UiButton>();
        Assert.True(button != null, $"no button '{buttonName}'");
        _runner.Ui.Click(button!);
        Frames(1);
    }

    private string Text(string name) => _runner.ActiveScene.Find(name)!.Get<TextLabel>()!.Text;

    [Fact]
    public void TheStatusScreenSpendsAndSavesPointsAndPaysTheSalary()
    {
        _runner.Scenes.LoadNow("gameheroinfoadd");
        Frames(2);
        Assert.Empty(_runner.Log.Errors);
        Assert.Equal("生命力 : 2000+0", Text("hptext"));
        Assert.Equal("出粮", Text("getmoneytext"));
        Assert.Equal("1000", Text("goldtext"));

        Click("addhp");
        Click("addhelp");
        Click("savethedata");
        Click("taptogetmoney");

        var store = _runner.Store;
        Assert.Equal(2100, store.GetInt("HP"));
        Assert.Equal(0.2f, store.GetFloat("showhelp"), 5);
        Assert.Equal(3, store.GetInt("addpoint"));
        Assert.Equal(1200, store.GetInt("savegoldandmoney"));
        Assert.Equal("生命力 : 2100+0", Text("hptext"));
        Assert.Equal("回复力 : 0.2%/sec", Text("showhelptext"));
        Assert.Equal("1200", Text("goldtext"));
        Assert.InRange(store.GetInt("getthemoneytime"), 29990, 30000);
        Assert.Equal("见习忍者", herostate.heropos);
        Assert.Equal("rank/badge1", _runner.ActiveScene.Find("posimg")!.Get<SpriteRenderer>()!.Sprite);
        Assert.Empty(_runner.Log.Errors);
    }

    [Fact]
    public void TheSkillScreenUpgradesRedOneWithGold()
    {
        _runner.Scenes.LoadNow("gameheroinfoskill");
        Frames(2);
        Assert.Empty(_runner.Log.Errors);
        Assert.Equal("雾之流", Text("skill1"));

        Click("usegold");
        Click("uplv");

        Assert.Equal(2, _runner.Store.GetInt("redskill1lv"));
        Assert.Equal(900, _runner.Store.GetInt("savegoldandmoney"));
        Assert.Equal("等级 : 2", Text("lvtext"));
        Assert.Equal("攻击力 : 450", Text("atktext"));

        Click("selectblue");
        Click("selectblue3");
        Assert.Equal("影", Text("skill3"));
        Assert.Equal("攻击力 : 3500", Text("atktext"));
        Assert.Empty(_runner.Log.Errors);
    }

    [Fact]
    public void MovingBetweenTheScreensKeepsOneSalaryTimer()
    {
        _runner.Scenes.LoadNow("gameheroinfoadd");
        Frames(3);
        _runner.Scenes.LoadNow("gameheroinfoskill");
        Frames(3);
        _runner.Scenes.LoadNow("gameheroinfoadd");
        Frames(3);

        int timers = 0;
        _runner.ActiveScene.Walk(o => timers += o.Get<howlonggetmoney>() != null ? 1 : 0);
        Assert.Equal(1, timers);
        Assert.Equal(-9, herostate.getmonettime);
        Assert.Empty(_runner.Log.Errors);
    }

    [Fact]
    public void TheSalaryCountsDownFromTheTitleOnWithOneTimer()
    {
        _runner.Scenes.LoadNow("gamestart");
        Frames(4);
        Assert.Equal(-4, herostate.getmonettime);
        _runner.Scenes.LoadNow("gamemenu");
        Frames(4);
        _runner.Scenes.LoadNow("gameheroinfoadd");
        Frames(2);

        int timers = 0;
        _runner.ActiveScene.Walk(o => timers += o.Get<howlonggetmoney>() != null ? 1 : 0);
        Assert.Equal(1, timers);
        Assert.Equal(-10, herostate.getmonettime);
        Assert.Empty(_runner.Log.Errors);
    }

    [Theory]
    [InlineData("coin", 1100, 5)]
    [InlineData("gem", 1000, 7)]
    public void LevelPickupTemplatesAreCollectedByTheHerosCollector(string template, int gold, int gems)
    {
        _runner.Scenes.Register("pickups", r =>
        {
            r.Templates.Instantiate(template, System.Numerics.Vector3.Zero, 0f);
            var collector = r.CreateObject("collector");
            collector.Tag = "getitems";
            collector.Layer = GameLayers.Player;
            collector.Add<RigidBody>().GravityScale = 0f;
            collector.Add<BoxCollider>().IsSensor = true;
        });
        _runner.Scenes.LoadNow("pickups");
        wepon_clickuplv.goldandmoney = 1000;
        wepon_clickuplv.gem = 5;

        Frames(5);

        Assert.Equal((gold, gems), (wepon_clickuplv.goldandmoney, wepon_clickuplv.gem));
        Assert.Empty(_runner.Log.Errors);
    }

    [Theory]
    [InlineData("rehp")]
    [InlineData("hpball")]
    [InlineData("hpballbig")]
    [InlineData("moneytime")]
    public void TheOtherTemplatesLoad(string template)
    {
        Assert.NotNull(_runner.Templates.Get(template));
        Assert.Empty(_runner.Log.Errors);
    }
}
