using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class damagetext_player : FloatingNumber
{
    /// <summary>A damage number for the hero is waiting.</summary>
    public static bool playerdamage1;
}
