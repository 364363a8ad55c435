using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Turns its object about z by <see cref="RotationSpeed"/> degrees per second of game time.</summary>
public class AutoRotator : Component
{
    public float RotationSpeed;

    protected override void OnFrame() => Transform.LocalRotation += RotationSpeed * Time.DeltaTime;
}
