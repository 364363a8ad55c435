/*
 * Checks the two-way text bridge between the game and its host: SendMsgAndroidUtil turns
 * operations into strings for the host, and ReciveAndroidMsgUtil takes the host's answers and runs
 * the reward callbacks. The constructor installs a recording host, so a test can compare exactly
 * what was handed over. Touching SendMsgAndroidUtil.Instance brings up the "Util" object that
 * carries both halves, and tests that play the host then answer through Receiver. Host, report and
 * callbacks are reached through statics, so the order matters: reset the host layer, touch the
 * instance, then answer.
 */
using NinjaGame.Engine;
using NinjaGame.Game;
using NinjaGame.Game.Tests.State;

namespace NinjaGame.Game.Tests.Bridge;

public class BridgeTests : StateFixture
{
    private readonly RecordingHost _host = new();

    public BridgeTests()
    {
        HostLayer.Reset(_ => _host);
    }

    /// <summary>
    /// Looked up by name on each use, so the bridge must have been touched first; before that there
    /// is no "Util" object and the lookup fails on null.
    /// </summary>
    private ReciveAndroidMsgUtil Receiver => Runner.ActiveScene.Find("Util")!.Get<ReciveAndroidMsgUtil>()!;

    /// <summary>
    /// The operations are delegates, which attribute arguments cannot hold, hence a member instead
    /// of InlineData. The casts give each lambda a type so that it can be stored as an object.
    /// </summary>
    public static IEnumerable<object[]> Outgoing()
    {
        yield return new object[] { (Action<SendMsgAndroidUtil>)(b => b.ClickSelectBtn("PauseBtn")), "ClickPauseBtn" };
        yield return new object[] { (Action<SendMsgAndroidUtil>)(b => b.ClickSelectBtn("adsre" + "kkkkBtn")), "ClickadsrekkkkBtn" };
        yield return new object[] { (Action<SendMsgAndroidUtil>)(b => b.ClickSelectBtn("GameFail")), "ClickGameFail" };
        yield return new object[] { (Action<SendMsgAndroidUtil>)(b => b.LoadScene("gamemenu")), "Loadgamemenu" };
        yield return new object[] { (Action<SendMsgAndroidUtil>)(b => b.ClickWatchAdBtn("WanQuanFuhuo", () => { })), "RewardWanQuanFuhuo" };
    }

    [Theory]
    [MemberData(nameof(Outgoing))]
    public void EachOperationHandsItsStringToTheHostAndTheReport(Action<SendMsgAndroidUtil> send, string expected)
    {
        send(SendMsgAndroidUtil.Instance);

        Assert.Equal(new[] { expected }, _host.Received);
        Assert.Equal(new[] { expected }, HostLayer.Sent);
    }

    [Fact]
    public void TheBridgeIsOneKeptObjectNamedUtilWithBothHalves()
    {
        var first = SendMsgAndroidUtil.Instance;
        var second = SendMsgAndroidUtil.Instance;

        Assert.Same(first, second);
        Assert.Equal("Util", first.Entity.Name);
        Assert.True(first.Entity.KeepAcrossLoads);
        Assert.NotNull(first.Entity.Get<ReciveAndroidMsgUtil>());
        Assert.NotNull(SendMsgAndroidUtil.actDict);
    }

    [Fact]
    public void WithoutAHostNothingIsSentAndNoRewardComes()
    {
        // Replaces the recording host from the constructor, and must come before the first use of
        // the bridge below.
        HostLayer.Reset();
        bool rewarded = false;
        var bridge = SendMsgAndroidUtil.Instance;
        bridge.ClickSelectBtn("PauseBtn");
        bridge.ClickWatchAdBtn("WanQuanFuhuo", () => rewarded = true);
        // Far longer than the desktop host's advert, which pays within 190 frames, so a reward
        // that was merely late would still be caught.
        Frames(400);

        Assert.Null(SendMsgAndroidUtil.javaObj);
        Assert.Empty(HostLayer.Sent);
        Assert.False(rewarded);
    }

    [Fact]
    public void AnEmptyAdvertTypeIsLoggedAndSendsNothing()
    {
        SendMsgAndroidUtil.Instance.ClickWatchAdBtn("", () => { });

        Assert.Empty(_host.Received);
        Assert.Equal(new[] { "广告类型为空!" }, Runner.Log.Lines);
        // The refusal must come before the callback is stored, or an entry that no advert can
        // answer would stay behind.
        Assert.Empty(SendMsgAndroidUtil.actDict!);
    }

    /// <summary>
    /// Dispatching leaves the callback registered: two answers to one request give two runs and two
    /// log lines.
    /// </summary>
    [Fact]
    public void ARewardAnswerRunsItsCallbackEachTimeItComes()
    {
        int runs = 0;
        SendMsgAndroidUtil.Instance.ClickWatchAdBtn("WanQuanFuhuo", () => runs++);

        Receiver.GetAndroidMsg("RewardWanQuanFuhuo");
        Receiver.GetAndroidMsg("RewardWanQuanFuhuo");

        Assert.Equal(2, runs);
        Assert.Equal(2, Runner.Log.Lines.Count(l => l == "<color=yellow>分发广告奖励!</color> RewardWanQuanFuhuo"));
    }

    /// <summary>
    /// Callbacks are keyed by the string sent to the host, so a second request for the same advert
    /// overwrites the entry and does not chain to it.
    /// </summary>
    [Fact]
    public void ASecondRequestOfTheSameAdvertReplacesTheCallback()
    {
        var ran = new List<string>();
        var bridge = SendMsgAndroidUtil.Instance;
        bridge.ClickWatchAdBtn("WanQuanFuhuo", () => ran.Add("old"));
        bridge.ClickWatchAdBtn("WanQuanFuhuo", () => ran.Add("new"));

        Receiver.GetAndroidMsg("RewardWanQuanFuhuo");

        Assert.Equal(new[] { "new" }, ran);
    }

    /// <summary>
    /// The key includes the "Reward" prefix, so the bare advert type is unknown too. A null key
    /// joins as empty text, which gives "" and null the same log line.
    /// </summary>
    [Theory]
    [InlineData("WanQuanFuhuo")]
    [InlineData("RewardSomethingElse")]
    [InlineData("")]
    [InlineData(null)]
    public void AnUnknownRewardKeyIsLoggedAndChangesNothing(string? key)
    {
        bool rewarded = false;
        SendMsgAndroidUtil.Instance.ClickWatchAdBtn("WanQuanFuhuo", () => rewarded = true);

        Receiver.GetAndroidMsg(key!);

        Assert.False(rewarded);
        Assert.Equal(new[] { "参数异常或未注册Action:" + key }, Runner.Log.Lines);
    }

    /// <summary>
    /// The count is the text after the last "m", or the whole text without one: "gem" leaves
    /// nothing, "gemm0" leaves 0. The count is judged before the callback, so 100001 is reported as
    /// a bad amount and "gemm5" gets as far as the missing callback. A line break is logged
    /// escaped, keeping the entry on one line.
    /// </summary>
    [Theory]
    [InlineData("", "未添加数量!")]
    [InlineData(null, "未添加数量!")]
    [InlineData("gem", "未添加数量!")]
    [InlineData("gemm0", "数量异常:0")]
    [InlineData("m-3", "数量异常:-3")]
    [InlineData("goldmabc", "数量异常:abc")]
    [InlineData("gemm5", "Action异常!")]
    [InlineData("12", "Action异常!")]
    [InlineData("gemm100001", "数量异常:100001")]
    [InlineData("m99999999999", "数量异常:99999999999")]
    [InlineData("m1\n2026-01-01 fake", "数量异常:1\\n2026-01-01 fake")]
    public void ACustomRewardWithoutACallbackOnlyLogs(string? text, string line)
    {
        // Sent just to bring up the "Util" object that Receiver needs; the string goes to the host
        // and adds nothing to the log.
        SendMsgAndroidUtil.Instance.ClickSelectBtn("x");

        Receiver.CustomReward(text!);

        Assert.Equal(new[] { line }, Runner.Log.Lines);
    }

    [Theory]
    [InlineData("gemm5", 5)]
    [InlineData("mmm12", 12)]
    [InlineData("7", 7)]
    [InlineData("goldm100000", ReciveAndroidMsgUtil.MaxRewardCount)]
    public void ACustomRewardHandsTheCountAfterTheLastMToItsCallback(string text, int count)
    {
        var got = new List<int>();
        _ = SendMsgAndroidUtil.Instance;
        SendMsgAndroidUtil.custRewardAct = got.Add;

        Receiver.CustomReward(text);

        Assert.Equal(new[] { count }, got);
        Assert.Empty(Runner.Log.Lines);
    }

    /// <summary>
    /// Mark holds the name of the scene a receiver last woke in. The bridge's own receiver sets it,
    /// so the copy finds its scene already marked and destroys its object during Add, with no frame
    /// needed.
    /// </summary>
    [Fact]
    public void AReceiverWakingAgainInTheSceneItLastWokeInRemovesItsObject()
    {
        _ = SendMsgAndroidUtil.Instance;
        var copy = Runner.CreateObject("Util");
        copy.Add<ReciveAndroidMsgUtil>();

        Assert.True(copy.IsDestroyed);
        Assert.Equal(Runner.ActiveScene.Name, ReciveAndroidMsgUtil.Mark);
    }

    [Fact]
    public void TheBridgeSurvivesASceneLoad()
    {
        Runner.Scenes.Register("next", r => r.CreateObject("thing"));
        var bridge = SendMsgAndroidUtil.Instance;

        Runner.Scenes.LoadNow("next");

        Assert.False(bridge.Entity.IsDestroyed);
        Assert.Same(bridge, SendMsgAndroidUtil.Instance);
    }
}
