/*
 * Runs the hero's health, death, revive and pause rules in a live HeroRig scene, together with the
 * enemy shots that do the damage. WithPanels wires bare objects in as the death screen's panels,
 * and a test then calls gethurt or sets playerhealth, runs frames so that the hero's update
 * reacts, and reads the panels, the clock and the messages sent to the host. Setting playerhealth
 * directly goes round gethurt and its invulnerability period. Gold, gems and the hero's level are
 * static fields, so tests set them before the step that uses them.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Player;

public class HealthTests : GameTest
{
    /// <summary>A standing hero with every panel of the death screen present (the death panel hidden).</summary>
    private static HeroRig WithPanels()
    {
        var rig = new HeroRig();
        rig.Floor();
        Entity Panel(string name, bool shown)
        {
            var o = rig.Runner.CreateObject(name);
            o.Active = shown;
            return o;
        }
        var checkpoint = Panel("StartCheckpoint", true);
        checkpoint.Transform.Position = new Vector3(-5, 1, 0);
        var neardead = Panel("neardead", false);
        var deadui = Panel("deadui", false);
        var small = Panel("deaduismall", false);
        var mobile = Panel("mobilecontorlui", true);
        var gameover = Panel("gameoverui", false);
        var playerui = Panel("playerui", true);
        var thx = Panel("thxads", false);
        var block = Panel("blockforads", false);
        // The panels are made before the hero so that this callback has them to hand over; a test
        // reaches them later through rig.Ninja.
        rig.AddHero(configure: n =>
        {
            n.neardead = neardead;
            n.deadui = deadui;
            n.deaduismall = small;
            n.mobilecontorlui = mobile;
            n.gameoverui = gameover;
            n.playerui = playerui;
            n.thxads = thx;
            n.blockforads = block;
            n.ActiveCheckpoint = checkpoint;
        });
        rig.Settle();
        // Hits in the first 0.35 s of a scene fall inside the invulnerability period of the "last hit" at time 0.
        rig.Seconds(0.5f);
        return rig;
    }

    /// <summary>
    /// Health starts at 1000. With a gap of 0.3 s the second hit falls inside the 0.35 s period and
    /// 900 is left; with 0.4 s both hits count and 800 is left.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 900f)]
    [InlineData(0.4f, 800f)]
    public void SecondHitCountsOnlyAfterTheInvulnerabilityPeriod(float gap, float expected)
    {
        var rig = WithPanels();
        rig.Ninja.gethurt(100);
        rig.Seconds(gap);
        rig.Ninja.gethurt(100);
        Assert.Equal(expected, rig.Ninja.playerhealth);
        Assert.Equal(100, NinjaMovementScript.mydamage);
        Assert.True(damagetext_player.playerdamage1);
    }

    /// <summary>
    /// A fifth of 1000 is 200, and the comparison is strict: 199 shows the overlay, 200 does not.
    /// </summary>
    [Theory]
    [InlineData(199f, true)]
    [InlineData(200f, false)]
    public void WarningOverlayShowsBelowAFifthOfTheMaximum(float health, bool shown)
    {
        var rig = WithPanels();
        rig.Ninja.playerhealth = health;
        rig.Frames(1);
        Assert.Equal(shown, rig.Ninja.neardead.Active);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(50f)] // a hero that regenerates dies all the same
    public void HitOfExactlyTheRemainingHealthKillsAndFreezesHalfASecondLater(float regenPerSecond)
    {
        var rig = WithPanels();
        herostate.showhelp = regenPerSecond;
        // Made before the hit, so that the death finds a log to report to.
        var log = new MainEventsLogProbe(rig);
        rig.Ninja.playerhealth = 250;
        rig.Ninja.gethurt(250);
        // Read before any frame runs, so regeneration can't have added to it yet; the panels need
        // the next frame, in which the hero's update notices the death.
        Assert.Equal(0, rig.Ninja.playerhealth);
        rig.Frames(1);
        Assert.True(rig.Ninja.deadui.Active);
        Assert.True(rig.Ninja.gameoverui.Active);
        Assert.False(rig.Ninja.mobilecontorlui.Active);
        Assert.False(rig.Ninja.playerui.Active);
        // The clock still runs in the frame that shows the panels. The freeze comes half a second
        // later, so 0.6 s is enough to see it.
        Assert.Equal(1f, rig.Runner.Clock.TimeScale);
        rig.Seconds(0.6f);
        Assert.Equal(0f, rig.Runner.Clock.TimeScale);
        // Hits while dead change nothing.
        float h = rig.Ninja.playerhealth;
        // The health is read just before the hit instead of being taken as 0, so the check
        // compares only what the hit itself changes.
        rig.Ninja.gethurt(10);
        Assert.Equal(h, rig.Ninja.playerhealth);
        // The frozen death panel does not pile up waits or log lines frame after frame.
        rig.Frames(100);
        // One waiting sequence at most may be left. If each dead frame started another freeze or
        // logged the death again, 100 frames would show it here and in the count below.
        Assert.True(rig.Runner.Scheduler.RunningSequences <= 1);
        Assert.Equal(1, log.Deaths);
    }

    [Fact]
    public void TheFallShakesTheViewOnceAndTheDeadFramesDoNotShakeItAgain()
    {
        var rig = WithPanels();
        var camera = rig.Camera.Get<Camera>()!;
        rig.Ninja.playerhealth = 0;
        rig.Frames(1);
        Assert.NotEqual(Vector2.Zero, camera.ViewShake);
        // The game freezes behind the death panel half a second in; the shake runs out in real time all the same,
        // and the frames of the frozen death that follow leave the view still.
        rig.Seconds(0.6f);
        Assert.Equal(0f, rig.Runner.Clock.TimeScale);
        Assert.Equal(Vector2.Zero, camera.ViewShake);
        rig.Frames(30);
        Assert.Equal(Vector2.Zero, camera.ViewShake);
        // The shake lives in ViewShake alone: the camera's own position must still be the origin,
        // or objects that hang on the camera would have moved with it.
        Assert.Equal(new Vector3(0, 0, 0), rig.Camera.Transform.Position);
    }

    /// <summary>
    /// The price is inclusive: exactly 1000 revives and leaves 0, while 999 is refused and stays
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(1000, true, 0)]
    [InlineData(999, false, 999)]
    public void GoldReviveCostsAThousandAndReturnsToTheCheckpoint(int gold, bool revives, int goldAfter)
    {
        var rig = WithPanels();
        var log = new MainEventsLogProbe(rig);
        wepon_clickuplv.goldandmoney = gold;
        rig.Ninja.playerhealth = 0;
        // 40 frames at 60 a second are about 0.67 s, past the half-second delay, so the revive
        // starts from a frozen game and has to set the clock going again.
        rig.Frames(40);
        rig.Ninja.goldre();
        // goldre takes nothing; with too little gold it shows the small panel. goldreok is the
        // step that pays, and it has to refuse by itself too, since it is called here in both
        // cases.
        Assert.Equal(!revives, rig.Ninja.deaduismall.Active);
        rig.Ninja.goldreok();
        Assert.Equal(goldAfter, wepon_clickuplv.goldandmoney);
        Assert.Equal(revives, !rig.Ninja.deadui.Active);
        if (revives)
        {
            // The new amount is in the store straight after the revive, before another frame runs.
            Assert.Equal(0, rig.Runner.Store.GetInt("savegoldandmoney", -1));
            Assert.Equal(rig.Ninja.maxplayerhealth, rig.Ninja.playerhealth);
            Assert.Equal(-5f, rig.Position.X, 3);
            rig.Frames(2);
            Assert.Equal(1f, rig.Runner.Clock.TimeScale);
            Assert.True(rig.Ninja.mobilecontorlui.Active);
        }
        Assert.Equal(1, log.Deaths);
    }

    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(4, false, 4)]
    public void GemReviveCostsFiveAndLeavesTheHeroWhereItDied(int gems, bool revives, int gemsAfter)
    {
        var rig = WithPanels();
        wepon_clickuplv.gem = gems;
        float x = rig.Position.X;
        rig.Ninja.playerhealth = 0;
        rig.Frames(2);
        rig.Ninja.gemre();
        Assert.Equal(!revives, rig.Ninja.deaduismall.Active);
        rig.Ninja.gemreok();
        Assert.Equal(gemsAfter, wepon_clickuplv.gem);
        Assert.Equal(revives, rig.Ninja.playerhealth == rig.Ninja.maxplayerhealth);
        // The gem revive must not move the hero, unlike the gold one, which puts it at the
        // checkpoint's x of -5.
        Assert.Equal(x, rig.Position.X, 2);
    }

    [Fact]
    public void HostHearsOfTheFirstDeathInASceneOnly()
    {
        var rig = WithPanels();
        // Three revives at 5 gems each use 15, so 20 are enough for each death in the loop to be
        // followed by a real revive.
        wepon_clickuplv.gem = 20;
        for (int i = 0; i < 3; i++)
        {
            rig.Ninja.playerhealth = 0;
            rig.Frames(3);
            rig.Ninja.gemreok();
            rig.Frames(3);
        }
        Assert.Single(HostLayer.Sent, s => s == "ClickGameFail");
        // isdie is still set after the last revive, so it can't be read as "dead now";
        // playerhealth and the death panel tell that.
        Assert.True(rig.Ninja.isdie);
    }

    [Fact]
    public void AdvertReviveWaitsForTheHostsReward()
    {
        var rig = WithPanels();
        rig.Ninja.playerhealth = 0;
        rig.Frames(2);
        rig.Ninja.adsre();
        Assert.True(rig.Ninja.thxads.Active);
        Assert.True(rig.Ninja.blockforads.Active);
        // This only sends the request. The death panel stays up until the host delivers the same
        // message name back, and that delivery does the revive.
        rig.Ninja.thankforads();
        Assert.Contains("RewardWanQuanFuhuo", HostLayer.Sent);
        Assert.True(rig.Ninja.deadui.Active);
        ReciveAndroidMsgUtil.Deliver(rig.Runner, "RewardWanQuanFuhuo");
        Assert.False(rig.Ninja.deadui.Active);
        Assert.False(rig.Ninja.blockforads.Active);
        Assert.Equal(rig.Ninja.maxplayerhealth, rig.Ninja.playerhealth);
        // At 1 the hero holds the time scale at 1 again; left at 0, the game could stay frozen
        // after the revive.
        Assert.Equal(1, rig.Ninja.settimecheck);
    }

    [Fact]
    public void KillZoneShowsTheDeathPanelWithoutFreezing()
    {
        var rig = WithPanels();
        var pit = rig.Runner.CreateObject("KillZone");
        rig.Runner.BeginBuild();
        try
        {
            pit.Transform.Position = new Vector3(10, 0.5f, 0);
            pit.Add<BoxCollider>().Size = new Vector2(4, 1);
            pit.Add<KillZone>();
        }
        finally
        {
            rig.Runner.EndBuild();
        }
        // Detached from any parent first, so that the hero drops freely from y = 2.5 onto the
        // zone.
        rig.Hero.Transform.SetParent(null);
        rig.Hero.Transform.Position = new Vector3(10, 2.5f, 0);
        rig.Frames(30);
        Assert.True(rig.Ninja.deadui.Active);
        // Health is still full, so this death doesn't come from the zero-health path, and that is
        // why the clock must still read 1 a second later.
        Assert.Equal(rig.Ninja.maxplayerhealth, rig.Ninja.playerhealth);
        rig.Seconds(1);
        Assert.Equal(1f, rig.Runner.Clock.TimeScale);
    }

    [Fact]
    public void CheckpointBecomesTheReviveSpot()
    {
        var rig = WithPanels();
        rig.Runner.BeginBuild();
        Entity cp;
        try
        {
            cp = rig.Runner.CreateObject("Checkpoint2");
            cp.Transform.Position = new Vector3(3, 1, 0);
            var box = cp.Add<BoxCollider>();
            box.Size = new Vector2(1, 3);
            // A sensor doesn't block, so the hero can run into the box and touch the checkpoint on
            // the way.
            box.IsSensor = true;
            cp.Add<Checkpoint>();
        }
        finally
        {
            rig.Runner.EndBuild();
        }
        rig.Ninja.Button_Right_press();
        rig.Seconds(1);
        Assert.Same(cp, rig.Ninja.ActiveCheckpoint);
    }

    [Fact]
    public void PauseAndResumeReportToTheHost()
    {
        var rig = WithPanels();
        rig.Ninja.timetozero();
        Assert.Equal(0f, rig.Runner.Clock.TimeScale);
        // The focused button is set before each resume call, as the interface would leave it after
        // a click. The four calls must leave exactly three messages, in this order.
        rig.Runner.Ui.SetFocus("timetoone");
        rig.Ninja.timetoone();
        Assert.Equal(1f, rig.Runner.Clock.TimeScale);
        rig.Runner.Ui.SetFocus("adsok");
        rig.Ninja.setittoonetime();
        rig.Runner.Ui.SetFocus("closepanel");
        rig.Ninja.setittoonetime();
        Assert.Equal(new[] { "ClickPauseBtn", "ClicktimetoonekkkkBtn", "ClickclosepanelBBB" }, HostLayer.Sent);
    }

    /// <summary>
    /// Both ends of each range count. Level 25 gives 100 to 349 for the sword and 100 to 199 for
    /// the far shot, level 3 gives 10 to 59 and 10 to 19, and level 0 gives no damage at all.
    /// </summary>
    [Theory]
    [InlineData(25, 100, 349, 100, 199)]
    [InlineData(3, 10, 59, 10, 19)]
    [InlineData(0, 0, 0, 0, 0)]
    public void EnemyShotsDrawTheirDamageFromTheHerosLevelBand(int level, int swordMin, int swordMax, int farMin, int farMax)
    {
        var rig = WithPanels();
        herostate.herolv = level;
        // The damage is drawn at random, so one pair of shots would say little about the range; 20
        // pairs are tried.
        for (int i = 0; i < 20; i++)
        {
            var sword = Shot<swordattackplayer>(rig);
            var far = Shot<farattackplayer>(rig);
            // hurtattack is read after a frame has run. The shots start 30 units away and are
            // destroyed straight after, so they don't pile up or reach the hero.
            rig.Frames(1);
            Assert.InRange(sword.hurtattack, swordMin, swordMax);
            Assert.InRange(far.hurtattack, farMin, farMax);
            rig.Runner.Destroy(sword.Entity);
            rig.Runner.Destroy(far.Entity);
        }
    }

    [Fact]
    public void EnemyShotHomesInAndHurtsTheHeroOnce()
    {
        var rig = WithPanels();
        herostate.herolv = 1;
        var shot = Shot<magicbigattackplayer>(rig);
        // Moved nearer than the place where Shot puts it, so that 40 frames are enough for the
        // flight.
        shot.Transform.Position = rig.Position + new Vector3(12, 4, 0);
        rig.Frames(40);
        Assert.True(shot.IsDestroyed);
        // The loss is measured from full health and must lie within 10 to 59.
        Assert.InRange(rig.Ninja.maxplayerhealth - rig.Ninja.playerhealth, 10, 59);
    }

    private static T Shot<T>(HeroRig rig) where T : HomingEnemyShot, new()
    {
        rig.Runner.BeginBuild();
        try
        {
            var o = rig.Runner.CreateObject(typeof(T).Name);
            o.Transform.Position = rig.Position + new Vector3(30, 10, 0);
            // The collider is added and made a sensor before the shot component, so the shot finds
            // it in place when it is added.
            var c = o.Add<CircleCollider>();
            c.Radius = 0.3f;
            c.IsSensor = true;
            return o.Add<T>();
        }
        finally
        {
            rig.Runner.EndBuild();
        }
    }

    /// <summary>The level's event log on its tagged object, counting the deaths it heard of.</summary>
    private sealed class MainEventsLogProbe
    {
        private readonly HeroRig _rig;

        public MainEventsLogProbe(HeroRig rig)
        {
            _rig = rig;
            var o = rig.Runner.CreateObject("MainEventLog");
            o.Tag = "MainEventLog";
            o.Add<MainEventsLog>();
        }

        /// <summary>
        /// Counts the matching lines anew at each read, so a death logged again in later frames
        /// raises the number.
        /// </summary>
        public int Deaths => _rig.Runner.Log.Lines.Count(l => l == "Player died");
    }
}
