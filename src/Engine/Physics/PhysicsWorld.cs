using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace NinjaGame.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance);

/// <summary>
/// The scene's physics, over the library's world: gravity, the step and the queries. World units are metres of the
/// physics library; angles are degrees here and radians inside. Which body and shape stand for which object and
/// collider is kept by <see cref="Bodies"/>; touching pairs and their events by <see cref="Contacts"/>.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _queryResults = new();
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private Vector2 _gravity = new(0, -9.81f);

    // query state, reused between calls
    private AVec _queryPoint;
    private uint _queryMask;
    private bool _queryFirstOnly;
    private Collider? _rayBest;
    private float _rayBestFraction;
    private AVec _rayPoint;
    private AVec _rayNormal;

    internal PhysicsWorld(Runner runner)
    {
        _world = PhysicsLibrary.CreateWorld();
        Bodies = new BodyRegistry(_world);
        Contacts = new ContactTracker(runner);
        _pointQuery = PointQueryCallback;
        _rayQuery = RayQueryCallback;
        _world.ContactManager.PreSolve = ContactTracker.DisableSensorResponse;
    }

    /// <summary>World gravity in units per second squared (applied per body times its gravity scale).</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    /// <summary>Number of bodies in the world, for diagnostics and benchmarks.</summary>
    public int BodyCount => Bodies.Count;

    /// <summary>Number of touching pairs after the last step.</summary>
    public int PairCount => Contacts.Count;

    internal BodyRegistry Bodies { get; }

    internal ContactTracker Contacts { get; }

    /// <summary>An object's subtree changed its active state: its bodies and shapes follow.</summary>
    internal void OnActiveChanged(Entity root) => Bodies.RefreshTree(root);

    /// <summary>Something was destroyed: pairs that still name a destroyed collider end.</summary>
    internal void OnDestroyed() => Contacts.EndPairsOfDestroyed();

    /// <summary>
    /// Advances the world by one step: what moved since the last step goes into the bodies, gravity is applied, the
    /// world steps, the bodies' poses are copied back and the step's events are queued for <see cref="DeliverEvents"/>.
    /// </summary>
    internal void Step(float dt)
    {
        Bodies.BeforeStep(_gravity);
        _world.Step(dt);
        Bodies.AfterStep();
        Contacts.Collect(_world);
    }

    /// <summary>Delivers the last step's contact and overlap events, in order.</summary>
    internal void DeliverEvents() => Contacts.Deliver();

    // ------------------------------------------------------------------ queries

    /// <summary>The first live collider on a layer of <paramref name="layerMask"/> that contains the world point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, uint layerMask)
    {
        QueryPoint(point, layerMask, firstOnly: true);
        return _queryResults.Count > 0 ? _queryResults[0] : null;
    }

    /// <summary>Appends every live collider on a layer of the mask that contains the point.</summary>
    public void OverlapPointAll(Vector2 point, uint layerMask, List<Collider> into)
    {
        QueryPoint(point, layerMask, firstOnly: false);
        into.AddRange(_queryResults);
    }

    private void QueryPoint(Vector2 point, uint layerMask, bool firstOnly)
    {
        _queryResults.Clear();
        _queryPoint = new AVec(point.X, point.Y);
        _queryMask = layerMask;
        _queryFirstOnly = firstOnly;
        var box = new AABB(new AVec(point.X - 0.001f, point.Y - 0.001f), new AVec(point.X + 0.001f, point.Y + 0.001f));
        _world.QueryAABB(_pointQuery, ref box);
    }

    private bool PointQueryCallback(Fixture f)
    {
        if (f.Tag is ShapeHandle s && s.Collider.IsLive && (_queryMask & (1u << (s.Collider.Entity.Layer & 31))) != 0)
        {
            var xf = f.Body.GetTransform();
            if (f.Shape.TestPoint(ref xf, ref _queryPoint))
            {
                _queryResults.Add(s.Collider);
                return !_queryFirstOnly;
            }
        }
        return true;
    }

    /// <summary>The nearest live collider on a layer of the mask along the ray, within <paramref name="distance"/> units.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, uint layerMask, out RayHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || distance <= 0)
        {
            return false;
        }
        var d = Vector2.Normalize(direction);
        var end = origin + d * distance;
        _rayBest = null;
        _rayBestFraction = 2f;
        _queryMask = layerMask;
        _world.RayCast(_rayQuery, new AVec(origin.X, origin.Y), new AVec(end.X, end.Y));
        if (_rayBest == null)
        {
            return false;
        }
        hit = new RayHit(_rayBest, new Vector2(_rayPoint.X, _rayPoint.Y), new Vector2(_rayNormal.X, _rayNormal.Y), _rayBestFraction * distance);
        return true;
    }

    private float RayQueryCallback(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is not ShapeHandle s || !s.Collider.IsLive || (_queryMask & (1u << (s.Collider.Entity.Layer & 31))) == 0)
        {
            return -1f; // ignore this fixture
        }
        if (fraction < _rayBestFraction)
        {
            _rayBest = s.Collider;
            _rayBestFraction = fraction;
            _rayPoint = point;
            _rayNormal = normal;
        }
        return fraction;
    }
}
