using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The first time the hero enters, shows an object; then the trigger removes itself.</summary>
public class Trigger_G_D : Component
{
    public Entity? showthisone;

    protected override void OnOverlapEnter(Collider other)
    {
        if (!other.Entity.HasTag("Player"))
        {
            return;
        }
        Gates.Show(showthisone);
        Runner.Destroy(this);
    }
}
