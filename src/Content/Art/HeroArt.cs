using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Content.Art;

/// <summary>
/// The hero: a dark-blue ninja silhouette with a long red scarf, a bright eye slit and a short sword, 16×26 art
/// pixels, feet at the bottom centre. Idle 4, run 8, jump 2, fall 2, wall grip 2, double jump 4, hurt 2, death 6
/// frames, and the hero's animator controller driven by "HorizontalSpeed", "VerticalSpeed", "Grounded", "Walled".
/// </summary>
public sealed class HeroArt : IArtPainter
{
    public const string ControllerName = "hero";

    private const int W = 16, H = 26;
    internal static readonly Rgba Ink = Rgba.Hex("#0b0f1e");
    internal static readonly Rgba Suit = Rgba.Hex("#1f2f5c");
    internal static readonly Rgba SuitLight = Rgba.Hex("#2f4684");
    internal static readonly Rgba Scarf = Rgba.Hex("#d8282f");
    internal static readonly Rgba ScarfDark = Rgba.Hex("#8f1820");
    internal static readonly Rgba EyeGlow = Rgba.Hex("#f4f6ff");
    internal static readonly Rgba Blade = Rgba.Hex("#d8dee8");
    internal static readonly Rgba Hilt = Rgba.Hex("#6b4a2a");
    private static readonly Vector2 Feet = new(0.5f, 0f);

    /// <summary>Where the scarf tail points and how it waves.</summary>
    internal enum ScarfMode { Trail, Flutter, Hang, Up }

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        for (int i = 0; i < 4; i++)
        {
            ctx.AddFrame($"hero/idle_{i}", Figure(bob: i is 1 or 2 ? 1 : 0, stride: 0, ScarfMode.Hang, i), Feet);
        }
        for (int i = 0; i < 8; i++)
        {
            ctx.AddFrame($"hero/run_{i}", Figure(bob: i % 4 == 0 ? 0 : 1, stride: StrideOf(i), ScarfMode.Trail, i), Feet);
        }
        for (int i = 0; i < 2; i++)
        {
            ctx.AddFrame($"hero/jump_{i}", Figure(0, 2, ScarfMode.Flutter, i, tucked: true), Feet);
            ctx.AddFrame($"hero/fall_{i}", Figure(0, -2, ScarfMode.Up, i), Feet);
            ctx.AddFrame($"hero/wallgrip_{i}", Grip(i), Feet);
            ctx.AddFrame($"hero/hurt_{i}", i == 0 ? Flash(Figure(0, 0, ScarfMode.Flutter, 0)) : Figure(0, 0, ScarfMode.Flutter, 1), Feet);
        }
        for (int i = 0; i < 4; i++)
        {
            ctx.AddFrame($"hero/doublejump_{i}", Spin(i), Feet);
        }
        for (int i = 0; i < 6; i++)
        {
            ctx.AddFrame($"hero/death_{i}", Death(i), Feet);
        }
        ctx.AddFrame("hero/dust", Dot(Rgba.Hex("#c9c2b0")), new Vector2(0.5f, 0.5f));
        ctx.AddController(Controller());
    }

    private static int StrideOf(int runFrame) => runFrame switch { 0 => 3, 1 => 2, 2 => 0, 3 => -2, 4 => -3, 5 => -2, 6 => 0, _ => 2 };

    /// <summary>The standing or running figure, facing right.</summary>
    private static PixelCanvas Figure(int bob, int stride, ScarfMode scarf, int phase, bool tucked = false)
    {
        var c = new PixelCanvas(W, H);
        DrawFigure(c, 0, 0, bob, stride, scarf, phase, tucked, swordOnBack: true, armDown: true);
        Finish(c);
        return c;
    }

    /// <summary>
    /// The pale rim round the dark outline: the level backgrounds are dark and cool, and a navy figure with only a
    /// dark outline melts into a night sky. A cool near-white reads on every level's palette.
    /// </summary>
    internal static readonly Rgba Rim = Rgba.Hex("#c9ecff").WithAlpha(200);

    /// <summary>Outlines a hero picture: the dark line, then the pale rim round it.</summary>
    internal static void Finish(PixelCanvas c)
    {
        c.Outline(Ink);
        c.Outline(Rim);
    }

    /// <summary>The hero's shoulder inside its 16×26 box: where the arm starts, for poses that move the arm.</summary>
    internal static (int X, int Y) Shoulder(int bob) => (10, 2 + bob + 10);

    /// <summary>
    /// Draws the figure, facing right, with its 16×26 box at (<paramref name="ox"/>, <paramref name="oy"/>) of a
    /// canvas that may be larger (attack poses reach out of the box). The figure fills the box: a head of 8, a
    /// torso of 8 by 8 and legs of 3, from row 2 to the feet on the last row, leaving a pixel on each side for
    /// the outline and one more for the rim. No outline: the caller outlines once it has added what the pose
    /// holds. Without <paramref name="armDown"/> the sword arm is left to the caller.
    /// </summary>
    internal static void DrawFigure(PixelCanvas c, int ox, int oy, int bob, int stride, ScarfMode scarf, int phase, bool tucked, bool swordOnBack, bool armDown)
    {
        int top = oy + 2 + bob;
        // Legs: two columns that swing with the stride; tucked in the air.
        int legTop = 18 + bob;
        int legLen = tucked ? 5 : H - legTop;
        c.FillRect(ox + 5 + Math.Min(0, stride), oy + legTop, 3, legLen, Suit);
        c.FillRect(ox + 9 + Math.Max(0, stride) - (tucked ? 1 : 0), oy + legTop, 3, legLen, SuitLight);
        // Torso with a lit front, a belt, and the head with its hood.
        c.FillRect(ox + 4, top + 8, 8, 9, Suit);
        c.FillRect(ox + 9, top + 9, 2, 6, SuitLight);
        c.FillRect(ox + 4, top + 14, 8, 1, Hilt);
        c.FillEllipse(ox + 8, top + 4, 4, 4, Suit);
        c.FillRect(ox + 9, top + 1, 2, 2, SuitLight);
        // Eye slit, facing right: the one bright mark of the face.
        c.FillRect(ox + 8, top + 4, 4, 1, EyeGlow);
        // Short sword on the back, hilt over the shoulder.
        if (swordOnBack)
        {
            c.Line(ox + 3, top + 15, ox + 1, top + 9, Blade);
            c.Set(ox + 4, top + 16, Hilt);
        }
        // Scarf: a band at the neck and a long tail behind (to the left).
        c.FillRect(ox + 4, top + 7, 8, 2, Scarf);
        Tail(c, ox + 5, top + 7, scarf, phase);
        // Arm forward.
        if (armDown)
        {
            c.FillRect(ox + 11, top + 10, 2, 5, SuitLight);
        }
    }

    private static void Tail(PixelCanvas c, int x, int y, ScarfMode mode, int phase)
    {
        int wave = phase % 2 == 0 ? 0 : 1;
        switch (mode)
        {
            case ScarfMode.Trail:
                for (int i = 1; i <= 5; i++)
                {
                    int yy = y + ((i + phase) % 3 == 0 ? 1 : 0);
                    c.Set(x - i, yy, i > 3 ? ScarfDark : Scarf);
                    c.Set(x - i, yy + 1, ScarfDark);
                }
                break;
            case ScarfMode.Flutter:
                for (int i = 1; i <= 4; i++)
                {
                    c.Set(x - i, y - (i + wave) / 2, Scarf);
                    c.Set(x - i, y + 1 - (i + wave) / 2, ScarfDark);
                }
                break;
            case ScarfMode.Up:
                for (int i = 1; i <= 4; i++)
                {
                    c.Set(x - 1 - wave, y - i, i > 2 ? ScarfDark : Scarf);
                }
                break;
            default:
                for (int i = 1; i <= 6; i++)
                {
                    c.Set(x - 1 - (i > 3 ? wave : 0), y + i, i > 4 ? ScarfDark : Scarf);
                }
                break;
        }
    }

    /// <summary>Gripping a wall on its left: the back to the wall, a hand and a foot against it, the scarf hanging.</summary>
    private static PixelCanvas Grip(int phase)
    {
        var c = new PixelCanvas(W, H);
        c.FillRect(3, 18, 3, 7, Suit);
        c.FillRect(7, 17, 3, 6, SuitLight);
        c.FillRect(3, 9, 8, 9, Suit);
        c.FillRect(3, 15, 8, 1, Hilt);
        c.FillEllipse(7, 5, 4, 4, Suit);
        c.FillRect(7, 5, 4, 1, EyeGlow);
        c.FillRect(1, 10, 3, 2, SuitLight);
        c.FillRect(3, 8, 8, 2, Scarf);
        for (int i = 1; i <= 8; i++)
        {
            c.Set(10 + (i > 5 ? phase : 0), 9 + i, i > 6 ? ScarfDark : Scarf);
            c.Set(11 + (i > 5 ? phase : 0), 9 + i, ScarfDark);
        }
        c.Line(12, 17, 14, 11, Blade);
        Finish(c);
        return c;
    }

    /// <summary>The double jump: a tucked spin in four quarter turns, the scarf wound round it.</summary>
    private static PixelCanvas Spin(int quarter)
    {
        var c = new PixelCanvas(W, H);
        int cx = 8, cy = 14;
        c.FillCircle(cx, cy, 6, Suit);
        c.FillCircle(cx, cy, 4, SuitLight);
        float a = quarter * MathF.PI / 2;
        int ex = cx + (int)MathF.Round(MathF.Cos(a) * 4), ey = cy - (int)MathF.Round(MathF.Sin(a) * 4);
        c.FillRect(ex - 1, ey, 3, 1, EyeGlow);
        for (int i = 1; i <= 6; i++)
        {
            float t = a + MathF.PI + i * 0.35f;
            int r = 6 + i / 3;
            c.Set(cx + (int)MathF.Round(MathF.Cos(t) * r), cy - (int)MathF.Round(MathF.Sin(t) * r), i > 4 ? ScarfDark : Scarf);
        }
        Finish(c);
        return c;
    }

    /// <summary>Struck, sinking to a knee, toppling and lying still while fading: six frames.</summary>
    private static PixelCanvas Death(int frame)
    {
        var c = new PixelCanvas(W, H);
        if (frame == 0)
        {
            c.Blit(Flash(Figure(0, 0, ScarfMode.Flutter, 0)), 0, 0);
        }
        else if (frame == 1)
        {
            var knee = new PixelCanvas(W, H);
            DrawFigure(knee, 0, 5, 0, 0, ScarfMode.Hang, 0, tucked: true, swordOnBack: true, armDown: true);
            c.Blit(knee, 0, 0);
        }
        else
        {
            // Lying on the back, the scarf spread on the ground beside the head.
            int sink = frame == 2 ? 0 : 1;
            c.FillRect(1, 20 + sink, 4, 3, SuitLight);
            c.FillRect(4, 19 + sink, 8, 5, Suit);
            c.FillRect(4, 23 + sink, 8, 1, Hilt);
            c.FillEllipse(12, 20 + sink, 3, 3, Suit);
            c.FillRect(12, 19 + sink, 1, 3, EyeGlow.WithAlpha(90));
            for (int i = 0; i < 6; i++)
            {
                c.Set(10 - i, 24, i > 3 ? ScarfDark : Scarf);
            }
            c.Line(2, 24, 7, 24, Blade);
        }
        if (frame > 0)
        {
            Finish(c);
        }
        byte alpha = (byte)(255 - Math.Max(0, frame - 2) * 60);
        var result = new PixelCanvas(W, H);
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                var p = c.Get(x, y);
                if (p.A != 0)
                {
                    result.Set(x, y, p.WithAlpha((byte)(p.A * alpha / 255)));
                }
            }
        }
        return result;
    }

    private static PixelCanvas Flash(PixelCanvas figure)
    {
        var c = new PixelCanvas(W, H);
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                var p = figure.Get(x, y);
                if (p.IsOpaque)
                {
                    c.Set(x, y, p.Lerp(Rgba.White, 0.75f));
                }
            }
        }
        return c;
    }

    private static PixelCanvas Dot(Rgba colour)
    {
        var c = new PixelCanvas(3, 3);
        c.FillRect(0, 1, 3, 1, colour);
        c.FillRect(1, 0, 1, 3, colour);
        return c;
    }

    private static AnimationClip Clip(string name, float fps, bool loop, string prefix, int count) => new()
    {
        Name = name,
        Fps = fps,
        Loop = loop,
        Frames = Enumerable.Range(0, count).Select(i => $"hero/{prefix}_{i}").ToArray(),
    };

    private static TransitionCondition If(string p) => new(p, ConditionMode.If);

    private static TransitionCondition IfNot(string p) => new(p, ConditionMode.IfNot);

    /// <summary>
    /// Ground states by speed ("HorizontalSpeed" is four times the squared speed, so 1 means 0.5 units a second),
    /// air states by "VerticalSpeed", the grip by "Walled"; the attack and skill states, played by name by the
    /// hero's attack controller, go back to idle when they have played once, the jump-attack throw to the fall.
    /// </summary>
    internal static AnimatorController Controller()
    {
        const float moving = 1f;
        return new AnimatorController
        {
            Name = ControllerName,
            DefaultState = "idle",
            Parameters = new Dictionary<string, ParameterKind>
            {
                ["HorizontalSpeed"] = ParameterKind.Float,
                ["VerticalSpeed"] = ParameterKind.Float,
                ["Grounded"] = ParameterKind.Bool,
                ["Walled"] = ParameterKind.Bool,
                ["DoubleJump"] = ParameterKind.Trigger,
                ["Hurt"] = ParameterKind.Trigger,
                ["Dead"] = ParameterKind.Bool,
            },
            States = new List<AnimatorState>
            {
                new AnimatorState("idle", Clip("idle", 5, true, "idle", 4)),
                new AnimatorState("run", Clip("run", 14, true, "run", 8)),
                new AnimatorState("jump", Clip("jump", 8, true, "jump", 2)),
                new AnimatorState("fall", Clip("fall", 8, true, "fall", 2)),
                new AnimatorState("wallgrip", Clip("wallgrip", 4, true, "wallgrip", 2)),
                new AnimatorState("doublejump", Clip("doublejump", 16, false, "doublejump", 4)),
                new AnimatorState("hurt", Clip("hurt", 10, false, "hurt", 2)),
                new AnimatorState("death", Clip("death", 10, false, "death", 6)),
            }.Concat(CombatArt.HeroStates()).Append(CombatArt.JumpThrow()).ToArray(),
            Transitions = new List<StateTransition>
            {
                new StateTransition("*", "death", new[] { If("Dead") }),
                new StateTransition("*", "hurt", new[] { If("Hurt"), IfNot("Dead") }),
                new StateTransition("*", "doublejump", new[] { If("DoubleJump"), IfNot("Grounded") }),
                new StateTransition("hurt", "idle", Array.Empty<TransitionCondition>(), ExitTime: 1f),
                new StateTransition("death", "idle", new[] { IfNot("Dead") }),
                new StateTransition("doublejump", "fall", Array.Empty<TransitionCondition>(), ExitTime: 1f),
                new StateTransition("*", "wallgrip", new[] { If("Walled"), IfNot("Grounded") }),
                new StateTransition("wallgrip", "fall", new[] { IfNot("Walled"), IfNot("Grounded") }),
                new StateTransition("idle", "run", new[] { If("Grounded"), new TransitionCondition("HorizontalSpeed", ConditionMode.Greater, moving) }),
                new StateTransition("run", "idle", new[] { If("Grounded"), new TransitionCondition("HorizontalSpeed", ConditionMode.Less, moving) }),
                new StateTransition("idle", "jump", new[] { IfNot("Grounded"), new TransitionCondition("VerticalSpeed", ConditionMode.Greater, 0.5f) }),
                new StateTransition("run", "jump", new[] { IfNot("Grounded"), new TransitionCondition("VerticalSpeed", ConditionMode.Greater, 0.5f) }),
                new StateTransition("idle", "fall", new[] { IfNot("Grounded"), new TransitionCondition("VerticalSpeed", ConditionMode.Less, -1f) }),
                new StateTransition("run", "fall", new[] { IfNot("Grounded"), new TransitionCondition("VerticalSpeed", ConditionMode.Less, -1f) }),
                new StateTransition("jump", "fall", new[] { new TransitionCondition("VerticalSpeed", ConditionMode.Less, 0f) }),
                new StateTransition("jump", "idle", new[] { If("Grounded") }),
                new StateTransition("fall", "idle", new[] { If("Grounded") }),
                new StateTransition("fall", "jump", new[] { IfNot("Grounded"), new TransitionCondition("VerticalSpeed", ConditionMode.Greater, 0.5f) }),
                // The throw of the jump attack ends in the fall; landing then brings the idle pose as usual.
                new StateTransition(CombatArt.JumpThrowState, "fall", Array.Empty<TransitionCondition>(), ExitTime: 1f),
            }.Concat(CombatArt.HeroTransitions("idle")).ToArray(),
        };
    }
}
