namespace NinjaGame.Game;

/// <summary>A red soul: fills the red mana bar.</summary>
public class NinjaCollectible : Soul
{
    /// <summary>The red mana bar.</summary>
    public Slidercontrol redcontrol;

    protected override ManaBar? Bar => redcontrol;
}
