#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A damage zone: hurts the hero on every physics step of overlap (the hero's hurt cool-down spaces the hits).</summary>
public class gethurtarea : Component
{
    /// <summary>The hero's controller, which takes the damage.</summary>
    public NinjaMovementScript? playerscripthp;
    public int gethurtint;

    protected override void OnOverlapStay(Collider other)
    {
        if (other.Entity.HasTag("Player") && playerscripthp)
        {
            playerscripthp!.gethurt(gethurtint);
        }
    }
}
