using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The item screen: pick a potion and buy it into the first empty bag slot, pick a slot and throw its potion away,
/// open the bag's second row for gems, and change gold into gems or gems into gold. A purchase that cannot go
/// through shows one of three notices (bag full, second row closed, not enough gold). A free gift (<see cref="shopfree"/>)
/// buys through the same routine with the price added beforehand.
/// </summary>
public partial class buyitemscript : Component
{
    /// <summary>Gems that open the bag's second row.</summary>
    public const int SecondRowGems = 10;

    /// <summary>Gold paid for one gem, and gold given for one gem.</summary>
    public const int GoldForGem = 1000;
    public const int GoldFromGem = 500;

    /// <summary>Gold a free gift brings in beforehand, the price of a large potion.</summary>
    public const int GiftGold = 2500;

    /// <summary>Notice: all six slots are full.</summary>
    public Entity showfullbag;

    /// <summary>Notice: the first row is full and the second row is closed.</summary>
    public Entity shownobag;

    /// <summary>Notice: the gold does not cover the price.</summary>
    public Entity nomoney;

    public SpriteRenderer a1img;
    public SpriteRenderer a2img;
    public SpriteRenderer a3img;
    public SpriteRenderer b1img;
    public SpriteRenderer b2img;
    public SpriteRenderer b3img;

    public string rsimg;
    public string rmimg;
    public string rbimg;
    public string msimg;
    public string mmimg;
    public string mbimg;

    /// <summary>Picture of an empty slot.</summary>
    public string noitem;

    /// <summary>Picture of a slot of the closed second row.</summary>
    public string lockbag;

    /// <summary>Optional: the six shop buttons in the order rs, rm, rb, ms, mm, mb, for the pick marker.</summary>
    public Entity[] itembuttons = Array.Empty<Entity>();

    /// <summary>Optional: shown over the picked shop button; hidden while none is picked.</summary>
    public Entity itemmark;

    /// <summary>Optional: the six slot buttons in the order a1 .. b3, for the slot marker.</summary>
    public Entity[] slotbuttons = Array.Empty<Entity>();

    /// <summary>Optional: shown over the slot picked for discarding; hidden while none is picked.</summary>
    public Entity slotmark;

    /// <summary>Optional: what the picked potion is, does and costs.</summary>
    public TextLabel itemdetail;

    private const string NothingPicked = "选择一种药水，再点击购买";

    private static readonly string[] Details =
    {
        "小红药水 : 恢复30%生命   价格 500金币",
        "中红药水 : 恢复60%生命   价格 1500金币",
        "大红药水 : 生命全满   价格 2500金币",
        "小蓝药水 : 红蓝魔力各恢复30%   价格 500金币",
        "中蓝药水 : 红蓝魔力各恢复60%   价格 1500金币",
        "大蓝药水 : 红蓝魔力全满   价格 2500金币",
    };

    private readonly SpriteRenderer?[] _pictures = new SpriteRenderer?[ItemBag.SlotCount];

    protected override void OnCreated()
    {
        _pictures[0] = a1img;
        _pictures[1] = a2img;
        _pictures[2] = a3img;
        _pictures[3] = b1img;
        _pictures[4] = b2img;
        _pictures[5] = b3img;
    }

    // ---------------------------------------------------------------- picking

    public void rs() => itemname = "rs";

    public void rm() => itemname = "rm";

    public void rb() => itemname = "rb";

    public void ms() => itemname = "ms";

    public void mm() => itemname = "mm";

    public void mb() => itemname = "mb";

    public void itema1c() => itemc = "a1";

    public void itema2c() => itemc = "a2";

    public void itema3c() => itemc = "a3";

    public void itemb1c() => itemc = "b1";

    public void itemb2c() => itemc = "b2";

    public void itemb3c() => itemc = "b3";

    // ---------------------------------------------------------------- buying

    /// <summary>Buys one of the picked potion into the first empty slot, or shows why it cannot.</summary>
    public void clictobuy()
    {
        string? code = itemname;
        int price = ItemBag.PriceOf(code);
        if (price < 0)
        {
            return;
        }
        bool gift = shopfree.checkfree == 1 && ItemBag.IsLarge(code);
        bool placed = false;
        bool takenBack = false;

        // Each step looks at the bag as the steps before it left it; together they fill the first empty slot in the
        // order a1, a2, a3, b1, b2, b3.
        if (Holds(0, 5))
        {
            Show(showfullbag);
            TakeBackGift(gift, placed, ref takenBack);
        }
        if (Holds(0, 4) && !ItemBag.Holds(5))
        {
            placed |= BuyInto(5, code!, price);
        }
        if (Holds(0, 3) && !ItemBag.Holds(4))
        {
            placed |= BuyInto(4, code!, price);
        }
        if (openbag2 == 1 && Holds(0, 2) && !ItemBag.Holds(3))
        {
            placed |= BuyInto(3, code!, price);
        }
        if (openbag2 == 0 && Holds(0, 2))
        {
            // A gift that finds the row closed shows the notice too: the player learns why nothing came.
            TakeBackGift(gift, placed, ref takenBack);
            Show(shownobag);
        }
        if (Holds(0, 1) && !ItemBag.Holds(2))
        {
            placed |= BuyInto(2, code!, price);
        }
        if (ItemBag.Holds(0) && !ItemBag.Holds(1))
        {
            placed |= BuyInto(1, code!, price);
        }
        if (!ItemBag.Holds(0))
        {
            placed |= BuyInto(0, code!, price);
        }
        LastPlaced = placed;
        soundcontrol.letplaysound3 = true;
    }

    /// <summary>Whether the last purchase put a potion in the bag.</summary>
    public bool LastPlaced { get; private set; }

    /// <summary>
    /// A gift that found no room gives its gold back, once: a second-row flag that says closed while the row is full
    /// would otherwise take it at two steps, and a gift placed by an earlier step owes nothing.
    /// </summary>
    private static void TakeBackGift(bool gift, bool placed, ref bool takenBack)
    {
        if (!gift || placed || takenBack)
        {
            return;
        }
        takenBack = true;
        // Not stored: the gold in the store never held the gift's money.
        wepon_clickuplv.goldandmoney -= GiftGold;
    }

    private bool BuyInto(int slot, string code, int price)
    {
        if (wepon_clickuplv.goldandmoney < price)
        {
            Show(nomoney);
            return false;
        }
        ItemBag.Slot(slot) = code;
        ShowSlot(slot);
        Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", -price);
        ItemBag.StoreCurrent(slot);
        return true;
    }

    /// <summary>True when every slot from <paramref name="first"/> to <paramref name="last"/> holds a potion.</summary>
    private static bool Holds(int first, int last)
    {
        for (int i = first; i <= last; i++)
        {
            if (!ItemBag.Holds(i))
            {
                return false;
            }
        }
        return true;
    }

    // ---------------------------------------------------------------- the bag

    /// <summary>Throws away the potion of the picked slot (no gold back), then stores the whole bag.</summary>
    public void clicktoc()
    {
        int slot = ItemBag.SlotNamed(itemc);
        if (slot >= 0)
        {
            ItemBag.Slot(slot) = ItemBag.Empty;
        }
        for (int i = 0; i < ItemBag.SlotCount; i++)
        {
            ItemBag.StoreCurrent(i);
        }
        soundcontrol.letplaysound6 = true;
    }

    /// <summary>Opens the second row for gems; once it is open the button takes nothing more.</summary>
    public void getnewbag2()
    {
        if (openbag2 == 1 || wepon_clickuplv.gem < SecondRowGems)
        {
            return;
        }
        Saved.Add(ref wepon_clickuplv.gem, "gem", -SecondRowGems);
        Saved.Set(ref openbag2, "openbag2", 1);
        soundcontrol.letplaysound3 = true;
    }

    // ---------------------------------------------------------------- exchange

    public void clickgoldchangegem()
    {
        if (wepon_clickuplv.goldandmoney < GoldForGem)
        {
            return;
        }
        Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", -GoldForGem);
        Saved.Add(ref wepon_clickuplv.gem, "gem", 1);
        soundcontrol.letplaysound3 = true;
    }

    public void clickgemchangegold()
    {
        if (wepon_clickuplv.gem < 1)
        {
            return;
        }
        Saved.Add(ref wepon_clickuplv.gem, "gem", -1);
        Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", GoldFromGem);
        soundcontrol.letplaysound3 = true;
    }

    public void buywithmoney() => Saved.Set(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", wepon_clickuplv.goldandmoney);

    public void playcancelsound() => soundcontrol.letplaysound6 = true;

    // ---------------------------------------------------------------- pictures

    protected override void OnFrame()
    {
        for (int i = 0; i < ItemBag.SlotCount; i++)
        {
            ShowSlot(i);
        }
        int picked = ItemBag.IndexOf(itemname);
        Mark(itemmark, itembuttons, picked);
        Mark(slotmark, slotbuttons, ItemBag.SlotNamed(itemc));
        if (itemdetail is not null)
        {
            itemdetail.Text = picked < 0 ? NothingPicked : Details[picked];
        }
    }

    /// <summary>The picture a slot shows: its potion, or the empty picture, or the lock on a closed second row.</summary>
    public string? PictureOf(int slot)
    {
        string? code = ItemBag.Slot(slot);
        if (!ItemBag.Holds(slot))
        {
            return slot >= ItemBag.SecondRow && openbag2 != 1 ? lockbag : noitem;
        }
        return ItemBag.IndexOf(code) switch
        {
            0 => rsimg,
            1 => rmimg,
            2 => rbimg,
            3 => msimg,
            4 => mmimg,
            5 => mbimg,
            _ => null,
        };
    }

    private void ShowSlot(int slot)
    {
        var picture = _pictures[slot];
        if (picture is null)
        {
            return;
        }
        var sprite = PictureOf(slot);
        if (sprite is not null)
        {
            picture.Sprite = sprite;
        }
    }

    private static void Mark(Entity? mark, Entity[] buttons, int index)
    {
        if (mark is null)
        {
            return;
        }
        bool shown = index >= 0 && index < buttons.Length && buttons[index] is not null;
        if (mark.Active != shown)
        {
            mark.Active = shown;
        }
        if (shown)
        {
            mark.Transform.Position = buttons[index].Transform.Position;
        }
    }

    private static void Show(Entity? notice)
    {
        if (notice is not null)
        {
            notice.Active = true;
        }
    }
}
