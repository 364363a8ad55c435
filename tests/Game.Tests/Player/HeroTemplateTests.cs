/*
 * Boots a headless game, builds a floor, instantiates the hero template and drives it through
 * idle, run and jump. Unlike the tests on HeroRig, the hero's components and values come from the
 * authored template, so this catches a template that no longer fits the code. The stages share one
 * hero, and each starts from the state the last one left.
 */
using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Player;

/// <summary>The authored hero loads from its template and stands, runs and jumps in a booted game.</summary>
public sealed class HeroTemplateTests : GameTest, IDisposable
{
    /// <summary>
    /// Gives the booted game a data directory of its own, which Dispose deletes after the test.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-hero-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AuthoredHeroStandsRunsAndJumps()
    {
        HeroRig.ResetStatics();
        var r = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none" }).Runner;
        r.Physics.Gravity = new Vector2(0, HeroRig.Gravity);
        r.BeginBuild();
        try
        {
            var floor = r.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add<BoxCollider>().Size = new Vector2(60, 1);
        }
        finally
        {
            r.EndBuild();
        }
        var hero = r.Templates.Instantiate("hero", new Vector3(0, 0.8f, 0), 0)!;
        var ninja = hero.Get<NinjaMovementScript>()!;
        var anim = hero.Get<Animator>()!;
        // At 0.02 s a step this is 0.6 s, enough to drop onto the floor and settle into idle.
        for (int i = 0; i < 30; i++)
        {
            r.Frame(Clock.FixedStep);
        }
        Assert.Empty(r.Log.Errors);
        Assert.True(NinjaMovementScript.IsGrounded);
        Assert.Equal("idle", anim.CurrentStateName);
        Assert.Equal("NINJA_PlatformRoot", hero.Transform.Parent?.Entity.Name);
        ninja.Button_Right_press();
        for (int i = 0; i < 30; i++)
        {
            r.Frame(Clock.FixedStep);
        }
        Assert.Equal("run", anim.CurrentStateName);
        Assert.StartsWith("hero/run_", hero.FindInSubtree<SpriteRenderer>()!.Sprite);
        ninja.Button_Jump_press();
        // Five steps are 0.1 s, so the hero is still rising when the state is read.
        for (int i = 0; i < 5; i++)
        {
            r.Frame(Clock.FixedStep);
        }
        Assert.Equal("jump", anim.CurrentStateName);
        Assert.Contains(r.Audio.Requests, q => q.Clip == "jump");
    }
}
