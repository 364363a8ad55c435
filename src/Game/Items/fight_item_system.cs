using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The potion pictures that a level's six item buttons share; it does nothing of its own.</summary>
public partial class fight_item_system : Component
{
    public string reditems;
    public string reditemm;
    public string rediteml;
    public string blueitems;
    public string blueitemm;
    public string blueiteml;

    /// <summary>Picture of an empty slot.</summary>
    public string noitem;

    /// <summary>Optional: picture of a second-row slot while that row is closed; the empty picture when not set.</summary>
    public string lockbag;

    /// <summary>The picture a bag slot shows: its potion, the lock on a closed second row, or the empty picture.</summary>
    public string PictureOfSlot(int slot)
    {
        string? code = ItemBag.Slot(slot);
        if (ItemBag.IndexOf(code) < 0 && slot >= ItemBag.SecondRow && buyitemscript.openbag2 != 1 && !string.IsNullOrEmpty(lockbag))
        {
            return lockbag;
        }
        return PictureOf(code);
    }

    /// <summary>The picture of an item code ("rs" .. "mb"), or <see cref="noitem"/> for an empty slot or an unknown code.</summary>
    public string PictureOf(string? code) => ItemBag.IndexOf(code) switch
    {
        0 => reditems,
        1 => reditemm,
        2 => rediteml,
        3 => blueitems,
        4 => blueitemm,
        5 => blueiteml,
        _ => noitem,
    };
}
