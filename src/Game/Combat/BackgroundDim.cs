using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The background dimming that skill effects show: a quick fade out, a short hold, a slower fade back. The level's
/// background object is tinted when the effect names one; otherwise the main camera's <see cref="SkillDim"/> does
/// the same over every background layer, so a level needs no wiring for it.
/// </summary>
internal static class BackgroundDim
{
    public const float FadeOutSeconds = 0.2f;
    public const float HoldSeconds = 0.2f;
    public const float FadeBackSeconds = 0.5f;

    /// <summary>Tints the background to the given alpha and schedules the owner's "colorback".</summary>
    public static void Start(Component owner, Entity? background, float alpha)
    {
        if (background == null)
        {
            if (SkillDim.For(owner.Runner) is not { } dim)
            {
                return;
            }
            dim.FadeTo(1 - alpha, FadeOutSeconds);
        }
        else
        {
            owner.Runner.Tweens.TintTo(background, new Color4(1, 1, 1, alpha), FadeOutSeconds);
        }
        owner.CallLater("colorback", HoldSeconds);
    }

    /// <summary>When the owner's "colorback" is still pending, cancels it and restores the background now.</summary>
    public static void RestoreIfPending(Component owner, Entity? background)
    {
        if (owner.IsCallPending("colorback"))
        {
            owner.CancelCalls("colorback");
            Restore(owner.Runner, background);
        }
    }

    public static void Restore(Runner runner, Entity? background)
    {
        if (background == null)
        {
            SkillDim.For(runner)?.FadeTo(0, FadeBackSeconds);
            return;
        }
        runner.Tweens.TintTo(background, Color4.White, FadeBackSeconds);
    }
}
