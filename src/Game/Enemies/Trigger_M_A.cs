using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Shows an object whenever the hero enters.</summary>
public class Trigger_M_A : Component
{
    public Entity? showthisone;

    protected override void OnOverlapEnter(Collider other)
    {
        if (other.Entity.HasTag("Player"))
        {
            Gates.Show(showthisone);
        }
    }
}
