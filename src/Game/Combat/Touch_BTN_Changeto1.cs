namespace NinjaGame.Game;

/// <summary>Opens item page 1 of the button panel, hiding the fight buttons.</summary>
public partial class Touch_BTN_Changeto1 : ItemPageButton
{
    public Touch_BTN_Changeto1()
        : base(Page.Items1)
    {
    }
}
