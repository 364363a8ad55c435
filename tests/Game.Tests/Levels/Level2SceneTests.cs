/*
 * Puts the hero at chosen spots of the fortress town and checks what its devices, enemies and
 * exits do within a set number of frames. The constructor hands the scene name to the base class,
 * from which the runner R, the Hero and helpers such as Visit, Named, Gone and Frames are
 * inherited. Numbers given to Visit are map coordinates, so they must follow when the map is
 * changed. An entity that is due to vanish is looked up beforehand, and the kept reference is then
 * tested with Gone.
 */
using System.Numerics;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// The fortress town at dusk as the game loads it from data/: its lever and barricade, courtyard gate, spawner,
/// treasure boxes, hoist and hidden storeroom, field shop, braziers, clouds and floors behave as a player meets
/// them. The hero is put where a player would walk it; enemies "fall" by being destroyed, as a killed enemy is once
/// it has faded.
/// </summary>
public sealed class Level2SceneTests : LevelSceneTest
{
    private const string Scene = "NinjaPlatformerScene2";

    public Level2SceneTests()
        : base(Scene)
    {
    }

    [Fact]
    public void TenSecondsOfTheLevelRunWithoutErrorsAndItsMusicStarts()
    {
        bool music = false;
        // Frames run one at a time because the sound requests are read and cleared after each; the
        // flag keeps a match from any frame of the ten seconds.
        for (int i = 0; i < 600; i++)
        {
            Frames(1);
            foreach (var q in R.Audio.Requests)
            {
                music |= q.Clip == "music_level2";
            }
            R.Audio.Clear();
        }

        Assert.Equal(Scene, R.ActiveScene.Name);
        Assert.Empty(R.Log.Errors);
        Assert.True(Hero.playerhealth > 0);
        Assert.True(NinjaMovementScript.IsGrounded);
        Assert.Equal(new Vector2(480, 24), R.FindComponent<MapBounds>()!.Size);
        Assert.True(music, "the level did not ask for its music");
    }

    /// <summary>
    /// Finding one component of a kind is enough to show that the kind is placed in the level. For
    /// the two casters the test also looks into what they shoot, held in their bow field.
    /// </summary>
    [Fact]
    public void TheEveryKindLevelOneLacksIsPlaced()
    {
        Assert.NotNull(R.FindComponent<Enemy_walk_farattack>());
        Assert.NotNull(R.FindComponent<Enemy_walk_magicattack_nomove>());
        Assert.NotNull(R.FindComponent<Enemy_walk_magicattack1>());
        Assert.NotNull(R.FindComponent<Enemy_walk_nomove>());
        Assert.NotNull(R.FindComponent<Enemy_FlyingA>());
        // Both casters cast the homing spell.
        Assert.NotNull(Named("gate_caster").Get<Enemy_walk_magicattack_nomove>()!.bow!.Get<magicbigattackplayer>());
        Assert.NotNull(Named("rampart_caster").Get<Enemy_walk_magicattack1>()!.bow!.Get<magicbigattackplayer>());
    }

    [Fact]
    public void TheLeverOnTheTowerTakesTheBarricadeAwayOnce()
    {
        var lever = Named("lever");
        var barricade = Named("barricade");
        var picture = lever.Get<SpriteRenderer>()!;
        Assert.Equal("level/level2_lever_up", picture.Sprite);

        var at = lever.Transform.Position;
        Visit(at.X, at.Y);
        Assert.True(Gone(barricade));
        Assert.Equal("level/level2_lever_down", picture.Sprite);

        // Stepping 3 to the left and coming back touches the lever a second time. The picture must
        // stay down, so the lever does not work as a toggle.
        Visit(at.X - 3, 8);
        Visit(at.X, at.Y);
        Assert.Equal("level/level2_lever_down", picture.Sprite);
        Assert.Empty(R.Log.Errors);
    }

    /// <summary>
    /// Both halves start at x 147 and run right for 1.5 s, so the lever is the one thing that
    /// differs. Stopping short of 151 proves the barricade holds, and passing 155 proves the way is
    /// clear.
    /// </summary>
    [Fact]
    public void TheBarricadeHoldsTheHeroBackUntilTheLeverIsThrown()
    {
        Visit(147, 4);
        Hero.Button_Right_press();
        Frames(90);
        Assert.True(Hero.Transform.Position.X < 151, $"the hero passed the barricade: {Hero.Transform.Position}");

        Visit(Named("lever").Transform.Position.X, 10);
        Visit(147, 4);
        Hero.Button_Right_press();
        Frames(90);
        Assert.True(Hero.Transform.Position.X > 155, $"the hero did not get past the gatehouse: {Hero.Transform.Position}");
    }

    [Theory]
    // Which of the courtyard's enemies fall, in order; whether the flyer comes and the portcullis opens.
    [InlineData(new[] { "arenaguard" }, false, false)]
    [InlineData(new[] { "arenacaster" }, false, false)]
    [InlineData(new[] { "arenaguard", "arenacaster" }, true, false)]
    [InlineData(new[] { "arenacaster", "arenaguard" }, true, false)]
    [InlineData(new[] { "arenaguard", "arenacaster", "arenaflyer" }, true, true)]
    public void TheCourtyardPortcullisOpensOnceTheGuardTheCasterAndThenTheFlyerHaveFallen(string[] fallen, bool flyerCame, bool opens)
    {
        var gate = Named("arenagate");
        var flyer = Named("arenaflyer");
        Assert.False(flyer.Active);
        // Someone has to be in the courtyard for its enemies to be watched, so the hero goes in
        // before the first one falls.
        Visit(385, 4);
        foreach (var name in fallen)
        {
            if (name == "arenaflyer")
            {
                Frames(3);
            }
            // The order of the guard and the caster makes no difference, but one of them alone
            // brings nothing. The flyer is destroyed only after the other two, with a few frames
            // in between for it to appear.
            R.Destroy(Named(name));
            Frames(5);
        }
        Frames(5);

        // In the last case the flyer is already destroyed, so its being in the list stands for its
        // having come; in the other cases its Active flag is read.
        Assert.Equal(flyerCame, fallen.Contains("arenaflyer") || (!Gone(flyer) && flyer.Active));
        Assert.Equal(opens, Gone(gate));
    }

    [Fact]
    public void ThePortcullisWaitsForSomethingInTheCourtyardBeforeItOpens()
    {
        var gate = Named("arenagate");
        foreach (var name in new[] { "arenaguard", "arenacaster" })
        {
            R.Destroy(Named(name));
        }
        Frames(5);
        // Nothing is in the courtyard: nobody looks at its enemies yet.
        Assert.False(Named("arenaflyer").Active);
        // The two deaths happened before anyone came in, yet they count as soon as the hero
        // arrives: what matters is who is left, not when they fell.
        Visit(385, 4);
        Assert.True(Named("arenaflyer").Active);
        R.Destroy(Named("arenaflyer"));
        Frames(5);
        Assert.True(Gone(gate));
    }

    [Fact]
    public void TheSpawnerWakesWhenTheHeroComesAndReleasesItsWalkersAlongTheSquare()
    {
        var spawner = Named("spawner1");
        Assert.False(spawner.Active);
        Visit(181, 4);
        Assert.True(spawner.Active);
        // Walkers are counted as a difference from this point, so any released earlier do not
        // disturb the result.
        int before = AllNamed("Enemy_walk(Clone)").Count;
        // Nine seconds leave room for two releases, which fits the 3 s start and 5 s interval that
        // the first level's test gives for Monster_point; a third would come at 13 s.
        Visit(176, 4, frames: 60 * 9);

        Assert.Equal(before + 2, AllNamed("Enemy_walk(Clone)").Count);
        // The spawner's own count must agree with the walkers really found in the scene.
        Assert.Equal(2, spawner.Get<Monster_point>()!.monstercount);
    }

    [Theory]
    [InlineData("lofttreasure", "gem")]
    [InlineData("storetreasure", "material_pickup")]
    public void ATreasureBoxOpensOnceIntoItsRewardAndTheOpenedBox(string box, string reward)
    {
        var chest = Named(box);
        var at = chest.Transform.Position;
        // One frame: the box opens in it; the hero standing there picks the reward up in the next.
        Visit(at.X, at.Y, frames: 1);

        Assert.True(Gone(chest));
        // The "(Clone)" ending belongs to entities made during play, so these two lookups find
        // what the box produced and not something placed in the map.
        Assert.Single(AllNamed("keybox_open(Clone)"));
        var made = Assert.Single(AllNamed(reward + "(Clone)"));
        // The height is that of the box plus keybox.RewardHeight, with the position noted before
        // the box disappeared.
        Assert.Equal(at.Y + keybox.RewardHeight, made.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Goes through three passages in turn: the hoist up to the rampart, the door down to the
    /// storeroom and the door back up. Each visit lasts 3 frames, or 0.05 s, so going from x 300 to
    /// about 310 cannot be walking.
    /// </summary>
    [Fact]
    public void TheHoistCarriesTheHeroOntoTheRampartAndTheStoreroomDoorsLeadInAndBackUp()
    {
        Visit(300, 4, frames: 3);
        Assert.InRange(Hero.Transform.Position.X, 309.5f, 310.5f);
        Assert.True(Hero.Transform.Position.Y > 14, $"not on the rampart: {Hero.Transform.Position}");

        Visit(306.8f, 14, frames: 3);
        Assert.InRange(Hero.Transform.Position.X, 314, 315);
        Assert.InRange(Hero.Transform.Position.Y, 4.5f, 6f);

        Visit(325.5f, 4, frames: 3);
        Assert.InRange(Hero.Transform.Position.X, 317.5f, 318.5f);
        Assert.True(Hero.Transform.Position.Y > 14, $"not back on the rampart: {Hero.Transform.Position}");
    }

    /// <summary>
    /// Waits for the lift to return, walks onto it, stands still during the crossing and walks off.
    /// Each wait is capped at 12 s, so a lift that stops ends in a failed assert with the positions
    /// instead of an endless loop.
    /// </summary>
    [Fact]
    public void TheLiftDocksAtEachBankOfTheMoatSoTheHeroWalksOnAndOff()
    {
        var lift = Named("lift");
        Visit(90.8f, 4);
        // Let it go out once, then meet it as it comes back to dock.
        for (int i = 0; i < 60 * 12 && lift.Transform.Position.X < 96f; i++)
        {
            Frames(1);
        }
        for (int i = 0; i < 60 * 12 && lift.Transform.Position.X > 93.6f; i++)
        {
            Frames(1);
        }
        // Docked at the near bank: a short walk puts the hero on it.
        Hero.Button_Right_press();
        for (int i = 0; i < 40 && Hero.Transform.Position.X < 93.2f; i++)
        {
            Frames(1);
        }
        // Letting go of the button here means that from now on only the lift moves the hero, until
        // the press at the far bank.
        Hero.Button_Right_release();
        Frames(30);
        Assert.True(Hero.Transform.Position.X > 92.5f && Hero.Transform.Position.Y > 4.3f, $"the hero is not on the lift: {Hero.Transform.Position}, lift {lift.Transform.Position}");
        for (int i = 0; i < 60 * 12 && lift.Transform.Position.X < 102.9f; i++)
        {
            Frames(1);
            // Checked in each frame of the ride, so a fall is reported where it happens; a hero
            // standing on the lift stays above y 4.3.
            Assert.True(Hero.Transform.Position.Y > 4.3f, $"the hero fell off the lift: {Hero.Transform.Position}");
        }
        Hero.Button_Right_press();
        Frames(40);

        Assert.True(Hero.Transform.Position.X > 104.5f, $"not off the lift on the far bank: {Hero.Transform.Position}, lift {lift.Transform.Position}");
        Assert.InRange(Hero.Transform.Position.Y, 4.5f, 5f);
        Assert.False(Named("deadui").Active);
    }

    [Fact]
    public void TheMerchantsStallPausesTheLevelUntilItsPanelCloses()
    {
        var stall = Named("warshop");
        Visit(stall.Transform.Position.X, 4, frames: 2);
        var shop = stall.Get<warshop>()!;
        Assert.True(shop.IsOpen);
        Assert.Equal(0f, R.Clock.TimeScale);
        Assert.False(Named("mobilecontrol").Active);

        // The panel is closed by calling the shop directly. Time has stopped by then, but frames
        // still run, and one later the clock and the touch controls must be back.
        shop.closeshop();
        Frames(1);
        Assert.Equal(1f, R.Clock.TimeScale);
        Assert.True(Named("mobilecontrol").Active);
    }

    [Theory]
    [InlineData("brazier1")]
    [InlineData("brazier2")]
    public void ABrazierBurnsAHeroStandingInIt(string brazier)
    {
        var at = Named(brazier).Transform.Position;
        Frames(90); // past the hurt cool-down the hero starts the level with
        // The health is read only after the cool-down has run out; during it the flames could not
        // lower the value and the comparison would fail.
        float before = Hero.playerhealth;
        Visit(at.X, at.Y, frames: 4);
        Assert.True(Hero.playerhealth < before, "the hero stood in the flames unhurt");
    }

    [Fact]
    public void CloudsDriftRightAndTheCloudMakersAddMoreAsTheHeroGoes()
    {
        var cloud = AllNamed("cloud")[0];
        float x = cloud.Transform.Position.X;
        Frames(60 * 10);
        // About 3 units in 10 s is a drift of 0.3 per second, and the positive difference means to
        // the right.
        Assert.InRange(cloud.Transform.Position.X - x, 2.9f, 3.1f);

        // The count is taken after the ten seconds, so clouds made in that time are left out.
        // Going to 263, away to 258 and back to 263 must add exactly two.
        int made = AllNamed("cloud(Clone)").Count;
        Visit(263, 4);
        Visit(258, 4);
        Visit(263, 4);
        Assert.Equal(made + 2, AllNamed("cloud(Clone)").Count);
    }

    [Fact]
    public void TheEmbersDrawInFrontOfTheLevel()
    {
        Frames(2);
        var embers = Named("embers").Get<ParticleEmitter>()!;
        Assert.Equal("Foreground", embers.SortingLayer);
        Assert.Equal(2, embers.Order);
    }

    [Theory]
    [InlineData(98, 3)]    // into the dry moat
    [InlineData(-8, 10)]   // off the west end, past the wall
    [InlineData(492, 10)]  // off the east end
    public void AHeroThatLeavesTheMapDiesOnAFloorBelowIt(float x, float y)
    {
        Hero.Transform.Position = new Vector3(x, y, 0);
        // Four seconds give the hero time to drop from any of the three places to the floor below
        // the map and for the death panel to open.
        Frames(240);
        Assert.True(Named("deadui").Active, $"the hero fell without dying, now at {Hero.Transform.Position}");
    }

    [Fact]
    public void AHeroWhoMissesTheLiftIsRevivedAtTheMoatsEdgeNotAtTheStart()
    {
        Visit(87, 4, frames: 10); // past the torch before the moat, as a player walks to the lift
        Hero.Transform.Position = new Vector3(98, 3, 0);
        Frames(240);
        Assert.True(Named("deadui").Active);

        R.Ui.Click(Named("goldreok").Get<UiButton>()!);
        Frames(60);

        Assert.True(Hero.playerhealth > 0);
        // The torch at x 87 lies in this range, on the near side of the moat; the pit at 98 lies
        // outside it.
        Assert.InRange(Hero.Transform.Position.X, 84f, 91.5f);
        Assert.True(NinjaMovementScript.IsGrounded, $"the revived hero is not on the ground: {Hero.Transform.Position}");
    }

    [Fact]
    public void TheAreaExitTakesTheHeroIntoTheFortress()
    {
        Visit(238, 4, frames: 45);
        // The exit at x 238 moves the hero on to about 262, and the 45 frames leave three quarters
        // of a second for the change.
        Assert.InRange(Hero.Transform.Position.X, 261, 263);
    }
}
