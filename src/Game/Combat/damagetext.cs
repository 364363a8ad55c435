using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The floating number of an ordinary hit on an enemy, shown as a whole number. It takes the pending value when it starts, then rises, grows and fades for a second.
/// </summary>
public partial class damagetext : Component, IPooledText
{
    /// <summary>Scale growth on each axis, per second.</summary>
    private const float GrowthPerSecond = 0.005f;

    /// <summary>The label of this object, found when the text starts.</summary>
    public TextLabel hittext;

    private bool _starting;

    GameObject? IPooledText.PoolTemplate { get; set; }

    protected override void OnActivated()
    {
        _starting = true;
    }

    protected override void OnFrame()
    {
        if (_starting)
        {
            _starting = false;
            hittext = FloatingText.Begin(this)!;
            TakeHandover();
        }
        FloatingText.Rise(Transform, GrowthPerSecond, Time.DeltaTime);
    }

    // One pending value at most: when two hits came in one frame, the first text shows the second value.
    private void TakeHandover()
    {
        if (nhit)
        {
            FloatingText.Show(hittext, FloatingText.Whole(nhitdamageshownew));
            nhit = false;
        }
    }

    private void Mywait()
    {
        FloatingTexts.Finish(this, ((IPooledText)this).PoolTemplate);
    }
}
