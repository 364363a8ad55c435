/*
 * Checks what the a and b buttons do on the weapon screen before anything is paid for. A test buys
 * a path of weapons, one letter per tier from tier 2 up, and then chooses a branch of the next
 * tier. Choosing writes a preview into the shared static attack values, amplifiers and labels but
 * leaves the store untouched. Much of the care goes into taking a preview back when another branch
 * or a lower tier is opened, because two weapons may share one amplifier.
 */
namespace NinjaGame.Game.Tests.Weapons;

/// <summary>The two branch buttons: which tier they act on, which weapon they pick, and what the preview shows.</summary>
public class BranchChoiceTests : GameTest
{
    /// <summary>
    /// A null pick covers two cases: a branch closed to the path bought, as with "aab" and b, and a
    /// path with no tier left, as with "aaaa". In the first case the label of the closed branch
    /// says it cannot be chosen.
    /// </summary>
    public static TheoryData<string, char, string?, string, string> Choices => new()
    {
        // bought path, branch pressed, weapon picked (null: nothing), label a, label b of the tier picked in
        { "", 'a', "2a", "黑钢刀", "海贼刀" },
        { "", 'b', "2b", "黑钢刀", "海贼刀" },
        { "a", 'b', "3ab", "圣剑(伪)", "贵族剑" },
        { "b", 'a', "3ba", "锁匙剑", "大刀" },
        { "ab", 'a', "4aa", "血之盟约", "冰石之剑" },
        { "ba", 'b', "4bb", "和之魂", "战祸之源" },
        { "aab", 'a', "5a", "红莲之蔷薇", "不能选择" },
        { "aab", 'b', null, "红莲之蔷薇", "不能选择" },
        { "bbb", 'a', null, "不能选择", "死神的礼物" },
        { "bba", 'b', "5b", "不能选择", "死神的礼物" },
        { "aaaa", 'a', null, "", "" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheBranchButtonsActOnTheNextTierToBuyFromTheTop(string path, char branch, string? picked, string labelA, string labelB)
    {
        var w = new WeaponWorld();
        w.BuyPath(path.ToCharArray());
        int tier = WeaponChoice.NextTier();
        // Every letter buys one tier starting from 2, so "ab" has tiers 2 and 3 and the next is 4.
        // NextTier gives no positive number once all tiers are bought, and then there is no panel
        // to open.
        if (tier > 0)
        {
            Assert.Equal(path.Length + 2, tier);
            switch (tier)
            {
                case 2: w.Pic.ok2(); break;
                case 3: w.Pic.ok3(); break;
                case 4: w.Pic.ok4(); break;
                default: w.Pic.ok5(); break;
            }
            Assert.Equal((labelA, labelB), (w.Text(w.Pic.textA), w.Text(w.Pic.textB)));
        }
        // Taken before the press, so that a refused press can be shown to change neither the open
        // weapon nor the attack power.
        string? before = wepon_pic.shownowclicked;
        float power = attackzone.basicattack;

        Press(w, branch);
        w.Frames(1);

        if (picked == null)
        {
            Assert.Equal(before, wepon_pic.shownowclicked);
            Assert.Equal(power, attackzone.basicattack);
            return;
        }
        var weapon = WeaponWorld.W(picked);
        Assert.Equal((picked, picked), (WeaponTree.Choice(tier), wepon_pic.shownowclicked));
        // The price grows by 1000 per tier: $1000 for tier 2 and $4000 for tier 5.
        Assert.Equal(("级数: 1", "$" + (1000 * (tier - 1))), (w.Text(w.Levels.LVINFO), w.Text(w.Pic.moneytext)));
        Assert.Equal(weapon.PreviewAttack, WeaponTree.Attack(weapon.Index));
        // A preview is never stored.
        Assert.Equal("", w.Store.GetString(WeaponTree.ChoiceKey(tier), ""));
        Assert.False(w.Store.HasKey(weapon.AttackKey));
    }

    /// <summary>Presses the branch a or b button as the screen's button would.</summary>
    private static void Press(WeaponWorld w, char branch)
    {
        // The buttons are components that reach the screen through two references, which must be
        // set before the press.
        var o = w.Runner.CreateObject("branch");
        if (branch == 'a')
        {
            var a = o.Add<wepon_selecta>();
            a.wrponpicscript = w.Pic;
            a.lvpowerscript = w.Levels;
            a.selecta();
        }
        else
        {
            var b = o.Add<wepon_selectb>();
            b.wrponpicscript = w.Pic;
            b.lvpowerscript = w.Levels;
            b.selectb();
        }
    }

    [Fact]
    public void ChoosingTheSameBranchTwicePreviewsItTwiceAndLeavesTheOpenWeapon()
    {
        var w = new WeaponWorld();
        w.Pic.ok2();
        WeaponChoice.Choose('a', w.Pic, w.Levels);
        // Sets the open weapon and the attack by hand, so the second choice shows which of the two
        // it writes: the attack returns to 100, while the open weapon stays "1". The attack can be
        // assigned because WeaponTree.Attack hands back a reference to the stored field.
        wepon_pic.shownowclicked = "1";
        WeaponTree.Attack(WeaponTree.W2a) = 0f;
        WeaponChoice.Choose('a', w.Pic, w.Levels);
        Assert.Equal("1", wepon_pic.shownowclicked);
        Assert.Equal(100f, WeaponTree.Attack(WeaponTree.W2a));
    }

    [Fact]
    public void LookingAtTheKeySwordAfterTheGreatBladePutsAmplifierTwoBackToOneNotZero()
    {
        var w = new WeaponWorld();
        w.BuyPath('b');
        // The great blade is previewed first so that choosing the other branch has something to
        // take back. An amplifier is a factor, so its neutral value is 1; clearing it to 0 like an
        // attack would wipe out the whole attack power.
        WeaponChoice.Choose('b', w.Pic, w.Levels);
        WeaponChoice.Choose('a', w.Pic, w.Levels);
        w.Frames(1);
        Assert.Equal((1f, 0f), (attackzone.basicattackADD_I2, WeaponTree.Attack(WeaponTree.W3bb)));
        // 100 + 150 + 100, times amplifier I and the tier-2 bonus: nothing multiplies it by zero.
        Assert.Equal(350f * 1.11f * 1.2f, attackzone.basicattack, 2);
    }

    /// <summary>
    /// Both blades write the same amplifier. Taking back the first one must not undo the 1.11 set
    /// by the second, while the attack of the first has to drop to 0.
    /// </summary>
    [Theory]
    [InlineData('a', 'b', WeaponTree.W2a)]
    [InlineData('b', 'a', WeaponTree.W2b)]
    public void TheTwoTierTwoBladesShareAmplifierOneAndTheLastLookedAtKeepsIt(char first, char second, int firstIndex)
    {
        var w = new WeaponWorld();
        WeaponChoice.Choose(first, w.Pic, w.Levels);
        WeaponChoice.Choose(second, w.Pic, w.Levels);
        Assert.Equal((1.11f, 0f), (attackzone.basicattackADD_I, WeaponTree.Attack(firstIndex)));
    }

    [Fact]
    public void OpeningALowerTierTakesBackThePreviewsAboveIt()
    {
        var w = new WeaponWorld();
        // Buys 2b, 3bb and 4ba, which leaves tier 5 as the one the next choice previews.
        w.BuyPath('b', 'b', 'a');
        WeaponChoice.Choose('b', w.Pic, w.Levels);
        Assert.Equal(450f, WeaponTree.Attack(WeaponTree.W5b));
        // Filled by hand so that the clearing done by opening tier 4 can be seen on the label.
        w.Levels.LVSP5!.Text = "即死: 1 / 100 機會";
        w.Pic.ok4();
        Assert.Equal((0f, 0), (WeaponTree.Attack(WeaponTree.W5b), wepon_lvandpower.splv5b));
        Assert.Equal("", w.Levels.LVSP5.Text);
        // Tier 4 is bought: its weapon keeps its values and its upgrade panel opens with its own materials.
        Assert.Equal(100f, WeaponTree.Attack(WeaponTree.W4ba));
        Assert.Equal(("4ba", false, true), (wepon_pic.shownowclicked, w.Pic.buywepon!.Active, w.Pic.upthesword!.Active));
        Assert.Equal("￥400", w.Text(w.Pic.moneytext));
    }
}
