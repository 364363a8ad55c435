using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Content.Art;

/// <summary>
/// The title and the level map. This painter paints the title: its night backdrop with the hero on a cliff, the
/// waving scarf and the drifting clouds; <see cref="MapArt"/> paints the rest with the pictures here (the map of
/// the four places, the loading and transition screens, the level-end pieces), after the title's first frame.
/// Full-screen pictures are 640 × 360 art pixels, which is the 1280 × 720 screen at two screen pixels an art pixel.
/// </summary>
[TitleArt]
public sealed class MenuArt : IArtPainter
{
    private const int ScreenW = 640;
    private const int ScreenH = 360;

    internal static readonly Vector2 Centre = new(0.5f, 0.5f);
    internal static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private static readonly Rgba Ink = Rgba.Hex("#0c0a12");
    private static readonly Rgba NightTop = Rgba.Hex("#0b1430");
    private static readonly Rgba NightLow = Rgba.Hex("#2b2a55");
    private static readonly Rgba Moon = Rgba.Hex("#f3ead0");
    private static readonly Rgba FarHills = Rgba.Hex("#1d2447");
    private static readonly Rgba NearHills = Rgba.Hex("#141833");
    private static readonly Rgba Blossom = Rgba.Hex("#f2a7c3");
    private static readonly Rgba BlossomDeep = Rgba.Hex("#d9709a");
    private static readonly Rgba HeroBody = Rgba.Hex("#1c2a4a");
    private static readonly Rgba Scarf = Rgba.Hex("#d8282f");
    private static readonly Rgba Parchment = Rgba.Hex("#d9c49a");
    private static readonly Rgba ParchmentDark = Rgba.Hex("#b89e6e");
    private static readonly Rgba Road = Rgba.Hex("#8a5a2e");
    private static readonly Rgba Gold = Rgba.Hex("#d9a93f");
    private static readonly Rgba Lantern = Rgba.Hex("#f0a03a");

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.AddFrame("menu/title_bg", TitleBackdrop(ctx.Random), Centre);
        for (int i = 0; i < ScarfFrames; i++)
        {
            ctx.AddFrame("menu/title_scarf_" + i, TitleScarf(i), new Vector2(0f, 0.5f));
        }
        ctx.AddFrame("menu/title_cloud_0", TitleCloud(ctx.Random, 150), Centre);
        ctx.AddFrame("menu/title_cloud_1", TitleCloud(ctx.Random, 110), Centre);
        ctx.AddController(new AnimatorController
        {
            Name = "title_scarf",
            DefaultState = "wave",
            States = new[]
            {
                new AnimatorState("wave", new AnimationClip
                {
                    Name = "wave",
                    Frames = Enumerable.Range(0, ScarfFrames).Select(i => "menu/title_scarf_" + i).ToArray(),
                    Fps = 7,
                }),
            },
        });
    }

    private static void VerticalGradient(PixelCanvas p, Rgba top, Rgba bottom, int y0, int y1)
    {
        for (int y = y0; y < y1; y++)
        {
            // Banded rather than smooth, to keep the pixel-art look.
            float t = (float)(y - y0) / Math.Max(1, y1 - y0 - 1);
            float banded = MathF.Floor(t * 8) / 8;
            p.FillRect(0, y, p.Width, 1, top.Lerp(bottom, banded));
        }
    }

    /// <summary>A ridge line of hills: y of the top at each x from a sum of slow waves.</summary>
    private static void Ridge(PixelCanvas p, Random rnd, int baseY, int amplitude, Rgba c)
    {
        double a = rnd.NextDouble() * 6, b = rnd.NextDouble() * 6;
        for (int x = 0; x < p.Width; x++)
        {
            int top = baseY - (int)(amplitude * (0.6 * Math.Sin(x / 47.0 + a) + 0.4 * Math.Sin(x / 19.0 + b)));
            p.FillRect(x, top, 1, p.Height - top, c);
        }
    }

    internal static PixelCanvas TitleBackdrop(Random rnd)
    {
        var p = new PixelCanvas(ScreenW, ScreenH);
        VerticalGradient(p, NightTop, NightLow, 0, ScreenH);
        for (int i = 0; i < 90; i++)
        {
            p.Set(rnd.Next(ScreenW), rnd.Next(ScreenH / 2), Moon.WithAlpha((byte)(90 + rnd.Next(150))));
        }
        p.FillCircle(470, 80, 34, Moon);
        p.FillCircle(482, 72, 30, Moon.Shade(-0.06f));
        Ridge(p, rnd, 250, 30, FarHills);
        Ridge(p, rnd, 295, 18, NearHills);

        // A cliff on the left with the hero standing on it, scarf streaming in the wind.
        for (int y = 230; y < ScreenH; y++)
        {
            int edge = 150 + (y - 230) / 3;
            p.FillRect(0, y, edge, 1, Ink);
        }
        int hx = 120, feet = 230;
        p.FillRect(hx - 4, feet - 14, 8, 14, HeroBody);
        p.FillRect(hx - 5, feet - 22, 10, 8, HeroBody);
        p.FillRect(hx - 3, feet - 19, 6, 1, Moon);
        // The scarf is its own picture over the backdrop (menu/title_scarf_*), so it can stream in the wind.
        p.Line(hx + 5, feet - 12, hx + 16, feet - 26, Rgba.Hex("#c9d2e0"));

        // A cherry branch across the top corner and petals on the wind.
        p.Line(ScreenW, 20, 520, 6, Ink);
        p.Line(ScreenW, 21, 520, 7, Ink);
        for (int i = 0; i < 26; i++)
        {
            int x = 520 + rnd.Next(120), y = 2 + rnd.Next(28);
            p.FillCircle(x, y, 2 + rnd.Next(2), rnd.Next(3) == 0 ? BlossomDeep : Blossom);
        }
        // The petals on the wind are the title's particles, and the clouds its drifting pictures.
        return p;
    }

    /// <summary>Frames of the title hero's scarf.</summary>
    public const int ScarfFrames = 4;

    /// <summary>
    /// The title hero's scarf streaming from its neck, one phase of the wave a frame; the picture's left middle is
    /// the knot (art pixel 124, 213 of the backdrop).
    /// </summary>
    internal static PixelCanvas TitleScarf(int phase)
    {
        var p = new PixelCanvas(40, 16);
        for (int i = 0; i < 34; i++)
        {
            // The wave grows towards the tail and runs along it from frame to frame.
            double wave = (0.6 + i / 14.0) * Math.Sin(i / 4.0 - phase * Math.PI / 2);
            int y = 6 + (int)Math.Round(wave) + i / 8;
            p.FillRect(i, y, 1, i > 28 ? 1 : 2, i < 3 ? Scarf.Shade(-0.2f) : Scarf);
        }
        return p;
    }

    /// <summary>A thin night cloud, lit faintly from the moon side, to drift across the title's sky.</summary>
    internal static PixelCanvas TitleCloud(Random rnd, int width)
    {
        var p = new PixelCanvas(width, 24);
        var body = Rgba.Hex("#343e68").WithAlpha(170);
        var lit = Rgba.Hex("#56608e").WithAlpha(150);
        // A flat underside, then lumps piled on it, each lit on its upper left from the moon.
        p.FillEllipse(width / 2, 17, width / 2 - 2, 3, body);
        for (int i = 0; i < width / 14; i++)
        {
            int rx = 7 + rnd.Next(10), ry = 3 + rnd.Next(4);
            int cx = rx + 1 + rnd.Next(Math.Max(1, width - 2 * rx - 2)), cy = 16 - ry / 2 - rnd.Next(3);
            p.FillEllipse(cx, cy, rx, ry, body);
            p.FillEllipse(cx - rx / 4, cy - ry / 2, rx / 2, Math.Max(1, ry / 2), lit);
        }
        return p;
    }

    internal static PixelCanvas MapBackdrop(Random rnd)
    {
        var p = new PixelCanvas(ScreenW, ScreenH);
        p.Clear(Parchment);
        for (int i = 0; i < 1400; i++)
        {
            p.Set(rnd.Next(ScreenW), rnd.Next(ScreenH), ParchmentDark.WithAlpha((byte)(60 + rnd.Next(80))));
        }
        // Darkened edges like an old scroll, and wooden rollers top and bottom.
        for (int i = 0; i < 12; i++)
        {
            p.Rect(i, i, ScreenW - i * 2, ScreenH - i * 2, ParchmentDark.Shade(-0.05f * (12 - i) / 12f).WithAlpha((byte)(220 - i * 15)));
        }
        p.FillRect(0, 0, ScreenW, 8, Rgba.Hex("#4a2e18"));
        p.FillRect(0, ScreenH - 8, ScreenW, 8, Rgba.Hex("#4a2e18"));
        p.FillRect(0, 8, ScreenW, 1, Gold);
        p.FillRect(0, ScreenH - 9, ScreenW, 1, Gold);

        // Mountains drawn in ink strokes.
        for (int i = 0; i < 9; i++)
        {
            int mx = 60 + rnd.Next(520), my = 70 + rnd.Next(200), s = 10 + rnd.Next(14);
            p.Line(mx - s, my, mx, my - s, ParchmentDark.Shade(-0.3f));
            p.Line(mx, my - s, mx + s, my, ParchmentDark.Shade(-0.3f));
        }

        // The road through the four places, dotted, left to right (the place pictures sit on it).
        Vector2[] stops = { new(100, 250), new(250, 150), new(400, 235), new(545, 120) };
        for (int s = 0; s + 1 < stops.Length; s++)
        {
            var a = stops[s];
            var b = stops[s + 1];
            int steps = (int)Vector2.Distance(a, b);
            for (int i = 0; i < steps; i += 6)
            {
                var q = Vector2.Lerp(a, b, (float)i / steps);
                float bend = MathF.Sin(i / (float)steps * MathF.PI) * 18;
                p.FillRect((int)q.X, (int)(q.Y + bend), 3, 2, Road);
            }
        }
        return p;
    }

    internal static PixelCanvas LoadingBackdrop(Random rnd)
    {
        var p = new PixelCanvas(ScreenW, ScreenH);
        VerticalGradient(p, Ink, NightTop, 0, ScreenH);
        Ridge(p, rnd, 300, 14, NearHills);
        for (int i = 0; i < 30; i++)
        {
            p.FillRect(rnd.Next(ScreenW), rnd.Next(260), 2, 1, Blossom.WithAlpha(160));
        }
        return p;
    }

    /// <summary>The picture between two areas: an ink wash with a shuriken in the middle.</summary>
    internal static PixelCanvas Transition()
    {
        var p = new PixelCanvas(ScreenW, ScreenH);
        p.Clear(Ink);
        int cx = ScreenW / 2, cy = ScreenH / 2;
        var steel = Rgba.Hex("#9aa6b8");
        for (int k = 0; k < 4; k++)
        {
            double ang = k * Math.PI / 2 + Math.PI / 4;
            int tx = cx + (int)(Math.Cos(ang) * 26), ty = cy + (int)(Math.Sin(ang) * 26);
            int lx = cx + (int)(Math.Cos(ang + 0.5) * 8), ly = cy + (int)(Math.Sin(ang + 0.5) * 8);
            int rx = cx + (int)(Math.Cos(ang - 0.5) * 8), ry = cy + (int)(Math.Sin(ang - 0.5) * 8);
            for (int t = 0; t <= 16; t++)
            {
                int ax = lx + (rx - lx) * t / 16, ay = ly + (ry - ly) * t / 16;
                p.Line(ax, ay, tx, ty, steel);
            }
        }
        p.FillCircle(cx, cy, 6, steel.Shade(-0.3f));
        p.FillCircle(cx, cy, 2, Ink);
        // Brush strokes sweeping across.
        for (int i = 0; i < 5; i++)
        {
            int y = 40 + i * 65;
            p.FillRect(0, y, ScreenW, 2, Rgba.Hex("#1a1626"));
        }
        return p;
    }

    private static PixelCanvas Place(int w, int h) => new(w, h);

    internal static PixelCanvas Village()
    {
        var p = Place(56, 40);
        var wood = Rgba.Hex("#6b4423");
        var roof = Rgba.Hex("#3a4a66");
        for (int i = 0; i < 3; i++)
        {
            int x = 4 + i * 17, y = 18 - (i % 2) * 5;
            p.FillRect(x, y + 8, 14, 12, wood);
            for (int r = 0; r < 8; r++)
            {
                p.FillRect(x - 2 + r, y + r, 18 - r * 2, 1, roof);
            }
            p.FillRect(x + 5, y + 13, 4, 7, Ink);
            p.FillRect(x + 11, y + 10, 2, 3, Lantern);
        }
        p.Outline(Ink);
        return p;
    }

    internal static PixelCanvas Fortress()
    {
        var p = Place(56, 40);
        var stone = Rgba.Hex("#b58a5a");
        var brick = Rgba.Hex("#8c3b2a");
        p.FillRect(4, 18, 48, 20, stone);
        for (int x = 4; x < 52; x += 6)
        {
            p.FillRect(x, 14, 4, 4, stone);
        }
        p.FillRect(22, 6, 12, 32, brick);
        p.FillRect(20, 4, 16, 3, brick.Shade(-0.2f));
        p.FillRect(25, 26, 6, 12, Ink);
        p.FillRect(34, 0, 1, 10, Ink);
        p.FillRect(35, 1, 8, 5, Rgba.Hex("#6a3f8a"));
        p.Outline(Ink);
        return p;
    }

    internal static PixelCanvas MountainBase()
    {
        var p = Place(56, 40);
        var rock = Rgba.Hex("#5d6670");
        for (int y = 0; y < 36; y++)
        {
            int half = y * 26 / 36;
            p.FillRect(28 - half, y + 2, half * 2, 1, rock.Shade(y % 7 == 0 ? -0.15f : 0f));
        }
        p.FillRect(22, 24, 12, 14, Rgba.Hex("#2c3138"));
        p.FillRect(24, 26, 8, 12, Rgba.Hex("#1ec8b4"));
        p.FillRect(20, 22, 16, 2, Rgba.Hex("#e8c33a"));
        p.Outline(Ink);
        return p;
    }

    internal static PixelCanvas Temple(Random rnd)
    {
        var p = Place(56, 40);
        var red = Rgba.Hex("#9c2a36");
        p.FillRect(12, 20, 32, 18, red);
        for (int r = 0; r < 7; r++)
        {
            p.FillRect(6 + r, 13 + r, 44 - r * 2, 1, Ink);
        }
        p.FillRect(10, 6, 36, 3, Ink);
        p.FillRect(14, 9, 3, 11, red);
        p.FillRect(39, 9, 3, 11, red);
        p.FillRect(24, 28, 8, 10, Rgba.Hex("#f0c060"));
        for (int i = 0; i < 20; i++)
        {
            p.FillCircle(rnd.Next(56), 2 + rnd.Next(16), 2, rnd.Next(2) == 0 ? Blossom : BlossomDeep);
        }
        p.Outline(Ink);
        return p;
    }

    /// <summary>The ring that marks the chosen level on the map.</summary>
    internal static PixelCanvas SelectionRing()
    {
        var p = new PixelCanvas(72, 28);
        p.Rect(0, 0, 72, 28, Gold);
        p.Rect(1, 1, 70, 26, Gold.Shade(0.4f));
        p.Rect(2, 2, 68, 24, Gold.Shade(-0.3f));
        return p;
    }

    /// <summary>The goal at the end of a level: a tall banner on a pole, 1 × 3 units.</summary>
    internal static PixelCanvas GoalBanner()
    {
        var p = new PixelCanvas(16, 48);
        p.FillRect(2, 0, 2, 48, Rgba.Hex("#4a3020"));
        p.FillCircle(3, 1, 2, Gold);
        p.FillRect(4, 4, 11, 22, Scarf);
        p.FillRect(4, 26, 5, 3, Scarf);
        p.FillRect(10, 26, 5, 3, Scarf);
        p.FillCircle(9, 13, 3, Gold);
        p.Outline(Ink);
        return p;
    }

    /// <summary>An area exit: a small wooden gate, 2 × 3 units.</summary>
    internal static PixelCanvas AreaGate()
    {
        var p = new PixelCanvas(32, 48);
        var wood = Rgba.Hex("#a3342c");
        p.FillRect(0, 4, 32, 4, Ink);
        p.FillRect(2, 12, 28, 3, wood);
        p.FillRect(5, 4, 4, 44, wood);
        p.FillRect(23, 4, 4, 44, wood);
        p.FillRect(10, 16, 12, 32, Rgba.Hex("#f3ead0").WithAlpha(60));
        p.Outline(Ink);
        return p;
    }
}
