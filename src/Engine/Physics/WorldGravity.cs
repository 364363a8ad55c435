using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// Sets the physics world's gravity when its object is created, so that a scene file can choose its gravity
/// (units per second squared; the world keeps the value until something sets another).
/// </summary>
public class WorldGravity : Component
{
    /// <summary>The gravity to set, in units per second squared.</summary>
    public Vector2 Gravity = new(0f, -50f);

    /// <summary>Applies <see cref="Gravity"/> at creation.</summary>
    protected internal override void OnCreated() => Runner.Physics.Gravity = Gravity;
}
