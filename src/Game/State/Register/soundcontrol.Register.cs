using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class soundcontrol : Component
{
    /// <summary>Request to play interface sound 1; all eight clear when a sound plays.</summary>
    public static bool letplaysound1;

    /// <summary>Request to play interface sound 2; all eight clear when a sound plays.</summary>
    public static bool letplaysound2;

    /// <summary>Request to play interface sound 3; all eight clear when a sound plays.</summary>
    public static bool letplaysound3;

    /// <summary>Request to play interface sound 4; all eight clear when a sound plays.</summary>
    public static bool letplaysound4;

    /// <summary>Request to play interface sound 5; all eight clear when a sound plays.</summary>
    public static bool letplaysound5;

    /// <summary>Request to play interface sound 6; all eight clear when a sound plays.</summary>
    public static bool letplaysound6;

    /// <summary>Request to play interface sound 7; all eight clear when a sound plays.</summary>
    public static bool letplaysound7;

    /// <summary>Request to play interface sound 8; all eight clear when a sound plays.</summary>
    public static bool letplaysound8;
}
