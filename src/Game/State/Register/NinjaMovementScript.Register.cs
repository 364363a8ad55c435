using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class NinjaMovementScript : Component
{
    /// <summary>1 when the critical weapon effect is owned.</summary>
    public static int SWA;

    /// <summary>1 when the lifesteal weapon effect is owned.</summary>
    public static int SWB;

    /// <summary>1 when the petrify weapon effect is owned.</summary>
    public static int SWC;

    /// <summary>1 when the instant-death weapon effect is owned.</summary>
    public static int SWD;

    /// <summary>1 when the counter weapon effect is owned.</summary>
    public static int havepower;

    /// <summary>1 when the mana-steal weapon effect is owned.</summary>
    public static int SWF;

    /// <summary>1 when the health-bonus weapon effect is owned.</summary>
    public static int havehp;

    /// <summary>1 when the burn weapon effect is owned.</summary>
    public static int addfire;

    /// <summary>Chance denominator of the critical effect: fires when a draw in [0, value) is 1.</summary>
    public static int useA_effect = 10;

    /// <summary>Chance denominator of the lifesteal effect: fires when a draw in [0, value) is 1.</summary>
    public static int useB_effect = 10;

    /// <summary>Chance denominator of the petrify effect: fires when a draw in [0, value) is 1.</summary>
    public static int useC_effect = 5;

    /// <summary>Chance denominator of the instant-death (standing enemies only) effect: fires when a draw in [0, value) is 1.</summary>
    public static int useD_effect = 10;

    /// <summary>Chance denominator of the counter effect: fires when a draw in [0, value) is 1.</summary>
    public static int useE_effect = 10;

    /// <summary>Chance denominator of the mana-steal effect: fires when a draw in [0, value) is 1.</summary>
    public static int useF_effect = 10;

    /// <summary>Health multiplier of the health-bonus effect (max health = hp x this).</summary>
    public static float havehpadd = 1f;

    /// <summary>Chance denominator of the burn effect: fires when a draw in [0, value) is 1.</summary>
    public static int useH_effect = 20;

    /// <summary>Damage of the last hit the hero took, for its damage number.</summary>
    public static float mydamage;

    /// <summary>The hero stands on ground.</summary>
    public static bool IsGrounded;

    /// <summary>The hero faces right.</summary>
    public static bool PlayerLooksRight;

    /// <summary>The left control is held.</summary>
    public static bool Btn_Left_bool;

    /// <summary>The right control is held.</summary>
    public static bool Btn_Right_bool;
}
