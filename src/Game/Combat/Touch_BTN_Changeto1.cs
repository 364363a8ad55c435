using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Opens item page 1 of the button panel, hiding the fight buttons.</summary>
public partial class Touch_BTN_Changeto1 : Component
{
    public GameObject changeto1icon;
    public GameObject changeto2icon;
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
        PanelPage.Show(PanelPage.Page.Items1, new PanelPage.Icons
        {
            changeto1icon = changeto1icon,
            changeto2icon = changeto2icon,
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
