using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The hit area of the jump-attack blade: each enemy it starts to overlap is hit with the hero's attack
/// power. It never removes its own object; the blade's lifetime is the blade's business.
/// </summary>
public partial class jumpattack : Component
{
    private EnemiesInside? _inside;

    private EnemiesInside Inside => EnemiesInside.Of(this, ref _inside);

    protected override void OnOverlapEnter(Collider other)
    {
        Inside.Enter(other)?.Send("jumpattack", attackzone.basicattack);
    }

    protected override void OnOverlapExit(Collider other)
    {
        Inside.Exit(other);
    }

    // Shown again, the area hits whoever it then overlaps.
    protected override void OnDeactivated()
    {
        Inside.Clear();
    }
}
