using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class damagetext_blue : FloatingNumber
{
    /// <summary>A blue-skill-1 damage number is waiting.</summary>
    public static bool blue1;

    /// <summary>A blue-skill-2 damage number is waiting.</summary>
    public static bool blue2;

    /// <summary>A blue-skill-3 damage number is waiting.</summary>
    public static bool blue3;

    /// <summary>A jump-attack damage number is waiting.</summary>
    public static bool jumpattack;

    /// <summary>Value of the waiting blue-skill-1 number.</summary>
    public static float blue1damageshownew;

    /// <summary>Value of the waiting blue-skill-2 number.</summary>
    public static float blue2damageshownew;

    /// <summary>Value of the waiting blue-skill-3 number.</summary>
    public static float blue3damageshownew;

    /// <summary>Value of the waiting jump-attack number.</summary>
    public static float jumpattackdamageshownew;
}
