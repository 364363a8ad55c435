using System.Numerics;

namespace NinjaGame.Content.Art;

/// <summary>
/// The interface skin: panels of dark translucent wood and paper with a thin gold border, buttons with a pressed
/// picture, the semi-transparent touch buttons, the bar frame and the icons (money, potions, materials, skills).
/// </summary>
[TitleArt]
public sealed class UiPainter : IArtPainter
{
    // Shared interface colours.
    private static readonly Rgba Outline = Rgba.Hex("#140d08");
    private static readonly Rgba WoodDark = Rgba.Hex("#2b1d13e6");
    private static readonly Rgba WoodMid = Rgba.Hex("#3d2a1ae6");
    private static readonly Rgba Paper = Rgba.Hex("#4a3a28d8");
    private static readonly Rgba PaperLine = Rgba.Hex("#56442fd8");
    private static readonly Rgba Gold = Rgba.Hex("#d9a93f");
    private static readonly Rgba GoldLight = Rgba.Hex("#f6d77a");
    private static readonly Rgba GoldDark = Rgba.Hex("#8a6322");
    private static readonly Rgba ButtonFace = Rgba.Hex("#6b3f22");
    private static readonly Rgba ButtonLight = Rgba.Hex("#8e5a33");
    private static readonly Rgba ButtonShadow = Rgba.Hex("#3e2313");
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.AddFrame("ui/panel", Panel(ctx.Random, 64, 48), Centre);
        ctx.AddFrame("ui/panel_small", Panel(ctx.Random, 32, 24), Centre);
        ctx.AddFrame("ui/panel_wide", Panel(ctx.Random, 128, 48), Centre);
        ctx.AddFrame("ui/panel_tall", Panel(ctx.Random, 48, 96), Centre);
        ctx.AddFrame("ui/button", Button(48, 16, pressed: false), Centre);
        ctx.AddFrame("ui/button_pressed", Button(48, 16, pressed: true), Centre);
        ctx.AddFrame("ui/button_small", Button(24, 16, pressed: false), Centre);
        ctx.AddFrame("ui/button_small_pressed", Button(24, 16, pressed: true), Centre);
        ctx.AddFrame("ui/touch_round", TouchRound(pressed: false), Centre);
        ctx.AddFrame("ui/touch_round_pressed", TouchRound(pressed: true), Centre);
        ctx.AddFrame("ui/touch_arrows", TouchArrows(), Centre);
        ctx.AddFrame("ui/bar_frame", BarFrame(64, 8), Centre);
        ctx.AddFrame("ui/white", Solid(4, 4, Rgba.White), Centre);

        ctx.AddFrame("icon/gold", Coin(), Centre);
        ctx.AddFrame("icon/gem", Gem(Rgba.Hex("#3fe0f0"), Rgba.Hex("#b8fbff"), Rgba.Hex("#1b8aa8")), Centre);
        var red = (Rgba.Hex("#e23b3b"), Rgba.Hex("#ff9a8a"));
        var blue = (Rgba.Hex("#3b6be2"), Rgba.Hex("#9ac0ff"));
        ctx.AddFrame("icon/potion_rs", Potion(red.Item1, red.Item2, 0), Centre);
        ctx.AddFrame("icon/potion_rm", Potion(red.Item1, red.Item2, 1), Centre);
        ctx.AddFrame("icon/potion_rb", Potion(red.Item1, red.Item2, 2), Centre);
        ctx.AddFrame("icon/potion_ms", Potion(blue.Item1, blue.Item2, 0), Centre);
        ctx.AddFrame("icon/potion_mm", Potion(blue.Item1, blue.Item2, 1), Centre);
        ctx.AddFrame("icon/potion_mb", Potion(blue.Item1, blue.Item2, 2), Centre);
        string[] shardColours = { "#ff5a5a", "#ffa43a", "#f5e94a", "#5af06a", "#4ac8ff", "#c06aff" };
        for (int i = 0; i < shardColours.Length; i++)
        {
            ctx.AddFrame($"icon/material_{i + 1}", Shard(ctx.Random, Rgba.Hex(shardColours[i])), Centre);
        }
        ctx.AddFrame("icon/lock", Lock(), Centre);
        ctx.AddFrame("icon/star", Star(GoldLight, Gold), Centre);
        ctx.AddFrame("icon/pause", Pause(), Centre);
        ctx.AddFrame("icon/sword", Sword(), Centre);
        ctx.AddFrame("icon/skill_red", SkillRed(), Centre);
        ctx.AddFrame("icon/skill_blue", SkillBlue(), Centre);
    }

    private static PixelCanvas Solid(int w, int h, Rgba c)
    {
        var p = new PixelCanvas(w, h);
        p.Clear(c);
        return p;
    }

    /// <summary>Wooden rim, paper inside with faint fibres, a thin gold line between them, corners cut.</summary>
    internal static PixelCanvas Panel(Random rnd, int w, int h)
    {
        var p = new PixelCanvas(w, h);
        p.FillRect(1, 1, w - 2, h - 2, WoodDark);
        // Grain along the wood rim.
        for (int x = 2; x < w - 2; x += 3)
        {
            if (rnd.Next(3) == 0)
            {
                p.Set(x, 2, WoodMid);
                p.Set(x + 1, h - 3, WoodMid);
            }
        }
        p.FillRect(4, 4, w - 8, h - 8, Paper);
        for (int i = 0; i < (w * h) / 48; i++)
        {
            int x = 5 + rnd.Next(Math.Max(1, w - 12));
            int y = 5 + rnd.Next(Math.Max(1, h - 10));
            p.Line(x, y, x + 1 + rnd.Next(3), y, PaperLine);
        }
        p.Rect(3, 3, w - 6, h - 6, Gold);
        p.Rect(0, 0, w, h, Outline);
        foreach (var (cx, cy) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1) })
        {
            p.Set(cx, cy, Rgba.Clear);
        }
        // Gold corner studs.
        foreach (var (cx, cy) in new[] { (3, 3), (w - 4, 3), (3, h - 4), (w - 4, h - 4) })
        {
            p.Set(cx, cy, GoldLight);
        }
        return p;
    }

    /// <summary>A lacquered wooden plate with a gold edge; the pressed one is darker and sits one pixel lower.</summary>
    internal static PixelCanvas Button(int w, int h, bool pressed)
    {
        var p = new PixelCanvas(w, h);
        int top = pressed ? 2 : 1;
        p.FillRect(1, top, w - 2, h - 1 - top, pressed ? ButtonShadow.Shade(0.1f) : ButtonFace);
        if (!pressed)
        {
            p.FillRect(2, top + 1, w - 4, 2, ButtonLight);
            p.FillRect(1, h - 3, w - 2, 2, ButtonShadow);
        }
        p.Rect(1, top, w - 2, h - 1 - top, pressed ? GoldDark : Gold);
        p.Rect(0, top - 1, w, h - top + 1, Outline);
        p.Set(0, top - 1, Rgba.Clear);
        p.Set(w - 1, top - 1, Rgba.Clear);
        p.Set(0, h - 1, Rgba.Clear);
        p.Set(w - 1, h - 1, Rgba.Clear);
        return p;
    }

    /// <summary>A round, half-transparent thumb button with a gold ring.</summary>
    internal static PixelCanvas TouchRound(bool pressed)
    {
        var p = new PixelCanvas(32, 32);
        p.FillCircle(15, 15, 15, Outline.WithAlpha(170));
        p.FillCircle(15, 15, 14, (pressed ? Rgba.Hex("#ffffff") : Rgba.Hex("#20242e")).WithAlpha((byte)(pressed ? 110 : 120)));
        p.Circle(15, 15, 13, (pressed ? GoldLight : Gold).WithAlpha(200));
        p.FillEllipse(11, 9, 5, 2, Rgba.White.WithAlpha(pressed ? (byte)40 : (byte)60));
        return p;
    }

    /// <summary>A pad with a left and a right arrow, one in each half.</summary>
    internal static PixelCanvas TouchArrows()
    {
        var p = new PixelCanvas(64, 32);
        var face = Rgba.Hex("#20242e").WithAlpha(120);
        p.FillRect(1, 1, 62, 30, Outline.WithAlpha(150));
        p.FillRect(2, 2, 60, 28, face);
        p.Line(32, 5, 32, 26, Gold.WithAlpha(140));
        var arrow = Rgba.Hex("#f2ead8").WithAlpha(210);
        for (int i = 0; i < 9; i++)
        {
            // Left-pointing triangle in the left half, right-pointing in the right half.
            p.Line(10 + i, 16 - i, 10 + i, 16 + i, arrow);
            p.Line(53 - i, 16 - i, 53 - i, 16 + i, arrow);
        }
        p.FillRect(19, 13, 6, 7, arrow);
        p.FillRect(39, 13, 6, 7, arrow);
        p.Rect(2, 2, 60, 28, Gold.WithAlpha(170));
        return p;
    }

    /// <summary>A dark frame with a clear window for the fill.</summary>
    internal static PixelCanvas BarFrame(int w, int h)
    {
        var p = new PixelCanvas(w, h);
        p.Rect(0, 0, w, h, Outline);
        p.Rect(1, 1, w - 2, h - 2, GoldDark);
        p.Set(1, 1, Gold);
        p.Set(w - 2, 1, Gold);
        return p;
    }

    private static PixelCanvas Coin()
    {
        var p = new PixelCanvas(16, 16);
        p.FillCircle(7, 8, 6, Rgba.Hex("#e0a82a"));
        p.FillCircle(7, 8, 4, Rgba.Hex("#ffd24a"));
        p.FillRect(6, 5, 3, 7, Rgba.Hex("#c98a1a"));
        p.FillRect(7, 6, 1, 5, Rgba.Hex("#fff0a0"));
        p.Set(5, 4, Rgba.White);
        p.Outline(Outline);
        return p;
    }

    private static PixelCanvas Gem(Rgba body, Rgba light, Rgba dark)
    {
        var p = new PixelCanvas(16, 16);
        // A cut stone: flat top, pointed bottom.
        for (int y = 0; y < 4; y++)
        {
            p.Line(4 - y, 4 + y, 11 + y, 4 + y, body);
        }
        for (int y = 0; y < 6; y++)
        {
            p.Line(2 + y, 8 + y, 13 - y, 8 + y, y % 2 == 0 ? body : body.Shade(-0.1f));
        }
        p.Line(4, 4, 11, 4, light);
        p.Line(3, 7, 6, 7, light);
        p.Line(8, 8, 8, 12, dark);
        p.Line(11, 8, 9, 12, dark);
        p.Set(5, 5, Rgba.White);
        p.Outline(Outline);
        return p;
    }

    /// <summary>A flask of three sizes (0 small, 1 medium, 2 big) filled with a coloured drink.</summary>
    internal static PixelCanvas Potion(Rgba drink, Rgba light, int size)
    {
        var p = new PixelCanvas(16, 16);
        var glass = Rgba.Hex("#cfe3ea");
        int r = 3 + size;            // body radius
        int cy = 15 - r - 1;          // body centre, bottom-aligned
        p.FillCircle(7, cy, r, glass);
        p.FillCircle(7, cy, r - 1, drink);
        p.FillRect(7 - r + 1, cy - r + 1, 2 * r - 1, Math.Max(1, r - 2), glass.WithAlpha(255));
        p.FillRect(7 - r + 2, cy - 1, 2 * r - 3, 1, light);
        int neckTop = cy - r - 3;
        p.FillRect(6, neckTop, 3, 3, glass);
        p.FillRect(5, neckTop - 1, 5, 2, Rgba.Hex("#9a6a3a")); // cork
        p.Set(7 - r + 2, cy + 1, Rgba.White);
        p.Outline(Outline);
        return p;
    }

    /// <summary>A glowing crystal shard with a soft halo.</summary>
    private static PixelCanvas Shard(Random rnd, Rgba colour)
    {
        var p = new PixelCanvas(16, 16);
        p.FillCircle(7, 8, 7, colour.WithAlpha(50));
        p.FillCircle(7, 8, 5, colour.WithAlpha(70));
        int lean = rnd.Next(3) - 1;
        for (int y = 0; y < 11; y++)
        {
            int half = y < 4 ? y / 2 : y < 8 ? 2 : (10 - y) / 2 + 1;
            var c = y < 3 ? colour.Shade(0.5f) : colour;
            p.Line(7 - half + (y < 5 ? lean : 0), 2 + y, 7 + half + (y < 5 ? lean : 0), 2 + y, c);
        }
        p.Line(7, 4, 7, 11, colour.Shade(0.6f));
        p.Set(6, 5, Rgba.White);
        return p;
    }

    private static PixelCanvas Lock()
    {
        var p = new PixelCanvas(16, 16);
        var steel = Rgba.Hex("#9aa3ad");
        p.Circle(7, 6, 4, steel);
        p.Circle(7, 6, 3, steel);
        p.FillRect(2, 7, 11, 8, Rgba.Hex("#c99a3a"));
        p.FillRect(2, 7, 11, 2, Rgba.Hex("#e8c060"));
        p.FillRect(7, 10, 1, 3, Outline);
        p.Set(7, 9, Outline);
        p.Outline(Outline);
        return p;
    }

    public static PixelCanvas Star(Rgba light, Rgba body)
    {
        var p = new PixelCanvas(16, 16);
        // Five points around the centre, filled as triangles to the centre.
        var pts = new (int X, int Y)[10];
        for (int i = 0; i < 10; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 5;
            double r = i % 2 == 0 ? 7.2 : 3.0;
            pts[i] = ((int)Math.Round(7.5 + r * Math.Cos(a)), (int)Math.Round(8 + r * Math.Sin(a)));
        }
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                if (InsidePolygon(pts, x, y))
                {
                    p.Set(x, y, y < 8 ? light : body);
                }
            }
        }
        p.Outline(Outline);
        return p;
    }

    private static bool InsidePolygon((int X, int Y)[] pts, int x, int y)
    {
        bool inside = false;
        double px = x + 0.5, py = y + 0.5;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            double xi = pts[i].X + 0.5, yi = pts[i].Y + 0.5, xj = pts[j].X + 0.5, yj = pts[j].Y + 0.5;
            if ((yi > py) != (yj > py) && px < (xj - xi) * (py - yi) / (yj - yi) + xi)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static PixelCanvas Pause()
    {
        var p = new PixelCanvas(16, 16);
        p.FillCircle(7, 7, 7, Rgba.Hex("#20242e").WithAlpha(170));
        p.FillRect(4, 3, 3, 9, Rgba.Hex("#f2ead8"));
        p.FillRect(9, 3, 3, 9, Rgba.Hex("#f2ead8"));
        p.Circle(7, 7, 7, Gold);
        return p;
    }

    private static PixelCanvas Sword()
    {
        var p = new PixelCanvas(16, 16);
        var blade = Rgba.Hex("#dfe8ee");
        for (int i = 0; i < 9; i++)
        {
            p.Set(13 - i, 2 + i, blade);
            p.Set(12 - i, 2 + i, Rgba.Hex("#9fb0bc"));
        }
        p.Line(2, 9, 6, 13, Gold);            // guard
        p.Line(3, 12, 1, 14, Rgba.Hex("#5a2a1a")); // grip
        p.Line(4, 12, 2, 14, Rgba.Hex("#7a3a22"));
        p.Outline(Outline);
        return p;
    }

    private static PixelCanvas SkillRed()
    {
        var p = new PixelCanvas(16, 16);
        p.FillCircle(7, 8, 7, Rgba.Hex("#5a0f14"));
        // A crescent slash.
        p.FillCircle(7, 8, 5, Rgba.Hex("#ff4a3a"));
        p.FillCircle(9, 6, 4, Rgba.Hex("#5a0f14"));
        p.Set(4, 10, Rgba.Hex("#ffd0b0"));
        p.Set(5, 11, Rgba.Hex("#ffd0b0"));
        p.Circle(7, 8, 7, Rgba.Hex("#ff8a6a"));
        return p;
    }

    private static PixelCanvas SkillBlue()
    {
        var p = new PixelCanvas(16, 16);
        p.FillCircle(7, 8, 7, Rgba.Hex("#0f1f5a"));
        // A throwing star.
        var c = Rgba.Hex("#7ab8ff");
        p.Line(7, 2, 7, 14, c);
        p.Line(1, 8, 13, 8, c);
        p.Line(3, 4, 11, 12, c);
        p.Line(11, 4, 3, 12, c);
        p.FillCircle(7, 8, 2, Rgba.Hex("#d8ecff"));
        p.Circle(7, 8, 7, Rgba.Hex("#5a8aff"));
        return p;
    }
}
