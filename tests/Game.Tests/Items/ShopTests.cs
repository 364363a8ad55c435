/*
 * Checks buying, gifts, discarding, gold and gem exchange, the second bag row and slot pictures
 * against an ItemWorld. Most tests put values in static fields (bag, picked code, gold, gems, row
 * flag), call the shop directly or through Send, then read back those fields, the notices, the
 * sound flags and the store. The bag is written as six codes in slot order, a1 to a3 then b1 to
 * b3, with "no" for an empty slot. Because the state is static, a test must set what it depends on
 * before it calls the shop.
 */
namespace NinjaGame.Game.Tests.Items;

public class ShopTests : GameTest
{
    private readonly ItemWorld _w;

    /// <summary>
    /// xUnit builds the class anew for each theory row, so no row sees store entries written
    /// through another row's world.
    /// </summary>
    public ShopTests() => _w = new();

    /// <summary>
    /// Prices follow from gold before minus gold after: mm and rm 1500, ms and rs 500, rb and mb
    /// 2500. The first row has too little gold for mm as well as no room, yet expects only
    /// "shownobag", so room is judged before gold. In the last row that notice comes along with a
    /// completed purchase, so a notice alone does not mean a refusal.
    /// </summary>
    public static TheoryData<string, int, string, int, string, string, int> Purchases() => new()
    {
        // bag before, second row open, code, gold, bag after, notices, gold after
        { "rs rs rs no no no", 0, "mm", 1000, "rs rs rs no no no", "shownobag", 1000 },
        { "no rs rs no no no", 0, "mm", 1500, "mm rs rs no no no", "", 0 },
        { "rs no rs no no no", 0, "ms", 600, "rs ms rs no no no", "", 100 },
        { "rs rs no no no no", 0, "rb", 2600, "rs rs rb no no no", "", 100 },
        { "rs rs rs no no no", 1, "rm", 1500, "rs rs rs rm no no", "", 0 },
        { "rs rs rs rs no no", 1, "mb", 3000, "rs rs rs rs mb no", "", 500 },
        { "rs rs rs rs rs no", 1, "rs", 500, "rs rs rs rs rs rs", "", 0 },
        { "rs rs rs rs rs rs", 1, "rs", 5000, "rs rs rs rs rs rs", "showfullbag", 5000 },
        { "no no no no no no", 1, "rb", 2499, "no no no no no no", "nomoney", 2499 },
        // A row left closed with slots that hold potions is still filled after them (b1 is skipped only when closed).
        { "rs rs rs rs no no", 0, "rs", 500, "rs rs rs rs rs no", "shownobag", 0 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseFillsTheFirstEmptySlotOrShowsWhyNot(string before, int open, string code, int gold, string after, string notices, int goldAfter)
    {
        ItemWorld.SetBag(before);
        buyitemscript.openbag2 = open;
        wepon_clickuplv.goldandmoney = gold;
        // Sending the code picks the potion by setting buyitemscript.itemname, which clictobuy
        // then reads.
        _w.Shop.Entity.Send(code);

        _w.Shop.clictobuy();

        Assert.Equal(after, ItemWorld.Bag());
        Assert.Equal(notices, _w.Notices());
        Assert.Equal(goldAfter, wepon_clickuplv.goldandmoney);
        // Holds for refused purchases too, since this assertion runs for every row.
        Assert.True(soundcontrol.letplaysound3);
        // A changed bag is the sign that a purchase went through; only then may gold and slot be
        // stored.
        if (after != before)
        {
            Assert.Equal(goldAfter, _w.Store.GetInt("savegoldandmoney"));
            for (int i = 0; i < ItemBag.SlotCount; i++)
            {
                // Picks out the slot that was filled: from "no rs rs no no no" to "mm rs rs no no
                // no" only index 0 differs, so its key must hold "mm".
                if (before.Split(' ')[i] != after.Split(' ')[i])
                {
                    Assert.Equal(code, _w.Store.GetString(ItemBag.KeyOf(i)));
                }
            }
        }
        else
        {
            Assert.Empty(_w.Store.Entries);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("xx")]
    public void ACodeOutsideTheShopBuysNothingAndPlaysNothing(string? code)
    {
        ItemWorld.SetBag("no no no no no no");
        // Set directly rather than through Send, so that null reaches clictobuy as well.
        buyitemscript.itemname = code;
        _w.Shop.clictobuy();
        Assert.Equal("no no no no no no", ItemWorld.Bag());
        Assert.Equal(1000, wepon_clickuplv.goldandmoney);
        Assert.False(soundcontrol.letplaysound3);
        Assert.Empty(_w.Store.Entries);
    }

    public static TheoryData<string, int, string, string> Gifts() => new()
    {
        // bag before, second row open, bag after (gift "rb"), notices
        { "no rs rs no no no", 0, "rb rs rs no no no", "" },
        { "rs rs rs no no no", 1, "rs rs rs rb no no", "" },
        { "rs rs rs no no no", 0, "rs rs rs no no no", "shownobag" },
        { "rs rs rs rs rs rs", 1, "rs rs rs rs rs rs", "showfullbag" },
        // A second-row flag that says closed while the row is full: the gift's gold is taken back once, not twice.
        { "rs rs rs rs rs rs", 0, "rs rs rs rs rs rs", "showfullbag shownobag" },
        // The same stale flag with room in b2: the gift is placed and nothing is taken back afterwards.
        { "rs rs rs rs no no", 0, "rs rs rs rs rb no", "shownobag" },
    };

    [Theory]
    [MemberData(nameof(Gifts))]
    public void AFreeGiftCostsNothingWhetherOrNotItFindsRoom(string before, int open, string after, string notices)
    {
        ItemWorld.SetBag(before);
        buyitemscript.openbag2 = open;
        buyitemscript.itemname = "rb";
        // The gift's gold is added up front. A placed gift spends it and a refused one has it
        // taken back, so 700 must remain either way.
        wepon_clickuplv.goldandmoney = 700 + buyitemscript.GiftGold;
        shopfree.checkfree = 1;

        _w.Shop.clictobuy();

        Assert.Equal(after, ItemWorld.Bag());
        Assert.Equal(notices, _w.Notices());
        Assert.Equal(700, wepon_clickuplv.goldandmoney);
    }

    /// <summary>
    /// Null and "c1" match no slot: the bag stays as it was, but it is still stored and the sound
    /// still plays.
    /// </summary>
    [Theory]
    [InlineData(null, "rs rm rb ms mm mb")]
    [InlineData("a2", "rs no rb ms mm mb")]
    [InlineData("b3", "rs rm rb ms mm no")]
    [InlineData("c1", "rs rm rb ms mm mb")]
    public void DiscardingEmptiesThePickedSlotAndStoresTheWholeBag(string? picked, string after)
    {
        ItemWorld.SetBag("rs rm rb ms mm mb");
        buyitemscript.itemc = picked;
        _w.Shop.clicktoc();
        Assert.Equal(after, ItemWorld.Bag());
        Assert.Equal(after, string.Join(' ', Enumerable.Range(0, 6).Select(i => _w.Store.GetString(ItemBag.KeyOf(i)))));
        // Discarding refunds nothing.
        Assert.Equal(1000, wepon_clickuplv.goldandmoney);
        Assert.True(soundcontrol.letplaysound6);
    }

    [Fact]
    public void ThePickButtonsNameTheCodeAndTheSlot()
    {
        string[] slots = { "a1", "a2", "a3", "b1", "b2", "b3" };
        foreach (var code in ItemBag.Codes)
        {
            _w.Shop.Entity.Send(code);
            Assert.Equal(code, buyitemscript.itemname);
        }
        foreach (var slot in slots)
        {
            // The slot name is wrapped in the message, so "itema1c" must leave "a1" in itemc.
            _w.Shop.Entity.Send("item" + slot + "c");
            Assert.Equal(slot, buyitemscript.itemc);
        }
    }

    /// <summary>
    /// A gem costs 1000 gold but brings back only 500: two gems give 1000 gold, and the third press
    /// finds none left and changes nothing.
    /// </summary>
    [Theory]
    // gold, gems, operation, presses, gold after, gems after
    [InlineData(1400, 0, "clickgoldchangegem", 2, 400, 1)]
    [InlineData(999, 0, "clickgoldchangegem", 1, 999, 0)]
    [InlineData(1000, 3, "clickgoldchangegem", 1, 0, 4)]
    [InlineData(0, 2, "clickgemchangegold", 3, 1000, 0)]
    [InlineData(10, 0, "clickgemchangegold", 1, 10, 0)]
    public void TheExchangePaysOnlyWhatIsThere(int gold, int gems, string operation, int presses, int goldAfter, int gemsAfter)
    {
        wepon_clickuplv.goldandmoney = gold;
        wepon_clickuplv.gem = gems;
        for (int i = 0; i < presses; i++)
        {
            _w.Shop.Entity.Send(operation);
        }
        Assert.Equal((goldAfter, gemsAfter), (wepon_clickuplv.goldandmoney, wepon_clickuplv.gem));
        bool changed = goldAfter != gold;
        // One successful press is enough: with 1400 gold the second press is refused, but the flag
        // set by the first remains.
        Assert.Equal(changed, soundcontrol.letplaysound3);
        Assert.Equal(changed, _w.Store.HasKey("gem") && _w.Store.HasKey("savegoldandmoney"));
        if (changed)
        {
            Assert.Equal((goldAfter, gemsAfter), (_w.Store.GetInt("savegoldandmoney"), _w.Store.GetInt("gem")));
        }
    }

    /// <summary>
    /// The last row has gems to spare but the row is already open, so nothing is charged.
    /// </summary>
    [Theory]
    // gems, already open, gems after, open after
    [InlineData(10, 0, 0, 1)]
    [InlineData(9, 0, 9, 0)]
    [InlineData(25, 1, 25, 1)]
    public void TheSecondRowCostsTenGemsOnce(int gems, int open, int gemsAfter, int openAfter)
    {
        wepon_clickuplv.gem = gems;
        buyitemscript.openbag2 = open;
        _w.Shop.getnewbag2();
        Assert.Equal((gemsAfter, openAfter), (wepon_clickuplv.gem, buyitemscript.openbag2));
        // The flag is stored only when gems were actually spent.
        Assert.Equal(gems != gemsAfter, _w.Store.HasKey("openbag2"));
    }

    [Theory]
    [InlineData(0, "p/rs p/empty p/mb p/lock p/lock p/lock")]
    [InlineData(1, "p/rs p/empty p/mb p/empty p/empty p/empty")]
    public void SlotPicturesShowThePotionTheEmptySlotOrTheLock(int open, string pictures)
    {
        ItemWorld.SetBag("rs no mb no no no");
        buyitemscript.openbag2 = open;
        // The pictures are read only after a frame has run with the new bag and row flag.
        _w.W.Frames(1);
        Assert.Equal(pictures, string.Join(' ', _w.Pictures.Select(p => p.Sprite)));
    }

    [Fact]
    public void CancelAndTheGoldStoreDoWhatTheySay()
    {
        // Differs from the 1000 other tests start with, so the stored amount must come from the
        // current gold.
        wepon_clickuplv.goldandmoney = 1234;
        _w.Shop.buywithmoney();
        _w.Shop.playcancelsound();
        Assert.Equal(1234, _w.Store.GetInt("savegoldandmoney"));
        Assert.True(soundcontrol.letplaysound6);
    }
}
