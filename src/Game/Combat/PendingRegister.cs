// TEMPORARY: stand-ins for the global fields and hero members that combat reads, until the state register and the
// hero's controller are in main. Delete this file when merging them; the names and types here match theirs.
using NinjaGame.Engine;

namespace NinjaGame.Game;

public partial class attackzone : Component
{
    public static float basicattack;
    public static float basicattackplus;
    public static float basicattackADD_I;
    public static float basicattackADD_I2;
    public static float basicattackADD_I3;
}

public partial class attackcombo : Component
{
    public static bool isfighting;
}

public partial class Slidercontrol : Component
{
    public static bool hasredattack;
    public static bool usingskill3ar;
}

public partial class Slidercontrol_blue : Component
{
    public static bool hasblueattack;
}

public partial class shootpoint : Component
{
    public static bool useblueskill1;
    public static bool useblueskill2;
    public static bool useblueskill3;
    public static bool jumpattack;
}

public partial class damagetext : Component
{
    public static bool nhit;
    public static float nhitdamageshownew;
}

public partial class damagetext_Red : Component
{
    public static bool red1;
    public static bool red2;
    public static bool red3;
    public static float red1damageshownew;
    public static float red2damageshownew;
    public static float red3damageshownew;
}

public partial class damagetext_blue : Component
{
    public static bool blue1;
    public static bool blue2;
    public static bool blue3;
    public static bool jumpattack;
    public static float blue1damageshownew;
    public static float blue2damageshownew;
    public static float blue3damageshownew;
    public static float jumpattackdamageshownew;
}

public partial class damagetext_player : Component
{
    public static bool playerdamage1;
}

public partial class heroskill : Component
{
    public static int redskill1power, redskill2power, redskill3power;
    public static int blueskill1power, blueskill2power, blueskill3power;
    public static int redskill1mp, redskill2mp, redskill3mp;
    public static int blueskill1mp, blueskill2mp, blueskill3mp;
    public static int hasredskill2, hasredskill3, hasblueskill2, hasblueskill3;
    public static string? redandblue;
}

public partial class herostate : Component
{
    public static int redm;
    public static int bluem;
}

public partial class wepon_lvandpower : Component
{
    public static float splv3ab;
    public static float splv5a;
}

public partial class NinjaMovementScript : Component
{
    public static float mydamage;
    public static bool IsGrounded;
    public static bool PlayerLooksRight;
    public static bool Btn_Left_bool;
    public static bool Btn_Right_bool;

    public Animator AnimatorController;
    public float playerhealth;
    public float maxplayerhealth;
}
