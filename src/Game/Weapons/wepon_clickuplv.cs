using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The upgrade button: raises the open weapon one level, up to 10, for gold (levels 1 to 4), gems (5 to 9) and its
/// materials. Each time the screen is built there is a one-in-four chance that the next press is free.
/// </summary>
public partial class wepon_clickuplv : Component
{
    public const string UpgradeText = "升级";
    public const string FreeUpgradeText = "免费升级";

    /// <summary>The button's colour while the free upgrade is on offer.</summary>
    public static readonly Color4 FreeColor = new(0.7f, 0.2f, 0.1f, 1f);

    public buy_wepon? bwepon;
    public wepon_lvandpower? loadyourlv;
    public wepon_pic? wrponpicscript;
    public UiButton? uplvbtn;
    public Entity? leftgift;
    public Entity? rightgift;
    public TextLabel? uplvtxt;
    public Entity? thisisads;

    /// <summary>The draw made when the screen was built: 0 offers a free upgrade.</summary>
    public int checkisitfree;

    /// <summary>A free upgrade is on offer.</summary>
    public bool clicktofree;

    protected override void OnCreated()
    {
        if (savefirstshop == 0)
        {
            Saved.Set(ref goldandmoney, "savegoldandmoney", goldandmoney);
            Saved.Set(ref gem, "gem", gem);
            Saved.Set(ref savefirstshop, "savefirstshop", 1);
        }
    }

    protected override void OnFirstRun()
    {
        checkisitfree = Runner.Random.Range(0, 4);
        clicktofree = checkisitfree == 0;
        if (clicktofree)
        {
            if (uplvbtn != null)
            {
                uplvbtn.Color = FreeColor;
            }
            Show(leftgift, true);
            Show(rightgift, true);
            SetText(FreeUpgradeText);
        }
    }

    public void clicktouplv()
    {
        var w = WeaponTree.Find(wepon_pic.shownowclicked);
        var levels = loadyourlv;
        // Only the chosen weapon of a bought tier can grow (tier-6 weapons are never open here).
        if (w != null && levels != null && w.Tier <= 5 && WeaponTree.IsChosen(w) && WeaponTree.Bought(w.Tier))
        {
            Upgrade(w, levels);
        }
        savetheswdata();
        if (clicktofree)
        {
            thisisads?.Send("ShowAd");
            if (uplvbtn != null)
            {
                uplvbtn.Color = Color4.White;
            }
            Show(leftgift, false);
            Show(rightgift, false);
            SetText(UpgradeText);
            clicktofree = false;
        }
        soundcontrol.letplaysound3 = true;
    }

    private void Upgrade(WeaponInfo w, wepon_lvandpower levels)
    {
        int level = levels.Level(w.Index);
        if (clicktofree && level <= 9)
        {
            Grow(w, levels);
            WeaponTree.StoreMaterials(15);
        }
        else if (level is >= 5 and <= 9 && gem >= w.UpgradeGems && WeaponTree.HasAll(w.UpgradeNeeds))
        {
            Grow(w, levels);
            Saved.Add(ref gem, "gem", -w.UpgradeGems);
            WeaponTree.Take(w.UpgradeNeeds);
            WeaponTree.StoreMaterials(15);
        }
        else if (level <= 4 && goldandmoney >= w.UpgradeGold && WeaponTree.HasAll(w.UpgradeNeeds))
        {
            Grow(w, levels);
            Saved.Add(ref goldandmoney, "savegoldandmoney", -w.UpgradeGold);
            WeaponTree.Take(w.UpgradeNeeds);
            WeaponTree.StoreMaterials(15);
        }
        wrponpicscript?.ShowUpgradeCost(w, levels.Level(w.Index));
    }

    /// <summary>One level more: attack and special value grow by their steps, and all three are stored.</summary>
    private static void Grow(WeaponInfo w, wepon_lvandpower levels)
    {
        ref int level = ref levels.Level(w.Index);
        level++;
        Saved.Set(ref level, w.LevelKey, level);
        Saved.Add(ref WeaponTree.Attack(w.Index), w.AttackKey, w.AttackStep);
        if (w.Kind != SpecialKind.None)
        {
            WeaponTree.StoreSpecial(w, WeaponTree.Special(w) + w.SpecialStep);
        }
    }

    /// <summary>Stores materials 1 to 14.</summary>
    public void savetheswdata()
    {
        WeaponTree.StoreMaterials(14);
        wrponpicscript?.RefreshMaterials();
    }

    private void SetText(string text)
    {
        if (uplvtxt != null)
        {
            uplvtxt.Text = text;
        }
    }

    private static void Show(Entity? e, bool on)
    {
        if (e != null)
        {
            e.Active = on;
        }
    }
}
