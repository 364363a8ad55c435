using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A short-lived healing orb dropped by a healer: for half a second every enemy it touches, the healer included,
/// receives the orb's healing message.
/// </summary>
public abstract class HealingOrb : Component
{
    /// <summary>Lifetime of the orb in seconds.</summary>
    public const float Lifetime = 0.5f;

    /// <summary>The message a touched enemy receives.</summary>
    protected abstract string HealMessage { get; }

    protected override void OnFirstRun() => Runner.Destroy(Entity, Lifetime);

    protected override void OnOverlapEnter(Collider other)
    {
        if (other.Entity.HasTag("Enemy"))
        {
            other.Entity.Send(HealMessage);
        }
    }
}
