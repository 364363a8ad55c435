using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class howlonggetmoney : Component
{
    /// <summary>Gold added at the end-of-game settlement (nothing sets it).</summary>
    public static int addtempmoney;

    /// <summary>Gems added at the end-of-game settlement (nothing sets it).</summary>
    public static int addtempgem;
}
