using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Content.Art;

/// <summary>
/// The guardian of the temple, the last enemy: a general in black lacquered armour with gold trim, a gold crescent
/// crest on the helmet and a long blade, about two and a half times the hero's height. Its attack shows first as a
/// wind-up (the blade drawn back over the shoulder, the eyes and the blade's edge flaring) held for most of the
/// attack, then the cut; its skill is the blade raised before it in a ring of petal light. Painted at start-up with
/// the other enemies, since its template (and so its animator) may be built before any level opens.
/// </summary>
public sealed class TempleGuardianArt : IArtPainter
{
    public const string Group = "enemy_guardian";

    /// <summary>Canvas size in art pixels (16 to a unit): 2.75 by 4.25 units.</summary>
    public const int W = 44, H = 68;

    private static readonly Vector2 Feet = new(0.5f, 0f);

    private static readonly Rgba Ink = Rgba.Hex("#0a070c");
    private static readonly Rgba Armour = Rgba.Hex("#1f1a2a");
    private static readonly Rgba ArmourLight = Rgba.Hex("#3a3350");
    private static readonly Rgba Cloth = Rgba.Hex("#7a1424");
    private static readonly Rgba ClothLight = Rgba.Hex("#a82436");
    private static readonly Rgba Gold = Rgba.Hex("#f2c14e");
    private static readonly Rgba GoldLight = Rgba.Hex("#ffe59a");
    private static readonly Rgba GoldDark = Rgba.Hex("#a8761e");
    private static readonly Rgba Mask = Rgba.Hex("#5a1018");
    private static readonly Rgba EyeGlow = Rgba.Hex("#ffd84a");
    private static readonly Rgba EyeFlare = Rgba.Hex("#fff6c8");
    private static readonly Rgba Steel = Rgba.Hex("#c9d2e0");
    private static readonly Rgba SteelDark = Rgba.Hex("#7d8698");
    private static readonly Rgba Petal = Rgba.Hex("#f4a7c8");
    private static readonly Rgba PetalLight = Rgba.Hex("#ffd6e6");

    private enum Stance { Rest, Walk, WindUp, Cut, Skill, Fallen }

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.AddFrame(Group + "/asleep", Figure(Stance.Rest, 0, eyesLit: false), Feet);
        ctx.AddFrame(Group + "/idle_0", Figure(Stance.Rest, 0, true), Feet);
        ctx.AddFrame(Group + "/idle_1", Figure(Stance.Rest, 1, true), Feet);
        for (int i = 0; i < 4; i++)
        {
            ctx.AddFrame($"{Group}/walk_{i}", Figure(Stance.Walk, i, true), Feet);
        }
        ctx.AddFrame(Group + "/windup_0", Figure(Stance.WindUp, 0, true), Feet);
        ctx.AddFrame(Group + "/windup_1", Figure(Stance.WindUp, 1, true), Feet);
        ctx.AddFrame(Group + "/cut", Figure(Stance.Cut, 0, true), Feet);
        ctx.AddFrame(Group + "/skill", Figure(Stance.Skill, 0, true), Feet);
        ctx.AddFrame(Group + "/hit", Washed(Figure(Stance.Rest, 0, false), Rgba.Hex("#ff5050"), 0.5f, 255), Feet);
        ctx.AddFrame(Group + "/held", Washed(Figure(Stance.Rest, 0, false), Rgba.Hex("#8e8e96"), 0.8f, 255), Feet);
        ctx.AddFrame(Group + "/dead", Washed(Figure(Stance.Fallen, 0, false), Rgba.Hex("#000000"), 0f, 120), Feet);
        ctx.AddController(Controller());
    }

    /// <summary>Facing right; feet on the bottom row, centred.</summary>
    private static PixelCanvas Figure(Stance stance, int frame, bool eyesLit)
    {
        var c = new PixelCanvas(W, H);
        const int cx = 20, ground = H - 1;
        if (stance == Stance.Fallen)
        {
            Fallen(c, ground);
            return c;
        }
        int bob = stance == Stance.Rest && frame == 1 ? 1 : 0;
        int crouch = stance is Stance.WindUp ? 2 : stance == Stance.Cut ? 1 : 0;
        int top = 8 + bob + crouch;

        // Legs in armoured greaves, stepping when it walks, braced wide in the wind-up and the cut.
        int step = stance == Stance.Walk ? (frame % 2 == 0 ? 3 : -2) : 0;
        int brace = stance is Stance.WindUp or Stance.Cut ? 3 : 0;
        Leg(c, cx - 6 - brace + step, top + 40, ground);
        Leg(c, cx + 3 + brace - step, top + 40, ground);

        // The skirt of lacquered plates, then the breastplate with its gold lacing.
        for (int row = 0; row < 3; row++)
        {
            int y = top + 33 + row * 4;
            c.FillRect(cx - 11 - row, y, 22 + row * 2, 4, row % 2 == 0 ? Armour : ArmourLight);
            c.FillRect(cx - 11 - row, y + 3, 22 + row * 2, 1, GoldDark);
        }
        c.FillRect(cx - 9, top + 18, 18, 16, Armour);
        c.FillRect(cx - 9, top + 18, 18, 2, ArmourLight);
        for (int y = top + 22; y < top + 33; y += 4)
        {
            c.FillRect(cx - 8, y, 16, 1, Gold);
        }
        c.FillRect(cx - 1, top + 20, 2, 13, Cloth);
        c.FillRect(cx - 9, top + 31, 18, 2, ClothLight); // the crimson sash

        // Shoulder guards: broad stepped plates with gold edges.
        ShoulderGuard(c, cx - 15, top + 17);
        ShoulderGuard(c, cx + 6, top + 17);

        // Head: helmet bowl and neck guard, the red demon mask with its eyes, the gold crescent crest.
        c.FillRect(cx - 7, top + 12, 14, 6, Armour);
        c.FillRect(cx - 9, top + 14, 18, 3, ArmourLight);
        c.FillRect(cx - 9, top + 16, 18, 1, Gold);
        c.FillEllipse(cx, top + 8, 6, 5, Armour);
        c.FillRect(cx - 4, top + 9, 9, 6, Mask);
        c.FillRect(cx - 4, top + 13, 9, 1, Ink);
        var eye = eyesLit ? (stance == Stance.WindUp ? EyeFlare : EyeGlow) : Ink;
        c.FillRect(cx - 2, top + 10, 2, 1, eye);
        c.FillRect(cx + 2, top + 10, 2, 1, eye);
        if (eyesLit && stance == Stance.WindUp)
        {
            c.Blend(cx - 3, top + 10, EyeGlow.WithAlpha(140));
            c.Blend(cx + 4, top + 10, EyeGlow.WithAlpha(140));
        }
        Crest(c, cx, top + 4);

        // Arms and the blade.
        switch (stance)
        {
            case Stance.WindUp:
                // Both hands high behind the head, the blade laid back over the shoulder, its edge catching the light:
                // the sign that the cut is coming.
                Arm(c, cx + 4, top + 20, cx - 2, top + 4);
                Blade(c, cx - 2, top + 4, cx - 19, top + 20 + frame, flare: true);
                break;
            case Stance.Cut:
                // The blade swept down and forward, with the arc it leaves.
                Arm(c, cx + 4, top + 20, cx + 12, top + 26);
                Blade(c, cx + 12, top + 26, cx + 23, top + 44, flare: false);
                for (int k = 0; k < 14; k++)
                {
                    float a = -1.2f + k * 0.12f;
                    int ax = cx + 8 + (int)MathF.Round(MathF.Cos(a) * 15), ay = top + 26 + (int)MathF.Round(MathF.Sin(a) * 15);
                    c.Blend(ax, ay, Steel.WithAlpha((byte)(60 + k * 10)));
                    c.Blend(ax + 1, ay, Steel.WithAlpha((byte)(30 + k * 6)));
                }
                break;
            case Stance.Skill:
                // The blade raised upright before the face, a ring of petal light round it.
                for (int k = 0; k < 24; k++)
                {
                    float a = k * MathF.PI / 12;
                    int px = cx + 9 + (int)MathF.Round(MathF.Cos(a) * 10), py = top + 12 + (int)MathF.Round(MathF.Sin(a) * 12);
                    c.Blend(px, py, (k % 3 == 0 ? PetalLight : Petal).WithAlpha(210));
                }
                Arm(c, cx + 4, top + 20, cx + 9, top + 24);
                Blade(c, cx + 9, top + 24, cx + 9, top - 2 < 0 ? 0 : top - 2, flare: true);
                break;
            default:
                // At rest or walking: the blade held low, point forward and down.
                int swing = stance == Stance.Walk ? (frame % 2 == 0 ? 1 : -1) : 0;
                Arm(c, cx + 4, top + 20, cx + 9, top + 30 + swing);
                Blade(c, cx + 9, top + 30 + swing, cx + 23, top + 44 + swing, flare: false);
                break;
        }
        c.Outline(Ink);
        return c;
    }

    private static void Leg(PixelCanvas c, int x, int fromY, int ground)
    {
        c.FillRect(x, fromY, 5, ground - fromY - 2, Armour);
        c.FillRect(x, fromY + 4, 5, 1, GoldDark);
        c.FillRect(x, fromY, 1, ground - fromY - 2, ArmourLight);
        c.FillRect(x - 1, ground - 2, 7, 3, Ink.Lerp(Armour, 0.5f));
    }

    private static void ShoulderGuard(PixelCanvas c, int x, int y)
    {
        for (int row = 0; row < 3; row++)
        {
            c.FillRect(x, y + row * 3, 9, 3, row % 2 == 0 ? Armour : ArmourLight);
            c.FillRect(x, y + row * 3 + 2, 9, 1, Gold);
        }
        c.FillRect(x, y, 9, 1, GoldLight);
    }

    private static void Crest(PixelCanvas c, int cx, int y)
    {
        // A gold crescent rising from the helmet's brow, with a crimson jewel at its root.
        for (int k = -9; k <= 9; k++)
        {
            int h = (int)MathF.Round(6 * (1 - k * k / 81f));
            int x = cx + k;
            c.Set(x, y - h, Gold);
            c.Set(x, y - h + 1, k % 2 == 0 ? GoldLight : GoldDark);
        }
        c.Set(cx - 9, y - 1, GoldLight);
        c.Set(cx + 9, y - 1, GoldLight);
        c.FillRect(cx - 1, y, 3, 3, ClothLight);
        c.Set(cx, y, GoldLight);
    }

    private static void Arm(PixelCanvas c, int x0, int y0, int x1, int y1)
    {
        for (int d = -1; d <= 1; d++)
        {
            c.Line(x0 + d, y0, x1 + d, y1, Armour);
        }
        c.Line(x0, y0 - 1, x1, y1 - 1, ArmourLight);
        c.FillRect(x1 - 1, y1 - 1, 3, 3, GoldDark); // the gauntlet
    }

    private static void Blade(PixelCanvas c, int hx, int hy, int tx, int ty, bool flare)
    {
        // The hilt wrapped in crimson with a gold guard, then the long curved blade to its point.
        float dx = tx - hx, dy = ty - hy;
        float len = MathF.Max(1, MathF.Sqrt(dx * dx + dy * dy));
        float ux = dx / len, uy = dy / len;
        for (int i = -4; i < 0; i++)
        {
            c.Set(hx + (int)MathF.Round(ux * i), hy + (int)MathF.Round(uy * i), Cloth);
        }
        c.FillRect(hx - 1, hy - 1, 3, 3, Gold);
        c.Line(hx, hy, tx, ty, Steel);
        c.Line(hx + (int)MathF.Round(-uy), hy + (int)MathF.Round(ux), tx, ty, SteelDark);
        if (flare)
        {
            c.Set(tx, ty, EyeFlare);
            for (int r = 1; r <= 3; r++)
            {
                c.Blend(tx - r, ty, GoldLight.WithAlpha((byte)(200 - r * 50)));
                c.Blend(tx + r, ty, GoldLight.WithAlpha((byte)(200 - r * 50)));
                c.Blend(tx, ty - r, GoldLight.WithAlpha((byte)(200 - r * 50)));
                c.Blend(tx, ty + r, GoldLight.WithAlpha((byte)(200 - r * 50)));
            }
        }
    }

    private static void Fallen(PixelCanvas c, int ground)
    {
        // Kneeling forward, the blade broken on the ground, the crest fallen beside it.
        const int cx = 20;
        c.FillEllipse(cx, ground - 6, 14, 6, Armour);
        c.FillRect(cx - 12, ground - 9, 24, 2, GoldDark);
        c.FillEllipse(cx + 13, ground - 11, 5, 4, Armour);
        c.FillRect(cx + 11, ground - 11, 5, 3, Mask);
        c.Line(cx - 18, ground, cx - 4, ground - 1, Steel);
        c.Line(cx - 2, ground, cx + 2, ground, SteelDark);
        for (int k = -5; k <= 5; k++)
        {
            c.Set(cx - 10 + k, ground - 1 - (int)MathF.Round(3 * (1 - k * k / 25f)), Gold);
        }
        c.Outline(Ink);
    }

    /// <summary>A copy of a picture washed towards a colour and given a fixed opacity where it is not clear.</summary>
    private static PixelCanvas Washed(PixelCanvas src, Rgba towards, float amount, byte alpha)
    {
        var p = new PixelCanvas(src.Width, src.Height);
        for (int y = 0; y < src.Height; y++)
        {
            for (int x = 0; x < src.Width; x++)
            {
                var o = src.Get(x, y);
                if (o.A > 0)
                {
                    p.Set(x, y, o.Lerp(towards.WithAlpha(o.A), amount).WithAlpha(alpha));
                }
            }
        }
        return p;
    }

    /// <summary>
    /// The walkers' states, with an attack that holds the wind-up for three quarters of its loop before the cut, so
    /// the cut never comes without warning.
    /// </summary>
    private static AnimatorController Controller()
    {
        const string g = Group + "/";
        var attack = new AnimationClip
        {
            Name = "attack", Fps = 5, Loop = true, Frames = new[] { g + "windup_0", g + "windup_1", g + "windup_0", g + "cut" },
        };
        return EnemyArt.Controller(Group, "hit", "hurt", walks: true, attack);
    }
}
