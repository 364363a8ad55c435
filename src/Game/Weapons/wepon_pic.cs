using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The weapon screen's panels. Tapping a tier picture opens that tier: the branch-choice panel while the tier is not
/// bought, the upgrade panel once it is. It keeps the large picture of the open weapon, the price or cost label and
/// the row of materials with the amounts owned and needed.
/// </summary>
public partial class wepon_pic : Component
{
    /// <summary>The large picture of the open weapon; this object's own picture when not set. The pictures of the
    /// weapons and the material icons are the atlas frames the weapon tree names.</summary>
    public SpriteRenderer? images;

    /// <summary>The info panel.</summary>
    public Entity? showweponinfo;

    /// <summary>The branch a and branch b buttons and their labels.</summary>
    public Entity? selectasword;
    public Entity? selectbsword;
    public TextLabel? textA;
    public TextLabel? textB;

    /// <summary>The upgrade panel.</summary>
    public Entity? upthesword;

    /// <summary>The buy button.</summary>
    public Entity? buywepon;

    /// <summary>The price or cost label.</summary>
    public TextLabel? moneytext;

    /// <summary>Highlights of branch a and branch b.</summary>
    public Entity? Sweffect1;
    public Entity? Sweffect2;

    public SpriteRenderer? images1;
    public SpriteRenderer? images2;
    public SpriteRenderer? images3;
    public SpriteRenderer? images4;
    public Entity? images1top;
    public Entity? images2top;
    public Entity? images3top;
    public Entity? images4top;
    public TextLabel? it1;
    public TextLabel? it2;
    public TextLabel? it3;
    public TextLabel? it4;

    public wepon_select? weponselectscript;
    public buy_wepon? buyweponscript;
    public wepon_lvandpower? lvandpowerscript;

    /// <summary>The five tier pictures (tiers 1 to 5); each shows the weapon chosen in its tier.</summary>
    public UiButton[] tierpictures = Array.Empty<UiButton>();

    /// <summary>The frames behind the five tier pictures; a bought tier's frame is lit.</summary>
    public SpriteRenderer[] tierframes = Array.Empty<SpriteRenderer>();

    public string tierframe = "weapon/tierframe";
    public string tierframelit = "weapon/tierframe_lit";

    /// <summary>Distance between the material slots; a shorter row is moved to stay centred under the longest one.</summary>
    public float materialspacing = 120f;

    /// <summary>Shown on a tier picture whose tier has no weapon chosen yet.</summary>
    public string unknownpicture = "weapon/unknown";

    private static readonly MaterialAmount[] StartingSwordRow = { new(15, 10) };

    private MaterialAmount[] _row = Array.Empty<MaterialAmount>();

    protected override void OnFirstRun()
    {
        images ??= Entity.Get<SpriteRenderer>();
        ShowMaterials(StartingSwordRow);
        is1pay();
        lvandpowerscript?.loadspinfo();
        ShowPicture(WeaponTree.All[WeaponTree.W1]);
    }

    protected override void OnFrame()
    {
        var select = weponselectscript;
        if (select != null)
        {
            for (int tier = 2; tier <= 5; tier++)
            {
                var next = select.NextTierPicture(tier + 1);
                if (next != null && !next.Active && WeaponTree.Bought(tier) && !string.IsNullOrEmpty(WeaponTree.Choice(tier)))
                {
                    next.Active = true;
                }
            }
        }
        for (int i = 0; i < tierpictures.Length; i++)
        {
            var button = tierpictures[i];
            if (button == null)
            {
                continue;
            }
            var chosen = WeaponTree.Chosen(i + 1);
            var sprite = chosen != null ? chosen.Sprite : unknownpicture;
            if (!ReferenceEquals(button.NormalSprite, sprite))
            {
                button.NormalSprite = sprite;
                button.PressedSprite = sprite;
            }
        }
        for (int i = 0; i < tierframes.Length; i++)
        {
            var frame = tierframes[i];
            var sprite = WeaponTree.Bought(i + 1) ? tierframelit : tierframe;
            if (frame != null && !ReferenceEquals(frame.Sprite, sprite))
            {
                frame.Sprite = sprite;
            }
        }
    }

    // ------------------------------------------------------------ opening a tier

    public void ok1()
    {
        showselectb();
        shownowclicked = "1";
        Show(buywepon, false);
        ShowMaterials(StartingSwordRow);
        Highlight(' ');
        SetText(moneytext, WeaponText.TierPrice(1));
        ShowPicture(WeaponTree.All[WeaponTree.W1]);
        ClearTiersAbove(1);
    }

    public void ok2() => OpenTier(2);

    public void ok3() => OpenTier(3);

    public void ok4() => OpenTier(4);

    public void ok5() => OpenTier(5);

    private void OpenTier(int tier)
    {
        if (!WeaponTree.Bought(tier))
        {
            showselecta();
            Show(buywepon, true);
            var choice = WeaponTree.Choice(tier);
            if (tier == 2 || !string.IsNullOrEmpty(choice))
            {
                shownowclicked = choice;
            }
            SetText(textA, BranchLabel(tier, 'a'));
            SetText(textB, BranchLabel(tier, 'b'));
            Highlight(' ');
            SetText(moneytext, "");
            var chosen = WeaponTree.Chosen(tier);
            if (chosen != null)
            {
                ShowMaterials(chosen.BuyNeeds);
            }
            else
            {
                ShowMaterials(Array.Empty<MaterialAmount>());
            }
        }
        else
        {
            showselectb();
            shownowclicked = WeaponTree.Choice(tier);
            Show(buywepon, false);
            var w = WeaponTree.Chosen(tier);
            if (w != null)
            {
                ShowMaterials(w.UpgradeNeeds);
                Highlight(w.Branch);
            }
            SetText(moneytext, WeaponText.TierPrice(tier));
        }
        var open = WeaponTree.Find(shownowclicked);
        if (open != null)
        {
            ShowPicture(open);
        }
        ClearTiersAbove(tier);
    }

    /// <summary>The label of a branch button: the candidate's name, or "不能选择" where the branch does not exist.</summary>
    public static string BranchLabel(int tier, char branch) => WeaponTree.Candidate(tier, branch)?.Name ?? "不能选择";

    /// <summary>Every tier above <paramref name="tier"/> that is not bought loses what a preview gave its weapons.</summary>
    private void ClearTiersAbove(int tier)
    {
        for (int t = tier + 1; t <= 5; t++)
        {
            if (WeaponTree.Bought(t))
            {
                continue;
            }
            var all = WeaponTree.All;
            for (int i = 0; i < all.Length; i++)
            {
                if (all[i].Tier == t)
                {
                    WeaponTree.Attack(i) = 0f;
                    WeaponTree.SetSpecial(all[i], WeaponTree.NeutralSpecial(all[i]));
                }
            }
            lvandpowerscript?.ClearSummary(t);
        }
        if (tier == 5)
        {
            WeaponTree.Attack(WeaponTree.W6) = 0f;
            WeaponTree.Attack(WeaponTree.W6a) = 0f;
            WeaponTree.Attack(WeaponTree.W6b) = 0f;
        }
    }

    // ------------------------------------------------------------ cost labels

    public void is1pay() => ShowCost(1);

    public void is2pay() => ShowCost(2);

    public void is3pay() => ShowCost(3);

    public void is4pay() => ShowCost(4);

    public void is5pay() => ShowCost(5);

    /// <summary>The cost of the next upgrade of a bought tier's weapon; a tier still to buy keeps its price label.</summary>
    private void ShowCost(int tier)
    {
        var w = WeaponTree.Chosen(tier);
        if (w != null && lvandpowerscript != null && WeaponTree.Bought(tier))
        {
            SetText(moneytext, WeaponText.UpgradeCost(tier, lvandpowerscript.Level(w.Index)));
        }
    }

    /// <summary>The cost label for the next upgrade of <paramref name="w"/> at <paramref name="level"/>.</summary>
    public void ShowUpgradeCost(WeaponInfo w, int level) =>
        SetText(moneytext, WeaponText.UpgradeCost(w.Tier, level, brickGems: w.Index == WeaponTree.W3ba));

    // ------------------------------------------------------------ pictures

    public void is1() => ShowIfChosen(WeaponTree.W1);

    public void is2a() => ShowIfChosen(WeaponTree.W2a);

    public void is2b() => ShowIfChosen(WeaponTree.W2b);

    public void is3aa() => ShowIfChosen(WeaponTree.W3aa);

    public void is3ab() => ShowIfChosen(WeaponTree.W3ab);

    public void is3ba() => ShowIfChosen(WeaponTree.W3ba);

    public void is3bb() => ShowIfChosen(WeaponTree.W3bb);

    public void is4aa() => ShowIfChosen(WeaponTree.W4aa);

    public void is4ab() => ShowIfChosen(WeaponTree.W4ab);

    public void is4ba() => ShowIfChosen(WeaponTree.W4ba);

    public void is4bb() => ShowIfChosen(WeaponTree.W4bb);

    public void is5a() => ShowIfChosen(WeaponTree.W5a);

    public void is5b() => ShowIfChosen(WeaponTree.W5b);

    private void ShowIfChosen(int index) => ShowPicture(WeaponTree.All[index]);

    /// <summary>Shows a weapon in the large picture if it is its tier's choice.</summary>
    public void ShowPicture(WeaponInfo w)
    {
        if (images != null && WeaponTree.IsChosen(w))
        {
            images.Sprite = w.Sprite;
        }
    }

    // ------------------------------------------------------------ panels

    /// <summary>The branch-choice panel.</summary>
    public void showselecta()
    {
        Show(showweponinfo, true);
        Show(selectasword, true);
        Show(selectbsword, true);
        Show(upthesword, false);
    }

    /// <summary>The upgrade panel.</summary>
    public void showselectb()
    {
        Show(showweponinfo, false);
        Show(selectasword, false);
        Show(selectbsword, false);
        Show(upthesword, true);
    }

    public void check2buy()
    {
        if (wepon_select.active2)
        {
            showselectb();
            shownowclicked = wepon_select.SWS2;
            Show(buywepon, false);
        }
    }

    /// <summary>The branch highlight: 'a', 'b', or anything else for none.</summary>
    public void Highlight(char branch)
    {
        Show(Sweffect1, branch == 'a');
        Show(Sweffect2, branch == 'b');
    }

    public void SetMoneyText(string text) => SetText(moneytext, text);

    public void HideInfoPanel() => Show(showweponinfo, false);

    public void HideBuyButton() => Show(buywepon, false);

    // ------------------------------------------------------------ materials

    /// <summary>Shows a list of needed materials (at most four) with the amounts owned.</summary>
    public void ShowMaterials(MaterialAmount[] row)
    {
        _row = row;
        for (int m = 1; m <= 15; m++)
        {
            WeaponTree.MaterialNeed(m) = 0;
        }
        for (int i = 0; i < row.Length; i++)
        {
            WeaponTree.MaterialNeed(row[i].Material) = row[i].Count;
        }
        RefreshMaterials();
    }

    /// <summary>Writes the owned amounts again (after a purchase or an upgrade).</summary>
    public void RefreshMaterials()
    {
        float shift = (4 - Math.Min(_row.Length, 4)) * materialspacing / 2f;
        for (int slot = 0; slot < 4; slot++)
        {
            bool used = slot < _row.Length;
            var top = Slot(slot, out var icon, out var label);
            Show(top, used);
            if (!used || top == null)
            {
                continue;
            }
            var p = top.Transform.LocalPosition;
            top.Transform.LocalPosition = new System.Numerics.Vector3(shift, p.Y, p.Z);
            var need = _row[slot];
            if (icon != null)
            {
                icon.Sprite = WeaponTree.MaterialSprites[need.Material];
            }
            SetText(label, NumberText.Of(WeaponTree.Material(need.Material)) + " / " + NumberText.Of(need.Count));
        }
    }

    private Entity? Slot(int slot, out SpriteRenderer? icon, out TextLabel? label)
    {
        switch (slot)
        {
            case 0: icon = images1; label = it1; return images1top;
            case 1: icon = images2; label = it2; return images2top;
            case 2: icon = images3; label = it3; return images3top;
            default: icon = images4; label = it4; return images4top;
        }
    }

    private static void Show(Entity? e, bool on)
    {
        if (e != null && e.Active != on)
        {
            e.Active = on;
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
