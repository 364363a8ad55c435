/*
 * Drops a box onto the ground for 120 frames and checks, through a component that records contact
 * callbacks, that it lands once, stays in contact and comes to rest.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Engine.Tests;

public class SmokeTests
{
    private sealed class Recorder : Component
    {
        public readonly List<Vector2> EnterNormals = new();
        public int Stays;
        protected internal override void OnContactEnter(Collision c) => EnterNormals.Add(c.GetContact(0).Normal);
        protected internal override void OnContactStay(Collision c) => Stays++;
    }

    [Fact]
    public void BoxFallsOntoGroundAndSeesAnUpwardNormal()
    {
        var r = new Runner();
        r.Physics.Gravity = new Vector2(0, -20);
        var ground = r.CreateObject("ground");
        ground.Add<BoxCollider>().Size = new Vector2(20, 1);
        var box = r.CreateObject("box");
        box.Transform.Position = new Vector3(0, 2, 0);
        box.Add<RigidBody>().FixedRotation = true;
        box.Add<BoxCollider>();
        var rec = box.Add<Recorder>();
        for (int i = 0; i < 120; i++)
        {
            r.Frame(1 / 60f);
        }
        Assert.Single(rec.EnterNormals);
        Assert.True(rec.EnterNormals[0].Y > 0.99f, $"normal {rec.EnterNormals[0]}");
        // Falling 1 unit at 20 takes about 0.32 s, or 19 frames, which leaves about 100 frames for
        // stays.
        Assert.True(rec.Stays > 50);
        // The ground's top is at 0.5, so a box with a half-height of 0.5 rests with its centre at
        // 1.
        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.05f);
        Assert.Empty(r.Log.Errors);
    }
}
