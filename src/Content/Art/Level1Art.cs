using System.Numerics;

namespace NinjaGame.Content.Art;

/// <summary>
/// The mountain village in the storm: the "village" tileset (wet ground, planks, slate roofs, stone, rope bridge,
/// crates, lantern posts) and the five background strips, from the storm sky to the fences just behind the path.
/// Every strip wraps sideways: whatever is drawn near one edge is drawn again past the other. Painted when level 1
/// loads; the raft and the marker, which every level's shared templates show, are <see cref="LevelPropsArt"/>'s.
/// </summary>
[LevelArt("NinjaPlatformerScene", Music = "music_level1")]
public sealed class Level1Art : IArtPainter
{
    /// <summary>Tile frames in the order of the tileset picture; a tile's local id is its index here.</summary>
    public static readonly string[] TileNames =
    {
        "ground_top", "ground_fill", "ground_top_left", "ground_top_right",
        "stone", "stone_top", "planks", "house_wall",
        "roof", "roof_ridge", "bridge", "crate",
        "lantern", "post", "fence", "window",
        "pillar", "deep_fill", "grass_tuft", "stone_fill",
        "kill_marker", "checkpoint_marker", "moving_platform", "bridge_rope",
    };

    public const int StripWidth = 480;

    private const int T = 16;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    // Slate blues of the storm.
    private static readonly Rgba SkyTop = Rgba.Hex("#1e2638");
    private static readonly Rgba SkyLow = Rgba.Hex("#4a5a78");
    private static readonly Rgba CloudDark = Rgba.Hex("#2a3348");
    private static readonly Rgba CloudMid = Rgba.Hex("#3b4760");
    private static readonly Rgba CloudLight = Rgba.Hex("#56647f");
    private static readonly Rgba MountainFar = Rgba.Hex("#34405a");
    private static readonly Rgba MountainMist = Rgba.Hex("#45526c");
    private static readonly Rgba VillageShade = Rgba.Hex("#2a3146");
    private static readonly Rgba VillageRoof = Rgba.Hex("#222839");
    private static readonly Rgba NearShade = Rgba.Hex("#231f2a");
    private static readonly Rgba NearLeaf = Rgba.Hex("#28352f");

    // Wet browns, moss and stone of the playfield.
    private static readonly Rgba Ink = Rgba.Hex("#141219");
    private static readonly Rgba EarthDark = Rgba.Hex("#2e2018");
    private static readonly Rgba Earth = Rgba.Hex("#4a3426");
    private static readonly Rgba EarthLight = Rgba.Hex("#5e4330");
    private static readonly Rgba Moss = Rgba.Hex("#46633f");
    private static readonly Rgba MossLight = Rgba.Hex("#6b8a55");
    private static readonly Rgba Wood = Rgba.Hex("#6e4e33");
    private static readonly Rgba WoodLight = Rgba.Hex("#8a6442");
    private static readonly Rgba WoodDark = Rgba.Hex("#3f2b1d");
    private static readonly Rgba Stone = Rgba.Hex("#5b6270");
    private static readonly Rgba StoneLight = Rgba.Hex("#767e8c");
    private static readonly Rgba StoneDark = Rgba.Hex("#3d424e");
    private static readonly Rgba Roof = Rgba.Hex("#39455e");
    private static readonly Rgba RoofLight = Rgba.Hex("#52607c");
    private static readonly Rgba Rope = Rgba.Hex("#a08a5c");
    private static readonly Rgba RopeDark = Rgba.Hex("#6f5d3b");

    // Lantern light.
    private static readonly Rgba Lantern = Rgba.Hex("#f0a03a");
    private static readonly Rgba LanternLight = Rgba.Hex("#ffd27a");
    private static readonly Rgba LanternDark = Rgba.Hex("#b3621f");

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var rnd = ctx.Random;
        for (int i = 0; i < TileNames.Length; i++)
        {
            ctx.AddFrame("tiles/village/" + i, Tile(TileNames[i], rnd), Centre);
        }
        ctx.AddFrame("bg/level1_0", StormSky(rnd), BottomCentre);
        ctx.AddFrame("bg/level1_1", Mountains(rnd), BottomCentre);
        ctx.AddFrame("bg/level1_2", VillageSilhouettes(rnd), BottomCentre);
        ctx.AddFrame("bg/level1_3", NearScenery(rnd), BottomCentre);
        ctx.AddFrame("bg/level1_4", NearDetails(rnd), BottomCentre);
        ctx.AddFrame("fx/level1_rain", RainDrop(), Centre);
        ctx.AddFrame("level/level1_gate", Gate(), Centre);
        ctx.AddFrame("level/level1_spikes", Spikes(), Centre);
        ctx.AddFrame("level/level1_longraft", LongRaft(), Centre);
        for (int i = 0; i < BoltCount; i++)
        {
            ctx.AddFrame("fx/level1_bolt_" + i, Bolt(rnd), TopCentre);
        }
    }

    /// <summary>How many different lightning forks the storm strikes with.</summary>
    public const int BoltCount = 3;

    /// <summary>The local tile id of a named tile, for the map and the tests.</summary>
    public static int TileId(string name) => Array.IndexOf(TileNames, name);

    // ------------------------------------------------------------------ tiles

    internal static PixelCanvas Tile(string name, Random rnd)
    {
        var p = new PixelCanvas(T, T);
        switch (name)
        {
            case "ground_top": GroundTop(p, rnd, false, false); break;
            case "ground_top_left": GroundTop(p, rnd, true, false); break;
            case "ground_top_right": GroundTop(p, rnd, false, true); break;
            case "ground_fill": TileBrush.Speckle(p, rnd, Earth, EarthDark, EarthLight, 18); break;
            case "deep_fill": TileBrush.Speckle(p, rnd, EarthDark, Ink, Earth, 10); break;
            case "stone": StoneBlock(p, rnd, false); break;
            case "stone_top": StoneBlock(p, rnd, true); break;
            case "stone_fill": TileBrush.Speckle(p, rnd, StoneDark, Ink, Stone, 14); break;
            case "planks": Planks(p, rnd); break;
            case "house_wall": HouseWall(p, rnd); break;
            case "roof": RoofTiles(p, false); break;
            case "roof_ridge": RoofTiles(p, true); break;
            case "bridge": BridgePlank(p); break;
            case "bridge_rope": BridgeRope(p); break;
            case "crate": Crate(p); break;
            case "lantern": LanternTop(p); break;
            case "post": Post(p); break;
            case "fence": Fence(p); break;
            case "window": Window(p, rnd); break;
            case "pillar": Pillar(p); break;
            case "grass_tuft": GrassTuft(p, rnd); break;
            case "kill_marker": p.Hatch(Rgba.Hex("#c0303080"), Rgba.Hex("#40101080")); break;
            case "checkpoint_marker": p.Hatch(Rgba.Hex("#f0a03a80"), Rgba.Hex("#5a381880")); break;
            case "moving_platform": MovingPlatformTile(p); break;
            default: throw new ArgumentException($"no tile named '{name}'", nameof(name));
        }
        return p;
    }

    private static void GroundTop(PixelCanvas p, Random rnd, bool leftEdge, bool rightEdge)
    {
        TileBrush.Speckle(p, rnd, Earth, EarthDark, EarthLight, 14);
        // Wet moss over the earth, a ragged lower edge, a highlight where the rain catches it.
        for (int x = 0; x < T; x++)
        {
            int depth = 4 + ((x * 7 + 3) % 5 == 0 ? 2 : (x % 3 == 0 ? 1 : 0));
            p.FillRect(x, 0, 1, depth, Moss);
            p.Set(x, depth, EarthDark);
        }
        p.FillRect(0, 0, T, 1, MossLight);
        for (int x = 1; x < T; x += 3)
        {
            p.Set(x, 1, MossLight);
        }
        if (leftEdge)
        {
            p.FillRect(0, 0, 1, T, EarthDark);
            p.Set(0, 0, Rgba.Clear);
            p.Set(1, 0, Moss);
        }
        if (rightEdge)
        {
            p.FillRect(T - 1, 0, 1, T, EarthDark);
            p.Set(T - 1, 0, Rgba.Clear);
            p.Set(T - 2, 0, Moss);
        }
    }

    private static void StoneBlock(PixelCanvas p, Random rnd, bool mossy)
    {
        p.Clear(Stone);
        // Two courses of staggered blocks with dark joints and lit upper edges.
        p.FillRect(0, 7, T, 1, StoneDark);
        p.FillRect(0, 15, T, 1, StoneDark);
        p.FillRect(5, 0, 1, 7, StoneDark);
        p.FillRect(12, 8, 1, 7, StoneDark);
        p.FillRect(0, 0, 5, 1, StoneLight);
        p.FillRect(6, 0, 10, 1, StoneLight);
        p.FillRect(0, 8, 12, 1, StoneLight);
        p.FillRect(13, 8, 3, 1, StoneLight);
        for (int i = 0; i < 6; i++)
        {
            p.Set(rnd.Next(T), rnd.Next(T), StoneDark);
        }
        if (mossy)
        {
            for (int x = 0; x < T; x++)
            {
                int d = 2 + (x % 4 == 1 ? 1 : 0);
                p.FillRect(x, 0, 1, d, Moss);
            }
            p.FillRect(0, 0, T, 1, MossLight);
        }
    }

    private static void Planks(PixelCanvas p, Random rnd)
    {
        p.Clear(Wood);
        for (int y = 0; y < T; y += 4)
        {
            p.FillRect(0, y, T, 1, WoodLight);
            p.FillRect(0, y + 3, T, 1, WoodDark);
        }
        // Grain and two nails a board.
        for (int i = 0; i < 5; i++)
        {
            int y = rnd.Next(4) * 4 + 1 + rnd.Next(2);
            int x = rnd.Next(T - 4);
            p.FillRect(x, y, 3, 1, WoodDark);
        }
        for (int y = 1; y < T; y += 4)
        {
            p.Set(2, y, Ink);
            p.Set(13, y, Ink);
        }
    }

    private static void HouseWall(PixelCanvas p, Random rnd)
    {
        p.Clear(WoodDark);
        for (int x = 0; x < T; x += 4)
        {
            p.FillRect(x, 0, 1, T, Ink.Lerp(WoodDark, 0.5f));
            p.FillRect(x + 1, 0, 1, T, Wood.Lerp(WoodDark, 0.5f));
        }
        for (int i = 0; i < 4; i++)
        {
            p.Set(rnd.Next(T), rnd.Next(T), Wood);
        }
    }

    private static void RoofTiles(PixelCanvas p, bool ridge)
    {
        p.Clear(Roof);
        // Rows of round-ended slate tiles, each row lapping the one below.
        for (int y = 3; y < T; y += 5)
        {
            p.FillRect(0, y, T, 1, Ink.Lerp(Roof, 0.4f));
            for (int x = (y / 5) % 2 * 2; x < T; x += 4)
            {
                p.Set(x, y - 1, RoofLight);
                p.Set(x + 1, y - 1, RoofLight);
            }
        }
        if (ridge)
        {
            p.FillRect(0, 0, T, 3, WoodDark);
            p.FillRect(0, 0, T, 1, WoodLight);
            p.FillRect(7, 0, 2, 3, Ink);
        }
    }

    private static void BridgePlank(PixelCanvas p)
    {
        // A slatted deck: planks with gaps the rain falls through, the rope along the top.
        for (int x = 0; x < T; x += 4)
        {
            p.FillRect(x, 2, 3, 5, Wood);
            p.FillRect(x, 2, 3, 1, WoodLight);
            p.FillRect(x, 6, 3, 1, WoodDark);
        }
        p.FillRect(0, 1, T, 1, Rope);
        p.FillRect(0, 7, T, 1, RopeDark);
    }

    private static void BridgeRope(PixelCanvas p)
    {
        // The hand rope: a sagging line with the hangers down to the deck below.
        for (int x = 0; x < T; x++)
        {
            int y = 4 + (int)MathF.Round(2 * MathF.Sin(x / (float)T * MathF.PI));
            p.Set(x, y, Rope);
            p.Set(x, y + 1, RopeDark);
        }
        p.FillRect(3, 7, 1, 9, RopeDark);
        p.FillRect(11, 7, 1, 9, RopeDark);
    }

    private static void Crate(PixelCanvas p)
    {
        p.Clear(Wood);
        p.Rect(0, 0, T, T, WoodDark);
        p.Rect(1, 1, T - 2, T - 2, WoodLight);
        p.FillRect(2, 2, T - 4, T - 4, Wood);
        p.Line(2, 2, T - 3, T - 3, WoodDark);
        p.Line(2, 3, T - 4, T - 3, WoodLight);
        p.Line(T - 3, 2, 2, T - 3, WoodDark);
    }

    private static void LanternTop(PixelCanvas p)
    {
        // The post's cap, the paper lantern hanging from its arm, and a halo of light.
        for (int r = 7; r >= 5; r--)
        {
            var halo = Lantern.WithAlpha((byte)(30 + (7 - r) * 20));
            p.FillCircle(9, 9, r, halo);
        }
        p.FillRect(3, 0, 3, T, WoodDark);
        p.FillRect(3, 0, 1, T, Wood);
        p.FillRect(3, 2, 9, 1, WoodDark);
        p.FillRect(9, 3, 1, 2, Ink);
        p.FillEllipse(9, 9, 3, 4, Lantern);
        p.FillRect(8, 6, 3, 6, LanternLight);
        p.FillRect(7, 5, 5, 1, LanternDark);
        p.FillRect(7, 13, 5, 1, LanternDark);
    }

    private static void Post(PixelCanvas p)
    {
        p.FillRect(3, 0, 3, T, WoodDark);
        p.FillRect(3, 0, 1, T, Wood);
        p.FillRect(2, 12, 5, 4, StoneDark);
        p.FillRect(2, 12, 5, 1, Stone);
    }

    private static void Fence(PixelCanvas p)
    {
        for (int x = 1; x < T; x += 5)
        {
            p.FillRect(x, 3, 2, 13, Wood);
            p.Set(x, 3, WoodLight);
            p.FillRect(x + 1, 4, 1, 12, WoodDark);
        }
        p.FillRect(0, 6, T, 2, WoodDark);
        p.FillRect(0, 11, T, 2, WoodDark);
        p.FillRect(0, 6, T, 1, Wood);
    }

    private static void Window(PixelCanvas p, Random rnd)
    {
        HouseWall(p, rnd);
        // A paper window lit from inside, with its lattice.
        p.FillRect(3, 3, 10, 10, WoodDark);
        p.FillRect(4, 4, 8, 8, Lantern);
        p.FillRect(5, 5, 6, 4, LanternLight);
        p.FillRect(7, 4, 1, 8, LanternDark);
        p.FillRect(4, 7, 8, 1, LanternDark);
    }

    private static void Pillar(PixelCanvas p)
    {
        p.FillRect(4, 0, 8, T, Wood);
        p.FillRect(4, 0, 2, T, WoodLight);
        p.FillRect(10, 0, 2, T, WoodDark);
        p.FillRect(3, 0, 10, 2, WoodDark);
    }

    private static void GrassTuft(PixelCanvas p, Random rnd)
    {
        for (int i = 0; i < 7; i++)
        {
            int x = 1 + i * 2 + rnd.Next(2);
            int h = 3 + rnd.Next(5);
            p.Line(x, T - 1, x + rnd.Next(-1, 2), T - h, i % 2 == 0 ? Moss : MossLight);
        }
    }

    private static void MovingPlatformTile(PixelCanvas p)
    {
        // A raft of planks on an iron band, so it reads as something that moves.
        p.FillRect(0, 2, T, 7, Wood);
        p.FillRect(0, 2, T, 1, WoodLight);
        p.FillRect(0, 8, T, 1, WoodDark);
        p.FillRect(0, 5, T, 1, StoneDark);
        p.Set(2, 5, StoneLight);
        p.Set(13, 5, StoneLight);
        p.FillRect(0, 9, T, 1, Ink);
    }

    // ------------------------------------------------------------------ background strips

    internal static PixelCanvas StormSky(Random rnd)
    {
        const int h = 360;
        var p = new PixelCanvas(StripWidth, h);
        for (int y = 0; y < h; y++)
        {
            float t = MathF.Floor(y / (float)h * 10) / 10;
            p.FillRect(0, y, StripWidth, 1, SkyTop.Lerp(SkyLow, t));
        }
        // Banks of storm cloud: overlapping lumps in three tones, darker above, lit from below by the village.
        var bands = new (int Y, Rgba Colour, int Count, int Size)[]
        {
            (30, CloudDark, 26, 26), (90, CloudMid, 22, 22), (150, CloudDark.Lerp(CloudMid, 0.5f), 20, 18),
            (200, CloudLight, 16, 14),
        };
        foreach (var (y, colour, count, size) in bands)
        {
            for (int i = 0; i < count; i++)
            {
                int cx = i * StripWidth / count + rnd.Next(-8, 9);
                int rx = size + rnd.Next(size);
                int ry = size / 2 + rnd.Next(size / 2);
                StripBrush.Ellipse(p, cx, y + rnd.Next(-12, 13), rx, ry, colour);
                StripBrush.Ellipse(p, cx + rx / 3, y + ry / 2 + 2, rx / 2, ry / 3, colour.Shade(0.08f));
            }
        }
        // Slanting rain over everything.
        var rain = Rgba.Hex("#8fa0c030");
        for (int i = 0; i < 500; i++)
        {
            int x = rnd.Next(StripWidth), y = rnd.Next(h - 8);
            for (int k = 0; k < 6; k++)
            {
                StripBrush.Blend(p, x - k / 3, y + k, rain);
            }
        }
        return p;
    }

    /// <summary>
    /// A lightning fork for the storm to flicker in the sky (the sky strip itself carries none, so no bolt stands
    /// still): a jagged white channel from the top with a pale glow and two thinner branches.
    /// </summary>
    internal static PixelCanvas Bolt(Random rnd)
    {
        const int w = 48, h = 160;
        var p = new PixelCanvas(w, h);
        var core = Rgba.Hex("#f4f7ff");
        var glow = Rgba.Hex("#a8bcff58");
        var path = new List<(int X, int Y)>();
        int x = w / 2 + rnd.Next(-3, 4), y = 0;
        path.Add((x, y));
        while (y < h - 14)
        {
            x = Math.Clamp(x + rnd.Next(-7, 8), 5, w - 6);
            y += 8 + rnd.Next(9);
            path.Add((x, y));
        }
        void Fork(IReadOnlyList<(int X, int Y)> points, bool thick)
        {
            for (int i = 1; i < points.Count; i++)
            {
                var (x0, y0) = points[i - 1];
                var (x1, y1) = points[i];
                p.Line(x0 - 1, y0, x1 - 1, y1, glow);
                p.Line(x0 + 1, y0, x1 + 1, y1, glow);
                if (thick)
                {
                    p.Line(x0 - 2, y0, x1 - 2, y1, glow);
                    p.Line(x0 + 2, y0, x1 + 2, y1, glow);
                }
            }
            for (int i = 1; i < points.Count; i++)
            {
                p.Line(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, core);
                if (thick)
                {
                    p.Line(points[i - 1].X + 1, points[i - 1].Y, points[i].X + 1, points[i].Y, core);
                }
            }
        }
        for (int b = 0; b < 2; b++)
        {
            var (bx, by) = path[2 + rnd.Next(path.Count - 4)];
            int side = b == 0 ? -1 : 1;
            var branch = new List<(int X, int Y)> { (bx, by) };
            for (int k = 0; k < 3 + rnd.Next(3); k++)
            {
                bx = Math.Clamp(bx + side * (3 + rnd.Next(5)), 2, w - 3);
                by = Math.Min(h - 2, by + 6 + rnd.Next(7));
                branch.Add((bx, by));
            }
            Fork(branch, thick: false);
        }
        Fork(path, thick: true);
        return p;
    }

    internal static PixelCanvas Mountains(Random rnd)
    {
        const int h = 220;
        var p = new PixelCanvas(StripWidth, h);
        var amps = new[] { 18f, 26f, 10f, 6f, 3f };
        var ph = StripBrush.Phases(rnd, amps.Length);
        var amps2 = new[] { 10f, 14f, 16f, 5f, 2f };
        var ph2 = StripBrush.Phases(rnd, amps2.Length);
        for (int x = 0; x < StripWidth; x++)
        {
            int top = (int)(80 + StripBrush.Ridge(x, StripWidth, amps, ph));
            StripBrush.Column(p, x, top, h, MountainFar);
            // Mist hanging in the valleys between the far peaks.
            StripBrush.Column(p, x, Math.Max(top, 150), h, MountainFar.Lerp(MountainMist, 0.6f));
            int top2 = (int)(130 + StripBrush.Ridge(x, StripWidth, amps2, ph2));
            StripBrush.Column(p, x, top2, h, MountainFar.Shade(-0.18f));
            StripBrush.Blend(p, x, top2, MountainMist);
        }
        // Rain-dark pines along the nearer ridge.
        for (int i = 0; i < 60; i++)
        {
            int x = rnd.Next(StripWidth);
            int top2 = (int)(130 + StripBrush.Ridge(x, StripWidth, amps2, ph2));
            int th = 6 + rnd.Next(6);
            for (int k = 0; k < th; k++)
            {
                StripBrush.Rect(p, x - k / 3, top2 - th + k, 1 + 2 * (k / 3), 1, MountainFar.Shade(-0.3f));
            }
        }
        return p;
    }

    internal static PixelCanvas VillageSilhouettes(Random rnd)
    {
        const int h = 160;
        var p = new PixelCanvas(StripWidth, h);
        // Terraces of the hillside village, each house a block with a curved roof and a lit window or two.
        int x = 0;
        while (x < StripWidth)
        {
            int w = 36 + rnd.Next(30);
            int baseY = h - 20 - rnd.Next(30);
            int bodyH = 24 + rnd.Next(20);
            StripBrush.Rect(p, x, baseY - bodyH, w, h - baseY + bodyH, VillageShade);
            // The roof sweeps out past the walls and up at the eaves.
            int roofH = 10 + rnd.Next(6);
            for (int k = 0; k < roofH; k++)
            {
                int inset = k * (w / 2 - 4) / roofH;
                StripBrush.Rect(p, x - 6 + inset, baseY - bodyH - k, w + 12 - inset * 2, 1, VillageRoof);
            }
            StripBrush.Rect(p, x - 8, baseY - bodyH - 2, 4, 2, VillageRoof);
            StripBrush.Rect(p, x + w + 4, baseY - bodyH - 2, 4, 2, VillageRoof);
            int windows = 1 + rnd.Next(2);
            for (int wi = 0; wi < windows; wi++)
            {
                int wx = x + 6 + rnd.Next(Math.Max(1, w - 16));
                int wy = baseY - bodyH + 8 + rnd.Next(Math.Max(1, bodyH - 16));
                StripBrush.Rect(p, wx, wy, 5, 4, Lantern.WithAlpha(210));
                StripBrush.Rect(p, wx + 2, wy, 1, 4, LanternDark);
            }
            x += w + 14 + rnd.Next(20);
        }
        // Stilts and the ground below the terraces.
        StripBrush.Rect(p, 0, h - 12, StripWidth, 12, VillageShade.Shade(-0.15f));
        return p;
    }

    internal static PixelCanvas NearScenery(Random rnd)
    {
        const int h = 140;
        var p = new PixelCanvas(StripWidth, h);
        // A rope bridge slung between two cliffs, with trees and bamboo in front of the far village.
        int left = 150, right = 330;
        StripBrush.Rect(p, 0, 90, left, h - 90, NearShade);
        StripBrush.Rect(p, right, 80, StripWidth - right, h - 80, NearShade);
        for (int bx = left; bx <= right; bx++)
        {
            float t = (bx - left) / (float)(right - left);
            int sag = (int)(18 * MathF.Sin(t * MathF.PI));
            StripBrush.Rect(p, bx, 88 + sag, 1, 2, NearShade.Shade(0.1f));
            StripBrush.Blend(p, bx, 76 + sag, Rope.Lerp(NearShade, 0.6f));
            if (bx % 8 == 0)
            {
                StripBrush.Column(p, bx, 76 + sag, 88 + sag, Rope.Lerp(NearShade, 0.7f));
            }
        }
        for (int i = 0; i < 9; i++)
        {
            int tx = rnd.Next(StripWidth);
            if (tx > left - 10 && tx < right + 10)
            {
                continue;
            }
            int top = 20 + rnd.Next(40);
            StripBrush.Rect(p, tx, top + 20, 3, h, NearShade);
            StripBrush.Ellipse(p, tx + 1, top + 14, 14 + rnd.Next(8), 14 + rnd.Next(6), NearLeaf);
            StripBrush.Ellipse(p, tx + 6, top + 6, 9, 8, NearLeaf.Shade(0.06f));
        }
        for (int i = 0; i < 24; i++)
        {
            int bx = rnd.Next(StripWidth);
            int top = 30 + rnd.Next(50);
            StripBrush.Column(p, bx, top, h, NearLeaf.Shade(-0.1f));
            for (int y = top + 6; y < h; y += 9)
            {
                StripBrush.Blend(p, bx, y, NearShade);
            }
        }
        return p;
    }

    internal static PixelCanvas NearDetails(Random rnd)
    {
        const int h = 80;
        var p = new PixelCanvas(StripWidth, h);
        var dark = Rgba.Hex("#1b1820");
        // A low fence running along, posts with hanging lanterns, grass tufts and stones.
        StripBrush.Rect(p, 0, 54, StripWidth, 3, dark);
        StripBrush.Rect(p, 0, 64, StripWidth, 3, dark);
        for (int x = 0; x < StripWidth; x += 12)
        {
            StripBrush.Rect(p, x, 48, 3, h - 48, dark);
        }
        for (int x = 40; x < StripWidth; x += 120)
        {
            StripBrush.Rect(p, x, 14, 4, h - 14, dark);
            StripBrush.Rect(p, x, 14, 14, 2, dark);
            StripBrush.Column(p, x + 12, 16, 20, dark);
            for (int r = 8; r >= 4; r--)
            {
                StripBrush.Ellipse(p, x + 12, 25, r, r, Lantern.WithAlpha((byte)(20 + (8 - r) * 18)));
            }
            StripBrush.Ellipse(p, x + 12, 25, 3, 4, Lantern);
            StripBrush.Rect(p, x + 11, 22, 2, 6, LanternLight);
        }
        for (int i = 0; i < 70; i++)
        {
            int x = rnd.Next(StripWidth);
            int th = 4 + rnd.Next(8);
            StripBrush.Column(p, x, h - th, h, dark.Lerp(NearLeaf, 0.4f));
        }
        for (int i = 0; i < 8; i++)
        {
            StripBrush.Ellipse(p, rnd.Next(StripWidth), h - 2, 6 + rnd.Next(6), 4, dark);
        }
        return p;
    }

    private static PixelCanvas RainDrop()
    {
        var p = new PixelCanvas(2, 6);
        var c = Rgba.Hex("#b6c4e0b0");
        p.FillRect(1, 0, 1, 3, c);
        p.FillRect(0, 3, 1, 3, c);
        return p;
    }

    /// <summary>The moving platform: three raft tiles side by side.</summary>
    internal static PixelCanvas Raft()
    {
        var p = new PixelCanvas(3 * T, T);
        var tile = new PixelCanvas(T, T);
        MovingPlatformTile(tile);
        for (int i = 0; i < 3; i++)
        {
            p.Blit(tile, i * T, 0);
        }
        p.FillRect(0, 2, 1, 8, WoodDark);
        p.FillRect(3 * T - 1, 2, 1, 8, WoodDark);
        return p;
    }

    /// <summary>How many units long level 1's own raft over the pit is (its template's deck collider is as long).</summary>
    public const int LongRaftUnits = 5;

    /// <summary>
    /// The raft's end posts, in art pixels: as wide and as high above the deck as the template's post colliders
    /// (0.25 by 0.375 units).
    /// </summary>
    public const int LongRaftPostWidth = 4, LongRaftPostHeight = 6;

    /// <summary>
    /// Level 1's raft over the pit, seen from the side: a deck of short planks laid across a log, bound with rope in
    /// three places, the rain catching the planks' edges and moss in the cracks, and a stake lashed upright at each
    /// end, so that a hero landing on it at a run slides into the stake instead of off the end. The picture is two
    /// tiles high with the deck's top 0.375 above its centre, the collider's top (as the shared raft's); the stakes
    /// stand above it, the log hangs below.
    /// </summary>
    internal static PixelCanvas LongRaft()
    {
        int w = LongRaftUnits * T;
        // The deck's top, 6 rows (0.375 units) above the picture's centre row.
        const int deck = T - 6;
        var p = new PixelCanvas(w, 2 * T);
        // The log under the deck, rounded: lit along its top, dark under it, an outline below.
        p.FillRect(1, deck + 5, w - 2, 1, WoodLight.Lerp(Wood, 0.5f));
        p.FillRect(1, deck + 6, w - 2, 2, Wood.Shade(-0.15f));
        p.FillRect(1, deck + 8, w - 2, 1, WoodDark);
        p.FillRect(2, deck + 9, w - 4, 1, WoodDark.Shade(-0.3f));
        p.FillRect(3, deck + 10, w - 6, 1, Ink);
        for (int x = 5; x < w - 5; x += 9)
        {
            // Bark: short dark strokes along the log.
            p.FillRect(x + (x / 9 % 3), deck + 6 + (x / 9 % 2), 3, 1, WoodDark);
        }
        foreach (int end in new[] { 0, w - 4 })
        {
            // The sawn ends of the log: a pale face with its rings.
            p.FillRect(end, deck + 5, 4, 5, WoodLight);
            p.Rect(end, deck + 5, 4, 5, WoodDark);
            p.Set(end + 1, deck + 7, Wood);
            p.Set(end + 2, deck + 7, Wood);
        }
        // The deck: planks six pixels wide with a dark crack between them, each a shade of its own.
        for (int x = 0, i = 0; x < w; x += 6, i++)
        {
            int pw = Math.Min(5, w - x);
            var tone = (i % 3) switch { 0 => Wood, 1 => Wood.Shade(-0.08f), _ => Wood.Lerp(WoodLight, 0.3f) };
            p.FillRect(x, deck, pw, 5, tone);
            p.FillRect(x, deck, pw, 1, WoodLight);
            p.FillRect(x, deck + 4, pw, 1, WoodDark);
            p.Set(x + 1 + i % 3, deck + 2, WoodDark);
            if (x + 5 < w)
            {
                p.FillRect(x + 5, deck + 1, 1, 4, Ink);
                p.Set(x + 5, deck, WoodDark);
            }
            if (i % 4 == 1)
            {
                // Moss in the crack after this plank.
                p.Set(x + 4, deck + 4, Moss);
                p.Set(x + 5, deck + 4, MossLight);
            }
        }
        // Rope lashings round deck and log, near each end and in the middle.
        foreach (int x in new[] { 8, w / 2 - 1, w - 11 })
        {
            p.FillRect(x, deck, 3, 10, Rope);
            for (int y = deck; y < deck + 10; y += 2)
            {
                p.Set(x + (y / 2 % 3), y, RopeDark);
            }
            p.FillRect(x, deck + 9, 3, 1, RopeDark);
        }
        // The stakes: round-topped, lit on their left, shaded on their right, each bound to the deck with rope.
        foreach (int x in new[] { 0, w - LongRaftPostWidth })
        {
            int top = deck - LongRaftPostHeight;
            p.FillRect(x, top + 1, LongRaftPostWidth, LongRaftPostHeight + 4, Wood);
            p.FillRect(x + 1, top, LongRaftPostWidth - 2, 1, WoodLight);
            p.FillRect(x, top + 1, 1, LongRaftPostHeight + 4, WoodLight);
            p.FillRect(x + LongRaftPostWidth - 1, top + 1, 1, LongRaftPostHeight + 4, WoodDark);
            p.Set(x + 1, top + 3, WoodDark);
            p.Set(x + 2, top + 6, WoodDark);
            p.FillRect(x, deck - 2, LongRaftPostWidth, 2, Rope);
            p.Set(x + 1, deck - 2, RopeDark);
            p.Set(x + 3, deck - 1, RopeDark);
        }
        return p;
    }

    /// <summary>The hatched square that marks kill zones and checkpoints where nothing else shows them.</summary>
    internal static PixelCanvas Marker()
    {
        var p = new PixelCanvas(T, T);
        p.Hatch(Rgba.Hex("#ffffff80"), Rgba.Hex("#00000040"));
        return p;
    }

    /// <summary>The arena's gate: a palisade of four logs, 2 by 12 units, held by two iron bands.</summary>
    private static PixelCanvas Gate()
    {
        const int w = 2 * T, h = 12 * T;
        var p = new PixelCanvas(w, h);
        for (int log = 0; log < 4; log++)
        {
            int x0 = log * 8;
            p.FillRect(x0, 0, 8, h, Wood);
            p.FillRect(x0 + 2, 0, 2, h, WoodLight);
            p.FillRect(x0, 0, 1, h, WoodDark);
            p.FillRect(x0 + 7, 0, 1, h, WoodDark);
            // Knots and grain, the same on every run.
            for (int y = 9 + log * 13; y < h - 4; y += 37)
            {
                p.FillRect(x0 + 4, y, 2, 2, WoodDark);
            }
        }
        foreach (int band in new[] { h / 4, 3 * h / 4 })
        {
            p.FillRect(0, band, w, 5, StoneDark);
            p.FillRect(0, band + 1, w, 1, Stone);
            for (int x = 3; x < w; x += 8)
            {
                p.Set(x, band + 2, StoneLight);
            }
        }
        p.Rect(0, 0, w, h, Ink);
        return p;
    }

    /// <summary>The pit floor's iron spikes, three units of them: the kill zones' look in play.</summary>
    private static PixelCanvas Spikes() => TileBrush.SpikeRow(T, StoneDark, Stone, StoneLight, StoneLight, Ink);
}
