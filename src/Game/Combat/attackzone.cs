using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The sword's hit area, switched on and off by the swing animations. Each enemy that starts to overlap it is hit
/// once with the hero's attack power as it is at that moment; one that leaves is told the hit is over. Switching
/// the area off ends its overlaps, so the enemies it held hear "nohitting" then too.
/// </summary>
public partial class attackzone : Component
{
    private EnemiesInside? _inside;

    private EnemiesInside Inside => EnemiesInside.Of(this, ref _inside);

    protected override void OnOverlapEnter(Collider other)
    {
        Inside.Enter(other)?.Send("gethit", basicattack);
    }

    protected override void OnOverlapExit(Collider other)
    {
        Inside.Exit(other)?.Send("nohitting");
    }

    // Shown again, the area hits whoever it then overlaps.
    protected override void OnDeactivated()
    {
        Inside.Clear();
    }
}
