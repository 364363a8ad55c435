using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// The first level's hero when it may not act: fallen, behind a panel, before the intro is tapped; and the way back
/// from the death panel, by each revive, with and without a host to play an advert.
/// </summary>
public sealed class Level1HeldHeroTests : GameTest, IDisposable
{
    private const string Scene = "NinjaPlatformerScene";
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-level1-held-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static Runner Start(string dir, string host = "none", bool tap = true)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = dir, Headless = true, Host = host, Scene = Scene });
        boot.LoadFirstScene();
        var r = boot.Runner;
        Frames(r, 30);
        if (tap)
        {
            r.Ui.Click(r.ActiveScene.Find("clicktoofftxt")!.Get<UiButton>()!);
            Frames(r, 1);
        }
        return r;
    }

    private static void Frames(Runner r, int n)
    {
        for (int i = 0; i < n; i++)
        {
            r.Frame(1f / 60f);
        }
    }

    private static NinjaMovementScript Hero(Runner r) => r.ActiveScene.FindWithTag("Player")!.Get<NinjaMovementScript>()!;

    private static void Click(Runner r, string name)
    {
        var b = r.ActiveScene.Find(name)?.Get<UiButton>();
        Assert.True(b != null, $"no button {name} on screen");
        r.Ui.Click(b!);
        Frames(r, 1);
    }

    /// <summary>Holds right (and jumps, unless told not to) for a second; returns how far the hero got.</summary>
    private static Vector3 TryToRunAndJump(Runner r, bool jump = true)
    {
        var hero = Hero(r);
        var from = hero.Transform.Position;
        r.Input.PressKey(Key.Right);
        if (jump)
        {
            r.Input.PressKey(Key.Space);
        }
        Frames(r, 60);
        r.Input.ReleaseKey(Key.Space);
        Frames(r, 1);
        return hero.Transform.Position - from;
    }

    /// <summary>Drops the hero into the narrow gap beyond the cliff, onto its kill floor.</summary>
    private static void FallIntoThePit(Runner r)
    {
        var hero = Hero(r);
        hero.Transform.SetParent(null, true);
        hero.Transform.Position = new Vector3(171.5f, 6, 0);
        hero.Get<RigidBody>()!.Velocity = Vector2.Zero;
        Frames(r, 90);
        Assert.True(hero.deadui.Active, "the pit's kill floor did not kill");
    }

    public static TheoryData<string> Holds() => new() { "out of health", "kill zone", "paused", "intro not tapped" };

    [Theory]
    [MemberData(nameof(Holds))]
    public void KeysMoveNothingWhileTheHeroIsHeld(string hold)
    {
        var r = Start(_dir, tap: hold != "intro not tapped");
        var hero = Hero(r);
        switch (hold)
        {
            case "out of health":
                hero.playerhealth = -1; // below what a frame of regeneration gives back
                Frames(r, 2);
                break;
            case "kill zone":
                FallIntoThePit(r);
                break;
            case "paused":
                Click(r, "timetozero");
                break;
        }
        // Space on the intro is the menus' key that presses the shown button, the tap area: only run there.
        var moved = TryToRunAndJump(r, jump: hold != "intro not tapped");
        Assert.True(MathF.Abs(moved.X) < 0.05f && MathF.Abs(moved.Y) < 0.05f, $"{hold}: the hero moved by {moved}");
        Assert.False(NinjaMovementScript.Btn_Right_bool, $"{hold}: the right key was taken");
        Assert.False(hero.Btn_Jump_bool, $"{hold}: the jump was taken");
        if (hold == "paused")
        {
            // Nothing pressed during the pause acts on resume.
            r.Input.ReleaseKey(Key.Right);
            Click(r, "timetoone");
            Frames(r, 30);
            Assert.True(NinjaMovementScript.IsGrounded);
            Assert.Equal(0f, hero.Get<RigidBody>()!.Velocity.X, 1);
        }
        Assert.Empty(r.Log.Errors);
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("intro not tapped")]
    public void ADirectionKeyHeldThroughTheHoldRunsTheHeroOnceItEnds(string hold)
    {
        var r = Start(_dir, tap: hold != "intro not tapped");
        var hero = Hero(r);
        if (hold == "paused")
        {
            Click(r, "timetozero");
        }
        r.Input.PressKey(Key.Right);
        Frames(r, 30);
        Assert.False(NinjaMovementScript.Btn_Right_bool, $"{hold}: the right key was taken while held");
        float from = hero.Transform.Position.X;
        // The player never lifts the key: the hold ends under it.
        Click(r, hold == "paused" ? "timetoone" : "clicktoofftxt");
        Frames(r, 60);
        Assert.True(NinjaMovementScript.Btn_Right_bool, $"{hold}: the held key did not count once the hold ended");
        Assert.True(hero.Transform.Position.X - from > 2f, $"{hold}: the hero ran {hero.Transform.Position.X - from}");
        r.Input.ReleaseKey(Key.Right);
        Frames(r, 1);
        Assert.False(NinjaMovementScript.Btn_Right_bool);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheDeadHeroCannotReachTheGoal()
    {
        var r = Start(_dir, host: "desktop");
        var hero = Hero(r);
        hero.playerhealth = -1; // below what a frame of regeneration gives back
        Frames(r, 2);
        // The goal is far: a dead hero placed just before it and holding right must not walk into it.
        hero.Transform.SetParent(null, true);
        hero.Transform.Position = new Vector3(338, 5, 0);
        TryToRunAndJump(r);
        Frames(r, 120);
        Assert.DoesNotContain("ClickGameWin", HostLayer.Sent);
        Assert.Equal(0, r.Store.GetInt("finishlv1", 0));
    }

    [Theory]
    [InlineData("gemreok")]
    [InlineData("adsre")]
    public void AnInPlaceReviveAfterAKillZoneStandsTheHeroOnTheGroundBeforeIt(string revive)
    {
        var r = Start(_dir, host: "desktop");
        var hero = Hero(r);
        wepon_clickuplv.gem = 5;
        // Walk off the last step before the gap into it, as a player would.
        hero.Transform.SetParent(null, true);
        hero.Transform.Position = new Vector3(168.5f, 8.8f, 0);
        Frames(r, 30);
        r.Input.PressKey(Key.Right);
        Frames(r, 19);
        r.Input.ReleaseKey(Key.Right);
        for (int i = 0; i < 180 && !hero.deadui.Active; i++)
        {
            Frames(r, 1);
        }
        Assert.True(hero.deadui.Active, "the hero did not fall into the gap");
        Assert.Equal(hero.maxplayerhealth, hero.playerhealth);

        if (revive == "adsre")
        {
            Click(r, "adsre");
            Click(r, "adsok");
            Frames(r, 200);
        }
        else
        {
            Click(r, revive);
        }
        Frames(r, 120);

        Assert.False(hero.deadui.Active, "the revive did not happen");
        Assert.InRange(hero.Transform.Position.X, 166f, 170.5f);
        Assert.InRange(hero.Transform.Position.Y, 8.5f, 9.2f);
        Assert.True(NinjaMovementScript.IsGrounded);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void WithADesktopHostTheAdvertPlaysAndTheReviveFollowsByItself()
    {
        var r = Start(_dir, host: "desktop");
        var hero = Hero(r);
        hero.playerhealth = -1; // below what a frame of regeneration gives back
        Frames(r, 60);
        Assert.Equal(0f, r.Clock.TimeScale);

        Click(r, "adsre");
        Assert.True(hero.thxads.ActiveInTree);
        Assert.True(hero.blockforads.Active);
        // The blocker lies under the advert panel: its button is the one a tap on it reaches.
        var ok = r.ActiveScene.Find("adsok")!.Get<UiButton>()!;
        Assert.Same(ok, r.Ui.ButtonAt(new Vector2(ok.Transform.Position.X, ok.Transform.Position.Y)));
        Click(r, "adsok");
        Frames(r, 200);

        Assert.False(hero.deadui.Active);
        Assert.False(hero.blockforads.Active);
        Assert.Equal(hero.maxplayerhealth, hero.playerhealth);
        Frames(r, 2);
        Assert.Equal(1f, r.Clock.TimeScale);
        var moved = TryToRunAndJump(r);
        Assert.True(moved.X > 1f, "the revived hero cannot run");
    }

    [Fact]
    public void WithoutAHostTheAdvertReviveIsGreyedAndLocksNothing()
    {
        var r = Start(_dir, host: "none");
        var hero = Hero(r);
        hero.playerhealth = -1; // below what a frame of regeneration gives back
        Frames(r, 60);
        var ads = r.ActiveScene.Find("adsre")!.Get<UiButton>()!;
        Assert.False(ads.Interactable);
        hero.adsre();
        Frames(r, 1);
        Assert.False(hero.blockforads.Active);
        Assert.False(hero.thxads.ActiveInTree);
        // The other ways out still answer.
        Click(r, "reloadthislv");
        Assert.Empty(r.Log.Errors);
    }

    [Theory]
    [InlineData("double jump", "doublejump")]
    [InlineData("hurt", "hurt")]
    [InlineData("death", "death")]
    public void TheHerosDoubleJumpHurtAndDeathPlayTheirOwnAnimations(string what, string state)
    {
        var r = Start(_dir);
        var hero = Hero(r);
        Frames(r, 30);
        switch (what)
        {
            case "double jump":
                r.Input.PressKey(Key.Space);
                Frames(r, 12);
                r.Input.ReleaseKey(Key.Space);
                Frames(r, 3);
                r.Input.PressKey(Key.Space);
                Frames(r, 2);
                break;
            case "hurt":
                hero.gethurt(50);
                Frames(r, 2);
                break;
            case "death":
                hero.playerhealth = -1;
                Frames(r, 10);
                break;
        }
        Assert.Equal(state, hero.AnimatorController.CurrentStateName);
        if (what == "hurt")
        {
            // The hero blinks while the hit keeps it safe from the next one, and shows fully afterwards.
            var sprite = hero.MySpriteOBJ.Get<SpriteRenderer>()!;
            var seen = new HashSet<float>();
            for (int i = 0; i < 20; i++)
            {
                seen.Add(sprite.Color.A);
                Frames(r, 1);
            }
            Assert.True(seen.Count > 1, "no blink after the hit");
            Frames(r, 30);
            Assert.Equal(1f, sprite.Color.A);
        }
    }

    [Fact]
    public void AWalkersBlowShovesTheHeroBackWithoutTurningIt()
    {
        var r = Start(_dir);
        var hero = Hero(r);
        var walker = r.ActiveScene.Find("walker1")!;
        // Stand a few units left of the first walker, facing it, and let it come.
        hero.Transform.SetParent(null, true);
        hero.Transform.Position = new Vector3(walker.Transform.Position.X - 3, 4.8f, 0);
        Frames(r, 20);
        Assert.True(NinjaMovementScript.PlayerLooksRight);
        float start = hero.Transform.Position.X, lowest = hero.playerhealth, leftmost = start;
        for (int i = 0; i < 300; i++)
        {
            Frames(r, 1);
            Assert.True(NinjaMovementScript.PlayerLooksRight, $"frame {i}: the contact turned the hero");
            lowest = MathF.Min(lowest, hero.playerhealth);
            leftmost = MathF.Min(leftmost, hero.Transform.Position.X);
        }
        Assert.True(lowest < hero.maxplayerhealth, "the walker never hit");
        Assert.True(leftmost < start - 1f, "no shove back from the blows");
    }
}
