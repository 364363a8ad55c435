using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The floating number of a red-skill hit, in its shortest form. It takes the pending value when it starts, then rises, grows and fades for a second.
/// </summary>
public partial class damagetext_Red : Component, IPooledText
{
    /// <summary>Scale growth on each axis, per second.</summary>
    private const float GrowthPerSecond = 0.05f;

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

    // Every pending kind is cleared; the last one tested gives the text.
    private void TakeHandover()
    {
        if (red1)
        {
            FloatingText.Show(hittext, FloatingText.General(red1damageshownew));
            red1 = false;
        }
        if (red2)
        {
            FloatingText.Show(hittext, FloatingText.General(red2damageshownew));
            red2 = false;
        }
        if (red3)
        {
            FloatingText.Show(hittext, FloatingText.General(red3damageshownew));
            red3 = false;
        }
    }

    private void Mywait()
    {
        FloatingTexts.Finish(this, ((IPooledText)this).PoolTemplate);
    }
}
