using NinjaGame.Game;
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Bench;

/// <summary>An enemy-like component: each step it pushes towards the hero and reads its own position.</summary>
public sealed class Chaser : Component
{
    public Transform? Target;
    public float Speed = 3f;
    private RigidBody? _body;

    protected internal override void OnFirstRun() => _body = Get<RigidBody>();

    protected internal override void OnStep()
    {
        if (_body == null || Target == null)
        {
            return;
        }
        var me = Transform.Position;
        float dx = Target.Position.X - me.X;
        var v = _body.Velocity;
        float want = MathF.Sign(dx) * Speed;
        _body.AddForce(new Vector2((want - v.X) * 4f, 0));
    }

    protected internal override void OnContactStay(Collision collision)
    {
        // Reading the event is part of the work a real enemy does.
        _ = collision.GetContact(0).Normal;
    }
}

/// <summary>A trigger-like component that counts overlaps.</summary>
public sealed class Counter : Component
{
    public int Inside;
    protected internal override void OnOverlapEnter(Collider other) => Inside++;
    protected internal override void OnOverlapExit(Collider other) => Inside--;
}

/// <summary>
/// The world of one level, built in code: a hero, enemies spread along a floor of one-unit boxes with platforms
/// above it, and trigger areas. At 50 enemies: 300 static colliders and 40 sensors.
/// </summary>
public static class LevelWorld
{
    public const int Enemies = 50;
    public const int Platforms = 50;
    public const int Sensors = 40;

    /// <summary>Where every body goes: shared with the bare physics world so both simulate the same thing.</summary>
    public readonly record struct Layout(Vector2 Hero, Vector2[] Enemies, (Vector2 At, Vector2 Size)[] Statics, (Vector2 At, Vector2 Size)[] Sensors);

    public static Layout MakeLayout(int enemyCount = Enemies)
    {
        var enemies = new Vector2[enemyCount];
        for (int i = 0; i < enemyCount; i++)
        {
            enemies[i] = new Vector2(4 + i * 3.7f, 2 + (i % 3));
        }
        // The floor runs under every enemy: 250 boxes, or more for a longer row.
        int floor = Math.Max(250, (int)MathF.Ceiling(8 + enemyCount * 3.7f));
        var statics = new (Vector2, Vector2)[floor + Platforms];
        for (int i = 0; i < statics.Length; i++)
        {
            statics[i] = i < floor
                ? (new Vector2(i * 1f, 0), new Vector2(1, 1))
                : (new Vector2((i - floor) * 5f + 2, 4 + (i % 4)), new Vector2(3, 0.5f));
        }
        var sensors = new (Vector2, Vector2)[Sensors];
        for (int i = 0; i < Sensors; i++)
        {
            sensors[i] = (new Vector2(i * 6f + 3, 1.5f), new Vector2(2, 2));
        }
        return new Layout(new Vector2(1, 2), enemies, statics, sensors);
    }

    public static Runner Build(Layout layout)
    {
        var r = new Runner();
        r.Physics.Gravity = new Vector2(0, -20);
        var cam = r.CreateObject("Main Camera");
        cam.Add<Camera>();
        var hero = r.CreateObject("hero");
        hero.Tag = "Player";
        hero.Layer = GameLayers.Player;
        hero.Transform.Position = new Vector3(layout.Hero, 0);
        var hb = hero.Add<RigidBody>();
        hb.FixedRotation = true;
        hero.Add<CapsuleCollider>().Size = new Vector2(0.8f, 1.5f);
        foreach (var at in layout.Enemies)
        {
            var e = r.CreateObject("enemy");
            e.Tag = "Enemy";
            e.Layer = GameLayers.Enemy;
            e.Transform.Position = new Vector3(at, 0);
            e.Add<RigidBody>().FixedRotation = true;
            e.Add<BoxCollider>().Size = new Vector2(0.9f, 0.9f);
            e.Add<Chaser>().Target = hero.Transform;
        }
        var level = r.CreateObject("level");
        foreach (var (at, size) in layout.Statics)
        {
            var s = r.CreateObject("ground", level);
            s.Layer = GameLayers.Ground;
            s.Transform.Position = new Vector3(at, 0);
            s.Add<BoxCollider>().Size = size;
        }
        foreach (var (at, size) in layout.Sensors)
        {
            var s = r.CreateObject("trigger");
            s.Layer = GameLayers.Trigger;
            s.Transform.Position = new Vector3(at, 0);
            var box = s.Add<BoxCollider>();
            box.IsSensor = true;
            box.Size = size;
            s.Add<Counter>();
        }
        return r;
    }
}
