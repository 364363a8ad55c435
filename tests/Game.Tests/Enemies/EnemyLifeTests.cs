/*
 * Checks an enemy's life from its starting values, through waking, attacking, stomps and side
 * touches, to death, rewards and healing. Each test builds its own EnemyWorld, whose constructor
 * resets the global state, so static values such as the hero's experience are set after it.
 * Enemy<T> applies the setup and then runs one frame, so assertions see the enemy after its first
 * step. The hero waits at x = 50 until PutHero moves him, and enemies stand at x = 0 unless told
 * otherwise, so his x is usually the distance between them.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Enemies;

public class EnemyLifeTests : GameTest
{
    /// <summary>
    /// Gives each boss slot a different health, so a wrongly chosen slot shows in the numbers. The
    /// bar value is one divided by the health.
    /// </summary>
    private static void BossFields(Enemy_walk e)
    {
        e.setEnemyhp1 = 5001; e.setEnemyhpbar1 = 1f / 5001;
        e.setEnemyhp2 = 5002; e.setEnemyhpbar2 = 1f / 5002;
        e.setEnemyhp3 = 5003; e.setEnemyhpbar3 = 1f / 5003;
        e.setEnemyhp4 = 5004; e.setEnemyhpbar4 = 1f / 5004;
        e.setEnemyhp5 = 5005; e.setEnemyhpbar5 = 1f / 5005;
    }

    /// <summary>
    /// Rows sit on both sides of band edges: level 5 still takes the first row and level 6 the
    /// second, while 99 stays on the last. Boss rows take health and bar from the five slots, but
    /// experience, gold and power from the boss's own band.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1000f, 0.001f, 40f, 10, 10)]
    [InlineData(5, false, 1000f, 0.001f, 40f, 10, 10)]
    [InlineData(6, false, 20000f, 0.00005f, 80f, 20, 50)]
    [InlineData(11, false, 40000f, 0.000025f, 120f, 30, 70)]
    [InlineData(20, false, 80000f, 0.0000125f, 180f, 50, 80)]
    [InlineData(21, false, 160000f, 0.00000625f, 200f, 100, 100)]
    [InlineData(99, false, 160000f, 0.00000625f, 200f, 100, 100)]
    [InlineData(3, true, 5001f, 1f / 5001, 200f, 100, 10)]
    [InlineData(10, true, 5002f, 1f / 5002, 450f, 200, 100)]
    [InlineData(15, true, 5003f, 1f / 5003, 900f, 300, 140)]
    [InlineData(16, true, 5004f, 1f / 5004, 180f, 50, 160)]
    [InlineData(25, true, 5005f, 1f / 5005, 2000f, 1000, 200)]
    public void LevelBandPicksTheRow(int herolv, bool boss, float health, float bar, float exp, int gold, int power)
    {
        var w = new EnemyWorld(herolv: herolv);
        // The extras are added to the band's reward: at level 1 an ordinary walker pays 40 + 5 =
        // 45 experience and 10 + 2 = 12 gold.
        var e = w.Enemy<Enemy_walk>(setup: x => { BossFields(x); x.isthisboos = boss ? 1 : 0; x.thisexpplus = 5; x.thisgoldplus = 2; });
        Assert.Equal(health, e.Enemyhealth);
        Assert.Equal(health, e.Enemyhealthfull);
        // Neighbouring boss values such as 1/5001 and 1/5002 differ by only about 0.00000004, so
        // the tolerance has to stay far below that.
        Assert.Equal(bar, e.hpbarplus, 1e-9f);
        Assert.Equal(exp + 5, e.thisexp);
        Assert.Equal(gold + 2, e.thisgold);
        Assert.Equal(power, e.basicattackpower);
    }

    [Fact]
    public void HeroLevelZeroKeepsTheCreationValues()
    {
        var w = new EnemyWorld(herolv: 0);
        var e = w.Enemy<Enemy_walk>();
        Assert.Equal(100f, e.Enemyhealth);
        Assert.Equal(5, e.basicattackpower);
        Assert.Equal(0f, e.thisexp);
    }

    /// <summary>
    /// Each level is the first of its band. These kinds pay less than Enemy_walk in the lower bands
    /// (20 against 40 at level 1) and the same from level 16 on.
    /// </summary>
    [Theory]
    [InlineData(1, 20f)]
    [InlineData(6, 45f)]
    [InlineData(11, 90f)]
    [InlineData(16, 180f)]
    [InlineData(21, 200f)]
    public void OlderEnemiesPayTheirOwnExperience(int herolv, float exp)
    {
        var w = new EnemyWorld(herolv: herolv);
        Assert.Equal(exp, w.Enemy<Enemy_walk_nomove>().thisexp);
        Assert.Equal(exp, w.Enemy<Enemy_FlyingA>(x: 20).thisexp);
        Assert.Equal(EnemyBandsGold(herolv), w.Enemy<Enemy_FlyingA>(x: 30).thisgold);
    }

    /// <summary>
    /// Knows just the levels used in the rows above; another level, even 5, falls through to 100
    /// and would need its own arm.
    /// </summary>
    private static int EnemyBandsGold(int herolv) => herolv switch { 1 => 10, 6 => 20, 11 => 30, 16 => 50, _ => 100 };

    /// <summary>
    /// The poll is called directly with no frame in between, so neither body moves and the limit
    /// can be tested to a hundredth: 10 wakes, 10.01 does not.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.01f, false)]
    public void WakesAtExactlyTheWakeDistance(float heroX, bool awake)
    {
        var w = new EnemyWorld();
        var e = w.Enemy<Enemy_walk>();
        w.PutHero(heroX);
        e.CheckPlayerDistance();
        Assert.Equal(awake, e.EnemyAwake);
    }

    [Theory]
    [InlineData(4f, true, 0.01f)]
    [InlineData(4.01f, false, 3f)]
    public void AttacksAtExactlyTheAttackDistance(float heroX, bool attack, float speed)
    {
        var w = new EnemyWorld();
        var e = w.Enemy<Enemy_walk>();
        w.PutHero(heroX);
        e.CheckPlayerAttack();
        Assert.Equal(attack, e.EnemyAttack);
        Assert.Equal(speed, e.speed);
    }

    [Theory]
    [InlineData(0.5f, 0.01f)]
    [InlineData(0.51f, 3f)]
    public void StopsAtExactlyHalfAUnit(float heroX, float speed)
    {
        var w = new EnemyWorld();
        var e = w.Enemy<Enemy_walk>(setup: x => x.speed = 1f);
        w.PutHero(heroX);
        e.CheckEnemystop();
        Assert.Equal(speed, e.speed);
    }

    [Fact]
    public void AHeldEnemyKeepsItsSpeedThroughTheStopPoll()
    {
        var w = new EnemyWorld();
        var e = w.Enemy<Enemy_walk>();
        // The hold sets the speed to 0. At 20 units the stop poll would otherwise put it back to
        // 3, as it does just beyond half a unit.
        e.redskilleffectn1(10);
        w.PutHero(20);
        e.CheckEnemystop();
        Assert.Equal(0f, e.speed);
    }

    [Fact]
    public void StartsFacingLeftAndTurnsOnceAwake()
    {
        var w = new EnemyWorld();
        // The hero is placed before the enemy exists, inside the wake distance of 10 but outside
        // the attack distance of 4, so the walker wakes and comes on instead of stopping to
        // attack.
        w.PutHero(6);
        var e = w.Enemy<Enemy_walk>();
        var sprite = e.MySpriteOBJ!.Transform;
        Assert.True(sprite.LocalScale.X < 0);
        w.RunSeconds(0.6f);
        Assert.True(e.EnemyAwake);
        Assert.True(sprite.LocalScale.X > 0);
        Assert.True(e.Transform.Position.X > 0, "the awake walker moves towards the hero");
    }

    /// <summary>
    /// The normal must point down steeply enough (-0.35 is too shallow) and its sideways part must
    /// stay below 1 either way: 0.9 passes, 1 and -1 fail.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, true)]
    [InlineData(0.9f, -0.5f, true)]
    [InlineData(0f, -0.35f, false)]
    [InlineData(1f, -0.5f, false)]
    [InlineData(-1f, -0.5f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, 1f, false)]
    public void AStompIsAContactFromAbove(float nx, float ny, bool stomp) =>
        Assert.Equal(stomp, EnemyBody.IsStomp(new Vector2(nx, ny)));

    /// <summary>
    /// Tries each possible roll once. The count of 51 and the edge between 50 and 51 together fit
    /// winning rolls of 0 to 50.
    /// </summary>
    [Fact]
    public void DropRollLeavesTheItemOn51OutOf150()
    {
        int wins = 0;
        for (int roll = 0; roll < EnemyBody.DropRange; roll++)
        {
            wins += EnemyBody.DropSucceeds(roll) ? 1 : 0;
        }
        Assert.Equal(51, wins);
        Assert.True(EnemyBody.DropSucceeds(50));
        Assert.False(EnemyBody.DropSucceeds(51));
    }

    [Fact]
    public void DeathsLeaveTheItemAboutOnceInThree()
    {
        var w = new EnemyWorld(seed: 11);
        var item = w.Template("Loot");
        var e = w.Enemy<Enemy_walk>(setup: x => x.hasitem = item);
        const int deaths = 3000;
        for (int i = 0; i < deaths; i++)
        {
            // The same enemy dies again each round, so its health goes back to zero before the
            // death code runs.
            e.Enemyhealth = 0;
            Assert.True(EnemyBody.DeathBlock(e, ref e.Enemyhealth, ref e.EnemyDead, null, true, item, ref e.settheitem));
            Assert.Equal(200, e.settheitem);
        }
        // About 1020 items are expected; four times the square root of that is about 128, so 892
        // to 1148 passes. The fixed seed makes the outcome repeatable.
        double expected = deaths * 51.0 / 150.0;
        Assert.InRange(w.Count("Loot"), expected - 4 * Math.Sqrt(expected), expected + 4 * Math.Sqrt(expected));
    }

    [Fact]
    public void StompDamagesTheEnemyAndBouncesTheHero()
    {
        var w = new EnemyWorld();
        attackzone.basicattack = 100;
        var e = w.Enemy<Enemy_walk>();
        // One collider, so that one touch is one contact (each collider pair reports its own).
        e.Get<CircleCollider>()!.Enabled = false;
        // The hero's half height of 0.7 puts his feet at 0.5, level with the top of the enemy's
        // box. The loop below ends at the first loss of health, so a single stomp is measured: 100
        // plus a bonus of 0 to 49.
        w.PutHero(0, 1.2f);
        w.HeroBody.Velocity = new Vector2(0, -4);
        float before = e.Enemyhealth;
        float bestUp = 0;
        for (int i = 0; i < 20 && e.Enemyhealth == before; i++)
        {
            w.Run(1);
        }
        Assert.InRange(before - e.Enemyhealth, 100, 149);
        Assert.Equal(before - e.Enemyhealth, e.jumpdamage);
        for (int i = 0; i < 3; i++)
        {
            w.Run(1);
            bestUp = MathF.Max(bestUp, w.HeroBody.Velocity.Y);
        }
        Assert.Equal(0f, w.HeroLoss);
        Assert.True(bestUp > 5, $"the hero bounces up ({bestUp})");
    }

    [Fact]
    public void TouchingFromTheSideHurtsTheHero()
    {
        var w = new EnemyWorld();
        var e = w.Enemy<Enemy_walk>();
        // The two boxes start 0.3 apart: 1.2 less half widths of 0.4 and 0.5.
        w.PutHero(1.2f);
        w.HeroBody.Velocity = new Vector2(-3, 0);
        w.Run(20);
        // 20 frames stay inside the hero's hurt cool-down: exactly one hit lands.
        Assert.InRange(w.HeroLoss, e.basicattackpower, e.basicattackpower + 49);
        Assert.Equal(w.HeroLoss, NinjaMovementScript.mydamage);
        Assert.Equal(1000f, e.Enemyhealth);
    }

    [Fact]
    public void DeathPaysOnceStoresTheRewardsAndRemovesTheEnemy()
    {
        var w = new EnemyWorld();
        herostate.heroexp = 7;
        wepon_clickuplv.goldandmoney = 3;
        var e = w.Enemy<Enemy_walk>();
        // The hero's contact lists must hold something beforehand, or finding them empty after the
        // kill would prove nothing.
        var ledge = w.Runner.CreateObject("Ledge");
        w.Ninja.GroundedToObjectsList.Add(ledge);
        w.Ninja.WalledToObjectsList.Add(ledge);
        // Both blows land before a frame runs, yet the reward comes once: 7 + 40 experience and 3
        // + 10 gold, in memory and in the store.
        e.jumpattack(5000);
        e.jumpattack(5000);
        w.Run(1);
        Assert.True(e.EnemyDead);
        Assert.Equal(0.0001f, e.Enemyhealth);
        Assert.False(e.Get<CircleCollider>()!.Enabled);
        Assert.False(e.Get<BoxCollider>()!.Enabled);
        w.Run(10);
        Assert.Equal(47f, herostate.heroexp);
        Assert.Equal(13, wepon_clickuplv.goldandmoney);
        Assert.Equal(47f, w.Runner.Store.GetFloat("heroexp", 0));
        Assert.Equal(13, w.Runner.Store.GetInt("savegoldandmoney", 0));
        Assert.Empty(w.Ninja.GroundedToObjectsList); // the hero was told of the kill
        Assert.Empty(w.Ninja.WalledToObjectsList);
        Assert.False(e.Entity.IsDestroyed);
        w.RunSeconds(1f);
        Assert.True(e.Entity.IsDestroyed);
    }

    [Fact]
    public void HealingAboveFullIsClampedAtTheNextStep()
    {
        var w = new EnemyWorld();
        var e = w.Enemy<Enemy_walk>();
        e.gethit(10);
        float hurt = e.Enemyhealth;
        // The orb adds its full 1000 at once, so health stands above the maximum until the next
        // frame cuts it back and the bar returns to its full width of 1.5.
        e.gethpballbig();
        Assert.Equal(hurt + 1000f, e.Enemyhealth);
        w.Run(1);
        Assert.Equal(1000f, e.Enemyhealth);
        Assert.Equal(1.5f, e.healthBar!.Transform.LocalScale.X, 1e-4f);
    }
}
