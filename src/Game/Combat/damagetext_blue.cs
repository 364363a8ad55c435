using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The floating number of a jump-attack or blue-skill hit, shown as a whole number. It takes the pending value when it starts, then rises, grows and fades for a second.
/// </summary>
public partial class damagetext_blue : Component, IPooledText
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
        if (jumpattack)
        {
            FloatingText.Show(hittext, FloatingText.Whole(jumpattackdamageshownew));
            jumpattack = false;
        }
        if (blue1)
        {
            FloatingText.Show(hittext, FloatingText.Whole(blue1damageshownew));
            blue1 = false;
        }
        if (blue2)
        {
            FloatingText.Show(hittext, FloatingText.Whole(blue2damageshownew));
            blue2 = false;
        }
        if (blue3)
        {
            FloatingText.Show(hittext, FloatingText.Whole(blue3damageshownew));
            blue3 = false;
        }
    }

    private void Mywait()
    {
        FloatingTexts.Finish(this, ((IPooledText)this).PoolTemplate);
    }
}
