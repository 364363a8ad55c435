namespace NinjaGame.Game;

/// <summary>The item button of bag slot a1.</summary>
public partial class Touch_BTN_item1 : ItemSlotButton
{
    public Touch_BTN_item1()
        : base(0)
    {
    }
}
