/*
 * Checks what a shootpoint and a fireball source launch, and how a fireball moves. For the
 * shootpoint, static request flags are set, frames are run and the clones are looked up by name; a
 * clone is called after its prototype, as in rocket(Clone), so the names given in SpawnPoint
 * matter to the assertions. Fireball timing and movement are tested apart, one with a prototype
 * that cannot move, the other with a mover placed directly in the scene.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Combat;

public class ProjectileTests : GameTest
{
    /// <summary>
    /// Zero gravity keeps a clone's vertical speed at 0, as the flight test expects, and a sensor
    /// detects contacts without pushing bodies.
    /// </summary>
    private static Entity Template(Runner r, string name)
    {
        var t = r.CreatePrototype(name);
        t.Add<RigidBody>().GravityScale = 0;
        t.Add<CircleCollider>().IsSensor = true;
        return t;
    }

    private static shootpoint SpawnPoint(Runner r)
    {
        var o = r.CreateObject("shootpoint");
        o.Transform.Position = new Vector3(3, 2, 0);
        var s = o.Add<shootpoint>();
        s.rocket = Template(r, "rocket");
        s.rocket2 = Template(r, "rocket2");
        s.rocket3 = Template(r, "rocket3");
        s.rocket4 = Template(r, "blade");
        return s;
    }

    [Theory]
    [InlineData(true, 20f, 0f)]
    [InlineData(false, -20f, 180f)]
    public void AMissileFliesTheWayTheHeroFaces(bool looksRight, float vx, float rotation)
    {
        var r = CombatFixture.NewRunner();
        SpawnPoint(r);
        NinjaMovementScript.PlayerLooksRight = looksRight;
        shootpoint.useblueskill1 = true;

        r.Frame(1 / 60f);
        r.Frame(1 / 60f);

        var missile = r.ActiveScene.Find("rocket(Clone)");
        Assert.NotNull(missile);
        Assert.Equal(rotation, missile!.Transform.Rotation, 3);
        var v = missile.Get<RigidBody>()!.Velocity;
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(0, v.Y, 3);
        Assert.False(shootpoint.useblueskill1);
    }

    [Fact]
    public void RequestsOfOneFrameAllLaunchBladeFirstAndEachOnce()
    {
        var r = CombatFixture.NewRunner();
        SpawnPoint(r);
        // The missile is requested before the blade, so the order of the Ids comes from
        // shootpoint, not from the requests. Setting jumpattack twice still leaves one true value,
        // and three frames show that it is served once.
        shootpoint.useblueskill2 = true;
        shootpoint.jumpattack = true;
        shootpoint.jumpattack = true;

        CombatFixture.Run(r, 3);

        var blade = r.ActiveScene.Find("blade(Clone)");
        var missile = r.ActiveScene.Find("rocket2(Clone)");
        Assert.NotNull(blade);
        Assert.NotNull(missile);
        Assert.True(blade!.Id < missile!.Id, "the blade is launched before the missile");
        var all = new List<Entity>();
        r.ActiveScene.Walk(o => { if (o.Name == "blade(Clone)") all.Add(o); });
        Assert.Single(all);
    }

    [Fact]
    public void AFireballSourceFiresAfterThreeSecondsAndEveryThreeSecondsAfter()
    {
        var r = CombatFixture.NewRunner();
        var source = r.CreateObject("source");
        source.Transform.Position = new Vector3(5, 1, 0);
        var maker = source.Add<createfireball>();
        maker.fireball = r.CreatePrototype("fireball");
        maker.fireball.Transform.Rotation = 180;
        int Count()
        {
            int n = 0;
            r.ActiveScene.Walk(o => { if (o.Name == "fireball(Clone)") n++; });
            return n;
        }

        // The checks fall at about 2.9 s, 3.1 s and 6.1 s and expect 0, 1 and 2 fireballs; keeping
        // 0.1 s off the 3 s marks avoids depending on how float steps add up.
        CombatFixture.Run(r, 29, 0.1f);
        Assert.Equal(0, Count());
        CombatFixture.Run(r, 2, 0.1f);
        Assert.Equal(1, Count());
        CombatFixture.Run(r, 30, 0.1f);
        Assert.Equal(2, Count());
        var ball = r.ActiveScene.Find("fireball(Clone)")!;
        // The prototype has no mover, so the clone still lies at the source, turned as its
        // prototype was.
        Assert.Equal(new Vector3(5, 1, 0), ball.Transform.Position);
        Assert.Equal(180, ball.Transform.Rotation, 3);
    }

    /// <summary>
    /// Ten steps of 0.01 s make 0.1 s, and 40 units a second then give 4 units; at 90 degrees they
    /// go along Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 0f)]
    [InlineData(180f, -4f, 0f)]
    [InlineData(90f, 0f, 4f)]
    public void AFireballMoves40UnitsASecondAlongItsOwnRight(float rotation, float dx, float dy)
    {
        var r = CombatFixture.NewRunner();
        var ball = r.CreateObject("fireball");
        ball.Transform.Rotation = rotation;
        ball.Add<fireball_move_LtoR>();

        CombatFixture.Run(r, 10, 0.01f);

        Assert.Equal(dx, ball.Transform.Position.X, 3);
        Assert.Equal(dy, ball.Transform.Position.Y, 3);
    }
}
