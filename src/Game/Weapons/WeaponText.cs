using System.Globalization;

namespace NinjaGame.Game;

/// <summary>The texts that describe a weapon on the weapon screen: its effect line and its upgrade cost.</summary>
public static class WeaponText
{
    public const string LevelPrefix = "级数: ";
    public const string AttackPrefix = "攻击力: ";
    public const string LimitText = "此武器已到达极限";

    /// <summary>The effect line of a weapon with its current special value ("" for tiers 1 and 6).</summary>
    public static string Effect(WeaponInfo w)
    {
        if (w.Kind == SpecialKind.Amplifier)
        {
            return "增幅攻击力: " + WeaponTree.Special(w).ToString("0.00", CultureInfo.InvariantCulture) + "倍";
        }
        return w.Index switch
        {
            WeaponTree.W3aa => "暴擊: " + NumberText.Of(wepon_lvandpower.splv3aa) + "倍 [ 10 %機會]",
            WeaponTree.W3ab => "吸魔: " + NumberText.Of(wepon_lvandpower.splv3ab) + " MP [ 10 %機會]",
            WeaponTree.W3ba => "生命強化: " + NumberText.Of(NinjaMovementScript.havehpadd * 10f) + "0%",
            WeaponTree.W4aa => "吸血: 攻击力*" + NumberText.Of(wepon_lvandpower.splv4aa * 100f) + "% HP [ 10 %機會]",
            WeaponTree.W4ab => "石化: " + NumberText.Of(wepon_lvandpower.splv4ab) + " 秒 [ 20 %機會]",
            WeaponTree.W4ba => "反击: " + NumberText.Of(wepon_lvandpower.splv4ba) + "倍 [ 10 %機會]",
            WeaponTree.W5a => "燃烧: " + NumberText.Of(wepon_lvandpower.splv5a) + " * 120次 [ 5 %機會]",
            WeaponTree.W5b => "即死: 1 / " + NumberText.Of(wepon_lvandpower.splv5b) + " 機會",
            _ => "",
        };
    }

    /// <summary>The cost of the next upgrade of a weapon of <paramref name="tier"/> at <paramref name="level"/>.</summary>
    public static string UpgradeCost(int tier, int level, bool brickGems = false)
    {
        if (level >= WeaponTree.MaxLevel)
        {
            return LimitText;
        }
        if (level <= 4)
        {
            return "金币 : " + NumberText.Of(100 * tier);
        }
        // The key sword's label has always read 砖石 here.
        return (brickGems ? "砖石 : " : "钻石 : ") + NumberText.Of(tier);
    }

    /// <summary>The price shown while a branch is being looked at: "$1000" to "$4000".</summary>
    public static string BuyPrice(WeaponInfo w) => "$" + NumberText.Of(w.Price);

    /// <summary>The price of the tier's upgrades shown on opening a bought tier: "￥100" to "￥500".</summary>
    public static string TierPrice(int tier) => "￥" + NumberText.Of(100 * tier);
}
