using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class shootpoint : Component
{
    /// <summary>Request to fire blue skill 1 from the shooting point.</summary>
    public static bool useblueskill1;

    /// <summary>Request to fire blue skill 2 from the shooting point.</summary>
    public static bool useblueskill2;

    /// <summary>Request to fire blue skill 3 from the shooting point.</summary>
    public static bool useblueskill3;

    /// <summary>Request to fire the jump-attack projectile.</summary>
    public static bool jumpattack;
}
