using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class damagetext_Red : FloatingNumber
{
    /// <summary>A red-skill-1 damage number is waiting.</summary>
    public static bool red1;

    /// <summary>A red-skill-2 damage number is waiting.</summary>
    public static bool red2;

    /// <summary>A red-skill-3 damage number is waiting.</summary>
    public static bool red3;

    /// <summary>Value of the waiting red-skill-1 number.</summary>
    public static float red1damageshownew;

    /// <summary>Value of the waiting red-skill-2 number.</summary>
    public static float red2damageshownew;

    /// <summary>Value of the waiting red-skill-3 number.</summary>
    public static float red3damageshownew;
}
