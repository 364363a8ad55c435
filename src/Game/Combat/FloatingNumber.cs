using System.Globalization;
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// What the four floating damage numbers do alike. On its first frame a number starts fading, finds its label and
/// takes the value waiting in its kind's handover slots; every frame it rises a fixed step and grows; after a
/// second it goes back to its template's pool (or is destroyed when it was copied without one). A kind says
/// only how fast it grows, how it writes its value and which slots it reads.
/// </summary>
public abstract class FloatingNumber : Component, IPooledText
{
    /// <summary>How a kind writes its value.</summary>
    private protected enum NumberFormat
    {
        /// <summary>Rounded to a whole number: 123.6 shows "124".</summary>
        Whole,

        /// <summary>The shortest form: whole values without decimals, 57.5 as "57.5".</summary>
        General,
    }

    /// <summary>Units risen each frame (per frame, not per second: faster devices show a faster rise).</summary>
    public const float RisePerFrame = 0.07f;

    /// <summary>Seconds from the start to the end of a text, and of its fade.</summary>
    public const float LifetimeSeconds = 1f;

    /// <summary>The colour a text fades to.</summary>
    public static readonly Color4 FadeTo = new(1, 1, 1, 0.25f);

    /// <summary>The label of this object, found when the text starts.</summary>
    public TextLabel hittext;

    private readonly float _growthPerSecond;
    private readonly NumberFormat _format;
    private bool _starting;

    /// <param name="growthPerSecond">Scale growth on each axis, per second.</param>
    /// <param name="format">How the value is written.</param>
    private protected FloatingNumber(float growthPerSecond, NumberFormat format)
    {
        _growthPerSecond = growthPerSecond;
        _format = format;
    }

    Entity? IPooledText.PoolTemplate { get; set; }

    protected override void OnActivated()
    {
        _starting = true;
    }

    protected override void OnFrame()
    {
        if (_starting)
        {
            _starting = false;
            Runner.Tweens.TintTo(Entity, FadeTo, LifetimeSeconds);
            CallLater("Mywait", LifetimeSeconds);
            hittext = Get<TextLabel>()!;
            TakeHandover();
        }
        Rise(Transform, _growthPerSecond, Time.DeltaTime);
    }

    /// <summary>
    /// Reads the kind's slots in their fixed order, each through <see cref="Take"/>: every pending slot is cleared
    /// and the last one taken gives the text. A slot holds one value at most, so when two hits of one kind came in
    /// one frame the first text shows the second value and the second keeps its template's text.
    /// </summary>
    private protected abstract void TakeHandover();

    /// <summary>One handover slot: when it is pending, its value becomes the text and the slot is cleared.</summary>
    private protected void Take(ref bool pending, float value)
    {
        if (!pending)
        {
            return;
        }
        pending = false;
        if (hittext is not null)
        {
            hittext.Text = Format(value, _format);
        }
    }

    /// <summary>The slots of a skill family's three levels, level 1 first.</summary>
    private protected void TakeSkillLevels(ref bool level1, float value1, ref bool level2, float value2, ref bool level3, float value3)
    {
        Take(ref level1, value1);
        Take(ref level2, value2);
        Take(ref level3, value3);
    }

    private void Mywait()
    {
        FloatingTexts.Finish(this, ((IPooledText)this).PoolTemplate);
    }

    /// <summary>One frame of motion: up by a fixed step, every axis of the scale by growth × frame time.</summary>
    private static void Rise(Transform t, float growthPerSecond, float dt)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y + RisePerFrame, p.Z);
        float g = growthPerSecond * dt;
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X + g, s.Y + g, s.Z + g);
    }

    private static string Format(float value, NumberFormat format) => format == NumberFormat.Whole
        ? value.ToString("0", CultureInfo.InvariantCulture)
        : NumberText.Of(value);
}
