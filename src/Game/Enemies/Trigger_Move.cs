/*
 * Moves whatever carries the "Player" tag to a destination on entry, after playing the sound, then
 * brings the effect to the same point.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A teleporter: the hero appears 1 unit above the destination, and the effect follows it there.</summary>
public class Trigger_Move : Component
{
    public Transform? tranpoint;
    public Entity? Particleeffect;
    public string thiswarsound = "";
    public SoundPlayer? WarAudio;

    protected override void OnOverlapEnter(Collider other)
    {
        if (!other.Entity.HasTag("Player"))
        {
            return;
        }
        WarAudio?.PlayClip(thiswarsound);
        // A missing or destroyed destination leaves the hero in place, though the sound has
        // already started.
        if (tranpoint is null || tranpoint.Entity.IsDestroyed)
        {
            return;
        }
        var to = tranpoint.Position + new Vector3(0f, 1f, 0f);
        other.Entity.Transform.Position = to;
        // Optional: the hero has already moved by this point.
        if (Particleeffect)
        {
            Particleeffect!.Transform.Position = to;
        }
    }
}
