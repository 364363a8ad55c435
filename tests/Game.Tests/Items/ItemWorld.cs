/*
 * Builds the item shop in code, without loading its scene, for tests that check purchases and
 * notices. The constructor first puts the class-level shop state at its starting values, then
 * makes the notices and slot pictures, and last creates the shop script wired to them. Because the
 * bag is class-level too, SetBag and Bag need no instance, and making another ItemWorld overwrites
 * the bag of the one before.
 */
using NinjaGame.Engine;
using NinjaGame.Game.Tests.Progression;

namespace NinjaGame.Game.Tests.Items;

/// <summary>A headless runner at the starting game with an item screen whose notices and slot pictures are plain objects.</summary>
internal sealed class ItemWorld
{
    public readonly ProgressionWorld W = new();
    public readonly buyitemscript Shop;
    public readonly Entity FullBag;
    public readonly Entity NoBag;
    public readonly Entity NoMoney;
    public readonly SpriteRenderer[] Pictures = new SpriteRenderer[ItemBag.SlotCount];

    public ItemWorld()
    {
        SetBag("rs rs rs no no no");
        buyitemscript.openbag2 = 0;
        buyitemscript.itemname = null;
        buyitemscript.itemc = null;
        shopfree.checkfree = 0;
        FullBag = Notice("showfullbag");
        NoBag = Notice("shownobag");
        NoMoney = Notice("nomoney");
        // The index is the slot number, a1 to a3 and then b1 to b3, the same order the shop's
        // image fields are given below.
        for (int i = 0; i < Pictures.Length; i++)
        {
            Pictures[i] = W.Runner.CreateObject("slot" + i).Add<SpriteRenderer>();
        }
        Shop = W.Create<buyitemscript>("itemshop", (s, _) =>
        {
            s.showfullbag = FullBag;
            s.shownobag = NoBag;
            s.nomoney = NoMoney;
            (s.a1img, s.a2img, s.a3img, s.b1img, s.b2img, s.b3img) = (Pictures[0], Pictures[1], Pictures[2], Pictures[3], Pictures[4], Pictures[5]);
            (s.rsimg, s.rmimg, s.rbimg, s.msimg, s.mmimg, s.mbimg) = ("p/rs", "p/rm", "p/rb", "p/ms", "p/mm", "p/mb");
            s.noitem = "p/empty";
            s.lockbag = "p/lock";
        });
    }

    public SettingsStore Store => W.Store;

    /// <summary>
    /// Notices start hidden, so one that is active later was shown by the shop.
    /// </summary>
    private Entity Notice(string name)
    {
        var o = W.Runner.CreateObject(name);
        o.Active = false;
        return o;
    }

    /// <summary>Sets the six slots from a text of six codes, a1 first.</summary>
    public static void SetBag(string codes)
    {
        var parts = codes.Split(' ');
        for (int i = 0; i < ItemBag.SlotCount; i++)
        {
            // Slot returns a reference to the field itself, so assigning to the call changes the
            // bag. A text with fewer codes than slots fails here with an index error.
            ItemBag.Slot(i) = parts[i];
        }
    }

    /// <summary>
    /// Gives the bag in the form SetBag takes, so the two can be compared as text. A slot that is
    /// null comes out as nothing between its spaces.
    /// </summary>
    public static string Bag()
    {
        var parts = new string?[ItemBag.SlotCount];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = ItemBag.Slot(i);
        }
        return string.Join(' ', parts);
    }

    /// <summary>Which notices are showing, by name, in the order full bag, closed row, no money.</summary>
    public string Notices()
    {
        // The result is an empty string while no notice is showing.
        var shown = new List<string>();
        foreach (var n in new[] { FullBag, NoBag, NoMoney })
        {
            if (n.Active)
            {
                shown.Add(n.Name);
            }
        }
        return string.Join(' ', shown);
    }
}
