#pragma warning disable CS8981 // the game's class names are lower case
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A drifting cloud: it moves right at 0.3 units a second of game time and is gone after a minute.</summary>
public class cloudtoright : Component
{
    public const float UnitsPerSecond = 0.3f;
    public const float LifetimeSeconds = 60f;

    protected override void OnFirstRun() => Runner.Destroy(Entity, LifetimeSeconds);

    protected override void OnFrame() => Transform.Position += new Vector3(UnitsPerSecond * Time.DeltaTime, 0, 0);
}
