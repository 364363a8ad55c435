/*
 * Plays weapon purchases and upgrades through a WeaponWorld and compares the outcome in three
 * places: the in-memory level and attack, the label texts, and the values in the store. Purse,
 * materials and shown weapon are static, so a test sets them after the world is built and then
 * runs a frame before it reads labels. BuyPath buys the branches leading to a weapon, and
 * clicktouplv then raises the one shown. The life bonus tests need no world, because they set the
 * bonus and call WeaponText directly.
 */
namespace NinjaGame.Game.Tests.Weapons;

/// <summary>Every weapon bought and upgraded from level 1 to 10 with gold, then gems, and its materials.</summary>
public class WeaponGrowthTests : GameTest
{
    // Branches from tier 2 down that reach each weapon; "1" needs none.
    public static TheoryData<string, string, float, float, string, float, string> Growth => new()
    {
        // id, path, attack at 1, attack at 10, text at 1, special at 10, text at 10
        { "1", "", 100f, 1000f, "", 0f, "" },
        { "2a", "a", 100f, 1000f, "增幅攻击力: 1.11倍", 1.2f, "增幅攻击力: 1.20倍" },
        { "2b", "b", 150f, 1500f, "增幅攻击力: 1.11倍", 1.2f, "增幅攻击力: 1.20倍" },
        { "3aa", "aa", 100f, 1000f, "暴擊: 1倍 [ 10 %機會]", 10f, "暴擊: 10倍 [ 10 %機會]" },
        { "3ab", "ab", 100f, 1000f, "吸魔: 1 MP [ 10 %機會]", 64f, "吸魔: 64 MP [ 10 %機會]" },
        { "3ba", "ba", 100f, 1000f, "生命強化: 110%", 2f, "生命強化: 200%" },
        { "3bb", "bb", 100f, 1450f, "增幅攻击力: 1.11倍", 1.2f, "增幅攻击力: 1.20倍" },
        { "4aa", "aaa", 100f, 1000f, "吸血: 攻击力*0.6% HP [ 10 %機會]", 0.015f, "吸血: 攻击力*1.5% HP [ 10 %機會]" },
        { "4ab", "aab", 100f, 1000f, "石化: 1 秒 [ 20 %機會]", 5.5f, "石化: 5.5 秒 [ 20 %機會]" },
        { "4ba", "bba", 100f, 1000f, "反击: 1倍 [ 10 %機會]", 10f, "反击: 10倍 [ 10 %機會]" },
        { "4bb", "bbb", 100f, 1450f, "增幅攻击力: 1.11倍", 1.2f, "增幅攻击力: 1.20倍" },
        { "5a", "aaaa", 100f, 1000f, "燃烧: 20 * 120次 [ 5 %機會]", 200f, "燃烧: 200 * 120次 [ 5 %機會]" },
        { "5b", "bbbb", 100f, 1000f, "即死: 1 / 100 機會", 28f, "即死: 1 / 28 機會" },
    };

    /// <summary>
    /// Each row walks its path by purchase: "bba" buys 2b, then 3bb, then 4ba. The empty path of
    /// "1" buys nothing and leaves the sword the game starts with.
    /// </summary>
    [Theory]
    [MemberData(nameof(Growth))]
    public void AWeaponGrowsToLevelTenAndStoresWhatItHas(string id, string path, float atk1, float atk10, string text1, float sp10, string text10)
    {
        var w = new WeaponWorld();
        w.BuyPath(path.ToCharArray());
        var weapon = WeaponWorld.W(id);
        Assert.True(WeaponTree.IsChosen(weapon));
        // Set before the frame, because the labels read below are written for the weapon shown
        // while that frame runs.
        wepon_pic.shownowclicked = id;
        w.Frames(1);
        Assert.Equal((1, atk1, text1), (w.Levels.Level(weapon.Index), WeaponTree.Attack(weapon.Index), w.Text(w.Levels.LVSP)));
        Assert.Equal("级数: 1", w.Text(w.Levels.LVINFO));

        // BuyPath leaves an amount that depends on the path, so purse and materials are set again
        // here to make the costs below exact.
        WeaponWorld.GiveAllMaterials();
        wepon_clickuplv.goldandmoney = 5000;
        wepon_clickuplv.gem = 100;
        // Nine presses take the weapon from level 1 to 10; the other three press against the
        // limit.
        for (int i = 0; i < 12; i++)
        {
            w.Up.clicktouplv();
        }
        w.Frames(1);

        // Prices grow with the tier. At tier 3, four gold steps take 300 each and five gem steps
        // take 3 each, leaving 3800 gold and 85 gems.
        int tier = weapon.Tier;
        Assert.Equal(10, w.Levels.Level(weapon.Index));
        Assert.Equal(atk10, WeaponTree.Attack(weapon.Index));
        Assert.Equal(sp10, WeaponTree.Special(weapon), 4);
        Assert.Equal((text10, "级数: 10", "攻击力: " + atk10), (w.Text(w.Levels.LVSP), w.Text(w.Levels.LVINFO), w.Text(w.Levels.LVATK)));
        // Levels 1 to 4 paid in gold, 5 to 9 in gems; the presses past level 10 cost nothing.
        Assert.Equal((5000 - 4 * 100 * tier, 100 - 5 * tier), (wepon_clickuplv.goldandmoney, wepon_clickuplv.gem));
        // The store must agree with the static purse, otherwise a restart would bring back the old
        // amounts.
        Assert.Equal((5000 - 4 * 100 * tier, 100 - 5 * tier), (w.Store.GetInt("savegoldandmoney"), w.Store.GetInt("gem")));
        // Nine upgrades take their materials nine times, so a need of 10 leaves 909 of the 999
        // given.
        foreach (var need in weapon.UpgradeNeeds)
        {
            Assert.Equal(999 - 9 * need.Count, w.Store.GetInt("switem" + need.Material));
        }
        Assert.Equal(10, w.Store.GetInt(weapon.LevelKey));
        Assert.Equal(atk10, w.Store.GetFloat(weapon.AttackKey));
        if (weapon.SpecialKey != null)
        {
            // The special of 5b is the whole number under the 1 in its chance and is stored as an
            // int; the others are stored as floats.
            float stored = id == "5b" ? w.Store.GetInt(weapon.SpecialKey) : w.Store.GetFloat(weapon.SpecialKey);
            Assert.Equal(sp10, stored, 4);
        }
        Assert.Equal("此武器已到达极限", w.Text(w.Pic.moneytext));
    }

    [Fact]
    public void TheInstantDeathChanceGoesFromOneInAHundredToOneInTwentyEight()
    {
        var w = new WeaponWorld();
        w.BuyPath('b', 'b', 'b', 'b');
        wepon_pic.shownowclicked = "5b";
        var shown = new List<string>();
        // The text is read before the press, so the first entry belongs to level 1 and the last to
        // level 10. The denominator drops by 8 a level: 100 - 9 × 8 = 28.
        for (int level = 1; level <= 10; level++)
        {
            w.Frames(1);
            shown.Add(w.Text(w.Levels.LVSP));
            // Materials and purse are refilled on each pass, so no press fails for want of either.
            WeaponWorld.GiveAllMaterials();
            wepon_clickuplv.goldandmoney = 5000;
            wepon_clickuplv.gem = 100;
            w.Up.clicktouplv();
        }
        var expected = new List<string>();
        foreach (int d in new[] { 100, 92, 84, 76, 68, 60, 52, 44, 36, 28 })
        {
            expected.Add("即死: 1 / " + d + " 機會");
        }
        Assert.Equal(expected, shown);
    }

    [Theory]
    [InlineData(1.3f, "生命強化: 130%")]
    [InlineData(1.1f, "生命強化: 110%")]
    public void TheLifeBonusReadsAsAWholePercentage(float bonus, string text)
    {
        NinjaMovementScript.havehpadd = bonus;
        Assert.Equal(text, WeaponText.Effect(WeaponWorld.W("3ba")));
    }

    [Fact]
    public void TheLifeBonusGrownByTwoStepsReadsWithoutRoundingDigits()
    {
        // 1.1 + 0.1 + 0.1 in single precision is 1.3000001; ten times it would print 13.000001 in full.
        float bonus = 1.1f;
        // Added step by step on purpose: the literal 1.3f would not carry the rounding error this
        // test is about.
        bonus += 0.1f;
        bonus += 0.1f;
        NinjaMovementScript.havehpadd = bonus;
        Assert.Equal("生命強化: 130%", WeaponText.Effect(WeaponWorld.W("3ba")));
    }

    [Fact]
    public void EverySwordHasANameAndALoreParagraphOfFortyFourToSixtyThreeCharacters()
    {
        Assert.Equal(16, WeaponTree.All.Length);
        foreach (var w in WeaponTree.All)
        {
            // The lore length is counted in text elements, so a character made of two UTF-16 units
            // counts once.
            Assert.False(string.IsNullOrEmpty(w.Name));
            Assert.InRange(new System.Globalization.StringInfo(w.Lore).LengthInTextElements, 44, 63);
        }
    }
}
