// TEMPORARY: fields of other classes that the progression screens need before their owners' files land.
// Delete each declaration as soon as the owning file (register or class) is merged in.
using NinjaGame.Engine;

namespace NinjaGame.Game;

public partial class herostate : Component
{
    public static int herolv;
    public static float heroexp;
    public static float heroexpfull = 1000f;
    public static int heroposexp;
    public static string heropos;
    public static int herosal;
    public static int hp;
    public static int redm;
    public static int bluem;
    public static float showhelp;
    public static int addpoint;
    public static int getmonettime;
    public static int f1, f2, f3, f4, f5, f6, f7, f8;
}

public partial class heroskill : Component
{
    public static int redskill1lv, redskill2lv, redskill3lv, blueskill1lv, blueskill2lv, blueskill3lv;
    public static int redskill1power, redskill2power, redskill3power, blueskill1power, blueskill2power, blueskill3power;
    public static int redskill1mp, redskill2mp, redskill3mp, blueskill1mp, blueskill2mp, blueskill3mp;
    public static int hasredskill2, hasredskill3, hasblueskill2, hasblueskill3;
    public static int redskill1lvmoney, redskill2lvmoney, redskill3lvmoney, blueskill1lvmoney, blueskill2lvmoney, blueskill3lvmoney;
    public static int redskill1lvgem, redskill2lvgem, redskill3lvgem, blueskill1lvgem, blueskill2lvgem, blueskill3lvgem;
    public static string redandblue;
}

public partial class howlonggetmoney : Component
{
    public static int addtempmoney;
    public static int addtempgem;
}

public partial class wepon_clickuplv : Component
{
    public static int goldandmoney;
    public static int gem;
}

public partial class soundcontrol : Component
{
    public static bool letplaysound1, letplaysound2, letplaysound3, letplaysound4;
    public static bool letplaysound5, letplaysound6, letplaysound7, letplaysound8;
}

public partial class NinjaMovementScript : Component
{
    public static float havehpadd = 1f;
    public float playerhealth;
    public float maxplayerhealth;
}

public partial class Slidercontrol : Component
{
    public Bar mainSlider;
}

public partial class Slidercontrol_blue : Component
{
    public Bar mainSlider;
}
