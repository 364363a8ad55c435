using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class herostate : Component
{
    /// <summary>Hero level, 1 upward; picks the level band of enemies, drops and rewards.</summary>
    public static int herolv;

    /// <summary>Experience gathered towards the next level.</summary>
    public static float heroexp;

    /// <summary>Experience the next level needs; grows by 1.2 times at each level-up.</summary>
    public static float heroexpfull = 1000f;

    /// <summary>Merit points deciding the rank title; +250 at each level exit or win.</summary>
    public static int heroposexp;

    /// <summary>Rank title shown on the status screen.</summary>
    public static string? heropos;

    /// <summary>Salary in gold paid by the salary button.</summary>
    public static int herosal;

    /// <summary>Base maximum health of the hero.</summary>
    public static int hp;

    /// <summary>Maximum of the red mana bar.</summary>
    public static int redm;

    /// <summary>Maximum of the blue mana bar.</summary>
    public static int bluem;

    /// <summary>Health regeneration, health points per second.</summary>
    public static float showhelp;

    /// <summary>Stat points not yet spent.</summary>
    public static int addpoint;

    /// <summary>Salary countdown in frames; the salary is ready at 0 or less.</summary>
    public static int getmonettime;

    /// <summary>1 once the rank-up effect for 1000 merit points has been shown.</summary>
    public static int f1;

    /// <summary>1 once the rank-up effect for 2000 merit points has been shown.</summary>
    public static int f2;

    /// <summary>1 once the rank-up effect for 3000 merit points has been shown.</summary>
    public static int f3;

    /// <summary>1 once the rank-up effect for 5000 merit points has been shown.</summary>
    public static int f4;

    /// <summary>1 once the rank-up effect for 8000 merit points has been shown.</summary>
    public static int f5;

    /// <summary>1 once the rank-up effect for 12000 merit points has been shown.</summary>
    public static int f6;

    /// <summary>1 once the rank-up effect for 17000 merit points has been shown.</summary>
    public static int f7;

    /// <summary>1 once the rank-up effect for 30000 merit points has been shown.</summary>
    public static int f8;
}
