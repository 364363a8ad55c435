using System.Numerics;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// The base inside the mountain as the game loads it from data/: its doors, switches, panels, guarded room, array
/// hall and traps behave as a player meets them. The hero is put where a player would walk it; enemies "fall" by
/// being destroyed, as a killed enemy is once it has faded.
/// </summary>
public sealed class Level3SceneTests : LevelSceneTest
{
    private const string Scene = "NinjaPlatformerScene3";

    public Level3SceneTests()
        : base(Scene)
    {
    }

    /// <summary>Takes the hero well away from every trigger of the level's first hall.</summary>
    private void StepAway() => Visit(9, 4);

    [Fact]
    public void AHeroWhoFallsInTheShockPassageIsRevivedPastTheSwitchDoorNotBeforeTheSwitchHall()
    {
        Visit(129, 10, frames: 10); // through the open switch door, into the passage
        Hero.playerhealth = -1; // worn down by its rails and mines
        Frames(10);
        Assert.True(Named("deadui").Active);

        R.Ui.Click(Named("goldreok").Get<UiButton>()!);
        Frames(60);

        Assert.True(Hero.playerhealth > 0);
        Assert.InRange(Hero.Transform.Position.X, 125.5f, 131f);
        Assert.True(NinjaMovementScript.IsGrounded, $"the revived hero is not on the ground: {Hero.Transform.Position}");
    }

    [Fact]
    public void TenSecondsOfTheLevelRunWithoutErrors()
    {
        Frames(600);

        Assert.Equal(Scene, R.ActiveScene.Name);
        Assert.Empty(R.Log.Errors);
        Assert.DoesNotContain(R.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
        Assert.True(Hero.playerhealth > 0);
        Assert.True(NinjaMovementScript.IsGrounded);
        var bounds = R.FindComponent<MapBounds>()!;
        Assert.Equal(new Vector2(550, 24), bounds.Size);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void TheSwitchDoorOpensOnlyOnceAllSixFloorSwitchesArePressed(int pressed, bool opens)
    {
        var door = Named("switchdoor");
        for (int i = 1; i <= pressed; i++)
        {
            var at = Named("switch" + i).Transform.Position;
            Visit(at.X, at.Y);
            StepAway();
        }
        Frames(3);

        Assert.Equal(opens, Gone(door));
        Assert.Equal(pressed, Enumerable.Range(1, 6).Count(i => Named("switch" + i).Get<SpriteRenderer>()!.Sprite == "level/level3_switch_down"));
    }

    [Theory]
    // Which panels the hero jumps into, in order; whether the panel door opens and the bridge over the pit shows.
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, true)]
    [InlineData(new[] { 6, 1, 5, 2, 4, 3 }, true)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, false)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 3, 6 }, false)]
    [InlineData(new[] { 1, 2, 3, 3, 4, 5, 6, 3 }, true)]
    public void ThePanelDoorOpensWhenAllSixPanelsAreLitAndShowsTheBridge(int[] touches, bool opens)
    {
        var door = Named("paneldoor");
        var bridge = Named("pitbridge");
        foreach (int i in touches)
        {
            var at = Named("panel" + i).Transform.Position;
            Hero.Transform.Position = at;
            Hero.Get<RigidBody>()!.Velocity = Vector2.Zero;
            Frames(2);
            Hero.Transform.Position = new Vector3(at.X, 4.8f, 0);
            Frames(30); // past the panel's 0.3 s flip
        }
        Frames(3);

        Assert.Equal(opens, Gone(door));
        Assert.Equal(opens, bridge.Active);
    }

    [Fact]
    public void TheGuardRoomBarrierOpensOnlyWithTheHeroInsideAndItsGuardsGone()
    {
        var barrier = Named("guardbarrier");
        string[] guards = { "roomguard", "roomwalker", "roomcaster" };
        Visit(322, 4);
        Assert.Equal(1, checkenemy.checknoenemy);
        Assert.Equal(1, checkenemy1.checknoplayer);

        foreach (var g in guards[..2])
        {
            R.Destroy(Named(g));
        }
        Frames(5);
        Assert.False(Gone(barrier), "the barrier opened with a guard still in the room");

        // The hero steps out before the last guard falls: the barrier waits for it to come back in.
        Visit(310, 4);
        R.Destroy(Named(guards[2]));
        Frames(5);
        Assert.Equal(0, checkenemy.checknoenemy);
        Assert.False(Gone(barrier), "the barrier opened with the hero outside the room");

        Visit(330, 4);
        Assert.True(Gone(barrier));
    }

    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void TheArrayHallsBridgeUnfoldsOnceItsTwelveSoldiersAreGone(int fallen, bool unfolds)
    {
        var bridge = Named("hallbridge");
        for (int i = 1; i <= fallen; i++)
        {
            R.Destroy(Named("hallsoldier" + i));
        }
        Visit(434, 4);

        Assert.Equal(unfolds, bridge.Active);
        Assert.Equal(12, Named("hallgate").Get<TriggerM_G_A_Array>()!.De_monster.Length);
    }

    [Fact]
    public void TheCommandersFallOpensTheExitDoorAndLightsItsLamp()
    {
        var door = Named("exitdoor");
        var lamp = Named("exitlamp");
        var commander = Named("commander");
        Assert.Equal(1, commander.Get<Enemy_walk>()!.isthisboos);
        Visit(505, 12);
        Assert.False(Gone(door));

        R.Destroy(commander);
        Frames(5);

        Assert.True(Gone(door));
        Assert.True(lamp.Active);
    }

    [Fact]
    public void TheHatchGivesWayUnderTheHeroAndTheDropLeadsToTheNextArea()
    {
        var hatch = Named("hatch");
        Visit(Named("hatchplate").Transform.Position.X, 10, frames: 2);
        Assert.True(Gone(hatch));
        Frames(120);

        // The drop ends on the area exit, which takes the hero to the lab.
        Assert.InRange(Hero.Transform.Position.X, 195, 201);
    }

    [Fact]
    public void TheLiftCarriesTheHeroDownAndShowsItsNoticeOnce()
    {
        var message = Named("deepmessage");
        Visit(361, 4, frames: 3);

        Assert.InRange(Hero.Transform.Position.X, 403, 405);
        Assert.True(message.Active);
        Assert.True(Named("deeplamp").Active);
        Frames(150);
        Assert.True(Gone(R.ActiveScene.Find("lift")));
    }

    [Fact]
    public void TheNozzlesFireballsRunTheCorridorIntoTheFurnaceAndHurtAHeroInTheirWay()
    {
        // A quiet hero far away: the fireballs fly the corridor's whole length and the furnace swallows each.
        Frames(60 * 8);
        Assert.InRange(AllNamed("fireball(Clone)").Count, 0, 1);

        Visit(58, 4, frames: 1);
        float before = Hero.playerhealth;
        Frames(60 * 3 + 30);
        Assert.True(Hero.playerhealth < before, "a fireball passed the hero without hurting it");
        Assert.Empty(R.Log.Errors);
    }

    [Fact]
    public void TheHeroWalksPastTheFurnaceThatSwallowsTheFireballs()
    {
        var furnace = Named("furnace").Transform.Position;
        Visit(furnace.X, 4, frames: 30);

        Assert.NotNull(R.ActiveScene.FindWithTag("Player"));
        Assert.Equal(furnace.X, Hero.Transform.Position.X, 1);
    }

    [Fact]
    public void ACapsuleStruckByTheJumpAttackBladeReleasesWhatSleepsInside()
    {
        var capsules = AllNamed("capsule");
        var occupied = capsules.Single(c => c.Get<Trigger_Fight_shoot>()!.Monstershowout != null && c.Transform.Position.Y < 5);
        int enemies = CountTagged("Enemy");
        var blade = R.Instantiate(R.Templates.Get("combat_blade"), occupied.Transform.Position + new Vector3(0, 1, 0), 0);
        Frames(3);

        Assert.True(Gone(occupied));
        Assert.Equal(enemies + 1, CountTagged("Enemy"));
        Assert.Equal("jumpattack", blade.Tag);
    }

    private int CountTagged(string tag)
    {
        int n = 0;
        R.ActiveScene.Walk(o => { if (o.ActiveInTree && o.HasTag(tag)) { n++; } });
        return n;
    }
}
