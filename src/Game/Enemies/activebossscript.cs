#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Shows the boss area when the hero enters.</summary>
public class activebossscript : Component
{
    public GameObject? thebossmap;

    protected override void OnOverlapEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player"))
        {
            Gates.Show(thebossmap);
        }
    }
}
