using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class shopfree : Component
{
    /// <summary>1 only while a free gift goes through the purchase routine.</summary>
    public static int checkfree;
}
