#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A shot effect: gone 1 s after it first runs.</summary>
public class destroyshhot : Component
{
    protected override void OnFirstRun() => Runner.Destroy(Entity, 1f);
}
