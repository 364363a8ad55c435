using System.Globalization;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The skill screen: pick a family (red or blue) and one of its three skills, choose gold or gems, and upgrade.
/// Up to level 5 either currency pays; from level 6 on only gems. Every result is stored at once.
/// </summary>
public partial class heroskill : Component
{
    /// <summary>Highest level at which gold (and the availability check) still applies.</summary>
    public const int LastGoldLevel = 5;

    /// <summary>Gold line shown once only gems are accepted.</summary>
    public const string GemsOnlyText = "只接受钻石升级";

    /// <summary>Name shown for a skill that is not available.</summary>
    public const string LockedName = "???";

    // Skill indices: red 1..3 are 0..2, blue 1..3 are 3..5.
    private static readonly string[] SkillIds = { "red1", "red2", "red3", "blue1", "blue2", "blue3" };
    private static readonly string[] SkillNames = { "雾之流", "闪影", "真空之刃", "绝", "暗", "影" };
    private static readonly string[] KeyStems = { "redskill1", "redskill2", "redskill3", "blueskill1", "blueskill2", "blueskill3" };
    private static readonly string[] LevelKeys = Keys("lv");
    private static readonly string[] PowerKeys = Keys("power");
    private static readonly string[] ManaKeys = Keys("mp");
    private static readonly string[] GoldKeys = Keys("lvmoney");
    private static readonly string[] GemKeys = Keys("lvgem");

    // What one upgrade adds: damage, mana cost, gold price; and the gem price afterwards.
    private static readonly int[] PowerStep = { 150, 300, 800, 120, 220, 600 };
    private static readonly int[] ManaStep = { 1, 3, 6, 1, 3, 6 };
    private static readonly int[] GoldStep = { 50, 100, 200, 50, 100, 200 };
    private static readonly int[] GemPriceAfter = { 1, 2, 4, 1, 2, 4 };

    /// <summary>Blue 2's gem price: back to this after a gem payment, and this much dearer after a gold payment.</summary>
    private const int Blue2GemBase = 2;
    private const int Blue2Index = 4;

    private static readonly string[] Descriptions =
    {
        "挥刀斩出一道凝聚红色魔力的雾刃，劈向身前的敌人，消耗的魔力很少，适合连续施放清理杂兵。",
        "化作一道残影向前疾冲，穿过沿途的所有敌人并造成伤害，被击中的敌人会被定身2秒无法行动。",
        "凝聚全身的力量挥出横贯整个画面的真空之刃，重创范围内的所有敌人，并将它们定身5秒之久。",
        "向前方掷出一枚凝聚蓝色魔力的飞镖，命中敌人时造成伤害，出手迅速，是最省魔力的远程招式。",
        "一次向前方掷出三枚暗影飞镖，分散飞向不同的方向，每一枚都能单独伤敌，适合对付成群的敌人。",
        "倾注全部蓝色魔力射出一发巨大的影之飞弹，贯穿前方的所有敌人，并在命中时造成毁灭性的伤害。",
    };

    /// <summary>The selected skill: "red1" .. "red3" or "blue1" .. "blue3".</summary>
    public string selectpower;

    /// <summary>The chosen currency, "gold" or "gem"; null until chosen.</summary>
    public string goldorgem;

    public TextLabel skill1;
    public TextLabel skill2;
    public TextLabel skill3;
    public TextLabel lvtext;
    public TextLabel atktext;
    public TextLabel needpowertext;
    public TextLabel skillmoney;
    public TextLabel skillgem;
    public TextLabel skilldetail;

    private ShownLine _lvLine = new("等级 : ");
    private ShownLine _atkLine = new("攻击力 : ");
    private ShownLine _manaLine = new("所需力量 : ");
    private ShownLine _goldLine = new("");
    private ShownLine _gemLine = new("");

    private static string[] Keys(string suffix)
    {
        var keys = new string[KeyStems.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = KeyStems[i] + suffix;
        }
        return keys;
    }

    /// <summary>The index (0..5) of a skill id, or -1.</summary>
    public static int IndexOf(string? skillId)
    {
        for (int i = 0; i < SkillIds.Length; i++)
        {
            if (string.Equals(SkillIds[i], skillId, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The one-sentence description of a skill (0..5).</summary>
    public static string DescriptionOf(int skill) => Descriptions[skill];

    public static string NameOf(int skill) => SkillNames[skill];

    // ------------------------------------------------------------ the skill table, by index

    public static ref int Level(int s)
    {
        switch (s)
        {
            case 0: return ref redskill1lv;
            case 1: return ref redskill2lv;
            case 2: return ref redskill3lv;
            case 3: return ref blueskill1lv;
            case 4: return ref blueskill2lv;
            default: return ref blueskill3lv;
        }
    }

    public static ref int Power(int s)
    {
        switch (s)
        {
            case 0: return ref redskill1power;
            case 1: return ref redskill2power;
            case 2: return ref redskill3power;
            case 3: return ref blueskill1power;
            case 4: return ref blueskill2power;
            default: return ref blueskill3power;
        }
    }

    public static ref int Mana(int s)
    {
        switch (s)
        {
            case 0: return ref redskill1mp;
            case 1: return ref redskill2mp;
            case 2: return ref redskill3mp;
            case 3: return ref blueskill1mp;
            case 4: return ref blueskill2mp;
            default: return ref blueskill3mp;
        }
    }

    public static ref int GoldPrice(int s)
    {
        switch (s)
        {
            case 0: return ref redskill1lvmoney;
            case 1: return ref redskill2lvmoney;
            case 2: return ref redskill3lvmoney;
            case 3: return ref blueskill1lvmoney;
            case 4: return ref blueskill2lvmoney;
            default: return ref blueskill3lvmoney;
        }
    }

    public static ref int GemPrice(int s)
    {
        switch (s)
        {
            case 0: return ref redskill1lvgem;
            case 1: return ref redskill2lvgem;
            case 2: return ref redskill3lvgem;
            case 3: return ref blueskill1lvgem;
            case 4: return ref blueskill2lvgem;
            default: return ref blueskill3lvgem;
        }
    }

    /// <summary>Skills 1 are always available; skills 2 and 3 when their flag is 1.</summary>
    public static bool IsAvailable(int s) => s switch
    {
        1 => hasredskill2 == 1,
        2 => hasredskill3 == 1,
        4 => hasblueskill2 == 1,
        5 => hasblueskill3 == 1,
        _ => true,
    };

    // ------------------------------------------------------------ lifecycle

    protected override void OnFirstRun()
    {
        redandblue = "red";
        selectpower = "red1";
    }

    protected override void OnFrame()
    {
        Refresh();
    }

    private void Refresh()
    {
        bool red = redandblue == "red";
        bool blue = redandblue == "blue";
        if (red || blue)
        {
            int first = red ? 0 : 3;
            SetText(skill1, SkillNames[first]);
            SetText(skill2, IsAvailable(first + 1) ? SkillNames[first + 1] : LockedName);
            SetText(skill3, IsAvailable(first + 2) ? SkillNames[first + 2] : LockedName);
        }

        int s = IndexOf(selectpower);
        if (s < 0 || !IsAvailable(s))
        {
            return;
        }
        _lvLine.Show(lvtext, Level(s));
        _atkLine.Show(atktext, Power(s));
        _manaLine.Show(needpowertext, Mana(s));
        if (Level(s) > LastGoldLevel)
        {
            SetText(skillmoney, GemsOnlyText);
            _goldLine.Reset();
        }
        else
        {
            _goldLine.Show(skillmoney, GoldPrice(s));
        }
        _gemLine.Show(skillgem, GemPrice(s));
        SetText(skilldetail, Descriptions[s]);
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null && !ReferenceEquals(label.Text, text) && label.Text != text)
        {
            label.Text = text;
        }
    }

    // ------------------------------------------------------------ buttons

    public void selectred()
    {
        redandblue = "red";
        selectpower = "red1";
    }

    public void selectblue()
    {
        redandblue = "blue";
        selectpower = "blue1";
    }

    public void selectred1() => SelectInFamily("red", "red1");

    public void selectred2() => SelectInFamily("red", "red2");

    public void selectred3() => SelectInFamily("red", "red3");

    public void selectblue1() => SelectInFamily("blue", "blue1");

    public void selectblue2() => SelectInFamily("blue", "blue2");

    public void selectblue3() => SelectInFamily("blue", "blue3");

    private void SelectInFamily(string family, string skill)
    {
        if (redandblue == family)
        {
            selectpower = skill;
        }
    }

    public void usegold() => goldorgem = "gold";

    public void usegem() => goldorgem = "gem";

    /// <summary>Upgrades the selected skill once if the chosen currency pays for it; the sound plays in every case.</summary>
    public void uplv()
    {
        int s = IndexOf(selectpower);
        if (s >= 0)
        {
            TryUpgrade(s, goldorgem);
        }
        soundcontrol.letplaysound3 = true;
    }

    /// <summary>One upgrade of skill <paramref name="s"/> paid in <paramref name="currency"/>; false when nothing happened.</summary>
    public static bool TryUpgrade(int s, string? currency)
    {
        bool done = false;
        if (Level(s) > LastGoldLevel && currency == "gem")
        {
            if (wepon_clickuplv.gem - GemPrice(s) >= 0)
            {
                Saved.Add(ref wepon_clickuplv.gem, "gem", -GemPrice(s));
                Apply(s, paidWithGems: true);
                done = true;
            }
        }
        // The level is read again: an upgrade above paid in gems leaves it above 5, so only one upgrade happens.
        if (Level(s) <= LastGoldLevel && IsAvailable(s))
        {
            if (currency == "gold" && wepon_clickuplv.goldandmoney - GoldPrice(s) >= 0)
            {
                Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", -GoldPrice(s));
                Apply(s, paidWithGems: false);
                done = true;
            }
            else if (currency == "gem" && wepon_clickuplv.gem - GemPrice(s) >= 0)
            {
                Saved.Add(ref wepon_clickuplv.gem, "gem", -GemPrice(s));
                Apply(s, paidWithGems: true);
                done = true;
            }
        }
        return done;
    }

    private static void Apply(int s, bool paidWithGems)
    {
        Saved.Add(ref Level(s), LevelKeys[s], 1);
        Saved.Add(ref Power(s), PowerKeys[s], PowerStep[s]);
        Saved.Add(ref Mana(s), ManaKeys[s], ManaStep[s]);
        Saved.Add(ref GoldPrice(s), GoldKeys[s], GoldStep[s]);
        int gemPrice = s != Blue2Index ? GemPriceAfter[s] : paidWithGems ? Blue2GemBase : GemPrice(s) + Blue2GemBase;
        Saved.Set(ref GemPrice(s), GemKeys[s], gemPrice);
    }
}
