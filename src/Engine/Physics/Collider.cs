using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// A collision shape of the object. Solid colliders raise contact events, sensors raise overlap events; both go to
/// the components of the collider's own object. A disabled collider touches nothing.
/// </summary>
public abstract class Collider : Component
{
    private Vector2 _offset;
    private bool _isSensor;
    private float _friction = 0.4f;
    private float _restitution;

    /// <summary>Offset of the shape from the object's position, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; SettingsChanged(); }
    }

    /// <summary>A sensor detects overlaps and pushes nothing.</summary>
    public bool IsSensor
    {
        get => _isSensor;
        set { _isSensor = value; SettingsChanged(); }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = value; SettingsChanged(); }
    }

    public float Restitution
    {
        get => _restitution;
        set { _restitution = value; SettingsChanged(); }
    }

    internal ShapeHandle? Shape;
    internal int PhysicsId;

    /// <summary>The touching pairs this collider is in (the contact tracker's own bookkeeping).</summary>
    internal List<ContactTracker.Pair>? Pairs;

    internal override void ResetCopy()
    {
        Shape = null;
        PhysicsId = 0;
        Pairs = null;
    }

    protected internal override void OnCreated() => Runner.Physics.Bodies.AddCollider(this);

    protected internal override void OnActivated() => Runner.Physics.Bodies.RefreshCollider(this);

    /// <summary>Switched off (or its object going off, or destroyed): its touches end and it leaves the simulation.</summary>
    protected internal override void OnDeactivated()
    {
        Runner.Physics.Contacts.EndPairsOf(this);
        Runner.Physics.Bodies.RefreshCollider(this);
    }

    protected internal override void OnDestroyed() => Runner.Physics.Bodies.RemoveCollider(this);

    /// <summary>A setting changed: the body looks at its shapes again before the next step.</summary>
    private protected void SettingsChanged() => Shape?.Body.MarkMoved();

    /// <summary>The shape's own measures (size, or radius), compared each step so that a change rebuilds the shape.</summary>
    internal abstract Vector2 Dims { get; }

    /// <summary>True when the collider takes part in the simulation.</summary>
    public bool IsLive => Enabled && !IsDestroyed && Entity.ActiveInTree;
}

/// <summary>An axis-aligned box in the object's local space.</summary>
public class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units.</summary>
    [Above(0)]
    public Vector2 Size
    {
        get => _size;
        set { _size = value; SettingsChanged(); }
    }

    internal override Vector2 Dims => _size;
}

/// <summary>A circle in the object's local space.</summary>
public class CircleCollider : Collider
{
    private float _radius = 0.5f;

    [Above(0)]
    public float Radius
    {
        get => _radius;
        set { _radius = value; SettingsChanged(); }
    }

    internal override Vector2 Dims => new(_radius, 0);
}

/// <summary>A vertical capsule (a box with round ends) in the object's local space: good for characters.</summary>
public class CapsuleCollider : Collider
{
    private Vector2 _size = new(1, 2);

    /// <summary>Width and total height in local units.</summary>
    [Above(0)]
    public Vector2 Size
    {
        get => _size;
        set { _size = value; SettingsChanged(); }
    }

    internal override Vector2 Dims => _size;
}
