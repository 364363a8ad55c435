#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A short effect: gone 0.2 s after it first runs.</summary>
public class destroy01 : Component
{
    protected override void OnFirstRun() => Runner.Destroy(Entity, 0.2f);
}
