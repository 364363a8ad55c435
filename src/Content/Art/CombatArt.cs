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
    // The hero's look: a dark-blue ninja with a red scarf and a bright eye slit.
    private static readonly Rgba Outline = Rgba.Hex("#0a0e1a");
    private static readonly Rgba Body = Rgba.Hex("#1f2f55");
    private static readonly Rgba BodyLight = Rgba.Hex("#2f4578");
    private static readonly Rgba Scarf = Rgba.Hex("#d42c2c");
    private static readonly Rgba ScarfDark = Rgba.Hex("#8e1a1f");
    private static readonly Rgba Eye = Rgba.Hex("#eef4ff");
    private static readonly Rgba Steel = Rgba.Hex("#d8dee8");
    private static readonly Rgba Hilt = Rgba.Hex("#6b4a2a");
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

    /// <summary>Pose canvases are wider than the hero (16 × 26) to hold the sword and its arc.</summary>
    private const int PoseW = 40, PoseH = 30;

    /// <summary>Where the hero's 16-pixel body starts inside a pose canvas.</summary>
    private const int BodyX = 12;

    private static readonly Vector2 Feet = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Name of the hero's sword hit area, switched on by the three swings.</summary>
    public const string SwordArea = "SwordArea";

    /// <summary>Names of the red skills' effect objects, shown by their animations.</summary>
    public const string RedSkill1 = "RedSkill1", RedSkill2 = "RedSkill2", RedSkill3 = "RedSkill3";

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        PaintSwings(ctx);
        PaintSkills(ctx);
        PaintMissiles(ctx);
        PaintEffects(ctx);
        PaintSouls(ctx);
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

    private static ClipToggle[] Toggle(string child, float on, float off) =>
        new[] { new ClipToggle(on, child, true), new ClipToggle(off, child, false) };

    private static AnimatorState State(string name, string frames, int count, float fps, ClipToggle[]? toggles = null)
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
            Loop = false,
            Toggles = toggles ?? Array.Empty<ClipToggle>(),
        });
    }

    // ------------------------------------------------------------------ the hero's poses

    /// <summary>
    /// The ninja facing right, feet on the canvas bottom: a lean (pixels, forward positive), the sword arm's angle
    /// in degrees (0 = forward, 90 = up) and the scarf's lift.
    /// </summary>
    private static PixelCanvas Ninja(int lean, float armDeg, int scarfLift, bool sword = true)
    {
        var c = new PixelCanvas(PoseW, PoseH);
        int bx = BodyX + lean;
        int top = PoseH - 26;
        // scarf trailing behind
        for (int i = 0; i < 9; i++)
        {
            int sx = bx + 3 - i;
            int sy = top + 8 - scarfLift * i / 8 + (i % 3 == 0 ? 1 : 0);
            c.FillRect(sx, sy, 1, 2, i % 2 == 0 ? Scarf : ScarfDark);
        }
        // head with the eye slit
        c.FillRect(bx + 4, top + 1, 8, 7, Body);
        c.FillRect(bx + 5, top + 2, 6, 1, BodyLight);
        c.FillRect(bx + 7, top + 4, 5, 1, Eye);
        c.FillRect(bx + 4, top + 7, 8, 2, Scarf);
        // torso and belt
        c.FillRect(bx + 4, top + 9, 8, 9, Body);
        c.FillRect(bx + 5, top + 10, 2, 6, BodyLight);
        c.FillRect(bx + 4, top + 15, 8, 1, ScarfDark);
        // legs in a stance
        c.FillRect(bx + 3 - lean / 2, top + 18, 3, 8, Body);
        c.FillRect(bx + 10 + lean / 2, top + 18, 3, 8, Body);
        // sword arm
        float a = armDeg * MathF.PI / 180f;
        int sxh = bx + 10, syh = top + 11;
        int hx = sxh + (int)MathF.Round(MathF.Cos(a) * 4), hy = syh - (int)MathF.Round(MathF.Sin(a) * 4);
        c.Line(sxh, syh, hx, hy, Body);
        if (sword)
        {
            int tx = hx + (int)MathF.Round(MathF.Cos(a) * 11), ty = hy - (int)MathF.Round(MathF.Sin(a) * 11);
            c.Set(hx, hy, Hilt);
            c.Line(hx + (int)MathF.Round(MathF.Cos(a)), hy - (int)MathF.Round(MathF.Sin(a)), tx, ty, Steel);
        }
        c.Outline(Outline);
        return c;
    }

    /// <summary>An arc of the slash: part of a circle round the shoulder, from one angle to another.</summary>
    private static void Arc(PixelCanvas c, int cx, int cy, int radius, float fromDeg, float toDeg, Rgba core, Rgba edge, int thickness)
    {
        float step = 2f;
        float lo = MathF.Min(fromDeg, toDeg), hi = MathF.Max(fromDeg, toDeg);
        for (float d = lo; d <= hi; d += step)
        {
            float a = d * MathF.PI / 180f;
            float taper = (d - lo) / MathF.Max(1, hi - lo);
            int th = Math.Max(1, (int)MathF.Round(thickness * (0.4f + 0.6f * taper)));
            for (int k = 0; k < th + 1; k++)
            {
                int x = cx + (int)MathF.Round(MathF.Cos(a) * (radius - k));
                int y = cy - (int)MathF.Round(MathF.Sin(a) * (radius - k));
                c.Blend(x, y, k < th ? core : edge);
            }
        }
    }

    private static void PaintSwings(ArtContext ctx)
    {
        int shoulderX = BodyX + 10, shoulderY = PoseH - 26 + 11;
        // ATK: a downward cut, 5 frames
        float[] atkArm = { 100, 70, 20, -30, -40 };
        for (int i = 0; i < 5; i++)
        {
            var c = Ninja(i == 0 ? 0 : 1, atkArm[i], 2);
            if (i is 2 or 3)
            {
                Arc(c, shoulderX + 1, shoulderY, 15, atkArm[i], 100, SlashWhite, SlashEdge, i == 2 ? 3 : 2);
            }
            ctx.AddFrame($"herocombat/atk_{i}", c, Feet);
        }
        // skill: a rising back-cut, 5 frames
        float[] upArm = { -40, -20, 30, 80, 95 };
        for (int i = 0; i < 5; i++)
        {
            var c = Ninja(2, upArm[i], 4);
            if (i is 2 or 3)
            {
                Arc(c, shoulderX + 1, shoulderY, 15, -40, upArm[i], SlashWhite, SlashEdge, i == 2 ? 3 : 2);
            }
            ctx.AddFrame($"herocombat/skill_{i}", c, Feet);
        }
        // strike: a wide horizontal finisher with a lunge, 6 frames
        float[] strikeArm = { 140, 120, 60, 0, -10, -10 };
        int[] strikeLean = { -1, 0, 3, 5, 5, 3 };
        for (int i = 0; i < 6; i++)
        {
            var c = Ninja(strikeLean[i], strikeArm[i], 6);
            if (i is 3 or 4)
            {
                Arc(c, shoulderX + strikeLean[i] + 1, shoulderY, 17, -15, 150, SlashWhite, SlashEdge, i == 3 ? 4 : 2);
            }
            ctx.AddFrame($"herocombat/strike_{i}", c, Feet);
        }
        // jump-attack throw, 3 frames (the blade itself is a missile)
        float[] throwArm = { 150, 60, 0 };
        for (int i = 0; i < 3; i++)
        {
            ctx.AddFrame($"herocombat/throw_{i}", Ninja(1, throwArm[i], 5, sword: i == 0), Feet);
        }
    }

    private static void PaintSkills(ArtContext ctx)
    {
        int shoulderX = BodyX + 10, shoulderY = PoseH - 26 + 11;
        // red skill 1: a growing red slash
        float[] r1 = { 110, 90, 30, -30, -35 };
        for (int i = 0; i < 5; i++)
        {
            var c = Ninja(1, r1[i], 3);
            if (i >= 2)
            {
                Arc(c, shoulderX + 1, shoulderY, 13 + i * 2, r1[i], 110, RedCore, RedGlow, 2 + i);
            }
            ctx.AddFrame($"herocombat/red1_{i}", c, Feet);
        }
        // red skill 2: crouch, dash through, recover
        int[] dashLean = { -2, 0, 6, 8, 8, 2 };
        float[] dashArm = { 160, 170, -5, -5, -10, 40 };
        for (int i = 0; i < 6; i++)
        {
            var c = Ninja(dashLean[i], dashArm[i], 7);
            if (i is 2 or 3 or 4)
            {
                for (int k = 0; k < 10 + i * 2; k++)
                {
                    c.Blend(BodyX - 2 - k + dashLean[i], PoseH - 14 + (k % 3) - 1, k % 2 == 0 ? RedGlow : RedCore);
                }
            }
            ctx.AddFrame($"herocombat/red2_{i}", c, Feet);
        }
        // red skill 3: the sword raised high, brought down for the vacuum blade
        float[] r3 = { 90, 90, 95, 40, -20, -30 };
        for (int i = 0; i < 6; i++)
        {
            var c = Ninja(i >= 3 ? 3 : 0, r3[i], 5);
            if (i is 1 or 2)
            {
                c.FillCircle(shoulderX + 1, 3, i + 1, RedCore);
            }
            if (i >= 3)
            {
                Arc(c, shoulderX + 2, shoulderY, 18, r3[i], 95, RedCore, RedGlow, 4);
            }
            ctx.AddFrame($"herocombat/red3_{i}", c, Feet);
        }
        // blue skills: throws
        float[] b1 = { 140, 100, 10, -10 };
        for (int i = 0; i < 4; i++)
        {
            var c = Ninja(1, b1[i], 3, sword: false);
            if (i == 1)
            {
                c.FillCircle(shoulderX - 1, shoulderY - 8, 2, BlueMid);
            }
            ctx.AddFrame($"herocombat/blue1_{i}", c, Feet);
        }
        float[] b2 = { 150, 120, 60, 10, -10 };
        for (int i = 0; i < 5; i++)
        {
            var c = Ninja(2, b2[i], 4, sword: false);
            if (i is 1 or 2)
            {
                for (int k = 0; k < 3; k++)
                {
                    c.FillCircle(shoulderX - 3 + k * 3, shoulderY - 8 + k, 1, BlueMid);
                }
            }
            ctx.AddFrame($"herocombat/blue2_{i}", c, Feet);
        }
        float[] b3 = { 90, 95, 90, 20, -5 };
        for (int i = 0; i < 5; i++)
        {
            var c = Ninja(i >= 3 ? 3 : 0, b3[i], 5, sword: false);
            if (i is 1 or 2)
            {
                c.FillCircle(shoulderX + 1, 4, 2 + i, BlueMid);
                c.FillCircle(shoulderX + 1, 4, i, BlueCore);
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
