using System.Numerics;

namespace NinjaGame.Content.Art;

/// <summary>
/// Pictures of the weapon screen: the sixteen swords of the weapon tree, lying diagonally, from the village smith's
/// plain blade up to the golden sword; the picture of a tier with nothing chosen; the fifteen material icons; and
/// the tier and branch frames of the tree.
/// </summary>
public sealed class WeaponArt : IArtPainter
{
    private static readonly Rgba Outline = Rgba.Hex("#120c08");
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>How one sword looks. Lengths are in art pixels along the blade.</summary>
    private sealed record Look(
        string Id, int Length, float HalfWidth, string Blade, string Edge, string Guard, string Wrap,
        float Curve = 0f, int GuardWidth = 4, string? Glow = null, string? Gem = null, bool Teeth = false,
        bool Hook = false, bool Cracks = false, bool Flames = false, bool Frost = false, bool Runes = false);

    private static readonly Look[] Swords =
    {
        new("1", 24, 1.6f, "#9aa0a6", "#d8dde2", "#4a4038", "#7a5232", GuardWidth: 3),
        new("2a", 27, 1.9f, "#3a3e48", "#8a96aa", "#1e2026", "#262630", GuardWidth: 4),
        new("2b", 26, 2.4f, "#a8aeb4", "#eef2f4", "#c89a3a", "#8a2a2a", Curve: 3.5f, GuardWidth: 4),
        new("3aa", 29, 2.0f, "#c8ced8", "#ffffff", "#d4a83a", "#3a4a8a", GuardWidth: 6, Gem: "#4a8aff", Runes: true),
        new("3ab", 31, 1.2f, "#d0d6e0", "#ffffff", "#e0b848", "#5a2a6a", GuardWidth: 5, Gem: "#3a6aff"),
        new("3ba", 28, 2.0f, "#b08a4a", "#f0d28a", "#8a6a2a", "#4a3a2a", GuardWidth: 4, Teeth: true, Gem: "#7aff9a"),
        new("3bb", 32, 3.4f, "#7a8088", "#c8ced4", "#3a3a40", "#5a3a22", GuardWidth: 5),
        new("4aa", 31, 2.1f, "#7a1a24", "#ff4a5a", "#1a1014", "#3a0a10", Curve: 1.5f, GuardWidth: 5, Glow: "#ff3040"),
        new("4ab", 31, 2.2f, "#7ad8f0", "#e8fcff", "#6a7078", "#3a4a5a", GuardWidth: 5, Glow: "#9ae8ff", Frost: true),
        new("4ba", 33, 1.8f, "#e0e8e4", "#ffffff", "#4a3a6a", "#5a3a8a", Curve: 2.5f, GuardWidth: 4, Glow: "#c8ffe0"),
        new("4bb", 33, 3.0f, "#1e1a24", "#6a3a7a", "#3a1a2a", "#2a1a1a", GuardWidth: 6, Glow: "#b02a5a", Cracks: true),
        new("5a", 35, 2.3f, "#e0401a", "#ffd04a", "#d87a6a", "#6a1a1a", GuardWidth: 6, Glow: "#ff7a2a", Flames: true, Gem: "#ff3a6a"),
        new("5b", 35, 2.4f, "#18141e", "#8a5aba", "#2a2a30", "#1a1a22", GuardWidth: 5, Glow: "#9a4aff", Hook: true),
        new("6", 37, 2.4f, "#f0c040", "#fff4b0", "#fff0a0", "#8a2a2a", GuardWidth: 7, Glow: "#fff0a0", Gem: "#ff4a4a", Runes: true),
        new("6a", 37, 2.2f, "#a8e0ff", "#ffffff", "#c8d8e8", "#2a4a7a", GuardWidth: 6, Glow: "#c8f0ff", Gem: "#5ac8ff"),
        new("6b", 39, 1.9f, "#101014", "#e03a3a", "#2a2a2a", "#3a0a0a", Curve: 2.5f, GuardWidth: 4, Glow: "#ff2a2a"),
    };

    /// <summary>Material icons by number: colour and shape (0 crystal, 1 ore, 2 shard, 3 rune stone, 4 whetstone).</summary>
    private static readonly (string Name, string Colour, int Shape)[] Materials =
    {
        ("itemA", "#ff3a3a", 0), ("itemB", "#3ad84a", 1), ("itemC", "#ff8a1a", 2), ("itemD", "#f0c82a", 0),
        ("itemE", "#ff6a1a", 1), ("itemF", "#c05aff", 2), ("itemG", "#f8f06a", 0), ("itemH", "#2ae0e8", 1),
        ("itemI", "#8aff8a", 2), ("itemR1", "#f8e82a", 3), ("itemR2", "#3a5aff", 3), ("itemR3", "#ff2a6a", 3),
        ("itemR4", "#2a9aff", 3), ("itemR5", "#1a8ac8", 3), ("itemup", "#ff3aff", 4),
    };

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        foreach (var look in Swords)
        {
            ctx.AddFrame("weapon/" + look.Id, Sword(look), Centre);
        }
        ctx.AddFrame("weapon/unknown", Unknown(), Centre);
        ctx.AddFrame("weapon/tierframe", TierFrame(false), Centre);
        ctx.AddFrame("weapon/tierframe_lit", TierFrame(true), Centre);
        ctx.AddFrame("weapon/link", Link(), Centre);
        ctx.AddFrame("weapon/gift", Gift(), Centre);
        foreach (var m in Materials)
        {
            ctx.AddFrame("material/" + m.Name, Material(Rgba.Hex(m.Colour), m.Shape, m.Name.Length > 5 ? m.Name[5] - '1' : 0), Centre);
        }
        ctx.AddFrame("material/halo", MaterialHalo(), Centre);
    }

    /// <summary>How far the material halo's soft glow reaches from its centre, in art pixels (16 a unit).</summary>
    public const int MaterialHaloGlow = 10;

    /// <summary>
    /// The light behind a weapon material lying in a level, white so that the pickup tints it with the material's
    /// colour: a soft round glow and five rays fanned over its upper half only, so that on a pickup a unit above the
    /// ground (or dropped at an enemy's middle) no ray reaches down into the ground.
    /// </summary>
    private static PixelCanvas MaterialHalo()
    {
        const int size = 40, c = size / 2, ray = 18;
        var p = new PixelCanvas(size, size);
        for (int ring = MaterialHaloGlow; ring > 0; ring--)
        {
            p.FillCircle(c, c, ring, Rgba.White.WithAlpha((byte)(12 + 150 * (MaterialHaloGlow - ring) / MaterialHaloGlow / 2)));
        }
        for (int i = 1; i <= 5; i++)
        {
            double a = Math.PI * i / 6;
            int length = i % 2 == 0 ? ray - 5 : ray;
            // Row 0 is the top of the picture: the rays go up from the centre.
            p.Line(c, c, c + (int)Math.Round(Math.Cos(a) * length), c - (int)Math.Round(Math.Sin(a) * length), Rgba.White.WithAlpha(120));
        }
        return p;
    }

    /// <summary>
    /// A sword from the lower left to the upper right of a 48-pixel square. Each pixel is placed by where it lies
    /// along the blade (u) and across it (v), so every sword shares one angle and reads as one family.
    /// </summary>
    private static PixelCanvas Sword(Look s)
    {
        const int size = 48;
        var p = new PixelCanvas(size, size);
        var blade = Rgba.Hex(s.Blade);
        var edge = Rgba.Hex(s.Edge);
        var guard = Rgba.Hex(s.Guard);
        var wrap = Rgba.Hex(s.Wrap);
        const int hiltLength = 8;
        // The guard's centre, so that blade and hilt together sit in the middle of the square.
        float total = s.Length + hiltLength + 2;
        float start = (total / 2f - hiltLength - 1) / MathF.Sqrt(2f);
        float ox = size / 2f - start, oy = size / 2f + start;

        // Blade, with a light edge on the cutting side and a darker spine.
        Fill(p, ox, oy, (u, v) => u > 0.5f && u < s.Length && MathF.Abs(v - CurveAt(s, u)) < HalfWidthAt(s, u), (u, v) =>
        {
            float across = v - CurveAt(s, u);
            float hw = HalfWidthAt(s, u);
            if (across < -hw + 1.1f)
            {
                return edge;
            }
            if (across > hw - 0.9f && hw > 1.2f)
            {
                return blade.Shade(0.3f);
            }
            if (s.Runes && ((int)u % 5 == 2) && MathF.Abs(across) < 0.6f && u < s.Length - 5)
            {
                return edge;
            }
            if (s.Cracks && ((int)(u * 1.7f + across * 3f) % 7 == 0))
            {
                return Rgba.Hex("#d03a6a");
            }
            if (s.Flames && ((int)(u + across * 2f) % 6 == 0))
            {
                return Rgba.Hex("#ffe27a");
            }
            if (s.Frost && ((int)(u * 2f - across) % 9 == 0))
            {
                return Rgba.White;
            }
            return blade;
        });

        if (s.Teeth)
        {
            // The bit of a key near the tip.
            Fill(p, ox, oy, (u, v) => u > s.Length - 11 && u < s.Length - 3 && v > 1.5f && v < 5f && ((int)u % 3 != 0),
                (u, v) => blade.Shade(0.15f));
        }
        if (s.Hook)
        {
            // A reaper's hook curling back from the tip.
            Fill(p, ox, oy, (u, v) => u > s.Length - 9 && u < s.Length - 1 && v > 1f && v < 2f + (u - (s.Length - 9)) * 0.6f,
                (u, v) => v > 3.5f ? edge : blade);
        }
        if (s.Flames)
        {
            Fill(p, ox, oy, (u, v) => u > 3 && u < s.Length - 3 && MathF.Abs(v) > HalfWidthAt(s, u) && MathF.Abs(v) < HalfWidthAt(s, u) + 1.5f
                && ((int)u % 4 == 1), (u, v) => Rgba.Hex("#ffb03a"));
        }

        // Guard, hilt with its wrap pattern, pommel.
        Fill(p, ox, oy, (u, v) => u > -1.2f && u <= 0.8f && MathF.Abs(v) < s.GuardWidth, (u, v) => MathF.Abs(v) > s.GuardWidth - 1.2f ? guard.Shade(0.3f) : guard);
        Fill(p, ox, oy, (u, v) => u > -hiltLength && u <= -1.2f && MathF.Abs(v) < 1.3f, (u, v) => ((int)(-u) % 2 == 0) ? wrap : wrap.Shade(-0.35f));
        Fill(p, ox, oy, (u, v) => u > -hiltLength - 2 && u <= -hiltLength && MathF.Abs(v) < 1.8f, (u, v) => guard);
        if (s.Gem != null)
        {
            var gem = Rgba.Hex(s.Gem);
            Fill(p, ox, oy, (u, v) => MathF.Abs(u + 0.2f) < 1.1f && MathF.Abs(v) < 1.1f, (u, v) => gem);
        }
        p.Outline(Outline);
        if (s.Glow == null)
        {
            return p;
        }
        // A soft aura under the outlined sword, fading out from the blade.
        var aura = new PixelCanvas(size, size);
        var glow = Rgba.Hex(s.Glow);
        Fill(aura, ox, oy, (u, v) => u > 0 && u < s.Length + 2 && MathF.Abs(v - CurveAt(s, u)) < HalfWidthAt(s, u) + 3.5f, (u, v) =>
        {
            float beyond = MathF.Abs(v - CurveAt(s, u)) - HalfWidthAt(s, u);
            return glow.WithAlpha((byte)Math.Clamp(150f - beyond * 40f, 20f, 150f));
        });
        aura.Blit(p, 0, 0);
        return aura;
    }

    private static float CurveAt(Look s, float u)
    {
        if (s.Curve == 0f)
        {
            return 0f;
        }
        float t = u / s.Length;
        // Curved blades bow towards the spine and come back at the tip.
        return s.Curve * t * t;
    }

    private static float HalfWidthAt(Look s, float u)
    {
        float taper = MathF.Max(4f, s.HalfWidth * 3f);
        float toTip = s.Length - u;
        return toTip < taper ? s.HalfWidth * MathF.Max(0.25f, toTip / taper) : s.HalfWidth;
    }

    /// <summary>Paints every pixel whose centre, in blade coordinates about (ox, oy), is inside the shape.</summary>
    private static void Fill(PixelCanvas p, float ox, float oy, Func<float, float, bool> inside, Func<float, float, Rgba> colour)
    {
        const float r = 0.70710678f;
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                float dx = x + 0.5f - ox, dy = y + 0.5f - oy;
                float u = (dx - dy) * r;
                float v = (dx + dy) * r;
                if (inside(u, v))
                {
                    p.Blend(x, y, colour(u, v));
                }
            }
        }
    }

    /// <summary>A tier without a chosen weapon: a dark sword's shadow behind a gold question mark.</summary>
    private static PixelCanvas Unknown()
    {
        var p = Sword(Swords[0] with { Blade = "#34343e", Edge = "#44444e", Guard = "#26262c", Wrap = "#26262c" });
        var mark = Rgba.Hex("#f0d27a");
        var q = new PixelCanvas(12, 18);
        q.FillRect(2, 0, 8, 3, mark);
        q.FillRect(0, 2, 3, 4, mark);
        q.FillRect(9, 2, 3, 6, mark);
        q.FillRect(5, 7, 5, 3, mark);
        q.FillRect(5, 9, 3, 3, mark);
        q.FillRect(5, 14, 3, 3, mark);
        var framed = new PixelCanvas(14, 20);
        framed.Blit(q, 1, 1);
        framed.Outline(Outline);
        p.Blit(framed, 17, 14);
        return p;
    }

    /// <summary>The round frame a tier picture sits in; lit once the tier is bought.</summary>
    private static PixelCanvas TierFrame(bool lit)
    {
        var p = new PixelCanvas(56, 56);
        var rim = Rgba.Hex(lit ? "#f6d77a" : "#8a6322");
        var back = Rgba.Hex(lit ? "#3a2a1a" : "#1c1612");
        p.FillCircle(28, 28, 26, rim);
        p.FillCircle(28, 28, 24, back.WithAlpha(230));
        p.Circle(28, 28, 22, rim.Shade(-0.35f));
        if (lit)
        {
            for (int i = 0; i < 8; i++)
            {
                double a = i * Math.PI / 4;
                p.Set(28 + (int)Math.Round(Math.Cos(a) * 25), 28 + (int)Math.Round(Math.Sin(a) * 25), Rgba.White);
            }
        }
        return p;
    }

    /// <summary>The rope between two tiers of the tree.</summary>
    private static PixelCanvas Link()
    {
        var p = new PixelCanvas(16, 4);
        var rope = Rgba.Hex("#b08a4a");
        p.FillRect(0, 1, 16, 2, rope);
        for (int x = 0; x < 16; x += 3)
        {
            p.Set(x, 1, rope.Shade(-0.35f));
            p.Set(x + 1, 2, rope.Shade(-0.35f));
        }
        return p;
    }

    /// <summary>One of five rune marks carved into a rune stone.</summary>
    private static void Rune(PixelCanvas p, int glyph, Rgba c)
    {
        switch (glyph)
        {
            case 0:
                p.Line(10, 6, 10, 14, c);
                p.Line(10, 8, 13, 6, c);
                break;
            case 1:
                p.Line(7, 6, 7, 14, c);
                p.Line(13, 6, 13, 14, c);
                p.Line(7, 10, 13, 10, c);
                break;
            case 2:
                p.Line(7, 14, 10, 6, c);
                p.Line(10, 6, 13, 14, c);
                p.Line(8, 11, 12, 11, c);
                break;
            case 3:
                p.Line(10, 6, 10, 14, c);
                p.Line(7, 8, 13, 12, c);
                p.Line(13, 8, 7, 12, c);
                break;
            default:
                p.Circle(10, 10, 3, c);
                p.Line(10, 5, 10, 15, c);
                break;
        }
    }

    /// <summary>The wrapped present beside the upgrade button while a free upgrade is on offer.</summary>
    private static PixelCanvas Gift()
    {
        var p = new PixelCanvas(20, 20);
        var box = Rgba.Hex("#d83a3a");
        var ribbon = Rgba.Hex("#f6d77a");
        p.FillRect(3, 8, 14, 10, box);
        p.FillRect(2, 6, 16, 3, box.Shade(0.2f));
        p.FillRect(9, 6, 2, 12, ribbon);
        p.FillRect(2, 7, 16, 1, ribbon);
        p.FillEllipse(7, 4, 3, 2, ribbon);
        p.FillEllipse(13, 4, 3, 2, ribbon);
        p.Set(7, 4, box);
        p.Set(13, 4, box);
        p.Outline(Outline);
        return p;
    }

    /// <summary>A material: a faceted crystal, a lump of ore, a sharp shard, a rune stone, or the whetstone of material 15.</summary>
    private static PixelCanvas Material(Rgba c, int shape, int glyph)
    {
        var p = new PixelCanvas(20, 20);
        var light = c.Lerp(Rgba.White, 0.55f);
        var dark = c.Shade(-0.45f);
        switch (shape)
        {
            case 0:
                for (int y = 3; y <= 16; y++)
                {
                    int half = y < 8 ? (y - 2) : (17 - y) / 2 + 1;
                    p.FillRect(10 - half, y, 2 * half, 1, y < 8 ? light : c);
                }
                p.Line(10, 3, 10, 16, dark);
                break;
            case 1:
                p.FillEllipse(10, 11, 7, 5, Rgba.Hex("#5a5048"));
                p.FillEllipse(8, 10, 3, 2, c);
                p.FillEllipse(13, 12, 2, 2, c);
                p.FillEllipse(11, 8, 2, 1, light);
                p.Set(7, 9, Rgba.White);
                break;
            case 2:
                p.Line(5, 16, 14, 3, c);
                p.Line(6, 16, 15, 3, c);
                p.Line(7, 16, 15, 5, dark);
                p.Line(4, 15, 13, 3, light);
                p.FillRect(4, 15, 5, 2, c);
                break;
            case 3:
                p.FillCircle(10, 10, 7, dark);
                p.FillCircle(10, 10, 6, c);
                p.FillCircle(8, 8, 2, light);
                Rune(p, glyph, dark);
                break;
            default:
                p.FillRect(3, 9, 14, 6, Rgba.Hex("#8a8a96"));
                p.FillRect(3, 9, 14, 2, Rgba.Hex("#c8c8d2"));
                p.FillRect(9, 3, 2, 7, c);
                p.FillRect(6, 3, 8, 3, c);
                p.FillRect(6, 3, 8, 1, light);
                break;
        }
        p.Outline(Outline);
        return p;
    }
}
