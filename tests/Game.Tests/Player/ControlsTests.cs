/*
 * Sends touches and keys through the engine's input layer and checks which movement flags they set
 * on the hero. Build hangs an arrows button and a jump button on the camera of a HeroRig and ties
 * both to its hero; Pad turns world points into screen points and runs one frame after each touch
 * event, so that the event has been handled before a test looks. Left, right and grounded are
 * static flags of NinjaMovementScript, while the jump flag belongs to the rig's hero.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Player;

public class ControlsTests : GameTest
{
    /// <summary>
    /// Button centres in world units from the camera. Through Pad.Screen the arrows' centre becomes
    /// (640 - 14 * 32, 360 + 8 * 32) = (192, 616) and the jump button's (1120, 616). The boxes are
    /// 6 units wide, so offsets of less than 3 from a centre stay on the button.
    /// </summary>
    private const float ArrowsX = -14f, ArrowsY = -8f, JumpX = 15f, JumpY = -8f;

    private sealed class Pad
    {
        public HeroRig Rig = null!;
        public Touch_BTN_Arrows Arrows = null!;
        public Touch_BTN_Jump Jump = null!;
        public SpriteRenderer JumpSprite = null!;

        public Runner R => Rig.Runner;

        /// <summary>The virtual-screen point over a world point (the camera sits at the origin).</summary>
        public static Vector2 Screen(float worldX, float worldY) => new(640 + worldX * 32, 360 - worldY * 32);

        /// <summary>
        /// The frame belongs to the event: two calls in a row are seen in two frames. A test that
        /// needs two events in the same frame has to call R.Input itself and run the frame
        /// afterwards.
        /// </summary>
        public void Down(int slot, float x, float y) { R.Input.TouchDown(slot, Screen(x, y)); Rig.Frames(1); }
        public void Move(int slot, float x, float y) { R.Input.TouchMove(slot, Screen(x, y)); Rig.Frames(1); }
        public void Up(int slot, float x, float y) { R.Input.TouchUp(slot, Screen(x, y)); Rig.Frames(1); }
    }

    private static Pad Build()
    {
        var rig = new HeroRig();
        rig.Floor();
        rig.AddHero();
        var pad = new Pad { Rig = rig };
        var r = rig.Runner;
        // The buttons get their hero and sprite before EndBuild, and the finally closes the build
        // even when adding a component throws.
        r.BeginBuild();
        try
        {
            rig.Camera.Add<CameraTouchControl>();
            Entity Button(string name, float x, float y)
            {
                var o = r.CreateObject(name, rig.Camera);
                o.Layer = GameLayers.TouchButton;
                o.Transform.LocalPosition = new Vector3(x, y, 0);
                o.Add<BoxCollider>().Size = new Vector2(6, 3);
                return o;
            }
            pad.Arrows = Button("Touch_BTN_Arrows", ArrowsX, ArrowsY).Add<Touch_BTN_Arrows>();
            pad.Arrows.NinjaMovScript = rig.Ninja;
            var jump = Button("Touch_BTN_Jump", JumpX, JumpY);
            pad.JumpSprite = jump.Add<SpriteRenderer>();
            pad.Jump = jump.Add<Touch_BTN_Jump>();
            pad.Jump.NinjaMovScript = rig.Ninja;
            pad.Jump.ButtonEnabledSprite = pad.JumpSprite;
        }
        finally
        {
            r.EndBuild();
        }
        rig.Settle();
        return pad;
    }

    /// <summary>
    /// The arrows are one button, split at x = -14: a touch at -15 is left, while -14 itself and
    /// -12.5 are right.
    /// </summary>
    [Theory]
    [InlineData(-1f, true, false)]
    [InlineData(0f, false, true)]
    [InlineData(1.5f, false, true)]
    public void ArrowsSplitAtTheirMiddleWhichCountsAsRight(float offset, bool left, bool right)
    {
        var pad = Build();
        pad.Down(0, ArrowsX + offset, ArrowsY);
        Assert.True(pad.Arrows.IsPressed);
        Assert.Equal(left, NinjaMovementScript.Btn_Left_bool);
        Assert.Equal(right, NinjaMovementScript.Btn_Right_bool);
        // The recorded hit is in world units again: offset -1 goes out as screen x 160 and must
        // come back as -15.
        Assert.Equal(ArrowsX + offset, CameraTouchControl.inputHitPos![0].X, 3);
    }

    [Fact]
    public void DraggingAcrossTheMiddleSwitchesDirection()
    {
        var pad = Build();
        // Slot 3 is used with no other finger down, so the drag has to be followed by its own slot
        // and not by the first one.
        pad.Down(3, ArrowsX + 1, ArrowsY);
        Assert.True(NinjaMovementScript.Btn_Right_bool);
        pad.Move(3, ArrowsX - 1, ArrowsY);
        Assert.True(NinjaMovementScript.Btn_Left_bool);
        Assert.False(NinjaMovementScript.Btn_Right_bool);
        Assert.True(pad.Arrows.LeftSide);
        pad.Move(3, ArrowsX + 2, ArrowsY);
        Assert.True(NinjaMovementScript.Btn_Right_bool);
        Assert.False(NinjaMovementScript.Btn_Left_bool);
    }

    [Theory]
    [InlineData(1f, false)] // lifted on the held (right) half: released
    [InlineData(-1f, true)] // lifted on the other half after the drag had already switched: left released
    public void ReleaseOnTheHeldSideEndsTheHold(float liftOffset, bool draggedFirst)
    {
        var pad = Build();
        pad.Down(0, ArrowsX + 1, ArrowsY);
        // The move gets a frame of its own, so the hold is already on the left when the finger
        // lifts there. Without that frame the lift would land on a half that isn't held, and the
        // arrows would stay pressed.
        if (draggedFirst)
        {
            pad.Move(0, ArrowsX + liftOffset, ArrowsY);
        }
        pad.Up(0, ArrowsX + liftOffset, ArrowsY);
        Assert.False(NinjaMovementScript.Btn_Left_bool);
        Assert.False(NinjaMovementScript.Btn_Right_bool);
        Assert.False(pad.Arrows.IsPressed);
    }

    [Fact]
    public void LiftingOnTheHalfThatIsNotHeldLeavesTheArrowsHeld()
    {
        var pad = Build();
        pad.Down(0, ArrowsX + 1, ArrowsY);
        // Jump straight to the left half and lift there in the same frame: no drag was seen. The release finds
        // the left half, which is not held; the lift point then counts as the finger's last place, so the hold
        // follows it to the left and stays on with no finger until the arrows are pressed and released again.
        pad.Up(0, ArrowsX - 1, ArrowsY);
        Assert.True(pad.Arrows.IsPressed);
        // Exclusive or: one direction must be on, not both and not neither.
        Assert.True(NinjaMovementScript.Btn_Left_bool ^ NinjaMovementScript.Btn_Right_bool);
        pad.Down(0, ArrowsX - 1, ArrowsY);
        pad.Up(0, ArrowsX - 1, ArrowsY);
        Assert.False(NinjaMovementScript.Btn_Left_bool || NinjaMovementScript.Btn_Right_bool);
        Assert.False(pad.Arrows.IsPressed);
    }

    [Fact]
    public void LiftingOutsideEveryButtonKeepsTheArrowsHeld()
    {
        var pad = Build();
        pad.Down(0, ArrowsX - 1, ArrowsY);
        // World point (0, 5) lies on neither button, so no button gets the release and the left
        // flag stays set.
        pad.Up(0, 0, 5);
        Assert.True(NinjaMovementScript.Btn_Left_bool);
        pad.Rig.Seconds(0.5f);
        Assert.True(pad.Rig.Velocity.X < -1f, "the hero keeps running");
        // The dispatcher has let go of its object although the arrows are still held, so the two
        // must not be taken for the same state.
        Assert.Null(pad.R.FindComponent<CameraTouchControl>()!.lastGo);
    }

    [Fact]
    public void JumpButtonJumpsAndTints()
    {
        var pad = Build();
        pad.Down(1, JumpX, JumpY);
        Assert.True(pad.Rig.Ninja.Btn_Jump_bool);
        Assert.Equal(pad.Jump.ColorON, pad.JumpSprite.Color);
        // The jump needs a few frames after the press before the hero counts as off the ground;
        // the release is sent only after that.
        pad.Rig.Frames(3);
        Assert.False(NinjaMovementScript.IsGrounded);
        pad.Up(1, JumpX, JumpY);
        Assert.False(pad.Rig.Ninja.Btn_Jump_bool);
        Assert.Equal(0, pad.Rig.Ninja.JumpForceCount);
        Assert.Equal(pad.Jump.ColorOFF, pad.JumpSprite.Color);
    }

    [Fact]
    public void TwoFingersSteerAndJumpTogether()
    {
        var pad = Build();
        pad.Down(0, ArrowsX + 1, ArrowsY);
        pad.Down(1, JumpX, JumpY);
        Assert.True(NinjaMovementScript.Btn_Right_bool);
        Assert.True(pad.Rig.Ninja.Btn_Jump_bool);
        // Each slot holds its own button, so lifting slot 1 must leave slot 0's direction alone.
        pad.Up(1, JumpX, JumpY);
        Assert.True(NinjaMovementScript.Btn_Right_bool);
    }

    [Fact]
    public void RedSkillThreeLockIgnoresNewTouchesButNotTheKeyboardOrEarlierHolds()
    {
        var pad = Build();
        pad.Down(0, ArrowsX + 1, ArrowsY);
        // The lock is set after the arrows are held, because it bars new touches only: the jump
        // press that follows is dropped while the right hold stays on.
        Slidercontrol.usingskill3ar = true;
        pad.Down(1, JumpX, JumpY);
        Assert.False(pad.Rig.Ninja.Btn_Jump_bool);
        Assert.True(NinjaMovementScript.Btn_Right_bool);
        pad.Up(0, ArrowsX + 1, ArrowsY);
        pad.Down(0, ArrowsX - 1, ArrowsY);
        Assert.False(NinjaMovementScript.Btn_Left_bool);
        // Keys don't pass through the touch lock. Key.Left sets the same flag as the arrows, and
        // Key.A is the jump key here, not a step to the left.
        pad.Rig.Key(Key.Left, true);
        pad.Rig.Frames(1);
        Assert.True(NinjaMovementScript.Btn_Left_bool);
        pad.Rig.Key(Key.A, true);
        pad.Rig.Frames(1);
        Assert.True(pad.Rig.Ninja.Btn_Jump_bool);
    }

    [Fact]
    public void MouseStandsInForTheFirstSlotWhenNoTouchIsReported()
    {
        var pad = Build();
        // The input layer reports the mouse as slot 0; with it down, the dispatcher sees one touch.
        pad.Down(0, JumpX, JumpY);
        Assert.True(pad.Rig.Ninja.Btn_Jump_bool);
        Assert.Equal(JumpX, CameraTouchControl.DragPos![0].X, 3);
    }

    [Fact]
    public void AHeldPressKeepsItsDirectionWhileTheCameraCarriesTheButtonsAlong()
    {
        var pad = Build();
        pad.Down(0, ArrowsX + 1, ArrowsY);
        Assert.True(NinjaMovementScript.Btn_Right_bool);
        // The finger rests; the camera (and the arrows on it) follows the hero 3 units right, then 6 units back.
        foreach (float camX in new[] { 1f, 2f, 3f, 0f, -3f })
        {
            pad.Rig.Camera.Transform.Position = new Vector3(camX, 0, pad.Rig.Camera.Transform.Position.Z);
            pad.Rig.Frames(2);
            Assert.True(NinjaMovementScript.Btn_Right_bool, $"camera at {camX}: the held right half let go");
            Assert.False(NinjaMovementScript.Btn_Left_bool, $"camera at {camX}: the arrows switched to left");
        }
    }

    [Fact]
    public void APressAndReleaseInOneFrameIsATap()
    {
        var pad = Build();
        // Both events go in before any frame runs, which Pad.Down and Pad.Up can't do. The press
        // must show in the first frame and the release in the second, or the tap would cancel
        // itself out before the hero saw it.
        pad.R.Input.TouchDown(0, Pad.Screen(JumpX, JumpY));
        pad.R.Input.TouchUp(0, Pad.Screen(JumpX, JumpY));
        pad.Rig.Frames(1);
        Assert.True(pad.Rig.Ninja.Btn_Jump_bool, "the tap's press was lost");
        pad.Rig.Frames(1);
        Assert.False(pad.Rig.Ninja.Btn_Jump_bool, "the tap's release was lost");
        pad.Rig.Frames(5);
        Assert.False(NinjaMovementScript.IsGrounded, "the tap did not jump");
    }

    [Fact]
    public void NothingIsPressedWhileTheGameIsFrozenButHoldsStillLetGo()
    {
        var pad = Build();
        pad.Down(0, ArrowsX + 1, ArrowsY);
        // As the pause button does: the hero stops forcing the time scale back to 1.
        pad.Rig.Ninja.settimecheck = 0;
        pad.R.Clock.TimeScale = 0f;
        pad.Down(1, JumpX, JumpY);
        Assert.False(pad.Rig.Ninja.Btn_Jump_bool, "a press during the freeze was taken");
        pad.Up(1, JumpX, JumpY);
        // Slot 0 went down before the freeze, so its release must get through even though frames
        // run at time scale 0; otherwise the hero would run on after the resume.
        pad.Up(0, ArrowsX + 1, ArrowsY);
        Assert.False(NinjaMovementScript.Btn_Right_bool, "the release during the freeze was dropped");
        pad.R.Clock.TimeScale = 1f;
        // Ten frames at normal speed give a press that had been kept back during the freeze time
        // to show as a jump.
        pad.Rig.Frames(10);
        Assert.True(NinjaMovementScript.IsGrounded, "a press made during the freeze jumped on resume");
    }

    [Fact]
    public void ATouchOnAnInterfaceButtonDoesNotPressTheTouchButtonBelow()
    {
        var pad = Build();
        var r = pad.R;
        r.BeginBuild();
        try
        {
            var panel = r.CreateObject("panelbutton");
            // Interface objects are placed in screen points, not world units, so the panel goes to
            // (1120, 616), right over the jump button.
            panel.Transform.Position = new Vector3(Pad.Screen(JumpX, JumpY), 0);
            var b = panel.Add<UiButton>();
            b.Size = new Vector2(200, 200);
        }
        finally
        {
            r.EndBuild();
        }
        pad.Rig.Frames(1);
        pad.Down(1, JumpX, JumpY);
        Assert.False(pad.Rig.Ninja.Btn_Jump_bool);
        Assert.Equal("panelbutton", r.Ui.FocusedName);
    }
}
