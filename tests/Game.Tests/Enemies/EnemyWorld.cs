using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Enemies;

/// <summary>
/// A tiny world for enemy tests: a runner with a fixed seed and no gravity, the hero's real controller on a body
/// that stays where a test puts it, and helpers to build enemies and templates.
/// </summary>
public sealed class EnemyWorld
{
    public const float Frame = 1f / 60f;

    public EnemyWorld(int seed = 7, int herolv = 1)
    {
        GameTest.ResetGlobalState();
        herostate.herolv = herolv;
        herostate.hp = HeroHealth;
        Runner = GameRunner.Make(seed);
        Runner.Physics.Gravity = Vector2.Zero;
        Runner.BeginBuild();
        Hero = Runner.CreateObject("Hero");
        Hero.Tag = "Player";
        Hero.Layer = GameLayers.Player;
        Hero.Transform.Position = new Vector3(50, 0, 0);
        HeroBody = Hero.Add<RigidBody>();
        HeroBody.FixedRotation = true;
        HeroBody.GravityScale = 0;
        Hero.Add<BoxCollider>().Size = new Vector2(0.8f, 1.4f);
        Ninja = Hero.Add<NinjaMovementScript>();
        Runner.EndBuild();
    }

    /// <summary>The hero's full health in these worlds.</summary>
    public const int HeroHealth = 1000;

    public Runner Runner { get; }

    public Entity Hero { get; }

    public RigidBody HeroBody { get; }

    public NinjaMovementScript Ninja { get; }

    /// <summary>Health the hero has lost so far.</summary>
    public float HeroLoss => Ninja.maxplayerhealth - Ninja.playerhealth;

    /// <summary>An empty template whose copies can be counted by name.</summary>
    public Entity Template(string name) => Runner.CreatePrototype(name);

    public int Count(string name)
    {
        int n = 0;
        Runner.ActiveScene.Walk(o => { if (o.Name == name + "(Clone)") { n++; } });
        return n;
    }

    /// <summary>Builds an enemy of type T at x with a body, both colliders, a sprite child and a health bar, then lets it run once.</summary>
    public T Enemy<T>(float x = 0, float y = 0, Action<T>? setup = null) where T : Component, new()
    {
        Runner.BeginBuild();
        var o = Runner.CreateObject(typeof(T).Name);
        o.Tag = "Enemy";
        o.Layer = GameLayers.Enemy;
        o.Transform.Position = new Vector3(x, y, 0);
        var body = o.Add<RigidBody>();
        body.Kind = BodyKind.Kinematic;
        o.Add<CircleCollider>().Radius = 0.5f;
        o.Add<BoxCollider>().Size = new Vector2(1, 1);
        o.Add<SoundPlayer>();
        var sprite = Runner.CreateObject("Sprite", o);
        sprite.Add<SpriteRenderer>();
        var bar = Runner.CreateObject("Bar", o).Add<SpriteRenderer>();
        bar.Transform.LocalScale = new Vector3(1.5f, 2, 1);
        var e = o.Add<T>();
        Set(e, "MySpriteOBJ", sprite);
        Set(e, "healthBar", bar);
        setup?.Invoke(e);
        Runner.EndBuild();
        Run(1);
        return e;
    }

    private static void Set(object target, string field, object value) =>
        target.GetType().GetField(field)!.SetValue(target, value);

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Runner.Frame(Frame);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Frame));

    public void PutHero(float x, float y = 0) => Hero.Transform.Position = new Vector3(x, y, 0);
}
