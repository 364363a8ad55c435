using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class damagepointshow : Component
{
    /// <summary>Spawn request for a damage point text (cleared by its reader; nothing sets it).</summary>
    public static bool Mybool;
}
