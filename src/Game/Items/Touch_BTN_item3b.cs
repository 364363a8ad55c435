namespace NinjaGame.Game;

/// <summary>The item button of bag slot b3.</summary>
public partial class Touch_BTN_item3b : ItemSlotButton
{
    public Touch_BTN_item3b()
        : base(5)
    {
    }
}
