namespace NinjaGame.Game;

/// <summary>The item button of bag slot b2.</summary>
public partial class Touch_BTN_item2b : ItemSlotButton
{
    public Touch_BTN_item2b()
        : base(4)
    {
    }
}
