using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace NinjaGame.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance);

/// <summary>
/// The scene's physics, over the Aether world. World units are metres of the physics engine; angles are degrees here
/// and radians inside. A collider belongs to the body of the nearest object up its parent chain that has a
/// <see cref="RigidBody"/>; a collider with no such object gets a static body of its own that follows its object.
/// Contact and overlap events are worked out after each world step from the touching pairs and delivered in order:
/// enter for new pairs, stay for every pair still touching, exit for pairs that stopped.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Runner _runner;
    private readonly World _world;
    private readonly Dictionary<int, BodyHandle> _bodies = new();
    private readonly List<BodyHandle> _bodyList = new();
    // Bodies with a body component are looked at every step; the others (colliders' own static bodies) only after
    // something marked them moved: a write to a transform they depend on, or a change of a collider setting.
    private readonly List<BodyHandle> _movers = new();
    private readonly List<BodyHandle> _movedStatics = new();
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<Pair> _pairScratch = new();
    private readonly Stack<Pair> _pairPool = new();
    private readonly List<PendingEvent> _events = new();
    private readonly List<PendingEvent> _brokenPairs = new();
    private readonly Collision _collisionA = new();
    private readonly List<Collider> _queryResults = new();
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private Vector2 _gravity = new(0, -9.81f);
    private int _nextColliderId = 1;
    private long _stamp;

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
        _runner = runner;
        _world = new World(new AVec(0, 0));
        ConfigureLibrary(_world);
        _pointQuery = PointQueryCallback;
        _rayQuery = RayQueryCallback;
        _world.ContactManager.PreSolve = DisableSensorResponse;
    }

    /// <summary>
    /// Sets the physics library up for the game: contact and solver work stays on the game thread (its parallel paths
    /// hand work to the thread pool every step, which costs more than it saves for a few hundred bodies), and no
    /// continuous collision (see below).
    /// </summary>
    internal static void ConfigureLibrary(World world)
    {
        // The library's continuous collision builds new vertex arrays for every candidate pair every step (most of
        // its per-step garbage). At the game's speeds (a falling hero moves under 0.6 units a step against ground at
        // least one unit thick, and fast projectiles are sensors) discrete steps do not tunnel, so it stays off.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
    }

    /// <summary>World gravity in units per second squared (applied per body times its gravity scale).</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    /// <summary>Number of bodies in the world, for diagnostics and benchmarks.</summary>
    public int BodyCount => _bodyList.Count;

    /// <summary>Number of touching pairs after the last step.</summary>
    public int PairCount => _pairs.Count;

    internal World AetherWorld => _world;

    // ------------------------------------------------------------------ handles

    internal sealed class BodyHandle
    {
        public PhysicsWorld World = null!;
        public Body Body = null!;
        public Entity Owner = null!;
        public RigidBody? Rigid;
        public bool Removed;
        /// <summary>Set by <see cref="MarkMoved"/>; a static body waits in the world's moved list until the next step.</summary>
        public bool Moved;
        public int LastVersion = -1;
        public readonly List<ShapeHandle> Shapes = new();
        /// <summary>The body component's settings as last applied; a change is applied before the next step.</summary>
        public BodyKind BuiltKind;
        public float BuiltMass, BuiltLinearDrag, BuiltAngularDrag;
        public bool BuiltFixedRotation, BuiltBullet;

        public bool SettingsChanged(RigidBody rb) =>
            rb.Kind != BuiltKind || rb.Mass != BuiltMass || rb.LinearDrag != BuiltLinearDrag || rb.AngularDrag != BuiltAngularDrag
            || rb.FixedRotation != BuiltFixedRotation || rb.Bullet != BuiltBullet;

        /// <summary>Something this body's pose or shapes depend on changed: look at it before the next step.</summary>
        public void MarkMoved()
        {
            if (Moved || Removed)
            {
                return;
            }
            Moved = true;
            if (Rigid == null)
            {
                World._movedStatics.Add(this);
            }
        }

        public Vector2 GetVelocity() => new(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        public void SetVelocity(Vector2 v) => Body.LinearVelocity = new AVec(v.X, v.Y);
        public float GetAngularVelocity() => Body.AngularVelocity * 180f / MathF.PI;
        public void SetAngularVelocity(float degPerSec) => Body.AngularVelocity = degPerSec * MathF.PI / 180f;
        public void AddForce(Vector2 f)
        {
            if (Body.BodyType == BodyType.Dynamic && Body.Enabled)
            {
                Body.ApplyForce(new AVec(f.X, f.Y));
            }
        }
        public void AddTorque(float t)
        {
            if (Body.BodyType == BodyType.Dynamic && Body.Enabled)
            {
                Body.ApplyTorque(t);
            }
        }
        public void AddImpulse(Vector2 i)
        {
            if (Body.BodyType == BodyType.Dynamic && Body.Enabled)
            {
                Body.ApplyLinearImpulse(new AVec(i.X, i.Y));
            }
        }
    }

    internal sealed class ShapeHandle
    {
        public Collider Collider = null!;
        public BodyHandle Body = null!;
        public Fixture? Fixture;
        /// <summary>The collider object's pose relative to the body object when the fixture was built.</summary>
        public Vector3 RelPosition;
        public float RelRotation;
        public Vector3 RelScale;
        /// <summary>The collider's own settings when the fixture was built; a change rebuilds it.</summary>
        public Vector2 BuiltDims;
        public Vector2 BuiltOffset;
        public bool BuiltSensor;
        /// <summary>The collider transform's version when its pose was last compared with the built one.</summary>
        public int PoseVersion = -1;
    }

    private sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        public long Stamp;
        public bool Sensor;
        public int Count;
        public Vector2 Normal; // world normal from A towards B
        public Vector2 P0, P1;
        public Vector2 RelVel;  // velocity of B relative to A
    }

    private enum EventKind : byte { Enter, Stay, Exit }

    private struct PendingEvent
    {
        public EventKind Kind;
        public Pair Pair;
        public bool Sensor;
        public Collider A, B;
        public int Count;
        public Vector2 Normal, P0, P1, RelVel;
    }

    // ------------------------------------------------------------------ registration

    internal void AddBody(RigidBody rb)
    {
        var h = HandleFor(rb.Entity, create: true)!;
        if (h.Rigid == null)
        {
            _movers.Add(h);
        }
        h.Rigid = rb;
        rb.Handle = h;
        ApplyBodySettings(h);
        if (rb.HasPendingVelocity)
        {
            h.SetVelocity(rb.PendingVelocity);
            rb.HasPendingVelocity = false;
        }
        h.SetAngularVelocity(rb.PendingAngularVelocity);
        // Colliders of descendants that were on their own static bodies now belong to this body.
        var list = new List<Collider>();
        rb.Entity.CollectInSubtree(list);
        foreach (var c in list)
        {
            if (c.Shape != null && c.Shape.Body != h && OwnerBodyObject(c.Entity) == rb.Entity)
            {
                DetachShape(c);
                AttachShape(c);
            }
        }
        UpdateMass(h);
        SetEnabled(rb.Entity);
    }

    internal void RemoveBody(RigidBody rb)
    {
        var h = rb.Handle;
        rb.Handle = null;
        if (h == null)
        {
            return;
        }
        h.Rigid = null;
        _movers.Remove(h);
        // From now on a static body: it is looked at only when marked moved.
        h.Moved = false;
        h.MarkMoved();
        if (h.Shapes.Count == 0 || rb.Entity.IsDestroyed)
        {
            DestroyHandle(h);
        }
        else
        {
            h.Body.BodyType = BodyType.Static;
        }
    }

    internal void AddCollider(Collider c)
    {
        if (c.PhysicsId == 0)
        {
            c.PhysicsId = _nextColliderId++;
        }
        AttachShape(c);
    }

    internal void RemoveCollider(Collider c)
    {
        var h = c.Shape?.Body;
        DetachShape(c);
        if (h != null && h.Rigid == null && h.Shapes.Count == 0)
        {
            DestroyHandle(h);
        }
    }

    internal void RefreshCollider(Collider c)
    {
        if (c.Shape?.Fixture is { } f)
        {
            ApplyFilter(f, c);
        }
        if (c.Shape != null)
        {
            c.Shape.Body.Body.Enabled = BodyShouldBeEnabled(c.Shape.Body);
        }
    }

    /// <summary>Re-reads the active flags of an object's subtree into its bodies and fixtures.</summary>
    internal void OnActiveChanged(Entity root) => SetEnabledTree(root);

    internal void SetEnabled(Entity o)
    {
        if (_bodies.TryGetValue(o.Id, out var h))
        {
            h.Body.Enabled = BodyShouldBeEnabled(h);
            foreach (var s in h.Shapes)
            {
                if (s.Fixture != null)
                {
                    ApplyFilter(s.Fixture, s.Collider);
                }
            }
        }
    }

    private void SetEnabledTree(Entity o)
    {
        SetEnabled(o);
        foreach (var comp in o.Components)
        {
            if (comp is Collider c && c.Shape?.Fixture is { } f)
            {
                ApplyFilter(f, c);
            }
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SetEnabledTree(children[i].Entity);
        }
    }

    internal void OnDestroyed(Entity o)
    {
        // Components' destruction hooks already removed bodies and shapes; drop pairs that still name them.
        _pairScratch.Clear();
        foreach (var p in _pairs.Values)
        {
            if (p.A.IsDestroyed || p.B.IsDestroyed)
            {
                _pairScratch.Add(p);
            }
        }
        foreach (var p in _pairScratch)
        {
            _pairs.Remove(Key(p.A, p.B));
            // The survivor still hears that the touch ended, after the next step like every event.
            _brokenPairs.Add(MakeEvent(EventKind.Exit, p));
            _pairPool.Push(p);
        }
        _pairScratch.Clear();
    }

    private static bool BodyShouldBeEnabled(BodyHandle h)
    {
        if (h.Owner.IsDestroyed || !h.Owner.ActiveInTree)
        {
            return false;
        }
        if (h.Rigid != null)
        {
            return h.Rigid.Enabled;
        }
        return true;
    }

    private BodyHandle? HandleFor(Entity o, bool create)
    {
        if (_bodies.TryGetValue(o.Id, out var h))
        {
            return h;
        }
        if (!create)
        {
            return null;
        }
        var body = new Body { BodyType = BodyType.Static };
        var pos = o.Transform.Position;
        _world.Add(body);
        body.SetTransform(new AVec(pos.X, pos.Y), o.Transform.Rotation * MathF.PI / 180f);
        body.IgnoreGravity = true;
        body.SleepingAllowed = false;
        h = new BodyHandle { World = this, Body = body, Owner = o, LastVersion = o.Transform.Version };
        o.Transform.PhysicsBody = h;
        body.Tag = h;
        _bodies[o.Id] = h;
        _bodyList.Add(h);
        return h;
    }

    private void DestroyHandle(BodyHandle h)
    {
        foreach (var s in h.Shapes.ToArray())
        {
            DetachShape(s.Collider);
        }
        if (h.Body.World != null)
        {
            _world.Remove(h.Body);
        }
        _bodies.Remove(h.Owner.Id);
        _bodyList.Remove(h);
        if (h.Rigid != null)
        {
            _movers.Remove(h);
        }
        h.Removed = true;
        if (h.Owner.Transform.PhysicsBody == h)
        {
            h.Owner.Transform.PhysicsBody = null;
        }
    }

    private static void ApplyBodySettings(BodyHandle h)
    {
        var rb = h.Rigid!;
        h.Body.BodyType = rb.Kind switch
        {
            BodyKind.Dynamic => BodyType.Dynamic,
            BodyKind.Kinematic => BodyType.Kinematic,
            _ => BodyType.Static,
        };
        h.Body.LinearDamping = rb.LinearDrag;
        h.Body.AngularDamping = rb.AngularDrag;
        h.Body.FixedRotation = rb.FixedRotation;
        h.Body.IsBullet = rb.Bullet;
        h.Body.SleepingAllowed = false;
        h.Body.IgnoreGravity = true;
        h.BuiltKind = rb.Kind;
        h.BuiltMass = rb.Mass;
        h.BuiltLinearDrag = rb.LinearDrag;
        h.BuiltAngularDrag = rb.AngularDrag;
        h.BuiltFixedRotation = rb.FixedRotation;
        h.BuiltBullet = rb.Bullet;
    }

    private static Entity? OwnerBodyObject(Entity o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var rb = t.Entity.Get<RigidBody>();
            if (rb != null && rb.Created)
            {
                return t.Entity;
            }
        }
        return null;
    }

    private void AttachShape(Collider c)
    {
        var bodyObj = OwnerBodyObject(c.Entity) ?? c.Entity;
        var h = HandleFor(bodyObj, create: true)!;
        var s = new ShapeHandle { Collider = c, Body = h };
        c.Shape = s;
        // Writes to the collider's transform (or an ancestor's) now mark this body moved.
        c.Entity.Transform.PhysicsBody = h;
        h.Shapes.Add(s);
        BuildFixture(s);
        UpdateMass(h);
        h.Body.Enabled = BodyShouldBeEnabled(h);
    }

    private void DetachShape(Collider c)
    {
        var s = c.Shape;
        if (s == null)
        {
            return;
        }
        if (s.Fixture != null && s.Body.Body.World != null)
        {
            s.Body.Body.Remove(s.Fixture);
        }
        s.Fixture = null;
        s.Body.Shapes.Remove(s);
        c.Shape = null;
        UpdateMass(s.Body);
    }

    private void BuildFixture(ShapeHandle s)
    {
        var c = s.Collider;
        var bodyT = s.Body.Owner.Transform;
        var t = c.Entity.Transform;
        // Pose of the collider's object relative to the body's object.
        Vector3 relPos;
        float relRot;
        Vector3 scale;
        if (ReferenceEquals(t, bodyT))
        {
            relPos = Vector3.Zero;
            relRot = 0;
            scale = t.LossyScale;
        }
        else
        {
            var world = t.Position;
            var bp = bodyT.Position;
            float br = -bodyT.Rotation * MathF.PI / 180f;
            float dx = world.X - bp.X, dy = world.Y - bp.Y;
            relPos = new Vector3(dx * MathF.Cos(br) - dy * MathF.Sin(br), dx * MathF.Sin(br) + dy * MathF.Cos(br), 0);
            relRot = t.Rotation - bodyT.Rotation;
            scale = t.LossyScale;
        }
        s.RelPosition = relPos;
        s.RelRotation = relRot;
        s.RelScale = scale;
        s.PoseVersion = t.Version;
        s.BuiltDims = c.Dims;
        s.BuiltOffset = c.Offset;
        s.BuiltSensor = c.IsSensor;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        float rr = relRot * MathF.PI / 180f;
        var off = new Vector2(c.Offset.X * scale.X, c.Offset.Y * scale.Y);
        var center = new AVec(relPos.X + off.X * MathF.Cos(rr) - off.Y * MathF.Sin(rr), relPos.Y + off.X * MathF.Sin(rr) + off.Y * MathF.Cos(rr));
        Shape shape;
        switch (c)
        {
            case BoxCollider b:
            {
                float hx = MathF.Max(0.005f, b.Size.X * sx / 2), hy = MathF.Max(0.005f, b.Size.Y * sy / 2);
                shape = new PolygonShape(PolygonTools.CreateRectangle(hx, hy, center, rr), 1f);
                break;
            }
            case CircleCollider ci:
            {
                var circle = new CircleShape(MathF.Max(0.005f, ci.Radius * MathF.Max(sx, sy)), 1f) { Position = center };
                shape = circle;
                break;
            }
            case CapsuleCollider cap:
            {
                float w = MathF.Max(0.01f, cap.Size.X * sx), hgt = MathF.Max(w, cap.Size.Y * sy);
                var verts = PolygonTools.CreateCapsule(hgt, w / 2, 3);
                verts.Rotate(rr);
                verts.Translate(ref center);
                shape = new PolygonShape(verts, 1f);
                break;
            }
            default:
                throw new NotSupportedException($"collider type {c.GetType().Name} is not supported");
        }
        var f = s.Body.Body.CreateFixture(shape);
        f.Tag = s;
        // Sensors are solid shapes to the library whose contacts are switched off before solving (see
        // DisableSensorResponse): its own sensor test builds garbage for every overlapping pair every step.
        f.IsSensor = false;
        f.Friction = c.Friction;
        f.Restitution = c.Restitution;
        ApplyFilter(f, c);
        s.Fixture = f;
    }

    private static void ApplyFilter(Fixture f, Collider c)
    {
        var go = c.Entity;
        bool live = c.IsLive;
        int layer = go.Layer & 31;
        f.CollisionCategories = live ? (Category)(int)(1u << layer) : Category.None;
        f.CollidesWith = live ? (Category)(int)Layers.MaskFor(layer) : Category.None;
    }

    private static void UpdateMass(BodyHandle h)
    {
        if (h.Rigid == null || h.Body.BodyType != BodyType.Dynamic)
        {
            return;
        }
        float area = 0;
        foreach (var s in h.Shapes)
        {
            if (s.Fixture != null && !s.BuiltSensor)
            {
                s.Fixture.Shape.Density = 1f;
                area += s.Fixture.Shape.MassData.Area;
            }
        }
        float density = area > 0 ? h.Rigid.Mass / area : 1f;
        foreach (var s in h.Shapes)
        {
            if (s.Fixture != null)
            {
                s.Fixture.Shape.Density = s.BuiltSensor ? 0f : density;
            }
        }
        h.Body.ResetMassData();
        if (area <= 0)
        {
            h.Body.Mass = h.Rigid.Mass;
        }
    }

    // ------------------------------------------------------------------ stepping

    /// <summary>Advances the world by one step: transforms moved since the last step are copied into their bodies, gravity is applied, the world steps and the bodies' poses are copied back.</summary>
    internal void Step(float dt)
    {
        for (int i = 0; i < _movedStatics.Count; i++)
        {
            var h = _movedStatics[i];
            h.Moved = false;
            if (!h.Removed && h.Rigid == null)
            {
                SyncStatic(h);
            }
        }
        _movedStatics.Clear();
        for (int i = 0; i < _movers.Count; i++)
        {
            var h = _movers[i];
            h.Moved = false;
            var t = h.Owner.Transform;
            if (h.LastVersion != t.Version)
            {
                var p = t.Position;
                h.Body.SetTransform(new AVec(p.X, p.Y), t.Rotation * MathF.PI / 180f);
                h.LastVersion = t.Version;
            }
            if (h.SettingsChanged(h.Rigid!))
            {
                // Settings written after the body was made (code that adds the component, then sets its fields).
                ApplyBodySettings(h);
                UpdateMass(h);
            }
            RebuildMovedShapes(h);
            if (h.Body.BodyType == BodyType.Dynamic && h.Body.Enabled && h.Rigid!.GravityScale != 0)
            {
                float m = h.Body.Mass * h.Rigid.GravityScale;
                h.Body.ApplyForce(new AVec(_gravity.X * m, _gravity.Y * m));
            }
        }
        _world.Step(dt);
        for (int i = 0; i < _movers.Count; i++)
        {
            var h = _movers[i];
            if (h.Body.BodyType == BodyType.Static || !h.Body.Enabled)
            {
                continue;
            }
            var bp = h.Body.Position;
            var t = h.Owner.Transform;
            t.SetLocalFromBody(new Vector3(bp.X, bp.Y, t.Position.Z), h.Body.Rotation * 180f / MathF.PI);
            h.LastVersion = t.Version;
        }
        CollectPairs();
    }

    private void SyncStatic(BodyHandle h)
    {
        var t = h.Owner.Transform;
        if (h.LastVersion != t.Version)
        {
            var p = t.Position;
            h.Body.SetTransform(new AVec(p.X, p.Y), t.Rotation * MathF.PI / 180f);
            h.LastVersion = t.Version;
        }
        RebuildMovedShapes(h);
    }

    private void RebuildMovedShapes(BodyHandle h)
    {
        for (int i = 0; i < h.Shapes.Count; i++)
        {
            var s = h.Shapes[i];
            var col = s.Collider;
            if (col.Dims != s.BuiltDims || col.Offset != s.BuiltOffset || col.IsSensor != s.BuiltSensor)
            {
                Rebuild(s);
                continue;
            }
            if (s.Fixture != null && (s.Fixture.Friction != col.Friction || s.Fixture.Restitution != col.Restitution))
            {
                s.Fixture.Friction = col.Friction;
                s.Fixture.Restitution = col.Restitution;
            }
            var t = col.Entity.Transform;
            // Every write to the collider's transform or to one of its ancestors (the body's object among them)
            // raises its version: an unchanged version means an unchanged pose and scale.
            if (t.Version == s.PoseVersion)
            {
                continue;
            }
            s.PoseVersion = t.Version;
            if (ReferenceEquals(t, h.Owner.Transform))
            {
                var sc = t.LossyScale;
                if (sc != s.RelScale)
                {
                    Rebuild(s);
                }
                continue;
            }
            var bodyT = h.Owner.Transform;
            var world = t.Position;
            var bp = bodyT.Position;
            float br = -bodyT.Rotation * MathF.PI / 180f;
            float dx = world.X - bp.X, dy = world.Y - bp.Y;
            var rel = new Vector3(dx * MathF.Cos(br) - dy * MathF.Sin(br), dx * MathF.Sin(br) + dy * MathF.Cos(br), 0);
            float relRot = t.Rotation - bodyT.Rotation;
            if (Vector3.DistanceSquared(rel, s.RelPosition) > 1e-8f || MathF.Abs(relRot - s.RelRotation) > 1e-3f || t.LossyScale != s.RelScale)
            {
                Rebuild(s);
            }
        }
    }

    private void Rebuild(ShapeHandle s)
    {
        if (s.Fixture != null)
        {
            s.Body.Body.Remove(s.Fixture);
            s.Fixture = null;
        }
        BuildFixture(s);
        UpdateMass(s.Body);
    }

    private static long Key(Collider a, Collider b)
    {
        int x = a.PhysicsId, y = b.PhysicsId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    /// <summary>Called by the library for every touching contact before solving: a pair with a sensor pushes nothing.</summary>
    private static void DisableSensorResponse(Contact contact, ref Manifold oldManifold)
    {
        if ((contact.FixtureA.Tag is ShapeHandle a && a.BuiltSensor) || (contact.FixtureB.Tag is ShapeHandle b && b.BuiltSensor))
        {
            contact.Enabled = false;
        }
    }

    private void CollectPairs()
    {
        _stamp++;
        _events.Clear();
        if (_brokenPairs.Count > 0)
        {
            _events.AddRange(_brokenPairs);
            _brokenPairs.Clear();
        }
        for (var c = _world.ContactList.Next; c != null && c != _world.ContactList; c = c.Next)
        {
            if (!c.IsTouching)
            {
                continue;
            }
            if (c.FixtureA?.Tag is not ShapeHandle sa || c.FixtureB?.Tag is not ShapeHandle sb)
            {
                continue;
            }
            bool sensorPair = sa.BuiltSensor || sb.BuiltSensor;
            if (!c.Enabled && !sensorPair)
            {
                continue;
            }
            var ca = sa.Collider;
            var cb = sb.Collider;
            if (!ca.IsLive || !cb.IsLive)
            {
                continue;
            }
            long key = Key(ca, cb);
            bool isNew = false;
            if (!_pairs.TryGetValue(key, out var pair))
            {
                pair = _pairPool.Count > 0 ? _pairPool.Pop() : new Pair();
                pair.A = ca;
                pair.B = cb;
                pair.Sensor = sensorPair;
                _pairs[key] = pair;
                isNew = true;
            }
            else if (pair.Stamp == _stamp)
            {
                // A second contact between the same colliders (chain or polygon children): keep the first.
                continue;
            }
            pair.Stamp = _stamp;
            FillManifold(c, pair);
            _events.Add(MakeEvent(isNew ? EventKind.Enter : EventKind.Stay, pair));
        }
        _pairScratch.Clear();
        foreach (var p in _pairs.Values)
        {
            if (p.Stamp != _stamp)
            {
                _pairScratch.Add(p);
            }
        }
        foreach (var p in _pairScratch)
        {
            _pairs.Remove(Key(p.A, p.B));
            _events.Add(MakeEvent(EventKind.Exit, p));
            _pairPool.Push(p);
        }
        _pairScratch.Clear();
    }

    private static PendingEvent MakeEvent(EventKind kind, Pair p) => new()
    {
        Kind = kind,
        Pair = p,
        Sensor = p.Sensor,
        A = p.A,
        B = p.B,
        Count = p.Count,
        Normal = p.Normal,
        P0 = p.P0,
        P1 = p.P1,
        RelVel = p.RelVel,
    };

    private static void FillManifold(Contact c, Pair pair)
    {
        if (pair.Sensor)
        {
            pair.Count = 0;
            return;
        }
        c.GetWorldManifold(out AVec normal, out FixedArray2<AVec> points);
        // The manifold's normal points from fixture A to fixture B; make it from pair.A to pair.B.
        bool flipped = !ReferenceEquals(((ShapeHandle)c.FixtureA.Tag).Collider, pair.A);
        var n = new Vector2(normal.X, normal.Y);
        if (flipped)
        {
            n = -n;
        }
        pair.Normal = n;
        int count = c.Manifold.PointCount;
        pair.Count = count == 0 ? 1 : Math.Min(count, 2);
        pair.P0 = count > 0 ? new Vector2(points[0].X, points[0].Y) : MidPoint(pair);
        pair.P1 = count > 1 ? new Vector2(points[1].X, points[1].Y) : pair.P0;
        var va = pair.A.Shape!.Body.Body.LinearVelocity;
        var vb = pair.B.Shape!.Body.Body.LinearVelocity;
        pair.RelVel = new Vector2(vb.X - va.X, vb.Y - va.Y);
    }

    private static Vector2 MidPoint(Pair p)
    {
        var a = p.A.Transform.Position;
        var b = p.B.Transform.Position;
        return new Vector2((a.X + b.X) / 2, (a.Y + b.Y) / 2);
    }

    /// <summary>Delivers the last step's events in order: to the first collider's object, then to the second's.</summary>
    internal void DeliverEvents()
    {
        int n = _events.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _events[i];
            if (e.Sensor)
            {
                DeliverOverlap(e.Kind, e.A, e.B);
                DeliverOverlap(e.Kind, e.B, e.A);
            }
            else
            {
                DeliverContact(e, e.A, e.B, -e.Normal, -e.RelVel);
                DeliverContact(e, e.B, e.A, e.Normal, e.RelVel);
            }
        }
        _events.Clear();
    }

    private void DeliverOverlap(EventKind kind, Collider self, Collider other)
    {
        var owner = self.Entity;
        if (owner.OverlapListeners == 0)
        {
            return;
        }
        var comps = owner.Components;
        // Components added by a handler hear from the next step on.
        int n = comps.Count;
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            if ((c.Hooks & HookFlags.Overlap) == 0 || !c.IsRunning || !c.FirstRunDone && !c.Created)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case EventKind.Enter: c.OnOverlapEnter(other); break;
                    case EventKind.Stay: c.OnOverlapStay(other); break;
                    default: c.OnOverlapExit(other); break;
                }
            }
            catch (Exception ex)
            {
                _runner.Report(c, "overlap event", ex);
            }
            if (self.Entity.IsDestroyed)
            {
                return;
            }
        }
    }

    private void DeliverContact(in PendingEvent e, Collider self, Collider other, Vector2 normalTowardsSelf, Vector2 relVel)
    {
        var owner = self.Entity;
        if (owner.ContactListeners == 0)
        {
            return;
        }
        var comps = owner.Components;
        var col = _collisionA;
        bool filled = false;
        int n = comps.Count;
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            if ((c.Hooks & HookFlags.Contact) == 0 || !c.IsRunning || !c.Created)
            {
                continue;
            }
            if (!filled)
            {
                // Handlers only read it, and no other delivery runs while they do: filled once per receiver.
                col.Collider = self;
                col.Other = other;
                col.RelativeVelocity = relVel;
                col.ContactCount = e.Count;
                col.Points[0] = new ContactPoint(e.P0, normalTowardsSelf, other);
                col.Points[1] = new ContactPoint(e.P1, normalTowardsSelf, other);
                filled = true;
            }
            try
            {
                switch (e.Kind)
                {
                    case EventKind.Enter: c.OnContactEnter(col); break;
                    case EventKind.Stay: c.OnContactStay(col); break;
                    default: c.OnContactExit(col); break;
                }
            }
            catch (Exception ex)
            {
                _runner.Report(c, "contact event", ex);
            }
            if (self.Entity.IsDestroyed)
            {
                return;
            }
        }
    }

    // ------------------------------------------------------------------ queries

    /// <summary>The first live collider on a layer of <paramref name="layerMask"/> that contains the world point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, uint layerMask)
    {
        _queryResults.Clear();
        _queryPoint = new AVec(point.X, point.Y);
        _queryMask = layerMask;
        _queryFirstOnly = true;
        var box = new AABB(new AVec(point.X - 0.001f, point.Y - 0.001f), new AVec(point.X + 0.001f, point.Y + 0.001f));
        _world.QueryAABB(_pointQuery, ref box);
        return _queryResults.Count > 0 ? _queryResults[0] : null;
    }

    /// <summary>Appends every live collider on a layer of the mask that contains the point.</summary>
    public void OverlapPointAll(Vector2 point, uint layerMask, List<Collider> into)
    {
        _queryResults.Clear();
        _queryPoint = new AVec(point.X, point.Y);
        _queryMask = layerMask;
        _queryFirstOnly = false;
        var box = new AABB(new AVec(point.X - 0.001f, point.Y - 0.001f), new AVec(point.X + 0.001f, point.Y + 0.001f));
        _world.QueryAABB(_pointQuery, ref box);
        into.AddRange(_queryResults);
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
