/*
 * Checks how attack presses move the hero's animator through the three-swing combo ATK, skill,
 * strike, and how the skill screen previews a skill. Each test builds a runner and a hero, puts
 * the animator or the static skill settings in a known state, calls the combo's methods directly
 * and reads the resulting state name. A press is judged by the current state and its normalized
 * time, so stepping frames between presses is what opens the next swing.
 */
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Combat;

public class AttackComboTests : GameTest
{
    /// <summary>
    /// In ATK a press at 0.2 is still lost and one at 0.25 goes on to skill. In skill the turning
    /// point lies between 0.3 and 0.35, and an early press there restarts ATK. From the other
    /// states listed, strike included, a press begins ATK at 0 whatever the progress.
    /// </summary>
    [Theory]
    [InlineData("idle", 0.5f, "ATK", 0f)]
    [InlineData("run", 0.1f, "ATK", 0f)]
    [InlineData("strike", 0.9f, "ATK", 0f)]
    [InlineData("redsword2", 0.4f, "ATK", 0f)]
    [InlineData("ATK", 0.1f, "ATK", 0.1f)]    // too early: the press is lost, the swing goes on
    [InlineData("ATK", 0.2f, "ATK", 0.2f)]
    [InlineData("ATK", 0.25f, "skill", 0f)]
    [InlineData("skill", 0.3f, "ATK", 0f)]    // too early in the second swing: the combo starts over
    [InlineData("skill", 0.1f, "ATK", 0f)]
    [InlineData("skill", 0.35f, "strike", 0f)]
    public void APressContinuesRestartsOrIsLostByTheSwingProgress(string state, float progress, string expected, float expectedProgress)
    {
        var r = CombatFixture.NewRunner();
        var combo = CombatFixture.Hero(r);
        combo.Anim().Play(state, progress);

        combo.getfight();

        Assert.Equal(expected, combo.Anim().CurrentStateName);
        Assert.Equal(expectedProgress, combo.Anim().NormalizedTime, 3);
    }

    [Fact]
    public void ThreeQuickTapsGiveOneSwing()
    {
        var r = CombatFixture.NewRunner();
        var combo = CombatFixture.Hero(r);
        for (int i = 0; i < 3; i++)
        {
            combo.getfight();
            r.Frame(1 / 60f);
        }
        Assert.Equal("ATK", combo.Anim().CurrentStateName);
        // Three frames are 0.05 s and give a progress of about 0.05, so the swing takes about a
        // second; a restart by the last tap would leave about 0.017.
        Assert.InRange(combo.Anim().NormalizedTime, 0.04f, 0.06f); // three frames into the first swing, never restarted
    }

    /// <summary>
    /// Both presses are judged as skill at past its window, so both ask for strike. Had the second
    /// one seen strike, it would have started ATK over.
    /// </summary>
    [Fact]
    public void TwoPressesInOneFrameBothSeeTheStateOfTheLastUpdate()
    {
        var r = CombatFixture.NewRunner();
        var combo = CombatFixture.Hero(r);
        combo.Anim().Play("skill", 0.5f);
        r.Frame(1 / 60f);

        combo.getfight();
        combo.getfight();

        Assert.Equal("strike", combo.Anim().CurrentStateName);
    }

    [Fact]
    public void TheFullComboPlaysTheThreeSwingsInTurn()
    {
        var r = CombatFixture.NewRunner();
        var combo = CombatFixture.Hero(r);
        var seen = new List<string>();
        for (int press = 0; press < 3; press++)
        {
            combo.getfight();
            // Read before time moves on, so it names the state this press chose.
            seen.Add(combo.Anim().CurrentStateName);
            CombatFixture.Run(r, 24); // 0.4 s: past both windows
        }
        Assert.Equal(new[] { "ATK", "skill", "strike" }, seen);
    }

    /// <summary>
    /// Level 1 needs no unlocking, as the blue row with 0 shows; levels 2 and 3 stay idle without
    /// their flag. With no family picked nothing plays, even when the skills are available.
    /// </summary>
    [Theory]
    [InlineData("red", 1, 1, "redsword1", false)]
    [InlineData("red", 2, 1, "redsword2", false)]
    [InlineData("red", 3, 0, "idle", false)]
    [InlineData("blue", 1, 0, "blueskill1", true)]
    [InlineData("blue", 3, 1, "blueskill3", true)]
    [InlineData("blue", 2, 0, "idle", false)]
    [InlineData(null, 1, 1, "idle", false)]
    public void TheSkillScreenPreviewPlaysThePickedFamilyWhenTheSkillIsAvailable(string? family, int skill, int available, string expectedState, bool missileRequested)
    {
        var r = CombatFixture.NewRunner();
        var combo = CombatFixture.Hero(r);
        heroskill.redandblue = family;
        // One value goes to the flags of both families, so a row cannot pass by reading the wrong
        // family's flag.
        heroskill.hasredskill2 = heroskill.hasredskill3 = heroskill.hasblueskill2 = heroskill.hasblueskill3 = available;

        // Despite their names, these methods play whichever family redandblue holds.
        switch (skill)
        {
            case 1: combo.demouseredsword1(); break;
            case 2: combo.demouseredsword2(); break;
            default: combo.demouseredsword3(); break;
        }

        Assert.Equal(expectedState, combo.Anim().CurrentStateName);
        // The blue skills ask for a missile through static flags. Checking the three together also
        // catches a red skill that sets one by mistake.
        bool requested = shootpoint.useblueskill1 || shootpoint.useblueskill2 || shootpoint.useblueskill3;
        Assert.Equal(missileRequested, requested);
    }
}
