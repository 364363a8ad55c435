using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// Position (world units, y up), rotation about z (degrees, counter-clockwise) and scale, relative to the parent.
/// World values are derived from the parent chain on demand.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(Entity owner) => Entity = owner;

    public Entity Entity { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Increases whenever this transform or an ancestor is written; bodies use it to notice moves.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Touch(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    /// <summary>World position in units.</summary>
    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Parent == null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale as the product of the scales along the parent chain (no shear).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The object's own right direction in the world (x axis, unit length).</summary>
    public Vector3 Right
    {
        get
        {
            float r = Angles.ToRadians(Rotation);
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0);
        }
    }

    /// <summary>The object's own up direction in the world (y axis, unit length).</summary>
    public Vector3 Up
    {
        get
        {
            float r = Angles.ToRadians(Rotation);
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0);
        }
    }

    /// <summary>Maps a point from this transform's local space to the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = LossyScale;
        float r = Angles.ToRadians(Rotation);
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        float x = local.X * s.X, y = local.Y * s.Y;
        var p = Position;
        return new Vector3(p.X + x * c - y * sn, p.Y + x * sn + y * c, p.Z + local.Z);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Position;
        var s = LossyScale;
        float r = Angles.ToRadians(-Rotation);
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        float dx = world.X - p.X, dy = world.Y - p.Y;
        float x = dx * c - dy * sn, y = dx * sn + dy * c;
        return new Vector3(s.X == 0 ? 0 : x / s.X, s.Y == 0 ? 0 : y / s.Y, world.Z - p.Z);
    }

    /// <summary>
    /// Makes this transform a child of <paramref name="parent"/> (null: top level).
    /// With <paramref name="keepWorld"/> the world position and rotation stay as they are.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Entity.Name}' cannot become a child of its own descendant '{parent!.Entity.Name}'.");
            }
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = Entity.ActiveInTree;
        if (wasActive && parent != null && !parent.Entity.ActiveInTree)
        {
            // Moving under an object that is off switches this one off: its touches end first, as they do then.
            Entity.Runner.Entities.BeforeDeactivating(Entity);
        }
        var oldParent = Parent;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (!Entity.IsTemplate)
        {
            if (oldParent == null && parent != null)
            {
                Entity.Runner.Entities.NoLongerRoot(Entity);
            }
            else if (oldParent != null && parent == null)
            {
                Entity.Runner.Entities.BecameRoot(Entity);
            }
        }
        if (keepWorld)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent == null ? worldRot : worldRot - parent.Rotation;
        }
        Touch();
        if (parent != null && Entity.Scene != parent.Entity.Scene && !Entity.IsTemplate)
        {
            Entity.Runner.Entities.AdoptIntoSceneOf(Entity, parent.Entity);
        }
        bool isActive = Entity.ActiveInTree;
        if (wasActive != isActive)
        {
            Entity.Runner.Entities.OnActiveChanged(Entity, isActive);
        }
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>The first direct or deeper child with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].Entity.Name == name && !_children[i].Entity.IsDestroyed)
            {
                return _children[i];
            }
        }
        for (int i = 0; i < _children.Count; i++)
        {
            var deeper = _children[i].Find(name);
            if (deeper != null)
            {
                return deeper;
            }
        }
        return null;
    }

    /// <summary>Moves the object by a world-space offset.</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    internal void SetLocalFromBody(Vector3 worldPos, float worldRot)
    {
        _localPosition = Parent == null ? worldPos : Parent.InverseTransformPoint(worldPos);
        _localRotation = Parent == null ? worldRot : worldRot - Parent.Rotation;
        // Only the children are marked moved: the body wrote this pose itself and must not be teleported back to it.
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].Touch();
        }
    }

    internal void RemoveChildEntry(Transform child) => _children.Remove(child);

    internal void DetachSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>The physics body whose pose or shapes depend on this transform, told of every write.</summary>
    internal BodyHandle? PhysicsBody;

    private void Touch()
    {
        Version++;
        PhysicsBody?.MarkMoved();
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].Touch();
        }
    }
}
