using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Brings back the fight page of the button panel (jump, attack and skills), hiding the item buttons.</summary>
public partial class Touch_BTN_backtofight : Component
{
    public GameObject item3icon;
    public GameObject item2icon;
    public GameObject item1icon;
    public GameObject item3iconb;
    public GameObject item2iconb;
    public GameObject item1iconb;
    public GameObject backtofighticon;
    public GameObject blueicon;
    public GameObject redicon;
    public GameObject fighticon;
    public GameObject jumpicon;

    /// <summary>Tint of the button while pressed.</summary>
    public Color4 ColorON = Color4.White;

    /// <summary>Tint of the button when released.</summary>
    public Color4 ColorOFF = Color4.White;

    /// <summary>The button's picture.</summary>
    public SpriteRenderer ButtonEnabledSprite;

    public void OnPress_IE()
    {
        PanelPage.Show(PanelPage.Page.Fight, new PanelPage.Icons
        {
            item1icon = item1icon,
            item2icon = item2icon,
            item3icon = item3icon,
            item1iconb = item1iconb,
            item2iconb = item2iconb,
            item3iconb = item3iconb,
            backtofighticon = backtofighticon,
            blueicon = blueicon,
            redicon = redicon,
            fighticon = fighticon,
            jumpicon = jumpicon,
        });
        PanelPage.Tint(ButtonEnabledSprite, ColorON);
    }

    public void OnRelease_IE()
    {
        PanelPage.Tint(ButtonEnabledSprite, ColorOFF);
    }
}
