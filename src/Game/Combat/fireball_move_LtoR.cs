using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Moves its object straight along its own right direction at 40 units per second; it never stops by itself.</summary>
public partial class fireball_move_LtoR : Component
{
    private const float SpeedUnitsPerSecond = 40f;

    protected override void OnFrame()
    {
        Transform.Position += Transform.Right * (SpeedUnitsPerSecond * Time.DeltaTime);
    }
}
