namespace NinjaGame.Game;

/// <summary>The item button of bag slot b1.</summary>
public partial class Touch_BTN_item1b : ItemSlotButton
{
    public Touch_BTN_item1b()
        : base(3)
    {
    }
}
