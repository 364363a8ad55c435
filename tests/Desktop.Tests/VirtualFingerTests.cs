/*
 * Checks that VirtualFingers turns held control actions into touches on the game's on-screen
 * buttons. The tests build small scenes in a Runner, mark actions with SetHeld and call Apply,
 * which puts fingers down or lifts them in the runner's input; SlotOf then tells which touch slot
 * an action holds, or -1 for none. SetHeld alone is not enough: the tests look at the input only
 * after Apply. Expected positions are screen pixels, worked out from the camera for world objects
 * and taken directly for UI buttons.
 */
using System.Numerics;
using NinjaGame.Desktop;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Desktop.Tests;

public sealed class VirtualFingerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the hold is taken before a
    /// case starts and given back by Dispose after it.
    /// </summary>
    private readonly IDisposable _turn = InProcessGame.Hold();

    public void Dispose() => _turn.Dispose();

    /// <summary>
    /// A camera away from the origin with two touch buttons as its children, and a pause button in
    /// the UI. The arrows are handed back so that a test can hide them.
    /// </summary>
    private static (Runner Runner, Entity Arrows) Scene()
    {
        var r = new Runner(1);
        var cam = r.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(10, 5, -10);
        cam.Add<Camera>();
        var arrows = r.CreateObject("Touch_BTN_Arrows", cam);
        // Local to the camera: (10 - 15, 5 - 8) gives the world position (-5, -3) that the
        // expected points are worked out from.
        arrows.Transform.LocalPosition = new Vector3(-15, -8, 10);
        arrows.Add<BoxCollider>().Size = new Vector2(4, 2);
        var attack = r.CreateObject("Touch_BTN_ATK", cam);
        attack.Transform.LocalPosition = new Vector3(15, -8, 10);
        var c = attack.Add<CircleCollider>();
        c.Radius = 1;
        // The offset moves the circle's centre off its object, to 15.5 units right of the camera,
        // so a finger aimed at the object's own position would miss the expected x of 1136 by 16
        // pixels.
        c.Offset = new Vector2(0.5f, 0);
        var pause = r.CreateObject("PauseIcon");
        // UI positions are already screen pixels, so the finger is expected at exactly (1240, 40),
        // with no camera in between.
        pause.Transform.Position = new Vector3(1240, 40, 0);
        var b = pause.Add<UiButton>();
        b.Operation = VirtualFingers.PauseOperation;
        b.Size = new Vector2(64, 64);
        r.Frame(1 / 60f);
        return (r, arrows);
    }

    /// <summary>
    /// Left and right share the one arrows object and differ only in where the finger lands: 32
    /// pixels, or one unit, to either side of its centre, inside a box 4 units wide.
    /// </summary>
    public static TheoryData<ControlAction, float, float> Points() => new()
    {
        // Camera at (10, 5), 32 px a unit: the arrows' centre (-5, -3) world is at (160, 616) on screen.
        { ControlAction.MoveLeft, 160 - 32, 616 },
        { ControlAction.MoveRight, 160 + 32, 616 },
        { ControlAction.Attack, 640 + 15.5f * 32, 616 },
        { ControlAction.Pause, 1240, 40 }, // found through its operation, not its name
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ABindingPutsAFingerOnItsButtonAndLiftsIt(ControlAction button, float x, float y)
    {
        var (r, _) = Scene();
        var fingers = new VirtualFingers();
        fingers.SetHeld(button, true);
        fingers.Apply(r);
        int slot = fingers.SlotOf(button);
        Assert.InRange(slot, VirtualFingers.FirstSlot, VirtualFingers.LastSlot);
        Assert.True(r.Input.IsSlotDown(slot));
        Assert.Equal(x, r.Input.SlotPosition(slot).X, 2);
        Assert.Equal(y, r.Input.SlotPosition(slot).Y, 2);
        // Read before the next frame runs, while the touch is still new; it is the only finger
        // down, hence index 0.
        Assert.Equal(TouchPhase.Began, r.Input.GetTouch(0).Phase);

        r.Frame(1 / 60f);
        fingers.SetHeld(button, false);
        fingers.Apply(r);
        Assert.False(r.Input.IsSlotDown(slot));
        // Lifting also gives the slot up, so the action no longer has one.
        Assert.Equal(-1, fingers.SlotOf(button));
    }

    [Fact]
    public void HeldBindingsUseSeparateSlotsAndMissingButtonsAreNotPressed()
    {
        var (r, arrows) = Scene();
        var fingers = new VirtualFingers();
        fingers.SetHeld(ControlAction.MoveLeft, true);
        fingers.SetHeld(ControlAction.Attack, true);
        fingers.SetHeld(ControlAction.Item3, true); // no such button in the scene
        fingers.Apply(r);
        // Two actions held at once need two fingers; in one shared slot the second would replace
        // the first.
        Assert.NotEqual(fingers.SlotOf(ControlAction.MoveLeft), fingers.SlotOf(ControlAction.Attack));
        Assert.Equal(-1, fingers.SlotOf(ControlAction.Item3));

        // A hidden button is not pressed either.
        fingers.ReleaseAll(r);
        // Moving right needs the same arrows object that moving left has just found, so the -1
        // below comes from its being inactive, not from a missing name.
        arrows.Active = false;
        fingers.SetHeld(ControlAction.MoveRight, true);
        fingers.Apply(r);
        Assert.Equal(-1, fingers.SlotOf(ControlAction.MoveRight));
    }

    /// <summary>
    /// The names do not all follow the action: items 4 to 6 start again at 1 with a "b" at the end,
    /// so Item4 is "Touch_BTN_item1b".
    /// </summary>
    [Theory]
    [InlineData(ControlAction.SkillRed, "Slidercontrol")]
    [InlineData(ControlAction.SkillBlue, "Slidercontrol_blue")]
    [InlineData(ControlAction.Item1, "Touch_BTN_item1")]
    [InlineData(ControlAction.Item3, "Touch_BTN_item3")]
    [InlineData(ControlAction.Item4, "Touch_BTN_item1b")]
    [InlineData(ControlAction.Item6, "Touch_BTN_item3b")]
    [InlineData(ControlAction.FightPage, "Touch_BTN_backtofight")]
    [InlineData(ControlAction.Jump, "Touch_BTN_Jump")]
    [InlineData(ControlAction.Pause, "timetozero")]
    public void ButtonsAreFoundByTheGameObjectNames(ControlAction b, string name)
    {
        Assert.Equal(name, VirtualFingers.TargetName(b));
    }

    [Theory]
    [InlineData(true, 12f)]
    [InlineData(false, 14f)]
    public void TheItemPageKeyPressesWhicheverPageOpenerTheBarShows(bool firstShown, float x)
    {
        var (r, _) = Scene();
        var cam = r.ActiveScene.Find("Main Camera")!;
        foreach (var (name, at) in new[] { ("Touch_BTN_Changeto1", 2f), ("Touch_BTN_Changeto2", 4f) })
        {
            var opener = r.CreateObject(name, cam);
            opener.Transform.LocalPosition = new Vector3(at, 0, 10);
            opener.Add<CircleCollider>().Radius = 1;
            // Exactly one opener is active in either case: with firstShown false the first
            // compares true with false and is hidden, the second false with false and is shown.
            opener.Active = (name == "Touch_BTN_Changeto1") == firstShown;
        }
        r.Frame(1 / 60f);
        var fingers = new VirtualFingers();
        fingers.SetHeld(ControlAction.ItemPage, true);
        fingers.Apply(r);
        int slot = fingers.SlotOf(ControlAction.ItemPage);
        // Checked first, because -1 is no slot whose position could be read.
        Assert.True(slot >= 0);
        // Camera at (10, 5), 32 px a unit: an opener at x units right of the camera's centre is at 640 + 32 x.
        Assert.Equal(640 + 32 * (x - 10), r.Input.SlotPosition(slot).X, 2);
    }

    [Fact]
    public void ThePauseKeyPressesThePauseButtonAndThenTheResumeButtonOfThePausePanel()
    {
        var r = new Runner(1);
        r.CreateObject("Main Camera").Add<Camera>();
        var pause = r.CreateObject("timetozero");
        pause.Transform.Position = new Vector3(1236, 44, 0);
        pause.Add<UiButton>().Size = new Vector2(72, 72);
        var panel = r.CreateObject("pausepanel");
        var resume = r.CreateObject("timetoone", panel);
        resume.Transform.Position = new Vector3(640, 345, 0);
        resume.Add<UiButton>().Size = new Vector2(300, 64);
        // Hiding the panel hides the resume button inside it too, so at first only the pause
        // button can be pressed.
        panel.Active = false;
        r.Frame(1 / 60f);

        var fingers = new VirtualFingers();
        // One full tap that returns where the finger landed. The position is read while the finger
        // is down, and the release with its own frame leaves nothing held for the next tap.
        Vector2 PressedAt()
        {
            fingers.SetHeld(ControlAction.Pause, true);
            fingers.Apply(r);
            var at = r.Input.SlotPosition(fingers.SlotOf(ControlAction.Pause));
            r.Frame(1 / 60f);
            fingers.SetHeld(ControlAction.Pause, false);
            fingers.Apply(r);
            r.Frame(1 / 60f);
            return at;
        }
        Assert.Equal(new Vector2(1236, 44), PressedAt());
        // The pause button stays active under the open panel, so the second tap shows that the
        // resume button is preferred when both could be pressed.
        panel.Active = true;
        Assert.Equal(new Vector2(640, 345), PressedAt());
    }
}
