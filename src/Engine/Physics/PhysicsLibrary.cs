using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace NinjaGame.Engine;

/// <summary>
/// How the game uses the physics library. Its process-wide settings are made once, the first time a world is made;
/// every world (the engine's and the benchmark's bare one) comes from <see cref="CreateWorld"/>.
/// </summary>
internal static class PhysicsLibrary
{
    static PhysicsLibrary()
    {
        // The library's continuous collision builds new vertex arrays for every candidate pair every step (most of
        // its per-step garbage). At the game's speeds (a falling hero moves under 0.6 units a step against ground at
        // least one unit thick, and fast projectiles are sensors) discrete steps do not tunnel, so it stays off.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    /// <summary>
    /// A world with the given gravity whose contact and solver work stays on the game thread: the library's parallel
    /// paths hand work to the thread pool every step, which costs more than it saves for a few hundred bodies.
    /// </summary>
    internal static World CreateWorld(float gravityX = 0, float gravityY = 0)
    {
        var world = new World(new AVec(gravityX, gravityY));
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        return world;
    }
}
