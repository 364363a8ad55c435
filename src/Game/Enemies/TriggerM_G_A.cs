using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A gate that shows an object, on every overlapping step, once its enemy is gone.</summary>
public class TriggerM_G_A : Component
{
    public Entity? De_monster;
    public Entity? showthisone;

    protected override void OnOverlapStay(Collider other)
    {
        if (Gates.Gone(De_monster))
        {
            Gates.Show(showthisone);
        }
    }
}
