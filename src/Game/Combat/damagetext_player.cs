using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The floating number of a hit on the hero, in its shortest form (57.5 shows as 57.5). It takes the pending value when it starts, then rises, grows and fades for a second.
/// </summary>
public partial class damagetext_player : Component, IPooledText
{
    /// <summary>Scale growth on each axis, per second.</summary>
    private const float GrowthPerSecond = 0.03f;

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

    private void TakeHandover()
    {
        if (playerdamage1)
        {
            FloatingText.Show(hittext, FloatingText.General(NinjaMovementScript.mydamage));
            playerdamage1 = false;
        }
    }

    private void Mywait()
    {
        FloatingTexts.Finish(this, ((IPooledText)this).PoolTemplate);
    }
}
