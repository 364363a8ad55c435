using System.Globalization;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The in-level status text: the hero's health and both mana values over their maxima. While it exists both mana
/// bars regenerate one point per second of game time.
/// </summary>
public partial class fighthpredblue : Component
{
    /// <summary>Mana regenerated per second of game time, on each bar.</summary>
    private const float ManaPerSecond = 1f;

    public TextLabel hptxt;
    public TextLabel redtxt;
    public TextLabel bluetxt;
    public NinjaMovementScript thisisplayerscript;
    public Slidercontrol thisisredscript;
    public Slidercontrol_blue thisisbluescript;

    // The numbers last shown, so that a text is only rebuilt when what it shows changes.
    private readonly ShownPair _hp = new();
    private readonly ShownPair _red = new();
    private readonly ShownPair _blue = new();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var red = thisisredscript is null ? null : thisisredscript.mainSlider;
        var blue = thisisbluescript is null ? null : thisisbluescript.mainSlider;
        if (red is not null)
        {
            red.Value += dt * ManaPerSecond;
        }
        if (blue is not null)
        {
            blue.Value += dt * ManaPerSecond;
        }
        if (thisisplayerscript is not null)
        {
            _hp.Show(hptxt, thisisplayerscript.playerhealth, thisisplayerscript.maxplayerhealth);
        }
        if (red is not null)
        {
            _red.Show(redtxt, red.Value, red.MaxValue);
        }
        if (blue is not null)
        {
            _blue.Show(bluetxt, blue.Value, blue.MaxValue);
        }
    }

    /// <summary>"value/maximum", each rounded to a whole number, rebuilt only when either shown number changes.</summary>
    private sealed class ShownPair
    {
        private double _value = double.NaN;
        private double _max = double.NaN;

        public void Show(TextLabel? label, float value, float max)
        {
            if (label is null)
            {
                return;
            }
            double v = Math.Round(value, MidpointRounding.AwayFromZero);
            double m = Math.Round(max, MidpointRounding.AwayFromZero);
            if (v == _value && m == _max && label.Text.Length > 0)
            {
                return;
            }
            _value = v;
            _max = m;
            label.Text = value.ToString("0", CultureInfo.InvariantCulture) + "/" + max.ToString("0", CultureInfo.InvariantCulture);
        }
    }
}
