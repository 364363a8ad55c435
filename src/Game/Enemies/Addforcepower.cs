using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Kept for the level data that places it; it does nothing.</summary>
public class Addforcepower : Component
{
    public float forcepower;
}
