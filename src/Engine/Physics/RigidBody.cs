using System.Numerics;

namespace NinjaGame.Engine;

public enum BodyKind
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or its transform; pushes dynamic bodies, is not pushed.</summary>
    Kinematic,
    /// <summary>Does not move by itself; moving its transform teleports it.</summary>
    Static,
}

/// <summary>
/// A physics body for the object. Colliders on the same object belong to it; colliders on objects without a body
/// get a static body of their own that follows the object. Velocities are in units per second, angular velocity in
/// degrees per second; forces apply for the current physics step only.
/// </summary>
public class RigidBody : Component
{
    public BodyKind Kind = BodyKind.Dynamic;

    /// <summary>Mass in kilograms; the colliders' density is derived from it.</summary>
    [Above(0)]
    public float Mass = 1f;

    /// <summary>Linear damping per second (velocity *= 1 / (1 + dt × drag) each step).</summary>
    public float LinearDrag;

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Multiplier of the world gravity for this body.</summary>
    public float GravityScale = 1f;

    public bool FixedRotation;

    /// <summary>Continuous collision against fast movement (for small fast projectiles).</summary>
    public bool Bullet;

    internal BodyHandle? Handle;
    internal Vector2 PendingVelocity;
    internal float PendingAngularVelocity;
    internal bool HasPendingVelocity;

    /// <summary>Velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => Handle != null ? Handle.GetVelocity() : PendingVelocity;
        set
        {
            if (Handle != null)
            {
                Handle.SetVelocity(value);
            }
            else
            {
                PendingVelocity = value;
                HasPendingVelocity = true;
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Handle != null ? Handle.GetAngularVelocity() : PendingAngularVelocity;
        set
        {
            if (Handle != null)
            {
                Handle.SetAngularVelocity(value);
            }
            else
            {
                PendingAngularVelocity = value;
            }
        }
    }

    /// <summary>Adds a continuous force for this physics step: velocity changes by force × step ÷ mass.</summary>
    public void AddForce(Vector2 force) => Handle?.AddForce(force);

    /// <summary>Adds a continuous torque for this physics step (counter-clockwise positive).</summary>
    public void AddTorque(float torque) => Handle?.AddTorque(torque);

    /// <summary>Changes the velocity at once by impulse ÷ mass.</summary>
    public void AddImpulse(Vector2 impulse) => Handle?.AddImpulse(impulse);

    /// <summary>Moves the body to a world position at once, keeping its velocity.</summary>
    public void MovePosition(Vector2 position)
    {
        Transform.Position = new Vector3(position, Transform.Position.Z);
    }

    internal override void ResetCopy()
    {
        Handle = null;
        PendingVelocity = Vector2.Zero;
        HasPendingVelocity = false;
    }

    protected internal override void OnCreated() => Runner.Physics.Bodies.AddBody(this);

    protected internal override void OnActivated() => Runner.Physics.Bodies.SetEnabled(Entity);

    protected internal override void OnDeactivated() => Runner.Physics.Bodies.SetEnabled(Entity);

    protected internal override void OnDestroyed() => Runner.Physics.Bodies.RemoveBody(this);
}
