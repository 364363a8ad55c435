using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Sets the physics world's gravity when its scene is built; a level scene carries one.</summary>
public class WorldGravity : Component
{
    /// <summary>Units per second squared; the hero is tuned for (0, -50).</summary>
    public Vector2 gravity = new(0, -50);

    protected override void OnCreated() => Runner.Physics.Gravity = gravity;
}
