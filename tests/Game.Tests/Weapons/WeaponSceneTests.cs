/*
 * Boots the game headless on a temporary data folder and works its screens by button name. Start
 * optionally writes a save, boots into the named scene and runs two frames; Click presses a button
 * and runs two more; the tests then compare labels, static game fields and the store. A save has
 * to be written before the boot, since the game loads its state from it. One test builds two
 * components by hand instead, because their order of creation is what it checks.
 */
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Weapons;

/// <summary>The weapon screen as the game loads it from its scene file, reached and left through its buttons.</summary>
public sealed class WeaponSceneTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has a folder of
    /// its own and no save carries over to the next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-weapons-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Without a save action no file is written and the game starts as new. The host name matters
    /// to the test that reads what was sent to HostLayer.
    /// </summary>
    private Runner Start(string scene, Action<SettingsStore>? save = null, string host = "none")
    {
        if (save != null)
        {
            // The using ends with this block, so the store is flushed and disposed before the game
            // opens the same folder.
            using var store = SettingsStore.Open(Path.Combine(_dir, "save.json"), new Log());
            save(store);
            store.Flush();
        }
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = host, Scene = scene });
        boot.LoadFirstScene();
        // The tests read labels and stored values straight after Start, so the scene gets two
        // frames to run its components first.
        Frames(boot.Runner, 2);
        return boot.Runner;
    }

    private static void Frames(Runner r, int n)
    {
        for (int i = 0; i < n; i++)
        {
            r.Frame(1f / 60f);
        }
    }

    /// <summary>
    /// Presses the button object directly, without a hit test at its position, so a button covered
    /// by a dialog would still react. The check beforehand fails with the button's name when it is
    /// missing or not running. The two frames let the effect, such as a change of scene, take place
    /// before the caller looks.
    /// </summary>
    private static void Click(Runner r, string name)
    {
        var b = r.ActiveScene.Find(name)?.Get<UiButton>();
        Assert.True(b != null && b.IsRunning, $"no shown button '{name}'");
        r.Ui.Click(b!);
        Frames(r, 2);
    }

    private static string Text(Runner r, string name) => r.ActiveScene.Find(name)!.Get<TextLabel>()!.Text;

    /// <summary>Enough gold and materials to buy the pirate blade and upgrade the starting sword.</summary>
    private static void Rich(SettingsStore s)
    {
        // The blade costs 1000 gold and the first upgrade of the starting sword 100, so 400
        // remain. Materials 8 and 11 go to the blade and 15 to the upgrade, each used up exactly.
        s.SetInt("savegoldandmoney", 1500);
        s.SetInt("switem8", 8);
        s.SetInt("switem11", 8);
        s.SetInt("switem15", 10);
    }

    [Fact]
    public void AFreshSaveVisitingTheWeaponScreenFirstKeepsItsStartingGoldAndGems()
    {
        var r = Start("gameheroinfo");
        Assert.Empty(r.Log.Errors);
        var s = r.Store;
        // The purse is checked in the store and not just on screen: a first visit has to save 1000
        // gold and 5 gems, not zeros from fields that were not yet filled.
        Assert.Equal((1000, 5, 1), (s.GetInt("savegoldandmoney"), s.GetInt("gem"), s.GetInt("savefirstshop")));
        Assert.Equal((1, 1, 100f), (s.GetInt("firstgame"), s.GetInt("lv1save"), s.GetFloat("atklv1save")));
        Assert.Equal(("平民刀", "攻击力: 100", "级数: 1"), (Text(r, "weponname"), Text(r, "LVALLATK"), Text(r, "LVINFO")));
        Assert.Equal(WeaponTree.All[0].Lore, Text(r, "weponlore"));
    }

    /// <summary>
    /// Both wepon_system and wepon_clickuplv take part in the first visit, and their frame order
    /// may follow their creation order. The starting purse must come out the same either way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstVisitKeepsTheStartingGoldWhicheverObjectOfTheScreenIsCreatedFirst(bool loaderFirst)
    {
        var r = GameRunner.Make(seed: 1);
        // Static fields outlive a runner, so values from an earlier test are cleared before the
        // empty store is loaded into them.
        GameTest.ResetGlobalState();
        herostatesave.LoadAll(r.Store);
        var loader = r.CreateObject("loader");
        var upgrade = r.CreateObject("upgrade");
        if (loaderFirst)
        {
            loader.Add<wepon_system>();
            upgrade.Add<wepon_clickuplv>();
        }
        else
        {
            upgrade.Add<wepon_clickuplv>();
            loader.Add<wepon_system>();
        }
        r.Frame(1f / 60f);
        Assert.Equal((1000, 5), (wepon_clickuplv.goldandmoney, wepon_clickuplv.gem));
        Assert.Equal((1000, 5, 1), (r.Store.GetInt("savegoldandmoney"), r.Store.GetInt("gem"), r.Store.GetInt("savefirstshop")));
    }

    [Fact]
    public void ThePirateBladeIsChosenBoughtAndTheStartingSwordUpgradedThroughTheButtons()
    {
        var r = Start("gameheroinfo", Rich);
        // Turns off the free upgrade that may have been drawn, so the press below pays its 100
        // gold and the final 400 holds.
        r.ActiveScene.Find("upgrader")!.Get<wepon_clickuplv>()!.clicktofree = false;

        Click(r, "ok2");
        Assert.True(r.ActiveScene.Find("selecta")!.ActiveInTree);
        Assert.Equal(("黑钢刀", "海贼刀"), (Text(r, "textA"), Text(r, "textB")));
        // Selecting a branch is a preview that shows name, price and materials; the purchase comes
        // with buythisone.
        Click(r, "selectb");
        Assert.Equal(("海贼刀", "$1000", "8 / 8"), (Text(r, "weponname"), Text(r, "moneytext"), Text(r, "it1")));
        Click(r, "buythisone");
        // Goes back to the starting sword, because the upgrade button raises the weapon that is
        // shown, which until here is the blade just bought.
        Click(r, "ok1");
        Click(r, "clicktouplv");

        var s = r.Store;
        // 1500 - 1000 for the blade - 100 for the upgrade = 400.
        Assert.Equal((400, "2b", 1, 1), (s.GetInt("savegoldandmoney"), s.GetString("SWS2"), s.GetInt("active2"), s.GetInt("swordlvtwo")));
        Assert.Equal((2, 200f, 150f, 1.11f), (s.GetInt("lv1save"), s.GetFloat("atklv1save"), s.GetFloat("atklv2bsave"), s.GetFloat("basicattackADD_Itempsave")));
        Assert.Equal((0, 0, 0), (s.GetInt("switem8"), s.GetInt("switem11"), s.GetInt("switem15")));
        // (200 + 150) × 1.11 × 1.2
        Assert.Equal("攻击力: 466", Text(r, "LVALLATK"));
        // Owning a weapon of tier 2 is what opens tier 3.
        Assert.True(r.ActiveScene.Find("tier3")!.ActiveInTree);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheMapsStartButtonWorksTheAttackOutBeforeTheLevelLoads()
    {
        var r = Start("gameheroinfo", host: "desktop");
        // A preview of the pirate blade only: the screen stores an attack power with it included.
        Click(r, "ok2");
        Click(r, "selectb");
        // (100 + 150) × 1.11 = 277.5. The tier-2 bonus of 1.2 is absent, as the blade has not been
        // bought.
        Assert.Equal(277.5f, r.Store.GetFloat("basicattack"), 2);
        Click(r, "loadgame1_6");
        Assert.Equal("gamemenu", r.ActiveScene.Name);

        Click(r, "LoadGame");
        // The previewed blade has dropped out again, leaving the 100 of the starting sword, in the
        // static field as well as in the store.
        Assert.Equal(100f, attackzone.basicattack);
        Assert.Equal(100f, r.Store.GetFloat("basicattack"));
        Assert.Contains("Click" + checkwepon_b4start.StartEvent, HostLayer.Sent);
        // The level does not open at once after the press; 40 frames, two thirds of a second, are
        // enough for it to appear.
        Frames(r, 40);
        Assert.Equal(loadgamelv.Level1, r.ActiveScene.Name);
        Assert.Equal(100f, attackzone.basicattack);
    }

    [Fact]
    public void ALevelEnteredWithoutTheStartButtonFightsWithTheWeaponsOwned()
    {
        var r = Start("gameheroinfo", Rich);
        Click(r, "ok2");
        Click(r, "selectb");
        Click(r, "buythisone");
        Click(r, "ok3");
        // Material returns a reference, so this assignment changes the count itself.
        WeaponTree.Material(8) = 30;
        WeaponTree.Material(12) = 30;
        Click(r, "selectb");
        // The great blade is only looked at: 100 + 150 + 250 with both amplifiers and the tier-2 bonus.
        Assert.Equal(500f * 1.11f * 1.11f * 1.2f, r.Store.GetFloat("basicattack"), 1);

        // Loads the level directly and so bypasses the menu's start button, which would otherwise
        // have worked the attack out anew.
        r.Scenes.LoadNow(loadgamelv.Level1);
        Frames(r, 2);
        // 250 × 1.11 × 1.2 = 333: the starting sword and the owned pirate blade, with one
        // amplifier and the tier-2 bonus.
        Assert.Equal(250f * 1.11f * 1.2f, attackzone.basicattack, 2);
        // The great blade, merely looked at, adds 0 attack and leaves its amplifier at 1, the
        // factor that changes nothing.
        Assert.Equal((0f, 1f), (wepon_lvandpower.atklv3bb, attackzone.basicattackADD_I2));
    }

    [Fact]
    public void EraseAllAsksFirstAndNoKeepsEverything()
    {
        var r = Start("gameheroinfo", Rich);
        // Counted after the screen has opened, because a first visit writes keys of its own.
        int keys = r.Store.Entries.Count();
        Click(r, "delallwepon");
        Assert.True(r.ActiveScene.Find("confirmdialog")!.ActiveInTree);
        // The dialog covers the screen: a tap on a button behind it reaches nothing.
        var behind = r.ActiveScene.Find("ok2")!.Get<UiButton>()!;
        // ButtonAt answers what a tap at this point would hit. Click cannot show that, since it
        // goes straight to the button.
        var at = new System.Numerics.Vector2(behind.Transform.Position.X, behind.Transform.Position.Y);
        Assert.NotSame(behind, r.Ui.ButtonAt(at));
        Click(r, "no");
        // The dialog may be removed or just switched off; either counts as closed.
        Assert.False(r.ActiveScene.Find("confirmdialog")?.ActiveInTree ?? false);
        Assert.Equal((keys, 1500), (r.Store.Entries.Count(), r.Store.GetInt("savegoldandmoney")));
    }

    [Fact]
    public void EraseAllThenYesStartsTheGameAfresh()
    {
        var r = Start("gameheroinfo", s =>
        {
            Rich(s);
            s.SetInt("herolv", 7);
            s.SetInt("finishlv1", 1);
            s.SetString("itema1", "mb");
        });
        // Proves that the save was really loaded; otherwise the reset values below would say
        // nothing.
        Assert.Equal(7, herostate.herolv);
        Click(r, "delallwepon");
        Click(r, "yes");
        Frames(r, 2);

        Assert.Equal("gameheroinfo", r.ActiveScene.Name);
        // The static fields must be reset along with the store, since they survive the reload of
        // the scene and could be saved again.
        Assert.Equal((1, 0, "rs", 1000, 5), (herostate.herolv, changemap.finishlv1, buyitemscript.itema1, wepon_clickuplv.goldandmoney, wepon_clickuplv.gem));
        var s = r.Store;
        // The keys must be gone, not merely zero, so that a later load falls back to its defaults.
        Assert.False(s.HasKey("herolv") || s.HasKey("finishlv1") || s.HasKey("itema1") || s.HasKey("switem8"));
        // The screen that opens again grants the starting sword and writes the starting purse, as on a first visit.
        Assert.Equal((1000, 5, 1), (s.GetInt("savegoldandmoney"), s.GetInt("gem"), s.GetInt("firstgame")));
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheOpenWeaponScreenBuildsNoGarbageFromFrameToFrame()
    {
        var r = Start("gameheroinfo", Rich);
        Click(r, "ok2");
        Click(r, "selectb");
        Click(r, "buythisone");
        // Lets one-time work after the purchase finish, so the count below covers a screen at
        // rest.
        Frames(r, 30);
        // The purchase changed the save; its write behind, due a second of wall-clock later, would hand the values
        // to a background write in the middle of the count on a slow machine. Written now, nothing is pending: the
        // open screen itself changes no saved value.
        Assert.True(r.Store.Flush());
        // This counter covers the current thread alone, so allocations on background threads do
        // not disturb it. The frames run on this same thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(r, 120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheEffectStepButtonsLiveOnlyInTheirTestScene()
    {
        var r = Start("weapontest");
        Click(r, "OpenA");
        Click(r, "OpenG");
        // Seven presses bring the amplifier from 1 to 3.1 (1 + 7 × 0.3); the eighth finds it no
        // longer below 3 and must leave it there.
        for (int i = 0; i < 8; i++)
        {
            Click(r, "OpenI3");
        }
        Assert.Equal((1, 99), (NinjaMovementScript.SWA, NinjaMovementScript.useA_effect));
        Assert.Equal((1, 1.1f), (NinjaMovementScript.havehp, NinjaMovementScript.havehpadd));
        // Amplifier III grows by 0.3 while below 3: 1, 1.3 … 2.8, 3.1, then no more.
        Assert.Equal(3.1f, attackzone.basicattackADD_I3, 4);
        Assert.Equal(3.1f, r.Store.GetFloat("basicattackADD_I3tempsave"), 4);
        // Unlike the amplifier, these two values are changed in memory without being saved.
        Assert.False(r.Store.HasKey("SWA") || r.Store.HasKey("havehp"));

        foreach (var scene in new[] { "gamestart", "gamemenu", "gameheroinfo", "gameheroinfoitem", "gameheroinfoskill", "gameheroinfoadd", loadgamelv.Level1 })
        {
            r.Scenes.LoadNow(scene);
            Frames(r, 1);
            bool found = false;
            // Walk visits the objects of the scene, and one hit keeps found true whatever follows.
            r.ActiveScene.Walk(o => found |= o.Get<sworduplv>() != null);
            Assert.False(found, $"{scene} holds the effect step buttons");
        }
    }

    [Fact]
    public void EveryWeaponAndMaterialHasItsPicture()
    {
        var r = Start("gameheroinfo");
        // Names are collected first, so that a failure lists each missing picture and not just the
        // first.
        var missing = new List<string>();
        foreach (var w in WeaponTree.All)
        {
            if (!r.Atlas.TryGet(w.Sprite, out _))
            {
                missing.Add(w.Sprite);
            }
        }
        // Materials are numbered from 1, and the number is used directly as the index into
        // MaterialSprites.
        for (int m = 1; m <= 15; m++)
        {
            if (!r.Atlas.TryGet(WeaponTree.MaterialSprites[m], out _))
            {
                missing.Add(WeaponTree.MaterialSprites[m]);
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void LevelOneLaysMaterialsForTierTwoAlongTheWay()
    {
        var r = Start(loadgamelv.Level1);
        var found = new List<getwepon_items>();
        r.ActiveScene.Walk(o =>
        {
            // Pickups that are inactive, or sit under an inactive parent, are left out, as the
            // player could not find them.
            if (o.ActiveInTree && o.Get<getwepon_items>() is { } p)
            {
                found.Add(p);
            }
        });
        Assert.Equal(10, found.Count);
        // A new hero only ever finds the starting sword's material and the three that tier 2 takes.
        Assert.All(found, p => Assert.Contains(p.Material, new[] { 15, 8, 10, 11 }));
        // Spread over the whole way, both areas, not bunched in one place.
        Assert.Contains(found, p => p.Transform.Position.X < 150);
        Assert.Contains(found, p => p.Transform.Position.X > 400);
    }

    [Theory]
    [InlineData("enemy_walker")]
    [InlineData("enemy_healer")]
    [InlineData("enemy_archer_stand")]
    public void LevelOnesEnemiesCanDropAMaterial(string template)
    {
        var r = Start("gamemenu");
        var enemy = r.Templates.Instantiate(template, new System.Numerics.Vector3(0, 50, 0), 0)!;
        // The search covers the whole subtree and uses the shared base class, so it works wherever
        // the component sits and for all three templates.
        var family = enemy.FindInSubtree<WalkerFamilyBase>()!;
        Assert.NotNull(family.hasitem);
        // An assigned object is not enough: it has to carry the pickup component for the drop to
        // give a material.
        Assert.NotNull(family.hasitem!.Get<getwepon_items>());
    }
}
