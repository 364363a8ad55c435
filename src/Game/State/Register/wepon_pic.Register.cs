using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class wepon_pic : Component
{
    /// <summary>Weapon node currently picked on the weapon screen.</summary>
    public static string? shownowclicked;
}
