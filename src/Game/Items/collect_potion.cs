using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A potion lying in a level (what a breakable may leave): the hero's collecting area puts it into the first empty
/// slot of the bag, the second row only once it is open. With no room it stays where it lies.
/// </summary>
public partial class collect_potion : Component
{
    /// <summary>The potion's item code, "rs" .. "mb".</summary>
    public string itemcode = "rs";

    private bool _collected;

    /// <summary>The first empty slot the bag can take a potion into, or -1.</summary>
    public static int FreeSlot()
    {
        int usable = buyitemscript.openbag2 == 1 ? ItemBag.SlotCount : ItemBag.SecondRow;
        for (int i = 0; i < usable; i++)
        {
            if (!ItemBag.Holds(i))
            {
                return i;
            }
        }
        return -1;
    }

    protected override void OnOverlapEnter(Collider other)
    {
        if (_collected || !other.Entity.HasTag("getitems") || ItemBag.IndexOf(itemcode) < 0)
        {
            return;
        }
        int slot = FreeSlot();
        if (slot < 0)
        {
            return;
        }
        _collected = true;
        ItemBag.Store(slot, itemcode);
        Runner.Audio.Play("gem");
        Runner.Destroy(Entity);
    }
}
