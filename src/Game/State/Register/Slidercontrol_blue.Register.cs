using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class Slidercontrol_blue : ManaBar
{
    /// <summary>Pending mana-steal bonus for the blue bar.</summary>
    public static bool hasblueattack;
}
