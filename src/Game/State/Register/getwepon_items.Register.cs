using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class getwepon_items : Component
{
    /// <summary>Materials the last spawned material pickup gives (1-4).</summary>
    public static int itemsnum;
}
