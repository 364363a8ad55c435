using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Player;

/// <summary>
/// A tiny level built in code around the real hero components: a camera, the hero with its visual root, sprite,
/// animator and health bar, and whatever ground, walls, ceilings and platforms a test adds. Tuning values match
/// data/templates/hero.json.
/// </summary>
internal sealed class HeroRig
{
    public const float Step = Clock.FixedStep;
    public const float PlayerSpeed = 21500f;
    public const float JumpForce = 24f;
    public const float Gravity = -220f;
    public const float Mass = 5f;
    public const float Drag = 8f;
    public const float AngularDrag = 20f;

    public readonly Runner Runner;
    public readonly Entity Camera;
    public Entity Hero = null!;
    public NinjaMovementScript Ninja = null!;
    public RigidBody Body = null!;
    public Animator Animator = null!;
    public Entity VisualRoot = null!;
    public Entity Sprite = null!;

    public HeroRig()
    {
        ResetStatics();
        Runner = GameRunner.Make(seed: 7);
        Runner.Physics.Gravity = new Vector2(0, Gravity);
        Camera = Runner.CreateObject("Main Camera");
        Camera.Add<Camera>();
    }

    /// <summary>The global state at its start, then the rig's hero: health 1000, level 1, a host that records.</summary>
    public static void ResetStatics()
    {
        GameTest.ResetGlobalState();
        herostate.hp = 1000;
        herostate.herolv = 1;
        HostLayer.Reset(_ => new RecordingHost());
    }

    /// <summary>A solid box (its own static body) centred at (x, y).</summary>
    public Entity Solid(string name, float x, float y, float w, float h, string tag = "Untagged")
    {
        Runner.BeginBuild();
        try
        {
            var o = Runner.CreateObject(name);
            o.Tag = tag;
            o.Layer = GameLayers.Ground;
            o.Transform.Position = new Vector3(x, y, 0);
            o.Add<BoxCollider>().Size = new Vector2(w, h);
            return o;
        }
        finally
        {
            Runner.EndBuild();
        }
    }

    /// <summary>Flat ground whose top is at y = 0.</summary>
    public Entity Floor(float x = 0, float width = 60) => Solid("Floor", x, -0.5f, width, 1);

    /// <summary>Adds the hero with its feet at (x, feetY), fully set up before its creation hook runs.</summary>
    public HeroRig AddHero(float x = 0, float feetY = 0, Action<NinjaMovementScript>? configure = null)
    {
        Runner.BeginBuild();
        try
        {
            Hero = Runner.CreateObject("Hero");
            Hero.Tag = "Player";
            Hero.Layer = GameLayers.Player;
            Hero.Transform.Position = new Vector3(x, feetY + 0.75f, 0);
            Body = Hero.Add<RigidBody>();
            Body.Mass = Mass;
            Body.LinearDrag = Drag;
            Body.AngularDrag = AngularDrag;
            var capsule = Hero.Add<CapsuleCollider>();
            capsule.Size = new Vector2(0.7f, 1.5f);
            capsule.Friction = 0f;
            VisualRoot = Runner.CreateObject("NinjaVisualRoot", Hero);
            Sprite = Runner.CreateObject("NinjaSprite", VisualRoot);
            var sr = Sprite.Add<SpriteRenderer>();
            Animator = Hero.Add<Animator>();
            Animator.Sprite = sr;
            var rootTemplate = Runner.CreatePrototype("NinjaPlatformRoot");
            rootTemplate.Add<NinjaPlatformRoot>();
            Ninja = Hero.Add<NinjaMovementScript>();
            Ninja.PlayerSpeed = PlayerSpeed;
            Ninja.JumpForce = JumpForce;
            Ninja.NinjaVisualRoot = VisualRoot;
            Ninja.MySpriteOBJ = Sprite;
            Ninja.AnimatorController = Animator;
            Ninja.NinjaPlatformRoot_TEMPLATE = rootTemplate;
            Ninja.settimecheck = 1;
            configure?.Invoke(Ninja);
        }
        finally
        {
            Runner.EndBuild();
        }
        return this;
    }

    public void Frames(int n, float dt = Step)
    {
        for (int i = 0; i < n; i++)
        {
            Runner.Frame(dt);
        }
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Step));

    /// <summary>Runs steps until the hero stands on ground (at most two seconds).</summary>
    public void Settle()
    {
        for (int i = 0; i < 100 && !NinjaMovementScript.IsGrounded; i++)
        {
            Frames(1);
        }
        Frames(3);
        Assert.True(NinjaMovementScript.IsGrounded, "the hero never landed");
    }

    public Vector3 Position => Hero.Transform.Position;
    public Vector2 Velocity => Body.Velocity;

    public void Key(Key k, bool down)
    {
        if (down)
        {
            Runner.Input.PressKey(k);
        }
        else
        {
            Runner.Input.ReleaseKey(k);
        }
    }
}

/// <summary>A host layer that only keeps what it is told (the bridge records the strings itself).</summary>
internal sealed class RecordingHost : IHostObject
{
    public void invoke(string message) { }
}
