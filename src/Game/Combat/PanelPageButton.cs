using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A button that switches the in-level button panel to one of its pages: the fight page (jump, attack and the two
/// skills) or one of the two item pages. Pressing it shows that page's icons and hides the others, and tints the
/// button while it is held. A switcher that opens an item page also knows the two page openers (<see cref="ItemPageButton"/>).
/// </summary>
public abstract class PanelPageButton : Component
{
    /// <summary>The pages of the panel.</summary>
    private protected enum Page
    {
        Fight,
        Items1,
        Items2,
    }

    public Entity item3icon;
    public Entity item2icon;
    public Entity item1icon;
    public Entity item3iconb;
    public Entity item2iconb;
    public Entity item1iconb;
    public Entity backtofighticon;
    public Entity blueicon;
    public Entity redicon;
    public Entity fighticon;
    public Entity jumpicon;

    /// <summary>Tint of the button while pressed.</summary>
    public Color4 ColorON = Color4.White;

    /// <summary>Tint of the button when released.</summary>
    public Color4 ColorOFF = Color4.White;

    /// <summary>The button's picture.</summary>
    public SpriteRenderer ButtonEnabledSprite;

    private readonly Page _page;

    private protected PanelPageButton(Page page)
    {
        _page = page;
    }

    public void OnPress_IE()
    {
        bool fight = _page == Page.Fight;
        bool items1 = _page == Page.Items1;
        bool items2 = _page == Page.Items2;
        ShowOpeners(items1, items2);
        Set(blueicon, fight);
        Set(redicon, fight);
        Set(fighticon, fight);
        Set(jumpicon, fight);
        Set(item1icon, items1);
        Set(item2icon, items1);
        Set(item3icon, items1);
        Set(item1iconb, items2);
        Set(item2iconb, items2);
        Set(item3iconb, items2);
        Set(backtofighticon, !fight);
        Tint(ColorON);
    }

    public void OnRelease_IE()
    {
        Tint(ColorOFF);
    }

    /// <summary>The openers of the item pages, for the switchers that know them; the fight-page switcher leaves them as they are.</summary>
    private protected virtual void ShowOpeners(bool items1, bool items2)
    {
    }

    private protected static void Set(Entity? icon, bool shown)
    {
        if (icon is not null && !icon.IsDestroyed)
        {
            icon.Active = shown;
        }
    }

    private void Tint(Color4 colour)
    {
        if (ButtonEnabledSprite is not null)
        {
            ButtonEnabledSprite.Color = colour;
        }
    }
}
