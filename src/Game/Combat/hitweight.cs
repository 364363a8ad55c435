using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The weight of the sword in a level, authored in its scene: how long the whole game holds still when a blow
/// lands and when it fells an enemy (real seconds). A scene without it (the rules' own tests) keeps plain time.
/// </summary>
public class hitweight : Component
{
    public float swordStop = 0.05f;

    public float fellingStop = 0.12f;
}
