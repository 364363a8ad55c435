using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A gate that waits for one enemy: while anything overlaps it and that enemy is gone, it plays a sound, removes
/// the barrier, shows an object and removes itself.
/// </summary>
public class Trigger_M_D_A : Component
{
    public Entity? De_monster;
    public Entity? De_thismap;
    public Entity? showthisone;
    public string thiswarsound = "";
    public SoundPlayer? WarAudio;

    protected override void OnCreated() => WarAudio = Get<SoundPlayer>();

    protected override void OnOverlapStay(Collider other)
    {
        if (IsDestroyed || !Gates.Gone(De_monster))
        {
            return;
        }
        WarAudio?.PlayClip(thiswarsound);
        Runner.Destroy(De_thismap);
        Gates.Show(showthisone);
        Runner.Destroy(this);
    }
}
