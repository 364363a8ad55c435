using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Combat;

/// <summary>Small scenes for the combat tests: a runner with the combat statics reset, a hero that can swing, targets.</summary>
internal static class CombatFixture
{
    public const string HeroController = "combat-test-hero";

    public static readonly string[] HeroStates =
    {
        "idle", "run", "ATK", "skill", "strike", "redsword1", "redsword2", "redsword3", "blueskill1", "blueskill2", "blueskill3",
    };

    public static Runner NewRunner()
    {
        ResetStatics();
        RegisterHeroController();
        return GameRunner.Make(seed: 7);
    }

    /// <summary>Every global field at its start value, then a hero standing still facing right with the first-run skill costs.</summary>
    public static void ResetStatics()
    {
        GameTest.ResetGlobalState();
        NinjaMovementScript.IsGrounded = true;
        NinjaMovementScript.PlayerLooksRight = true;
        NinjaMovementScript.Btn_Left_bool = NinjaMovementScript.Btn_Right_bool = false;
        heroskill.hasredskill2 = heroskill.hasredskill3 = heroskill.hasblueskill2 = heroskill.hasblueskill3 = 1;
        heroskill.redskill1mp = 30;
        heroskill.redskill2mp = 500;
        heroskill.redskill3mp = 800;
        heroskill.blueskill1mp = 25;
        heroskill.blueskill2mp = 500;
        heroskill.blueskill3mp = 800;
        herostate.redm = 1000;
        herostate.bluem = 1000;
    }

    private static void RegisterHeroController()
    {
        if (AnimatorLibrary.Get(HeroController) != null)
        {
            return;
        }
        var states = new List<AnimatorState>();
        foreach (var name in HeroStates)
        {
            // One second per play, so a normalised time reads as seconds.
            var clip = new AnimationClip { Name = name, Frames = new[] { "a", "b", "c", "d", "e", "f", "g", "h", "i", "j" }, Fps = 10, Loop = name is "idle" or "run" };
            states.Add(new AnimatorState(name, clip));
        }
        AnimatorLibrary.Register(new AnimatorController
        {
            Name = HeroController,
            States = states,
            DefaultState = "idle",
            Parameters = new Dictionary<string, ParameterKind> { ["HorizontalSpeed"] = ParameterKind.Float },
        });
    }

    /// <summary>A hero with an animation controller and the combo on it.</summary>
    public static attackcombo Hero(Runner r)
    {
        var hero = r.CreateObject("Hero");
        hero.Tag = "Player";
        var anim = hero.Add<Animator>();
        anim.Controller = HeroController;
        // Fields are set before the creation hook in scene files; here the controller is set after it.
        anim.Play("idle");
        var combo = hero.Add<attackcombo>();
        combo.anim = anim;
        return combo;
    }

    public static Animator Anim(this attackcombo combo) => combo.anim;

    public static void Run(Runner r, int frames, float dt = 1 / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            r.Frame(dt);
        }
    }

    /// <summary>A target tagged "Enemy" with a dynamic body that gravity leaves alone, recording the messages it gets.</summary>
    public static MessageRecorder Enemy(Runner r, Vector3 at)
    {
        var e = r.CreateObject("Enemy");
        e.Tag = "Enemy";
        e.Transform.Position = at;
        var body = e.Add<RigidBody>();
        body.GravityScale = 0;
        e.Add<BoxCollider>().Size = new Vector2(1, 1);
        return e.Add<MessageRecorder>();
    }

    /// <summary>A sensor area with the component under test, at the origin.</summary>
    public static Entity Area(Runner r, Component hitArea, float size = 2)
    {
        // Built as a template and copied, as the scene loader does, so the shape is made from the fields set here.
        var proto = r.CreatePrototype("Area");
        var box = proto.Add<BoxCollider>();
        box.Size = new Vector2(size, size);
        box.IsSensor = true;
        proto.Add(hitArea);
        var a = r.Instantiate(proto, Vector3.Zero, 0);
        a.Name = "Area";
        return a;
    }
}

/// <summary>Records the hit messages an enemy receives, with their numbers.</summary>
internal sealed class MessageRecorder : Component
{
    public readonly List<(string Message, float Value)> Got = new();

    public int Count(string message)
    {
        int n = 0;
        foreach (var g in Got)
        {
            if (g.Message == message)
            {
                n++;
            }
        }
        return n;
    }

    public void gethit(float v) => Got.Add(("gethit", v));
    public void nohitting() => Got.Add(("nohitting", 0));
    public void jumpattack(float v) => Got.Add(("jumpattack", v));
    public void redskilleffectn1(float v) => Got.Add(("redskilleffectn1", v));
    public void redskilleffectn2(float v) => Got.Add(("redskilleffectn2", v));
    public void redskilleffectn3(float v) => Got.Add(("redskilleffectn3", v));
    public void blueskilleffectn1(float v) => Got.Add(("blueskilleffectn1", v));
    public void blueskilleffectn2(float v) => Got.Add(("blueskilleffectn2", v));
    public void blueskilleffectn3(float v) => Got.Add(("blueskilleffectn3", v));
    public void getfireball(float v) => Got.Add(("getfireball", v));
}
