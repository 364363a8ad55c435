using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The buy button: makes the open weapon, when it is the chosen weapon of the next tier to buy, the hero's own for
/// gold and materials. The new weapon starts at level 1 with its starting attack and special value, in memory and
/// in the store alike, and switches its effect on for good.
/// </summary>
public class buy_wepon : Component
{
    public wepon_pic? wrponpicscript;
    public wepon_select? weponselectscript;

    /// <summary>A second copy of the bought flags of tiers 2 to 5 (tier 6 is never sold).</summary>
    public bool swordlvtwo;
    public bool swordlvthree;
    public bool swordlvfour;
    public bool swordlvfive;
    public bool swordlvsix;

    private static readonly string[] BoughtKeys = { "", "", "swordlvtwo", "swordlvthree", "swordlvfour", "swordlvfive" };
    private static readonly string[] ActiveKeys = { "", "", "active2", "active3", "active4", "active5" };

    public bool BoughtFlag(int tier) => tier switch
    {
        2 => swordlvtwo,
        3 => swordlvthree,
        4 => swordlvfour,
        5 => swordlvfive,
        _ => swordlvsix,
    };

    public void SetBoughtFlag(int tier, bool value)
    {
        switch (tier)
        {
            case 2: swordlvtwo = value; break;
            case 3: swordlvthree = value; break;
            case 4: swordlvfour = value; break;
            case 5: swordlvfive = value; break;
        }
    }

    public void buythisone()
    {
        for (int tier = 2; tier <= 5; tier++)
        {
            var w = WeaponTree.Chosen(tier);
            bool open = !WeaponTree.Bought(tier) && WeaponTree.Bought(tier - 1) && w != null && !BoughtFlag(tier);
            if (!open || !string.Equals(wepon_pic.shownowclicked, w!.Id, StringComparison.Ordinal) || !WeaponTree.HasAll(w.BuyNeeds))
            {
                continue;
            }
            soundcontrol.letplaysound2 = true;
            if (wepon_clickuplv.goldandmoney >= w.Price)
            {
                Buy(tier, w);
            }
        }
        Saved.Set(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", wepon_clickuplv.goldandmoney);
    }

    private void Buy(int tier, WeaponInfo w)
    {
        wepon_clickuplv.goldandmoney -= w.Price;
        int flag = 1;
        Saved.Set(ref flag, ActiveKeys[tier], 1);
        WeaponTree.SetBought(tier, true);
        SetBoughtFlag(tier, true);
        Saved.Set(ref flag, BoughtKeys[tier], 1);

        var next = weponselectscript?.NextTierPicture(tier + 1);
        if (next != null)
        {
            next.Active = true;
        }
        wrponpicscript?.HideBuyButton();
        wrponpicscript?.showselectb();

        // What the weapon starts with, in memory as in the store: the screen and the next level then agree.
        var levels = wrponpicscript?.lvandpowerscript;
        int level = 1;
        if (levels != null)
        {
            levels.Level(w.Index) = 1;
        }
        Saved.Set(ref level, w.LevelKey, 1);
        Saved.Set(ref WeaponTree.Attack(w.Index), w.AttackKey, w.AttackAtOne);
        WeaponTree.StoreSpecial(w, w.SpecialAtOne);
        if (w.SwitchKey != null)
        {
            Saved.Set(ref WeaponTree.Switch(w), w.SwitchKey, 1);
        }
        Saved.Set(ref WeaponTree.Choice(tier), WeaponTree.ChoiceKey(tier), w.Id);

        WeaponTree.Take(w.BuyTakes);
        savetheswdata();
        if (wrponpicscript != null)
        {
            wrponpicscript.SetMoneyText(WeaponText.UpgradeCost(tier, 1));
            wrponpicscript.ShowMaterials(w.UpgradeNeeds);
        }
        wepon_lvandpower.ApplyTierBonus();
        WeaponTree.ComputeAttackPower();
    }

    /// <summary>Stores all fifteen material counters.</summary>
    public void savetheswdata() => WeaponTree.StoreMaterials(15);
}
