using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class attackzone : Component
{
    /// <summary>Hero attack power: weapon total times the four attack factors.</summary>
    public static float basicattack;

    /// <summary>Attack factor of the sword stages.</summary>
    public static float basicattackplus;

    /// <summary>Attack factor from weapon tier 2.</summary>
    public static float basicattackADD_I;

    /// <summary>Attack factor from weapon tier 3.</summary>
    public static float basicattackADD_I2;

    /// <summary>Attack factor from weapon tier 4.</summary>
    public static float basicattackADD_I3;
}
