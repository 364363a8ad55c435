using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>When the hero enters the area, the referenced object is destroyed.</summary>
public class Trigger_Destroy : Component
{
    public Entity? Destroythisone;

    protected override void OnOverlapEnter(Collider other)
    {
        if (other.Entity.HasTag("Player"))
        {
            Runner.Destroy(Destroythisone);
        }
    }
}
