namespace NinjaGame.Game;

/// <summary>The item button of bag slot a3.</summary>
public partial class Touch_BTN_item3 : ItemSlotButton
{
    public Touch_BTN_item3()
        : base(2)
    {
    }
}
