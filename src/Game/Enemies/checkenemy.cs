#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// An enemy sensor: <see cref="checknoenemy"/> is 1 while at least one enemy collider is inside its area and 0
/// otherwise. It counts enemies in by their overlap's start and out by its end (a destroyed or switched-off enemy
/// ends its overlap too), so the hero or a projectile passing through never hides an enemy still inside, and the
/// flag falls back to 0 when the last enemy goes. A new scene starts with the flag at 0, whatever an earlier attempt
/// left in it.
/// </summary>
public partial class checkenemy : Component
{
    private int _enemiesInside;

    protected override void OnCreated() => checknoenemy = 0;

    protected override void OnOverlapEnter(Collider other)
    {
        if (other.Entity.HasTag("Enemy"))
        {
            _enemiesInside++;
            checknoenemy = 1;
        }
    }

    protected override void OnOverlapExit(Collider other)
    {
        if (other.Entity.HasTag("Enemy") && _enemiesInside > 0 && --_enemiesInside == 0)
        {
            checknoenemy = 0;
        }
    }
}
