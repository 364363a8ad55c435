/*
 * Boots the real game headless into a named scene and plays it through its own buttons, checking
 * the wiring between scenes, item scripts and the store. Start creates the game on a data folder
 * and runs two frames; after that, Click presses menu buttons through the UI, while the level's
 * touch buttons get OnPress_IE sent to their entity. Each press is followed by at least one frame
 * before visibility is checked. The bag and the gems live in class-level fields, so they are read
 * and set directly beside the stored values.
 */
using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Items;

/// <summary>The item screen, the first level's item pages and the field shop's test scene, as the game loads them.</summary>
public sealed class ItemSceneTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts on an empty folder
    /// and sees the starting bag, not the save of another test.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-items-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static Runner Start(string scene, string dir)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = dir, Headless = true, Host = "none", Scene = scene });
        boot.LoadFirstScene();
        var r = boot.Runner;
        Frames(r, 2);
        return r;
    }

    private static void Frames(Runner r, int n)
    {
        for (int i = 0; i < n; i++)
        {
            r.Frame(1f / 60f);
        }
    }

    private static void Click(Runner r, string name)
    {
        // A missing or hidden object and one without a UiButton both end as null here, so the
        // assertion can name the button instead of failing on a null reference.
        var button = r.ActiveScene.Find(name)?.Get<UiButton>();
        Assert.True(button != null, $"no button '{name}' showing");
        r.Ui.Click(button!);
        Frames(r, 1);
    }

    /// <summary>
    /// Relies on Find passing over hidden objects: the fight buttons are not found while an item
    /// page is up and are found again afterwards.
    /// </summary>
    private static bool Showing(Runner r, string name) => r.ActiveScene.Find(name) != null;

    [Fact]
    public void TheItemScreenBuysDiscardsOpensTheSecondRowAndClosesItsNotices()
    {
        var r = Start("gameheroinfoitem", _dir);
        Assert.Empty(r.Log.Errors);
        Assert.Equal("rs rs rs no no no", ItemWorld.Bag());

        // The three open slots are full and the second row is closed, so buying brings up the
        // closed-row notice instead of a potion.
        Click(r, "rm");
        Click(r, "clictobuy");
        Assert.True(Showing(r, "shownobag"));
        Click(r, "shownobagok");
        Assert.False(Showing(r, "shownobag"));

        // Selects slot a2 and throws its potion away, which makes room for the ms bought next; it
        // lands in that same slot.
        Click(r, "itema2c");
        Click(r, "clicktoc");
        Click(r, "ms");
        Click(r, "clictobuy");
        Assert.Equal("rs ms rs no no no", ItemWorld.Bag());
        Assert.Equal(500, r.Store.GetInt("savegoldandmoney"));

        // The second press on the unlock button must cost nothing: 12 gems less one price of 10
        // leaves 2, with the row marked open.
        wepon_clickuplv.gem = 12;
        Click(r, "getnewbag2");
        Click(r, "getnewbag2");
        Assert.Equal((2, 1), (r.Store.GetInt("gem"), r.Store.GetInt("openbag2")));
        // With the first row full again, the purchase goes to b1, the first slot of the row just
        // opened.
        Click(r, "rs");
        Click(r, "clictobuy");
        Assert.Equal("rs ms rs rs no no", ItemWorld.Bag());
        Assert.Equal("rs", r.Store.GetString("itemb1"));

        // Slots b2 and b3 are still free, so what stops this purchase is the gold. The picture of
        // b2 must therefore remain the empty one.
        Click(r, "rb");
        Click(r, "clictobuy");
        Assert.True(Showing(r, "nomoney"));
        Assert.Equal("icon/potion_ms", r.ActiveScene.Find("a2img")!.Get<SpriteRenderer>()!.Sprite);
        Assert.Equal("item/empty", r.ActiveScene.Find("b2img")!.Get<SpriteRenderer>()!.Sprite);
        Assert.Empty(r.Log.Errors);
    }

    /// <summary>
    /// The scene change is given two more frames after the click before the active scene's name is
    /// read.
    /// </summary>
    [Fact]
    public void TheHeroScreensLeadToTheItemScreen()
    {
        var r = Start("gameheroinfoadd", _dir);
        Click(r, "loadgame1_3");
        Frames(r, 2);
        Assert.Equal("gameheroinfoitem", r.ActiveScene.Name);
    }

    [Fact]
    public void LevelOneDrinksFromItsItemPagesAndSwitchesBackToTheFight()
    {
        var r = Start("NinjaPlatformerScene", _dir);
        var hero = r.ActiveScene.FindWithTag("Player")!.Get<NinjaMovementScript>()!;
        // The fight buttons and the two item pages share the screen, and one of the three groups
        // shows at a time. The test goes from fight to page 1, on to page 2 and straight back to
        // fight.
        string[] fight = { "Touch_BTN_Jump", "Touch_BTN_ATK", "Touch_BTN_Red", "Touch_BTN_Blue" };
        string[] page1 = { "Touch_BTN_item1", "Touch_BTN_item2", "Touch_BTN_item3" };
        string[] page2 = { "Touch_BTN_item1b", "Touch_BTN_item2b", "Touch_BTN_item3b" };
        Assert.All(fight, n => Assert.True(Showing(r, n), n));
        Assert.All(page1.Concat(page2), n => Assert.False(Showing(r, n), n));

        r.ActiveScene.Find("Touch_BTN_Changeto1")!.Send("OnPress_IE");
        Frames(r, 1);
        Assert.All(page1, n => Assert.True(Showing(r, n), n));
        Assert.All(fight, n => Assert.False(Showing(r, n), n));
        Assert.True(Showing(r, "Touch_BTN_Changeto2"));
        Assert.Equal("icon/potion_rs", r.ActiveScene.Find("Touch_BTN_item1")!.Get<Touch_BTN_item1>()!.itemicon.Sprite);

        // A small potion at 90 % health: above the maximum for a moment, the maximum after the hero's next frame.
        hero.playerhealth = 0.9f * hero.maxplayerhealth;
        r.ActiveScene.Find("Touch_BTN_item1")!.Send("OnPress_IE");
        // No frame has run since the press, so the hero has not yet cut his health back to the
        // maximum.
        Assert.True(hero.playerhealth > hero.maxplayerhealth);
        Frames(r, 1);
        Assert.Equal(hero.maxplayerhealth, hero.playerhealth);
        // The emptied slot is already in the store, so the drunk potion would not return after a
        // reload.
        Assert.Equal("no", r.Store.GetString("itema1"));
        Assert.Equal("item/empty", r.ActiveScene.Find("Touch_BTN_item1")!.Get<Touch_BTN_item1>()!.itemicon.Sprite);

        r.ActiveScene.Find("Touch_BTN_Changeto2")!.Send("OnPress_IE");
        Frames(r, 1);
        Assert.All(page2, n => Assert.True(Showing(r, n), n));
        r.ActiveScene.Find("Touch_BTN_backtofight")!.Send("OnPress_IE");
        Frames(r, 1);
        Assert.All(fight, n => Assert.True(Showing(r, n), n));
        Assert.All(page1.Concat(page2), n => Assert.False(Showing(r, n), n));
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheFieldShopInItsTestScenePausesAndResumesTheRun()
    {
        var r = Start("itemtest", _dir);
        var hero = r.ActiveScene.FindWithTag("Player")!;
        var stall = r.ActiveScene.Find("warshop")!;
        // Three units to the side of the stall is outside its reach, so ten frames there must
        // leave time running.
        hero.Transform.Position = stall.Transform.Position + new Vector3(-3, 1, 0);
        Frames(r, 10);
        Assert.Equal(1f, r.Clock.TimeScale);

        hero.Transform.Position = stall.Transform.Position + new Vector3(0, 1, 0);
        // Advances by single fixed steps and stops as soon as the shop pauses the clock; after ten
        // steps without a pause the assertion below fails.
        for (int i = 0; i < 10 && r.Clock.TimeScale > 0; i++)
        {
            r.Frame(Clock.FixedStep);
        }
        Assert.Equal(0f, r.Clock.TimeScale);
        Assert.False(Showing(r, "mobilecontrol"));
        Assert.True(Showing(r, "clictobuy"));

        // The shop's buttons must work while the time scale is 0. The starting bag is full, so
        // this purchase ends in the closed-row notice, which has to be dismissed before the shop
        // is closed.
        Click(r, "rs");
        Click(r, "clictobuy");
        Assert.True(Showing(r, "shownobag"));
        Click(r, "shownobagok");
        Click(r, "closeshop");
        Assert.Equal(1f, r.Clock.TimeScale);
        Assert.True(Showing(r, "mobilecontrol"));
        Assert.False(Showing(r, "shopui"));
        Assert.Empty(r.Log.Errors);
    }
}
