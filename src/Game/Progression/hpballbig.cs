using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A short-lived large healing orb: every enemy it touches regains its full health.</summary>
public partial class hpballbig : Component
{
    /// <summary>Lifetime of the orb in seconds.</summary>
    public const float Lifetime = 0.5f;

    protected override void OnFirstRun() => Runner.Destroy(Entity, Lifetime);

    protected override void OnOverlapEnter(Collider other)
    {
        if (other.Entity.HasTag("Enemy"))
        {
            other.Entity.Send("gethpballbig");
        }
    }
}
