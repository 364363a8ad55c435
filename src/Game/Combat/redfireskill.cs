using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A burning area left by the burn weapon effect: for 2 s it tells every enemy inside it, each physics step, that
/// it stands in fire; the enemy decides how often that hurts.
/// </summary>
public partial class redfireskill : Component
{
    private const float LifetimeSeconds = 2f;

    protected override void OnFirstRun()
    {
        Runner.Destroy(Entity, LifetimeSeconds);
    }

    protected override void OnOverlapStay(Collider other)
    {
        Burn(other);
    }

    // The step in which an enemy enters counts as a step in which it overlaps.
    protected override void OnOverlapEnter(Collider other)
    {
        Burn(other);
    }

    private static void Burn(Collider other)
    {
        var target = other.Entity;
        if (target.HasTag("Enemy"))
        {
            target.Send("getfireball", wepon_lvandpower.splv5a);
        }
    }
}
