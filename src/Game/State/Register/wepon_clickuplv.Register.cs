using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class wepon_clickuplv : Component
{
    /// <summary>Weapon-upgrade material 1 owned.</summary>
    public static int switem1;

    /// <summary>Weapon-upgrade material 2 owned.</summary>
    public static int switem2;

    /// <summary>Weapon-upgrade material 3 owned.</summary>
    public static int switem3;

    /// <summary>Weapon-upgrade material 4 owned.</summary>
    public static int switem4;

    /// <summary>Weapon-upgrade material 5 owned.</summary>
    public static int switem5;

    /// <summary>Weapon-upgrade material 6 owned.</summary>
    public static int switem6;

    /// <summary>Weapon-upgrade material 7 owned.</summary>
    public static int switem7;

    /// <summary>Weapon-upgrade material 8 owned.</summary>
    public static int switem8;

    /// <summary>Weapon-upgrade material 9 owned.</summary>
    public static int switem9;

    /// <summary>Weapon-upgrade material 10 owned.</summary>
    public static int switem10;

    /// <summary>Weapon-upgrade material 11 owned.</summary>
    public static int switem11;

    /// <summary>Weapon-upgrade material 12 owned.</summary>
    public static int switem12;

    /// <summary>Weapon-upgrade material 13 owned.</summary>
    public static int switem13;

    /// <summary>Weapon-upgrade material 14 owned.</summary>
    public static int switem14;

    /// <summary>Weapon-upgrade material 15 owned.</summary>
    public static int switem15;

    /// <summary>Material 1 needed by the weapon upgrade on show.</summary>
    public static int switem1need;

    /// <summary>Material 2 needed by the weapon upgrade on show.</summary>
    public static int switem2need;

    /// <summary>Material 3 needed by the weapon upgrade on show.</summary>
    public static int switem3need;

    /// <summary>Material 4 needed by the weapon upgrade on show.</summary>
    public static int switem4need;

    /// <summary>Material 5 needed by the weapon upgrade on show.</summary>
    public static int switem5need;

    /// <summary>Material 6 needed by the weapon upgrade on show.</summary>
    public static int switem6need;

    /// <summary>Material 7 needed by the weapon upgrade on show.</summary>
    public static int switem7need;

    /// <summary>Material 8 needed by the weapon upgrade on show.</summary>
    public static int switem8need;

    /// <summary>Material 9 needed by the weapon upgrade on show.</summary>
    public static int switem9need;

    /// <summary>Material 10 needed by the weapon upgrade on show.</summary>
    public static int switem10need;

    /// <summary>Material 11 needed by the weapon upgrade on show.</summary>
    public static int switem11need;

    /// <summary>Material 12 needed by the weapon upgrade on show.</summary>
    public static int switem12need;

    /// <summary>Material 13 needed by the weapon upgrade on show.</summary>
    public static int switem13need;

    /// <summary>Material 14 needed by the weapon upgrade on show.</summary>
    public static int switem14need;

    /// <summary>Material 15 needed by the weapon upgrade on show.</summary>
    public static int switem15need;

    /// <summary>Gold, the main currency.</summary>
    public static int goldandmoney;

    /// <summary>Gems, the premium currency.</summary>
    public static int gem;

    /// <summary>1 once the starting gold and gems have been written to the store.</summary>
    public static int savefirstshop;
}
