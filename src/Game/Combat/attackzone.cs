using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The sword's hit area, switched on and off by the swing animations. Each enemy collider that starts to overlap
/// it is hit once with the hero's attack power as it is at that moment; one that leaves is told the hit is over.
/// </summary>
public partial class attackzone : Component
{
    protected override void OnOverlapEnter(Collider other)
    {
        var target = other.GameObject;
        if (target.CompareTag("Enemy"))
        {
            target.Send("gethit", basicattack);
        }
    }

    protected override void OnOverlapExit(Collider other)
    {
        var target = other.GameObject;
        if (target.CompareTag("Enemy"))
        {
            target.Send("nohitting");
        }
    }
}
