using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// Degrees and radians. The game speaks degrees (transforms, animations, particles, maps); the physics library and
/// the trigonometric functions take radians. Every conversion in the code goes through here.
/// </summary>
public static class Angles
{
    /// <summary>Degrees to radians.</summary>
    public static float ToRadians(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>Radians to degrees.</summary>
    public static float ToDegrees(float radians) => radians * 180f / MathF.PI;

    /// <summary>The vector turned counter-clockwise by <paramref name="radians"/>.</summary>
    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// Where a world point lies in the frame of a pose (its position and rotation in degrees), scale left out: the
    /// point seen from an object that neither moves nor turns.
    /// </summary>
    public static Vector2 IntoFrame(Vector2 world, Vector2 origin, float rotationDegrees) =>
        Rotate(world - origin, ToRadians(-rotationDegrees));
}
