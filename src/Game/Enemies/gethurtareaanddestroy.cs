/*
 * Delivers one hit to the entering hero and destroys its own entity, so a later entry cannot hurt
 * again.
 */
#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Hurts the hero once when it enters, then disappears.</summary>
public class gethurtareaanddestroy : Component
{
    public int gethurtint;

    protected override void OnOverlapEnter(Collider other)
    {
        if (!other.Entity.HasTag("Player"))
        {
            return;
        }
        // Sent by name, so it must match the hero's gethurt method.
        other.Entity.Send("gethurt", gethurtint);
        Runner.Destroy(Entity);
    }
}
