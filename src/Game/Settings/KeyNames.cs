/*
 * Turns a bound key or gamepad button into the text or picture shown for it. The switches name
 * only the values whose enum name would read badly, and the rest fall through to the enum's own
 * name. IsWide measures the finished text from Of, so changing a name here can also change which
 * cap it needs.
 */
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>How keys and gamepad buttons are written on their pictures on the controls screen.</summary>
public static class KeyNames
{
    /// <summary>
    /// The digit arm depends on D0 to D9 being consecutive: D7 is 7 above D0, so it gives '7' where
    /// the last arm would give "D7". Space is two characters long here, which is why IsWide names
    /// it separately.
    /// </summary>
    public static string Of(Key k) => k switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Space => "空格",
        Key.Escape => "Esc",
        Key.Back => "退格",
        Key.LeftShift => "左Shift",
        Key.RightShift => "右Shift",
        Key.LeftControl => "左Ctrl",
        Key.RightControl => "右Ctrl",
        Key.LeftAlt => "左Alt",
        Key.RightAlt => "右Alt",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (k - Key.D0))).ToString(),
        Key.None => "",
        _ => k.ToString(),
    };

    /// <summary>True for names too long for a narrow key cap.</summary>
    public static bool IsWide(Key k) => Of(k).Length > 2 || k is Key.Space;

    /// <summary>
    /// An unbound button shows a dash, while an unbound key shows nothing.
    /// </summary>
    public static string Of(PadButton b) => b switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.DPadUp => "↑",
        PadButton.DPadDown => "↓",
        PadButton.DPadLeft => "←",
        PadButton.DPadRight => "→",
        PadButton.None => "—",
        _ => b.ToString(),
    };

    /// <summary>The picture of a gamepad button and its tint (face buttons in their usual colours).</summary>
    public static (string Sprite, Color4 Tint) PictureOf(PadButton b) => b switch
    {
        PadButton.A => ("ui/pad_face", new Color4(0.45f, 0.85f, 0.4f, 1)),
        PadButton.B => ("ui/pad_face", new Color4(0.95f, 0.4f, 0.35f, 1)),
        PadButton.X => ("ui/pad_face", new Color4(0.4f, 0.6f, 1f, 1)),
        PadButton.Y => ("ui/pad_face", new Color4(1f, 0.85f, 0.3f, 1)),
        PadButton.LeftShoulder or PadButton.RightShoulder or PadButton.LeftTrigger or PadButton.RightTrigger => ("ui/pad_shoulder", Color4.White),
        PadButton.DPadUp or PadButton.DPadDown or PadButton.DPadLeft or PadButton.DPadRight => ("ui/pad_dpad", Color4.White),
        _ => ("ui/pad_face", new Color4(0.75f, 0.75f, 0.78f, 1)),
    };
}
