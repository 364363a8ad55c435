namespace NinjaGame.Game;

/// <summary>
/// What the two branch buttons do: pick branch a or b of the next tier that is not bought and show it as it would be
/// bought. Nothing is stored; the purchase stores the choice.
/// </summary>
public static class WeaponChoice
{
    /// <summary>The next tier to buy, looked for from the top; 0 when every tier is bought.</summary>
    public static int NextTier()
    {
        if (wepon_select.active4 && !wepon_select.active5)
        {
            return 5;
        }
        if (wepon_select.active3 && !wepon_select.active4)
        {
            return 4;
        }
        if (wepon_select.active2 && !wepon_select.active3)
        {
            return 3;
        }
        return wepon_select.active2 ? 0 : 2;
    }

    /// <summary>Chooses <paramref name="branch"/> of the next tier and previews it; false where that branch does not exist.</summary>
    public static bool Choose(char branch, wepon_pic? pic, wepon_lvandpower? levels)
    {
        int tier = NextTier();
        var candidate = tier == 0 ? null : WeaponTree.Candidate(tier, branch);
        if (candidate == null)
        {
            return false;
        }
        ref var choice = ref WeaponTree.Choice(tier);
        if (!string.Equals(choice, candidate.Id, StringComparison.Ordinal))
        {
            choice = candidate.Id;
            pic?.ShowPicture(candidate);
            wepon_pic.shownowclicked = candidate.Id;
        }
        Preview(candidate, pic, levels);
        return true;
    }

    /// <summary>Shows the candidate as bought at level 1 and takes away what a preview of its sibling gave.</summary>
    private static void Preview(WeaponInfo candidate, wepon_pic? pic, wepon_lvandpower? levels)
    {
        pic?.HideInfoPanel();
        // The sibling first: the two tier-2 weapons share one amplifier, which the candidate then sets.
        // A multiplier falls back to 1, never to 0, which would wipe out the whole attack power.
        var sibling = WeaponTree.Sibling(candidate);
        if (sibling != null)
        {
            WeaponTree.Attack(sibling.Index) = 0f;
            WeaponTree.SetSpecial(sibling, WeaponTree.NeutralSpecial(sibling));
        }
        if (levels != null)
        {
            levels.Level(candidate.Index) = 1;
        }
        WeaponTree.Attack(candidate.Index) = candidate.PreviewAttack;
        WeaponTree.SetSpecial(candidate, candidate.SpecialAtOne);
        if (pic != null)
        {
            pic.SetMoneyText(WeaponText.BuyPrice(candidate));
            pic.Highlight(candidate.Branch);
            pic.ShowMaterials(candidate.BuyNeeds);
        }
    }
}
