using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A panel switcher that opens an item page: it also hides the opener of the page it shows and shows the other one.</summary>
public abstract class ItemPageButton : PanelPageButton
{
    public Entity changeto1icon;
    public Entity changeto2icon;

    private protected ItemPageButton(Page page)
        : base(page)
    {
    }

    private protected override void ShowOpeners(bool items1, bool items2)
    {
        Set(changeto1icon, items2);
        Set(changeto2icon, items1);
    }
}
