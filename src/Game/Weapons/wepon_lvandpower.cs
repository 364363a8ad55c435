using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The weapon screen's sums: every frame it works out the tier bonus and the hero's attack power from the weapons,
/// shows the total, and fills the info panel (level, attack, effect) of the open weapon when it is its tier's choice.
/// It also holds the sixteen weapon levels while the screen is open.
/// </summary>
public partial class wepon_lvandpower : Component
{
    public TextLabel? LVINFO;
    public TextLabel? LVATK;
    public TextLabel? LVSP;
    public TextLabel? LVALLATK;
    public TextLabel? LVSP2;
    public TextLabel? LVSP3;
    public TextLabel? LVSP4;
    public TextLabel? LVSP5;
    public wepon_pic? picscript;

    public int lv1;
    public int lv2a;
    public int lv2b;
    public int lv3aa;
    public int lv3ab;
    public int lv3ba;
    public int lv3bb;
    public int lv4aa;
    public int lv4ab;
    public int lv4ba;
    public int lv4bb;
    public int lv5a;
    public int lv5b;
    public int lv6;
    public int lv6a;
    public int lv6b;

    private ShownLine _totalLine = new(WeaponText.AttackPrefix, "0");
    private ShownLine _levelLine = new(WeaponText.LevelPrefix);
    private ShownLine _attackLine = new(WeaponText.AttackPrefix);

    // The effect line is rebuilt only when the weapon or its special value changes.
    private readonly int[] _shownEffectWeapon = { -1, -1, -1, -1, -1, -1 };
    private readonly float[] _shownEffectValue = new float[6];

    /// <summary>The level of a weapon by its index in <see cref="WeaponTree.All"/>.</summary>
    public ref int Level(int index)
    {
        switch (index)
        {
            case WeaponTree.W1: return ref lv1;
            case WeaponTree.W2a: return ref lv2a;
            case WeaponTree.W2b: return ref lv2b;
            case WeaponTree.W3aa: return ref lv3aa;
            case WeaponTree.W3ab: return ref lv3ab;
            case WeaponTree.W3ba: return ref lv3ba;
            case WeaponTree.W3bb: return ref lv3bb;
            case WeaponTree.W4aa: return ref lv4aa;
            case WeaponTree.W4ab: return ref lv4ab;
            case WeaponTree.W4ba: return ref lv4ba;
            case WeaponTree.W4bb: return ref lv4bb;
            case WeaponTree.W5a: return ref lv5a;
            case WeaponTree.W5b: return ref lv5b;
            case WeaponTree.W6: return ref lv6;
            case WeaponTree.W6a: return ref lv6a;
            default: return ref lv6b;
        }
    }

    protected override void OnFirstRun()
    {
        wepon_select.SWS = "1";
        wepon_pic.shownowclicked = "1";
        if (wepon_system.firstgame == 0)
        {
            // The starting sword is granted once, on the first visit.
            attackzone.basicattack = 100f;
            totalattack = 100f;
            lv1 = 1;
            atklv1 = 100f;
            Saved.Set(ref wepon_system.firstgame, "firstgame", 1);
            Saved.Set(ref wepon_system.lv1save, "lv1save", 1);
            Saved.Set(ref atklv1, "atklv1save", 100f);
        }
    }

    protected override void OnFrame()
    {
        ApplyTierBonus();
        WeaponTree.ComputeAttackPower();
        _totalLine.Show(LVALLATK, attackzone.basicattack);
        Saved.Set(ref attackzone.basicattack, "basicattack", attackzone.basicattack);

        var open = WeaponTree.Find(wepon_pic.shownowclicked);
        if (open != null && WeaponTree.IsChosen(open))
        {
            ShowInfo(open);
        }
    }

    /// <summary>The tier bonus of the highest bought tier; with none bought it keeps its value.</summary>
    public static void ApplyTierBonus()
    {
        for (int tier = 2; tier <= 6; tier++)
        {
            if (WeaponTree.Bought(tier))
            {
                Saved.Set(ref attackzone.basicattackplus, "basicattackplussave", WeaponTree.TierBonus[tier]);
            }
        }
    }

    /// <summary>Fills the summary label of each bought tier with its chosen weapon's effect.</summary>
    public void loadspinfo()
    {
        for (int tier = 2; tier <= 5; tier++)
        {
            var w = WeaponTree.Chosen(tier);
            if (WeaponTree.Bought(tier) && w != null)
            {
                ShowEffect(SummaryLabel(tier), tier, w);
            }
        }
    }

    /// <summary>Empties a tier's summary label.</summary>
    public void ClearSummary(int tier)
    {
        var label = SummaryLabel(tier);
        if (label != null)
        {
            label.Text = "";
        }
        _shownEffectWeapon[tier] = -1;
    }

    private TextLabel? SummaryLabel(int tier) => tier switch
    {
        2 => LVSP2,
        3 => LVSP3,
        4 => LVSP4,
        5 => LVSP5,
        _ => null,
    };

    public void LV1sw() => ShowInfo(WeaponTree.All[WeaponTree.W1]);

    public void LV2a() => ShowInfo(WeaponTree.All[WeaponTree.W2a]);

    public void LV2b() => ShowInfo(WeaponTree.All[WeaponTree.W2b]);

    public void LV3aa() => ShowInfo(WeaponTree.All[WeaponTree.W3aa]);

    public void LV3ab() => ShowInfo(WeaponTree.All[WeaponTree.W3ab]);

    public void LV3ba() => ShowInfo(WeaponTree.All[WeaponTree.W3ba]);

    public void LV3bb() => ShowInfo(WeaponTree.All[WeaponTree.W3bb]);

    public void LV4aa() => ShowInfo(WeaponTree.All[WeaponTree.W4aa]);

    public void LV4ab() => ShowInfo(WeaponTree.All[WeaponTree.W4ab]);

    public void LV4ba() => ShowInfo(WeaponTree.All[WeaponTree.W4ba]);

    public void LV4bb() => ShowInfo(WeaponTree.All[WeaponTree.W4bb]);

    public void LV5a() => ShowInfo(WeaponTree.All[WeaponTree.W5a]);

    public void LV5b() => ShowInfo(WeaponTree.All[WeaponTree.W5b]);

    public void LV6() => ShowInfo(WeaponTree.All[WeaponTree.W6]);

    public void LV6a() => ShowInfo(WeaponTree.All[WeaponTree.W6a]);

    public void LV6b() => ShowInfo(WeaponTree.All[WeaponTree.W6b]);

    /// <summary>The info panel for one weapon; tiers 2 to 5 copy the effect into their summary label.</summary>
    private void ShowInfo(WeaponInfo w)
    {
        _levelLine.Show(LVINFO, Level(w.Index));
        _attackLine.Show(LVATK, WeaponTree.Attack(w.Index));
        ShowEffect(LVSP, 0, w);
        if (w.Tier is >= 2 and <= 5)
        {
            ShowEffect(SummaryLabel(w.Tier), w.Tier, w);
        }
    }

    private void ShowEffect(TextLabel? label, int slot, WeaponInfo w)
    {
        if (label == null)
        {
            return;
        }
        float value = WeaponTree.Special(w);
        if (_shownEffectWeapon[slot] == w.Index && _shownEffectValue[slot].Equals(value))
        {
            return;
        }
        _shownEffectWeapon[slot] = w.Index;
        _shownEffectValue[slot] = value;
        label.Text = WeaponText.Effect(w);
    }
}
