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

        // Read while the host is still in use, so a string has to be on disk by the time its call
        // returns.
        var lines = File.ReadAllLines(Path.Combine(_dir, "host.log"));
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ClickStartGameBtn$", lines[0]);
        Assert.EndsWith(" LoadNinjaPlatformerScene", lines[1]);
    }

    /// <summary>
    /// Control characters and Unicode line separators are written as escapes, so sent text cannot
    /// start a line that passes for a separate entry. The backslash is doubled, which keeps typed
    /// "\n" text distinct from an escaped line break.
    /// </summary>
    [Theory]
    [InlineData("plain 忍者", "plain 忍者")]
    [InlineData("a\n2026-01-01 00:00:00.000 ClickForged", "a\\n2026-01-01 00:00:00.000 ClickForged")]
    [InlineData("cr\rtab\tback\\slash", "cr\\rtab\\tback\\\\slash")]
    [InlineData("bell\u0007nel\u0085sep\u2028", "bell\\u0007nel\\u0085sep\\u2028")]
    public void AStringIsOneLineOfTheLogWhateverItHolds(string sent, string written)
    {
        SendMsgAndroidUtil.Instance.ClickSelectBtn(sent);

        var line = Assert.Single(File.ReadAllLines(Path.Combine(_dir, "host.log")));
        Assert.EndsWith(" Click" + written, line);
    }

    [Fact]
    public void ALongStringIsCutShortWithItsLengthNoted()
    {
        SendMsgAndroidUtil.Instance.ClickSelectBtn(new string('x', DesktopHost.MaxLineChars * 3));

        var line = Assert.Single(File.ReadAllLines(Path.Combine(_dir, "host.log")));
        // The limit applies to the whole message including "Click": 3 × MaxLineChars + 5
        // characters go in, MaxLineChars are kept, and 2 × MaxLineChars + 5 are reported as cut.
        Assert.EndsWith($"…({DesktopHost.MaxLineChars * 2 + "Click".Length} more characters)", line);
        // The extra 100 leaves room for the 24 characters of time stamp and space and for the
        // closing note.
        Assert.True(line.Length < DesktopHost.MaxLineChars + 100);
    }

    [Fact]
    public void TheLogIsMovedAsideAtItsSizeLimitAndBegunAgain()
    {
        var bridge = SendMsgAndroidUtil.Instance;
        var log = Path.Combine(_dir, "host.log");
        var text = new string('y', 1000);
        int sent = 0;
        while (!File.Exists(log + ".1"))
        {
            bridge.ClickSelectBtn(text);
            // Stops the loop if rotation breaks, instead of filling the disk.
            Assert.True(++sent < 2000, "the log never rotated");
        }
        // Rotated just before it would pass the limit: the older lines are whole, the new log holds the latest.
        Assert.InRange(new FileInfo(log + ".1").Length, DesktopHost.MaxLogBytes - 1100, DesktopHost.MaxLogBytes);
        // The send that caused the rotation lands in the new log, so that log holds exactly one
        // line when the loop ends.
        Assert.Single(File.ReadAllLines(log));

        // As many sends again force a second rotation. It must replace the ".1" file, since the
        // folder may still hold just two logs afterwards.
        for (int i = 0; i < sent; i++)
        {
            bridge.ClickSelectBtn(text);
        }
        Assert.True(new FileInfo(log).Length <= DesktopHost.MaxLogBytes);
        Assert.True(new FileInfo(log + ".1").Length <= DesktopHost.MaxLogBytes);
        Assert.Equal(2, Directory.GetFiles(_dir, "host.log*").Length);
    }

    /// <summary>
    /// Time scale 0 stands for a paused game: the advert must still run out, so it has to count
    /// unscaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AnAdvertBlocksTheScreenForThreeRealSecondsThenPaysTheReward(float timeScale)
    {
        Runner.Clock.TimeScale = timeScale;
        int runs = 0;
        SendMsgAndroidUtil.Instance.ClickWatchAdBtn("WanQuanFuhuo", () => runs++);
        var overlay = Runner.ActiveScene.Find(AdvertOverlay.ObjectName);
        Assert.NotNull(overlay);
        Assert.True(overlay!.KeepAcrossLoads);
        // The overlay must be the button found at this point, which is how it keeps presses from
        // the game beneath it.
        var pressed = Runner.Ui.ButtonAt(new Vector2(100, 650));
        Assert.Same(overlay, pressed?.Entity);

        // At 60 frames a second three seconds are 180 frames; 170 is just short of that, and the
        // 20 below pass it.
        Frames(170);
        Assert.Equal(0, runs);

        Frames(20);
        Assert.Equal(1, runs);
        Assert.False(overlay.Active);
        Assert.Null(Runner.Ui.ButtonAt(new Vector2(100, 650)));
        Assert.Contains("<color=yellow>分发广告奖励!</color> RewardWanQuanFuhuo", Runner.Log.Lines);
    }

    /// <summary>
    /// The first advert is 30 frames in when the scene is replaced, and its callback must still
    /// run. The second request then shows that the overlay can be used again after hiding.
    /// </summary>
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

    /// <summary>
    /// The seconds left are rounded up: after 90 frames 1.5 remain and show as 2, after 150 frames
    /// 0.5 remain and show as 1.
    /// </summary>
    [Fact]
    public void TheCountdownTextFollowsTheSecondsLeft()
    {
        SendMsgAndroidUtil.Instance.ClickWatchAdBtn("WanQuanFuhuo", () => { });
        var text = Runner.ActiveScene.Find("AdvertCountdown")!.Get<TextLabel>()!;
        Assert.Equal("3", text.Text);
        Frames(90);
        Assert.Equal("2", text.Text);
        Frames(60);
        Assert.Equal("1", text.Text);
    }
}
