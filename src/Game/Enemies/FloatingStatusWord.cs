using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A word that floats up from an enemy when one of the hero's weapon effects fires: it fades towards a faint white
/// over 0.7 s, rises a fixed 0.08 units every frame, grows by its own rate per second and is gone after 1 s.
/// </summary>
public abstract class FloatingStatusWord : Component
{
    /// <summary>Rise per frame in world units (a fixed step, not scaled by the frame time).</summary>
    public const float RisePerFrame = 0.08f;

    private static readonly Color4 FadeTo = new(1f, 1f, 1f, 0.15f);
    private const float FadeSeconds = 0.7f;
    private const float LifeSeconds = 1f;

    private TextLabel? hittext;

    /// <summary>The word shown.</summary>
    protected abstract string Word { get; }

    /// <summary>Growth of each scale component per second.</summary>
    protected abstract float GrowthPerSecond { get; }

    protected override void OnFirstRun()
    {
        Runner.Tweens.TintTo(Entity, FadeTo, FadeSeconds);
        hittext = Get<TextLabel>();
        if (hittext is not null)
        {
            hittext.Text = Word;
        }
        StartSequence(nameof(Mywait));
    }

    protected override void OnFrame()
    {
        Transform.LocalPosition += new Vector3(0f, RisePerFrame, 0f);
        float g = GrowthPerSecond * Time.DeltaTime;
        Transform.LocalScale += new Vector3(g, g, g);
    }

    private IEnumerator<Wait> Mywait()
    {
        yield return Wait.Seconds(LifeSeconds);
        Runner.Destroy(Entity);
    }
}
