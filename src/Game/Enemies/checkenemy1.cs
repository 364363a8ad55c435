#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A hero sensor: on every overlapping step it records whether the object it sees is the hero.</summary>
public partial class checkenemy1 : Component
{
    /// <summary>A copy of the flag for inspection.</summary>
    public int seeeee;

    protected override void OnOverlapStay(Collider other) => checknoplayer = other.Entity.HasTag("Player") ? 1 : 0;

    protected override void OnFrame() => seeeee = checknoplayer;
}
