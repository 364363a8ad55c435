/*
 * Tests the story pages that type themselves out and the level intro that fades away when tapped.
 * A page is built hidden, and making it active starts the typing; the tests then run simulated
 * time and compare the label with the page's full text. The intro is wired by hand from an overlay
 * and a title, tapped, and followed until one has replaced the other.
 */
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

public class StoryTextTests : GameTest
{
    /// <summary>
    /// Returns the page still inactive, so a test can set fields such as lineLength before typing
    /// begins.
    /// </summary>
    private static (Entity Page, TextLabel Label) Page<T>(LevelFixture f) where T : TypewriterText, new()
    {
        var page = f.R.CreateObject("page");
        page.Active = false;
        var label = page.Add<TextLabel>();
        page.Add<T>();
        return (page, label);
    }

    [Fact]
    public void ALongPageTypesOutInAboutTwoSeconds()
    {
        var f = new LevelFixture();
        var (page, label) = Page<lv1ENDtxt>(f);
        // The times below rest on this length: at roughly 50 characters a second, 97 take about
        // 1.94 seconds, so the page is unfinished at 1.9 and complete at 2.0.
        Assert.Equal(97, lv1ENDtxt.Text.Length);

        page.Active = true;
        // The first character appears on activation, before a frame has run.
        Assert.Equal(lv1ENDtxt.Text[..1], label.Text);
        f.RunSeconds(1.0f);
        Assert.InRange(label.Text.Length, 45, 55);
        f.RunSeconds(0.9f);
        Assert.NotEqual(lv1ENDtxt.Text, label.Text);
        f.RunSeconds(0.1f);

        Assert.Equal(lv1ENDtxt.Text, label.Text);
        // A further second shows that typing ends with the text and adds nothing more.
        f.RunSeconds(1f);
        Assert.Equal(lv1ENDtxt.Text, label.Text);
    }

    [Theory]
    // A page that keeps to real time finishes on a frozen panel; one on game time stops where the clock stopped.
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void APageOnAFrozenClockFinishesOnlyOnRealTime(bool ignoreTimeScale, bool finished)
    {
        var f = new LevelFixture();
        var (page, label) = Page<lv1ENDtxt>(f);
        page.Get<lv1ENDtxt>()!.ignoreTimeScale = ignoreTimeScale;

        page.Active = true;
        f.RunSeconds(1.0f);
        f.R.Clock.TimeScale = 0f;
        int atFreeze = label.Text.Length;
        // Frames go on while the game clock stands still. The half left to type needs about a
        // second, so 1.5 is enough for a page on real time.
        f.RunSeconds(1.5f);

        Assert.InRange(atFreeze, 45, 55);
        Assert.Equal(finished, label.Text == lv1ENDtxt.Text);
        if (!finished)
        {
            Assert.Equal(atFreeze, label.Text.Length);
        }
    }

    [Fact]
    public void ShowingTheTextAgainTypesItAfterWhatIsAlreadyThere()
    {
        var f = new LevelFixture();
        var (page, label) = Page<lv3showtxt>(f);

        page.Active = true;
        f.RunSeconds(0.5f);
        page.Active = false;
        // Activation starts the text from its first character but leaves the label as it is, so
        // the four characters end up there twice.
        page.Active = true;
        f.RunSeconds(0.5f);

        Assert.Equal("76支部76支部", label.Text);
    }

    [Fact]
    public void HidingTheTextStopsTheTyping()
    {
        var f = new LevelFixture();
        var (page, label) = Page<lv4ENDtxt>(f);

        page.Active = true;
        f.RunSeconds(0.2f);
        page.Active = false;
        int shown = label.Text.Length;
        f.RunSeconds(1f);

        Assert.Equal(shown, label.Text.Length);
        // Makes sure the page was hidden in the middle of typing; a finished text would also have
        // stayed the same length.
        Assert.True(shown < lv4ENDtxt.Text.Length);
    }

    [Fact]
    public void APageBreaksIntoLinesOfTheSetLength()
    {
        var f = new LevelFixture();
        var (page, label) = Page<lv2ENDtxt>(f);
        page.Get<lv2ENDtxt>()!.lineLength = 24;

        page.Active = true;
        f.RunSeconds(3f);

        var lines = label.Text.Split('\n');
        // Joining the lines gives back the exact text, so breaks are only inserted and replace no
        // character. The last line is left out of the length check because it may be shorter.
        Assert.Equal(lv2ENDtxt.Text, string.Concat(lines));
        Assert.All(lines[..^1], l => Assert.Equal(24, l.Length));
    }

    /// <summary>
    /// The value climbs to the duration and falls back, repeating every two durations: 1.25 over 1
    /// is 0.25 past the top, giving 0.75, and 3 over 2 gives 4 - 3 = 1. A duration of zero gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(1.25f, 1f, 0.75f)]
    [InlineData(2.5f, 1f, 0.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(5f, 0f, 0f)]
    public void TheFadeBouncesBetweenZeroAndItsDuration(float time, float duration, float expected)
    {
        Assert.Equal(expected, offtxtstartgame.PingPong(time, duration), 4);
    }

    [Fact]
    public void TappingTheOverlayFadesItAndGivesWayToTheLevelASecondLater()
    {
        var f = new LevelFixture();
        var root = f.R.CreateObject("levelintro");
        var overlay = f.R.CreateObject("overlay", root);
        var title = f.R.CreateObject("title", root);
        title.Active = false;
        var intro = root.Add<offtxtstartgame>();
        intro.offthis = overlay;
        intro.startthis = title;
        intro.background = f.R.CreateObject("bg", overlay).Add<SpriteRenderer>();
        intro.infotxt = f.R.CreateObject("info", overlay).Add<TextLabel>();
        intro.colorStart = new Color4(1, 1, 1, 1);
        intro.colorEnd = new Color4(1, 1, 1, 0);
        f.RunSeconds(0.3f);
        // Time alone does not start the fade; it waits for the tap.
        Assert.Equal(Color4.White, intro.background.Color);

        intro.clicktoofftxt();
        // The host is told within the tap itself, before another frame runs.
        Assert.Equal(new[] { "ClickGameSceneStartBTn" }, f.Host);
        f.Run(1);
        Assert.Equal(1, intro.changecolor);
        Assert.True(intro.background.Color.A < 1f);
        Assert.Equal(intro.background.Color, intro.infotxt.Color);
        f.RunSeconds(0.9f);
        // One frame and 0.9 seconds after the tap the overlay is still there; the next 0.15
        // seconds pass the one-second mark, where it goes, the title appears and changecolor
        // returns to 0.
        Assert.True(overlay.Active);

        f.RunSeconds(0.15f);
        Assert.False(overlay.Active);
        Assert.True(title.Active);
        Assert.Equal(0, intro.changecolor);
        Assert.Empty(f.R.Log.Errors);
    }
}
