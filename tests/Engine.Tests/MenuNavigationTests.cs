using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Engine.Tests;

/// <summary>The keyboard focus between interface buttons: where it starts, where the keys move it, what presses.</summary>
public class MenuNavigationTests
{
    private sealed class Clicks : Component
    {
        public readonly List<string> Pressed = new();

        public void press() => Pressed.Add(Runner.Ui.FocusedName ?? "?");
    }

    private sealed class Screen
    {
        public readonly Runner R = new();
        public readonly Clicks Clicks;

        public Screen() => Clicks = R.CreateObject("screen").Add<Clicks>();

        public UiButton Button(string name, float x, float y, bool primary = false, bool back = false, int order = 0)
        {
            var o = R.CreateObject(name);
            o.Transform.Position = new Vector3(x, y, 0);
            var b = o.Add<UiButton>();
            b.Size = new Vector2(100, 50);
            b.Target = Clicks.Entity;
            b.Operation = "press";
            b.Primary = primary;
            b.Back = back;
            b.Order = order;
            return b;
        }

        public void Frame() => R.Frame(1 / 60f);

        /// <summary>Presses and releases a key over two frames, then runs one more.</summary>
        public void Tap(Key k)
        {
            R.Input.PressKey(k);
            Frame();
            R.Input.ReleaseKey(k);
            Frame();
            Frame();
        }

        public string? Focus => R.Ui.KeyFocus?.Entity.Name;
    }

    /// <summary>A 3 × 2 grid: a b c on the top row, d e f below.</summary>
    private static Screen Grid(string? primary = null)
    {
        var s = new Screen();
        string[] names = { "a", "b", "c", "d", "e", "f" };
        for (int i = 0; i < names.Length; i++)
        {
            s.Button(names[i], 300 + 200 * (i % 3), 300 + 120 * (i / 3), primary: names[i] == primary);
        }
        // The screen has been up for a moment, past the time in which Space still counts as the jump it was.
        for (int i = 0; i <= UiNavigation.SpaceGuardFrames; i++)
        {
            s.Frame();
        }
        return s;
    }

    [Theory]
    [InlineData(null, "a")]
    [InlineData("e", "e")]
    public void TheFocusStartsOnTheMainActionElseOnTheFirstButtonInReadingOrder(string? primary, string expected)
    {
        Assert.Equal(expected, Grid(primary).Focus);
    }

    [Theory]
    [InlineData("a", Key.Right, "b")]
    [InlineData("b", Key.Down, "e")]
    [InlineData("e", Key.Left, "d")]
    [InlineData("d", Key.Up, "a")]
    [InlineData("c", Key.Right, "a")]   // wraps round to the far end of its row
    [InlineData("a", Key.Left, "c")]
    [InlineData("b", Key.Up, "e")]      // and of its column
    [InlineData("f", Key.Down, "c")]
    [InlineData("c", Key.Tab, "d")]     // Tab goes on in reading order
    [InlineData("f", Key.Tab, "a")]
    public void TheArrowKeysMoveToTheNearestButtonThatWayAndWrapRound(string from, Key key, string to)
    {
        var s = Grid(from);
        s.Tap(key);
        Assert.Equal(to, s.Focus);
        Assert.Empty(s.Clicks.Pressed);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterPressesTheFocusedButtonOnlyWhenTheKeyIsLetGo(Key key)
    {
        var s = Grid("e");
        s.R.Input.PressKey(key);
        s.Frame();
        Assert.True(s.R.Ui.KeyFocus!.IsPressed);
        Assert.Empty(s.Clicks.Pressed);

        s.R.Input.ReleaseKey(key);
        s.Frame();

        Assert.Equal(new[] { "e" }, s.Clicks.Pressed);
        Assert.Equal("e", s.R.Ui.FocusedName);
    }

    [Theory]
    [InlineData(Key.Space, false)]
    [InlineData(Key.Enter, true)]
    public void SpaceRightAfterButtonsComeUpIsStillAJumpNotAPress(Key key, bool presses)
    {
        // A player jumping as the hero falls: the death panel's buttons appear under the jump key.
        var s = new Screen();
        s.Button("restart", 640, 360, primary: true);
        s.Frame();
        s.Tap(key);
        Assert.Equal(presses ? new[] { "restart" } : Array.Empty<string>(), s.Clicks.Pressed);
        for (int i = 0; i < UiNavigation.SpaceGuardFrames; i++)
        {
            s.Frame();
        }
        s.Tap(Key.Space);
        Assert.Equal(presses ? new[] { "restart", "restart" } : new[] { "restart" }, s.Clicks.Pressed);
    }

    [Fact]
    public void MovingAwayWhileEnterIsHeldPressesNothing()
    {
        var s = Grid("a");
        s.R.Input.PressKey(Key.Enter);
        s.Frame();
        s.Tap(Key.Right);
        s.R.Input.ReleaseKey(Key.Enter);
        s.Frame();
        Assert.Empty(s.Clicks.Pressed);
        Assert.Equal("b", s.Focus);
    }

    [Fact]
    public void EscPressesTheBackButtonAndNothingWhenThereIsNone()
    {
        var s = Grid();
        s.Tap(Key.Escape);
        Assert.Empty(s.Clicks.Pressed);

        s.Button("back", 100, 60, back: true);
        s.Frame();
        s.Tap(Key.Escape);
        Assert.Equal(new[] { "back" }, s.Clicks.Pressed);
    }

    [Fact]
    public void APanelOverTheScreenTakesTheFocusAndHidesWhatItCovers()
    {
        var s = Grid("a");
        var cover = s.Button("cover", 640, 360, order: 10);
        cover.Operation = "";            // a cover: it stops taps but is no button to press
        cover.Size = new Vector2(1280, 720);
        var ok = s.Button("ok", 640, 360, primary: true, order: 11);
        s.Frame();

        Assert.Equal("ok", s.Focus);
        s.Tap(Key.Right);
        Assert.Equal("ok", s.Focus);

        ok.Entity.Active = false;
        cover.Entity.Active = false;
        s.Frame();
        Assert.Equal("a", s.Focus);
    }

    [Fact]
    public void NothingMovesOrPressesWhileTheGameSaysNo()
    {
        var s = Grid("a");
        bool allowed = false;
        s.R.Ui.Navigation.Allowed = () => allowed;
        s.Tap(Key.Right);
        s.Tap(Key.Enter);
        Assert.Null(s.Focus);
        Assert.Empty(s.Clicks.Pressed);

        allowed = true;
        s.Tap(Key.Enter);
        Assert.Equal(new[] { "a" }, s.Clicks.Pressed);
    }

    [Fact]
    public void AMouseClickHidesTheFocusRingUntilTheNextKey()
    {
        var s = Grid("a");
        Assert.True(s.R.Ui.FocusVisible);
        // A finger the desktop puts down for a key (Esc pressing the pause button) keeps the frame.
        s.R.Input.TouchDown(InputState.FirstKeyFingerSlot, new Vector2(1, 1));
        s.Frame();
        s.R.Input.TouchUp(InputState.FirstKeyFingerSlot, new Vector2(1, 1));
        s.Frame();
        Assert.True(s.R.Ui.FocusVisible);
        s.R.Input.TouchDown(0, new Vector2(700, 420));
        s.Frame();
        s.R.Input.TouchUp(0, new Vector2(700, 420));
        s.Frame();
        Assert.False(s.R.Ui.FocusVisible);
        Assert.Equal(new[] { "f" }, s.Clicks.Pressed);

        s.Tap(Key.Down);
        Assert.True(s.R.Ui.FocusVisible);
    }
}
