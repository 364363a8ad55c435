using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The jump-attack effect: gone 0.3 s after it first runs.</summary>
public class destroyshhot_jump : Component
{
    protected override void OnFirstRun() => Runner.Destroy(Entity, 0.3f);
}
