using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Desktop;

/// <summary>Which part of a touch button a virtual finger presses.</summary>
public enum ButtonPart
{
    Centre,
    LeftHalf,
    RightHalf,
}

/// <summary>
/// Where an object shows on the virtual screen, so a virtual finger can press it: interface objects at their
/// position, world objects (touch buttons with colliders) through the main camera at their collider's centre.
/// </summary>
public static class ScreenPoints
{
    /// <summary>The screen point of the object's part, or null when it has no place on the screen.</summary>
    public static Vector2? Of(Runner runner, Entity obj, ButtonPart part = ButtonPart.Centre)
    {
        ArgumentNullException.ThrowIfNull(runner);
        ArgumentNullException.ThrowIfNull(obj);
        var pos = obj.Transform.Position;
        var scale = obj.Transform.LossyScale;
        if (obj.Get<UiButton>() is { } button)
        {
            float quarter = button.Size.X * MathF.Abs(scale.X) / 4;
            return new Vector2(pos.X + Shift(part) * quarter, pos.Y);
        }
        if (IsScreenSpace(obj))
        {
            return new Vector2(pos.X, pos.Y);
        }
        var cam = runner.MainCamera;
        if (cam is null)
        {
            return null;
        }
        var centre = new Vector2(pos.X, pos.Y);
        float halfWidth = 0;
        if (obj.Get<Collider>() is { } col)
        {
            centre += new Vector2(col.Offset.X * scale.X, col.Offset.Y * scale.Y);
            halfWidth = col switch
            {
                BoxCollider b => b.Size.X / 2,
                CircleCollider c => c.Radius,
                CapsuleCollider k => k.Size.X / 2,
                _ => 0,
            } * MathF.Abs(scale.X);
        }
        centre.X += Shift(part) * halfWidth / 2;
        return cam.WorldToScreen(centre);
    }

    private static float Shift(ButtonPart part) => part switch
    {
        ButtonPart.LeftHalf => -1,
        ButtonPart.RightHalf => 1,
        _ => 0,
    };

    private static bool IsScreenSpace(Entity obj) =>
        obj.Get<SpriteRenderer>() is { Space: DrawSpace.Screen }
        || obj.Get<TextLabel>() is { Space: DrawSpace.Screen }
        || obj.Get<Bar>() is { Space: DrawSpace.Screen }
        || obj.Get<SolidRect>() is { Space: DrawSpace.Screen };
}
