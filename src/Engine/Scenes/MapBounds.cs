using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// Put by the level loader on a map's root object: the map's extent in world units, its bottom-left corner at the
/// root's position. Cameras and other followers read it to stay over the level.
/// </summary>
public sealed class MapBounds : Component
{
    /// <summary>Width and height of the map in world units.</summary>
    public Vector2 Size;

    /// <summary>The map's bottom-left corner in the world.</summary>
    public Vector2 Min => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>The map's top-right corner in the world.</summary>
    public Vector2 Max => Min + Size;
}
