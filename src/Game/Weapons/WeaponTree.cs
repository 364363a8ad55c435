namespace NinjaGame.Game;

/// <summary>How a weapon's special value is kept.</summary>
public enum SpecialKind
{
    /// <summary>No special value (tier 1).</summary>
    None,

    /// <summary>A plain number in its own field ("splv3aa" and the like).</summary>
    Plain,

    /// <summary>One of the three attack amplifiers.</summary>
    Amplifier,

    /// <summary>The hero's health multiplier (weapon "3ba").</summary>
    Health,

    /// <summary>A whole number (the instant-death denominator of "5b").</summary>
    Whole,
}

/// <summary>An amount of one of the fifteen materials.</summary>
public readonly record struct MaterialAmount(int Material, int Count);

/// <summary>One weapon of the tree: its place, name, growth, prices and the keys its values are kept under.</summary>
public sealed class WeaponInfo
{
    internal WeaponInfo(int index, string id, int tier, char branch, string name, string lore)
    {
        Index = index;
        Id = id;
        Tier = tier;
        Branch = branch;
        Name = name;
        Lore = lore;
        LevelKey = "lv" + id + "save";
        AttackKey = "atklv" + id + "save";
        Sprite = "weapon/" + id;
    }

    /// <summary>0 to 15, in the order "1", "2a", "2b", "3aa" … "6b".</summary>
    public int Index { get; }

    public string Id { get; }

    /// <summary>1 to 6.</summary>
    public int Tier { get; }

    /// <summary>'a' or 'b' for the branch that reaches it, ' ' for tiers 1 and 6.</summary>
    public char Branch { get; }

    public string Name { get; }

    public string Lore { get; }

    public string LevelKey { get; }

    public string AttackKey { get; }

    /// <summary>The picture of the weapon in the atlas.</summary>
    public string Sprite { get; }

    public SpecialKind Kind { get; internal init; }

    /// <summary>The store key of the special value; null for tier 1.</summary>
    public string? SpecialKey { get; internal init; }

    /// <summary>Which amplifier (1 to 3) an amplifier weapon raises.</summary>
    public int Amplifier { get; internal init; }

    /// <summary>The store key of the effect switch the purchase turns on; null for weapons without an effect.</summary>
    public string? SwitchKey { get; internal init; }

    public float AttackAtOne { get; internal init; }

    public float AttackStep { get; internal init; }

    public float SpecialAtOne { get; internal init; }

    public float SpecialStep { get; internal init; }

    /// <summary>The attack shown while the branch is only being looked at, before it is bought.</summary>
    public float PreviewAttack { get; internal init; }

    /// <summary>Gold price of the purchase (tiers 2 to 5).</summary>
    public int Price { get; internal init; }

    /// <summary>Materials a purchase needs to be present.</summary>
    public MaterialAmount[] BuyNeeds { get; internal init; } = Array.Empty<MaterialAmount>();

    /// <summary>Materials a purchase takes off (less than it needs for "3bb").</summary>
    public MaterialAmount[] BuyTakes { get; internal init; } = Array.Empty<MaterialAmount>();

    /// <summary>Materials a paid upgrade needs and takes.</summary>
    public MaterialAmount[] UpgradeNeeds { get; internal init; } = Array.Empty<MaterialAmount>();

    /// <summary>Gold price of an upgrade from levels 1 to 4.</summary>
    public int UpgradeGold => 100 * Tier;

    /// <summary>Gem price of an upgrade from levels 5 to 9.</summary>
    public int UpgradeGems => Tier;

    public override string ToString() => Id;
}

/// <summary>
/// The weapon tree: sixteen weapons in six tiers. Tier 1 is owned from the start; in tiers 2 to 5 the player picks
/// branch a or b below the weapon bought before and buys it; tier 6 can be picked but is never sold.
/// The accessors here reach the global fields that hold each weapon's values, by the weapon's index.
/// </summary>
public static class WeaponTree
{
    /// <summary>Highest weapon level.</summary>
    public const int MaxLevel = 10;

    /// <summary>The tier bonus once tiers 2 to 6 are bought: the powers of 1.2.</summary>
    public static readonly float[] TierBonus = { 1f, 1f, 1.2f, 1.44f, 1.728f, 2.0736f, 2.48832f };

    public const int W1 = 0, W2a = 1, W2b = 2, W3aa = 3, W3ab = 4, W3ba = 5, W3bb = 6, W4aa = 7, W4ab = 8, W4ba = 9,
        W4bb = 10, W5a = 11, W5b = 12, W6 = 13, W6a = 14, W6b = 15;

    private static MaterialAmount[] M(params int[] pairs)
    {
        var list = new MaterialAmount[pairs.Length / 2];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = new MaterialAmount(pairs[2 * i], pairs[2 * i + 1]);
        }
        return list;
    }

    private static WeaponInfo Buyable(int index, string id, int tier, char branch, string name, string lore,
        float attackAtOne, float attackStep, SpecialKind kind, string? specialKey, float special, float specialStep, float preview,
        int[] needs, string? switchKey = null, int amplifier = 0, int[]? takes = null, int[]? upgrade = null) =>
        new(index, id, tier, branch, name, lore)
        {
            Kind = kind,
            SpecialKey = specialKey,
            Amplifier = amplifier,
            SwitchKey = switchKey,
            AttackAtOne = attackAtOne,
            AttackStep = attackStep,
            SpecialAtOne = special,
            SpecialStep = specialStep,
            PreviewAttack = preview,
            Price = 1000 * (tier - 1),
            BuyNeeds = M(needs),
            BuyTakes = M(takes ?? needs),
            UpgradeNeeds = M(upgrade ?? needs),
        };

    private const string AmpI = "basicattackADD_Itempsave";
    private const string AmpII = "basicattackADD_I2tempsave";
    private const string AmpIII = "basicattackADD_I3tempsave";

    // Each bought weapon: attack at level 1 and per level, how its special value is kept and under which key, the
    // special value at level 1 and per level, the attack a preview shows, the purchase's materials as (material,
    // count) pairs, and the effect switch; where the purchase takes less, or the upgrade needs other materials,
    // those lists follow.
    public static readonly WeaponInfo[] All =
    {
        new(W1, "1", 1, ' ', "平民刀", "岚之村的铁匠为每个见习忍者打造的普通短刀，刀身朴素没有任何花纹，却陪伴无数少年踏上了修行之路。")
        {
            AttackAtOne = 100f, AttackStep = 100f, UpgradeNeeds = M(15, 10),
        },
        Buyable(W2a, "2a", 2, 'a', "黑钢刀", "用边城矿山深处采出的黑钢反复锻打而成，刀身乌黑沉重，挥动时隐隐带起风声，斩击之力远胜凡铁。",
            100f, 100f, SpecialKind.Amplifier, AmpI, 1.11f, 0.01f, 100f, new[] { 8, 10, 10, 6 }, amplifier: 1),
        Buyable(W2b, "2b", 2, 'b', "海贼刀", "从横行海上的贼首手中夺来的弯刀，刀背宽厚刃口锋利，据说曾劈开过商船的桅杆，至今仍带着海风的咸味。",
            150f, 150f, SpecialKind.Amplifier, AmpI, 1.11f, 0.01f, 150f, new[] { 8, 8, 11, 8 }, amplifier: 1),
        Buyable(W3aa, "3aa", 3, 'a', "圣剑(伪)", "仿照传说中的圣剑铸造的赝品，虽然没有真正的神力，但剑身刻满了符文，偶尔能击中敌人的要害造成重创。",
            100f, 100f, SpecialKind.Plain, "splv3aasave", 1f, 1f, 100f, new[] { 1, 20, 11, 10, 12, 15 }, "SWA"),
        Buyable(W3ab, "3ab", 3, 'b', "贵族剑", "边城领主家代代相传的佩剑，剑柄镶着一颗蓝色宝石，每当剑刃划过敌人的身体，宝石便会吸取对方的魔力。",
            100f, 100f, SpecialKind.Plain, "splv3absave", 1f, 7f, 100f, new[] { 2, 20, 10, 20, 12, 20 }, "SWF"),
        Buyable(W3ba, "3ba", 3, 'a', "锁匙剑", "形状像一把巨大钥匙的奇剑，据说能打开封印生命之力的门扉，握住它的人会感到体内涌出源源不绝的力量。",
            100f, 100f, SpecialKind.Health, "splv3basave", 1.1f, 0.1f, 100f, new[] { 9, 20, 10, 10, 11, 10, 12, 10 }, "havehp"),
        Buyable(W3bb, "3bb", 3, 'b', "大刀", "比常人还要高的厚重大刀，需要用尽全身的力气才能挥动，一刀砍下去连76支部的铁门也会被劈出一道裂缝。",
            100f, 150f, SpecialKind.Amplifier, AmpII, 1.11f, 0.01f, 250f, new[] { 8, 30, 12, 30 }, amplifier: 2,
            takes: new[] { 8, 30, 12, 10 }),
        Buyable(W4aa, "4aa", 4, 'a', "血之盟约", "以鲜血立下誓约的妖刀，刀身泛着暗红的光芒，每一次斩中敌人，都会吸取对方的鲜血来治愈持刀者的伤口。",
            100f, 100f, SpecialKind.Plain, "splv4aasave", 0.006f, 0.001f, 100f, new[] { 7, 30, 12, 30, 13, 30 }, "SWB"),
        Buyable(W4ab, "4ab", 4, 'b', "冰石之剑", "在76支部地底冰窟中沉睡了千年的宝剑，剑身冰冷刺骨，被它斩中的敌人会从伤口开始慢慢化为石像。",
            100f, 100f, SpecialKind.Plain, "splv4absave", 1f, 0.5f, 100f, new[] { 3, 30, 10, 20, 12, 30, 13, 10 }, "SWC"),
        Buyable(W4ba, "4ba", 4, 'a', "和之魂", "寄宿着古代剑豪灵魂的名刀，平时安静如水，一旦主人遭到攻击，刀中的剑魂便会怒而出鞘，加倍奉还。",
            100f, 100f, SpecialKind.Plain, "splv4basave", 1f, 1f, 100f, new[] { 6, 30, 11, 10, 12, 25, 13, 20 }, "havepower"),
        Buyable(W4bb, "4bb", 4, 'b', "战祸之源", "曾经引发边城百年战乱的魔刀，刀中封存着无尽的怨念与杀意，握住它的人攻击力大增，却从此难以安眠。",
            100f, 150f, SpecialKind.Amplifier, AmpIII, 1.11f, 0.01f, 350f, new[] { 8, 40, 11, 5, 13, 30 }, amplifier: 3,
            upgrade: new[] { 8, 40, 11, 30, 13, 5 }),
        Buyable(W5a, "5a", 5, 'a', "红莲之蔷薇", "供奉在樱花之间神殿里的火焰之剑，剑身缠绕着红莲般的烈火，被它斩中的敌人会在火焰中不停地燃烧。",
            100f, 100f, SpecialKind.Plain, "splv5asave", 20f, 20f, 100f, new[] { 5, 50, 12, 15, 13, 40, 14, 40 }, "addfire"),
        Buyable(W5b, "5b", 5, 'b', "死神的礼物", "据说是死神亲手交给人间的镰形黑剑，剑刃上没有一丝光芒，被它轻轻划过的敌人，有机会当场毙命。",
            100f, 100f, SpecialKind.Whole, "splv5bsave", 100f, -8f, 450f, new[] { 4, 50, 11, 20, 13, 40, 14, 40 }, "SWD"),
        new(W6, "6", 6, ' ', "黄金圣剑", "只在古老卷轴中记载的真正圣剑，通体由黄金铸成，散发着耀眼的光辉，传说唯有打倒一切强敌的忍者才能握住。")
        {
            Kind = SpecialKind.Plain, SpecialKey = "splv6save",
        },
        new(W6a, "6a", 6, ' ', "水灵镜之剑", "以樱花之间泉水中的灵镜熔铸而成，剑身清澈如水，能照出敌人心中的恐惧，是传说中守护神殿的宝剑。")
        {
            Kind = SpecialKind.Plain, SpecialKey = "splv6asave",
        },
        new(W6b, "6b", 6, ' ', "梅尔特黑刀", "来自遥远异国的漆黑长刀，由一位名叫梅尔特的刀匠倾尽一生打造而成，刀锋所向之处连影子都会被斩断。")
        {
            Kind = SpecialKind.Plain, SpecialKey = "splv6bsave",
        },
    };

    /// <summary>The store keys of the fifteen material counters, by material number (index 0 unused).</summary>
    public static readonly string[] MaterialKeys =
    {
        "", "switem1", "switem2", "switem3", "switem4", "switem5", "switem6", "switem7", "switem8", "switem9",
        "switem10", "switem11", "switem12", "switem13", "switem14", "switem15",
    };

    /// <summary>The icon of each material, by material number (index 0 unused).</summary>
    public static readonly string[] MaterialSprites =
    {
        "", "material/itemA", "material/itemB", "material/itemC", "material/itemD", "material/itemE", "material/itemF",
        "material/itemG", "material/itemH", "material/itemI", "material/itemR1", "material/itemR2", "material/itemR3",
        "material/itemR4", "material/itemR5", "material/itemup",
    };

    /// <summary>The weapon with this id, or null.</summary>
    public static WeaponInfo? Find(string? id)
    {
        if (id == null)
        {
            return null;
        }
        for (int i = 0; i < All.Length; i++)
        {
            if (string.Equals(All[i].Id, id, StringComparison.Ordinal))
            {
                return All[i];
            }
        }
        return null;
    }

    /// <summary>The weapon of <paramref name="tier"/> reached by <paramref name="branch"/> below the weapon bought in
    /// the tier before (for tier 2: below "1"), or null where that branch does not exist.</summary>
    public static WeaponInfo? Candidate(int tier, char branch)
    {
        switch (tier)
        {
            case 2:
                return branch == 'a' ? All[W2a] : All[W2b];
            case 3:
                return wepon_select.SWS2 switch
                {
                    "2a" => branch == 'a' ? All[W3aa] : All[W3ab],
                    "2b" => branch == 'a' ? All[W3ba] : All[W3bb],
                    _ => null,
                };
            case 4:
                return wepon_select.SWS3 switch
                {
                    "3aa" or "3ab" => branch == 'a' ? All[W4aa] : All[W4ab],
                    "3ba" or "3bb" => branch == 'a' ? All[W4ba] : All[W4bb],
                    _ => null,
                };
            case 5:
                return wepon_select.SWS4 switch
                {
                    "4aa" or "4ab" => branch == 'a' ? All[W5a] : null,
                    "4ba" or "4bb" => branch == 'b' ? All[W5b] : null,
                    _ => null,
                };
            default:
                return null;
        }
    }

    /// <summary>The other weapon of the same pair (the one the other branch button would pick), or null.</summary>
    public static WeaponInfo? Sibling(WeaponInfo w) => w.Index switch
    {
        W2a => All[W2b],
        W2b => All[W2a],
        W3aa => All[W3ab],
        W3ab => All[W3aa],
        W3ba => All[W3bb],
        W3bb => All[W3ba],
        W4aa => All[W4ab],
        W4ab => All[W4aa],
        W4ba => All[W4bb],
        W4bb => All[W4ba],
        W5a => All[W5b],
        W5b => All[W5a],
        _ => null,
    };

    // ------------------------------------------------------------ tiers

    /// <summary>The weapon of each tier is bought (tier 1 always is).</summary>
    public static bool Bought(int tier) => tier switch
    {
        1 => true,
        2 => wepon_select.active2,
        3 => wepon_select.active3,
        4 => wepon_select.active4,
        5 => wepon_select.active5,
        6 => wepon_select.active6,
        _ => false,
    };

    public static void SetBought(int tier, bool value)
    {
        switch (tier)
        {
            case 2: wepon_select.active2 = value; break;
            case 3: wepon_select.active3 = value; break;
            case 4: wepon_select.active4 = value; break;
            case 5: wepon_select.active5 = value; break;
            case 6: wepon_select.active6 = value; break;
        }
    }

    /// <summary>The weapon chosen in a tier ("SWS" … "SWS6").</summary>
    public static ref string? Choice(int tier)
    {
        switch (tier)
        {
            case 1: return ref wepon_select.SWS;
            case 2: return ref wepon_select.SWS2;
            case 3: return ref wepon_select.SWS3;
            case 4: return ref wepon_select.SWS4;
            case 5: return ref wepon_select.SWS5;
            default: return ref wepon_select.SWS6;
        }
    }

    public static string ChoiceKey(int tier) => tier == 1 ? "SWS" : "SWS" + TierDigits[tier];

    private static readonly string[] TierDigits = { "", "", "2", "3", "4", "5", "6" };

    /// <summary>True when <paramref name="w"/> is the weapon chosen in its tier.</summary>
    public static bool IsChosen(WeaponInfo w) => string.Equals(Choice(w.Tier), w.Id, StringComparison.Ordinal);

    /// <summary>The chosen weapon of a tier, or null when nothing of that tier is chosen.</summary>
    public static WeaponInfo? Chosen(int tier)
    {
        var w = Find(Choice(tier));
        return w != null && w.Tier == tier ? w : null;
    }

    // ------------------------------------------------------------ values by weapon

    public static ref float Attack(int index)
    {
        switch (index)
        {
            case W1: return ref wepon_lvandpower.atklv1;
            case W2a: return ref wepon_lvandpower.atklv2a;
            case W2b: return ref wepon_lvandpower.atklv2b;
            case W3aa: return ref wepon_lvandpower.atklv3aa;
            case W3ab: return ref wepon_lvandpower.atklv3ab;
            case W3ba: return ref wepon_lvandpower.atklv3ba;
            case W3bb: return ref wepon_lvandpower.atklv3bb;
            case W4aa: return ref wepon_lvandpower.atklv4aa;
            case W4ab: return ref wepon_lvandpower.atklv4ab;
            case W4ba: return ref wepon_lvandpower.atklv4ba;
            case W4bb: return ref wepon_lvandpower.atklv4bb;
            case W5a: return ref wepon_lvandpower.atklv5a;
            case W5b: return ref wepon_lvandpower.atklv5b;
            case W6: return ref wepon_lvandpower.atklv6;
            case W6a: return ref wepon_lvandpower.atklv6a;
            default: return ref wepon_lvandpower.atklv6b;
        }
    }

    public static ref float Amplifier(int which)
    {
        switch (which)
        {
            case 1: return ref attackzone.basicattackADD_I;
            case 2: return ref attackzone.basicattackADD_I2;
            default: return ref attackzone.basicattackADD_I3;
        }
    }

    /// <summary>The special value of a weapon as a number (0 for tier 1).</summary>
    public static float Special(WeaponInfo w) => w.Kind switch
    {
        SpecialKind.Amplifier => Amplifier(w.Amplifier),
        SpecialKind.Health => NinjaMovementScript.havehpadd,
        SpecialKind.Whole => wepon_lvandpower.splv5b,
        SpecialKind.Plain => PlainSpecial(w.Index),
        _ => 0f,
    };

    /// <summary>Sets the special value in memory; the health weapon sets its mirror too.</summary>
    public static void SetSpecial(WeaponInfo w, float value)
    {
        switch (w.Kind)
        {
            case SpecialKind.Amplifier:
                Amplifier(w.Amplifier) = value;
                break;
            case SpecialKind.Health:
                NinjaMovementScript.havehpadd = value;
                wepon_lvandpower.splv3ba = value;
                break;
            case SpecialKind.Whole:
                wepon_lvandpower.splv5b = (int)MathF.Round(value);
                break;
            case SpecialKind.Plain:
                PlainSpecial(w.Index) = value;
                break;
        }
    }

    /// <summary>Sets the special value and writes it under the weapon's key.</summary>
    public static void StoreSpecial(WeaponInfo w, float value)
    {
        switch (w.Kind)
        {
            case SpecialKind.Amplifier:
                Saved.Set(ref Amplifier(w.Amplifier), w.SpecialKey!, value);
                break;
            case SpecialKind.Health:
                Saved.Set(ref NinjaMovementScript.havehpadd, w.SpecialKey!, value);
                wepon_lvandpower.splv3ba = value;
                break;
            case SpecialKind.Whole:
                Saved.Set(ref wepon_lvandpower.splv5b, w.SpecialKey!, (int)MathF.Round(value));
                break;
            case SpecialKind.Plain:
                Saved.Set(ref PlainSpecial(w.Index), w.SpecialKey!, value);
                break;
        }
    }

    /// <summary>The value a special falls back to when its weapon is not owned: 1 for the multipliers, 0 otherwise.</summary>
    public static float NeutralSpecial(WeaponInfo w) => w.Kind is SpecialKind.Amplifier or SpecialKind.Health ? 1f : 0f;

    private static ref float PlainSpecial(int index)
    {
        switch (index)
        {
            case W3aa: return ref wepon_lvandpower.splv3aa;
            case W3ab: return ref wepon_lvandpower.splv3ab;
            case W4aa: return ref wepon_lvandpower.splv4aa;
            case W4ab: return ref wepon_lvandpower.splv4ab;
            case W4ba: return ref wepon_lvandpower.splv4ba;
            case W5a: return ref wepon_lvandpower.splv5a;
            case W6: return ref wepon_lvandpower.splv6;
            case W6a: return ref wepon_lvandpower.splv6a;
            default: return ref wepon_lvandpower.splv6b;
        }
    }

    /// <summary>The effect switch a weapon's purchase turns on.</summary>
    public static ref int Switch(WeaponInfo w)
    {
        switch (w.Index)
        {
            case W3aa: return ref NinjaMovementScript.SWA;
            case W3ab: return ref NinjaMovementScript.SWF;
            case W3ba: return ref NinjaMovementScript.havehp;
            case W4aa: return ref NinjaMovementScript.SWB;
            case W4ab: return ref NinjaMovementScript.SWC;
            case W4ba: return ref NinjaMovementScript.havepower;
            case W5a: return ref NinjaMovementScript.addfire;
            default: return ref NinjaMovementScript.SWD;
        }
    }

    // ------------------------------------------------------------ materials

    public static ref int Material(int material)
    {
        switch (material)
        {
            case 1: return ref wepon_clickuplv.switem1;
            case 2: return ref wepon_clickuplv.switem2;
            case 3: return ref wepon_clickuplv.switem3;
            case 4: return ref wepon_clickuplv.switem4;
            case 5: return ref wepon_clickuplv.switem5;
            case 6: return ref wepon_clickuplv.switem6;
            case 7: return ref wepon_clickuplv.switem7;
            case 8: return ref wepon_clickuplv.switem8;
            case 9: return ref wepon_clickuplv.switem9;
            case 10: return ref wepon_clickuplv.switem10;
            case 11: return ref wepon_clickuplv.switem11;
            case 12: return ref wepon_clickuplv.switem12;
            case 13: return ref wepon_clickuplv.switem13;
            case 14: return ref wepon_clickuplv.switem14;
            default: return ref wepon_clickuplv.switem15;
        }
    }

    /// <summary>The amount of a material shown as needed on the weapon screen.</summary>
    public static ref int MaterialNeed(int material)
    {
        switch (material)
        {
            case 1: return ref wepon_clickuplv.switem1need;
            case 2: return ref wepon_clickuplv.switem2need;
            case 3: return ref wepon_clickuplv.switem3need;
            case 4: return ref wepon_clickuplv.switem4need;
            case 5: return ref wepon_clickuplv.switem5need;
            case 6: return ref wepon_clickuplv.switem6need;
            case 7: return ref wepon_clickuplv.switem7need;
            case 8: return ref wepon_clickuplv.switem8need;
            case 9: return ref wepon_clickuplv.switem9need;
            case 10: return ref wepon_clickuplv.switem10need;
            case 11: return ref wepon_clickuplv.switem11need;
            case 12: return ref wepon_clickuplv.switem12need;
            case 13: return ref wepon_clickuplv.switem13need;
            case 14: return ref wepon_clickuplv.switem14need;
            default: return ref wepon_clickuplv.switem15need;
        }
    }

    /// <summary>True when every listed material is owned in at least the listed amount.</summary>
    public static bool HasAll(MaterialAmount[] list)
    {
        for (int i = 0; i < list.Length; i++)
        {
            if (Material(list[i].Material) < list[i].Count)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Takes the listed materials off, in memory; the caller stores the counters.</summary>
    public static void Take(MaterialAmount[] list)
    {
        for (int i = 0; i < list.Length; i++)
        {
            Material(list[i].Material) -= list[i].Count;
        }
    }

    /// <summary>Writes the counters of materials 1 to <paramref name="last"/>.</summary>
    public static void StoreMaterials(int last)
    {
        for (int m = 1; m <= last; m++)
        {
            Saved.Set(ref Material(m), MaterialKeys[m], Material(m));
        }
    }

    // ------------------------------------------------------------ attack power

    /// <summary>The sum of the sixteen attack values.</summary>
    public static float SumOfAttacks()
    {
        float sum = 0f;
        for (int i = 0; i < All.Length; i++)
        {
            sum += Attack(i);
        }
        return sum;
    }

    /// <summary>Sets the total attack and the hero's attack power from the weapons' values and the current tier bonus.</summary>
    public static void ComputeAttackPower()
    {
        wepon_lvandpower.totalattack = SumOfAttacks();
        attackzone.basicattack = wepon_lvandpower.totalattack * attackzone.basicattackADD_I * attackzone.basicattackADD_I2
            * attackzone.basicattackADD_I3 * attackzone.basicattackplus;
    }
}
