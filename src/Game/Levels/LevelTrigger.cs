using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>What the level's trigger areas have in common: only the hero's own collider sets them off.</summary>
internal static class LevelTrigger
{
    public const string HeroTag = "Player";

    /// <summary>The hero object whose collider entered, or null for anything else.</summary>
    public static Entity? HeroOf(Collider other)
    {
        if (other is null || other.IsDestroyed)
        {
            return null;
        }
        var o = other.Entity;
        return o.HasTag(HeroTag) ? o : null;
    }
}
