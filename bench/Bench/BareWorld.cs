using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace NinjaGame.Bench;

/// <summary>The same bodies straight in the physics library, stepped with no engine around it: the baseline.</summary>
public sealed class BareWorld
{
    private readonly World _world = NinjaGame.Engine.PhysicsLibrary.CreateWorld(0, -20);
    private readonly List<Body> _movers = new();
    private readonly Body _hero;

    public BareWorld(LevelWorld.Layout layout)
    {
        _hero = _world.CreateBody(new AVec(layout.Hero.X, layout.Hero.Y), 0, BodyType.Dynamic);
        _hero.FixedRotation = true;
        _hero.SleepingAllowed = false;
        var capsule = PolygonTools.CreateCapsule(1.5f, 0.4f, 3);
        _hero.CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.PolygonShape(capsule, 1f));
        foreach (var at in layout.Enemies)
        {
            var b = _world.CreateBody(new AVec(at.X, at.Y), 0, BodyType.Dynamic);
            b.FixedRotation = true;
            b.SleepingAllowed = false;
            b.CreateRectangle(0.9f, 0.9f, 1f, AVec.Zero);
            _movers.Add(b);
        }
        foreach (var (at, size) in layout.Statics)
        {
            var b = _world.CreateBody(new AVec(at.X, at.Y), 0, BodyType.Static);
            b.CreateRectangle(size.X, size.Y, 1f, AVec.Zero);
        }
        foreach (var (at, size) in layout.Sensors)
        {
            var b = _world.CreateBody(new AVec(at.X, at.Y), 0, BodyType.Static);
            b.CreateRectangle(size.X, size.Y, 1f, AVec.Zero).IsSensor = true;
        }
    }

    /// <summary>One step with the same per-body push the enemies do.</summary>
    public void Step()
    {
        float hx = _hero.Position.X;
        for (int i = 0; i < _movers.Count; i++)
        {
            var b = _movers[i];
            float want = MathF.Sign(hx - b.Position.X) * 3f;
            b.ApplyForce(new AVec((want - b.LinearVelocity.X) * 4f, 0));
        }
        _world.Step(0.02f);
    }
}
