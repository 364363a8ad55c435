using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class heroskill : Component
{
    /// <summary>Level of redskill1.</summary>
    public static int redskill1lv;

    /// <summary>Level of redskill2.</summary>
    public static int redskill2lv;

    /// <summary>Level of redskill3.</summary>
    public static int redskill3lv;

    /// <summary>Level of blueskill1.</summary>
    public static int blueskill1lv;

    /// <summary>Level of blueskill2.</summary>
    public static int blueskill2lv;

    /// <summary>Level of blueskill3.</summary>
    public static int blueskill3lv;

    /// <summary>Damage of redskill1.</summary>
    public static int redskill1power;

    /// <summary>Damage of redskill2.</summary>
    public static int redskill2power;

    /// <summary>Damage of redskill3.</summary>
    public static int redskill3power;

    /// <summary>Damage of blueskill1.</summary>
    public static int blueskill1power;

    /// <summary>Damage of blueskill2.</summary>
    public static int blueskill2power;

    /// <summary>Damage of blueskill3.</summary>
    public static int blueskill3power;

    /// <summary>Mana cost of redskill1.</summary>
    public static int redskill1mp;

    /// <summary>Mana cost of redskill2.</summary>
    public static int redskill2mp;

    /// <summary>Mana cost of redskill3.</summary>
    public static int redskill3mp;

    /// <summary>Mana cost of blueskill1.</summary>
    public static int blueskill1mp;

    /// <summary>Mana cost of blueskill2.</summary>
    public static int blueskill2mp;

    /// <summary>Mana cost of blueskill3.</summary>
    public static int blueskill3mp;

    /// <summary>1 when this skill can be used (loaded as 1, never changed).</summary>
    public static int hasredskill2;

    /// <summary>1 when this skill can be used (loaded as 1, never changed).</summary>
    public static int hasredskill3;

    /// <summary>1 when this skill can be used (loaded as 1, never changed).</summary>
    public static int hasblueskill2;

    /// <summary>1 when this skill can be used (loaded as 1, never changed).</summary>
    public static int hasblueskill3;

    /// <summary>Gold price of the next redskill1 upgrade.</summary>
    public static int redskill1lvmoney;

    /// <summary>Gold price of the next redskill2 upgrade.</summary>
    public static int redskill2lvmoney;

    /// <summary>Gold price of the next redskill3 upgrade.</summary>
    public static int redskill3lvmoney;

    /// <summary>Gold price of the next blueskill1 upgrade.</summary>
    public static int blueskill1lvmoney;

    /// <summary>Gold price of the next blueskill2 upgrade.</summary>
    public static int blueskill2lvmoney;

    /// <summary>Gold price of the next blueskill3 upgrade.</summary>
    public static int blueskill3lvmoney;

    /// <summary>Gem price of the next redskill1 upgrade.</summary>
    public static int redskill1lvgem;

    /// <summary>Gem price of the next redskill2 upgrade.</summary>
    public static int redskill2lvgem;

    /// <summary>Gem price of the next redskill3 upgrade.</summary>
    public static int redskill3lvgem;

    /// <summary>Gem price of the next blueskill1 upgrade.</summary>
    public static int blueskill1lvgem;

    /// <summary>Gem price of the next blueskill2 upgrade.</summary>
    public static int blueskill2lvgem;

    /// <summary>Gem price of the next blueskill3 upgrade.</summary>
    public static int blueskill3lvgem;

    /// <summary>Skill family picked on the skill screen: "red" or "blue"; null until picked.</summary>
    public static string? redandblue;
}
