/*
 * Exercises the hero's movement on small levels built with HeroRig: jumps and their hold, wall
 * grip and wall jump, running, moving platforms, contact tracking and the angle helpers. A test
 * usually builds a rig, lets the hero settle, calls the button methods directly and then runs
 * fixed steps of 0.02 s, reading speeds, flags and contact lists in between. Some effects show as
 * soon as a button method returns and others only after the next step, so the place of each Frames
 * call matters. Grounded and facing are static state, which the HeroRig constructor resets, so a
 * rig must be built before they are read.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Player;

public class MovementTests : GameTest
{
    private const float J = HeroRig.JumpForce;

    /// <summary>
    /// Gives a hero at rest on a floor whose top is y = 0. Settle fails the test if the hero does
    /// not land, so callers can rely on being grounded.
    /// </summary>
    private static HeroRig Standing(float x = 0)
    {
        var rig = new HeroRig();
        rig.Floor();
        rig.AddHero(x);
        rig.Settle();
        return rig;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(-30f)]
    public void GroundJumpGoesAlongTheVisualRootsUpAndKeepsTheHorizontalSpeed(float tiltDegrees)
    {
        // No step runs between setting the speed and reading it, so gravity and drag play no part.
        // The jump adds to the horizontal speed but replaces the vertical one: the -2 is lost.
        // With a tilt of 20 degrees, up.Y is about 0.94 and the vertical speed becomes about 22.6.
        var rig = Standing();
        rig.VisualRoot.Transform.LocalRotation = tiltDegrees;
        rig.Body.Velocity = new Vector2(3, -2);
        rig.Ninja.Button_Jump_press();
        var up = rig.VisualRoot.Transform.Up;
        Assert.Equal(3 + J * up.X, rig.Velocity.X, 3);
        Assert.Equal(J * up.Y, rig.Velocity.Y, 3);
        Assert.True(rig.Ninja.DJ_available);
        Assert.Equal(0.02f, rig.Ninja.JumpForceCount, 5);
    }

    /// <summary>A vertical speed after one physics step of gravity and drag (the drag takes its share of the speed).</summary>
    private static float OneStepAfter(float vy) =>
        (vy + HeroRig.Gravity * HeroRig.Step) * (1 - HeroRig.Drag * HeroRig.Step);

    [Fact]
    public void HeldJumpKeepsFullSpeedForTwoTenthsOfASecond()
    {
        var rig = Standing();
        rig.Ninja.Button_Jump_press();
        int heldSteps = 0;
        // JumpForceCount is the hold's running time and returns to 0 when the hold ends. The press
        // sets it to 0.02, and the hold lasts ten steps of 0.02 s. The bound of 20 keeps a hold
        // that does not end from hanging the test.
        for (int i = 0; i < 20 && rig.Ninja.JumpForceCount > 0; i++)
        {
            rig.Frames(1);
            heldSteps++;
        }
        Assert.Equal(10, heldSteps);
        // While held the speed is set back to the jump speed every step: only one step of gravity and drag shows.
        Assert.Equal(OneStepAfter(J), rig.Velocity.Y, 2);
        // This is the first step without the reset. The speed goes from about 16.46 to (16.46 -
        // 4.4) * 0.84, about 10.1, well past the margin of 1.
        rig.Frames(1);
        Assert.True(rig.Velocity.Y < OneStepAfter(J) - 1, "the hold should have ended");
    }

    [Fact]
    public void ReleasingAtOnceGivesAShortJump()
    {
        // Each call builds a new rig, which also resets the static state, so the tap and the held
        // jump start alike. The apex is the highest position seen in 60 steps (1.2 s), measured
        // from the standing height.
        float Apex(bool hold)
        {
            var rig = Standing();
            float y0 = rig.Position.Y, top = y0;
            rig.Ninja.Button_Jump_press();
            if (!hold)
            {
                rig.Ninja.Button_Jump_release();
            }
            for (int i = 0; i < 60; i++)
            {
                rig.Frames(1);
                top = MathF.Max(top, rig.Position.Y);
            }
            return top - y0;
        }
        float tap = Apex(false), held = Apex(true);
        Assert.InRange(tap, 0.2f, 1.5f);
        Assert.True(held > 2.5f * tap, $"tap {tap}, held {held}");
    }

    [Fact]
    public void CeilingEndsTheJumpHold()
    {
        var rig = new HeroRig();
        rig.Floor();
        rig.Solid("Ceiling", 0, 2.5f + 0.5f, 6, 1); // underside 1 unit above the hero's head
        rig.AddHero();
        rig.Settle();
        rig.Ninja.Button_Jump_press();
        int steps = 0;
        // An unhindered hold takes ten steps, so ending sooner shows that the ceiling cut it. The
        // hero rises about 0.33 a step and meets the ceiling, 1 unit up, at around the fourth.
        while (rig.Ninja.JumpForceCount > 0 && steps < 10)
        {
            rig.Frames(1);
            steps++;
        }
        Assert.True(steps < 10, "the ceiling should cut the hold short");
        Assert.Equal(0, rig.Ninja.JumpForceCount);
        rig.Frames(2);
        Assert.True(rig.Velocity.Y <= 0.5f, $"vy {rig.Velocity.Y}");
        Assert.False(rig.Ninja.WallTouch);
    }

    /// <summary>The hero in the air just left of a wall, moving into it.</summary>
    private static HeroRig BesideWall(float vy, float wallBottom = 0, float feetY = 3)
    {
        var rig = new HeroRig();
        rig.Floor();
        // The wall's left face is at x = 1.5 and the hero's right side at 1.1 + 0.35 = 1.45, which
        // leaves a gap of 0.05.
        rig.Solid("Wall", 2, wallBottom + 5, 1, 10);
        rig.AddHero(1.1f, feetY);
        rig.Frames(1);
        // Set after the first step so that the hero enters the next one with exactly this speed.
        // Even after drag, 4 * 0.84 * 0.02 is about 0.067, enough to close the gap in one step.
        rig.Body.Velocity = new Vector2(4, vy);
        return rig;
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(-3f)]
    public void WallTouchedInTheAirGripsEvenWhileRising(float vy)
    {
        var rig = BesideWall(vy);
        rig.Ninja.Button_Right_press();
        for (int i = 0; i < 10 && !rig.Ninja.WallTouch; i++)
        {
            rig.Frames(1);
        }
        Assert.True(rig.Ninja.WallTouch);
        Assert.False(NinjaMovementScript.IsGrounded);
        Assert.False(NinjaMovementScript.PlayerLooksRight); // back to the wall
        Assert.Equal("NINJA_PlatformRoot", rig.Hero.Transform.Parent?.Entity.Name);
        // These steps let the grip replace the speed the hero arrived with, including the upward
        // one. The slide speed is -2.2, which shows as (-2.2 - 4.4) * 0.84, about -5.54, after a
        // step; the range below reaches to about -6.1.
        rig.Frames(5);
        // Sliding down: the slide speed is a hundredth of gravity, plus one step of gravity and drag.
        Assert.InRange(rig.Velocity.Y, 1.1f * OneStepAfter(0.01f * HeroRig.Gravity), 0f);
        Assert.True(rig.Ninja.WallTouch);
    }

    [Fact]
    public void WallJumpPushesAwayFromTheWallAndOpensNoSecondWindow()
    {
        var rig = BesideWall(-1);
        rig.Ninja.Button_Right_press();
        rig.Frames(5);
        Assert.True(rig.Ninja.WallTouch);
        // With the arrow released, the sideways speed measured below comes from the push off the
        // wall and not from running.
        rig.Ninja.Button_Right_release();
        rig.Ninja.Button_Jump_press();
        Assert.True(rig.Ninja.NoNeedForSafeJump_bool);
        Assert.False(rig.Ninja.WallTouch);
        Assert.True(rig.Ninja.DJ_available);
        rig.Frames(1);
        Assert.True(rig.Velocity.X < -1f, $"vx {rig.Velocity.X}");
        Assert.Equal(OneStepAfter(J), rig.Velocity.Y, 2);
        // The jump clears WallTouch at once, but the wall stays in the contact list until the
        // bodies part. Only then can the safe window open, so its count is checked after the list
        // is empty.
        for (int i = 0; i < 30 && rig.Ninja.WalledToObjectsList.Count > 0; i++)
        {
            rig.Frames(1);
        }
        Assert.Empty(rig.Ninja.WalledToObjectsList);
        Assert.True(rig.Ninja.walljump_count <= 0, "a wall jump from the grip opens no safe window");
        Assert.False(rig.Ninja.NoNeedForSafeJump_bool);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.2f, false)]
    public void JumpShortlyAfterLettingGoOfAWallIsStillAWallJump(float delay, bool wallJump)
    {
        // The high start leaves room to slide, let go and wait out the delay without reaching the
        // floor, where the press would be a ground jump.
        var rig = BesideWall(-1, feetY: 8f);
        rig.Ninja.Button_Right_press();
        rig.Frames(3);
        Assert.True(rig.Ninja.WallTouch);
        rig.Ninja.Button_Right_release();
        // Pressing away from the wall drives the hero off it (it does not turn while gripping).
        rig.Ninja.Button_Left_press();
        for (int i = 0; i < 30 && rig.Ninja.WalledToObjectsList.Count > 0; i++)
        {
            rig.Frames(1);
        }
        rig.Ninja.Button_Left_release();
        Assert.False(rig.Ninja.WallTouch);
        Assert.True(rig.Ninja.walljump_count > 0);
        // Measure the delay from the moment the window opened.
        for (int i = 0; i < 20 && rig.Ninja.walljump_count > 0.16f - delay + 0.001f; i++)
        {
            // The count runs down from 0.16, and 0.001 absorbs rounding. A delay of 0.1 stops at
            // about 0.06, with the window still open; a delay of 0.2 runs on to about -0.04, after
            // it has closed.
            rig.Frames(1);
        }
        // With neither grip nor ground, the press can only be a late wall jump or the double jump.
        Assert.False(rig.Ninja.WallTouch);
        Assert.False(NinjaMovementScript.IsGrounded);
        rig.Ninja.Button_Jump_press();
        if (wallJump)
        {
            // A late wall jump first zeroes the speed, and the push follows in the next step. The
            // double jump sets its speed within the press itself.
            Assert.Equal(Vector2.Zero, rig.Velocity);
            rig.Frames(1);
            Assert.True(rig.Velocity.X < -0.5f, $"pushed away from the wall, vx {rig.Velocity.X}");
        }
        else
        {
            // The window has closed: this was the double jump.
            Assert.Equal(J, rig.Velocity.Y, 3);
            Assert.False(rig.Ninja.DJ_available);
        }
    }

    [Fact]
    public void OnAStepsCornerTheBodyLeansButTheFigureStandsUprightUntilTheHeroLeavesTheGround()
    {
        var rig = new HeroRig();
        rig.Solid("Low", -10, -0.5f, 20, 1);
        rig.Solid("Step", 5, 0.5f, 10, 1); // its corner at (0, 1)
        // The hero's centre is just left of the corner and its feet 0.05 above it, so it comes
        // down on the edge and tips.
        rig.AddHero(-0.1f, 1.05f);
        rig.Sprite.Add<HeroStandsUpright>().ninja = rig.Ninja;
        rig.Seconds(2);
        Assert.True(NinjaMovementScript.IsGrounded);
        Assert.True(MathF.Abs(rig.Hero.Transform.Rotation) > 3, $"the body did not lean: {rig.Hero.Transform.Rotation}");
        Assert.Equal(0f, rig.Sprite.Transform.Rotation, 3);

        rig.Ninja.Button_Jump_press();
        rig.Frames(3);
        Assert.False(NinjaMovementScript.IsGrounded);
        // On the ground the sprite's world rotation is held at 0 against the body's lean. In the
        // air its local rotation is 0, so it turns with the body again.
        Assert.Equal(0f, rig.Sprite.Transform.LocalRotation, 3);
    }

    [Fact]
    public void OneDoubleJumpPerAirPhase()
    {
        var rig = Standing();
        rig.Ninja.Button_Jump_press();
        rig.Ninja.Button_Jump_release();
        rig.Frames(8);
        Assert.False(NinjaMovementScript.IsGrounded);
        Assert.True(rig.Ninja.DJ_available);
        rig.Ninja.Button_Jump_press();
        rig.Ninja.Button_Jump_release();
        Assert.Equal(J, rig.Velocity.Y, 3);
        Assert.False(rig.Ninja.DJ_available);
        // The steps move the speed away from the jump speed, so a wrongly granted third jump would
        // show as a change. The comparison is exact because no step runs between the two readings.
        rig.Frames(8);
        float vy = rig.Velocity.Y;
        rig.Ninja.Button_Jump_press();
        rig.Ninja.Button_Jump_release();
        Assert.Equal(vy, rig.Velocity.Y);
        // Landing starts a new air phase.
        rig.Frames(120);
        Assert.True(NinjaMovementScript.IsGrounded);
        rig.Ninja.Button_Jump_press();
        rig.Ninja.Button_Jump_release();
        Assert.True(rig.Ninja.DJ_available);
    }

    [Theory]
    [InlineData(true, false, -1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void ArrowsDriveTheHeroAndTurnIt(bool left, bool right, int direction)
    {
        var rig = Standing();
        if (left)
        {
            rig.Ninja.Button_Left_press();
        }
        if (right)
        {
            rig.Ninja.Button_Right_press();
        }
        rig.Frames(20);
        // Speeds below 0.01 count as standing still, so leftover drift does not give a direction.
        Assert.Equal(direction, MathF.Abs(rig.Velocity.X) < 0.01f ? 0 : MathF.Sign(rig.Velocity.X));
        // Opposing arrows cancel out, and with no net direction the hero keeps the right-facing
        // side it started with. The sprite is turned by the sign of its horizontal scale.
        bool facesRight = direction >= 0;
        Assert.Equal(facesRight, NinjaMovementScript.PlayerLooksRight);
        Assert.Equal(facesRight ? 1 : -1, MathF.Sign(rig.Sprite.Transform.LocalScale.X));
    }

    [Fact]
    public void StandingStillTurnsGravityOffAndReportsNoVerticalSpeed()
    {
        var rig = Standing();
        rig.Frames(10);
        Assert.Equal(0, rig.Body.GravityScale);
        Assert.Equal(0, rig.Animator.GetFloat("VerticalSpeed"));
        Assert.True(rig.Animator.GetBool("Grounded"));
        Assert.False(rig.Animator.GetBool("Walled"));
        Assert.InRange(rig.Hero.Transform.Rotation, -1f, 1f);
    }

    [Fact]
    public void SpaceKeyReportsNoHorizontalSpeedForTwoSteps()
    {
        var rig = Standing();
        rig.Ninja.Button_Right_press();
        rig.Frames(20);
        rig.Key(Key.Space, true);
        rig.Frames(1); // the key is read after this frame's step
        Assert.Equal(2, rig.Ninja.JustPressedSpace);
        // JustPressedSpace is 2 here, and each of the next two steps reports a speed of 0 although
        // Right is still held. The third step reports the real speed again.
        rig.Frames(1);
        Assert.Equal(0, rig.Animator.GetFloat("HorizontalSpeed"));
        rig.Frames(1);
        Assert.Equal(0, rig.Animator.GetFloat("HorizontalSpeed"));
        rig.Frames(1);
        Assert.True(rig.Animator.GetFloat("HorizontalSpeed") > 0);
        rig.Key(Key.Space, false);
        rig.Frames(1);
        Assert.False(rig.Ninja.Btn_Jump_bool);
        Assert.Equal(0, rig.Ninja.JumpForceCount);
    }

    [Fact]
    public void MovingPlatformCarriesTheHero()
    {
        var rig = new HeroRig();
        // This floor spans x from -25 to -15, far from the platform, so only the platform can
        // carry the hero.
        rig.Floor(-20, 10);
        Runner r = rig.Runner;
        r.BeginBuild();
        Entity platform;
        try
        {
            var marker = r.CreateObject("End");
            marker.Transform.Position = new Vector3(6, 0, 0);
            platform = rig.Solid("Platform", 0, -0.25f, 3, 0.5f);
            var mover = platform.Add<MovingPlatform>();
            mover.speed = 2;
            mover.MovePosition = marker;
        }
        finally
        {
            r.EndBuild();
        }
        platform.Transform.Position = new Vector3(0, -0.25f, 0);
        rig.AddHero(0, 0.05f);
        rig.Settle();
        // Both starting points are taken after the hero has settled, since the platform is already
        // moving by then. At speed 2 it covers about 2 units in the second that follows, and the
        // hero may differ from it by 0.15.
        float x0 = rig.Position.X;
        float px0 = platform.Transform.Position.X;
        rig.Seconds(1);
        float moved = platform.Transform.Position.X - px0;
        Assert.InRange(moved, 1.9f, 2.1f);
        Assert.InRange(rig.Position.X - x0, moved - 0.15f, moved + 0.15f);
        Assert.True(NinjaMovementScript.IsGrounded);
    }

    [Fact]
    public void MovingPlatformTurnsOnlyOnTheExactEndPoint()
    {
        var r = GameRunner.Make();
        r.BeginBuild();
        MovingPlatform mover;
        try
        {
            var marker = r.CreateObject("End");
            marker.Transform.Position = new Vector3(0.1f, 0, 0);
            var p = r.CreateObject("Platform");
            mover = p.Add<MovingPlatform>();
            mover.speed = 2; // 0.04 a step: the end is reached in the third step
            mover.MovePosition = marker;
        }
        finally
        {
            r.EndBuild();
        }
        // The positions run 0.04, 0.08, 0.1, 0.06, 0.02, 0. The third step has only 0.02 left and
        // stops on the end point instead of passing it, which flips OnTheMove; the sixth does the
        // same at the start.
        var seen = new List<(float X, bool Back)>();
        for (int i = 0; i < 7; i++)
        {
            r.Frame(Clock.FixedStep);
            seen.Add((mover.Transform.Position.X, mover.OnTheMove));
        }
        Assert.Equal(0.04f, seen[0].X, 4);
        Assert.False(seen[1].Back);
        Assert.Equal((0.1f, true), (seen[2].X, seen[2].Back));
        Assert.Equal(0.06f, seen[3].X, 4);
        Assert.Equal((0f, false), (seen[5].X, seen[5].Back));
    }

    [Fact]
    public void EnemyDeathForgetsTheContactsButKeepsTheFlagsUntilContactIsLost()
    {
        var rig = Standing();
        // This empties the contact list but leaves IsGrounded set, so the flag and the list
        // disagree until the contact-loss check clears the flag.
        rig.Ninja.NinjaKilledEnemy();
        Assert.Empty(rig.Ninja.GroundedToObjectsList);
        Assert.True(NinjaMovementScript.IsGrounded);
        rig.Ninja.Button_Jump_press();
        rig.Ninja.Button_Jump_release();
        rig.Frames(2);
        // The exit found nothing to remove: still "grounded" in the air...
        Assert.True(NinjaMovementScript.IsGrounded);
        rig.Frames(6);
        // ...until five steps without any contact event end it.
        Assert.False(NinjaMovementScript.IsGrounded);
        Assert.True(rig.Ninja.DJ_available);
        Assert.Null(rig.Hero.Transform.Parent);
    }

    [Fact]
    public void EnemiesAreIgnoredOnEnterButTheStateFixStillLandsOnThem()
    {
        var rig = new HeroRig();
        rig.Solid("Enemy", 0, -0.5f, 4, 1, tag: "Enemy");
        // The feet start 0.02 inside the enemy's top, so there is contact from the beginning. The
        // first three steps leave the hero ungrounded; within five more the state fix grounds it
        // and lists the enemy.
        rig.AddHero(0, -0.02f);
        rig.Frames(3);
        Assert.False(NinjaMovementScript.IsGrounded);
        Assert.Empty(rig.Ninja.GroundedToObjectsList);
        rig.Frames(5);
        Assert.True(NinjaMovementScript.IsGrounded);
        Assert.NotEmpty(rig.Ninja.GroundedToObjectsList);
        Assert.All(rig.Ninja.GroundedToObjectsList, o => Assert.Equal("Enemy", o.Name));
    }

    [Theory]
    [InlineData(0.2f, 0.98f, 11.5f)]
    [InlineData(-0.2f, 0.98f, -11.5f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 180f)]
    public void RightingAngleIsSignedCounterClockwise(float ux, float uy, float expected)
    {
        // The sign is that of the turn that would bring the vector upright: one leaning right,
        // (0.2, 0.98), needs 11.5 degrees counter-clockwise. At 180 degrees either direction is
        // valid, so only the size is compared.
        float s = NinjaMovementScript.SignedTilt(Vector2.UnitY, new Vector2(ux, uy), Vector2.UnitY);
        Assert.Equal(expected, MathF.Abs(expected) == 180f ? MathF.Abs(s) : s, 1);
    }

    [Fact]
    public void RotateThisVectorTurnsCounterClockwise()
    {
        var rig = new HeroRig().AddHero();
        // The angle is in radians, unlike the degrees used for transform rotations: a quarter turn
        // takes (1, 0) to (0, 1).
        var v = rig.Ninja.RotateThisVector(new Vector2(1, 0), MathF.PI / 2);
        Assert.Equal(0, v.X, 5);
        Assert.Equal(1, v.Y, 5);
    }
}
