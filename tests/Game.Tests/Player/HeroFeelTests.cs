using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Player;

/// <summary>
/// How the first level's own hero, with its authored body and the level's gravity, starts, stops and jumps on a
/// flat floor built above the map: quick to full speed, a short slide when let go, a fall no slower than the rise.
/// </summary>
public sealed class HeroFeelTests : GameTest, IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-feel-").FullName;
    private readonly Runner _r;
    private readonly NinjaMovementScript _hero;
    private readonly RigidBody _body;

    public HeroFeelTests()
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = "NinjaPlatformerScene" });
        boot.LoadFirstScene();
        _r = boot.Runner;
        Frames(2);
        _r.Ui.Click(_r.ActiveScene.Find("clicktoofftxt")!.Get<UiButton>()!);
        Frames(1);
        _r.BeginBuild();
        try
        {
            var floor = _r.CreateObject("FeelFloor");
            floor.Layer = GameLayers.Ground;
            floor.Transform.Position = new Vector3(240, 199.5f, 0);
            floor.Add<BoxCollider>().Size = new Vector2(200, 1);
        }
        finally
        {
            _r.EndBuild();
        }
        _hero = _r.ActiveScene.FindWithTag("Player")!.Get<NinjaMovementScript>()!;
        _body = _hero.Get<RigidBody>()!;
        _hero.Transform.Position = new Vector3(160, 200.8f, 0);
        _body.Velocity = Vector2.Zero;
        Frames(40);
        Assert.True(NinjaMovementScript.IsGrounded, "the hero did not land on the floor");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _r.Frame(Frame);
        }
    }

    [Fact]
    public void TheRunReachesNineTenthsOfItsTopSpeedQuicklyAndStopsWithinATile()
    {
        _hero.Button_Right_press();
        int frames = 0;
        var speeds = new List<float>();
        for (; frames < 120; frames++)
        {
            Frames(1);
            speeds.Add(_body.Velocity.X);
        }
        float top = speeds[^1];
        Assert.InRange(top, 8f, 10f);
        int reached = speeds.FindIndex(v => v >= 0.9f * top) + 1;
        Assert.InRange(reached * Frame, 0.1f, 0.3f);

        _hero.Button_Right_release();
        float from = _hero.Transform.Position.X;
        for (int i = 0; i < 60 && MathF.Abs(_body.Velocity.X) > 0.05f; i++)
        {
            Frames(1);
        }
        Assert.InRange(_hero.Transform.Position.X - from, 0.3f, 1f);
    }

    [Fact]
    public void AHeldJumpFallsNoSlowerThanItRises()
    {
        float ground = _hero.Transform.Position.Y, top = ground, riseSpeed = 0, landSpeed = 0;
        int apexFrame = 0, landFrame = 0;
        _hero.Button_Jump_press();
        for (int i = 1; i <= 120 && landFrame == 0; i++)
        {
            Frames(1);
            float y = _hero.Transform.Position.Y, vy = _body.Velocity.Y;
            riseSpeed = MathF.Max(riseSpeed, vy);
            if (y > top)
            {
                top = y;
                apexFrame = i;
            }
            if (i > apexFrame && y <= ground + 0.05f)
            {
                landFrame = i;
            }
            else if (vy < 0)
            {
                landSpeed = -vy;
            }
        }
        _hero.Button_Jump_release();

        // High enough for the level's ledges (its pickups are measured against this reach), and a fall that
        // takes no longer than the rise and ends faster than the rise began.
        Assert.InRange(top - ground, 3.3f, 4.2f);
        Assert.True(landFrame > 0, "the hero never came down");
        Assert.True(landFrame - apexFrame <= apexFrame + 1, $"rise {apexFrame} frames, fall {landFrame - apexFrame}");
        Assert.True(landSpeed >= riseSpeed, $"rise {riseSpeed}, landing {landSpeed}");
    }
}
