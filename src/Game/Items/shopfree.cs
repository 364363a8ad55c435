using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The free-gift offer of the item screen: shown one time in four, and its button places a large health or mana
/// potion in the bag for nothing, through the screen's own purchase with the price added beforehand. With no room
/// in the bag the purchase takes the added gold back and nothing is given.
/// </summary>
public partial class shopfree : Component
{
    /// <summary>The offer shows when a roll in [0, this) comes out 0.</summary>
    public const int OfferOdds = 4;

    /// <summary>Last roll of the offer; 0 showed it.</summary>
    public int hasfreegift;

    /// <summary>Last roll of the gift: 0 a large health potion, 1 a large mana potion.</summary>
    public int hasfreewhatgift;

    /// <summary>The item screen whose purchase places the gift; the screen's running one when not set.</summary>
    public buyitemscript bscript;

    /// <summary>Roll the offer when the object first runs (the item screen does, on opening).</summary>
    public bool rollonstart;

    protected override void OnFirstRun()
    {
        if (rollonstart)
        {
            loadhasgift();
        }
    }

    /// <summary>Rolls whether the offer is shown.</summary>
    public void loadhasgift()
    {
        hasfreegift = Runner.Random.Range(0, OfferOdds);
        Entity.Active = hasfreegift == 0;
    }

    /// <summary>
    /// The offer's button: the gift goes into the first empty slot. A gift that finds no room is not used up: the
    /// bag's notice says why, and the offer stays until there is room.
    /// </summary>
    public void givegift()
    {
        hasfreewhatgift = Runner.Random.Range(0, 2);
        buyitemscript.itemname = hasfreewhatgift == 0 ? "rb" : "mb";
        wepon_clickuplv.goldandmoney += buyitemscript.GiftGold;
        bscript ??= Runner.FindComponent<buyitemscript>()!;
        checkfree = 1;
        bscript?.clictobuy();
        if (bscript is null)
        {
            // No purchase to place the gift: the added gold must not stay.
            wepon_clickuplv.goldandmoney -= buyitemscript.GiftGold;
        }
        checkfree = 0;
        buyitemscript.itemname = "";
        if (bscript is not null && bscript.LastPlaced)
        {
            Entity.Active = false;
        }
    }
}
