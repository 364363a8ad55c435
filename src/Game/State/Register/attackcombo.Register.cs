using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class attackcombo : Component
{
    /// <summary>True while the attack-and-skill panel is shown (nothing reads it).</summary>
    public static bool isfighting;
}
