namespace NinjaGame.Engine;

/// <summary>Gamepad buttons the game can bind; the names match the desktop framework's button names.</summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Start, Back, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
