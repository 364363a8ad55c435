#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Shows an object once another is gone (a bridge that appears when its guard falls, a way on once a wall breaks).</summary>
public class showground5 : Component
{
    /// <summary>The watched object.</summary>
    public Entity? ifdestroythis;

    /// <summary>Shown once the watched object no longer exists.</summary>
    public Entity? showoutthis;

    protected override void OnFrame()
    {
        // A destroyed object compares equal to null.
        if (ifdestroythis == null && showoutthis != null && !showoutthis.Active)
        {
            showoutthis.Active = true;
        }
    }
}
