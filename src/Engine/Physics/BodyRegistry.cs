using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace NinjaGame.Engine;

/// <summary>
/// The bodies and shapes of the world: which library body stands for which object, which fixture for which
/// collider, and keeping them in step with the objects. A collider belongs to the body of the nearest object up its
/// parent chain that has a <see cref="RigidBody"/>; a collider with no such object gets a static body of its own.
/// Before each step, transforms written since the last one are copied into their bodies and changed settings
/// rebuild their shapes; after it, the moving bodies' poses are copied back.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly World _world;
    private readonly Dictionary<int, BodyHandle> _bodies = new();
    private readonly List<BodyHandle> _bodyList = new();
    // Bodies with a body component are looked at every step; the others (colliders' own static bodies) only after
    // something marked them moved: a write to a transform they depend on, or a change of a collider setting.
    private readonly List<BodyHandle> _movers = new();
    private readonly List<Collider> _subtreeScratch = new();
    private int _nextColliderId = 1;

    internal BodyRegistry(World world)
    {
        _world = world;
    }

    /// <summary>Static bodies marked moved since the last step.</summary>
    internal readonly List<BodyHandle> MovedStatics = new();

    internal int Count => _bodyList.Count;

    // ------------------------------------------------------------------ bodies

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
        var list = _subtreeScratch;
        list.Clear();
        rb.Entity.CollectInSubtree(list);
        foreach (var c in list)
        {
            if (c.Shape != null && c.Shape.Body != h && OwnerBodyObject(c.Entity) == rb.Entity)
            {
                DetachShape(c);
                AttachShape(c);
            }
        }
        list.Clear();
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
        body.SetTransform(new AVec(pos.X, pos.Y), Angles.ToRadians(o.Transform.Rotation));
        body.IgnoreGravity = true;
        body.SleepingAllowed = false;
        h = new BodyHandle { Registry = this, Body = body, Owner = o, LastVersion = o.Transform.Version };
        o.Transform.PhysicsBody = h;
        body.Tag = h;
        _bodies[o.Id] = h;
        _bodyList.Add(h);
        return h;
    }

    private void DestroyHandle(BodyHandle h)
    {
        for (int i = h.Shapes.Count - 1; i >= 0; i--)
        {
            DetachShape(h.Shapes[i].Collider);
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

    // ------------------------------------------------------------------ colliders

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

    /// <summary>Re-reads a collider's enabled and active state into its fixture and body.</summary>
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

    private static void DetachShape(Collider c)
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

    /// <summary>The pose of a collider's object relative to its body's object (position without z, rotation in degrees).</summary>
    private static Vector3 RelativePosition(Transform t, Transform bodyT)
    {
        var world = t.Position;
        var bp = bodyT.Position;
        var rel = Angles.IntoFrame(new Vector2(world.X, world.Y), new Vector2(bp.X, bp.Y), bodyT.Rotation);
        return new Vector3(rel.X, rel.Y, 0);
    }

    private static void BuildFixture(ShapeHandle s)
    {
        var c = s.Collider;
        var bodyT = s.Body.Owner.Transform;
        var t = c.Entity.Transform;
        bool own = ReferenceEquals(t, bodyT);
        var relPos = own ? Vector3.Zero : RelativePosition(t, bodyT);
        float relRot = own ? 0 : t.Rotation - bodyT.Rotation;
        var scale = t.LossyScale;
        s.RelPosition = relPos;
        s.RelRotation = relRot;
        s.RelScale = scale;
        s.PoseVersion = t.Version;
        s.BuiltDims = c.Dims;
        s.BuiltOffset = c.Offset;
        s.BuiltSensor = c.IsSensor;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        float rr = Angles.ToRadians(relRot);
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
        // ContactTracker.DisableSensorResponse): its own sensor test builds garbage for every overlapping pair every step.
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
        f.CollidesWith = live ? (Category)(int)c.Runner.Layers.MaskFor(layer) : Category.None;
    }

    // ------------------------------------------------------------------ active state

    /// <summary>Re-reads the active flags of an object's subtree into its bodies and fixtures.</summary>
    internal void RefreshTree(Entity o)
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
            RefreshTree(children[i].Entity);
        }
    }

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

    // ------------------------------------------------------------------ around the step

    /// <summary>Copies what changed since the last step into the bodies and applies gravity to the moving ones.</summary>
    internal void BeforeStep(Vector2 gravity)
    {
        for (int i = 0; i < MovedStatics.Count; i++)
        {
            var h = MovedStatics[i];
            h.Moved = false;
            if (!h.Removed && h.Rigid == null)
            {
                h.FollowTransform();
                RebuildMovedShapes(h);
            }
        }
        MovedStatics.Clear();
        for (int i = 0; i < _movers.Count; i++)
        {
            var h = _movers[i];
            // A collider setting written, or a write to a transform its shapes depend on, marked it moved since.
            bool moved = h.Moved;
            h.Moved = false;
            h.FollowTransform();
            if (h.SettingsChanged(h.Rigid!))
            {
                // Settings written after the body was made (code that adds the component, then sets its fields).
                ApplyBodySettings(h);
                UpdateMass(h);
                moved = true;
            }
            if (moved)
            {
                RebuildMovedShapes(h);
            }
            if (h.Body.BodyType == BodyType.Dynamic && h.Body.Enabled && h.Rigid!.GravityScale != 0)
            {
                float m = h.Body.Mass * h.Rigid.GravityScale;
                h.Body.ApplyForce(new AVec(gravity.X * m, gravity.Y * m));
            }
        }
    }

    /// <summary>Copies the moving bodies' poses back to their transforms, without marking them moved.</summary>
    internal void AfterStep()
    {
        for (int i = 0; i < _movers.Count; i++)
        {
            var h = _movers[i];
            if (h.Body.BodyType == BodyType.Static || !h.Body.Enabled)
            {
                continue;
            }
            var bp = h.Body.Position;
            var t = h.Owner.Transform;
            t.SetLocalFromBody(new Vector3(bp.X, bp.Y, t.Position.Z), Angles.ToDegrees(h.Body.Rotation));
            h.LastVersion = t.Version;
        }
    }

    private static void RebuildMovedShapes(BodyHandle h)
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
                if (t.LossyScale != s.RelScale)
                {
                    Rebuild(s);
                }
                continue;
            }
            var bodyT = h.Owner.Transform;
            var rel = RelativePosition(t, bodyT);
            float relRot = t.Rotation - bodyT.Rotation;
            if (Vector3.DistanceSquared(rel, s.RelPosition) > 1e-8f || MathF.Abs(relRot - s.RelRotation) > 1e-3f || t.LossyScale != s.RelScale)
            {
                Rebuild(s);
            }
        }
    }

    private static void Rebuild(ShapeHandle s)
    {
        if (s.Fixture != null)
        {
            s.Body.Body.Remove(s.Fixture);
            s.Fixture = null;
        }
        BuildFixture(s);
        UpdateMass(s.Body);
    }
}
