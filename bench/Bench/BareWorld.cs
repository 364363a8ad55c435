using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using NinjaGame.Engine;
using NinjaGame.Game;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace NinjaGame.Bench;

/// <summary>
/// The same bodies straight in the physics library, stepped with no engine around it: the baseline. It is set up
/// the way the engine sets up its own world, so that both simulate the same thing and touch the same pairs: each
/// collider's layer filter, friction 0.4, every dynamic body of mass 1 whatever its size, gravity applied as a force
/// of mass × g each step to bodies that ignore the library's gravity, and sensors as shapes whose contacts are
/// switched off before solving.
/// </summary>
public sealed class BareWorld
{
    private const float Friction = 0.4f;
    private static readonly AVec Gravity = new(0, -20);

    private readonly World _world = PhysicsLibrary.CreateWorld();
    private readonly List<Body> _movers = new();
    private readonly Body _hero;
    private readonly LayerTable _layers;

    /// <summary>The bodies of <paramref name="layout"/>, filtered by the engine world's <paramref name="layers"/>.</summary>
    public BareWorld(LevelWorld.Layout layout, LayerTable layers)
    {
        _layers = layers;
        _world.ContactManager.PreSolve = SensorsPushNothing;
        _hero = Dynamic(layout.Hero);
        var capsule = PolygonTools.CreateCapsule(1.5f, 0.4f, 3);
        Attach(_hero, new PolygonShape(capsule, 1f), GameLayers.Player, sensor: false);
        SetMassOne(_hero);
        foreach (var at in layout.Enemies)
        {
            var b = Dynamic(at);
            Attach(b, new PolygonShape(PolygonTools.CreateRectangle(0.45f, 0.45f), 1f), GameLayers.Enemy, sensor: false);
            SetMassOne(b);
            _movers.Add(b);
        }
        foreach (var (at, size) in layout.Statics)
        {
            var b = _world.CreateBody(new AVec(at.X, at.Y), 0, BodyType.Static);
            Attach(b, new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 1f), GameLayers.Ground, sensor: false);
        }
        foreach (var (at, size) in layout.Sensors)
        {
            var b = _world.CreateBody(new AVec(at.X, at.Y), 0, BodyType.Static);
            Attach(b, new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 1f), GameLayers.Trigger, sensor: true);
        }
    }

    private Body Dynamic(System.Numerics.Vector2 at)
    {
        var b = _world.CreateBody(new AVec(at.X, at.Y), 0, BodyType.Dynamic);
        b.FixedRotation = true;
        b.SleepingAllowed = false;
        b.IgnoreGravity = true;
        return b;
    }

    private void Attach(Body body, Shape shape, int layer, bool sensor)
    {
        var f = body.CreateFixture(shape);
        f.Friction = Friction;
        f.Tag = sensor ? SensorTag : null;
        f.CollisionCategories = (Category)(int)(1u << layer);
        f.CollidesWith = (Category)(int)_layers.MaskFor(layer);
    }

    private static void SetMassOne(Body body)
    {
        float area = 0;
        foreach (var f in body.FixtureList)
        {
            area += f.Shape.MassData.Area;
        }
        foreach (var f in body.FixtureList)
        {
            f.Shape.Density = 1f / area;
        }
        body.ResetMassData();
    }

    private static readonly object SensorTag = new();

    private static void SensorsPushNothing(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag == SensorTag || contact.FixtureB.Tag == SensorTag)
        {
            contact.Enabled = false;
        }
    }

    /// <summary>One step with the same per-body push the enemies do.</summary>
    public void Step()
    {
        float hx = _hero.Position.X;
        _hero.ApplyForce(Gravity * _hero.Mass);
        for (int i = 0; i < _movers.Count; i++)
        {
            var b = _movers[i];
            float want = MathF.Sign(hx - b.Position.X) * 3f;
            b.ApplyForce(new AVec((want - b.LinearVelocity.X) * 4f, 0) + Gravity * b.Mass);
        }
        _world.Step(0.02f);
    }

    /// <summary>Touching pairs after the last step, counted as the engine counts its pairs (one per two fixtures).</summary>
    public int TouchingPairs()
    {
        int n = 0;
        for (var c = _world.ContactList.Next; c != null && c != _world.ContactList; c = c.Next)
        {
            if (c.IsTouching && (c.Enabled || c.FixtureA.Tag == SensorTag || c.FixtureB.Tag == SensorTag))
            {
                n++;
            }
        }
        return n;
    }
}
