/*
 * Checks paying for weapons and upgrades, comparing the static fields, the store and the labels
 * after each press. A purchase follows a fixed order: open or reach the tier, choose a branch,
 * have the materials and gold, then press buy. An upgrade opens an owned weapon's panel and
 * presses the upgrade button, which costs gold and materials at low levels and gems from level 5.
 * The shown, checked and stored numbers must agree, and a press that cannot be paid must leave
 * level and stock as they were.
 */
namespace NinjaGame.Game.Tests.Weapons;

/// <summary>Buying a tier's weapon and upgrading an owned one: prices, materials, labels and what is stored.</summary>
public class PurchaseAndUpgradeTests : GameTest
{
    [Fact]
    public void AFreshGameShowsTheStartingSwordAtLevelOneWithAnAttackOfAHundred()
    {
        var w = new WeaponWorld();
        w.Frames(1);
        Assert.Equal(("级数: 1", "攻击力: 100", "", "攻击力: 100"),
            (w.Text(w.Levels.LVINFO), w.Text(w.Levels.LVATK), w.Text(w.Levels.LVSP), w.Text(w.Levels.LVALLATK)));
        Assert.Equal(("1", "1", 1, 100f), (wepon_select.SWS, wepon_pic.shownowclicked, w.Store.GetInt("firstgame"), w.Store.GetFloat("atklv1save")));
        // The material label reads "owned / needed", so a fresh game has none of the ten wanted
        // for the first upgrade.
        Assert.Equal(("0 / 10", "金币 : 100"), (w.Text(w.Pic.it1), w.Text(w.Pic.moneytext)));
    }

    [Fact]
    public void BuyingThePirateBladeAfterChoosingItGivesAnAttackOf333()
    {
        var w = new WeaponWorld();
        w.BuyPath('b');
        Assert.Equal(333f, attackzone.basicattack, 3);
        Assert.Equal("攻击力: 333", w.Text(w.Levels.LVALLATK));
        Assert.Equal(333f, w.Store.GetFloat("basicattack"), 3);
        Assert.Equal(1.2f, w.Store.GetFloat("basicattackplussave"));
    }

    [Theory]
    [InlineData(999, false, 999)]
    [InlineData(1000, true, 0)]
    public void ATierTwoPurchaseNeedsItsThousandGold(int gold, bool bought, int goldAfter)
    {
        var w = new WeaponWorld();
        // Exactly the amounts the weapon needs, so gold alone decides between the two rows, and a
        // purchase must bring both counts to 0.
        WeaponWorld.Give(8, 10);
        WeaponWorld.Give(10, 6);
        wepon_clickuplv.goldandmoney = gold;
        w.Pic.ok2();
        WeaponChoice.Choose('a', w.Pic, w.Levels);
        w.Buy.buythisone();

        // With the materials at hand the sound is requested even when the gold falls short. The
        // check for materials comes earlier and stays silent.
        Assert.True(soundcontrol.letplaysound2);
        Assert.Equal(bought, wepon_select.active2);
        // The balance is stored after a refused purchase too: 999 was set in memory alone, yet it
        // is found in the store.
        Assert.Equal((goldAfter, goldAfter), (wepon_clickuplv.goldandmoney, w.Store.GetInt("savegoldandmoney")));
        Assert.Equal(bought ? 1 : 0, w.Store.GetInt("active2"));
        Assert.Equal(bought ? 1 : 0, w.Store.GetInt("swordlvtwo"));
        Assert.Equal(bought ? (0, 0) : (10, 6), (wepon_clickuplv.switem8, wepon_clickuplv.switem10));
        Assert.Equal(bought ? "2a" : "", w.Store.GetString("SWS2"));
        Assert.Equal(bought, w.Select.showwepon3!.Active);
        if (bought)
        {
            Assert.Equal(("金币 : 200", 1, 100f, 1.11f), (w.Text(w.Pic.moneytext), w.Store.GetInt("lv2asave"),
                w.Store.GetFloat("atklv2asave"), w.Store.GetFloat("basicattackADD_Itempsave")));
            Assert.False(w.Pic.buywepon!.Active);
            Assert.True(w.Pic.upthesword!.Active);
        }
    }

    [Fact]
    public void WithoutItsMaterialsAPurchaseDoesNothingNotEvenTheSound()
    {
        var w = new WeaponWorld();
        WeaponWorld.Give(8, 10);
        // One short of the six that are needed, while material 8 is complete.
        WeaponWorld.Give(10, 5);
        w.Pic.ok2();
        WeaponChoice.Choose('a', w.Pic, w.Levels);
        w.Buy.buythisone();
        Assert.False(soundcontrol.letplaysound2);
        Assert.False(wepon_select.active2);
        Assert.Equal(1000, wepon_clickuplv.goldandmoney);
    }

    [Fact]
    public void TheGreatBladeNeedsThirtyOfMaterialTwelveAndTakesTen()
    {
        var w = new WeaponWorld();
        w.BuyPath('b');
        WeaponWorld.Give(8, 30);
        WeaponWorld.Give(12, 30);
        // Exactly the price of tier 3, so the balance ends at 0.
        wepon_clickuplv.goldandmoney = 2000;
        WeaponChoice.Choose('b', w.Pic, w.Levels);
        Assert.Equal(("30 / 30", "30 / 30"), (w.Text(w.Pic.it1), w.Text(w.Pic.it2)));
        w.Buy.buythisone();

        Assert.True(wepon_select.active3);
        // Owning enough and paying are different amounts for material 12: 30 must be there but 10
        // are taken, which leaves 20. Material 8 is taken in full.
        Assert.Equal((0, 20), (wepon_clickuplv.switem8, wepon_clickuplv.switem12));
        Assert.Equal((0, 20), (w.Store.GetInt("switem8"), w.Store.GetInt("switem12")));
        Assert.Equal(0, w.Store.GetInt("savegoldandmoney"));
    }

    /// <summary>
    /// Each row holds the weapon, the path that ends with buying it, and the attack it must have at
    /// level 1.
    /// </summary>
    public static TheoryData<string, string, float> Bought => new()
    {
        // What the screen previews and what the purchase keeps must agree once the weapon is bought.
        { "3bb", "bb", 100f },
        { "4bb", "bbb", 100f },
        { "5b", "bbbb", 100f },
        { "2b", "b", 150f },
    };

    [Theory]
    [MemberData(nameof(Bought))]
    public void AfterAPurchaseTheScreenShowsWhatWasStored(string id, string path, float attack)
    {
        var w = new WeaponWorld();
        w.BuyPath(path.ToCharArray());
        var weapon = WeaponWorld.W(id);
        Assert.Equal(attack, WeaponTree.Attack(weapon.Index));
        Assert.Equal(w.Store.GetFloat(weapon.AttackKey), WeaponTree.Attack(weapon.Index));
        Assert.Equal(1, w.Levels.Level(weapon.Index));
        // Whole-number specials are stored as ints and the others as floats, so the store has to
        // be read with the getter that fits the weapon's kind.
        float stored = weapon.Kind == SpecialKind.Whole ? w.Store.GetInt(weapon.SpecialKey!) : w.Store.GetFloat(weapon.SpecialKey!);
        Assert.Equal(stored, WeaponTree.Special(weapon));
        Assert.Equal(weapon.SpecialAtOne, stored);
        // The attack power on the screen is the one the hero will fight with.
        float owned = attackzone.basicattack;
        // Drops whatever belongs to weapons that were not bought and computes the power again. If
        // the result changed, the number shown after the purchase would have rested on a leftover
        // preview.
        checkwepon_b4start.ClearUnbought(1, 1, 1, 1);
        WeaponTree.ComputeAttackPower();
        Assert.Equal(owned, attackzone.basicattack);
    }

    /// <summary>
    /// Rows read "material:amount". Buying and upgrading may need different amounts of the same
    /// materials: for path "bb" and branch b the purchase wants 5 of material 11 and 30 of 13, the
    /// upgrade 30 of 11 and 5 of 13.
    /// </summary>
    [Theory]
    // path to the tier, branch, the row the choice panel shows, the row the upgrade panel shows once bought
    [InlineData("b", 'b', "8:30 12:30", "8:30 12:30")]
    [InlineData("bb", 'b', "8:40 11:5 13:30", "8:40 11:30 13:5")]
    [InlineData("bbb", 'b', "4:50 11:20 13:40 14:40", "4:50 11:20 13:40 14:40")]
    [InlineData("", 'a', "8:10 10:6", "8:10 10:6")]
    public void TheMaterialsShownAreTheOnesCheckedAndTaken(string path, char branch, string buyRow, string upgradeRow)
    {
        var w = new WeaponWorld();
        w.BuyPath(path.ToCharArray());
        WeaponChoice.Choose(branch, w.Pic, w.Levels);
        Assert.Equal(buyRow, Row());
        // Stock and gold come after the first check, since the needs are set by the choice alone,
        // but before the press that spends them.
        WeaponWorld.GiveAllMaterials();
        wepon_clickuplv.goldandmoney = 100000;
        w.Buy.buythisone();
        Assert.Equal(upgradeRow, Row());

        static string Row()
        {
            var parts = new List<string>();
            for (int m = 1; m <= 15; m++)
            {
                // Materials the weapon does not need have a need of 0 and are left out, so an
                // extra requirement would show as an additional entry.
                if (WeaponTree.MaterialNeed(m) > 0)
                {
                    parts.Add(m + ":" + WeaponTree.MaterialNeed(m));
                }
            }
            return string.Join(" ", parts);
        }
    }

    [Fact]
    public void TheStartingSwordAtLevelFourGoesToFiveForAHundredGoldAndThenCostsAGem()
    {
        var w = new WeaponWorld();
        // Level 4 is the last one paid in gold: this press costs 100 gold and ten of material 15,
        // and the next one is priced at one gem.
        w.Levels.lv1 = 4;
        wepon_clickuplv.goldandmoney = 100;
        WeaponWorld.Give(15, 10);
        w.Pic.ok1();
        w.Up.clicktouplv();

        Assert.Equal((5, 0, 0), (w.Levels.lv1, wepon_clickuplv.goldandmoney, wepon_clickuplv.switem15));
        Assert.Equal((5, 200f, 0, 0), (w.Store.GetInt("lv1save"), w.Store.GetFloat("atklv1save"), w.Store.GetInt("switem15"), w.Store.GetInt("savegoldandmoney")));
        Assert.Equal("钻石 : 1", w.Text(w.Pic.moneytext));
        Assert.True(soundcontrol.letplaysound3);
    }

    /// <summary>
    /// Each row falls short in one thing and has enough of the rest, so each check is tested on its
    /// own. A refusal must come before anything is taken, or part of the price would be lost.
    /// </summary>
    [Theory]
    [InlineData(4, 99, 0, 10)]    // gold short
    [InlineData(4, 100, 0, 9)]    // material short
    [InlineData(5, 5000, 0, 10)]  // gems short
    [InlineData(5, 5000, 1, 9)]   // material short, gems enough
    public void AnUpgradeThatCannotBePaidChangesNothing(int level, int gold, int gems, int material15)
    {
        var w = new WeaponWorld();
        w.Levels.lv1 = level;
        wepon_clickuplv.goldandmoney = gold;
        wepon_clickuplv.gem = gems;
        WeaponWorld.Give(15, material15);
        w.Pic.ok1();
        w.Up.clicktouplv();
        Assert.Equal((level, gold, gems, material15), (w.Levels.lv1, wepon_clickuplv.goldandmoney, wepon_clickuplv.gem, wepon_clickuplv.switem15));
        // The store may already hold level 1 from the start of a fresh game, so the key may be
        // missing or 1, but not a level gained by this press.
        Assert.False(w.Store.HasKey("lv1save") && w.Store.GetInt("lv1save") != 1);
    }

    [Fact]
    public void TheFreeUpgradeCostsNothingAndEndsTheOffer()
    {
        var w = new WeaponWorld();
        // With no gold at all, the level gained can come from the free offer and nothing else.
        wepon_clickuplv.goldandmoney = 0;
        w.Up.clicktofree = true;
        w.Pic.ok1();
        w.Up.clicktouplv();
        Assert.Equal((2, 0, 50), (w.Levels.lv1, wepon_clickuplv.goldandmoney, wepon_clickuplv.switem1));
        Assert.Equal(2, w.Store.GetInt("lv1save"));
        Assert.Equal((false, "升级", 1), (w.Up.clicktofree, w.Text(w.Up.uplvtxt), w.Adverts.Shown));

        // The offer is spent and there is still no gold, so a second press neither raises the
        // level nor shows another advert.
        w.Up.clicktouplv();
        Assert.Equal((2, 1), (w.Levels.lv1, w.Adverts.Shown));
    }

    [Fact]
    public void AFreePressOnALevelTenWeaponUpgradesNothingButStillEndsTheOffer()
    {
        var w = new WeaponWorld();
        // Ten is the highest level. The free path must respect it as well, yet it still shows the
        // advert and ends the offer.
        w.Levels.lv1 = 10;
        w.Up.clicktofree = true;
        w.Pic.ok1();
        w.Up.clicktouplv();
        Assert.Equal(10, w.Levels.lv1);
        // Fails if the store holds level 11; a missing key or another stored level passes.
        Assert.False(w.Store.HasKey("lv1save") && w.Store.GetInt("lv1save") == 11);
        Assert.Equal((false, 1, "此武器已到达极限"), (w.Up.clicktofree, w.Adverts.Shown, w.Text(w.Pic.moneytext)));
        Assert.True(soundcontrol.letplaysound3);
    }

    [Fact]
    public void TheUpgradeComponentOffersAFreePressAboutOnceInFour()
    {
        int offers = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            var w = new WeaponWorld();
            // Seeding with the loop index makes the 200 draws repeat from run to run, so the count
            // below does not vary by chance.
            w.Runner.Random.Reseed(seed);
            var up = w.Runner.CreateObject("another").Add<wepon_clickuplv>();
            up.uplvtxt = w.Label("text");
            // The component makes its draw and sets its label during this frame, so the text label
            // has to be assigned before it.
            w.Frames(1);
            Assert.Equal(up.checkisitfree == 0, up.clicktofree);
            Assert.Equal(up.clicktofree ? "免费升级" : "", up.uplvtxt.Text);
            offers += up.clicktofree ? 1 : 0;
        }
        // One in four of 200 is 50; the band of 20 on either side leaves room for uneven draws but
        // rejects odds such as one in two or one in ten.
        Assert.InRange(offers, 30, 70);
    }

    [Fact]
    public void TheKeySwordsGemCostKeepsItsOwnSpelling()
    {
        var w = new WeaponWorld();
        w.BuyPath('b', 'a');
        // From level 5 the price is in gems, which brings up the label under test.
        w.Levels.lv3ba = 5;
        wepon_clickuplv.gem = 0;
        w.Pic.ok3();
        w.Up.clicktouplv();
        // The first character differs from the gem label of the starting sword. The text is
        // matched exactly, so unifying the spelling would break this test.
        Assert.Equal("砖石 : 3", w.Text(w.Pic.moneytext));
    }

    /// <summary>
    /// The rows stand at both ends of each price band: 1 and 4 for gold, 5 and 9 for gems. Level 10
    /// would also satisfy a plain "5 or more" check, so the limit has to win over the gem price.
    /// </summary>
    [Theory]
    [InlineData(1, "金币 : 100")]
    [InlineData(4, "金币 : 100")]
    [InlineData(5, "钻石 : 1")]
    [InlineData(9, "钻石 : 1")]
    [InlineData(10, "此武器已到达极限")]
    public void TheCostLabelFollowsTheLevelAndTheLimitWinsAtTen(int level, string text)
    {
        var w = new WeaponWorld();
        w.Levels.lv1 = level;
        w.Pic.is1pay();
        Assert.Equal(text, w.Text(w.Pic.moneytext));
    }
}
