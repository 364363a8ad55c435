using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Removes its object a whole number of seconds after it first runs.</summary>
public class Destroy_Somethings : Component
{
    public int destroytime;

    protected override void OnFirstRun() => Runner.Destroy(Entity, destroytime);
}
