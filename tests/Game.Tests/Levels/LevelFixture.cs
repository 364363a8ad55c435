using System.Numerics;
using NinjaGame.Engine;
using NinjaGame.Game;
using NinjaGame.Game.Tests.Bridge;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>A runner with the level flow's shared state cleared, a hero body and helpers for trigger areas.</summary>
internal sealed class LevelFixture
{
    public const float Frame = 1 / 60f;

    public LevelFixture(int seed = 7, SettingsStore? store = null)
    {
        GameTest.ResetGlobalState();
        var host = new RecordingHost();
        HostLayer.Reset(_ => host);
        Host = host.Received;
        R = GameRunner.Make(seed, store);
        R.Physics.Gravity = Vector2.Zero;
    }

    public Runner R { get; }

    /// <summary>The strings the host was given, in order.</summary>
    public List<string> Host { get; }

    /// <summary>A floating hero body tagged "Player" (or another tag) far from every trigger.</summary>
    public Entity Body(string tag = "Player")
    {
        // Built inactive so every field is set before the physics sees the body.
        var hero = R.CreateObject(tag == "Player" ? "Hero" : tag);
        hero.Active = false;
        hero.Tag = tag;
        hero.Transform.Position = Away;
        var body = hero.Add<RigidBody>();
        body.GravityScale = 0;
        body.FixedRotation = true;
        hero.Add<CapsuleCollider>().Size = new Vector2(0.8f, 1.5f);
        hero.Active = true;
        return hero;
    }

    public static readonly Vector3 Away = new(-50, 0, 0);

    /// <summary>A sensor area at the origin carrying component T.</summary>
    public T Area<T>(string name = "area") where T : Component, new()
    {
        var o = R.CreateObject(name);
        o.Active = false;
        var box = o.Add<BoxCollider>();
        box.IsSensor = true;
        box.Size = new Vector2(2, 2);
        var c = o.Add<T>();
        o.Active = true;
        return c;
    }

    public Entity Hidden(string name)
    {
        var o = R.CreateObject(name);
        o.Active = false;
        return o;
    }

    /// <summary>Puts the body inside the area at the origin and lets the physics see it.</summary>
    public void Enter(Entity body)
    {
        body.Transform.Position = Vector3.Zero;
        Run(3);
    }

    public void Leave(Entity body)
    {
        body.Transform.Position = Away;
        Run(3);
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            R.Frame(Frame);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Registers empty scenes in code under these names, so loads of them succeed.</summary>
    public void Scenes(params string[] names)
    {
        foreach (var n in names)
        {
            R.Scenes.Register(n, static r => r.CreateObject("sceneroot"));
        }
    }
}
