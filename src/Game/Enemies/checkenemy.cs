#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>An enemy sensor: on every overlapping step it records whether the object it sees is an enemy.</summary>
public partial class checkenemy : Component
{
    protected override void OnOverlapStay(Collider other) => checknoenemy = other.Entity.HasTag("Enemy") ? 1 : 0;
}
