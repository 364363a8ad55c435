using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A scripted passage: moves the hero, removes one object, shows another, removes a third 2 s later, plays a sound
/// and shows a message box.
/// </summary>
public class Trigger_Move_Destroy : Component
{
    public Vector3 movepoint;
    public Entity? disablethis;
    public Entity? showthisone;
    public Entity? destroythisone;
    public string thisissound = "";
    public SoundPlayer? loadthissource;
    public Entity? showmessagebox;

    protected override void OnOverlapEnter(Collider other)
    {
        if (!other.Entity.HasTag("Player"))
        {
            return;
        }
        other.Entity.Transform.Position = movepoint;
        Runner.Destroy(disablethis);
        Gates.Show(showthisone);
        Runner.Destroy(destroythisone, 2f);
        loadthissource?.PlayClip(thisissound);
        Gates.Show(showmessagebox);
    }
}
