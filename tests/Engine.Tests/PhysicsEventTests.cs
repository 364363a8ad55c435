/*
 * Runs small physics worlds and checks which contact and overlap events each side receives, in
 * what order and with what normals. A Touches component writes down what its object hears; the
 * tests place bodies and obstacles, advance time with Frame and then compare the record. World
 * builds the shared box-and-obstacle setup, while the sensor tests build their own scene with
 * gravity off. Most of the events tested arrive while a frame runs, but an object that is switched
 * off hears its own exit at once.
 */
using System.Numerics;

namespace NinjaGame.Engine.Tests;

public class PhysicsEventTests
{
    /// <summary>
    /// Contacts and overlaps share the Events list, so it shows the order of delivery across both
    /// kinds. Stays go to separate counters, as their number depends on the steps run and would
    /// swamp an exact comparison.
    /// </summary>
    private sealed class Touches : Component
    {
        public readonly List<Vector2> Normals = new();
        public readonly List<string> Events = new();
        public int Stays;
        public int OverlapStays;
        public Collider? LastOther;
        protected internal override void OnContactEnter(Collision c)
        {
            // Reads the first contact point, so the collision must carry at least one. Each enter
            // adds one entry, which lets the tests take Normals.Count as the sign that a touch has
            // begun.
            Normals.Add(c.GetContact(0).Normal);
            Events.Add("enter " + c.OtherObject.Name);
        }
        protected internal override void OnContactStay(Collision c) => Stays++;
        protected internal override void OnContactExit(Collision c) => Events.Add("exit " + c.OtherObject.Name);
        protected internal override void OnOverlapEnter(Collider other) { LastOther = other; Events.Add("overlap enter " + other.Entity.Name); }
        protected internal override void OnOverlapStay(Collider other) => OverlapStays++;
        protected internal override void OnOverlapExit(Collider other) => Events.Add("overlap exit " + other.Entity.Name);
    }

    /// <summary>
    /// The obstacle gets a collider and no RigidBody, the box gets both. Rotation is fixed so the
    /// box meets the obstacle flat and the normal lies along one axis. Touches is added before any
    /// frame runs, so it hears the first contact.
    /// </summary>
    private static (Runner, Entity Box, Touches Seen) World(Vector2 boxAt, Vector2 velocity, Vector2 obstacleAt, Vector2 obstacleSize, float gravity)
    {
        var r = new Runner();
        r.Physics.Gravity = new Vector2(0, gravity);
        var wall = r.CreateObject("obstacle");
        wall.Transform.Position = new Vector3(obstacleAt, 0);
        wall.Add<BoxCollider>().Size = obstacleSize;
        var box = r.CreateObject("box");
        box.Transform.Position = new Vector3(boxAt, 0);
        var body = box.Add<RigidBody>();
        body.FixedRotation = true;
        body.Velocity = velocity;
        box.Add<BoxCollider>();
        return (r, box, box.Add<Touches>());
    }

    [Theory]
    // box position, box velocity, obstacle position and size, gravity: the normal the box sees points away from the obstacle.
    [InlineData(0, 2, 0, 0, 0, 0, 20, 1, -20, 0, 1)]     // resting on the ground: up
    [InlineData(-2, 0, 5, 0, 0, 0, 1, 10, 0, -1, 0)]     // running into a wall on its right (touching it from the left)
    [InlineData(2, 0, -5, 0, 0, 0, 1, 10, 0, 1, 0)]      // running into a wall on its left (touching it from the right)
    [InlineData(0, -2, 0, 6, 0, 0, 20, 1, 0, 0, -1)]     // jumping into a ceiling: down
    public void ContactNormalsPointFromTheOtherColliderTowardsTheReceiver(
        float bx, float by, float vx, float vy, float ox, float oy, float ow, float oh, float gravity, float nx, float ny)
    {
        var (r, _, seen) = World(new Vector2(bx, by), new Vector2(vx, vy), new Vector2(ox, oy), new Vector2(ow, oh), gravity);
        // Stops at the first recorded enter; the bound of 90 frames (1.5 s) makes a missed contact
        // fail instead of looping on. The wall rows need at most 0.3 s: 1.5 units from box centre
        // to wall face at 5 units/s.
        for (int i = 0; i < 90 && seen.Normals.Count == 0; i++)
        {
            r.Frame(1 / 60f);
        }
        var n = Assert.Single(seen.Normals);
        Assert.Equal(nx, n.X, 2);
        Assert.Equal(ny, n.Y, 2);
    }

    [Fact]
    public void AStayEventComesOncePerPhysicsStepWhileTouching()
    {
        var (r, _, seen) = World(new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(20, 1), -20);
        for (int i = 0; i < 30 && seen.Normals.Count == 0; i++)
        {
            r.Frame(0.02f);
        }
        Assert.Single(seen.Normals);
        // Counting starts after the landing, so both sides of the final comparison are differences
        // from the same moment.
        int before = seen.Stays;
        long steps = r.Clock.StepCount;
        for (int i = 0; i < 60; i++)
        {
            r.Frame(1 / 60f);
        }
        // Steps, not frames, are the measure: 60 frames of 1/60 s make about 1 s, or some 50 steps
        // of 0.02 s, so one stay per frame would give 60 and fail.
        Assert.Equal(r.Clock.StepCount - steps, seen.Stays - before);
    }

    [Fact]
    public void ASensorSeesABodyEnterStayAndLeave()
    {
        var r = new Runner();
        r.Physics.Gravity = Vector2.Zero;
        var zone = r.CreateObject("zone");
        zone.Transform.Position = new Vector3(5, 0, 0);
        var area = zone.Add<BoxCollider>();
        area.IsSensor = true;
        area.Size = new Vector2(2, 2);
        var zoneSeen = zone.Add<Touches>();
        var runner = r.CreateObject("runner");
        var body = runner.Add<RigidBody>();
        body.Velocity = new Vector2(10, 0);
        runner.Add<CircleCollider>().Radius = 0.25f;
        var runnerSeen = runner.Add<Touches>();
        // One second at 10 units/s takes the circle from x 0 to about 10. The zone spans 4 to 6,
        // so with a radius of 0.25 the overlap lasts from x 3.75 to 6.25 and is over well before
        // the loop ends.
        for (int i = 0; i < 60; i++)
        {
            r.Frame(1 / 60f);
        }
        Assert.Equal(new[] { "overlap enter runner", "overlap exit runner" }, zoneSeen.Events);
        Assert.Equal(new[] { "overlap enter zone", "overlap exit zone" }, runnerSeen.Events);
        Assert.InRange(zoneSeen.OverlapStays, 8, 14); // about 2.5 units at 10 units/s: 0.25 s of 0.02 s steps
        Assert.Empty(zoneSeen.Normals);
    }

    [Fact]
    public void ASensorHearsAnExitWhenTheObjectInsideIsDestroyed()
    {
        var r = new Runner();
        r.Physics.Gravity = Vector2.Zero;
        var zone = r.CreateObject("zone");
        var area = zone.Add<BoxCollider>();
        area.IsSensor = true;
        area.Size = new Vector2(4, 4);
        var seen = zone.Add<Touches>();
        var thing = r.CreateObject("thing");
        thing.Add<RigidBody>().GravityScale = 0;
        thing.Add<CircleCollider>();
        r.Frame(0.02f);
        Assert.Equal(new[] { "overlap enter thing" }, seen.Events);
        // The exit must have arrived by the end of the next frame, and the handler must still be
        // able to read the destroyed object's name to record it.
        r.Destroy(thing);
        r.Frame(0.02f);
        Assert.Equal(new[] { "overlap enter thing", "overlap exit thing" }, seen.Events);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void ADisabledColliderStopsTouchingAndTheOtherSideHearsTheExit()
    {
        var (r, box, seen) = World(new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(20, 1), -20);
        for (int i = 0; i < 10; i++)
        {
            r.Frame(0.02f);
        }
        var ground = r.ActiveScene.Find("obstacle")!;
        // Added after the landing, so it missed the first enter. Its empty Normals at the end show
        // that disabling the collider starts no new contact.
        var groundSeen = ground.Add<Touches>();
        ground.Get<BoxCollider>()!.Enabled = false;
        // 20 frames of 0.02 s are 0.4 s. At gravity -20 a free fall covers about 0.5 × 20 × 0.16 =
        // 1.6 units, which takes the box from near 1 to well below the 0.5 limit.
        for (int i = 0; i < 20; i++)
        {
            r.Frame(0.02f);
        }
        Assert.Equal(new[] { "enter obstacle", "exit obstacle" }, seen.Events);
        Assert.True(box.Transform.Position.Y < 0.5f, "the box falls once the ground is gone");
        Assert.Empty(groundSeen.Normals);
    }

    [Theory]
    [InlineData(false)] // the area's own object is switched off
    [InlineData(true)]  // its parent is
    public void AnAreaSwitchedOffHearsItsExitAtOnceAndTheOtherSideAfterTheNextStep(bool viaParent)
    {
        var r = new Runner();
        r.Physics.Gravity = Vector2.Zero;
        var holder = r.CreateObject("holder");
        var zone = r.CreateObject("zone", holder);
        var area = zone.Add<BoxCollider>();
        area.IsSensor = true;
        area.Size = new Vector2(4, 4);
        var zoneSeen = zone.Add<Touches>();
        var thing = r.CreateObject("thing");
        thing.Add<RigidBody>().GravityScale = 0;
        thing.Add<CircleCollider>();
        var thingSeen = thing.Add<Touches>();
        r.Frame(0.02f);
        // Switching the holder off leaves the zone's own Active setting untouched, yet the zone
        // must behave as if it had been switched off itself.
        var off = viaParent ? holder : zone;

        // No frame runs before the two checks below: the zone gets its exit within this
        // assignment, while the thing hears nothing until the next step.
        off.Active = false;
        Assert.Equal(new[] { "overlap enter thing", "overlap exit thing" }, zoneSeen.Events);
        Assert.Equal(new[] { "overlap enter zone" }, thingSeen.Events);
        r.Frame(0.02f);
        Assert.Equal(new[] { "overlap enter zone", "overlap exit zone" }, thingSeen.Events);

        // Back on, the overlap starts afresh: one enter on each side and no second exit.
        off.Active = true;
        r.Frame(0.02f);
        r.Frame(0.02f);
        Assert.Equal(new[] { "overlap enter thing", "overlap exit thing", "overlap enter thing" }, zoneSeen.Events);
        Assert.Equal(new[] { "overlap enter zone", "overlap exit zone", "overlap enter zone" }, thingSeen.Events);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void AnObjectSwitchedOffAndOnWithinAFrameHearsOneExitAndOneEnter()
    {
        var (r, box, seen) = World(new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(20, 1), -20);
        for (int i = 0; i < 10; i++)
        {
            r.Frame(0.02f);
        }
        var ground = r.ActiveScene.Find("obstacle")!;
        // Joins after the first touch, so its list begins with an exit where the box's begins with
        // an enter.
        var groundSeen = ground.Add<Touches>();
        // Both changes fall between two frames, so no step sees the box switched off. The exit and
        // the fresh enter must still reach both sides instead of cancelling out.
        box.Active = false;
        box.Active = true;
        r.Frame(0.02f);
        r.Frame(0.02f);
        Assert.Equal(new[] { "enter obstacle", "exit obstacle", "enter obstacle" }, seen.Events);
        Assert.Equal(new[] { "exit box", "enter box" }, groundSeen.Events);
    }
}
