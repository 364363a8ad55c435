using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// An area that raises its flag while at least one collider with the watched tag is inside and lowers it when the
/// last one leaves. It counts them in by their overlap's start and out by its end (a destroyed or switched-off
/// object ends its overlap too), so something else passing through never clears the flag, and a new scene starts
/// with the flag down, whatever an earlier attempt left in it.
/// </summary>
public abstract class AreaSensor : Component
{
    private int _inside;

    /// <summary>The tag of what the area watches for.</summary>
    protected abstract string WatchedTag { get; }

    /// <summary>Sets the sensor's flag (1 while something watched is inside).</summary>
    protected abstract void SetFlag(int value);

    protected override void OnCreated() => SetFlag(0);

    protected override void OnOverlapEnter(Collider other)
    {
        if (other.Entity.HasTag(WatchedTag))
        {
            _inside++;
            SetFlag(1);
        }
    }

    protected override void OnOverlapExit(Collider other)
    {
        if (other.Entity.HasTag(WatchedTag) && _inside > 0 && --_inside == 0)
        {
            SetFlag(0);
        }
    }
}
