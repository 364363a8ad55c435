using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Moves the hero to a fixed place when it enters, with a sound.</summary>
public class Trigger_go_move : Component
{
    public Vector3 gohere;
    public string thiswarsound = "";
    public SoundPlayer? WarAudio;

    protected override void OnOverlapEnter(Collider other)
    {
        if (!other.Entity.HasTag("Player"))
        {
            return;
        }
        other.Entity.Transform.Position = gohere;
        WarAudio?.PlayClip(thiswarsound);
    }
}
