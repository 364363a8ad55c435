#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A hero sensor: <see cref="checknoplayer"/> is 1 while the hero is inside its area and 0 otherwise, counted by the
/// overlaps' start and end like <see cref="checkenemy"/>'s enemies, so an enemy walking in beside the hero does not
/// clear it. A new scene starts with the flag at 0.
/// </summary>
public partial class checkenemy1 : Component
{
    /// <summary>A copy of the flag for inspection.</summary>
    public int seeeee;

    private int _heroInside;

    protected override void OnCreated() => checknoplayer = 0;

    protected override void OnOverlapEnter(Collider other)
    {
        if (other.Entity.HasTag("Player"))
        {
            _heroInside++;
            checknoplayer = 1;
        }
    }

    protected override void OnOverlapExit(Collider other)
    {
        if (other.Entity.HasTag("Player") && _heroInside > 0 && --_heroInside == 0)
        {
            checknoplayer = 0;
        }
    }

    protected override void OnFrame() => seeeee = checknoplayer;
}
