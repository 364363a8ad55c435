using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The hit area of the jump-attack blade: each enemy collider it starts to overlap is hit with the hero's attack
/// power. It never removes its own object; the blade's lifetime is the blade's business.
/// </summary>
public partial class jumpattack : Component
{
    protected override void OnOverlapEnter(Collider other)
    {
        var target = other.GameObject;
        if (target.CompareTag("Enemy"))
        {
            target.Send("jumpattack", attackzone.basicattack);
        }
    }
}
