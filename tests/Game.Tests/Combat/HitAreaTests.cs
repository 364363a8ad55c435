/*
 * Tests the sensor areas that deal damage: sword, thrown blade, red and blue skills, and fire.
 * Each test puts an area at the origin and a recording enemy over it, runs frames so physics
 * reports the overlap, and then counts the messages the enemy got. Moving the enemy away and back,
 * or switching the area off and on, makes a new entry. Strengths are static fields read when the
 * hit happens, so tests set them after NewRunner, which resets them.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Combat;

public class HitAreaTests : GameTest
{
    /// <summary>
    /// The strengths match SetStrengths. Each skill has its own number, so an area reading another
    /// skill's power fails; the sword and the thrown blade share 123.5 because both use
    /// basicattack.
    /// </summary>
    public static TheoryData<Type, string, float> Areas()
    {
        return new TheoryData<Type, string, float>
        {
            { typeof(attackzone), "gethit", 123.5f },
            { typeof(jumpattack), "jumpattack", 123.5f },
            { typeof(redskilleffect1), "redskilleffectn1", 11 },
            { typeof(redskilleffect2), "redskilleffectn2", 22 },
            { typeof(redskilleffect3), "redskilleffectn3", 33 },
            { typeof(blueskilleffect1), "blueskilleffectn1", 44 },
            { typeof(blueskilleffect2), "blueskilleffectn2", 55 },
            { typeof(blueskilleffect3), "blueskilleffectn3", 66 },
        };
    }

    private static void SetStrengths()
    {
        attackzone.basicattack = 123.5f;
        heroskill.redskill1power = 11;
        heroskill.redskill2power = 22;
        heroskill.redskill3power = 33;
        heroskill.blueskill1power = 44;
        heroskill.blueskill2power = 55;
        heroskill.blueskill3power = 66;
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void AnEnemyIsHitOncePerEntryWithTheStrengthOfTheMoment(Type area, string message, float strength)
    {
        var r = CombatFixture.NewRunner();
        SetStrengths();
        CombatFixture.Area(r, (Component)Activator.CreateInstance(area)!);
        // The area reaches 1 unit from the origin and the enemy, 1 wide, spans 0 to 1, so they
        // overlap from the start.
        var enemy = CombatFixture.Enemy(r, new Vector3(0.5f, 0, 0));

        CombatFixture.Run(r, 30);
        // Thirty frames inside still give one message, since staying in the area is not a new
        // entry.
        Assert.Equal(new[] { (message, strength) }, enemy.Got.Where(g => g.Message == message));

        enemy.Transform.Position = new Vector3(10, 0, 0);
        // The frames spent outside let physics see the exit; moving out and back between two
        // frames would not count as a new entry.
        CombatFixture.Run(r, 3);
        enemy.Transform.Position = new Vector3(0.5f, 0, 0);
        CombatFixture.Run(r, 3);
        Assert.Equal(2, enemy.Count(message));
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void AnEnemyWithTwoCollidersInsideIsOneTargetAndIsHitAgainWhenTheAreaComesBack(Type area, string message, float strength)
    {
        var r = CombatFixture.NewRunner();
        SetStrengths();
        var a = CombatFixture.Area(r, (Component)Activator.CreateInstance(area)!);
        var enemy = CombatFixture.Enemy(r, new Vector3(0.5f, 0, 0));
        var feet = enemy.Entity.Add<CircleCollider>();
        feet.Radius = 0.3f;
        // The circle spans -0.7 to -0.1 in height, well inside the area, so both colliders overlap
        // it and counting per collider would give two hits.
        feet.Offset = new Vector2(0, -0.4f);

        CombatFixture.Run(r, 10);
        Assert.Equal(1, enemy.Count(message));

        // Switching off has to forget the targets inside, otherwise the enemy, which never moved,
        // would not be hit again.
        a.Active = false;
        CombatFixture.Run(r, 3);
        a.Active = true;
        CombatFixture.Run(r, 3);
        Assert.Equal(2, enemy.Count(message));
        Assert.All(enemy.Got.Where(g => g.Message == message), g => Assert.Equal(strength, g.Value));
    }

    [Fact]
    public void SwitchingTheSwordOffTellsTheEnemiesInsideThatTheHitIsOver()
    {
        var r = CombatFixture.NewRunner();
        var sword = CombatFixture.Area(r, new attackzone());
        var enemy = CombatFixture.Enemy(r, new Vector3(0.5f, 0, 0));
        CombatFixture.Run(r, 3);

        sword.Active = false;
        // No frame has run since the switch, so the message must be sent during the deactivation
        // itself. The later count shows that the following physics steps do not send it again.
        Assert.Equal(1, enemy.Count("nohitting"));
        CombatFixture.Run(r, 3);

        Assert.Equal(1, enemy.Count("gethit"));
        Assert.Equal(1, enemy.Count("nohitting"));
    }

    [Fact]
    public void OnlyTheSwordTellsAnEnemyThatLeavesIt()
    {
        var r = CombatFixture.NewRunner();
        CombatFixture.Area(r, new attackzone());
        // Set 20 units apart so that each enemy touches only its own area.
        CombatFixture.Area(r, new redskilleffect1()).Transform.Position = new Vector3(20, 0, 0);
        var first = CombatFixture.Enemy(r, new Vector3(0.5f, 0, 0));
        var second = CombatFixture.Enemy(r, new Vector3(20, 0, 0));
        CombatFixture.Run(r, 3);
        first.Transform.Position = second.Transform.Position = new Vector3(50, 0, 0);
        CombatFixture.Run(r, 3);

        Assert.Equal(1, first.Count("nohitting"));
        Assert.Equal(0, second.Count("nohitting"));
    }

    [Fact]
    public void AHitUsesTheAttackPowerAtTheMomentOfTheOverlap()
    {
        var r = CombatFixture.NewRunner();
        attackzone.basicattack = 100;
        CombatFixture.Area(r, new attackzone());
        var enemy = CombatFixture.Enemy(r, new Vector3(0.5f, 0, 0));
        CombatFixture.Run(r, 3);
        attackzone.basicattack = 250;
        enemy.Transform.Position = new Vector3(10, 0, 0);
        CombatFixture.Run(r, 3);
        enemy.Transform.Position = new Vector3(0.5f, 0, 0);
        CombatFixture.Run(r, 3);

        Assert.Equal(new[] { 100f, 250f }, enemy.Got.Where(g => g.Message == "gethit").Select(g => g.Value));
    }

    [Fact]
    public void ObjectsNotTaggedAsEnemiesAreIgnored()
    {
        var r = CombatFixture.NewRunner();
        CombatFixture.Area(r, new attackzone());
        var other = CombatFixture.Enemy(r, new Vector3(0.5f, 0, 0));
        // Retagged before the first frame, so the area never meets it as an enemy.
        other.Entity.Tag = "Player";
        CombatFixture.Run(r, 10);
        Assert.Empty(other.Got);
    }

    [Fact]
    public void ABurningAreaBurnsAnEnemyEveryPhysicsStepForTwoSeconds()
    {
        var r = CombatFixture.NewRunner();
        wepon_lvandpower.splv5a = 7.5f;
        var fire = CombatFixture.Area(r, new redfireskill());
        var enemy = CombatFixture.Enemy(r, new Vector3(0.5f, 0, 0));

        // Each frame of 0.02 s runs one physics step here, so 50 frames must give exactly 50
        // messages.
        CombatFixture.Run(r, 50, 0.02f);
        Assert.Equal(50, enemy.Count("getfireball"));
        Assert.All(enemy.Got, g => Assert.Equal(7.5f, g.Value));

        // Brings the total to 110 frames, or 2.2 s, past the fire's two-second life.
        CombatFixture.Run(r, 60, 0.02f);
        Assert.True(fire == null);
        int burns = enemy.Count("getfireball");
        Assert.InRange(burns, 99, 103); // two seconds of steps, give or take the step in which the removal falls
        // With the fire gone, the count must stay put even though the enemy has not moved.
        CombatFixture.Run(r, 20, 0.02f);
        Assert.Equal(burns, enemy.Count("getfireball"));
    }
}
