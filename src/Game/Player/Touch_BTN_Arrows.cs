/*
 * Turns a touch into run commands for the hero by comparing the finger's x with the button's own
 * x. A press stores the touch slot and picks a side, OnFrame follows that slot's drag position and
 * swaps sides, and a release reads the slot's hit position to choose which side to clear.
 */
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The arrow button: one object split at its own x into a left and a right half. Sliding the finger across the
/// middle switches direction without lifting it.
/// </summary>
public partial class Touch_BTN_Arrows : Component
{
    public NinjaMovementScript NinjaMovScript;

    public bool IsPressed;

    public bool RightSide;

    public bool LeftSide;

    /// <summary>The touch slot that pressed the button.</summary>
    public int StoredTouchID;

    protected override void OnFirstRun()
    {
        IsPressed = false;
        RightSide = false;
        LeftSide = false;
    }

    public void OnPress_IE(float slot)
    {
        // Refuses new presses only; a touch already down still switches sides and releases.
        if (Slidercontrol.usingskill3ar)
        {
            return;
        }
        IsPressed = true;
        // The cast drops the fraction and the clamp bounds the index: 2.9 gives 2, -1 gives 0.
        StoredTouchID = ClampSlot((int)slot);
        float x0 = Transform.Position.X;
        if (HitX(StoredTouchID) < x0)
        {
            LeftSide = true;
            NinjaMovScript?.Button_Left_press();
        }
        else
        {
            RightSide = true;
            NinjaMovScript?.Button_Right_press();
        }
    }

    public void OnRelease_IE()
    {
        float x0 = Transform.Position.X;
        if (HitX(StoredTouchID) < x0)
        {
            LeftSide = false;
            NinjaMovScript?.Button_Left_release();
        }
        else
        {
            RightSide = false;
            NinjaMovScript?.Button_Right_release();
        }
        if (!LeftSide && !RightSide)
        {
            IsPressed = false;
        }
    }

    protected override void OnFrame()
    {
        if (!IsPressed || CameraTouchControl.DragPos is null)
        {
            return;
        }
        float x0 = Transform.Position.X;
        float d = CameraTouchControl.DragPos[StoredTouchID].X;
        // Both comparisons are strict, so a finger exactly on x0 keeps its side.
        if (RightSide && d < x0)
        {
            RightSide = false;
            LeftSide = true;
            NinjaMovScript?.Button_Right_release();
            NinjaMovScript?.Button_Left_press();
        }
        else if (!RightSide && d > x0)
        {
            RightSide = true;
            LeftSide = false;
            NinjaMovScript?.Button_Left_release();
            NinjaMovScript?.Button_Right_press();
        }
    }

    /// <summary>
    /// Without hit positions x counts as 0, so a button at x = 3 takes the left branch.
    /// </summary>
    private static float HitX(int slot) => CameraTouchControl.inputHitPos is { } hits ? hits[slot].X : 0f;

    private static int ClampSlot(int slot) => Math.Clamp(slot, 0, CameraTouchControl.Slots - 1);
}
