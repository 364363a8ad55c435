/*
 * Tests what gives, sells or uses items inside a level: potion buttons, the field shop,
 * breakables, dropped potions, gifts and the treasure box. All three classes build small scenes on
 * a ProgressionWorld and share the bag, gold and gems through class-level fields, so a test sets
 * those before it acts. Button tests call or send the press directly; pick-up and shop tests put
 * tagged bodies onto sensors and run frames or steps. Expected results are compared with the
 * fields, the store and the pictures.
 */
using System.Numerics;
using NinjaGame.Engine;
using NinjaGame.Game.Tests.Progression;

namespace NinjaGame.Game.Tests.Items;

/// <summary>The potion buttons of a level with a resting hero (it runs no frames of its own) and two mana bars.</summary>
public class ItemButtonTests : GameTest
{
    private readonly ProgressionWorld _w;
    private readonly NinjaMovementScript _hero;
    private readonly Bar _red;
    private readonly Bar _blue;
    private readonly fight_item_system _pictures;

    public ItemButtonTests()
    {
        _w = new();
        ItemWorld.SetBag("rs rm rb ms mm mb");
        buyitemscript.openbag2 = 1;
        var heroObject = _w.Runner.CreateObject("hero");
        // As the hero never updates, health above the maximum is not cut back, which is why the
        // effect table can expect 1200 out of 1000.
        heroObject.Active = false;
        _hero = heroObject.Add<NinjaMovementScript>();
        _hero.maxplayerhealth = 1000;
        _red = Bar("red", 450);
        _blue = Bar("blue", 300);
        _pictures = _w.Create<fight_item_system>("pictures", (p, _) =>
        {
            (p.reditems, p.reditemm, p.rediteml) = ("p/rs", "p/rm", "p/rb");
            (p.blueitems, p.blueitemm, p.blueiteml) = ("p/ms", "p/mm", "p/mb");
            p.noitem = "p/empty";
            p.lockbag = "p/lock";
        });
    }

    private Bar Bar(string name, float max)
    {
        var bar = _w.Runner.CreateObject(name).Add<Bar>();
        bar.MaxValue = max;
        return bar;
    }

    /// <summary>
    /// Each call makes a new button and new slider scripts, but all of them act on the same hero
    /// and the same two bars, so values set on those before a press count for whichever button is
    /// pressed.
    /// </summary>
    private T Button<T>() where T : ItemSlotButton, new()
    {
        var red = _w.Create<Slidercontrol>("redbar", (s, _) => s.mainSlider = _red);
        var blue = _w.Create<Slidercontrol_blue>("bluebar", (s, _) => s.mainSlider = _blue);
        return _w.Create<T>(typeof(T).Name, (b, o) =>
        {
            b.itemicon = o.Add<SpriteRenderer>();
            b.itemsystem = _pictures;
            b.NinjaMovScript = _hero;
            b.thisisredscript = red;
            b.thisisbluescript = blue;
        });
    }

    /// <summary>
    /// Slots 0 to 2 are the first row and 3 to 5 the second. The last arm catches every other
    /// number, so a slot out of range would quietly give the sixth button.
    /// </summary>
    private ItemSlotButton ButtonFor(int slot) => slot switch
    {
        0 => Button<Touch_BTN_item1>(),
        1 => Button<Touch_BTN_item2>(),
        2 => Button<Touch_BTN_item3>(),
        3 => Button<Touch_BTN_item1b>(),
        4 => Button<Touch_BTN_item2b>(),
        _ => Button<Touch_BTN_item3b>(),
    };

    /// <summary>
    /// The hero's maximum is 1000 and the bars hold 450 and 300. "rs" adds 300 health and "rm" 600.
    /// "ms" adds 30 % of each bar, 135 and 90, so 100 and 100 become 235 and 190; from 400 and 290
    /// it would reach 535 and 380, which the bars cut to 450 and 300. "mm" adds 60 %, 270 and 180.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> Effects() => new()
    {
        // code, health before, red and blue before, health after, red and blue after (bars clamp, the hero clamps later)
        { "rs", 500, 0, 0, 800, 0, 0 },
        { "rs", 900, 0, 0, 1200, 0, 0 },
        { "rm", 100, 0, 0, 700, 0, 0 },
        { "rb", 1, 0, 0, 1000, 0, 0 },
        { "ms", 1000, 100, 100, 1000, 235, 190 },
        { "ms", 1000, 400, 290, 1000, 450, 300 },
        { "mm", 1000, 0, 0, 1000, 270, 180 },
        { "mb", 1000, 3, 299, 1000, 450, 300 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachPotionFillsWhatItSays(string code, float health, float red, float blue, float healthAfter, float redAfter, float blueAfter)
    {
        // Runs each potion through all six buttons, since each is a class of its own tied to one
        // slot. The second row works because the constructor opened it.
        for (int slot = 0; slot < ItemBag.SlotCount; slot++)
        {
            // With the other five slots empty, a button that looked at the wrong slot would find
            // nothing to drink.
            ItemWorld.SetBag("no no no no no no");
            ItemBag.Slot(slot) = code;
            (_hero.playerhealth, _red.Value, _blue.Value) = (health, red, blue);
            var button = ButtonFor(slot);

            button.Entity.Send("OnPress_IE");

            // No frame runs between the press and these checks, so the press itself must apply the
            // effect, empty the slot, store it and change the picture.
            Assert.Equal((healthAfter, redAfter, blueAfter), (_hero.playerhealth, _red.Value, _blue.Value));
            Assert.Equal("no no no no no no", ItemWorld.Bag());
            Assert.Equal("no", _w.Store.GetString(ItemBag.KeyOf(slot)));
            Assert.Equal("p/empty", button.itemicon.Sprite);
        }
    }

    [Fact]
    public void AButtonGoesByTheSlotSoASlotEmptiedElsewhereDrinksNothing()
    {
        var button = Button<Touch_BTN_item2>();
        _w.Frames(1);
        Assert.Equal("p/rm", button.itemicon.Sprite);
        // Thrown away in a field shop while the level stands: the picture follows, and a press finds nothing.
        ItemBag.Slot(1) = "no";
        _hero.playerhealth = 100;
        button.OnPress_IE();
        Assert.Equal(100, _hero.playerhealth);
        Assert.Equal("no", _w.Store.GetString("itema2"));
        _w.Frames(1);
        Assert.Equal("p/empty", button.itemicon.Sprite);
    }

    /// <summary>
    /// The lock replaces only the empty picture: with the row closed, b2 still shows its ms while
    /// b1 and b3 show the lock.
    /// </summary>
    [Theory]
    [InlineData(0, "no rs no no ms no", "p/empty p/rs p/empty p/lock p/ms p/lock")]
    [InlineData(1, "no rs no no ms no", "p/empty p/rs p/empty p/empty p/ms p/empty")]
    public void TheSecondRowsButtonsShowTheLockWhileTheRowIsClosed(int open, string bag, string pictures)
    {
        ItemWorld.SetBag(bag);
        buyitemscript.openbag2 = open;
        // ToList creates the six buttons now. Left lazy, they would first be made while the
        // pictures are being read, after the frame that sets them.
        var buttons = Enumerable.Range(0, ItemBag.SlotCount).Select(ButtonFor).ToList();
        _w.Frames(1);
        Assert.Equal(pictures, string.Join(' ', buttons.Select(b => b.itemicon.Sprite)));
    }

    [Fact]
    public void AButtonStartingWithAnAuthoredPotionPictureShowsTheSlotInstead()
    {
        ItemBag.Slot(3) = "no";
        var button = Button<Touch_BTN_item1b>();
        // The picture is set after the button is created and before its first frame, so that frame
        // must replace it with the slot's own.
        button.itemicon.Sprite = "p/rb";
        _w.Frames(1);
        Assert.Equal("p/empty", button.itemicon.Sprite);
    }

    /// <summary>
    /// Covers health of exactly zero and far below it. The potion must stay in its slot, and the
    /// empty store shows that the press returned before saving anything.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-10000f)]
    public void AButtonDoesNothingWhileTheHeroIsDown(float health)
    {
        var button = Button<Touch_BTN_item3>();
        _hero.playerhealth = health;
        button.OnPress_IE();
        Assert.Equal(health, _hero.playerhealth);
        Assert.Equal("rb", buyitemscript.itema3);
        Assert.Empty(_w.Store.Entries);
    }
}

/// <summary>The field shop, the breakables, the potion drop and the two gifts.</summary>
public class GiftAndShopTests : GameTest
{
    private readonly ProgressionWorld _w;

    public GiftAndShopTests() => _w = new();

    /// <summary>
    /// The body is put together while inactive, so no sensor can meet it at the origin or before it
    /// has its tag. Without gravity it then stays at the given place.
    /// </summary>
    private Entity Toucher(string tag, Vector3 at)
    {
        var o = _w.Runner.CreateObject(tag);
        o.Active = false;
        o.Tag = tag;
        o.Transform.Position = at;
        o.Add<RigidBody>().GravityScale = 0f;
        o.Add<BoxCollider>().IsSensor = true;
        o.Active = true;
        return o;
    }

    /// <summary>
    /// The controls are not handed to the shop, yet it hides and shows them, so it has to find them
    /// by itself; keep their name as it is.
    /// </summary>
    private (warshop Shop, Entity Controls, Entity Panel) FieldShop()
    {
        var controls = _w.Runner.CreateObject("mobilecontrol");
        var panel = _w.Runner.CreateObject("shopui");
        panel.Active = false;
        var shop = _w.Create<warshop>("warshop", (s, o) =>
        {
            o.Add<BoxCollider>().IsSensor = true;
            s.showshopui = panel;
        });
        return (shop, controls, panel);
    }

    [Fact]
    public void TheFieldShopPausesInTheStepTheHeroEntersAndResumesHoweverItCloses()
    {
        var (shop, controls, panel) = FieldShop();
        var hero = Toucher("Player", new Vector3(50, 0, 0));
        var ninja = hero.Add<NinjaMovementScript>();
        // The movement script is switched off so that it does not act during the test; the shop
        // must still change its settimecheck, to 0 on opening and back to 1 on closing.
        ninja.Enabled = false;
        ninja.settimecheck = 1;
        _w.Frames(2);

        hero.Transform.Position = Vector3.Zero;
        // A single step must be enough to open the shop and stop the clock.
        _w.Steps(1);
        Assert.True(shop.IsOpen);
        Assert.Equal((false, true, 0f), (controls.Active, panel.Active, _w.Runner.Clock.TimeScale));
        Assert.Equal(0, ninja.settimecheck);

        // Closed by its own button.
        shop.closeshop();
        Assert.Equal((true, false, 1f), (controls.Active, panel.Active, _w.Runner.Clock.TimeScale));
        Assert.Equal(1, ninja.settimecheck);

        // Opened again, then the panel hidden by some other control: the next frame gives everything back.
        hero.Transform.Position = new Vector3(50, 0, 0);
        // The hero has to be seen outside before he returns, or coming back would not count as a
        // new entry.
        _w.Steps(2);
        hero.Transform.Position = Vector3.Zero;
        _w.Steps(1);
        Assert.Equal(0f, _w.Runner.Clock.TimeScale);
        panel.Active = false;
        // The clock stands at 0 here, so the shop has to notice the hidden panel in its per-frame
        // work, not in a fixed step.
        _w.Frames(1);
        Assert.Equal((true, 1f), (controls.Active, _w.Runner.Clock.TimeScale));
        Assert.False(shop.IsOpen);
    }

    [Fact]
    public void OnlyTheHeroOpensTheFieldShop()
    {
        var (shop, controls, _) = FieldShop();
        // The body lies right on the shop for three steps, so only its tag keeps the shop closed.
        Toucher("Enemy", Vector3.Zero);
        _w.Steps(3);
        Assert.False(shop.IsOpen);
        Assert.Equal((true, 1f), (controls.Active, _w.Runner.Clock.TimeScale));
    }

    /// <summary>
    /// The rows sit on both sides of each boundary: 0 to 100 gives the item, 101 to 150 and 201 to
    /// 250 a gem, 151 to 200 gold, and from 251 on nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "item")]
    [InlineData(100, "item")]
    [InlineData(101, "gem")]
    [InlineData(150, "gem")]
    [InlineData(151, "gold")]
    [InlineData(200, "gold")]
    [InlineData(201, "gem")]
    [InlineData(250, "gem")]
    [InlineData(251, null)]
    [InlineData(399, null)]
    public void ABreakablesRollPicksItsDrop(int roll, string? drop)
    {
        // DropFor is tried on a bare object that belongs to no entity, so it may use only these
        // three fields and the roll.
        var b = new mapgetitems
        {
            hasitem = _w.Runner.CreatePrototype("item"),
            thisisgem = _w.Runner.CreatePrototype("gem"),
            thisisgold = _w.Runner.CreatePrototype("gold"),
        };
        Assert.Equal(drop, b.DropFor(roll)?.Name);
    }

    /// <summary>
    /// Two sword bodies touch the crate at the same time and must leave one piece of debris, not
    /// two.
    /// </summary>
    [Theory]
    [InlineData("attackrange", 2, true)]
    [InlineData("Player", 1, false)]
    [InlineData("getitems", 1, false)]
    public void ABreakableBreaksOnceAndOnlyForTheSword(string tag, int touchers, bool breaks)
    {
        var debris = _w.Runner.CreatePrototype("debris");
        var crate = _w.Create<mapgetitems>("crate", (c, o) =>
        {
            o.Transform.Position = new Vector3(3, 1, 0);
            o.Add<BoxCollider>().IsSensor = true;
            c.showbroken = debris;
        });
        for (int i = 0; i < touchers; i++)
        {
            Toucher(tag, new Vector3(3, 1, 0));
        }
        _w.Frames(3);

        var left = new List<Entity>();
        // The prototype is not met by this walk; otherwise the rows where nothing breaks would
        // count one.
        _w.Runner.ActiveScene.Walk(o => { if (o.Name.StartsWith("debris", StringComparison.Ordinal)) { left.Add(o); } });
        Assert.Equal(breaks ? 1 : 0, left.Count);
        Assert.Equal(breaks, crate.IsDestroyed);
        if (breaks)
        {
            Assert.Equal(new Vector3(3, 1, 0), left[0].Transform.Position);
        }
    }

    /// <summary>
    /// Two collectors touch the potion at once, but one slot is filled. In the third row two more
    /// slots are free and stay "no". When no usable slot is left, the bag is unchanged and the
    /// potion remains lying there.
    /// </summary>
    [Theory]
    [InlineData("rs rs no no no no", 0, "rs rs ms no no no")]
    [InlineData("rs rs rs no no no", 0, "rs rs rs no no no")]
    [InlineData("rs rs rs no no no", 1, "rs rs rs ms no no")]
    [InlineData("rs rs rs rs rs rs", 1, "rs rs rs rs rs rs")]
    public void APotionDropGoesIntoTheFirstUsableEmptySlot(string before, int open, string after)
    {
        ItemWorld.SetBag(before);
        buyitemscript.openbag2 = open;
        var potion = _w.Create<collect_potion>("potion", (p, o) =>
        {
            o.Add<CircleCollider>().IsSensor = true;
            p.itemcode = "ms";
        });
        Toucher("getitems", Vector3.Zero);
        Toucher("getitems", Vector3.Zero);
        _w.Frames(3);
        Assert.Equal(after, ItemWorld.Bag());
        Assert.Equal(before != after, potion.IsDestroyed);
    }

    /// <summary>
    /// One value in four, 0, shows the offer, so 400 draws should give about 100. The accepted
    /// range of 70 to 130 is some three and a half standard deviations either way, wide enough for
    /// ordinary chance.
    /// </summary>
    [Fact]
    public void TheFreeOfferShowsOneTimeInFourAndGivesBothLargePotions()
    {
        var offer = _w.Create<shopfree>("freegift");
        int shown = 0;
        for (int i = 0; i < 400; i++)
        {
            offer.loadhasgift();
            Assert.Equal(offer.hasfreegift == 0, offer.Entity.Active);
            Assert.InRange(offer.hasfreegift, 0, 3);
            shown += offer.Entity.Active ? 1 : 0;
        }
        Assert.InRange(shown, 70, 130);

        var kinds = new HashSet<string>();
        // Making this ItemWorld also resets the bag and closes the second row, which the last part
        // of the test depends on.
        var shop = new ItemWorld().Shop;
        for (int i = 0; i < 40; i++)
        {
            ItemWorld.SetBag("no no no no no no");
            // The gift goes through the shop script although the hero has no gold, and the balance
            // must be 0 again afterwards, with the free mark and the chosen item cleared.
            wepon_clickuplv.goldandmoney = 0;
            offer.bscript = shop;
            offer.givegift();
            kinds.Add(buyitemscript.itema1!);
            Assert.Equal(offer.hasfreewhatgift == 0 ? "rb" : "mb", buyitemscript.itema1);
            Assert.Equal((0, 0, ""), (wepon_clickuplv.goldandmoney, shopfree.checkfree, buyitemscript.itemname));
            Assert.False(offer.Entity.Active);
        }
        Assert.Equal(new HashSet<string> { "rb", "mb" }, kinds);

        // With no room the gift is not used up: the offer stays, the gold is as it was.
        ItemWorld.SetBag("rs rs rs no no no");
        // The last gift hid the offer, so it is shown again here to see that a refused one leaves
        // it standing.
        offer.Entity.Active = true;
        offer.givegift();
        Assert.True(offer.Entity.Active);
        Assert.Equal(0, wepon_clickuplv.goldandmoney);
        Assert.Equal("rs rs rs no no no", ItemWorld.Bag());
    }

    [Theory]
    // hero level, gold range, gem range (maximum excluded)
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 200, 600, 1, 3)]
    [InlineData(5, 200, 600, 1, 3)]
    [InlineData(6, 400, 800, 2, 5)]
    [InlineData(15, 600, 1000, 4, 8)]
    [InlineData(20, 1000, 1500, 6, 12)]
    [InlineData(21, 1000, 2500, 10, 15)]
    [InlineData(90, 1000, 2500, 10, 15)]
    public void TheLevelRewardPaysOnceWithinTheRangeOfTheHerosLevel(int level, int goldMin, int goldMax, int gemMin, int gemMax)
    {
        herostate.herolv = level;
        var gold = new HashSet<int>();
        var gems = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            // A reward pays once, so each of the 200 draws needs a fresh one; it is destroyed at
            // the end of the round.
            var reward = _w.Create<winshopfree>("reward", (r, _) => r.showthewingifttxt = _w.Label("rewardtext"));
            // The ranges are read only after a frame has run.
            _w.Frames(1);
            Assert.Equal((goldMin, goldMax, gemMin, gemMax), (reward.moneymin, reward.moneymax, reward.gemmin, reward.gemmax));
            (wepon_clickuplv.goldandmoney, wepon_clickuplv.gem) = (0, 0);
            reward.getthefreegift();
            // The second call must add nothing: the text still has to match the amounts paid.
            reward.getthefreegift();
            var paid = (wepon_clickuplv.goldandmoney, wepon_clickuplv.gem);
            Assert.True(paid.goldandmoney == 0 || paid.gem == 0);
            Assert.Equal(paid, (_w.Store.GetInt("savegoldandmoney"), _w.Store.GetInt("gem")));
            if (reward.showthewingifttxt.Text.StartsWith(winshopfree.GoldText, StringComparison.Ordinal))
            {
                Assert.Equal(winshopfree.GoldText + paid.goldandmoney, reward.showthewingifttxt.Text);
                gold.Add(paid.goldandmoney);
            }
            else
            {
                Assert.Equal(winshopfree.GemText + paid.gem, reward.showthewingifttxt.Text);
                gems.Add(paid.gem);
            }
            _w.Runner.Destroy(reward.Entity);
        }
        // The upper bound is excluded, so level 1 gold lies between 200 and 599. Math.Max is for
        // level 0, where 0 - 1 would put the bound below the minimum. Min throws on an empty set,
        // so the 200 draws must include both kinds at each level.
        Assert.InRange(gold.Min(), goldMin, Math.Max(goldMin, goldMax - 1));
        Assert.InRange(gold.Max(), goldMin, Math.Max(goldMin, goldMax - 1));
        Assert.InRange(gems.Min(), gemMin, Math.Max(gemMin, gemMax - 1));
        Assert.InRange(gems.Max(), gemMin, Math.Max(gemMin, gemMax - 1));
        if (level >= 1)
        {
            Assert.True(gold.Count > 1 && gems.Count > 1, "both kinds, several amounts");
        }
    }
}

/// <summary>The treasure box of the levels.</summary>
public class TreasureBoxTests : GameTest
{
    private readonly ProgressionWorld _w;

    public TreasureBoxTests() => _w = new();

    [Fact]
    public void ABoxOpensOnceEvenWhenTwoHeroCollidersReachItInOneStep()
    {
        var reward = _w.Runner.CreatePrototype("reward");
        var opened = _w.Runner.CreatePrototype("openbox");
        var box = _w.Create<keybox>("box", (b, o) =>
        {
            o.Transform.Position = new Vector3(2, 0, 0);
            o.Add<BoxCollider>().IsSensor = true;
            b.someitems = reward;
            b.anewbox = opened;
        });
        // Two separate bodies with the hero's tag lie on the box from the start, so both reach it
        // together.
        for (int i = 0; i < 2; i++)
        {
            var hero = _w.Runner.CreateObject("hero");
            hero.Active = false;
            hero.Tag = "Player";
            hero.Transform.Position = new Vector3(2, 0, 0);
            hero.Add<RigidBody>().GravityScale = 0f;
            hero.Add<BoxCollider>().IsSensor = true;
            hero.Active = true;
        }
        _w.Frames(3);

        var made = new List<Entity>();
        _w.Runner.ActiveScene.Walk(o => { if (o.Name.StartsWith("reward", StringComparison.Ordinal) || o.Name.StartsWith("openbox", StringComparison.Ordinal)) { made.Add(o); } });
        Assert.True(box.IsDestroyed);
        // One reward and one opened box make 2; opening twice would make 4.
        Assert.Equal(2, made.Count);
        // The box stands at Y 0, so the reward's Y equals RewardHeight itself.
        Assert.Contains(made, o => o.Transform.Position == new Vector3(2, keybox.RewardHeight, 0));
    }
}
