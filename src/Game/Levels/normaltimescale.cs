using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Starts the clock at normal speed when its scene opens: a menu reached from a frozen panel is not frozen.</summary>
public class normaltimescale : Component
{
    protected override void OnCreated() => Time.TimeScale = 1f;
}
