using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The jump button: press jumps (held, it holds the jump), release ends the hold; tinted while held.</summary>
public partial class Touch_BTN_Jump : Component
{
    public NinjaMovementScript NinjaMovScript;

    public Color4 ColorON = new(1, 1, 1, 0.9f);

    public Color4 ColorOFF = new(1, 1, 1, 0.5f);

    public SpriteRenderer ButtonEnabledSprite;

    public void OnPress_IE()
    {
        if (Slidercontrol.usingskill3ar)
        {
            return;
        }
        NinjaMovScript?.Button_Jump_press();
        if (ButtonEnabledSprite is not null)
        {
            ButtonEnabledSprite.Color = ColorON;
        }
    }

    public void OnRelease_IE()
    {
        NinjaMovScript?.Button_Jump_release();
        if (ButtonEnabledSprite is not null)
        {
            ButtonEnabledSprite.Color = ColorOFF;
        }
    }
}
