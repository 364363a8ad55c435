using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The word over the hero when an attack was pressed while it runs on the ground, where a press does nothing: it
/// keeps over the hero as it runs on, drifts up a little, fades and is gone, so that a player holding a direction
/// into an enemy learns why the sword stays still.
/// </summary>
public class StrikeHint : Component
{
    /// <summary>Seconds the word is shown: plain for the first half, fading out in the second.</summary>
    public const float LifeSeconds = 1.2f;

    /// <summary>Units risen per second.</summary>
    private const float RisePerSecond = 0.6f;

    /// <summary>Height over the centre of what it is shown over, units, when it starts.</summary>
    public const float Height = 1.6f;

    private static readonly Color4 FadeTo = new(1f, 1f, 1f, 0f);

    /// <summary>What the word keeps over (the hero); where it was made when not set.</summary>
    public Transform? Over;

    private float _risen;

    protected override void OnFirstRun()
    {
        CallLater(nameof(FadeOut), LifeSeconds / 2);
        CallLater(nameof(Gone), LifeSeconds);
    }

    private void FadeOut() => Runner.Tweens.TintTo(Entity, FadeTo, LifeSeconds / 2);

    protected override void OnFrame()
    {
        _risen += RisePerSecond * Time.DeltaTime;
        if (Over is not null)
        {
            Transform.Position = Over.Position + new Vector3(0f, Height + _risen, 0f);
        }
        else
        {
            Transform.LocalPosition += new Vector3(0f, RisePerSecond * Time.DeltaTime, 0f);
        }
    }

    private void Gone() => Runner.Destroy(Entity);
}
