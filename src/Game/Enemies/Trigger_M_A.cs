using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Shows an object whenever the hero enters.</summary>
public class Trigger_M_A : Component
{
    public GameObject? showthisone;

    protected override void OnOverlapEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player"))
        {
            Gates.Show(showthisone);
        }
    }
}
