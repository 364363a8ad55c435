namespace NinjaGame.Game;

/// <summary>Opens item page 2 of the button panel, hiding the fight buttons.</summary>
public partial class Touch_BTN_Changeto2 : ItemPageButton
{
    public Touch_BTN_Changeto2()
        : base(Page.Items2)
    {
    }
}
