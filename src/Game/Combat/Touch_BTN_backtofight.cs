namespace NinjaGame.Game;

/// <summary>Brings back the fight page of the button panel (jump, attack and skills), hiding the item buttons; the page openers stay as they are.</summary>
public partial class Touch_BTN_backtofight : PanelPageButton
{
    public Touch_BTN_backtofight()
        : base(Page.Fight)
    {
    }
}
