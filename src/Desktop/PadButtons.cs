/*
 * Translates the game's pad buttons into the framework's button flags by an explicit table, so the
 * two enums need not share numeric values, and tests a pad snapshot that the caller supplies.
 */
using Microsoft.Xna.Framework.Input;
using NinjaGame.Engine;

namespace NinjaGame.Desktop;

/// <summary>The game's gamepad buttons on the window framework's gamepad state.</summary>
public static class PadButtons
{
    /// <summary>
    /// PadButton.None has no arm, so it falls to the default and gives 0, an empty flag set.
    /// </summary>
    public static Buttons ToDevice(PadButton b) => b switch
    {
        PadButton.A => Buttons.A,
        PadButton.B => Buttons.B,
        PadButton.X => Buttons.X,
        PadButton.Y => Buttons.Y,
        PadButton.LeftShoulder => Buttons.LeftShoulder,
        PadButton.RightShoulder => Buttons.RightShoulder,
        PadButton.LeftTrigger => Buttons.LeftTrigger,
        PadButton.RightTrigger => Buttons.RightTrigger,
        PadButton.Start => Buttons.Start,
        PadButton.Back => Buttons.Back,
        PadButton.LeftStick => Buttons.LeftStick,
        PadButton.RightStick => Buttons.RightStick,
        PadButton.DPadUp => Buttons.DPadUp,
        PadButton.DPadDown => Buttons.DPadDown,
        PadButton.DPadLeft => Buttons.DPadLeft,
        PadButton.DPadRight => Buttons.DPadRight,
        _ => 0,
    };

    /// <summary>
    /// None is ruled out first because its mask is 0, and a check that all bits of an empty mask
    /// are set succeeds even with nothing pressed.
    /// </summary>
    public static bool IsDown(GamePadState pad, PadButton b) => b != PadButton.None && pad.IsButtonDown(ToDevice(b));
}
