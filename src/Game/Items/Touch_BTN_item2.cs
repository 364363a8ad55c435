namespace NinjaGame.Game;

/// <summary>The item button of bag slot a2.</summary>
public partial class Touch_BTN_item2 : ItemSlotButton
{
    public Touch_BTN_item2()
        : base(1)
    {
    }
}
