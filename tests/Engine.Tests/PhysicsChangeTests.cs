/*
 * Checks that the physics simulation follows changes made to components after they exist. Most
 * tests start from a box that has settled on a ledge, change the ledge or its parent, run more
 * frames and judge by where the box ends up. Others change a body just after it is added, or add
 * and remove contact listeners between frames. Frames are 0.02 s long, and the expected positions
 * and counts rest on that.
 */
using System.Numerics;

namespace NinjaGame.Engine.Tests;

/// <summary>Changes made to bodies and colliders after they were created reach the physics world.</summary>
public class PhysicsChangeTests
{
    private sealed class Hears : Component
    {
        public int Contacts;
        protected internal override void OnContactStay(Collision c) => Contacts++;
    }

    /// <summary>
    /// Overrides no contact method, so adding it puts another component on the object without
    /// adding a listener.
    /// </summary>
    private sealed class Bystander : Component
    {
    }

    /// <summary>A 1×1 box resting at x = 0.7 on a 2×1 ledge (from -1 to 1) that is a child of a "level" object.</summary>
    private static (Runner R, Entity Level, Entity Ledge, Entity Box) BoxOnLedge()
    {
        // The ledge has no RigidBody, so it stays put as a static collider with its top at y =
        // 0.5, and the box rests with its centre at y = 1. Fixed rotation keeps the box from
        // tipping over the edge. The 30 frames (0.6 s) let the contact settle before a test
        // changes anything.
        var r = new Runner();
        r.Physics.Gravity = new Vector2(0, -20);
        var level = r.CreateObject("level");
        var ledge = r.CreateObject("ledge", level);
        ledge.Add<BoxCollider>().Size = new Vector2(2, 1);
        var box = r.CreateObject("box");
        box.Transform.Position = new Vector3(0.7f, 1f, 0);
        box.Add<RigidBody>().FixedRotation = true;
        box.Add<BoxCollider>();
        for (int i = 0; i < 30; i++)
        {
            r.Frame(0.02f);
        }
        return (r, level, ledge, box);
    }

    /// <summary>
    /// The box covers x from 0.2 to 1.2, and each change takes the support out from under it. A
    /// width of 0.2 or a parent scale of 0.1 leaves the ledge only -0.1 to 0.1; a shift of 6 puts
    /// it at 5 to 7.
    /// </summary>
    public static TheoryData<string, Action<Entity, Entity>> LedgeChanges => new()
    {
        { "narrower", (_, ledge) => ledge.Get<BoxCollider>()!.Size = new Vector2(0.2f, 1) },
        { "shape offset away", (_, ledge) => ledge.Get<BoxCollider>()!.Offset = new Vector2(6, 0) },
        { "turned into a sensor", (_, ledge) => ledge.Get<BoxCollider>()!.IsSensor = true },
        { "object moved", (_, ledge) => ledge.Transform.Position = new Vector3(6, 0, 0) },
        { "parent moved", (level, _) => level.Transform.Position = new Vector3(6, 0, 0) },
        { "parent scaled", (level, _) => level.Transform.LocalScale = new Vector3(0.1f, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(LedgeChanges))]
    public void AStaticColliderChangedAfterManyStepsNoLongerHoldsTheBox(string change, Action<Entity, Entity> apply)
    {
        var (r, level, ledge, box) = BoxOnLedge();
        // Proves the box was held before the change, so that the later fall can only come from it.
        Assert.InRange(box.Transform.Position.Y, 0.9f, 1.1f);
        apply(level, ledge);
        for (int i = 0; i < 30; i++)
        {
            r.Frame(0.02f);
        }
        Assert.True(box.Transform.Position.Y < 0, $"{change}: the box should have fallen, it is at {box.Transform.Position.Y}");
    }

    [Fact]
    public void AStaticColliderMovedUnderAFallingBoxCatchesIt()
    {
        var (r, _, ledge, box) = BoxOnLedge();
        ledge.Transform.Position = new Vector3(6, 0, 0);
        for (int i = 0; i < 10; i++)
        {
            r.Frame(0.02f);
        }
        // After 0.2 s the box has fallen about 0.4 and is still well above the new ledge. That
        // ledge's top is at -2.5, so the box should come to rest at y = -2.
        ledge.Transform.Position = new Vector3(0.7f, -3, 0);
        for (int i = 0; i < 60; i++)
        {
            r.Frame(0.02f);
        }
        Assert.InRange(box.Transform.Position.Y, -2.1f, -1.9f);
    }

    /// <summary>
    /// Each row has a change and a check run after 15 frames (0.3 s), in which a free body would
    /// fall about 0.9 from y = 5. The mass check applies its own impulse: 4 / 4 gives a speed of 1.
    /// </summary>
    public static TheoryData<string, Action<RigidBody>, Func<RigidBody, bool>> BodySettings => new()
    {
        { "kinematic", b => b.Kind = BodyKind.Kinematic, b => b.Transform.Position.Y == 5 },
        { "static", b => b.Kind = BodyKind.Static, b => b.Transform.Position.Y == 5 },
        { "heavier", b => b.Mass = 4, b => { b.AddImpulse(new Vector2(4, 0)); return MathF.Abs(b.Velocity.X - 1) < 0.01f; } },
        { "fixed rotation", b => { b.FixedRotation = true; b.AddTorque(50); }, b => b.AngularVelocity == 0 },
        { "drag", b => { b.LinearDrag = 20; b.Velocity = new Vector2(10, 0); }, b => b.Velocity.X < 1 },
    };

    [Theory]
    [MemberData(nameof(BodySettings))]
    public void BodySettingsWrittenRightAfterTheComponentIsAddedTakeEffect(string setting, Action<RigidBody> change, Func<RigidBody, bool> holds)
    {
        var r = new Runner();
        r.Physics.Gravity = new Vector2(0, -20);
        var o = r.CreateObject("thing");
        o.Transform.Position = new Vector3(0, 5, 0);
        var body = o.Add<RigidBody>();
        o.Add<BoxCollider>();
        // Runs before the first frame, so the setting must hold from the first step on.
        change(body);
        for (int i = 0; i < 15; i++)
        {
            r.Frame(0.02f);
        }
        Assert.True(holds(body), $"{setting}: position {o.Transform.Position}, velocity {body.Velocity}, spin {body.AngularVelocity}");
    }

    [Fact]
    public void ListenersAddedAndRemovedLaterAreHeardExactlyWhileTheyAreThere()
    {
        var (r, _, ledge, _) = BoxOnLedge();
        var first = ledge.Add<Hears>();
        r.Frame(0.02f);
        Assert.Equal(1, first.Contacts);

        // The removed listener's counter can still be read, and it must stay at 1 through the next
        // frame.
        r.Destroy(first);
        r.Frame(0.02f);
        Assert.Equal(1, first.Contacts);

        // The count of listeners on the object went back to none and up again: the new one hears every step.
        ledge.Add<Bystander>();
        var second = ledge.Add<Hears>();
        r.Frame(0.02f);
        r.Frame(0.02f);
        Assert.Equal(2, second.Contacts);
        Assert.Empty(r.Log.Errors);
    }
}
