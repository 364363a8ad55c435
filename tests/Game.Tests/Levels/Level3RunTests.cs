using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;
using Xunit.Abstractions;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// The third level from the title to its goal, headless, played by the <see cref="Autopilot"/> with the game's keys
/// and buttons along the base's route: the title's start button, level 3 on the map, then the fire corridor, the
/// switch hall, the shock passage, the lab, the panels, the guard room, the lift, the array hall and the commander.
/// It starts from the save of a hero who has finished levels 1 and 2.
/// </summary>
public sealed class Level3RunTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-level3-").FullName;
    private readonly ITestOutputHelper _out;

    public Level3RunTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The commander, wherever the fight takes him: after him down onto the bridge, and back up onto the shelf from
    /// the bridge's end (as the way there) when he stands on it and the hero below.
    /// </summary>
    private static Autopilot.Step TheCommander()
    {
        const float Shelf = 11.5f;
        var onto = JumpOnto("back onto the commander's shelf", 491.5f, 12.2f);
        var clear = Autopilot.Clear("the commander", 505f, 480f, 540f);
        return new("the commander", 505f, p =>
        {
            if (p.Hero!.Transform.Position.Y < Shelf && p.EnemyBetween(480f, 540f) is { } him && him.Transform.Position.Y > Shelf)
            {
                onto.Then!(p);
                return false;
            }
            return clear.Then!(p);
        });
    }

    /// <summary>A full jump straight up at a spot (into a panel overhead), then on once the hero is down again.</summary>
    private static Autopilot.Step JumpUp(string name, float x) => new(name, x, p =>
    {
        if (p.StepFrames == 0)
        {
            p.Stand();
            p.Jump();
        }
        return p.StepFrames > 40 && NinjaMovementScript.IsGrounded;
    }, Fight: false);

    /// <summary>
    /// Up onto a ledge ahead by a jump and a double jump at its top, taken from <paramref name="x"/> so the hero
    /// does not jump into the ledge from below; done once it stands above <paramref name="topY"/>, tried again from
    /// the spot when it falls short.
    /// </summary>
    private static Autopilot.Step JumpOnto(string name, float x, float topY) => new(name, x, p =>
    {
        if (p.Hero!.Transform.Position.Y > topY && NinjaMovementScript.IsGrounded)
        {
            p.Stand();
            return true;
        }
        switch (p.StepFrames)
        {
            // Straight up first, across only once the double jump has carried the hero above the ledge's underside.
            case 0: p.Stand(); p.Jump(); break;
            case 18: p.Jump(); break;
            case 26: p.Face(1); break;
            case > 90:
                p.Keep(x);
                if (NinjaMovementScript.IsGrounded && MathF.Abs(p.Hero.Transform.Position.X - x) < 0.35f)
                {
                    p.RestartStep();
                }
                break;
        }
        return false;
    });

    /// <summary>The places a player heads for, in order (the whole-game run takes the same way through the base).</summary>
    /// <summary>
    /// Onto one of the switch hall's six floor plates, until it shows pressed: a plate the pilot jumped over on the
    /// hall's stairs left the door shut, and the pilot waited under the archer's gallery by the door for minutes.
    /// </summary>
    private static Autopilot.Step Press(int plate, float x) => new("switch " + plate, x, p =>
    {
        var picture = p.Runner.ActiveScene.Find("switch" + plate)?.Get<SpriteRenderer>();
        if (picture is null || picture.Sprite == PressedSwitch)
        {
            return true;
        }
        p.Keep(x);
        if (p.StepFrames % 40 == 39 && NinjaMovementScript.IsGrounded)
        {
            p.Jump(6); // a plate up a step from where the hero stands
        }
        return false;
    });

    private const string PressedSwitch = "level/level3_switch_down";

    internal static IEnumerable<Autopilot.Step> Route() => new[]
    {
        Press(1, 85.2f), Press(2, 93.2f), Press(3, 101.2f), Press(4, 106f), Press(5, 116f), Press(6, 123f),
        new Autopilot.Step("the panel room", 250f),
        JumpUp("panel 1", 252f), JumpUp("panel 2", 256f), JumpUp("panel 3", 260f),
        JumpUp("panel 4", 264f), JumpUp("panel 5", 268f), JumpUp("panel 6", 272f),
        new Autopilot.Step("the panel door open", 272f, RelightThePanels, Fight: false),
        // The lift's pad sits over its shaft, which the pilot would jump: walk straight onto it instead.
        new Autopilot.Step("onto the lift", 358.5f, p =>
        {
            p.Face(1);
            return p.Hero!.Transform.Position.X > 395;
        }, Fight: false),
        new Autopilot.Step("the array hall", 470f, ClearTheArrayHall()),
        JumpOnto("onto the bridge", 486f, 9.2f),
        JumpOnto("onto the commander's shelf", 491.5f, 12.2f),
        TheCommander(),
        new Autopilot.Step("the goal", 10000),
    };

    private const string LitPanel = "level/level3_panel_lit";

    /// <summary>
    /// Until the lab's door has gone: jumps again under the first panel that is dark. A touch flips a panel either
    /// way, and a hit of the lab's walker knocks the hero up into the panel it has just lit (seen with a level-1
    /// hero: panel 2 went out again, the door stayed shut). Each jump is left 50 frames to land and for its flip to
    /// show.
    /// </summary>
    private static bool RelightThePanels(Autopilot p)
    {
        var scene = p.Runner.ActiveScene;
        if (scene.Find("paneldoor") == null)
        {
            return true;
        }
        if (p.StepFrames % 50 != 0)
        {
            return false;
        }
        for (int i = 1; i <= 6; i++)
        {
            if (scene.Find("panel" + i)?.Get<SpriteRenderer>() is { } picture && picture.Sprite != LitPanel)
            {
                float x = 248f + 4f * i, hx = p.Hero!.Transform.Position.X;
                if (MathF.Abs(hx - x) > 0.3f || !NinjaMovementScript.IsGrounded)
                {
                    p.Keep(x);
                    p.RestartStep();
                    return false;
                }
                p.Note($"panel {i} is dark at frame {p.Frames}: jumping under it again");
                p.Stand();
                p.Jump();
                return false;
            }
        }
        return false;
    }

    /// <summary>
    /// Goes after the array hall's soldiers one by one, the nearest first (some stand their ground out of the
    /// pilot's reach), until the bridge to the commander's shelf unfolds.
    /// </summary>
    private static Func<Autopilot, bool> ClearTheArrayHall()
    {
        int wayOff = 0, aboveFrames = 0, climb = 0;
        float outX = float.NaN;
        return p => ClearTheArrayHall(p, ref wayOff, ref aboveFrames, ref climb, ref outX);
    }

    /// <summary>True when a ledge is over the hero's head, within a jump's rise.</summary>
    private static bool Roofed(Autopilot p, Vector3 hero) =>
        p.Runner.Physics.Raycast(new Vector2(hero.X, hero.Y + 0.8f), new Vector2(0, 1), 2.5f, GameLayers.MaskOf(GameLayers.Ground), out _);

    /// <summary>
    /// A soldier on a ledge over the hero (the hall's two posts on their platforms): the spot beside it is under the
    /// ledge, where a jump only knocks the hero's head and the hero stood taking shots until it fell. Out from under
    /// the ledge, a unit and a half past its end, then a running jump towards the soldier, doubled at its top.
    /// </summary>
    private static void ClimbToALedge(Autopilot p, Vector3 hero, Vector3 at, ref int climb, ref float outX)
    {
        int toward = at.X > hero.X ? 1 : -1;
        if (climb > 0)
        {
            climb--;
            p.Keep(at.X);
            if (climb == 42)
            {
                p.Jump();
            }
            return;
        }
        if (Roofed(p, hero))
        {
            outX = float.NaN;
            p.Keep(hero.X - toward * 2f);
            return;
        }
        if (float.IsNaN(outX))
        {
            outX = hero.X - toward * 1.5f;
        }
        if (MathF.Abs(hero.X - outX) > 0.35f)
        {
            p.Keep(outX);
            return;
        }
        if (NinjaMovementScript.IsGrounded)
        {
            outX = float.NaN;
            p.Jump();
            climb = 60;
        }
        p.Keep(at.X);
    }

    private static bool ClearTheArrayHall(Autopilot p, ref int wayOff, ref int aboveFrames, ref int climb, ref float outX)
    {
        var scene = p.Runner.ActiveScene;
        if (scene.Find("hallbridge") is { ActiveInTree: true })
        {
            return true;
        }
        var hero = p.Hero!.Transform.Position;
        Vector3? best = null;
        for (int i = 1; i <= 12; i++)
        {
            if (scene.Find("hallsoldier" + i) is { ActiveInTree: true } s && s.Get<EnemyBase>() is { EnemyDead: false }
                && (best is null || MathF.Abs(s.Transform.Position.X - hero.X) < MathF.Abs(best.Value.X - hero.X)))
            {
                best = s.Transform.Position;
            }
        }
        if (best is not { } at)
        {
            p.Keep(485f);
            return false;
        }
        // A spot beside the soldier, on the hero's side of it (heading for its very place lands the hero on its
        // head); from a platform above it, a spot past it, so the hero walks off the platform's end and down to it.
        if (at.Y - hero.Y > 1.5f || climb > 0)
        {
            ClimbToALedge(p, hero, at, ref climb, ref outX);
            return false;
        }
        outX = float.NaN;
        float side = hero.X < at.X ? -1.6f : 1.6f;
        bool above = hero.Y - at.Y > 1.5f;
        aboveFrames = above ? aboveFrames + 1 : 0;
        if (aboveFrames < 240)
        {
            wayOff = 0;
            p.Keep(at.X + (above ? -side : side));
            return false;
        }
        // Held up there for four seconds (the spot past it flips each time the hero crosses over the soldier, which
        // kept a weaker hero pacing on a platform over it for minutes): one way over it and on, turned at the end of
        // the platform if the hero is still up.
        if (wayOff == 0)
        {
            wayOff = hero.X < at.X ? 1 : -1;
        }
        float past = at.X + wayOff * 3f;
        if (MathF.Abs(hero.X - past) < 0.35f && NinjaMovementScript.IsGrounded)
        {
            wayOff = -wayOff;
        }
        p.Keep(past);
        return false;
    }

    [Fact]
    public void TheBaseIsPlayedFromTheTitleToTheGoal()
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "desktop" });
        var store = boot.Runner.Store;
        foreach (var (key, value) in new[] { ("finishlv1", 1), ("finishlv2", 1), ("firstgame", 1), ("herolv", 5), ("HP", 3700), ("addpoint", 0), ("heroposexp", 750), ("lv1save", 5), ("savegoldandmoney", 2400), ("gem", 9) })
        {
            store.SetInt(key, value);
        }
        foreach (var (key, value) in new[] { ("heroexp", 300f), ("heroexpfull", 5000f), ("atklv1save", 500f), ("basicattack", 500f) })
        {
            store.SetFloat(key, value);
        }
        boot.LoadFirstScene();
        var r = boot.Runner;
        Autopilot.EnterFromTheTitle(r, 3, "NinjaPlatformerScene3");

        var pilot = new Autopilot(r, Route());
        bool won = pilot.Play(run => run.ActiveScene.Find("winpanel") is { } w && w.ActiveInTree, 60 * 60 * 8);
        _out.WriteLine(pilot.Log);

        Assert.True(won, $"not at the goal after {pilot.Frames} frames, {pilot.Deaths} deaths\n{pilot.Log}");
        Assert.Equal(1, r.Store.GetInt("finishlv3", 0));
        Assert.Contains("LoadNinjaPlatformerScene3", HostLayer.Sent);
        Assert.Equal("ClickGameWin", HostLayer.Sent[^1]);
        Assert.True(pilot.Hero is { playerhealth: > 0 }, "the hero reached the goal alive");
        Assert.Empty(r.Log.Errors);
    }
}
