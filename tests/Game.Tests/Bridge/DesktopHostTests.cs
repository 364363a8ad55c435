using System.Numerics;
using NinjaGame.Engine;
using NinjaGame.Game;
using NinjaGame.Game.Tests.State;

namespace NinjaGame.Game.Tests.Bridge;

public sealed class DesktopHostTests : StateFixture, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-host-").FullName;

    public DesktopHostTests()
    {
        HostLayer.Reset(r => new DesktopHost(r, _dir));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void EveryStringIsAppendedToTheHostLogWithATimeStamp()
    {
        var bridge = SendMsgAndroidUtil.Instance;
        bridge.ClickSelectBtn("StartGameBtn");
        bridge.LoadScene("NinjaPlatformerScene");

        var lines = File.ReadAllLines(Path.Combine(_dir, "host.log"));
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ClickStartGameBtn$", lines[0]);
        Assert.EndsWith(" LoadNinjaPlatformerScene", lines[1]);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AnAdvertBlocksTheScreenForThreeRealSecondsThenPaysTheReward(float timeScale)
    {
        Runner.Clock.TimeScale = timeScale;
        int runs = 0;
        SendMsgAndroidUtil.Instance.ClickWatchAdBtn("WanQuanFuhuo", () => runs++);
        var overlay = Runner.Find(AdvertOverlay.ObjectName);
        Assert.NotNull(overlay);
        Assert.True(overlay!.KeepAcrossLoads);
        var pressed = Runner.Ui.ButtonAt(new Vector2(100, 650));
        Assert.Same(overlay, pressed?.Entity);

        Frames(170);
        Assert.Equal(0, runs);

        Frames(20);
        Assert.Equal(1, runs);
        Assert.False(overlay.Active);
        Assert.Null(Runner.Ui.ButtonAt(new Vector2(100, 650)));
        Assert.Contains("<color=yellow>分发广告奖励!</color> RewardWanQuanFuhuo", Runner.Log.Lines);
    }

    [Fact]
    public void AnAdvertOutlivesASceneChangeAndCanBeShownAgain()
    {
        Runner.Scenes.Register("next", r => r.CreateObject("thing"));
        int runs = 0;
        var bridge = SendMsgAndroidUtil.Instance;
        bridge.ClickWatchAdBtn("WanQuanFuhuo", () => runs++);
        Frames(30);
        Runner.Scenes.LoadNow("next");
        Frames(200);
        bridge.ClickWatchAdBtn("WanQuanFuhuo", () => runs++);
        Frames(200);

        Assert.Equal(2, runs);
    }

    [Fact]
    public void TheCountdownTextFollowsTheSecondsLeft()
    {
        SendMsgAndroidUtil.Instance.ClickWatchAdBtn("WanQuanFuhuo", () => { });
        var text = Runner.Find("AdvertCountdown")!.Get<TextLabel>()!;
        Assert.Equal("3", text.Text);
        Frames(90);
        Assert.Equal("2", text.Text);
        Frames(60);
        Assert.Equal("1", text.Text);
    }
}
