using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// A collision shape of the object. Solid colliders raise contact events, sensors raise overlap events; both go to
/// the components of the collider's own object. A disabled collider touches nothing.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape from the object's position, in the object's local units.</summary>
    public Vector2 Offset;

    /// <summary>A sensor detects overlaps and pushes nothing.</summary>
    public bool IsSensor;

    public float Friction = 0.4f;

    public float Restitution;

    internal PhysicsWorld.ShapeHandle? Shape;
    internal int PhysicsId;

    internal override void ResetCopy()
    {
        Shape = null;
        PhysicsId = 0;
    }

    protected internal override void OnCreated() => Runner.Physics.AddCollider(this);

    protected internal override void OnActivated() => Runner.Physics.RefreshCollider(this);

    protected internal override void OnDeactivated() => Runner.Physics.RefreshCollider(this);

    protected internal override void OnDestroyed() => Runner.Physics.RemoveCollider(this);

    /// <summary>The shape's own measures (size, or radius), compared each step so that a change rebuilds the shape.</summary>
    internal abstract Vector2 Dims { get; }

    /// <summary>True when the collider takes part in the simulation.</summary>
    public bool IsLive => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
}

/// <summary>An axis-aligned box in the object's local space.</summary>
public class BoxCollider : Collider
{
    /// <summary>Width and height in local units.</summary>
    public Vector2 Size = Vector2.One;

    internal override Vector2 Dims => Size;
}

/// <summary>A circle in the object's local space.</summary>
public class CircleCollider : Collider
{
    public float Radius = 0.5f;

    internal override Vector2 Dims => new(Radius, 0);
}

/// <summary>A vertical capsule (a box with round ends) in the object's local space: good for characters.</summary>
public class CapsuleCollider : Collider
{
    /// <summary>Width and total height in local units.</summary>
    public Vector2 Size = new(1, 2);

    internal override Vector2 Dims => Size;
}
