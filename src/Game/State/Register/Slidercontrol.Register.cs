using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class Slidercontrol : ManaBar
{
    /// <summary>Pending mana-steal bonus for the red bar.</summary>
    public static bool hasredattack;

    /// <summary>True for 0.5 s after red skill 3 is cast; arrows and jump ignore presses.</summary>
    public static bool usingskill3ar;
}
