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
    public GameObject? disablethis;
    public GameObject? showthisone;
    public GameObject? destroythisone;
    public string thisissound = "";
    public SoundPlayer? loadthissource;
    public GameObject? showmessagebox;

    protected override void OnOverlapEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }
        other.GameObject.Transform.Position = movepoint;
        Runner.Destroy(disablethis);
        Gates.Show(showthisone);
        Runner.Destroy(destroythisone, 2f);
        loadthissource?.PlayClip(thisissound);
        Gates.Show(showmessagebox);
    }
}
