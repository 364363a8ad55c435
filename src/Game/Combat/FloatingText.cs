using System.Globalization;
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>What the four floating damage numbers do alike: fade, rise, grow and go after a second.</summary>
internal static class FloatingText
{
    /// <summary>Units risen each frame (per frame, not per second: faster devices show a faster rise).</summary>
    public const float RisePerFrame = 0.07f;

    /// <summary>Seconds from the start to the end of a text, and of its fade.</summary>
    public const float LifetimeSeconds = 1f;

    /// <summary>The colour a text fades to.</summary>
    public static readonly Color4 FadeTo = new(1, 1, 1, 0.25f);

    /// <summary>The start of a text: the fade begins, the label is found, the end is scheduled.</summary>
    public static TextLabel? Begin(Component text)
    {
        text.Runner.Tweens.TintTo(text.GameObject, FadeTo, LifetimeSeconds);
        text.Invoke("Mywait", LifetimeSeconds);
        return text.GetComponent<TextLabel>();
    }

    /// <summary>One frame of motion: up by a fixed step, every axis of the scale by growth × frame time.</summary>
    public static void Rise(Transform t, float growthPerSecond, float dt)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y + RisePerFrame, p.Z);
        float g = growthPerSecond * dt;
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X + g, s.Y + g, s.Z + g);
    }

    /// <summary>Rounded to a whole number: 123.6 shows "124".</summary>
    public static string Whole(float value) => value.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The shortest form: whole values without decimals, 57.5 as "57.5".</summary>
    public static string General(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static void Show(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
