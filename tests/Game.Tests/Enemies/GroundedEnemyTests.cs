using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Enemies;

/// <summary>
/// Walking enemies built from their real templates, in a world with gravity: a floor whose top is at y = 0 and a
/// 2-unit ledge. A ground enemy's root is its body centre, 0.75 above its feet, so on the floor it rests at 0.75.
/// </summary>
public sealed class GroundedEnemyTests : GameTest, IDisposable
{
    private const float Frame = 1f / 60f;
    private const float OnFloor = 0.75f;

    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-grounded-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed class World
    {
        public required Runner Runner { get; init; }
        public required Entity Hero { get; init; }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Runner.Frame(Frame);
            }
        }

        public T Enemy<T>(string template, float x) where T : Component
        {
            var o = Runner.Instantiate(Runner.Templates.Get(template), new Vector3(x, OnFloor, 0), 0f);
            return o.Get<T>()!;
        }
    }

    /// <summary>The floor, a ledge from x = 4 to 8 with its top at y = 2, and the hero standing at <paramref name="heroAt"/>.</summary>
    private World Build(Vector3 heroAt)
    {
        GameTest.ResetGlobalState();
        herostate.herolv = 1;
        herostate.hp = 100000;
        var r = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none" }).Runner;
        r.DrawingEnabled = false;
        r.Physics.Gravity = new Vector2(0, -50);
        r.BeginBuild();
        Solid(r, "Floor", new Vector2(0, -0.5f), new Vector2(60, 1));
        Solid(r, "Ledge", new Vector2(6, 1), new Vector2(4, 2));
        var hero = r.Instantiate(r.Templates.Get("hero"), heroAt, 0f);
        r.EndBuild();
        return new World { Runner = r, Hero = hero };
    }

    private static void Solid(Runner r, string name, Vector2 centre, Vector2 size)
    {
        var o = r.CreateObject(name);
        o.Layer = GameLayers.Ground;
        o.Transform.Position = new Vector3(centre, 0);
        o.Add<BoxCollider>().Size = size;
    }

    /// <summary>Each walking kind starts where it wakes but has room to walk before its stop distance holds it.</summary>
    public static TheoryData<string, float, float> WalkingKinds => new()
    {
        { "enemy_walker", 0f, 3f },
        { "enemy_boss", 0f, 2.5f },
        { "enemy_archer", -3f, 2f },
        { "enemy_caster", -3f, 2f },
        { "enemy_healer", -3.7f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(WalkingKinds))]
    public void AWalkerChasingAHeroOnALedgeStaysOnTheGround(string template, float startX, float walks)
    {
        var w = Build(new Vector3(6, 2.75f, 0));
        var enemy = w.Enemy<EnemyBase>(template, startX);
        float highest = float.MinValue, lowest = float.MaxValue;
        for (int frame = 0; frame < 240; frame++)
        {
            w.Run(1);
            highest = MathF.Max(highest, enemy.Transform.Position.Y);
            lowest = MathF.Min(lowest, enemy.Transform.Position.Y);
        }
        Assert.True(enemy.EnemyAwake);
        Assert.True(enemy.Transform.Position.X >= startX + walks, $"{template} walked from {startX} to {enemy.Transform.Position.X}");
        Assert.InRange(lowest, OnFloor - 0.03f, OnFloor + 0.03f);
        Assert.InRange(highest, OnFloor - 0.03f, OnFloor + 0.03f);
    }

    [Fact]
    public void AStompedWalkerComesToRestOnTheGround()
    {
        var w = Build(new Vector3(-6, OnFloor, 0));
        var walker = w.Enemy<Enemy_walk>("enemy_walker", 0f);
        w.Run(45); // awake, coming on
        walker.Enemyhealth = 1f; // the stomp kills it
        w.Hero.Transform.Position = walker.Transform.Position + new Vector3(0, 2f, 0);
        w.Hero.Get<RigidBody>()!.Velocity = new Vector2(0, -6);
        for (int i = 0; i < 60 && !walker.EnemyDead; i++)
        {
            w.Run(1);
        }
        Assert.True(walker.EnemyDead, "the hero came down on the walker");
        Assert.True(walker.jumpdamage > 0);
        for (int i = 0; i < 50; i++)
        {
            w.Run(1);
            // Within the hit reaction's shake (0.1 a side, from the effects' random numbers) of the floor.
            Assert.InRange(walker.Transform.Position.Y, OnFloor - 0.1f, OnFloor + 0.1f);
        }
        Assert.Equal(Vector2.Zero, walker.Get<RigidBody>()!.Velocity);
    }

    [Fact]
    public void AWalkerPassesThroughAStandingGuardWithoutMovingIt()
    {
        var w = Build(new Vector3(-6, OnFloor, 0));
        var guard = w.Enemy<Enemy_walk_nomove>("enemy_guard", -3f);
        var walker = w.Enemy<Enemy_walk>("enemy_walker", 0f);
        w.Run(150);
        Assert.True(walker.Transform.Position.X < -4f, $"the walker is held up at {walker.Transform.Position.X}");
        Assert.Equal(-3f, guard.Transform.Position.X, 0.01f);
        Assert.Equal(OnFloor, guard.Transform.Position.Y, 0.03f);
    }
}
