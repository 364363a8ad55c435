#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Shows the boss area when the hero enters.</summary>
public class activebossscript : Component
{
    public Entity? thebossmap;

    protected override void OnOverlapEnter(Collider other)
    {
        if (other.Entity.HasTag("Player"))
        {
            Gates.Show(thebossmap);
        }
    }
}
