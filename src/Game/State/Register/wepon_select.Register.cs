using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class wepon_select : Component
{
    /// <summary>Weapon tier 2 is unlocked on the weapon screen.</summary>
    public static bool active2;

    /// <summary>Weapon tier 3 is unlocked on the weapon screen.</summary>
    public static bool active3;

    /// <summary>Weapon tier 4 is unlocked on the weapon screen.</summary>
    public static bool active4;

    /// <summary>Weapon tier 5 is unlocked on the weapon screen.</summary>
    public static bool active5;

    /// <summary>Weapon tier 6 is unlocked (read by the weapon screen; nothing sets it).</summary>
    public static bool active6;

    /// <summary>Selected node of tier 1 ("1").</summary>
    public static string? SWS;

    /// <summary>Selected (equipped) node of weapon tier 2, such as "2a".</summary>
    public static string? SWS2;

    /// <summary>Selected (equipped) node of weapon tier 3, such as "3a".</summary>
    public static string? SWS3;

    /// <summary>Selected (equipped) node of weapon tier 4, such as "4a".</summary>
    public static string? SWS4;

    /// <summary>Selected (equipped) node of weapon tier 5, such as "5a".</summary>
    public static string? SWS5;

    /// <summary>Selected (equipped) node of weapon tier 6, such as "6a".</summary>
    public static string? SWS6;
}
