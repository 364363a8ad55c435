#pragma warning disable CS8981 // the game's class names are lower case
// TEMPORARY stand-ins for global fields that other developers own and that are not in main yet.
// They live in their own namespace: as soon as the real classes exist in NinjaGame.Game, the enemy code binds to
// those (a type of the enclosing namespace wins over a using directive) and this file is deleted.
namespace NinjaGame.Game.EnemiesPending;

internal static class herostate
{
    public static int herolv;
    public static float heroexp;
}

internal static class wepon_clickuplv
{
    public static int goldandmoney;
}

internal static class attackzone
{
    public static float basicattack;
}

internal static class NinjaMovementScript
{
    public static int SWA, SWB, SWC, SWD, havepower, SWF, addfire;
    public static int useA_effect = 10, useB_effect = 10, useC_effect = 5, useD_effect = 10, useE_effect = 10, useF_effect = 10, useH_effect = 20;
}

internal static class wepon_lvandpower
{
    public static float splv3aa, splv4aa, splv4ab, splv4ba;
    public static int splv5b;
}

internal static class damagetext
{
    public static bool nhit;
    public static float nhitdamageshownew;
}

internal static class damagetext_Red
{
    public static bool red1, red2, red3;
    public static float red1damageshownew, red2damageshownew, red3damageshownew;
}

internal static class damagetext_blue
{
    public static bool blue1, blue2, blue3, jumpattack;
    public static float blue1damageshownew, blue2damageshownew, blue3damageshownew, jumpattackdamageshownew;
}

internal static class Slidercontrol
{
    public static bool hasredattack;
}

internal static class Slidercontrol_blue
{
    public static bool hasblueattack;
}

internal static class soundcontrol
{
    public static bool letplaysound8;
}
