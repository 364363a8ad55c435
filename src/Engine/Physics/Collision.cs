using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>One contact point: where it is in the world and its normal, pointing from the other collider towards the receiver.</summary>
public readonly record struct ContactPoint(Vector2 Point, Vector2 Normal, Collider Other);

/// <summary>
/// A contact event as seen by one of the two objects. Instances are reused: read them inside the hook, do not keep them.
/// On exit the points are those of the last step in which the pair touched.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] Points = new ContactPoint[2];

    /// <summary>The receiver's own collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider.</summary>
    public Collider Other { get; internal set; } = null!;

    /// <summary>The object owning the other collider.</summary>
    public Entity OtherObject => Other.Entity;

    /// <summary>Velocity of the other body relative to the receiver's, at the time of the event.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    public int ContactCount { get; internal set; }

    public ContactPoint GetContact(int i) => Points[i];
}
