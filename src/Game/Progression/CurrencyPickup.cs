using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A coin or gem lying in a level: the hero's collecting area (tagged "getitems") picks it up, it pays into the
/// purse, saves the new balance, plays its sound and is gone.
/// </summary>
public abstract class CurrencyPickup : Component
{
    private bool _collected;

    /// <summary>Adds the pickup's worth to its currency and saves it.</summary>
    protected abstract void Pay();

    /// <summary>The sound of picking it up.</summary>
    protected abstract string Sound { get; }

    protected override void OnOverlapEnter(Collider other)
    {
        if (_collected || !other.Entity.HasTag("getitems"))
        {
            return;
        }
        // Several colliders of the collector can enter in the same step; the pickup pays once.
        _collected = true;
        Pay();
        Runner.Audio.Play(Sound);
        Runner.Destroy(Entity);
    }
}
