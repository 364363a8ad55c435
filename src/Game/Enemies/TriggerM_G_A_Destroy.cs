using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A gate that shows an object once its enemy is gone, then removes itself.</summary>
public class TriggerM_G_A_Destroy : Component
{
    public Entity? De_monster;
    public Entity? showthisone;

    protected override void OnOverlapStay(Collider other)
    {
        if (IsDestroyed || !Gates.Gone(De_monster))
        {
            return;
        }
        Gates.Show(showthisone);
        Runner.Destroy(this);
    }
}
