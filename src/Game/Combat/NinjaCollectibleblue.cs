namespace NinjaGame.Game;

/// <summary>A blue soul: fills the blue mana bar.</summary>
public class NinjaCollectibleblue : Soul
{
    /// <summary>The blue mana bar.</summary>
    public Slidercontrol_blue bluecontrol;

    protected override ManaBar? Bar => bluecontrol;
}
