using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Content.Art;

/// <summary>
/// The hero's attack and skill poses (three sword swings with a white slash arc, red skills with a growing red
/// slash, a dash-through and a screen-wide vacuum blade, blue skills throwing one, three, then a large missile),
/// the missiles, blades, skill effects, burning areas, fireballs and souls. The nine hero states that play the
/// poses, with their hit areas switched on and off, are given by <see cref="HeroStates"/> for the hero's controller.
/// </summary>
public sealed class CombatArt : IArtPainter
{
    // The hero's own colours, so the poses match the rest of its frames.
    private static readonly Rgba Outline = HeroArt.Ink;
    private static readonly Rgba Steel = HeroArt.Blade;
    private static readonly Rgba Hilt = HeroArt.Hilt;
    private static readonly Rgba Skin = HeroArt.SuitLight;
    private static readonly Rgba SlashWhite = Rgba.Hex("#ffffffd0");
    private static readonly Rgba SlashEdge = Rgba.Hex("#c8e4ff90");
    private static readonly Rgba RedCore = Rgba.Hex("#ff6a5ae0");
    private static readonly Rgba RedGlow = Rgba.Hex("#e0202080");
    private static readonly Rgba BlueCore = Rgba.Hex("#bfe6ffe8");
    private static readonly Rgba BlueMid = Rgba.Hex("#3d9bffd8");
    private static readonly Rgba BlueGlow = Rgba.Hex("#1f4fd080");
    private static readonly Rgba FireCore = Rgba.Hex("#ffe27a");
    private static readonly Rgba FireMid = Rgba.Hex("#ff8a2a");
    private static readonly Rgba FireEdge = Rgba.Hex("#c8321ac0");

    /// <summary>
    /// Pose canvases are larger than the hero's 16 × 26 box to hold the sword and its arc; the box sits with its
    /// feet on the bottom row and its centre on the canvas centre, so the feet pivot is the hero's own.
    /// </summary>
    private const int PoseW = 48, PoseH = 36;

    /// <summary>Where the hero's box starts inside a pose canvas.</summary>
    private const int BodyX = (PoseW - 16) / 2, BodyY = PoseH - 26;

    private static readonly Vector2 Feet = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Name of the hero's sword hit area, switched on by the three swings.</summary>
    public const string SwordArea = "SwordArea";

    /// <summary>Names of the red skills' effect objects, shown by their animations.</summary>
    public const string RedSkill1 = "RedSkill1", RedSkill2 = "RedSkill2", RedSkill3 = "RedSkill3";

    /// <summary>The hero's throw of the jump-attack blade, played by the attack controller in the air.</summary>
    public const string JumpThrowState = "jumpthrow";

    /// <summary>The spinning jump-attack blade's controller.</summary>
    public const string BladeController = "combat_blade";

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        PaintSwings(ctx);
        PaintSkills(ctx);
        PaintMissiles(ctx);
        PaintEffects(ctx);
        PaintSouls(ctx);
        ctx.AddController(new AnimatorController
        {
            Name = BladeController,
            DefaultState = "spin",
            States = new[] { State("spin", "fx/blade", 4, 20, loop: true) },
        });
    }

    /// <summary>
    /// The nine attack and skill states for the hero's controller, in the order "ATK", "skill", "strike",
    /// "redsword1" .. "redsword3", "blueskill1" .. "blueskill3". Swing lengths and hit windows set the combo's
    /// rhythm: a press after the first fifth of "ATK" or the first 30 % of "skill" carries the combo on.
    /// </summary>
    public static IReadOnlyList<AnimatorState> HeroStates() => new[]
    {
        State("ATK", "herocombat/atk", 5, 14, Toggle(SwordArea, 0.2f, 0.7f)),
        State("skill", "herocombat/skill", 5, 13, Toggle(SwordArea, 0.25f, 0.75f)),
        State("strike", "herocombat/strike", 6, 12, Toggle(SwordArea, 0.3f, 0.85f)),
        State("redsword1", "herocombat/red1", 5, 10, Toggle(RedSkill1, 0.3f, 0.95f)),
        State("redsword2", "herocombat/red2", 6, 10, Toggle(RedSkill2, 0.2f, 0.95f)),
        State("redsword3", "herocombat/red3", 6, 8, Toggle(RedSkill3, 0.3f, 0.98f)),
        State("blueskill1", "herocombat/blue1", 4, 12),
        State("blueskill2", "herocombat/blue2", 5, 12),
        State("blueskill3", "herocombat/blue3", 5, 10),
    };

    /// <summary>Back to <paramref name="restState"/> when each of the nine states has played once.</summary>
    public static IReadOnlyList<StateTransition> HeroTransitions(string restState)
    {
        var list = new List<StateTransition>();
        foreach (var s in HeroStates())
        {
            list.Add(new StateTransition(s.Name, restState, Array.Empty<TransitionCondition>(), ExitTime: 1f));
        }
        return list;
    }

    /// <summary>The jump-attack throw: three frames, the arm brought from behind the head to the front.</summary>
    public static AnimatorState JumpThrow() => State(JumpThrowState, "herocombat/throw", 3, 15);

    private static ClipToggle[] Toggle(string child, float on, float off) =>
        new[] { new ClipToggle(on, child, true), new ClipToggle(off, child, false) };

    private static AnimatorState State(string name, string frames, int count, float fps, ClipToggle[]? toggles = null, bool loop = false)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = frames + "_" + i;
        }
        return new AnimatorState(name, new AnimationClip
        {
            Name = name,
            Frames = names,
            Fps = fps,
            Loop = loop,
            Toggles = toggles ?? Array.Empty<ClipToggle>(),
        });
    }

    // ------------------------------------------------------------------ the hero's poses

    /// <summary>
    /// The hero drawn by its own figure code, facing right, feet on the canvas bottom, leaning forward by
    /// <paramref name="lean"/> pixels, the sword arm at <paramref name="armDeg"/> degrees (0 forward, 90 up) with the
    /// sword in hand, or empty-handed with the sword left on the back.
    /// </summary>
    private static PixelCanvas Pose(int lean, float armDeg, int stride, HeroArt.ScarfMode scarf, int phase, bool sword = true, bool tucked = false)
    {
        var c = new PixelCanvas(PoseW, PoseH);
        HeroArt.DrawFigure(c, BodyX + lean, BodyY, 0, stride, scarf, phase, tucked, swordOnBack: !sword, armDown: false);
        var (sx, sy) = ShoulderAt(lean);
        var (hx, hy) = Along(sx, sy, armDeg, 4);
        // Two pixels thick, as the hero's own arm: side by side for a raised arm, one over the other for a level one.
        bool level = MathF.Abs(MathF.Cos(Angles.ToRadians(armDeg))) > 0.7f;
        c.Line(sx, sy, hx, hy, Skin);
        c.Line(sx + (level ? 0 : 1), sy + (level ? 1 : 0), hx + (level ? 0 : 1), hy + (level ? 1 : 0), Skin);
        if (sword)
        {
            var (gx, gy) = Along(hx, hy, armDeg, 1);
            var (tx, ty) = Along(hx, hy, armDeg, SwordLength);
            c.Set(hx, hy, Hilt);
            c.Line(gx, gy, tx, ty, Steel);
        }
        HeroArt.Finish(c);
        return c;
    }

    /// <summary>Blade length in art pixels; with the arm the tip runs on a circle of about 14 round the shoulder.</summary>
    private const int SwordLength = 10;

    private static (int X, int Y) ShoulderAt(int lean)
    {
        var (x, y) = HeroArt.Shoulder(0);
        return (BodyX + lean + x, BodyY + y);
    }

    private static (int X, int Y) HandAt(int lean, float armDeg)
    {
        var (sx, sy) = ShoulderAt(lean);
        return Along(sx, sy, armDeg, 4);
    }

    private static (int X, int Y) Along(int x, int y, float deg, float length)
    {
        float a = Angles.ToRadians(deg);
        return (x + (int)MathF.Round(MathF.Cos(a) * length), y - (int)MathF.Round(MathF.Sin(a) * length));
    }

    /// <summary>
    /// The trail of a cut: part of a circle round the shoulder from where the blade was (<paramref name="tailDeg"/>)
    /// to where it is (<paramref name="leadDeg"/>), thickest at the blade and thinning behind it.
    /// </summary>
    private static void Arc(PixelCanvas c, int cx, int cy, int radius, float leadDeg, float tailDeg, Rgba core, Rgba edge, int thickness)
    {
        const float step = 2f;
        float span = MathF.Abs(leadDeg - tailDeg);
        float dir = leadDeg >= tailDeg ? 1 : -1;
        for (float d = 0; d <= span; d += step)
        {
            float deg = tailDeg + dir * d;
            float a = Angles.ToRadians(deg);
            float toLead = span <= 0 ? 1 : d / span;
            int th = Math.Max(1, (int)MathF.Round(thickness * (0.3f + 0.7f * toLead)));
            for (int k = 0; k <= th; k++)
            {
                int x = cx + (int)MathF.Round(MathF.Cos(a) * (radius - k));
                int y = cy - (int)MathF.Round(MathF.Sin(a) * (radius - k));
                c.Blend(x, y, k < th ? core : edge);
            }
        }
    }

    /// <summary>A small four-pointed glint where the blade meets its target.</summary>
    private static void Glint(PixelCanvas c, int x, int y, int size, Rgba colour)
    {
        for (int k = -size; k <= size; k++)
        {
            c.Blend(x + k, y, colour);
            c.Blend(x, y + k, colour);
        }
    }

    private static void PaintSwings(ArtContext ctx)
    {
        const HeroArt.ScarfMode Flutter = HeroArt.ScarfMode.Flutter, Trail = HeroArt.ScarfMode.Trail;
        // First swing, "ATK": an overhead cut brought down in front, a short arc.
        float[] atkArm = { 115, 80, 20, -35, -40 };
        for (int i = 0; i < atkArm.Length; i++)
        {
            int lean = i == 0 ? 0 : 1;
            var c = Pose(lean, atkArm[i], stride: i == 0 ? 0 : 2, Flutter, i);
            var (sx, sy) = ShoulderAt(lean);
            if (i == 2)
            {
                Arc(c, sx, sy, 14, atkArm[i], 115, SlashWhite, SlashEdge, 3);
            }
            else if (i == 3)
            {
                Arc(c, sx, sy, 14, atkArm[i], 95, SlashWhite, SlashEdge, 3);
            }
            ctx.AddFrame($"herocombat/atk_{i}", c, Feet);
        }
        // Second swing, "skill": a rising back-cut from low in front to over the head, the arc the other way.
        float[] upArm = { -50, -35, 15, 70, 100 };
        for (int i = 0; i < upArm.Length; i++)
        {
            var c = Pose(2, upArm[i], stride: 2, Flutter, i + 1);
            var (sx, sy) = ShoulderAt(2);
            if (i == 2)
            {
                Arc(c, sx, sy, 14, upArm[i], -50, SlashWhite, SlashEdge, 3);
            }
            else if (i == 3)
            {
                Arc(c, sx, sy, 14, upArm[i], -40, SlashWhite, SlashEdge, 3);
            }
            else if (i == 4)
            {
                Arc(c, sx, sy, 14, upArm[i], 30, SlashEdge, SlashEdge, 1);
            }
            ctx.AddFrame($"herocombat/skill_{i}", c, Feet);
        }
        // Third swing, "strike": wound up behind, then a lunge with a wide sweep from behind the head to the front,
        // the largest and thickest arc with a glint at its end, so the finisher reads apart from the two cuts.
        float[] strikeArm = { 150, 160, 90, 0, -15, -15 };
        int[] strikeLean = { -1, -1, 2, 5, 5, 3 };
        int[] strikeStride = { 0, 0, 2, 3, 3, 2 };
        for (int i = 0; i < strikeArm.Length; i++)
        {
            var c = Pose(strikeLean[i], strikeArm[i], strikeStride[i], Trail, i);
            var (sx, sy) = ShoulderAt(strikeLean[i]);
            if (i == 2)
            {
                Arc(c, sx, sy, 15, strikeArm[i], 165, SlashWhite, SlashEdge, 3);
            }
            else if (i == 3)
            {
                Arc(c, sx, sy, 16, strikeArm[i], 165, SlashWhite, SlashEdge, 4);
                Arc(c, sx, sy, 11, strikeArm[i] + 20, 120, SlashEdge, SlashEdge, 1);
                var (tx, ty) = Along(sx, sy, strikeArm[i], 16);
                Glint(c, tx, ty, 2, SlashWhite);
            }
            else if (i == 4)
            {
                Arc(c, sx, sy, 16, strikeArm[i], 90, SlashEdge, SlashEdge, 2);
            }
            ctx.AddFrame($"herocombat/strike_{i}", c, Feet);
        }
        // Jump-attack throw: tucked in the air, the arm comes from behind the head and lets the blade go.
        float[] throwArm = { 150, 70, 0 };
        for (int i = 0; i < throwArm.Length; i++)
        {
            var c = Pose(1, throwArm[i], stride: 2, Flutter, i, sword: false, tucked: true);
            var (hx, hy) = HandAt(1, throwArm[i]);
            if (i == 0)
            {
                Glint(c, hx, hy - 1, 1, Steel);
            }
            else if (i == 2)
            {
                for (int k = 2; k < 9; k += 2)
                {
                    c.Blend(hx + k, hy, SlashEdge);
                }
            }
            ctx.AddFrame($"herocombat/throw_{i}", c, Feet);
        }
    }

    private static void PaintSkills(ArtContext ctx)
    {
        const HeroArt.ScarfMode Flutter = HeroArt.ScarfMode.Flutter, Trail = HeroArt.ScarfMode.Trail;
        // Red skill 1: the first cut again with a red slash that grows frame by frame.
        float[] r1 = { 115, 90, 30, -30, -35 };
        for (int i = 0; i < r1.Length; i++)
        {
            var c = Pose(1, r1[i], stride: 2, Flutter, i);
            var (sx, sy) = ShoulderAt(1);
            if (i >= 2)
            {
                Arc(c, sx, sy, 12 + i * 2, r1[i], 115, RedCore, RedGlow, 2 + i);
            }
            ctx.AddFrame($"herocombat/red1_{i}", c, Feet);
        }
        // Red skill 2: crouched behind the blade, then a dash through with a red streak left behind.
        int[] dashLean = { -2, -1, 6, 8, 8, 2 };
        float[] dashArm = { 160, 170, -5, -5, -10, 40 };
        int[] dashStride = { 0, 0, 3, 3, 3, 1 };
        for (int i = 0; i < dashLean.Length; i++)
        {
            var c = Pose(dashLean[i], dashArm[i], dashStride[i], Trail, i);
            if (i is 2 or 3 or 4)
            {
                int y = BodyY + 14;
                for (int k = 0; k < 10 + i * 2; k++)
                {
                    c.Blend(BodyX + 4 + dashLean[i] - k, y + (k % 3) - 1, k % 2 == 0 ? RedGlow : RedCore);
                }
            }
            ctx.AddFrame($"herocombat/red2_{i}", c, Feet);
        }
        // Red skill 3: the sword raised high and charged with a red glow, brought down for the vacuum blade.
        float[] r3 = { 90, 90, 95, 40, -20, -30 };
        for (int i = 0; i < r3.Length; i++)
        {
            int lean = i >= 3 ? 3 : 0;
            var c = Pose(lean, r3[i], stride: i >= 3 ? 3 : 1, Flutter, i);
            var (sx, sy) = ShoulderAt(lean);
            if (i is 1 or 2)
            {
                var (tx, ty) = Along(sx, sy, r3[i], 4 + SwordLength);
                c.FillCircle(tx, ty, i + 1, RedGlow);
                c.FillCircle(tx, ty, i, RedCore);
            }
            if (i >= 3)
            {
                Arc(c, sx, sy, 16, r3[i], 95, RedCore, RedGlow, 4);
            }
            ctx.AddFrame($"herocombat/red3_{i}", c, Feet);
        }
        // Blue skills: the sword stays on the back and the hand throws: one orb, three, then a large one.
        float[] b1 = { 140, 100, 10, -10 };
        for (int i = 0; i < b1.Length; i++)
        {
            var c = Pose(1, b1[i], stride: 2, Flutter, i, sword: false);
            if (i is 0 or 1)
            {
                var (hx, hy) = HandAt(1, b1[i]);
                c.FillCircle(hx, hy - 1, 2, BlueMid);
                c.Set(hx, hy - 1, BlueCore);
            }
            ctx.AddFrame($"herocombat/blue1_{i}", c, Feet);
        }
        float[] b2 = { 150, 120, 60, 10, -10 };
        for (int i = 0; i < b2.Length; i++)
        {
            var c = Pose(2, b2[i], stride: 2, Flutter, i, sword: false);
            if (i is 1 or 2)
            {
                var (hx, hy) = HandAt(2, b2[i]);
                for (int k = 0; k < 3; k++)
                {
                    c.FillCircle(hx - 3 + k * 3, hy - 2 + k, 1, BlueMid);
                }
            }
            ctx.AddFrame($"herocombat/blue2_{i}", c, Feet);
        }
        float[] b3 = { 90, 95, 90, 20, -5 };
        for (int i = 0; i < b3.Length; i++)
        {
            int lean = i >= 3 ? 3 : 0;
            var c = Pose(lean, b3[i], stride: i >= 3 ? 3 : 1, Flutter, i, sword: false);
            if (i is 1 or 2)
            {
                var (hx, hy) = HandAt(lean, b3[i]);
                c.FillCircle(hx, hy - 3 - i, 2 + i, BlueMid);
                c.FillCircle(hx, hy - 3 - i, i, BlueCore);
            }
            ctx.AddFrame($"herocombat/blue3_{i}", c, Feet);
        }
    }

    // ------------------------------------------------------------------ missiles, effects, souls

    private static void PaintMissiles(ArtContext ctx)
    {
        // the jump-attack blade: a spinning four-point throwing star
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(14, 14);
            float baseA = f * MathF.PI / 8;
            for (int p = 0; p < 4; p++)
            {
                float a = baseA + p * MathF.PI / 2;
                c.Line(7, 7, 7 + (int)MathF.Round(MathF.Cos(a) * 6), 7 + (int)MathF.Round(MathF.Sin(a) * 6), Steel);
            }
            c.FillCircle(7, 7, 1, Hilt);
            c.Outline(Outline);
            ctx.AddFrame($"fx/blade_{f}", c, Centre);
        }
        ctx.AddFrame("fx/missile_blue_small", Missile(20, 8), Centre);
        ctx.AddFrame("fx/missile_blue_large", Missile(44, 20), Centre);
        // fireball: flies along its right
        var fb = new PixelCanvas(20, 12);
        fb.FillEllipse(7, 6, 6, 4, FireEdge);
        fb.FillEllipse(12, 6, 5, 4, FireMid);
        fb.FillCircle(14, 6, 2, FireCore);
        ctx.AddFrame("fx/fireball", fb, Centre);
    }

    private static PixelCanvas Missile(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        int cy = h / 2;
        c.FillEllipse(w / 3, cy, w / 3, h / 3, BlueGlow);
        c.FillEllipse(w * 2 / 3, cy, w / 3 - 1, h / 2 - 1, BlueMid);
        c.FillEllipse(w * 3 / 4, cy, w / 6, h / 4, BlueCore);
        return c;
    }

    private static void PaintEffects(ArtContext ctx)
    {
        // red skill 1: a crescent in front of the hero
        var r1 = new PixelCanvas(40, 48);
        Arc(r1, 6, 24, 22, -70, 70, RedCore, RedGlow, 5);
        ctx.AddFrame("fx/red_slash", r1, Centre);
        // red skill 2: the streak left by the dash
        var r2 = new PixelCanvas(96, 20);
        for (int x = 0; x < 96; x++)
        {
            int half = 2 + x * 6 / 96;
            for (int y = 10 - half; y <= 10 + half; y++)
            {
                r2.Blend(x, y, Math.Abs(y - 10) <= half / 2 ? RedCore : RedGlow);
            }
        }
        ctx.AddFrame("fx/red_dash", r2, Centre);
        // red skill 3: the vacuum blade, as wide as the screen (640 art pixels at 2 screen pixels each)
        var r3 = new PixelCanvas(640, 40);
        for (int x = 0; x < 640; x++)
        {
            float wave = MathF.Sin(x * 0.05f) * 3;
            int mid = 20 + (int)wave;
            int half = 3 + (int)(MathF.Sin(x * MathF.PI / 640) * 10);
            for (int y = mid - half; y <= mid + half; y++)
            {
                r3.Blend(x, y, Math.Abs(y - mid) <= half / 3 ? Rgba.Hex("#ffd8d0f0") : Math.Abs(y - mid) <= half * 2 / 3 ? RedCore : RedGlow);
            }
        }
        ctx.AddFrame("fx/red_vacuum", r3, Centre);
        // the burning area left by the burn effect, 3 flickering frames
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(32, 20);
            for (int k = 0; k < 6; k++)
            {
                int fx = 3 + k * 5 + (f + k) % 2;
                int hgt = 8 + (k * 7 + f * 5) % 9;
                c.FillEllipse(fx, 20 - hgt / 2, 2, hgt / 2, FireEdge);
                c.FillEllipse(fx, 20 - hgt / 3, 1, hgt / 3, FireMid);
                c.Set(fx, 19 - hgt / 4, FireCore);
            }
            ctx.AddFrame($"fx/burn_{f}", c, new Vector2(0.5f, 0f));
        }
    }

    private static void PaintSouls(ArtContext ctx)
    {
        for (int f = 0; f < 4; f++)
        {
            ctx.AddFrame($"pickup/soul_red_{f}", Flame(f, Rgba.Hex("#ff4a3a"), Rgba.Hex("#ffc2a8"), Rgba.Hex("#8a1a1acc")), Centre);
            ctx.AddFrame($"pickup/soul_blue_{f}", Flame(f, Rgba.Hex("#3aa0ff"), Rgba.Hex("#c8ecff"), Rgba.Hex("#1a3a8acc")), Centre);
        }
    }

    private static PixelCanvas Flame(int frame, Rgba mid, Rgba core, Rgba edge)
    {
        var c = new PixelCanvas(14, 18);
        int sway = frame is 1 ? 1 : frame is 3 ? -1 : 0;
        c.FillEllipse(7, 11, 5, 6, edge);
        c.FillEllipse(7 + sway, 8, 3, 5, edge);
        c.FillEllipse(7, 11, 4, 5, mid);
        c.FillEllipse(7 + sway, 7, 2, 4, mid);
        c.FillEllipse(7, 12, 2, 3, core);
        c.Set(7 + sway * 2, 2, mid);
        c.Outline(Outline);
        return c;
    }
}
