using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class damagetext : FloatingNumber
{
    /// <summary>A normal-hit damage number is waiting.</summary>
    public static bool nhit;

    /// <summary>Value of the waiting normal-hit number.</summary>
    public static float nhitdamageshownew;
}
