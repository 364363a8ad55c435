/*
 * Boots the village level without a window, puts the hero or a button press where a rule of the
 * level should take effect, runs a fixed number of frames and then reads the scene. A test begins
 * with Start, which loads the level and taps its opening overlay away, and then moves time on only
 * through Frames. Entities are found by their names in the scene data, and positions are map
 * coordinates, so a renamed entity or a shifted map breaks these tests. Purse, experience and
 * grounded state are static fields of the game, read and set here directly.
 */
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>The first level as the game loads it from data/: the village map, its hero, touch panel and panels.</summary>
public sealed class Level1SceneTests : GameTest, IDisposable
{
    private const string Scene = "NinjaPlatformerScene";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own data
    /// folder and no save carries over. Dispose removes it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-level1-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Naming the scene in the options loads the level directly, without the title and the map. The
    /// host matters to a test that reads HostLayer.Sent, which asks for "desktop"; the others keep
    /// "none".
    /// </summary>
    private Runner Start(string host = "none")
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = host, Scene = Scene });
        boot.LoadFirstScene();
        var r = boot.Runner;
        Frames(r, 1);
        // Past the tap-to-start overlay, which holds the hero until it is tapped.
        r.Ui.Click(r.ActiveScene.Find("clicktoofftxt")!.Get<UiButton>()!);
        return r;
    }

    /// <summary>
    /// Steps the runner n times by 1/60 s, so 60 is one second and 600 are ten. The frames also run
    /// while the clock's time scale is 0, which lets a paused level still answer a click.
    /// </summary>
    private static void Frames(Runner r, int n)
    {
        for (int i = 0; i < n; i++)
        {
            r.Frame(1f / 60f);
        }
    }

    /// <summary>
    /// Looks the hero up again on each call, so after a reload it gives the hero of the new scene,
    /// where a reference kept from before would still point to the old one.
    /// </summary>
    private static NinjaMovementScript Hero(Runner r) => r.ActiveScene.FindWithTag("Player")!.Get<NinjaMovementScript>()!;

    [Fact]
    public void EditorMarkersNeverShowInPlayNorUnderTheDeathPanel()
    {
        var r = Start();
        Frames(r, 2);
        Assert.Empty(ShownMarkers(r));

        // Dropped into the pit: the death panel comes up over the world, the markers stay hidden.
        var hero = r.ActiveScene.FindWithTag("Player")!;
        hero.Transform.Position = new System.Numerics.Vector3(110, 3, 0);
        // Two seconds are enough for the fall, the death and the panel to come up.
        Frames(r, 120);
        Assert.True(Hero(r).deadui.ActiveInTree, "the death panel");
        Assert.Empty(ShownMarkers(r));

        // Back at the checkpoint by the gold revive, and down the pit once more.
        r.Store.SetInt("savegoldandmoney", 5000);
        // The 5000 gold covers the price of 1000 for a gold revive, so the press brings the hero
        // back instead of showing the notice.
        r.Ui.Click(r.ActiveScene.Find("goldreok")!.Get<UiButton>()!);
        Frames(r, 30);
        Assert.False(Hero(r).deadui.ActiveInTree, "the gold revive");
        Assert.Empty(ShownMarkers(r));
        // The revive keeps the scene loaded, so the hero entity found at the beginning of the test
        // can be dropped again.
        hero.Transform.Position = new System.Numerics.Vector3(110, 3, 0);
        Frames(r, 120);
        Assert.True(Hero(r).deadui.ActiveInTree, "the death panel the second time");
        Assert.Empty(ShownMarkers(r));

        // A fresh start of the level from the panel.
        r.Ui.Click(r.ActiveScene.Find("reloadthislv")!.Get<UiButton>()!);
        Frames(r, 120);
        Assert.Empty(ShownMarkers(r));
    }

    /// <summary>
    /// Compares the upper edge of each round touch button on the right half of the view with the
    /// height of the hero's feet. The hero must be standing when that height is taken, hence the
    /// second of waiting and the grounded check.
    /// </summary>
    [Fact]
    public void TheRightHandButtonsOfEveryPageSitBelowTheGroundTheHeroAndEnemiesWalkOn()
    {
        var r = Start();
        Frames(r, 60);
        Assert.True(NinjaMovementScript.IsGrounded, "the hero standing at the start");
        var hero = r.ActiveScene.FindWithTag("Player")!;
        var camera = r.MainCamera!.Transform.Position;
        // The position is taken as the middle of the capsule, so half its height is subtracted: a
        // capsule 2 high at y 5 has its feet at y 4.
        float feet = hero.Transform.Position.Y - hero.Get<CapsuleCollider>()!.Size.Y / 2;
        // Offenders are gathered over the three pages before the assert, so one failure names them
        // all with the page and the overlap.
        var covering = new List<string>();
        foreach (var page in new[] { "Touch_BTN_Changeto1", "Touch_BTN_Changeto2", "Touch_BTN_backtofight" })
        {
            var opener = r.ActiveScene.FindIncludingInactive(page)!.Get<PanelPageButton>()!;
            // Press and release are called on the component itself, so a page can be opened even
            // while its opener is inactive and could not be touched.
            opener.OnPress_IE();
            opener.OnRelease_IE();
            Frames(r, 2);
            r.ActiveScene.Walk(e =>
            {
                // The buttons on the right half of the screen, where the level runs on ahead of the hero.
                if (e.Layer != GameLayers.TouchButton || !e.ActiveInTree || e.Get<CircleCollider>() is not { } circle || e.Transform.Position.X < camera.X)
                {
                    return;
                }
                // The radius is in the button's own units and has to be scaled to the world: at y
                // 1, radius 0.5 and scale 2, the top is at y 2.
                float top = e.Transform.Position.Y + circle.Radius * e.Transform.LossyScale.Y;
                if (top > feet)
                {
                    covering.Add($"{e.Name} on the {page} page reaches {top - feet:0.00} above the ground");
                }
            });
        }
        Assert.Empty(covering);
    }

    /// <summary>
    /// Lists the sprites ending in "_marker" that would be drawn: the renderer is enabled and its
    /// entity is active along with its parents. The camera's view plays no part, so a marker far
    /// from the hero counts too. An empty list means none shows.
    /// </summary>
    private static List<string> ShownMarkers(Runner r)
    {
        var shown = new List<string>();
        r.ActiveScene.Walk(e =>
        {
            foreach (var c in e.Components)
            {
                if (c is SpriteRenderer s && s.Enabled && e.ActiveInTree && s.Sprite is { } name && name.EndsWith("_marker", StringComparison.Ordinal))
                {
                    shown.Add($"{e.Name} at {e.Transform.Position}");
                }
            }
        });
        return shown;
    }

    [Fact]
    public void TenSecondsOfTheLevelRunWithoutErrors()
    {
        var r = Start();
        Frames(r, 600);

        Assert.Equal(Scene, r.ActiveScene.Name);
        Assert.Empty(r.Log.Errors);
        // Errors holds what was logged as an error; this also catches a line of any other kind
        // that mentions one, in upper or lower case.
        Assert.DoesNotContain(r.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(-220f, r.Physics.Gravity.Y);
        var hero = Hero(r);
        Assert.True(hero.playerhealth > 0);
        Assert.True(NinjaMovementScript.IsGrounded);
    }

    [Fact]
    public void RunningIntoTheFirstStepKeepsTheHeroOnItsFeet()
    {
        var r = Start();
        Frames(r, 10);
        var hero = Hero(r);
        // The button is not released in this test, so the hero is still pushing against the step
        // during the last 30 frames, when x must stay the same to two decimals.
        hero.Button_Right_press();
        Frames(r, 180);

        // The hill's first step stops the run; the step's side is another ground box, not the floor the hero stands on.
        float x = hero.Transform.Position.X;
        Frames(r, 30);
        Assert.Equal(x, hero.Transform.Position.X, 2);
        Assert.True(NinjaMovementScript.IsGrounded);
        Assert.False(hero.WallTouch);
    }

    [Theory]
    // Gold, gems, the button pressed: whether the notice shows, what it says, and the money left. The panel shows the
    // purse (the level's counter is hidden behind it) and greys the label of a revive the purse cannot pay.
    [InlineData(999, 0, "goldreok", "金币复活要 1000，你有 999", 999, 0)]
    [InlineData(1000, 0, "goldreok", null, 0, 0)]
    [InlineData(1500, 0, "goldreok", null, 500, 0)]
    [InlineData(0, 4, "gemreok", "宝石复活要 5，你有 4", 0, 4)]
    [InlineData(0, 5, "gemreok", null, 0, 0)]
    public void ARevivePressEitherPaysOrShowsTheNotice(int gold, int gems, string button, string? notice, int goldLeft, int gemsLeft)
    {
        var r = Start();
        Frames(r, 10);
        var hero = Hero(r);
        // The purse is filled after the level has loaded, so these amounts replace whatever
        // loading put there, and before the death, so the panel opens on them.
        wepon_clickuplv.goldandmoney = gold;
        wepon_clickuplv.gem = gems;
        hero.NinjaDies();
        Frames(r, 2);
        Assert.True(hero.deadui.Active);
        Assert.Equal($"你有 金币 {gold} · 宝石 {gems}", r.ActiveScene.Find("deadpurse")!.Get<TextLabel>()!.Text);
        // Both labels are checked in each case, not just that of the pressed button. With 1000
        // gold and 0 gems the gold label must differ from the short colour while the gem label
        // must have it.
        foreach (var (name, payable) in new[] { ("goldreok", gold >= 1000), ("gemreok", gems >= 5) })
        {
            var label = r.ActiveScene.Find(name)!.Get<UiButton>()!.LabelColor;
            Assert.True(payable == (label != RevivePurse.ShortColour), $"{name}'s label is {label} with {gold} gold and {gems} gems");
        }

        r.Ui.Click(r.ActiveScene.Find(button)!.Get<UiButton>()!);
        Frames(r, 2);

        // A null notice means the revive was paid: the small panel stays hidden and the death
        // panel closes. With a notice both are open and the purse is untouched, as with 999 gold,
        // which stays 999, while 1500 drops to 500.
        Assert.Equal(notice != null, hero.deaduismall.ActiveInTree);
        Assert.Equal(notice == null, !hero.deadui.Active);
        if (notice != null)
        {
            Assert.Equal(button == "goldreok" ? "金币不足" : "宝石不足", r.ActiveScene.Find("smalltext")!.Get<TextLabel>()!.Text);
            Assert.Equal(notice, r.ActiveScene.Find("smalldetail")!.Get<TextLabel>()!.Text);
        }
        Assert.Equal(goldLeft, wepon_clickuplv.goldandmoney);
        Assert.Equal(gemsLeft, wepon_clickuplv.gem);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void ThePauseButtonShowsItsPanelAndResumeHidesIt()
    {
        var r = Start();
        Frames(r, 10);
        // The panel starts inactive, so it is looked up with the search that includes inactive
        // entities, and the same reference serves for both checks.
        var panel = r.ActiveScene.FindIncludingInactive("pausepanel")!;

        r.Ui.Click(r.ActiveScene.Find("timetozero")!.Get<UiButton>()!);
        Frames(r, 2);
        Assert.True(panel.Active);
        Assert.Equal(0f, r.Clock.TimeScale);

        r.Ui.Click(r.ActiveScene.Find("timetoone")!.Get<UiButton>()!);
        Frames(r, 2);
        Assert.False(panel.Active);
        Assert.Equal(1f, r.Clock.TimeScale);
    }

    [Fact]
    public void TheSpawnerWakesOnlyWhenTheHeroReachesItsTrigger()
    {
        var r = Start();
        // Ten idle seconds are longer than the 3 s a woken spawner takes to its first release, so
        // this shows that time alone does not wake it.
        Frames(r, 600);
        var spawner = r.ActiveScene.FindIncludingInactive("Monster_point")!;
        Assert.False(spawner.Active);
        var hero = r.ActiveScene.FindWithTag("Player")!;
        var trigger = r.ActiveScene.Find("spawnertrigger")!;

        hero.Transform.Position = trigger.Transform.Position;
        Frames(r, 5);

        Assert.True(spawner.Active);
        var point = spawner.Get<Monster_point>()!;
        Assert.Equal(0, point.monstercount);
        float startX = spawner.Transform.Position.X;
        // Ten releases, one every 5 s from 3 s on; the eleventh call, at 53 s, releases nothing.
        Frames(r, 55 * 60);
        // The releases come at 3, 8 and so on up to 48 s, and the call at 53 s lies inside the 55
        // s run, so a count above ten would show here.
        Assert.Equal(10, point.monstercount);
        // The spawner ends 30 to the right of where it woke, which is 3 for each of the ten
        // releases.
        Assert.Equal(startX + 30, spawner.Transform.Position.X, 2);
    }

    [Fact]
    public void AWalkerStompedToDeathPaysExperienceAndGold()
    {
        var r = Start();
        Frames(r, 10);
        // This variable is never assigned again. The loop and the assert after it rely on a
        // destroyed Entity comparing equal to null with ==, although the reference itself is still
        // set.
        var walker = r.ActiveScene.Find("walker1")!;
        var hero = r.ActiveScene.FindWithTag("Player")!;
        float exp = herostate.heroexp;
        int gold = wepon_clickuplv.goldandmoney;

        // Drop onto the walker's head until it falls; the stomp bounce sends the hero up again each time.
        for (int i = 0; i < 40 && walker != null; i++)
        {
            var w = walker.Transform.Position;
            hero.Transform.Position = new System.Numerics.Vector3(w.X, w.Y + 3f, 0);
            // Setting the velocity replaces the upward speed left by the last bounce, so each pass
            // begins with a fall from 3 above the walker.
            hero.Get<RigidBody>()!.Velocity = new System.Numerics.Vector2(0, -10);
            Frames(r, 30);
        }
        Frames(r, 180);

        Assert.True(walker == null, "the walker survived forty stomps");
        // Enough experience raises the level, so a higher level counts as a gain as well as a
        // larger number.
        Assert.True(herostate.heroexp > exp || herostate.herolv > 1, "no experience for the walker");
        Assert.True(wepon_clickuplv.goldandmoney > gold, "no gold for the walker");
        // The gold must be saved as well as held in memory. The default of -1 keeps a missing
        // entry from passing as an amount of zero.
        Assert.Equal(wepon_clickuplv.goldandmoney, r.Store.GetInt("savegoldandmoney", -1));
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheAreaExitCarriesTheHeroOnAndTheGoalWinsOnce()
    {
        var r = Start(host: "desktop");
        Frames(r, 10);
        var hero = r.ActiveScene.FindWithTag("Player")!;
        var exit = r.ActiveScene.Find("gamelvmove")!;
        var mover = exit.Get<gamelvmove>()!;

        hero.Transform.Position = exit.Transform.Position + new System.Numerics.Vector3(0, 0.8f, 0);
        Frames(r, 60);
        Assert.Equal(mover.playermovepoint.X, hero.Transform.Position.X, 1);
        Assert.True(r.ActiveScene.Find("mobilecontrol")!.Active);

        var goal = r.ActiveScene.Find("levelgoal")!;
        // The hero is put on the goal twice, so a goal that reacted to each touch would send its
        // message twice and fail the check for a single one.
        for (int i = 0; i < 2; i++)
        {
            hero.Transform.Position = goal.Transform.Position + new System.Numerics.Vector3(0, 0.8f, 0);
            Frames(r, 5);
        }
        Frames(r, 90);

        Assert.Single(HostLayer.Sent, m => m == "ClickGameWin");
        Assert.True(r.ActiveScene.FindIncludingInactive("winpanel")!.ActiveInTree);
        // The touch controls may be inactive or not found at all; both count as hidden.
        Assert.False(r.ActiveScene.Find("mobilecontrol")?.Active ?? false);
        Assert.Equal(1, changemap.finishlv1);
        Assert.Equal(0f, r.Clock.TimeScale);
        Assert.Empty(r.Log.Errors);
    }

    public static TheoryData<string, float, string[], string, string> Arenas => new()
    {
        // Where the hero stands inside, the first wave, the one that comes after it, and the gate.
        { "the timber hall", 366f, new[] { "arenawalker1", "arenawalker2" }, "arenaguard", "arenagate" },
        { "the shrine courtyard", 526f, new[] { "courtwalker1", "courtwalker2", "courthealer" }, "courtwalker3", "courtgate" },
    };

    /// <summary>
    /// Fells the first wave one by one, then the next enemy. In the timber hall arenaguard must be
    /// absent until both walkers are down, and arenagate must still stand when it comes and vanish
    /// only after it falls.
    /// </summary>
    [Theory]
    [MemberData(nameof(Arenas))]
    public void AnArenasGateOpensOnlyWhenItsFirstWaveAndThenTheNextHaveFallen(string what, float inside, string[] wave, string next, string gate)
    {
        var r = Start();
        Frames(r, 10);
        var hero = r.ActiveScene.FindWithTag("Player")!;
        var scene = r.ActiveScene;
        var last = scene.FindIncludingInactive(next)!;
        Assert.False(last.ActiveInTree, $"{what}: {next} stands there from the start");
        Assert.NotNull(scene.Find(gate));

        // Inside, and on against the gate: the gate holds while anyone of the place stands.
        hero.Transform.Position = new System.Numerics.Vector3(inside, 4.8f, 0);
        Frames(r, 30);
        // Takes the health to 0 instead of destroying the entity, so the enemy goes through its
        // own death in the two seconds that follow. A missing enemy is passed over here, and the
        // checks on the next wave or the gate then fail.
        static void Fell(Entity? enemy)
        {
            if (enemy?.Get<EnemyBase>() is { } e)
            {
                e.Enemyhealth = 0;
            }
        }
        foreach (var name in wave)
        {
            Assert.False(last.ActiveInTree, $"{what}: {next} came before {name} fell");
            Fell(scene.Find(name));
            Frames(r, 120);
        }
        Assert.True(last.ActiveInTree, $"{what}: {next} never came");
        Assert.NotNull(scene.Find(gate));

        Fell(last);
        Frames(r, 120);
        Assert.Null(scene.Find(gate));
        Assert.Empty(r.Log.Errors);
    }

    [Theory]
    // Where the hero runs against the gate from, and the gate's near side.
    [InlineData(394f, 398f)]
    [InlineData(569f, 574f)]
    public void AnArenasGateStopsTheHeroUntilItOpens(float from, float gateSide)
    {
        var r = Start();
        Frames(r, 10);
        var hero = Hero(r);
        hero.Transform.Position = new System.Numerics.Vector3(from, 4.8f, 0);
        Frames(r, 10);
        hero.Button_Right_press();
        Frames(r, 120);
        // The lower bound matters too: a hero thrown back or moved elsewhere fails, not just one
        // that got past the gate.
        Assert.InRange(hero.Transform.Position.X, from, gateSide);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheWinPanelCoversThePauseButtonButNotItsOwnButtons()
    {
        var r = Start();
        Frames(r, 10);
        r.Ui.Click(r.ActiveScene.Find("clicktoofftxt")!.Get<UiButton>()!);
        Frames(r, 90);
        var hero = r.ActiveScene.FindWithTag("Player")!;
        hero.Transform.Position = r.ActiveScene.Find("levelgoal")!.Transform.Position + new System.Numerics.Vector3(0, 0.8f, 0);
        Frames(r, 90);
        Assert.Equal(0f, r.Clock.TimeScale);

        // A tap on the pause button behind the panel must not pause and later resume the frozen level.
        var pause = r.ActiveScene.Find("timetozero")!.Transform.Position;
        // The tap goes in as a touch at a point rather than as a click on the button, so the panel
        // lying over that point has its effect. Down and up fall in different frames, as with a
        // finger.
        var tap = new System.Numerics.Vector2(pause.X, pause.Y);
        r.Input.TouchDown(0, tap);
        Frames(r, 1);
        r.Input.TouchUp(0, tap);
        Frames(r, 2);
        Assert.False(r.ActiveScene.FindIncludingInactive("pausepanel")!.Active);

        foreach (var name in new[] { "loadgame1_6", "Tonext" })
        {
            var button = r.ActiveScene.Find(name)!.Get<UiButton>()!;
            var p = button.Transform.Position;
            // The topmost hit at the button's centre must be that very button, so nothing on the
            // panel may cover it.
            Assert.Same(button, r.Ui.ButtonAt(new System.Numerics.Vector2(p.X, p.Y)));
        }
        Assert.Empty(r.Log.Errors);
    }
}
