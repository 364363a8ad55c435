using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace NinjaGame.Engine;

/// <summary>
/// One library body and the object it stands for: a <see cref="RigidBody"/>'s object, or a collider's own object
/// when no body is above it (then a static body that follows the object).
/// </summary>
internal sealed class BodyHandle
{
    public BodyRegistry Registry = null!;
    public Body Body = null!;
    public Entity Owner = null!;
    public RigidBody? Rigid;
    public bool Removed;
    /// <summary>Set by <see cref="MarkMoved"/>; a static body waits in the registry's moved list until the next step.</summary>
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
            Registry.MovedStatics.Add(this);
        }
    }

    /// <summary>Puts the library body where the owner's transform is, if the transform changed since it last did.</summary>
    public void FollowTransform()
    {
        var t = Owner.Transform;
        if (LastVersion != t.Version)
        {
            var p = t.Position;
            Body.SetTransform(new AVec(p.X, p.Y), Angles.ToRadians(t.Rotation));
            LastVersion = t.Version;
        }
    }

    public Vector2 GetVelocity() => new(Body.LinearVelocity.X, Body.LinearVelocity.Y);
    public void SetVelocity(Vector2 v) => Body.LinearVelocity = new AVec(v.X, v.Y);
    public float GetAngularVelocity() => Angles.ToDegrees(Body.AngularVelocity);
    public void SetAngularVelocity(float degPerSec) => Body.AngularVelocity = Angles.ToRadians(degPerSec);

    private bool TakesForces => Body.BodyType == BodyType.Dynamic && Body.Enabled;

    public void AddForce(Vector2 f)
    {
        if (TakesForces)
        {
            Body.ApplyForce(new AVec(f.X, f.Y));
        }
    }

    public void AddTorque(float t)
    {
        if (TakesForces)
        {
            Body.ApplyTorque(t);
        }
    }

    public void AddImpulse(Vector2 i)
    {
        if (TakesForces)
        {
            Body.ApplyLinearImpulse(new AVec(i.X, i.Y));
        }
    }
}

/// <summary>One collider's shape on its body: the library fixture and what it was built from.</summary>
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
