/*
 * Paints one level's pixel art in code and registers each picture under a frame name. Paint is the
 * entry: it runs the tiles in TileNames order, then the five background strips, then the
 * machinery, handing each finished canvas to the context with a pivot. The context's one Random is
 * shared by tiles, strips and the shock strip, so the order of calls and the number of draws in
 * each painter shape the random detail of whatever is painted after. Canvas rows count down from
 * the top, and painters lay the back first, since later calls cover earlier ones. Strip shapes
 * that may cross a side edge go through StripBrush.
 */
using System.Numerics;

namespace NinjaGame.Content.Art;

/// <summary>
/// The enemy base inside the mountain: the "base" tileset (steel decks, riveted wall panels, raw rock, girders,
/// hazard stripes, pipes, teal lamps, consoles) and the five background strips, from the cavern's dark to the pipes
/// and crates just behind the deck; and the base's machinery: the iron door, the floor switches, the toggling
/// panels, the fire nozzle and its furnace, the shock strips, mines, specimen capsules, the bridge and the lift pad.
/// Every strip wraps sideways.
/// </summary>
[LevelArt("NinjaPlatformerScene3", Music = "music_level3")]
public sealed class Level3Art : IArtPainter
{
    /// <summary>Tile frames in the order of the tileset picture; a tile's local id is its index here.</summary>
    public static readonly string[] TileNames =
    {
        "floor_top", "floor_fill", "floor_top_left", "floor_top_right",
        "wall_panel", "wall_light", "rock", "rock_top",
        "girder", "hazard", "grate", "pipe_h",
        "pipe_v", "lamp", "vent", "crate",
        "console", "cable", "window", "deep_fill",
        "kill_marker", "checkpoint_marker", "ceiling", "beacon",
    };

    /// <summary>
    /// Width of each background strip in pixels. The regular spacings in the strips (24, 48, 80 and
    /// 160) all divide 480, so a repeated part keeps its rhythm across the seam; a new width must
    /// keep that true.
    /// </summary>
    public const int StripWidth = 480;

    /// <summary>
    /// Side of a tile in pixels, and the unit the machinery is measured in: a door of 2 by 6 units
    /// is 32 by 96 pixels. Many painters also use plain offsets such as 13 or 15 that assume 16, so
    /// this can't be changed alone.
    /// </summary>
    private const int T = 16;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Pivot y runs up from the picture's bottom edge, against the canvas rows, which run down from
    /// the top. Strips and things that stand on a floor use this pivot, so their last row rests on
    /// the position they are placed at.
    /// </summary>
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    // The cavern: cold blue-greys, darkest far away.
    private static readonly Rgba CaveTop = Rgba.Hex("#0c1014");
    private static readonly Rgba CaveLow = Rgba.Hex("#1d262c");
    private static readonly Rgba CaveRock = Rgba.Hex("#222b31");
    private static readonly Rgba CaveRockLit = Rgba.Hex("#2c383f");
    /// <summary>
    /// The three machine tones go the other way from the cavern: the nearer the strip, the darker
    /// the silhouette, so each layer stands out against the paler one behind it.
    /// </summary>
    private static readonly Rgba FarMachine = Rgba.Hex("#263037");
    private static readonly Rgba MidMachine = Rgba.Hex("#1c2328");
    private static readonly Rgba NearMachine = Rgba.Hex("#15191d");

    // Steel and rock of the playfield.
    private static readonly Rgba Ink = Rgba.Hex("#0d0f12");
    /// <summary>
    /// Four steps of one steel ramp, from shaded side to the lit edge. Painters put the lighter
    /// steps on top and left edges, which keeps the light falling from the same side across tiles
    /// and machinery.
    /// </summary>
    private static readonly Rgba SteelDark = Rgba.Hex("#3a4048");
    private static readonly Rgba Steel = Rgba.Hex("#5a626c");
    private static readonly Rgba SteelLight = Rgba.Hex("#848d97");
    private static readonly Rgba SteelShine = Rgba.Hex("#aab3bb");
    private static readonly Rgba RockDark = Rgba.Hex("#2b2a2c");
    private static readonly Rgba Rock = Rgba.Hex("#45423f");
    private static readonly Rgba RockLight = Rgba.Hex("#5d5852");

    // Teal lights and warning yellow.
    private static readonly Rgba Teal = Rgba.Hex("#2ec4b6");
    private static readonly Rgba TealLight = Rgba.Hex("#9ff5e8");
    private static readonly Rgba TealDark = Rgba.Hex("#147a72");
    private static readonly Rgba Warn = Rgba.Hex("#f2c230");
    private static readonly Rgba WarnDark = Rgba.Hex("#a37a10");
    private static readonly Rgba Danger = Rgba.Hex("#e0402a");
    private static readonly Rgba Flame = Rgba.Hex("#ff8a1e");
    private static readonly Rgba FlameLight = Rgba.Hex("#ffe27a");

    /// <summary>
    /// Registers all the frames in a fixed order. Moving a call that takes rnd, or adding a draw
    /// inside one, shifts the random sequence for those that follow; the painters without rnd can
    /// be moved freely. Nothing after the shock strip draws from it.
    /// </summary>
    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var rnd = ctx.Random;
        for (int i = 0; i < TileNames.Length; i++)
        {
            // The frame name carries the tile's index and not its name, so "floor_top" becomes
            // "tiles/base/0" and "rock" "tiles/base/6". Inserting a name in the middle of
            // TileNames renumbers the later tiles and breaks maps that store the old ids; new
            // names belong at the end.
            ctx.AddFrame("tiles/base/" + i, Tile(TileNames[i], rnd), Centre);
        }
        ctx.AddFrame("bg/level3_0", Cavern(rnd), BottomCentre);
        ctx.AddFrame("bg/level3_1", RockPillars(rnd), BottomCentre);
        ctx.AddFrame("bg/level3_2", Machinery(rnd), BottomCentre);
        ctx.AddFrame("bg/level3_3", Girders(rnd), BottomCentre);
        ctx.AddFrame("bg/level3_4", DeckClutter(rnd), BottomCentre);
        ctx.AddFrame("level/level3_door", Door(), Centre);
        // The two states share a canvas size and a pivot, so swapping one frame for the other
        // leaves the switch's base where it was. The two panel frames below keep to the same rule.
        ctx.AddFrame("level/level3_switch_up", Switch(false), BottomCentre);
        ctx.AddFrame("level/level3_switch_down", Switch(true), BottomCentre);
        ctx.AddFrame("level/level3_panel_dark", TogglePanel(false), Centre);
        ctx.AddFrame("level/level3_panel_lit", TogglePanel(true), Centre);
        ctx.AddFrame("level/level3_nozzle", Nozzle(), Centre);
        ctx.AddFrame("level/level3_fireball", Fireball(), Centre);
        ctx.AddFrame("level/level3_furnace", Furnace(), Centre);
        ctx.AddFrame("level/level3_shock", ShockStrip(rnd), Centre);
        ctx.AddFrame("level/level3_mine", Mine(), BottomCentre);
        ctx.AddFrame("level/level3_capsule", Capsule(), BottomCentre);
        ctx.AddFrame("level/level3_bridge", Bridge(), Centre);
        ctx.AddFrame("level/level3_pad", LiftPad(), BottomCentre);
        ctx.AddFrame("level/level3_spikes", Spikes(), Centre);
        ctx.AddFrame("level/level3_beacon", Beacon(), Centre);
        ctx.AddFrame("level/level3_laser", Tripwire(), BottomCentre);
        ctx.AddFrame("level/level3_hatch", FloorHatch(), Centre);
        ctx.AddFrame("level/level3_lamp", HangingLamp(), Centre);
        ctx.AddFrame("level/level3_fan", FanBlades(), Centre);
    }

    /// <summary>The local tile id of a named tile, for the map and the tests.</summary>
    public static int TileId(string name) => Array.IndexOf(TileNames, name);

    // ------------------------------------------------------------------ tiles

    internal static PixelCanvas Tile(string name, Random rnd)
    {
        // Starts from an unpainted canvas; girders, grates, pipes, lamps and cables leave part of
        // it so, and what lies behind the tile shows there.
        var p = new PixelCanvas(T, T);
        switch (name)
        {
            case "floor_top": Deck(p, rnd, false, false); break;
            case "floor_top_left": Deck(p, rnd, true, false); break;
            case "floor_top_right": Deck(p, rnd, false, true); break;
            case "floor_fill": Speckle(p, rnd, RockDark, Ink, Rock, 16); break;
            case "deep_fill": Speckle(p, rnd, Ink.Lerp(RockDark, 0.5f), Ink, RockDark, 8); break;
            case "wall_panel": Panel(p, rnd, false); break;
            case "wall_light": Panel(p, rnd, true); break;
            case "rock": Speckle(p, rnd, Rock, RockDark, RockLight, 18); break;
            case "rock_top": RockTop(p, rnd); break;
            case "girder": Girder(p); break;
            case "hazard": Hazard(p); break;
            case "grate": Grate(p); break;
            case "pipe_h": Pipe(p, true); break;
            case "pipe_v": Pipe(p, false); break;
            case "lamp": Lamp(p); break;
            case "vent": Vent(p); break;
            case "crate": SteelCrate(p); break;
            case "console": ConsoleDesk(p, rnd); break;
            case "cable": Cables(p); break;
            case "window": Viewport(p); break;
            case "kill_marker": p.Hatch(Rgba.Hex("#e0402a80"), Rgba.Hex("#40101080")); break;
            case "checkpoint_marker": p.Hatch(Rgba.Hex("#2ec4b680"), Rgba.Hex("#0a3a3680")); break;
            case "ceiling": Ceiling(p); break;
            case "beacon": BeaconTile(p); break;
            // A name listed in TileNames without a case here stops Paint with this exception.
            // TileId differs: for an unknown name it returns -1, which callers have to check.
            default: throw new ArgumentException($"no tile named '{name}'", nameof(name));
        }
        return p;
    }

    /// <summary>
    /// Fills the tile with a base colour and scatters up to count single pixels, fewer when two
    /// land on the same spot. Each third one, starting with the first, is light: a count of 16
    /// gives 6 light and 10 dark. It clears the whole canvas, so it has to run before any other
    /// detail.
    /// </summary>
    private static void Speckle(PixelCanvas p, Random rnd, Rgba baseColour, Rgba dark, Rgba light, int count)
    {
        p.Clear(baseColour);
        for (int i = 0; i < count; i++)
        {
            p.Set(rnd.Next(T), rnd.Next(T), i % 3 == 0 ? light : dark);
        }
        // A chipped seam keeps a wall of rock from reading as flat colour.
        int px = rnd.Next(1, T - 6), py = rnd.Next(2, T - 2);
        // px is 1 to 9 and py 2 to 13, so the seam ends at column 13 and row 14 at most and never
        // touches the tile's edge, where it would show as a cut line against the neighbour.
        p.Line(px, py, px + 4, py + 1, dark);
    }

    /// <summary>
    /// The speckled rock goes down first over the full tile, then the plate covers rows 0 to 5 and
    /// its shadow row 6, so rock is left visible from row 7 down. The tread repeats every 4 pixels,
    /// which divides 16, and so runs on unbroken from tile to tile.
    /// </summary>
    private static void Deck(PixelCanvas p, Random rnd, bool leftEdge, bool rightEdge)
    {
        Speckle(p, rnd, RockDark, Ink, Rock, 10);
        // A steel plate laid over the rock: lit top lip, tread pattern, rivets, a shadow under it.
        p.FillRect(0, 0, T, 6, Steel);
        p.FillRect(0, 0, T, 1, SteelShine);
        p.FillRect(0, 1, T, 1, SteelLight);
        for (int x = 1; x < T; x += 4)
        {
            p.Set(x, 3, SteelDark);
            p.Set(x + 1, 4, SteelDark);
        }
        p.FillRect(0, 6, T, 1, Ink);
        p.Set(2, 2, SteelDark);
        p.Set(13, 2, SteelDark);
        if (leftEdge || rightEdge)
        {
            // The deck's end is painted in warning stripes.
            int x0 = leftEdge ? 0 : T - 4;
            // Diagonal bands two pixels wide over the outer four columns: at row 0 on the left
            // end, columns 0 and 1 are yellow, 2 and 3 dark. They cover the rivet on that side. If
            // both flags were set, only the left end would be painted.
            for (int y = 0; y < 6; y++)
            {
                for (int x = x0; x < x0 + 4; x++)
                {
                    p.Set(x, y, ((x + y) / 2) % 2 == 0 ? Warn : Ink);
                }
            }
            // The closing line runs the full height of the tile, over the stripes' outermost
            // column as well, so three striped columns remain beside it.
            p.FillRect(leftEdge ? 0 : T - 1, 0, 1, T, Ink);
        }
    }

    /// <summary>
    /// Both variants draw the same six random numbers, so light changes only the picture and not
    /// the sequence for later tiles. The light slit goes on last, over any scuffs that fall on its
    /// rows.
    /// </summary>
    private static void Panel(PixelCanvas p, Random rnd, bool light)
    {
        p.Clear(SteelDark);
        p.Rect(0, 0, T, T, Ink.Lerp(SteelDark, 0.3f));
        p.FillRect(1, 1, T - 2, 1, Steel);
        p.FillRect(1, 1, 1, T - 2, Steel);
        foreach (var (x, y) in new[] { (2, 2), (13, 2), (2, 13), (13, 13) })
        {
            p.Set(x, y, SteelLight);
            // The shadow sits one pixel down and right of the rivet. For the rivet at (13, 13)
            // that is (14, 14), the last pixel inside the border.
            p.Set(x + 1, y + 1, Ink);
        }
        for (int i = 0; i < 3; i++)
        {
            p.Set(rnd.Next(3, T - 3), rnd.Next(3, T - 3), Steel);
        }
        if (light)
        {
            // A slit of teal light across the panel.
            p.FillRect(3, 7, T - 6, 2, Teal);
            p.FillRect(4, 7, T - 8, 1, TealLight);
            p.FillRect(3, 9, T - 6, 1, TealDark);
        }
    }

    private static void RockTop(PixelCanvas p, Random rnd)
    {
        Speckle(p, rnd, Rock, RockDark, RockLight, 14);
        for (int x = 0; x < T; x++)
        {
            // Depth of the notch cut from the top of each column: 2 at columns 1, 8 and 15, 1 at
            // columns 0, 4 and 12, otherwise 0. For x = 8, 8 * 5 + 2 = 42 divides by 7, so that
            // test wins over x % 4. The depths use no random numbers, so the outline is the same
            // for any seed.
            int d = (x * 5 + 2) % 7 == 0 ? 2 : (x % 4 == 0 ? 1 : 0);
            for (int y = 0; y < d; y++)
            {
                p.Set(x, y, Rgba.Clear);
            }
            // The lit edge sits on the first row left standing, so it follows the notches up and
            // down.
            p.Set(x, d, RockLight);
        }
    }

    private static void Girder(PixelCanvas p)
    {
        // A truss walkway: a solid top flange, X bracing below, a bottom flange.
        p.FillRect(0, 0, T, 3, Steel);
        p.FillRect(0, 0, T, 1, SteelShine);
        p.FillRect(0, 3, T, 1, Ink);
        p.FillRect(0, 12, T, 2, SteelDark);
        // Each pair of opposite diagonals forms an X within rows 4 to 11, one in each half of the
        // tile. The upright is drawn after them and covers the ends that meet in the middle.
        p.Line(0, 4, 7, 11, SteelDark);
        p.Line(8, 11, 15, 4, SteelDark);
        p.Line(8, 4, 15, 11, SteelDark);
        p.Line(0, 11, 7, 4, SteelDark);
        p.FillRect(7, 4, 2, 8, Steel);
    }

    private static void Hazard(PixelCanvas p)
    {
        for (int y = 0; y < T; y++)
        {
            for (int x = 0; x < T; x++)
            {
                // Diagonal bands four pixels wide, by whole-number division: a sum x + y of 0 to 3
                // is yellow, 4 to 7 dark, 8 to 11 yellow again. The pattern repeats every 8
                // pixels, so it stays in step between neighbouring tiles.
                p.Set(x, y, ((x + y) / 4) % 2 == 0 ? Warn : Ink.Lerp(RockDark, 0.5f));
            }
        }
        p.FillRect(0, 0, T, 1, FlameLight.Lerp(Warn, 0.5f));
        p.Rect(0, 0, T, T, WarnDark.Lerp(Ink, 0.5f));
    }

    private static void Grate(PixelCanvas p)
    {
        // Bars with gaps the dark shows through.
        p.FillRect(0, 0, T, 2, Steel);
        p.FillRect(0, 0, T, 1, SteelLight);
        for (int x = 1; x < T; x += 3)
        {
            p.FillRect(x, 2, 1, T - 4, SteelDark);
        }
        p.FillRect(0, T - 2, T, 2, SteelDark);
    }

    /// <summary>
    /// Shades the eight pixels of the pipe's thickness to look round: k = 4 is light, 5 the shine,
    /// 6 and 7 light, 8 to 10 mid steel, 11 dark. The vertical pipe is the same picture with x and
    /// y swapped, so it is lit from the left where the horizontal one is lit from above.
    /// </summary>
    private static void Pipe(PixelCanvas p, bool horizontal)
    {
        for (int i = 0; i < T; i++)
        {
            for (int k = 4; k < 12; k++)
            {
                var c = k == 5 ? SteelShine : k < 8 ? SteelLight : k < 11 ? Steel : SteelDark;
                if (horizontal)
                {
                    p.Set(i, k, c);
                }
                else
                {
                    p.Set(k, i, c);
                }
            }
        }
        // A flanged joint in the middle.
        if (horizontal)
        {
            // The joint covers 3 to 12 across the pipe, one pixel proud of it on both sides.
            p.FillRect(7, 3, 2, 10, SteelDark);
            p.FillRect(7, 3, 1, 10, SteelLight);
        }
        else
        {
            p.FillRect(3, 7, 10, 2, SteelDark);
            p.FillRect(3, 7, 10, 1, SteelLight);
        }
    }

    private static void Lamp(PixelCanvas p)
    {
        // A caged ceiling lamp and the cone of teal light under it.
        for (int y = 6; y < T; y++)
        {
            // The cone widens by a pixel on each side every two rows, from 4 pixels at row 6 to 12
            // at row 15.
            int half = 2 + (y - 6) / 2;
            for (int x = 8 - half; x < 8 + half; x++)
            {
                // The alpha falls from 70 at row 6 to 16 at row 15. It would go below zero from
                // row 18 and wrap round in the byte cast, so a taller cone needs a gentler step.
                p.Blend(x, y, Teal.WithAlpha((byte)(70 - (y - 6) * 6)));
            }
        }
        p.FillRect(4, 0, 8, 2, SteelDark);
        p.FillRect(5, 2, 6, 3, TealLight);
        p.FillRect(5, 2, 6, 1, Teal);
        p.FillRect(7, 2, 1, 3, SteelDark);
        p.FillRect(4, 5, 8, 1, SteelDark);
    }

    private static void Vent(PixelCanvas p)
    {
        // Panel wants a Random, but its scuffs fall in columns and rows 3 to 12, just the square
        // painted over next, so this seed doesn't show. A private one keeps the tile from drawing
        // on the shared sequence.
        Panel(p, new Random(3), false);
        p.FillRect(3, 3, 10, 10, Ink);
        for (int y = 4; y < 13; y += 2)
        {
            p.FillRect(3, y, 10, 1, Steel);
        }
    }

    private static void SteelCrate(PixelCanvas p)
    {
        p.Clear(SteelDark);
        p.Rect(0, 0, T, T, Ink);
        p.Rect(1, 1, T - 2, T - 2, Steel);
        p.FillRect(2, 6, T - 4, 4, Warn);
        for (int x = 2; x < T - 2; x += 3)
        {
            p.FillRect(x, 6, 1, 4, Ink);
        }
        p.FillRect(1, 1, T - 2, 1, SteelLight);
    }

    private static void ConsoleDesk(PixelCanvas p, Random rnd)
    {
        p.FillRect(1, 4, T - 2, T - 4, SteelDark);
        p.FillRect(1, 4, T - 2, 1, Steel);
        p.FillRect(3, 6, T - 6, 5, Ink);
        // Lines of teal text scrolling on the screen.
        for (int y = 7; y < 11; y++)
        {
            // A line is 2 to 8 pixels long from column 4, so it ends at column 11 at the latest
            // and stays inside the dark screen, which reaches column 12.
            int len = 2 + rnd.Next(7);
            p.FillRect(4, y, len, 1, y % 2 == 0 ? Teal : TealDark);
        }
        p.Set(3, 13, Danger);
        p.Set(5, 13, Warn);
        p.Set(7, 13, Teal);
        p.FillRect(1, T - 1, T - 2, 1, Ink);
    }

    private static void Cables(PixelCanvas p)
    {
        for (int x = 0; x < T; x++)
        {
            // Half a sine wave over the tile: both cables start high at the left edge, sag most at
            // x = 8 (rows 7 and 9) and come back to row 3 at x = 15. The next tile starts at rows
            // 2 and 1, so a row of these reads as cable slung from point to point.
            int y1 = 2 + (int)MathF.Round(5 * MathF.Sin(x / (float)T * MathF.PI));
            int y2 = 1 + (int)MathF.Round(8 * MathF.Sin(x / (float)T * MathF.PI));
            p.Set(x, y1, Ink);
            p.Set(x, y2, Ink.Lerp(Danger, 0.35f));
            p.Set(x, y2 + 1, Ink);
        }
    }

    private static void Viewport(PixelCanvas p)
    {
        // As in the vent, the square painted next hides the seeded scuffs, and the shared sequence
        // isn't touched.
        Panel(p, new Random(5), false);
        p.FillRect(3, 3, 10, 10, Ink);
        p.FillRect(4, 4, 8, 8, CaveRock);
        p.Line(5, 10, 9, 5, CaveRockLit);
        p.Set(10, 5, TealDark);
    }

    private static void Ceiling(PixelCanvas p)
    {
        p.Clear(SteelDark);
        p.FillRect(0, T - 3, T, 3, Ink);
        p.FillRect(0, T - 4, T, 1, Steel);
        // Ribs at columns 3 and 11, 8 apart, so the spacing holds across tile borders.
        for (int x = 3; x < T; x += 8)
        {
            p.FillRect(x, 2, 2, T - 7, Steel);
        }
    }

    private static void BeaconTile(PixelCanvas p)
    {
        for (int r = 7; r >= 4; r--)
        {
            // The rings shrink while their alpha rises: 25, 43, 61 and 79 for radii 7 to 4. The
            // widest must go first, or it would be laid over the brighter ones inside it.
            p.FillCircle(8, 8, r, Warn.WithAlpha((byte)(25 + (7 - r) * 18)));
        }
        p.FillRect(5, 12, 6, 4, SteelDark);
        p.FillEllipse(8, 8, 3, 4, Warn);
        p.FillRect(7, 5, 2, 5, FlameLight);
    }

    // ------------------------------------------------------------------ background strips

    internal static PixelCanvas Cavern(Random rnd)
    {
        const int h = 360;
        var p = new PixelCanvas(StripWidth, h);
        for (int y = 0; y < h; y++)
        {
            // Rounds the height down to eighths, which gives eight flat bands of 45 rows in place
            // of a smooth blend. Row 100 gives 100 / 360 * 8 = 2.2, so t = 0.25. The lowest band
            // stops at 7/8 of the way to CaveLow.
            float t = MathF.Floor(y / (float)h * 8) / 8;
            p.FillRect(0, y, StripWidth, 1, CaveTop.Lerp(CaveLow, t));
        }
        // Strata running through the far rock, and stalactites hanging from the cavern's roof.
        var amps = new[] { 6f, 4f, 3f };
        for (int band = 0; band < 6; band++)
        {
            // Ridge reads the amplitudes and phases side by side, so their counts are kept equal
            // by asking for amps.Length phases. New phases for each band keep the six strata from
            // running parallel.
            var ph = StripBrush.Phases(rnd, amps.Length);
            int baseY = 70 + band * 45;
            for (int x = 0; x < StripWidth; x++)
            {
                int y = baseY + (int)StripBrush.Ridge(x, StripWidth, amps, ph);
                StripBrush.Blend(p, x, y, CaveRockLit.WithAlpha(90));
            }
        }
        for (int i = 0; i < 40; i++)
        {
            int x = rnd.Next(StripWidth);
            int len = 10 + rnd.Next(40);
            int w = 2 + rnd.Next(5);
            for (int y = 0; y < len; y++)
            {
                // Narrows the stalactite as it hangs. With w = 4 and len = 20, half is 4 at the
                // roof (9 pixels across), 3 at row 5 and 1 at row 19. Since len is at least 10 and
                // w at most 6, the tip is 3 pixels wide.
                int half = Math.Max(0, w - y * w / len);
                // x - half can lie left of column 0 and the far side beyond the last column;
                // StripBrush carries such pieces round to the other edge.
                StripBrush.Rect(p, x - half, y, half * 2 + 1, 1, CaveRock);
            }
        }
        // Far work lights of the base, small teal points with a haze.
        for (int i = 0; i < 14; i++)
        {
            int x = rnd.Next(StripWidth), y = 120 + rnd.Next(180);
            StripBrush.Ellipse(p, x, y, 6, 4, Teal.WithAlpha(22));
            StripBrush.Rect(p, x, y, 2, 1, TealLight.WithAlpha(150));
        }
        return p;
    }

    internal static PixelCanvas RockPillars(Random rnd)
    {
        const int h = 220;
        var p = new PixelCanvas(StripWidth, h);
        var amps = new[] { 20f, 12f, 8f, 4f };
        var ph = StripBrush.Phases(rnd, amps.Length);
        for (int x = 0; x < StripWidth; x++)
        {
            int top = (int)(110 + StripBrush.Ridge(x, StripWidth, amps, ph));
            StripBrush.Column(p, x, top, h, CaveRock);
            StripBrush.Blend(p, x, top, CaveRockLit);
        }
        // Pillars of rock from floor to roof, some hollowed out into lit rooms.
        for (int i = 0; i < 7; i++)
        {
            // Places a pillar near each seventh of the strip, moved by up to 10 pixels either way.
            // Starts are thus at least 48 pixels apart while a pillar is at most 33 wide, so they
            // don't touch. The first may start at a negative x and wraps.
            int x = i * StripWidth / 7 + rnd.Next(-10, 11);
            int w = 18 + rnd.Next(16);
            StripBrush.Rect(p, x, 0, w, h, CaveRock.Shade(-0.08f));
            StripBrush.Rect(p, x, 0, 1, h, CaveRockLit);
            int rooms = 1 + rnd.Next(3);
            for (int k = 0; k < rooms; k++)
            {
                // A room's top is row 30 to 169 and it is 4 rows high, so it stays within the 220
                // rows. Rooms in one pillar may overlap. The narrowest pillar, 18 pixels, still
                // leaves a strip of light 8 pixels long.
                int ry = 30 + rnd.Next(140);
                StripBrush.Rect(p, x + 4, ry, w - 8, 4, TealDark.WithAlpha(170));
                StripBrush.Rect(p, x + 5, ry + 1, w - 10, 1, Teal.WithAlpha(150));
            }
        }
        return p;
    }

    internal static PixelCanvas Machinery(Random rnd)
    {
        const int h = 170;
        var p = new PixelCanvas(StripWidth, h);
        // Tanks, stacks of pipes and catwalks in silhouette, with lamps along the catwalks.
        StripBrush.Rect(p, 0, h - 20, StripWidth, 20, MidMachine);
        int x = 0;
        // Fills the strip from left to right until less than 20 pixels remain. The last structure
        // can start at 459 and be up to 69 wide, so it may run over the edge and be painted across
        // the first one. The number of turns, and so of random draws, depends on the widths drawn.
        while (x < StripWidth - 20)
        {
            int w = 30 + rnd.Next(40);
            int th = 50 + rnd.Next(70);
            if (rnd.Next(2) == 0)
            {
                // A round-topped tank with its bands.
                StripBrush.Rect(p, x, h - th, w, th, FarMachine);
                StripBrush.Ellipse(p, x + w / 2, h - th, w / 2, 8, FarMachine);
                for (int y = h - th + 14; y < h; y += 18)
                {
                    StripBrush.Rect(p, x, y, w, 2, MidMachine);
                }
            }
            else
            {
                // A frame tower with cross bracing.
                StripBrush.Rect(p, x, h - th, 3, th, FarMachine);
                StripBrush.Rect(p, x + w - 3, h - th, 3, th, FarMachine);
                for (int y = h - th; y < h - 10; y += 16)
                {
                    StripBrush.Rect(p, x, y, w, 2, FarMachine);
                    for (int k = 0; k < w; k++)
                    {
                        // The brace drops 16 rows over the tower's width and so ends by the next
                        // rung: in a tower 40 wide, k = 20 lies 8 rows down. Multiplying before
                        // dividing matters, as k / w alone would be 0 in whole numbers.
                        StripBrush.Blend(p, x + k, y + k * 16 / w, FarMachine);
                    }
                }
            }
            x += w + 8 + rnd.Next(20);
        }
        // Pipes running along the whole strip.
        StripBrush.Rect(p, 0, 40, StripWidth, 5, FarMachine);
        StripBrush.Rect(p, 0, 40, StripWidth, 1, CaveRockLit);
        StripBrush.Rect(p, 0, 70, StripWidth, 3, FarMachine);
        // A catwalk with lamps.
        StripBrush.Rect(p, 0, 100, StripWidth, 3, MidMachine);
        for (int lx = 12; lx < StripWidth; lx += 48)
        {
            StripBrush.Ellipse(p, lx, 96, 5, 3, Teal.WithAlpha(40));
            StripBrush.Rect(p, lx - 1, 96, 3, 2, TealLight.WithAlpha(200));
        }
        return p;
    }

    internal static PixelCanvas Girders(Random rnd)
    {
        const int h = 140;
        var p = new PixelCanvas(StripWidth, h);
        // Columns holding the roof: steel I-beams banded in warning paint, chains between them.
        for (int x = 20; x < StripWidth; x += 80)
        {
            StripBrush.Rect(p, x, 0, 10, h, NearMachine);
            StripBrush.Rect(p, x + 1, 0, 1, h, MidMachine.Shade(0.08f));
            for (int y = 90; y < 110; y++)
            {
                for (int k = 0; k < 10; k++)
                {
                    // The stripes count from the column's own left side (k, not x), so all the
                    // columns carry the same paint.
                    StripBrush.Blend(p, x + k, y, ((k + y) / 3) % 2 == 0 ? WarnDark.Lerp(NearMachine, 0.45f) : NearMachine);
                }
            }
            StripBrush.Rect(p, x - 4, 0, 18, 6, NearMachine);
        }
        // A beam along the top, and chains sagging between the columns.
        StripBrush.Rect(p, 0, 0, StripWidth, 8, NearMachine);
        // Each chain starts where a column ends, 10 pixels past its left side, and runs the 70
        // pixels to the next column. The last starts at 430 and passes 480, so its final 20 pixels
        // wrap round to the column at 20.
        for (int x = 30; x < StripWidth + 30; x += 80)
        {
            for (int k = 0; k < 70; k++)
            {
                int y = 10 + (int)(14 * MathF.Sin(k / 70f * MathF.PI));
                // Every third pixel is left out, which breaks the curve into links of two. The sag
                // is half a sine: row 10 at the ends, row 24 in the middle.
                if (k % 3 != 2)
                {
                    StripBrush.Blend(p, x + k, y, MidMachine.Shade(0.05f));
                }
            }
        }
        for (int i = 0; i < 6; i++)
        {
            int cx = rnd.Next(StripWidth);
            // Loose chains begin at row 8, right under the beam, which fills rows 0 to 7.
            StripBrush.Column(p, cx, 8, 30 + rnd.Next(30), NearMachine);
        }
        return p;
    }

    internal static PixelCanvas DeckClutter(Random rnd)
    {
        const int h = 80;
        var p = new PixelCanvas(StripWidth, h);
        var dark = Rgba.Hex("#101317");
        // A pipe run along the deck, crates, cones and a warning sign now and then.
        StripBrush.Rect(p, 0, h - 14, StripWidth, 4, dark);
        StripBrush.Rect(p, 0, h - 14, StripWidth, 1, MidMachine);
        for (int x = 0; x < StripWidth; x += 24)
        {
            StripBrush.Rect(p, x, h - 16, 3, 8, dark);
        }
        int at = 0;
        // Crates are at most 27 pixels wide, so one that starts before column 450 ends before the
        // strip's edge and none is split by the seam.
        while (at < StripWidth - 30)
        {
            int w = 14 + rnd.Next(14), ch = 10 + rnd.Next(14);
            StripBrush.Rect(p, at, h - ch, w, ch, dark);
            StripBrush.Rect(p, at + 2, h - ch + 4, w - 4, 2, WarnDark.Lerp(dark, 0.5f));
            at += w + 20 + rnd.Next(40);
        }
        for (int x = 60; x < StripWidth; x += 160)
        {
            StripBrush.Rect(p, x, 30, 2, h - 30, dark);
            for (int y = 0; y < 14; y++)
            {
                // Half the sign's width at this row: 7 at the top, 1 at row 13, so the triangle
                // points down. Counting from x + 1 centres it on the two-pixel post, which is
                // drawn first and is covered by the sign.
                int half = 7 - y / 2;
                StripBrush.Rect(p, x + 1 - half, 16 + y, half * 2, 1, y < 2 ? dark : Warn.Lerp(dark, 0.55f));
            }
            StripBrush.Rect(p, x, 20, 2, 6, dark);
        }
        return p;
    }

    // ------------------------------------------------------------------ the base's machinery

    /// <summary>The iron door: 2 by 6 units of riveted plate, hazard bands at top and foot, a lock light.</summary>
    private static PixelCanvas Door()
    {
        const int w = 2 * T, h = 6 * T;
        var p = new PixelCanvas(w, h);
        p.Clear(SteelDark);
        for (int y = 0; y < h; y += 16)
        {
            p.FillRect(0, y, w, 1, Ink);
            p.FillRect(0, y + 1, w, 1, Steel);
            p.Set(3, y + 4, SteelLight);
            p.Set(w - 4, y + 4, SteelLight);
        }
        p.FillRect(w / 2, 0, 1, h, Ink);
        // The two bands lie 4 pixels in from the top and the foot (rows 4 to 11 and 84 to 91).
        // They are painted after the plates and the middle seam, so they cover both there.
        foreach (int y0 in new[] { 4, h - 12 })
        {
            for (int y = y0; y < y0 + 8; y++)
            {
                for (int x = 2; x < w - 2; x++)
                {
                    p.Set(x, y, ((x + y) / 3) % 2 == 0 ? Warn : Ink);
                }
            }
        }
        // The lock comes after the seam, which would otherwise run through it. It is three nested
        // boxes, dark, red and a pale glint, around the door's centre.
        p.FillRect(w / 2 - 4, h / 2 - 6, 8, 12, Ink);
        p.FillRect(w / 2 - 2, h / 2 - 4, 4, 8, Danger);
        p.FillRect(w / 2 - 1, h / 2 - 3, 2, 3, FlameLight.Lerp(Danger, 0.4f));
        p.Rect(0, 0, w, h, Ink);
        return p;
    }

    /// <summary>A floor switch: up shows a yellow-and-red push plate, pressed sits flush and glows teal.</summary>
    private static PixelCanvas Switch(bool pressed)
    {
        var p = new PixelCanvas(24, 10);
        p.FillRect(0, 6, 24, 4, SteelDark);
        p.FillRect(0, 6, 24, 1, SteelLight);
        p.Rect(0, 6, 24, 4, Ink);
        if (pressed)
        {
            // The pressed plate keeps only rows 4 and 5 above the base, where the raised one
            // reaches up to row 0.
            p.FillRect(5, 4, 14, 2, Teal);
            p.FillRect(6, 4, 12, 1, TealLight);
            p.FillEllipse(12, 3, 8, 2, Teal.WithAlpha(60));
        }
        else
        {
            p.FillRect(6, 1, 12, 5, Warn);
            p.FillRect(6, 1, 12, 1, FlameLight);
            p.FillRect(9, 2, 6, 2, Danger);
            p.Rect(5, 0, 14, 6, Ink);
        }
        return p;
    }

    /// <summary>A toggling panel: dark shows a dim rune, lit glows teal with the same rune in white.</summary>
    private static PixelCanvas TogglePanel(bool lit)
    {
        var p = new PixelCanvas(T, T);
        // Only the colours depend on lit; frame, cross and ring lie on the same pixels in both
        // states, so the panel seems to light up in place.
        p.Clear(lit ? TealDark : SteelDark);
        p.Rect(0, 0, T, T, Ink);
        p.Rect(1, 1, T - 2, T - 2, lit ? Teal : Steel);
        var rune = lit ? TealLight : Steel.Shade(-0.2f);
        p.Line(4, 4, 11, 11, rune);
        p.Line(11, 4, 4, 11, rune);
        p.Circle(8, 8, 3, rune);
        return p;
    }

    private static PixelCanvas Nozzle()
    {
        var p = new PixelCanvas(T, T);
        p.FillRect(0, 2, 6, 12, SteelDark);
        p.FillRect(0, 2, 6, 1, Steel);
        p.FillRect(6, 5, 8, 6, Steel);
        p.FillRect(6, 5, 8, 1, SteelLight);
        // The mouth and its flame are at the right edge, so the picture faces right; a nozzle
        // facing another way has to be turned or mirrored by whoever places it.
        p.FillRect(14, 4, 2, 8, SteelDark);
        p.FillRect(14, 6, 2, 4, Flame);
        p.FillRect(1, 8, 4, 2, Warn);
        p.Outline(Ink);
        return p;
    }

    private static PixelCanvas Fireball()
    {
        var p = new PixelCanvas(16, 12);
        p.FillEllipse(6, 6, 6, 5, Danger.WithAlpha(160));
        // The ellipses shrink as their centres move right (6, 8, 10), which puts the hot core at
        // the front and leaves a red tail behind. Like the nozzle, it faces right.
        p.FillEllipse(8, 6, 5, 4, Flame);
        p.FillEllipse(10, 6, 3, 2, FlameLight);
        p.Set(1, 3, Flame);
        p.Set(0, 8, Flame);
        return p;
    }

    /// <summary>The furnace that swallows fireballs at the end of their run: a grated mouth glowing inside.</summary>
    private static PixelCanvas Furnace()
    {
        var p = new PixelCanvas(T, 2 * T);
        p.Clear(SteelDark);
        p.FillRect(3, 4, 10, 24, Danger);
        p.FillRect(4, 8, 8, 16, Flame);
        p.FillRect(6, 12, 4, 8, FlameLight);
        // The bars are drawn over the finished glow, one dark row in three, so the fire shows
        // through the two rows between them.
        for (int y = 5; y < 28; y += 3)
        {
            p.FillRect(3, y, 10, 1, Ink);
        }
        p.Rect(0, 0, T, 2 * T, Ink);
        return p;
    }

    /// <summary>A shock strip: three units of live rail with sparks along it.</summary>
    private static PixelCanvas ShockStrip(Random rnd)
    {
        var p = new PixelCanvas(3 * T, 8);
        p.FillRect(0, 5, 3 * T, 3, SteelDark);
        for (int x = 0; x < 3 * T; x += 6)
        {
            p.FillRect(x, 5, 3, 3, ((x / 6) % 2 == 0) ? Warn : Ink);
        }
        p.FillRect(0, 4, 3 * T, 1, TealLight);
        int y = 2;
        for (int x = 0; x < 3 * T; x++)
        {
            // The spark is a random walk: each column moves up, stays or moves down by one row.
            // The clamp holds it in rows 0 to 3, above the lit rail on row 4, and steps of one
            // keep the line unbroken.
            y = Math.Clamp(y + rnd.Next(-1, 2), 0, 3);
            p.Set(x, y, x % 5 == 0 ? Rgba.White : TealLight.WithAlpha(200));
        }
        return p;
    }

    private static PixelCanvas Mine()
    {
        var p = new PixelCanvas(12, 7);
        p.FillEllipse(6, 5, 5, 2, SteelDark);
        p.FillRect(1, 5, 10, 2, SteelDark);
        p.FillRect(5, 1, 2, 3, Steel);
        p.Set(5, 1, Danger);
        p.Set(6, 1, FlameLight);
        p.Outline(Ink);
        return p;
    }

    /// <summary>A sealed specimen capsule: a glass tube on a steel base with a shape asleep inside.</summary>
    private static PixelCanvas Capsule()
    {
        var p = new PixelCanvas(20, 32);
        p.FillRect(1, 26, 18, 6, SteelDark);
        p.FillRect(1, 26, 18, 1, SteelLight);
        p.FillRect(3, 0, 14, 4, SteelDark);
        p.FillRect(3, 4, 14, 22, Teal.WithAlpha(70));
        // The figure, a round head over a plain body, goes on after the tinted glass, and the
        // streak of light after the figure, so the shape seems to be behind the glass.
        p.FillEllipse(10, 12, 3, 3, Ink.WithAlpha(200));
        p.FillRect(7, 15, 6, 9, Ink.WithAlpha(200));
        p.FillRect(4, 5, 1, 20, TealLight.WithAlpha(160));
        p.Set(14, 28, Teal);
        p.Set(16, 28, Warn);
        p.Outline(Ink);
        return p;
    }

    private static PixelCanvas Bridge()
    {
        var p = new PixelCanvas(6 * T, 8);
        p.FillRect(0, 0, 6 * T, 6, Steel);
        p.FillRect(0, 0, 6 * T, 1, SteelShine);
        for (int x = 0; x < 6 * T; x += 8)
        {
            p.FillRect(x, 2, 1, 4, SteelDark);
        }
        p.FillRect(0, 6, 6 * T, 2, Ink);
        for (int x = 0; x < 6; x++)
        {
            // One yellow mark per unit, at pixels 3, 19, 35 and so on, so the bridge's six units
            // can be counted in the picture.
            p.Set(x * T + 3, 3, Warn);
        }
        return p;
    }

    /// <summary>The lift pad: a round plate with a teal ring of light.</summary>
    private static PixelCanvas LiftPad()
    {
        var p = new PixelCanvas(2 * T, 10);
        // The halo is painted first and the plate, from row 5 down, covers its lower part, so the
        // glow rises only above the pad.
        p.FillEllipse(T, 3, 14, 3, Teal.WithAlpha(60));
        p.FillRect(2, 5, 2 * T - 4, 5, SteelDark);
        p.FillRect(2, 5, 2 * T - 4, 1, SteelLight);
        p.FillRect(5, 6, 2 * T - 10, 1, TealLight);
        p.FillRect(2, 9, 2 * T - 4, 1, Ink);
        return p;
    }

    /// <summary>The pit floor's steel spikes, three units of them: the kill zones' look in play.</summary>
    private static PixelCanvas Spikes()
    {
        var p = new PixelCanvas(3 * T, T);
        p.FillRect(0, T - 4, 3 * T, 4, SteelDark);
        for (int i = 0; i < 8; i++)
        {
            // Eight spikes 6 pixels apart fill the 48 pixels exactly, so pictures set side by side
            // keep the same spacing. The last is centred on 45 and reaches column 47, the edge.
            int cx = 3 + i * 6;
            for (int y = 0; y < 11; y++)
            {
                // A spike widens in steps: 1 pixel for four rows, 3 for four, then 5 for three. It
                // fills rows 1 to 11 and stands straight on the base, which begins at row 12.
                int half = y / 4;
                int top = T - 15 + y;
                p.FillRect(cx - half, top, 2 * half + 1, 1, Steel);
                p.Set(cx - half, top, SteelShine);
            }
        }
        p.FillRect(0, T - 4, 3 * T, 1, Warn);
        p.Outline(Ink);
        return p;
    }

    /// <summary>A checkpoint beacon: a post with a teal lamp on top.</summary>
    private static PixelCanvas Beacon()
    {
        var p = new PixelCanvas(T, 2 * T);
        for (int r = 7; r >= 4; r--)
        {
            // Alpha rises from 30 to 90 as the radius falls from 7 to 4, widest ring first, so the
            // glow is strongest close to the lamp painted over it.
            p.FillCircle(8, 6, r, Teal.WithAlpha((byte)(30 + (7 - r) * 20)));
        }
        p.FillRect(6, 10, 4, 20, SteelDark);
        p.FillRect(6, 10, 1, 20, Steel);
        p.FillRect(3, 28, 10, 4, Steel);
        p.FillRect(3, 28, 10, 1, SteelLight);
        p.FillEllipse(8, 6, 3, 3, Teal);
        p.FillRect(7, 4, 2, 3, TealLight);
        p.FillRect(4, 18, 8, 3, Warn);
        return p;
    }

    /// <summary>
    /// The blades of a wall fan: four steel blades round a hub, drawn over a vent and turned by the level; the
    /// picture is round, so it reads the same at any angle.
    /// </summary>
    private static PixelCanvas FanBlades()
    {
        var p = new PixelCanvas(T, T);
        for (int i = 0; i < 4; i++)
        {
            // Each blade a short fat wedge: a line out from the hub, thickened towards its tip.
            float a = i * MathF.PI / 2 + 0.35f;
            // The blades are a quarter turn apart, and the extra 0.35 radians tilts them off the
            // pixel axes.
            float c = MathF.Cos(a), s = MathF.Sin(a);
            for (int r = 2; r <= 6; r++)
            {
                int x = 8 + (int)MathF.Round(c * r), y = 8 + (int)MathF.Round(s * r);
                // Up to r = 3 a blade is one pixel thick, beyond that a 2 by 2 block moved back by
                // one so that it stays centred on the line. For the first blade at r = 6 the point
                // is (14, 10), and the block covers columns 13 and 14, rows 9 and 10, in the
                // brightest steel.
                p.FillRect(x - (r > 3 ? 1 : 0), y - (r > 3 ? 1 : 0), r > 3 ? 2 : 1, r > 3 ? 2 : 1, r == 6 ? SteelShine : Steel);
            }
        }
        // The hub goes on after the blades to cover their inner ends.
        p.FillCircle(8, 8, 2, SteelDark);
        p.Set(8, 8, Warn);
        p.Outline(Ink);
        return p;
    }

    /// <summary>A tripwire: two emitter posts with a red beam between them, 3 units tall.</summary>
    private static PixelCanvas Tripwire()
    {
        var p = new PixelCanvas(8, 3 * T);
        p.FillRect(0, 0, 8, 4, SteelDark);
        p.FillRect(0, 3 * T - 4, 8, 4, SteelDark);
        p.Set(3, 3, Danger);
        p.Set(4, 3 * T - 4, Danger);
        // The beam fills the 40 rows between the two emitters, which take 4 rows each. Its left
        // column is painted again in a paler red, so it looks brighter on one side.
        p.FillRect(3, 4, 2, 3 * T - 8, Danger.WithAlpha(150));
        p.FillRect(3, 4, 1, 3 * T - 8, FlameLight.Lerp(Danger, 0.5f).WithAlpha(200));
        p.Outline(Ink);
        return p;
    }

    /// <summary>A floor hatch: three units of plate in warning paint, hinged at one end.</summary>
    private static PixelCanvas FloorHatch()
    {
        var p = new PixelCanvas(3 * T, 8);
        p.FillRect(0, 0, 3 * T, 8, SteelDark);
        p.FillRect(0, 0, 3 * T, 1, SteelLight);
        for (int x = 0; x < 3 * T; x++)
        {
            for (int y = 2; y < 6; y++)
            {
                // Only the yellow bands are set; between them the steel plate shows, unlike the
                // other stripes here, which alternate with a dark colour.
                if (((x + y) / 3) % 2 == 0)
                {
                    p.Set(x, y, Warn);
                }
            }
        }
        // The hinge is at the left end, so the hatch has a left and a right, and the side it turns
        // on must match.
        p.FillRect(2, 6, 4, 2, Steel);
        p.Rect(0, 0, 3 * T, 8, Ink);
        return p;
    }

    /// <summary>A teal lamp hanging on its cable, lit when the way on opens.</summary>
    private static PixelCanvas HangingLamp()
    {
        var p = new PixelCanvas(T, 2 * T);
        p.FillRect(7, 0, 2, 16, SteelDark);
        for (int r = 7; r >= 4; r--)
        {
            p.FillCircle(8, 21, r, Teal.WithAlpha((byte)(30 + (7 - r) * 20)));
        }
        // The shade covers the upper part of the halo, and the bulb follows so that its top
        // overlaps the shade's lowest row.
        p.FillRect(4, 16, 8, 3, SteelDark);
        p.FillEllipse(8, 21, 3, 3, TealLight);
        return p;
    }
}
