using System.Numerics;

namespace NinjaGame.Content.Art;

/// <summary>
/// The temple among the cherry trees at night: the "temple" tileset (mossy flagstones strewn with petals, lacquered
/// floorboards, vermilion pillars with gold bands, dark roof tiles, lit paper walls, stone lanterns, blossom
/// canopies, cherry trunks), the five background strips from the moonlit sky to the wall just behind the path, the
/// cherry tree, the two faces of the puzzle tiles, the sanctum's seal, gate and hint tablet, the pit stakes and the
/// guardian's bar. Painted when the level loads.
/// Night blue for the distance, blossom pink for the trees, gold for the light and the trim.
/// </summary>
[LevelArt("NinjaPlatformerScene4", Music = "music_level4")]
public sealed class Level4Art : IArtPainter
{
    /// <summary>Tile frames in the order of the tileset picture; a tile's local id is its index here.</summary>
    public static readonly string[] TileNames =
    {
        "ground_top", "ground_fill", "ground_top_left", "ground_top_right",
        "flagstone", "stone_fill", "floorboards", "pillar",
        "roof", "roof_ridge", "paper_wall", "railing",
        "stone_lantern", "blossom", "branch", "petal_litter",
        "gold_beam", "deep_fill", "steps", "lantern_hanging",
        "kill_marker", "checkpoint_marker", "roof_eave_left", "roof_eave_right",
        "trunk", "trunk_fork",
    };

    /// <summary>The puzzle tiles' two faces: the moon (the first picture) and the blossom (the second).</summary>
    public const string TileMoon = "level/level4_tile_moon";
    public const string TileBlossom = "level/level4_tile_blossom";

    public const int StripWidth = 480;

    private const int T = 16;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    // Night blues.
    private static readonly Rgba NightTop = Rgba.Hex("#0b1026");
    private static readonly Rgba NightLow = Rgba.Hex("#2a3566");
    private static readonly Rgba Star = Rgba.Hex("#e8ecff");
    private static readonly Rgba Moon = Rgba.Hex("#fbeebd");
    private static readonly Rgba MoonShade = Rgba.Hex("#e4cf8e");
    private static readonly Rgba HillFar = Rgba.Hex("#1c2550");
    private static readonly Rgba HillMist = Rgba.Hex("#36427a");
    private static readonly Rgba GroveShade = Rgba.Hex("#241f4a");
    private static readonly Rgba HallShade = Rgba.Hex("#17122c");
    private static readonly Rgba NearShade = Rgba.Hex("#120d1e");

    // Blossom pinks.
    private static readonly Rgba Blossom = Rgba.Hex("#f4a7c8");
    private static readonly Rgba BlossomLight = Rgba.Hex("#ffd6e6");
    private static readonly Rgba BlossomDark = Rgba.Hex("#c4668f");
    private static readonly Rgba BlossomNight = Rgba.Hex("#7a4a86");

    // Gold light and trim.
    private static readonly Rgba Gold = Rgba.Hex("#f2c14e");
    private static readonly Rgba GoldLight = Rgba.Hex("#ffe59a");
    private static readonly Rgba GoldDark = Rgba.Hex("#a8761e");
    private static readonly Rgba Glow = Rgba.Hex("#ffcf6a");

    // The playfield: stone, moss, lacquer, wood.
    private static readonly Rgba Ink = Rgba.Hex("#0e0a14");
    private static readonly Rgba Earth = Rgba.Hex("#2e2438");
    private static readonly Rgba EarthDark = Rgba.Hex("#1d1626");
    private static readonly Rgba EarthLight = Rgba.Hex("#443752");
    private static readonly Rgba Moss = Rgba.Hex("#3f5a4c");
    private static readonly Rgba MossLight = Rgba.Hex("#628770");
    private static readonly Rgba Stone = Rgba.Hex("#5d6378");
    private static readonly Rgba StoneLight = Rgba.Hex("#838aa2");
    private static readonly Rgba StoneDark = Rgba.Hex("#3a3e52");
    private static readonly Rgba Lacquer = Rgba.Hex("#b3262e");
    private static readonly Rgba LacquerLight = Rgba.Hex("#dc4a45");
    private static readonly Rgba LacquerDark = Rgba.Hex("#6e1420");
    private static readonly Rgba Wood = Rgba.Hex("#5a3b2e");
    private static readonly Rgba WoodLight = Rgba.Hex("#7c5540");
    private static readonly Rgba WoodDark = Rgba.Hex("#36221c");
    private static readonly Rgba Roof = Rgba.Hex("#262b45");
    private static readonly Rgba RoofLight = Rgba.Hex("#3d4468");
    private static readonly Rgba Paper = Rgba.Hex("#f3d79a");
    private static readonly Rgba PaperDark = Rgba.Hex("#c99b52");
    private static readonly Rgba Bark = Rgba.Hex("#3b2730");
    private static readonly Rgba BarkLight = Rgba.Hex("#5a3d48");

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var rnd = ctx.Random;
        for (int i = 0; i < TileNames.Length; i++)
        {
            ctx.AddFrame("tiles/temple/" + i, Tile(TileNames[i], rnd), Centre);
        }
        ctx.AddFrame("bg/level4_0", NightSky(rnd), BottomCentre);
        ctx.AddFrame("bg/level4_1", FarHills(rnd), BottomCentre);
        ctx.AddFrame("bg/level4_2", CherryGrove(rnd), BottomCentre);
        ctx.AddFrame("bg/level4_3", TempleHall(rnd), BottomCentre);
        ctx.AddFrame("bg/level4_4", NearBranches(rnd), BottomCentre);
        ctx.AddFrame(TileMoon, PuzzleTile(moon: true), Centre);
        ctx.AddFrame(TileBlossom, PuzzleTile(moon: false), Centre);
        ctx.AddFrame("level/level4_seal", Seal(), BottomCentre);
        ctx.AddFrame("level/level4_gate", Gate(), Centre);
        ctx.AddFrame("level/level4_spikes", Spikes(), Centre);
        ctx.AddFrame("level/level4_tablet", Tablet(), BottomCentre);
        ctx.AddFrame("level/level4_cherrytree", CherryTree(rnd), BottomCentre);
        ctx.AddFrame("level/level4_bossbar", BossBarFill(), new Vector2(0f, 0.5f));
        ctx.AddFrame("level/level4_bossbar_frame", BossBarFrame(), Centre);
    }

    /// <summary>The local tile id of a named tile, for the map and the tests.</summary>
    public static int TileId(string name) => Array.IndexOf(TileNames, name);

    // ------------------------------------------------------------------ tiles

    internal static PixelCanvas Tile(string name, Random rnd)
    {
        var p = new PixelCanvas(T, T);
        switch (name)
        {
            case "ground_top": MossyTop(p, rnd, false, false); break;
            case "ground_top_left": MossyTop(p, rnd, true, false); break;
            case "ground_top_right": MossyTop(p, rnd, false, true); break;
            case "ground_fill": Grit(p, rnd, Earth, EarthDark, EarthLight, 16); break;
            case "deep_fill": Grit(p, rnd, EarthDark, Ink, Earth, 9); break;
            case "stone_fill": Grit(p, rnd, StoneDark, Ink, Stone, 12); break;
            case "flagstone": Flagstone(p, rnd); break;
            case "floorboards": Floorboards(p, rnd); break;
            case "pillar": Pillar(p); break;
            case "roof": RoofTiles(p, ridge: false); break;
            case "roof_ridge": RoofTiles(p, ridge: true); break;
            case "roof_eave_left": Eave(p, left: true); break;
            case "roof_eave_right": Eave(p, left: false); break;
            case "paper_wall": PaperWall(p); break;
            case "railing": Railing(p); break;
            case "stone_lantern": StoneLantern(p); break;
            case "blossom": BlossomClump(p, rnd); break;
            case "branch": Branch(p, rnd); break;
            case "trunk": Trunk(p, rnd, fork: false); break;
            case "trunk_fork": Trunk(p, rnd, fork: true); break;
            case "petal_litter": PetalLitter(p, rnd); break;
            case "gold_beam": GoldBeam(p); break;
            case "steps": Steps(p); break;
            case "lantern_hanging": HangingLantern(p); break;
            case "kill_marker": Hatch(p, Rgba.Hex("#d0305080"), Rgba.Hex("#40102080")); break;
            case "checkpoint_marker": Hatch(p, Rgba.Hex("#f2c14e80"), Rgba.Hex("#5a402080")); break;
            default: throw new ArgumentException($"no tile named '{name}'", nameof(name));
        }
        return p;
    }

    private static void Grit(PixelCanvas p, Random rnd, Rgba ground, Rgba dark, Rgba light, int count)
    {
        p.Clear(ground);
        for (int i = 0; i < count; i++)
        {
            p.Set(rnd.Next(T), rnd.Next(T), (i & 3) == 0 ? light : dark);
        }
        int sx = rnd.Next(1, T - 5), sy = rnd.Next(3, T - 3);
        p.FillRect(sx, sy, 4, 2, dark);
        p.Set(sx + 1, sy, light);
    }

    private static void MossyTop(PixelCanvas p, Random rnd, bool leftEdge, bool rightEdge)
    {
        Grit(p, rnd, Earth, EarthDark, EarthLight, 12);
        // Moss over the earth, lit by the moon along its top; fallen petals caught in it.
        for (int x = 0; x < T; x++)
        {
            int depth = 3 + ((x * 5 + 1) % 7 == 0 ? 2 : (x % 4 == 2 ? 1 : 0));
            p.FillRect(x, 0, 1, depth, Moss);
            p.Set(x, depth, EarthDark);
        }
        p.FillRect(0, 0, T, 1, MossLight);
        for (int i = 0; i < 3; i++)
        {
            int x = rnd.Next(1, T - 1), y = rnd.Next(0, 3);
            p.Set(x, y, Blossom);
            p.Set(x + 1, y, BlossomLight);
        }
        if (leftEdge)
        {
            p.FillRect(0, 0, 1, T, EarthDark);
            p.Set(0, 0, Rgba.Clear);
        }
        if (rightEdge)
        {
            p.FillRect(T - 1, 0, 1, T, EarthDark);
            p.Set(T - 1, 0, Rgba.Clear);
        }
    }

    private static void Flagstone(PixelCanvas p, Random rnd)
    {
        p.Clear(Stone);
        // Large dressed slabs with a moonlit top edge and a petal or two in the joints.
        p.FillRect(0, 0, T, 1, StoneLight);
        p.FillRect(0, 8, T, 1, StoneDark);
        p.FillRect(0, 9, T, 1, StoneLight.Lerp(Stone, 0.5f));
        p.FillRect(9, 0, 1, 8, StoneDark);
        p.FillRect(3, 9, 1, 7, StoneDark);
        p.FillRect(0, 15, T, 1, StoneDark);
        for (int i = 0; i < 5; i++)
        {
            p.Set(rnd.Next(T), rnd.Next(1, T - 1), StoneDark.Lerp(Stone, 0.4f));
        }
        p.Set(9, 7, Blossom);
        p.Set(4, 14, BlossomDark);
    }

    private static void Floorboards(PixelCanvas p, Random rnd)
    {
        p.Clear(Wood);
        // Polished boards of the hall, their lacquered edge along the top.
        for (int y = 4; y < T; y += 4)
        {
            p.FillRect(0, y, T, 1, WoodDark);
            p.FillRect(0, y + 1, T, 1, WoodLight);
        }
        for (int i = 0; i < 4; i++)
        {
            int y = 5 + rnd.Next(3) * 4 + rnd.Next(2);
            p.FillRect(rnd.Next(T - 5), Math.Min(y + 1, T - 1), 4, 1, WoodDark.Lerp(Wood, 0.5f));
        }
        p.FillRect(0, 0, T, 3, Lacquer);
        p.FillRect(0, 0, T, 1, LacquerLight);
        p.FillRect(0, 3, T, 1, Gold);
    }

    private static void Pillar(PixelCanvas p)
    {
        // A vermilion column with gold bands, lit on its left side by the lanterns.
        p.FillRect(3, 0, 10, T, Lacquer);
        p.FillRect(3, 0, 2, T, LacquerLight);
        p.FillRect(11, 0, 2, T, LacquerDark);
        p.FillRect(2, 6, 12, 2, Gold);
        p.FillRect(2, 6, 12, 1, GoldLight);
        p.Set(13, 7, GoldDark);
        p.Set(2, 7, GoldDark);
    }

    private static void RoofTiles(PixelCanvas p, bool ridge)
    {
        p.Clear(Roof);
        // Rows of round tiles lapping the row below, each with a lit rim.
        for (int y = 2; y < T; y += 5)
        {
            p.FillRect(0, y + 2, T, 1, Ink.Lerp(Roof, 0.35f));
            for (int x = (y / 5) % 2 * 2; x < T; x += 4)
            {
                p.FillRect(x, y, 3, 1, RoofLight);
                p.Set(x + 3, y + 1, Ink.Lerp(Roof, 0.5f));
            }
        }
        if (ridge)
        {
            p.FillRect(0, 0, T, 3, RoofLight);
            p.FillRect(0, 0, T, 1, Gold);
            p.FillRect(0, 3, T, 1, GoldDark);
            p.FillCircle(8, 1, 1, GoldLight);
        }
    }

    private static void Eave(PixelCanvas p, bool left)
    {
        // The curled end of a roof: tiles sweeping up to a gold-tipped point.
        for (int x = 0; x < T; x++)
        {
            int edge = left ? x : T - 1 - x;
            int top = Math.Max(0, 10 - edge * 10 / T - (edge < 4 ? 4 - edge : 0));
            for (int y = top; y < T; y++)
            {
                p.Set(x, y, (y - top) % 5 == 0 ? RoofLight : Roof);
            }
            p.Set(x, top, Gold);
        }
        int tipX = left ? 0 : T - 1;
        p.Set(tipX, 4, GoldLight);
        p.Set(left ? 1 : T - 2, 5, Gold);
    }

    private static void PaperWall(PixelCanvas p)
    {
        // A lit paper screen: the lattice dark against the warm light behind it.
        p.Clear(Paper);
        for (int y = 0; y < T; y++)
        {
            for (int x = 0; x < T; x++)
            {
                if (((x * 3 + y * 5) & 7) == 0)
                {
                    p.Set(x, y, Paper.Lerp(PaperDark, 0.25f));
                }
            }
        }
        p.FillRect(0, 0, T, 1, WoodDark);
        p.FillRect(0, 0, 1, T, WoodDark);
        p.FillRect(7, 0, 1, T, Wood);
        p.FillRect(0, 7, T, 1, Wood);
        p.FillRect(15, 0, 1, T, WoodDark);
    }

    private static void Railing(PixelCanvas p)
    {
        // The veranda's balustrade: a red rail on posts, a gold cap at each post.
        p.FillRect(0, 4, T, 2, Lacquer);
        p.FillRect(0, 4, T, 1, LacquerLight);
        p.FillRect(0, 11, T, 2, LacquerDark);
        for (int x = 2; x < T; x += 7)
        {
            p.FillRect(x, 2, 2, 14, Lacquer);
            p.Set(x, 2, Gold);
            p.Set(x + 1, 2, GoldLight);
            p.FillRect(x + 1, 6, 1, 10, LacquerDark);
        }
    }

    private static void StoneLantern(PixelCanvas p)
    {
        // A stone lantern: its roof, the fire box with a warm glow, the post and its foot.
        Halo(p, 8, 6, 7, 4, 22, 16);
        p.FillRect(3, 1, 10, 2, StoneDark);
        p.FillRect(2, 2, 12, 1, Stone);
        p.FillRect(7, 0, 2, 1, StoneLight);
        p.FillRect(5, 3, 6, 5, StoneDark);
        p.FillRect(6, 4, 4, 3, Glow);
        p.FillRect(7, 4, 2, 2, GoldLight);
        p.FillRect(6, 8, 4, 5, Stone);
        p.FillRect(6, 8, 1, 5, StoneLight);
        p.FillRect(4, 13, 8, 3, StoneDark);
        p.FillRect(4, 13, 8, 1, Stone);
    }

    private static void BlossomClump(PixelCanvas p, Random rnd)
    {
        // Dense blossom for the tree canopies: a pink mass, darker hollows and lit puffs, ragged at its rim so
        // neighbouring tiles knit together without a visible grid.
        p.Clear(Blossom);
        for (int i = 0; i < 7; i++)
        {
            p.FillCircle(rnd.Next(T), rnd.Next(T), 2 + rnd.Next(2), BlossomDark);
        }
        for (int i = 0; i < 8; i++)
        {
            int cx = rnd.Next(1, T - 1), cy = rnd.Next(1, T - 1);
            p.FillCircle(cx, cy, 2, Blossom);
            p.Set(cx - 1, cy - 1, BlossomLight);
            p.Set(cx, cy - 2, BlossomLight);
        }
        for (int i = 0; i < 12; i++)
        {
            p.Set(rnd.Next(T), rnd.Next(T), BlossomLight);
        }
        for (int k = 0; k < T; k += 3)
        {
            p.Blend(k, 0, Blossom.WithAlpha(120));
            p.Blend(0, k + 1, Blossom.WithAlpha(120));
        }
    }

    private static void Branch(PixelCanvas p, Random rnd)
    {
        // A dark bough crossing the tile, with a spray of blossom on it.
        for (int x = 0; x < T; x++)
        {
            int y = 9 - x / 4;
            p.FillRect(x, y, 1, 3, Bark);
            p.Set(x, y, BarkLight);
        }
        for (int i = 0; i < 4; i++)
        {
            int cx = rnd.Next(2, T - 2), cy = rnd.Next(2, 8);
            p.FillCircle(cx, cy, 2, Blossom);
            p.Set(cx, cy - 1, BlossomLight);
        }
    }

    private static void Trunk(PixelCanvas p, Random rnd, bool fork)
    {
        // A cherry trunk: dark bark with pale horizontal lenticels; the fork spreads into two limbs at the top.
        p.FillRect(6, 0, 5, T, Bark);
        p.FillRect(6, 0, 1, T, BarkLight);
        for (int y = 2; y < T; y += 4 + rnd.Next(2))
        {
            p.FillRect(7, y, 3, 1, BarkLight);
        }
        if (fork)
        {
            p.Line(7, 7, 1, 0, Bark);
            p.Line(8, 7, 2, 0, Bark);
            p.Line(9, 7, 15, 0, Bark);
            p.Line(10, 7, 14, 0, Bark);
            p.FillRect(6, 0, 5, 3, Rgba.Clear);
        }
    }

    private static void PetalLitter(PixelCanvas p, Random rnd)
    {
        // Petals lying on the ground in front of a wall or a step: drawn over the ground, clear elsewhere.
        for (int i = 0; i < 12; i++)
        {
            int x = rnd.Next(T - 1), y = T - 1 - rnd.Next(4);
            p.Set(x, y, i % 3 == 0 ? BlossomLight : Blossom);
            if (i % 2 == 0)
            {
                p.Set(x + 1, y, BlossomDark);
            }
        }
    }

    private static void GoldBeam(PixelCanvas p)
    {
        // A lacquered tie beam with its gold trim and the crest roundels of the temple.
        p.FillRect(0, 3, T, 10, LacquerDark);
        p.FillRect(0, 3, T, 2, Gold);
        p.FillRect(0, 3, T, 1, GoldLight);
        p.FillRect(0, 11, T, 2, Gold);
        p.FillRect(0, 12, T, 1, GoldDark);
        p.FillCircle(8, 8, 2, Gold);
        p.Set(8, 8, LacquerDark);
    }

    private static void Steps(PixelCanvas p)
    {
        // Stone stairs: three treads rising to the right, each with a lit nosing.
        for (int s = 0; s < 3; s++)
        {
            int x0 = s * 5, y0 = T - 5 * (s + 1) - 1;
            p.FillRect(x0, y0, T - x0, T - y0, Stone);
            p.FillRect(x0, y0, T - x0, 1, StoneLight);
            p.FillRect(x0, y0 + 1, 1, T - y0 - 1, StoneDark);
        }
    }

    private static void HangingLantern(PixelCanvas p)
    {
        // A paper lantern hanging from the eaves by a cord, its light spilling round it.
        Halo(p, 8, 9, 7, 4, 20, 18);
        p.FillRect(8, 0, 1, 4, WoodDark);
        p.FillRect(6, 4, 5, 1, Ink);
        p.FillEllipse(8, 9, 4, 4, Lacquer);
        p.FillRect(6, 7, 5, 5, LacquerLight);
        p.FillRect(7, 8, 3, 3, Paper);
        p.FillRect(6, 14, 5, 1, Ink);
        p.Set(8, 15, Gold);
    }

    /// <summary>Lantern light: rings of warm glow from the outer radius in, each a little stronger.</summary>
    private static void Halo(PixelCanvas p, int cx, int cy, int outer, int inner, int alpha, int step)
    {
        for (int r = outer; r >= inner; r--)
        {
            p.FillCircle(cx, cy, r, Glow.WithAlpha((byte)(alpha + (outer - r) * step)));
        }
    }

    private static void Hatch(PixelCanvas p, Rgba a, Rgba b)
    {
        // Editor-only markers (hidden in the game): stripes that read in the map editor.
        for (int y = 0; y < T; y++)
        {
            for (int x = 0; x < T; x++)
            {
                p.Set(x, y, ((x - y + T) / 4) % 2 == 0 ? a : b);
            }
        }
    }

    // ------------------------------------------------------------------ background strips

    /// <summary>Drawing on a strip whose columns wrap, so whatever crosses one edge goes on past the other.</summary>
    private readonly struct Strip
    {
        public readonly PixelCanvas Canvas;

        public Strip(int height, int width = StripWidth) => Canvas = new PixelCanvas(width, height);

        public int Width => Canvas.Width;

        public int Height => Canvas.Height;

        public void Dot(int x, int y, Rgba c) => Canvas.Blend(((x % Width) + Width) % Width, y, c);

        public void Column(int x, int fromY, int toY, Rgba c)
        {
            int end = Math.Min(Canvas.Height, toY);
            for (int y = Math.Max(0, fromY); y < end; y++)
            {
                Dot(x, y, c);
            }
        }

        public void Box(int x, int y, int w, int h, Rgba c)
        {
            for (int i = 0; i < w; i++)
            {
                Column(x + i, y, y + h, c);
            }
        }

        public void Blob(int cx, int cy, int rx, int ry, Rgba c)
        {
            for (int dx = -rx; dx <= rx; dx++)
            {
                float k = 1 - dx * dx / (float)(rx * rx);
                int half = (int)MathF.Round(ry * MathF.Sqrt(MathF.Max(0, k)));
                Column(cx + dx, cy - half, cy + half + 1, c);
            }
        }

        /// <summary>A skyline that repeats every strip: sines whose periods divide the strip's width.</summary>
        public static float Skyline(int x, ReadOnlySpan<float> amplitudes, ReadOnlySpan<float> phases)
        {
            float v = 0;
            for (int k = 0; k < amplitudes.Length; k++)
            {
                v += amplitudes[k] * MathF.Sin(2 * MathF.PI * (k + 1) * x / StripWidth + phases[k]);
            }
            return v;
        }
    }

    private static float[] RandomPhases(Random rnd, int count)
    {
        var a = new float[count];
        for (int i = 0; i < count; i++)
        {
            a[i] = (float)(rnd.NextDouble() * 2 * Math.PI);
        }
        return a;
    }

    internal static PixelCanvas NightSky(Random rnd)
    {
        // Twice as wide as the other strips, so the moon comes round once in more than a screen's width.
        var s = new Strip(360, 2 * StripWidth);
        for (int y = 0; y < s.Height; y++)
        {
            float t = MathF.Floor(y / (float)s.Height * 12) / 12;
            s.Box(0, y, s.Width, 1, NightTop.Lerp(NightLow, t));
        }
        for (int i = 0; i < 280; i++)
        {
            int x = rnd.Next(s.Width), y = rnd.Next(250);
            s.Dot(x, y, Star.WithAlpha((byte)(90 + rnd.Next(165))));
            if (i % 17 == 0)
            {
                s.Dot(x - 1, y, Star.WithAlpha(80));
                s.Dot(x + 1, y, Star.WithAlpha(80));
                s.Dot(x, y - 1, Star.WithAlpha(80));
                s.Dot(x, y + 1, Star.WithAlpha(80));
            }
        }
        // The full moon with its halo, and thin clouds drifting across its lower edge.
        const int mx = 330, my = 90;
        for (int r = 56; r > 34; r -= 4)
        {
            s.Blob(mx, my, r, r, Moon.WithAlpha((byte)(12 + (56 - r))));
        }
        s.Blob(mx, my, 30, 30, Moon);
        s.Blob(mx + 8, my + 6, 8, 6, MoonShade);
        s.Blob(mx - 10, my - 8, 5, 4, MoonShade);
        s.Blob(mx + 2, my - 16, 4, 3, MoonShade);
        for (int i = 0; i < 18; i++)
        {
            int cx = rnd.Next(s.Width), cy = 110 + rnd.Next(150);
            s.Blob(cx, cy, 40 + rnd.Next(40), 3 + rnd.Next(3), HillMist.WithAlpha(120));
        }
        return s.Canvas;
    }

    internal static PixelCanvas FarHills(Random rnd)
    {
        var s = new Strip(200);
        ReadOnlySpan<float> amps = stackalloc float[] { 14f, 20f, 8f, 4f };
        var phases = RandomPhases(rnd, amps.Length);
        for (int x = 0; x < StripWidth; x++)
        {
            int top = (int)(90 + Strip.Skyline(x, amps, phases));
            s.Column(x, top, s.Height, HillFar);
            s.Column(x, Math.Max(top, 150), s.Height, HillFar.Lerp(HillMist, 0.5f));
        }
        // A far pagoda on the highest hill, its eaves catching the moonlight.
        int px = 120;
        int baseY = (int)(90 + Strip.Skyline(px, amps, phases)) + 4;
        for (int storey = 0; storey < 5; storey++)
        {
            int w = 26 - storey * 4, y = baseY - 10 - storey * 11;
            s.Box(px - w / 2, y, w, 11, HillFar.Shade(-0.25f));
            s.Box(px - w / 2 - 5, y, w + 10, 2, HillFar.Shade(-0.35f));
            s.Dot(px - w / 2 - 5, y - 1, HillMist);
            s.Dot(px + w / 2 + 4, y - 1, HillMist);
            s.Box(px - 2, y + 4, 4, 3, Glow.WithAlpha(150));
        }
        s.Column(px, baseY - 76, baseY - 64, GoldDark);
        return s.Canvas;
    }

    internal static PixelCanvas CherryGrove(Random rnd)
    {
        var s = new Strip(170);
        // Ranks of blossoming trees in the dark: pink crowns dimmed by the night, trunks below.
        s.Box(0, 140, StripWidth, 30, GroveShade);
        for (int i = 0; i < 22; i++)
        {
            int x = i * StripWidth / 22 + rnd.Next(-6, 7);
            int crownY = 70 + rnd.Next(40);
            s.Box(x - 2, crownY, 4, s.Height - crownY, GroveShade.Shade(-0.2f));
            int rx = 22 + rnd.Next(12), ry = 16 + rnd.Next(8);
            s.Blob(x, crownY, rx, ry, BlossomNight);
            s.Blob(x - rx / 3, crownY - ry / 3, rx / 2, ry / 2, BlossomNight.Lerp(Blossom, 0.3f));
            s.Blob(x + rx / 3, crownY + ry / 4, rx / 2, ry / 3, BlossomNight.Shade(-0.15f));
        }
        return s.Canvas;
    }

    internal static PixelCanvas TempleHall(Random rnd)
    {
        var s = new Strip(160);
        // The great hall: a stone base, dark walls with lit paper windows, a sweeping double roof with gold ridge
        // ends; blossom trees on either side of it.
        const int hallX = 140, hallW = 200;
        s.Box(hallX - 10, 130, hallW + 20, 30, HallShade.Shade(0.08f));
        s.Box(hallX, 80, hallW, 50, HallShade);
        for (int wx = hallX + 12; wx < hallX + hallW - 12; wx += 22)
        {
            s.Box(wx, 92, 14, 24, Paper.WithAlpha(215));
            s.Box(wx + 6, 92, 2, 24, PaperDark);
            s.Box(wx, 102, 14, 1, PaperDark);
        }
        for (int px = hallX + 4; px < hallX + hallW; px += 44)
        {
            s.Box(px, 80, 4, 50, LacquerDark);
        }
        for (int tier = 0; tier < 2; tier++)
        {
            int y0 = tier == 0 ? 80 : 48, inset = tier * 36, h = tier == 0 ? 18 : 16;
            for (int k = 0; k < h; k++)
            {
                int spread = 24 - tier * 6 - k * (18 - tier * 4) / h;
                s.Box(hallX + inset - spread, y0 - k, hallW - inset * 2 + spread * 2, 1, HallShade.Shade(-0.2f));
            }
            s.Box(hallX + inset - 26 + tier * 6, y0 - 2, 4, 2, Gold);
            s.Box(hallX + hallW - inset + 22 - tier * 6, y0 - 2, 4, 2, Gold);
            if (tier == 0)
            {
                s.Box(hallX + inset, 62, hallW - inset * 2, 14, HallShade);
            }
        }
        s.Box(hallX + 40, 32, hallW - 80, 2, Gold);
        for (int i = 0; i < 6; i++)
        {
            int lx = hallX + 20 + i * 34;
            s.Blob(lx, 86, 3, 4, Glow);
            s.Dot(lx, 81, GoldDark);
        }
        for (int i = 0; i < 7; i++)
        {
            int x = (hallX + hallW + 30 + i * 38 + rnd.Next(-6, 7)) % StripWidth;
            int crownY = 60 + rnd.Next(30);
            s.Box(x - 2, crownY, 4, s.Height - crownY, NearShade);
            s.Blob(x, crownY, 24 + rnd.Next(10), 18 + rnd.Next(6), BlossomDark.Lerp(BlossomNight, 0.35f));
            s.Blob(x - 6, crownY - 6, 12, 8, Blossom.Lerp(BlossomNight, 0.25f));
        }
        return s.Canvas;
    }

    internal static PixelCanvas NearBranches(Random rnd)
    {
        var s = new Strip(96);
        // Just behind the path: a low stone wall, stone lanterns at intervals and blossom boughs hanging down.
        s.Box(0, 70, StripWidth, 26, NearShade);
        s.Box(0, 68, StripWidth, 2, StoneDark.Shade(-0.3f));
        for (int x = 0; x < StripWidth; x += 16)
        {
            s.Box(x, 70, 1, 26, NearShade.Shade(0.1f));
        }
        for (int x = 60; x < StripWidth; x += 160)
        {
            s.Box(x - 7, 40, 14, 3, NearShade);
            s.Box(x - 4, 43, 8, 8, NearShade);
            s.Box(x - 2, 45, 4, 4, Glow);
            s.Box(x - 2, 51, 4, 19, NearShade);
            for (int r = 9; r >= 5; r--)
            {
                s.Blob(x, 47, r, r, Glow.WithAlpha((byte)(14 + (9 - r) * 10)));
            }
        }
        // Low blossom shrubs along the wall's top, dimmed by the night.
        for (int i = 0; i < 14; i++)
        {
            int x = i * StripWidth / 14 + rnd.Next(-8, 9);
            s.Blob(x, 66, 12 + rnd.Next(8), 6 + rnd.Next(3), BlossomNight.Shade(-0.2f));
            s.Blob(x - 3, 63, 6, 3, BlossomNight.Lerp(Blossom, 0.25f));
        }
        return s.Canvas;
    }

    // ------------------------------------------------------------------ props

    /// <summary>A puzzle tile, 2 by 2 units: a gold-framed stone plate with the moon or a blossom on it.</summary>
    private static PixelCanvas PuzzleTile(bool moon)
    {
        const int s = 2 * T;
        var p = new PixelCanvas(s, s);
        p.FillRect(0, 0, s, s, GoldDark);
        p.FillRect(1, 1, s - 2, s - 2, Gold);
        p.FillRect(3, 3, s - 6, s - 6, moon ? NightTop.Lerp(NightLow, 0.4f) : LacquerDark);
        p.FillRect(1, 1, s - 2, 1, GoldLight);
        if (moon)
        {
            p.FillCircle(16, 16, 8, Moon);
            p.FillCircle(19, 14, 7, NightTop.Lerp(NightLow, 0.4f));
            p.Set(8, 8, Star);
            p.Set(23, 23, Star);
            p.Set(24, 9, Star);
        }
        else
        {
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.PI * 2 / 5 - MathF.PI / 2;
                int cx = 16 + (int)MathF.Round(MathF.Cos(a) * 5), cy = 16 + (int)MathF.Round(MathF.Sin(a) * 5);
                p.FillCircle(cx, cy, 3, Blossom);
                p.Set(cx, cy, BlossomLight);
            }
            p.FillCircle(16, 16, 2, Gold);
        }
        p.Outline(Ink);
        return p;
    }

    /// <summary>The seal over the sanctum, 4 by 6 units: a ward of gold light with the temple's crest in it.</summary>
    private static PixelCanvas Seal()
    {
        const int w = 4 * T, h = 6 * T;
        var p = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
        {
            byte a = (byte)(70 + 40 * MathF.Sin(y / 6f));
            p.FillRect(4, y, w - 8, 1, Glow.WithAlpha(a));
        }
        p.FillRect(2, 0, 3, h, Gold);
        p.FillRect(w - 5, 0, 3, h, Gold);
        p.FillRect(2, 0, 1, h, GoldLight);
        p.FillRect(0, 0, w, 4, LacquerDark);
        p.FillRect(0, 0, w, 1, Gold);
        // Paper charms on a cord across it, and the crest: a blossom within a gold ring.
        for (int x = 6; x < w - 6; x += 12)
        {
            p.FillRect(x, 18, 6, 14, Paper);
            p.FillRect(x + 2, 21, 2, 8, Lacquer);
        }
        p.FillRect(4, 17, w - 8, 1, WoodDark);
        p.Circle(w / 2, 58, 12, Gold);
        p.Circle(w / 2, 58, 11, GoldLight);
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.PI * 2 / 5 - MathF.PI / 2;
            p.FillCircle(w / 2 + (int)MathF.Round(MathF.Cos(a) * 5), 58 + (int)MathF.Round(MathF.Sin(a) * 5), 3, Blossom);
        }
        p.FillCircle(w / 2, 58, 2, Gold);
        return p;
    }

    /// <summary>The sanctum's gate, 2 by 10 units: lacquered doors with gold studs, shut behind the hero.</summary>
    private static PixelCanvas Gate()
    {
        const int w = 2 * T, h = 10 * T;
        var p = new PixelCanvas(w, h);
        p.FillRect(0, 0, w, h, LacquerDark);
        p.FillRect(2, 0, 12, h, Lacquer);
        p.FillRect(18, 0, 12, h, Lacquer);
        p.FillRect(2, 0, 2, h, LacquerLight);
        p.FillRect(18, 0, 2, h, LacquerLight);
        for (int y = 8; y < h; y += 16)
        {
            for (int x = 5; x < w; x += 8)
            {
                p.Set(x, y, GoldLight);
                p.Set(x + 1, y, GoldDark);
            }
        }
        foreach (int band in new[] { 20, h / 2, h - 20 })
        {
            p.FillRect(0, band, w, 3, Gold);
            p.FillRect(0, band, w, 1, GoldLight);
        }
        p.Rect(0, 0, w, h, Ink);
        return p;
    }

    private static PixelCanvas Spikes()
    {
        // Bronze stakes at the bottom of the pits, three units of them.
        var p = new PixelCanvas(3 * T, T);
        p.FillRect(0, T - 3, 3 * T, 3, StoneDark);
        for (int i = 0; i < 6; i++)
        {
            int cx = 4 + i * 8;
            for (int y = 0; y < 12; y++)
            {
                int half = y / 5;
                p.FillRect(cx - half, T - 3 - 12 + y, 2 * half + 1, 1, GoldDark);
                p.Set(cx - half, T - 3 - 12 + y, Gold);
            }
        }
        p.Outline(Ink);
        return p;
    }

    /// <summary>The stone tablet before the puzzle, 2 by 3 units (the hint is its label).</summary>
    private static PixelCanvas Tablet()
    {
        const int w = 2 * T, h = 3 * T;
        var p = new PixelCanvas(w, h);
        p.FillRect(2, 4, w - 4, h - 8, Stone);
        p.FillRect(2, 4, w - 4, 1, StoneLight);
        p.FillRect(0, h - 4, w, 4, StoneDark);
        p.FillRect(0, 0, w, 4, StoneDark);
        p.FillRect(4, 0, w - 8, 1, Stone);
        p.FillRect(5, 8, w - 10, h - 16, StoneDark.Lerp(Stone, 0.5f));
        p.Outline(Ink);
        return p;
    }

    /// <summary>
    /// A cherry tree in bloom, 6 by 7 units: a dark forked trunk and a rounded crown of blossom puffs, lit from the
    /// moon's side, with a few petals already falling.
    /// </summary>
    private static PixelCanvas CherryTree(Random rnd)
    {
        const int w = 6 * T, h = 7 * T;
        var p = new PixelCanvas(w, h);
        int cx = w / 2;
        p.FillRect(cx - 3, 56, 6, h - 56, Bark);
        p.FillRect(cx - 3, 56, 2, h - 56, BarkLight);
        p.FillRect(cx - 6, h - 3, 12, 3, Bark);
        for (int k = 0; k < 3; k++)
        {
            p.Line(cx - 1 + k, 60, cx - 22 + k, 34, Bark);
            p.Line(cx - 1 + k, 62, cx + 20 + k, 30, Bark);
            p.Line(cx - 1 + k, 58, cx + k, 24, Bark);
        }
        var puffs = new List<(int X, int Y, int R)>();
        for (int i = 0; i < 34; i++)
        {
            float a = (float)(rnd.NextDouble() * Math.PI * 2);
            float d = (float)Math.Sqrt(rnd.NextDouble());
            puffs.Add((cx + (int)(MathF.Cos(a) * d * 34), 34 + (int)(MathF.Sin(a) * d * 22), 7 + rnd.Next(5)));
        }
        foreach (var (x, y, r) in puffs)
        {
            p.FillCircle(x, y + 2, r, BlossomDark);
        }
        foreach (var (x, y, r) in puffs)
        {
            p.FillCircle(x, y, r - 1, Blossom);
        }
        foreach (var (x, y, r) in puffs)
        {
            p.FillCircle(x + r / 3, y - r / 3, Math.Max(1, r / 3), BlossomLight);
        }
        for (int i = 0; i < 40; i++)
        {
            p.Set(rnd.Next(8, w - 8), rnd.Next(10, 58), i % 2 == 0 ? BlossomLight : BlossomDark);
        }
        for (int i = 0; i < 9; i++)
        {
            int x = rnd.Next(4, w - 4), y = rnd.Next(64, h - 6);
            p.Set(x, y, Blossom);
            p.Set(x + 1, y, BlossomLight);
        }
        p.Outline(Rgba.Hex("#3a1830"));
        return p;
    }

    /// <summary>The fill of the guardian's bar across the top of the screen: white, so the bar's tint shows true.</summary>
    private static PixelCanvas BossBarFill()
    {
        var p = new PixelCanvas(100, 3);
        p.Clear(Rgba.White);
        return p;
    }

    /// <summary>The frame round that bar: a lacquered band with gold edges and a blossom crest at each end.</summary>
    private static PixelCanvas BossBarFrame()
    {
        const int w = 204, h = 8;
        var p = new PixelCanvas(w, h);
        p.Rect(0, 0, w, h, GoldDark);
        p.Rect(1, 0, w - 2, 1, GoldLight);
        p.FillRect(1, 1, 1, h - 2, Gold);
        p.FillRect(w - 2, 1, 1, h - 2, Gold);
        foreach (int cx in new[] { 0, w - 1 })
        {
            p.FillCircle(cx, h / 2, 3, Gold);
            p.Set(cx, h / 2, Lacquer);
        }
        return p;
    }
}
