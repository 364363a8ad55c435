using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class checkenemy : AreaSensor
{
    /// <summary>1 while an enemy stays in the watched area.</summary>
    public static int checknoenemy;
}
