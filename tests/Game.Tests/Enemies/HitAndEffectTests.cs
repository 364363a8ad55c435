/*
 * Checks what a hit does to an enemy beyond plain damage: weapon effects, holds, skill hits, heals
 * and the odds of each effect. Effects are steered by static fields on NinjaMovementScript, a
 * switch and a denominator for each, which are set after EnemyWorld is built because its
 * constructor resets the global state. Results are read from the enemy's own fields and from
 * static ones, such as the damage last shown. Those static values outlive a hit, so loops reset
 * them before each roll. Seeds are fixed, so the random tests repeat exactly.
 */
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Enemies;

public class HitAndEffectTests : GameTest
{
    /// <summary>
    /// Traced for a bonus of 30: 1000 + 30 = 1030, times 10 on a critical gives 10300, and
    /// lifesteal at 0.5 returns 5150, taking the hero from 1 to 5151.
    /// </summary>
    [Fact]
    public void ACriticalMultipliesAfterTheBonusAndLifestealTakesTheMultipliedValue()
    {
        var w = new EnemyWorld(seed: 3);
        NinjaMovementScript.SWA = 1;
        NinjaMovementScript.useA_effect = 2;
        NinjaMovementScript.SWB = 1;
        NinjaMovementScript.useB_effect = 2;
        wepon_lvandpower.splv3aa = 10;
        wepon_lvandpower.splv4aa = 0.5f;
        var e = w.Enemy<Enemy_walk>();
        // Large enough to outlast 200 hits. No frame runs in the loop, so the clamp to full health
        // does not cut it back.
        e.Enemyhealth = 1e9f;
        w.Ninja.maxplayerhealth = 1e7f;
        int crits = 0, plain = 0;
        for (int i = 0; i < 200; i++)
        {
            // Back to 1 before each hit, so the health gained belongs to this hit alone. The
            // raised maximum above leaves room for it.
            w.Ninja.playerhealth = 1f;
            e.gethit(1000);
            float shown = damagetext.nhitdamageshownew;
            if (e.A_effect == 1)
            {
                crits++;
                Assert.InRange(shown, 10000f, 10490f);
                // Shows the order: a bonus added after the multiplication, such as 10000 + 37,
                // would not divide by ten.
                Assert.Equal(0f, shown % 10f);
            }
            else
            {
                plain++;
                Assert.InRange(shown, 1000f, 1049f);
            }
            if (e.B_effect == 1)
            {
                Assert.Equal(1f + (int)(shown * 0.5f), w.Ninja.playerhealth);
            }
            else
            {
                Assert.Equal(1f, w.Ninja.playerhealth);
            }
            // The static damage is back at the raw 1000 after each hit; a multiplied value left
            // there would carry over into the next one.
            Assert.Equal(1000f, Enemy_walk.getdamage);
        }
        // About 100 of each are expected; the check makes sure both branches were really
        // exercised.
        Assert.True(crits > 50 && plain > 50, $"{crits} critical, {plain} plain");
    }

    [Fact]
    public void InstantDeathLeavesHealthAtZeroAndShowsTheOrdinaryDamage()
    {
        var w = new EnemyWorld(seed: 5);
        NinjaMovementScript.SWD = 1;
        wepon_lvandpower.splv5b = 2;
        for (int tries = 0; tries < 100; tries++)
        {
            // Each try takes a fresh enemy, so damage from earlier misses cannot bring the health
            // to zero.
            var e = w.Enemy<Enemy_walk>(x: 20);
            e.gethit(10);
            if (e.D_effect != 1)
            {
                continue;
            }
            Assert.Equal(0f, e.Enemyhealth);
            Assert.InRange(damagetext.nhitdamageshownew, 10f, 59f);
            // The hit only empties the health; the enemy is marked dead by a later step, within
            // the two frames run next.
            Assert.False(e.EnemyDead);
            w.Run(2);
            Assert.True(e.EnemyDead);
            return;
        }
        Assert.Fail("instant death never fired in 100 hits at one in two");
    }

    [Fact]
    public void ASwordHitEndsAHold()
    {
        var w = new EnemyWorld();
        var e = w.Enemy<Enemy_walk>();
        e.blueskilleffectn2(10);
        Assert.True(e.checknomove);
        Assert.Equal(0f, e.speed);
        e.gethit(10);
        Assert.False(e.checknomove);
        // The hit ends the hold but leaves the enemy at 0.2, not at its walking speed of 3.
        Assert.Equal(0.2f, e.speed);
    }

    [Fact]
    public void OverlappingHoldsEndAtTheShortest()
    {
        var w = new EnemyWorld();
        var e = w.Enemy<Enemy_walk>();
        // Red skill 3 starts its hold at 0 s and red skill 1 adds a one-second hold at 1 s. The
        // enemy is still held at 1.9 s and free at 2.1 s.
        e.redskilleffectn3(10);
        w.RunSeconds(1f);
        e.redskilleffectn1(10);
        w.RunSeconds(0.9f);
        Assert.True(e.checknomove);
        w.RunSeconds(0.2f);
        Assert.False(e.checknomove, "red skill 1's one-second hold ends the hold at 2 s");
        Assert.Equal(3f, e.speed);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(false, 3)]
    public void SkillHitsRecordTheirOwnDisplaySlot(bool red, int n)
    {
        var w = new EnemyWorld();
        var e = w.Enemy<Enemy_walk>();
        // The method is called by name, for example "redskilleffectn2", so renaming a skill method
        // breaks this without a compile error.
        var msg = (red ? "redskilleffectn" : "blueskilleffectn") + n;
        e.Entity.Send(msg, 100);
        float taken = 1000f - e.Enemyhealth;
        Assert.InRange(taken, 100, 149);
        (bool flag, float value) = (red, n) switch
        {
            (true, 1) => (damagetext_Red.red1, damagetext_Red.red1damageshownew),
            (true, 2) => (damagetext_Red.red2, damagetext_Red.red2damageshownew),
            (true, _) => (damagetext_Red.red3, damagetext_Red.red3damageshownew),
            (false, 1) => (damagetext_blue.blue1, damagetext_blue.blue1damageshownew),
            (false, 2) => (damagetext_blue.blue2, damagetext_blue.blue2damageshownew),
            _ => (damagetext_blue.blue3, damagetext_blue.blue3damageshownew),
        };
        Assert.True(flag);
        Assert.Equal(taken, value);
    }

    /// <summary>
    /// The casting kind that stands still is the exception: it goes to 0, the others to 3.
    /// </summary>
    public static TheoryData<Type, float> NoHittingSpeeds => new()
    {
        { typeof(Enemy_walk), 3f },
        { typeof(Enemy_walk_farattack), 3f },
        { typeof(Enemy_walk_farattack_nomove), 3f },
        { typeof(Enemy_walk_hp), 3f },
        { typeof(Enemy_walk_magicattack1), 3f },
        { typeof(Enemy_walk_magicattack_nomove), 0f },
        { typeof(Enemy_walk_nomove), 3f },
        { typeof(Enemy_FlyingA), 3f },
    };

    [Theory]
    [MemberData(nameof(NoHittingSpeeds))]
    public void NoHittingSetsTheClassSpeed(Type kind, float speed)
    {
        // The enemy type is known only at run time, so Enemy<T> is called by reflection. That call
        // does not fill in default arguments, so x, y and the null setup are passed explicitly.
        var w = new EnemyWorld();
        var e = (Component)typeof(EnemyWorld).GetMethod(nameof(EnemyWorld.Enemy))!.MakeGenericMethod(kind)
            .Invoke(w, new object?[] { 0f, 0f, null })!;
        // A speed of 1.5 matches neither expected value, so the message must have changed it.
        kind.GetField("speed")!.SetValue(e, 1.5f);
        e.Entity.Send("nohitting");
        Assert.Equal(speed, (float)kind.GetField("speed")!.GetValue(e)!);
    }

    [Fact]
    public void TheStandingGuardIsNeverHealedAndDropsNothing()
    {
        var w = new EnemyWorld();
        var e = w.Enemy<Enemy_walk_nomove>();
        e.gethit(100);
        float hurt = e.Enemyhealth;
        e.gethpball();
        e.gethpballbig();
        Assert.Equal(hurt, e.Enemyhealth);
        e.jumpattack(5000);
        w.Run(3);
        Assert.True(e.EnemyDead);
        int copies = 0;
        w.Runner.ActiveScene.Walk(o => { if (o.Name.EndsWith("(Clone)", StringComparison.Ordinal)) { copies++; } });
        Assert.Equal(0, copies);
    }

    [Fact]
    public void AHealOnAHealthyEnemyDoesNothing()
    {
        var w = new EnemyWorld();
        var fx = w.Template("HealFx");
        var e = w.Enemy<Enemy_walk>(setup: x => x.hpballeffect = fx);
        // At full health the orb neither heals nor makes its effect copy. After the hit of at
        // least 400 below, the same call makes one.
        e.gethpball();
        Assert.Equal(1000f, e.Enemyhealth);
        Assert.Equal(0, w.Count("HealFx"));
        e.gethit(400);
        e.gethpball();
        Assert.Equal(1, w.Count("HealFx"));
    }

    /// <summary>
    /// Denominators of 1 and 0 mean never, not always; the others give one in that number.
    /// </summary>
    public static TheoryData<int, double> Denominators => new() { { 10, 0.1 }, { 5, 0.2 }, { 20, 0.05 }, { 1, 0 }, { 0, 0 } };

    [Theory]
    [MemberData(nameof(Denominators))]
    public void AWeaponEffectFiresOnceInItsDenominator(int denominator, double chance)
    {
        var w = new EnemyWorld(seed: denominator + 100);
        NinjaMovementScript.SWF = 1;
        NinjaMovementScript.useF_effect = denominator;
        var e = w.Enemy<Enemy_walk>();
        const int rolls = 20000;
        int fired = 0;
        for (int i = 0; i < rolls; i++)
        {
            Slidercontrol.hasredattack = false;
            e.Fpower();
            fired += Slidercontrol.hasredattack ? 1 : 0;
        }
        double expected = rolls * chance;
        // Four standard deviations plus a half: for a denominator of 10 that is 2000 give or take
        // about 170. With a chance of 0 only the half remains, so not one roll may fire.
        double slack = 4 * Math.Sqrt(rolls * chance * (1 - chance)) + 0.5;
        Assert.InRange(fired, expected - slack, expected + slack);
    }

    [Fact]
    public void AnEffectIsRolledOnlyWithItsSwitchOn()
    {
        var w = new EnemyWorld();
        NinjaMovementScript.SWF = 0;
        NinjaMovementScript.useF_effect = 2;
        var e = w.Enemy<Enemy_walk>();
        for (int i = 0; i < 50; i++)
        {
            e.Fpower();
        }
        Assert.False(Slidercontrol.hasredattack);
        Assert.Equal(0, e.F_effect);
    }

    [Fact]
    public void TheFlyerCriticalIsOneInThreeOnAZeroRoll()
    {
        var w = new EnemyWorld(seed: 9);
        NinjaMovementScript.SWA = 1;
        // So large a denominator would fire about nine times in 9000 rolls, yet the flyer's
        // critical comes about 3000 times and turns 10 into 30. A_effect is 0 when it does, where
        // the walker's is 1.
        NinjaMovementScript.useA_effect = 1000;
        var e = w.Enemy<Enemy_FlyingA>();
        const int rolls = 9000;
        int fired = 0;
        for (int i = 0; i < rolls; i++)
        {
            // Restored before each roll, because a critical leaves the multiplied value in the
            // static field.
            Enemy_FlyingA.getdamage = 10;
            e.Apower();
            if (Enemy_FlyingA.getdamage == 30f)
            {
                fired++;
                Assert.Equal(0, e.A_effect);
            }
        }
        Assert.InRange(fired, 3000 - 190, 3000 + 190);
    }

    [Fact]
    public void AFiringEffectShowsItsWordAndAsksForTheChime()
    {
        var w = new EnemyWorld();
        var word = w.Template("MagicWord");
        NinjaMovementScript.SWF = 1;
        NinjaMovementScript.useF_effect = 2;
        var e = w.Enemy<Enemy_walk>(setup: x => x.MyStatusWordmagic = word);
        // Rolls until the effect fires, so it needs the switch on and a denominator above 1. Rolls
        // that miss make no word, which is why one copy is expected.
        while (!Slidercontrol.hasredattack)
        {
            e.Fpower();
        }
        Assert.True(Slidercontrol_blue.hasblueattack);
        Assert.True(soundcontrol.letplaysound8);
        Assert.Equal(1, w.Count("MagicWord"));
    }
}
