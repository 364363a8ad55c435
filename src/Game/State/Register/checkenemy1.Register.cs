using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class checkenemy1 : AreaSensor
{
    /// <summary>1 while the hero stays in the watched area.</summary>
    public static int checknoplayer;
}
