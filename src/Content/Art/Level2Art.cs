/*
 * Draws the pictures of one level pixel by pixel and registers them under string keys. Paint is
 * the entry point: it walks TileNames through Tile, which picks the painter for each name, then
 * adds the strips, the level pieces and the ember in a fixed order. Canvases are painted from back
 * to front with row 0 at the top, so later calls cover earlier ones. The painters share the
 * palette and one Random from the context, so adding, removing or moving a random draw changes the
 * details of whatever is painted after it. Strip shapes that may cross a side edge go through
 * StripBrush, while tiles and pieces draw straight on their PixelCanvas.
 */
using System.Numerics;

namespace NinjaGame.Content.Art;

/// <summary>
/// The border fortress town at dusk: the "fortress" tileset (sand, sandstone, red brick walls with battlements,
/// timber decks, banners, torches) and the five background strips, from the dusk sky to the palisade just behind
/// the road; and the level's own pieces: the courtyard's portcullis, the barricade and its lever, the burning
/// brazier, the hoist, the hidden passage, the lift, the dusk clouds and the pit floor's stakes.
/// Every strip wraps sideways: whatever is drawn near one edge is drawn again past the other.
/// </summary>
[LevelArt("NinjaPlatformerScene2", Music = "music_level2")]
public sealed class Level2Art : IArtPainter
{
    /// <summary>Tile frames in the order of the tileset picture; a tile's local id is its index here.</summary>
    public static readonly string[] TileNames =
    {
        "sand_top", "sand_fill", "sand_top_left", "sand_top_right",
        "brick", "brick_top", "brick_dark", "stone",
        "stone_top", "deck", "crenel", "banner",
        "arrow_slit", "roof", "roof_ridge", "beam",
        "torch", "crate", "deep_fill", "dry_grass",
        "kill_marker", "checkpoint_marker", "scaffold", "stone_fill",
    };

    /// <summary>
    /// Width in pixels shared by the background strips. Spacings that divide it evenly, such as 10
    /// for the town's battlements or 16 for the near wall's joints, carry on unbroken across the
    /// seam.
    /// </summary>
    public const int StripWidth = 480;

    /// <summary>
    /// Edge of a tile in pixels, and also the size of one unit for the level pieces: 2 by 3 units
    /// is a canvas of 32 by 48.
    /// </summary>
    private const int T = 16;

    /// <summary>
    /// Anchor points handed to AddFrame as fractions of the picture. The vertical fraction counts
    /// up from the bottom, unlike canvas rows, which count down from the top.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    // Dusk: purple above, a low amber glow at the horizon.
    private static readonly Rgba SkyTop = Rgba.Hex("#2a1d3e");
    private static readonly Rgba SkyMid = Rgba.Hex("#5a3660");
    private static readonly Rgba SkyLow = Rgba.Hex("#b0615e");
    /// <summary>
    /// Target colour of the sky's lowest band, which is mixed part of the way towards it and so
    /// comes out darker than this value.
    /// </summary>
    private static readonly Rgba Horizon = Rgba.Hex("#d98a5c");
    private static readonly Rgba Sun = Rgba.Hex("#f2b66d");
    private static readonly Rgba SunCore = Rgba.Hex("#ffd9a0");
    private static readonly Rgba Streak = Rgba.Hex("#7a4568");
    private static readonly Rgba StreakLit = Rgba.Hex("#c47a6c");
    /// <summary>
    /// The mesas and the distant fortress are shaded from this colour too, so changing it moves the
    /// whole far layer together.
    /// </summary>
    private static readonly Rgba DuneFar = Rgba.Hex("#6e4058");
    private static readonly Rgba DuneNear = Rgba.Hex("#57344f");
    /// <summary>
    /// Colours the town strip, and is also mixed into the brick_dark tile, so a change here shows
    /// in the playfield as well.
    /// </summary>
    private static readonly Rgba TownShade = Rgba.Hex("#432a45");
    private static readonly Rgba TownDark = Rgba.Hex("#35213a");
    /// <summary>
    /// Fills the near wall and its tower, tints the hanging banners, and supplies the dark specks
    /// of the brick_dark tile.
    /// </summary>
    private static readonly Rgba NearShade = Rgba.Hex("#2b1a2e");
    private static readonly Rgba NearDark = Rgba.Hex("#1f1322");

    // Sand, sandstone, brick and timber of the playfield.
    private static readonly Rgba Ink = Rgba.Hex("#1a1014");
    private static readonly Rgba Sand = Rgba.Hex("#c49a62");
    private static readonly Rgba SandLight = Rgba.Hex("#dcb77c");
    private static readonly Rgba SandDark = Rgba.Hex("#9a7246");
    private static readonly Rgba Earth = Rgba.Hex("#7a5636");
    private static readonly Rgba EarthDark = Rgba.Hex("#553a26");
    private static readonly Rgba Brick = Rgba.Hex("#9c4434");
    private static readonly Rgba BrickLight = Rgba.Hex("#bd5e45");
    private static readonly Rgba BrickDark = Rgba.Hex("#6a2a24");
    private static readonly Rgba Mortar = Rgba.Hex("#5a3a36");
    private static readonly Rgba Stone = Rgba.Hex("#a88a6a");
    private static readonly Rgba StoneLight = Rgba.Hex("#c4a783");
    private static readonly Rgba StoneDark = Rgba.Hex("#73594a");
    private static readonly Rgba Wood = Rgba.Hex("#7a5234");
    private static readonly Rgba WoodLight = Rgba.Hex("#9c6c44");
    private static readonly Rgba WoodDark = Rgba.Hex("#4a3020");
    private static readonly Rgba Iron = Rgba.Hex("#4a4550");
    private static readonly Rgba IronLight = Rgba.Hex("#6e6878");
    /// <summary>
    /// Used pure on the banner tile and the lever's knob, darkened for the barricade's lashings,
    /// and mixed with the background colour for pennants and distant banners.
    /// </summary>
    private static readonly Rgba Cloth = Rgba.Hex("#b8323a");
    private static readonly Rgba ClothDark = Rgba.Hex("#7c1e2a");
    private static readonly Rgba ClothGold = Rgba.Hex("#e0b050");
    private static readonly Rgba Grass = Rgba.Hex("#a08a48");
    private static readonly Rgba GrassDark = Rgba.Hex("#6e6032");

    // Fire.
    private static readonly Rgba Flame = Rgba.Hex("#f08a30");
    private static readonly Rgba FlameLight = Rgba.Hex("#ffd070");
    private static readonly Rgba FlameDark = Rgba.Hex("#b8401e");

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        // One generator serves all the painters below, so the order of the AddFrame calls decides
        // which random numbers each picture receives.
        var rnd = ctx.Random;
        for (int i = 0; i < TileNames.Length; i++)
        {
            // The key ends in the tile's index, not its name. Reordering TileNames therefore gives
            // existing ids other pictures, while a name appended at the end leaves the earlier ids
            // alone.
            ctx.AddFrame("tiles/fortress/" + i, Tile(TileNames[i], rnd), Centre);
        }
        ctx.AddFrame("bg/level2_0", DuskSky(rnd), BottomCentre);
        ctx.AddFrame("bg/level2_1", FarDunes(rnd), BottomCentre);
        ctx.AddFrame("bg/level2_2", TownSkyline(rnd), BottomCentre);
        ctx.AddFrame("bg/level2_3", NearWalls(rnd), BottomCentre);
        ctx.AddFrame("bg/level2_4", NearDetails(rnd), BottomCentre);
        ctx.AddFrame("level/level2_marker", Marker(), Centre);
        ctx.AddFrame("level/level2_portcullis", Portcullis(), Centre);
        ctx.AddFrame("level/level2_barricade", Barricade(), Centre);
        // Both lever states use the same canvas size and anchor, so swapping one frame for the
        // other leaves the post in place and moves just the handle.
        ctx.AddFrame("level/level2_lever_up", Lever(false), BottomCentre);
        ctx.AddFrame("level/level2_lever_down", Lever(true), BottomCentre);
        ctx.AddFrame("level/level2_brazier", Brazier(rnd), BottomCentre);
        ctx.AddFrame("level/level2_hoist", Hoist(), BottomCentre);
        ctx.AddFrame("level/level2_passage", Passage(), BottomCentre);
        ctx.AddFrame("level/level2_lift", Lift(), Centre);
        ctx.AddFrame("level/level2_stakes", Stakes(), Centre);
        ctx.AddFrame("level/level2_cloud_0", Cloud(rnd, 64, 18), Centre);
        ctx.AddFrame("level/level2_cloud_1", Cloud(rnd, 96, 22), Centre);
        ctx.AddFrame("fx/level2_ember", Ember(), Centre);
    }

    /// <summary>The local tile id of a named tile, for the map and the tests.</summary>
    public static int TileId(string name) => Array.IndexOf(TileNames, name);

    // ------------------------------------------------------------------ tiles

    internal static PixelCanvas Tile(string name, Random rnd)
    {
        // Tiles whose painter does not cover the full square, such as deck, crenel and torch, keep
        // the new canvas's untouched pixels around their shapes.
        var p = new PixelCanvas(T, T);
        switch (name)
        {
            case "sand_top": SandTop(p, rnd, false, false); break;
            case "sand_top_left": SandTop(p, rnd, true, false); break;
            case "sand_top_right": SandTop(p, rnd, false, true); break;
            case "sand_fill": TileBrush.Speckle(p, rnd, Earth, EarthDark, SandDark, 16); break;
            case "deep_fill": TileBrush.Speckle(p, rnd, EarthDark, Ink, Earth, 10); break;
            case "brick": Bricks(p, rnd, BrickLight, Brick, BrickDark); break;
            // The same brick pattern as "brick", with its colours pulled about halfway towards the
            // town's shade so that it reads as wall further back.
            case "brick_dark": Bricks(p, rnd, Brick.Lerp(TownShade, 0.55f), BrickDark.Lerp(TownShade, 0.45f), NearShade); break;
            case "brick_top": BrickTop(p, rnd); break;
            case "stone": StoneBlock(p, rnd, false); break;
            case "stone_top": StoneBlock(p, rnd, true); break;
            case "stone_fill": TileBrush.Speckle(p, rnd, StoneDark, EarthDark, Stone, 14); break;
            case "deck": Deck(p, rnd); break;
            case "crenel": Crenel(p); break;
            case "banner": Banner(p); break;
            case "arrow_slit": ArrowSlit(p, rnd); break;
            case "roof": RoofTiles(p, false); break;
            case "roof_ridge": RoofTiles(p, true); break;
            case "beam": Beam(p); break;
            case "torch": Torch(p); break;
            case "crate": Crate(p); break;
            case "dry_grass": DryGrass(p, rnd); break;
            case "scaffold": Scaffold(p); break;
            case "kill_marker": p.Hatch(Rgba.Hex("#c0303080"), Rgba.Hex("#40101080")); break;
            case "checkpoint_marker": p.Hatch(Rgba.Hex("#f0b04080"), Rgba.Hex("#5a381880")); break;
            // A name added to TileNames without a case here stops Paint with this exception
            // instead of leaving a blank tile.
            default: throw new ArgumentException($"no tile named '{name}'", nameof(name));
        }
        return p;
    }

    private static void SandTop(PixelCanvas p, Random rnd, bool leftEdge, bool rightEdge)
    {
        TileBrush.Speckle(p, rnd, Earth, EarthDark, SandDark, 12);
        // Packed sand over the earth: a wavy lower edge, wind ripples catching the low sun.
        for (int x = 0; x < T; x++)
        {
            // Makes the wavy edge without random numbers, so the sand's depth is the same in all
            // three variants. The first test holds at x = 1, 8 and 15, the second at x = 0, 4, 8
            // and 12. Column 8 meets both and is 7 deep, columns 0, 1, 4, 12 and 15 are 6 deep,
            // and the rest are 5.
            int depth = 5 + ((x * 5 + 2) % 7 == 0 ? 1 : 0) + (x % 4 == 0 ? 1 : 0);
            p.FillRect(x, 0, 1, depth, Sand);
            p.Set(x, depth, SandDark);
        }
        // Has to follow the column loop, whose fills start at row 0 and would cover this lit line.
        p.FillRect(0, 0, T, 1, SandLight);
        // Ripples start at x = 2, 7 and 12 on rows 2, 3 and 2. They are 3 wide, so the last ends
        // at column 14, and a dark pixel sits under the middle of each.
        for (int x = 2; x < T; x += 5)
        {
            p.FillRect(x, 2 + (x % 2), 3, 1, SandLight);
            p.Set(x + 1, 3 + (x % 2), SandDark);
        }
        if (leftEdge)
        {
            p.FillRect(0, 0, 1, T, EarthDark);
            // The corner pixel is cleared after the dark side column is drawn, which rounds the
            // edge; in the other order the column would fill it again.
            p.Set(0, 0, Rgba.Clear);
            p.Set(1, 0, Sand);
        }
        if (rightEdge)
        {
            p.FillRect(T - 1, 0, 1, T, EarthDark);
            p.Set(T - 1, 0, Rgba.Clear);
            p.Set(T - 2, 0, Sand);
        }
    }

    private static void Bricks(PixelCanvas p, Random rnd, Rgba light, Rgba face, Rgba dark)
    {
        p.Clear(face);
        // Four courses of bricks in running bond, mortar joints, the lit top edge of each brick.
        for (int row = 0; row < 4; row++)
        {
            int y = row * 4;
            p.FillRect(0, y + 3, T, 1, Mortar);
            // Odd courses shift by half a brick. Joints fall at 0 and 8, or at 4 and 12, and since
            // 8 divides the tile width the bond continues into a neighbouring brick tile.
            int shift = row % 2 == 0 ? 0 : 4;
            // Runs past the right edge on purpose of the pattern's step: the brick at x = 12 asks
            // for a highlight over columns 13 to 18, and x = 16 or 20 lies wholly outside.
            // FillRect has to accept such rectangles, and the test below keeps the joint on the
            // canvas.
            for (int x = shift; x < T + 8; x += 8)
            {
                if (x < T)
                {
                    p.FillRect(x, y, 1, 3, Mortar);
                }
                p.FillRect(x + 1, y, 6, 1, light);
            }
        }
        // Up to five weathered pixels. Positions may repeat or land on mortar, and the loop takes
        // ten random numbers whatever the outcome.
        for (int i = 0; i < 5; i++)
        {
            p.Set(rnd.Next(T), rnd.Next(T), dark);
        }
    }

    private static void BrickTop(PixelCanvas p, Random rnd)
    {
        // The full brick pattern comes first and the coping then hides rows 0 to 4, so the courses
        // below line up with a plain brick tile underneath.
        Bricks(p, rnd, BrickLight, Brick, BrickDark);
        // A sandstone coping along the wall's top: the walkway of the rampart.
        p.FillRect(0, 0, T, 4, Stone);
        p.FillRect(0, 0, T, 1, StoneLight);
        p.FillRect(0, 4, T, 1, StoneDark);
        p.Set(5, 2, StoneDark);
        p.Set(11, 1, StoneDark);
    }

    private static void StoneBlock(PixelCanvas p, Random rnd, bool capped)
    {
        p.Clear(Stone);
        p.FillRect(0, 7, T, 1, StoneDark);
        p.FillRect(0, 15, T, 1, StoneDark);
        // The upper course is split at column 6 and the lower at column 11, so the vertical joints
        // do not meet. The highlights below are cut in two at the same columns to leave the joints
        // dark.
        p.FillRect(6, 0, 1, 7, StoneDark);
        p.FillRect(11, 8, 1, 7, StoneDark);
        p.FillRect(0, 0, 6, 1, StoneLight);
        p.FillRect(7, 0, 9, 1, StoneLight);
        p.FillRect(0, 8, 11, 1, StoneLight);
        p.FillRect(12, 8, 4, 1, StoneLight);
        for (int i = 0; i < 6; i++)
        {
            p.Set(rnd.Next(T), rnd.Next(T), StoneDark);
        }
        if (capped)
        {
            // Drifted sand on the block's top.
            for (int x = 0; x < T; x++)
            {
                // The sand is 3 pixels deep at x = 2, 7 and 12 and 2 elsewhere. It hides the
                // block's upper highlight, so the lit row is painted again afterwards.
                p.FillRect(x, 0, 1, 2 + (x % 5 == 2 ? 1 : 0), Sand);
            }
            p.FillRect(0, 0, T, 1, SandLight);
        }
    }

    private static void Deck(PixelCanvas p, Random rnd)
    {
        // A timber walkway: a plank deck on a beam, open below.
        p.FillRect(0, 0, T, 6, Wood);
        p.FillRect(0, 0, T, 1, WoodLight);
        p.FillRect(0, 5, T, 1, WoodDark);
        for (int x = 3; x < T; x += 5)
        {
            p.FillRect(x, 1, 1, 4, WoodDark);
        }
        // A knot somewhere in columns 1 to 14. On column 3, 8 or 13 it disappears into a plank gap
        // of the same colour.
        p.Set(rnd.Next(1, T - 1), 2, WoodDark);
        p.FillRect(0, 6, T, 2, WoodDark);
        p.FillRect(2, 8, 2, 5, WoodDark);
        p.FillRect(12, 8, 2, 5, WoodDark);
        // The two braces run inwards from the posts and end side by side at columns 7 and 8 on row
        // 12.
        p.Line(3, 8, 7, 12, WoodDark);
        p.Line(12, 8, 8, 12, WoodDark);
    }

    private static void Crenel(PixelCanvas p)
    {
        // One merlon of the battlement with a gap beside it; sits on top of a brick_top tile.
        p.FillRect(2, 3, 10, 13, Brick);
        p.FillRect(2, 3, 10, 2, Stone);
        p.FillRect(2, 3, 10, 1, StoneLight);
        p.FillRect(2, 9, 10, 1, Mortar);
        p.FillRect(6, 5, 1, 4, Mortar);
        p.FillRect(3, 5, 3, 1, BrickLight);
        p.FillRect(7, 10, 4, 1, BrickLight);
        // Drawn last so that the shaded side runs unbroken over the stone cap and the mortar line.
        p.FillRect(11, 3, 1, 13, BrickDark);
    }

    private static void Banner(PixelCanvas p)
    {
        // A red war banner with a gold border hanging from its pole; the swallow-tail at the bottom.
        p.FillRect(0, 0, T, 2, WoodDark);
        p.FillRect(0, 0, T, 1, WoodLight);
        p.FillRect(3, 2, 10, 12, Cloth);
        p.FillRect(3, 2, 1, 12, ClothGold);
        p.FillRect(12, 2, 1, 12, ClothGold);
        p.FillRect(4, 5, 8, 1, ClothGold);
        p.FillRect(7, 7, 2, 4, ClothGold);
        p.FillRect(6, 8, 4, 1, ClothGold);
        p.FillRect(4, 12, 1, 2, ClothDark);
        // Two tails 4 pixels wide reach row 15 while the middle piece stops at row 14, which
        // leaves the notch of the swallow-tail.
        p.FillRect(3, 14, 4, 2, Cloth);
        p.FillRect(9, 14, 4, 2, Cloth);
        p.FillRect(7, 14, 2, 1, Cloth);
    }

    private static void ArrowSlit(PixelCanvas p, Random rnd)
    {
        Bricks(p, rnd, BrickLight, Brick, BrickDark);
        // A narrow slit with a warm glow from a lamp inside the tower.
        p.FillRect(5, 1, 6, 14, StoneDark);
        p.FillRect(6, 2, 4, 12, Ink);
        p.FillRect(7, 3, 2, 10, Flame.WithAlpha(200));
        p.FillRect(7, 5, 1, 6, FlameLight);
        p.FillRect(5, 1, 6, 1, StoneLight);
    }

    private static void RoofTiles(PixelCanvas p, bool ridge)
    {
        var roof = Rgba.Hex("#6a3040");
        var roofLight = Rgba.Hex("#8c4450");
        p.Clear(roof);
        for (int y = 3; y < T; y += 5)
        {
            p.FillRect(0, y, T, 1, Ink.Lerp(roof, 0.4f));
            // Seams lie at rows 3, 8 and 13, where y / 5 gives 0, 1 and 2, so the lit pairs start
            // at column 0, 2 and 0. That staggers the middle course by half a tile.
            for (int x = (y / 5) % 2 * 2; x < T; x += 4)
            {
                p.Set(x, y - 1, roofLight);
                p.Set(x + 1, y - 1, roofLight);
            }
        }
        // The ridge beam covers rows 0 to 2, including the first course's highlights on row 2, and
        // so has to be painted after the loop.
        if (ridge)
        {
            p.FillRect(0, 0, T, 3, WoodDark);
            p.FillRect(0, 0, T, 1, ClothGold);
        }
    }

    private static void Beam(PixelCanvas p)
    {
        p.FillRect(4, 0, 8, T, Wood);
        p.FillRect(4, 0, 2, T, WoodLight);
        p.FillRect(10, 0, 2, T, WoodDark);
        p.FillRect(4, 6, 8, 2, Iron);
        p.Set(6, 6, IronLight);
        p.Set(9, 6, IronLight);
    }

    private static void Torch(PixelCanvas p)
    {
        // A wall torch in an iron bracket, with its glow.
        for (int r = 7; r >= 4; r--)
        {
            p.FillCircle(8, 5, r, Flame.WithAlpha((byte)(24 + (7 - r) * 22)));
        }
        p.FillRect(7, 7, 2, 8, WoodDark);
        p.FillRect(5, 12, 6, 2, Iron);
        p.FillRect(5, 12, 6, 1, IronLight);
        p.FillEllipse(8, 4, 2, 3, Flame);
        p.FillRect(8, 3, 1, 3, FlameLight);
        p.Set(7, 7, FlameDark);
    }

    private static void Crate(PixelCanvas p)
    {
        p.Clear(Wood);
        p.Rect(0, 0, T, T, WoodDark);
        p.Rect(1, 1, T - 2, T - 2, WoodLight);
        p.FillRect(2, 2, T - 4, T - 4, Wood);
        p.FillRect(2, 7, T - 4, 2, WoodDark);
        p.FillRect(7, 2, 2, T - 4, WoodDark);
        p.Set(3, 3, Iron);
        p.Set(12, 12, Iron);
    }

    private static void DryGrass(PixelCanvas p, Random rnd)
    {
        for (int i = 0; i < 6; i++)
        {
            int x = 1 + i * 2 + rnd.Next(3);
            int h = 3 + rnd.Next(6);
            // Tips lean up to 2 pixels either way. The last blade's root is at column 13 at most
            // and its tip at 15, but the first blade can lean to column -1, so Line has to cope
            // with points off the canvas.
            p.Line(x, T - 1, x + rnd.Next(-2, 3), T - h, i % 2 == 0 ? Grass : GrassDark);
        }
    }

    private static void Scaffold(PixelCanvas p)
    {
        // Timber scaffolding against the walls: posts, a rail and a cross brace.
        p.FillRect(1, 0, 2, T, WoodDark);
        p.FillRect(13, 0, 2, T, WoodDark);
        p.FillRect(0, 1, T, 2, Wood);
        p.FillRect(0, 1, T, 1, WoodLight);
        p.Line(3, 3, 12, T - 1, WoodDark);
    }

    // ------------------------------------------------------------------ background strips

    /// <summary>A watchtower's outline: a tapering shaft, a wider lookout with posts, a pointed roof and a pennant.</summary>
    private static void Tower(PixelCanvas p, int x, int baseY, int w, int h, Rgba body, Rgba roof, Rgba? light)
    {
        for (int k = 0; k < h; k++)
        {
            // Whole-number division makes the taper go in steps. With h = 40 the divisor is 13, so
            // the inset is 0 up to k = 19, 1 from k = 20 and 2 at k = 39. Math.Max keeps a tower
            // under 3 pixels high from dividing by zero.
            int inset = k * 2 / Math.Max(1, h / 3) / 3;
            StripBrush.Rect(p, x + inset, baseY - k, w - inset * 2, 1, body);
        }
        int top = baseY - h;
        StripBrush.Rect(p, x - 2, top - 3, w + 4, 3, body);
        StripBrush.Rect(p, x - 1, top - 10, 2, 7, body);
        StripBrush.Rect(p, x + w - 1, top - 10, 2, 7, body);
        // The roof's height follows from the tower's width, so a wide tower is also a taller one.
        // Above baseY a tower takes h + 10 + roofH + 8 rows; for w = 16 and h = 59 that is 89.
        int roofH = w / 2 + 4;
        for (int k = 0; k < roofH; k++)
        {
            // Scaled so that the roof narrows to a tip but never to nothing. For w = 16 it has 12
            // rows: the first is 22 wide, and at k = 11 the inset is 121 / 12 = 10, which leaves
            // 2.
            int inset = k * (w / 2 + 3) / roofH;
            StripBrush.Rect(p, x - 3 + inset, top - 10 - k, w + 6 - inset * 2, 1, roof);
        }
        int mast = top - 10 - roofH;
        StripBrush.Column(p, x + w / 2, mast - 8, mast, roof);
        StripBrush.Rect(p, x + w / 2 + 1, mast - 8, 5, 2, Cloth.Lerp(roof, 0.45f));
        // Passing null for the light leaves the window out, as the far fortress does.
        if (light is { } l)
        {
            StripBrush.Rect(p, x + w / 2 - 1, top + 6, 2, 4, l);
        }
    }

    internal static PixelCanvas DuskSky(Random rnd)
    {
        const int h = 360;
        var p = new PixelCanvas(StripWidth, h);
        for (int y = 0; y < h; y++)
        {
            // Rounds the height down to twelfths, so the sky falls into 12 flat bands of 30 rows
            // instead of a smooth gradient. Values run from 0 at the top to 11/12 at the bottom.
            float t = MathF.Floor(y / (float)h * 12) / 12;
            // Bands 0 to 6 blend the top into the middle colour and bands 7 to 10 the middle into
            // the low one. Band 11 has t of about 0.917, which is 0.44 of the way from SkyLow to
            // Horizon.
            var c = t < 0.55f ? SkyTop.Lerp(SkyMid, t / 0.55f) : t < 0.85f ? SkyMid.Lerp(SkyLow, (t - 0.55f) / 0.3f) : SkyLow.Lerp(Horizon, (t - 0.85f) / 0.15f);
            p.FillRect(0, y, StripWidth, 1, c);
        }
        // The sun low over the horizon, with rings of glow.
        int sx = 300, sy = h - 190;
        // Rings shrink from radius 60 to 24 while alpha climbs from 14 to 32. The widest goes
        // first, and the solid disc and its core follow on top.
        for (int r = 60; r > 18; r -= 6)
        {
            StripBrush.Ellipse(p, sx, sy, r, r, Sun.WithAlpha((byte)(14 + (60 - r) / 2)));
        }
        StripBrush.Ellipse(p, sx, sy, 16, 16, Sun);
        StripBrush.Ellipse(p, sx, sy, 11, 11, SunCore);
        // Long thin streaks of cloud, lit pink from below.
        for (int i = 0; i < 22; i++)
        {
            int y = 120 + rnd.Next(200);
            int x = rnd.Next(StripWidth);
            int w = 40 + rnd.Next(90);
            // A streak may start at column 479 and be 129 wide, so it is drawn through StripBrush,
            // not straight on the canvas. Painting streaks after the sun lets them cross its disc.
            StripBrush.Rect(p, x, y, w, 2 + rnd.Next(2), Streak.WithAlpha(170));
            // With w at least 40, the lit line is at least 28 wide. It lies on the last row of a
            // streak 3 high, or just under one 2 high.
            StripBrush.Rect(p, x + 6, y + 2, w - 12, 1, StreakLit.WithAlpha(150));
        }
        // The first stars in the purple above.
        for (int i = 0; i < 70; i++)
        {
            // Stars stay above row 120, where the streaks begin, so the two do not start on the
            // same rows.
            int x = rnd.Next(StripWidth), y = rnd.Next(120);
            StripBrush.Blend(p, x, y, Rgba.Hex("#f0e0ff").WithAlpha((byte)(60 + rnd.Next(120))));
        }
        return p;
    }

    internal static PixelCanvas FarDunes(Random rnd)
    {
        const int h = 220;
        var p = new PixelCanvas(StripWidth, h);
        var amps = new[] { 12f, 18f, 8f, 4f, 2f };
        // One phase is drawn for each amplitude, so the two arrays handed to Ridge keep the same
        // length when an amplitude is added.
        var ph = StripBrush.Phases(rnd, amps.Length);
        var amps2 = new[] { 8f, 6f, 10f, 4f, 2f };
        var ph2 = StripBrush.Phases(rnd, amps2.Length);
        for (int x = 0; x < StripWidth; x++)
        {
            int top = (int)(100 + StripBrush.Ridge(x, StripWidth, amps, ph));
            StripBrush.Column(p, x, top, h, DuneFar);
            StripBrush.Blend(p, x, top, StreakLit.WithAlpha(120));
            int top2 = (int)(150 + StripBrush.Ridge(x, StripWidth, amps2, ph2));
            // The near dune is painted after the far one in the same column, so where their
            // heights cross the near dune wins.
            StripBrush.Column(p, x, top2, h, DuneNear);
        }
        // Flat-topped mesas far off, and a distant fortress on one of them.
        for (int i = 0; i < 4; i++)
        {
            // One mesa for each quarter of the strip, moved right by 0 to 39 pixels from 0, 120,
            // 240 and 360.
            int mx = i * StripWidth / 4 + rnd.Next(40);
            int mw = 30 + rnd.Next(30);
            int my = 70 + rnd.Next(20);
            for (int k = 0; k < 40; k++)
            {
                // The sides widen by one pixel on both sides for every three rows down; at k = 39
                // the mesa is 26 wider than its flat top.
                StripBrush.Rect(p, mx - k / 3, my + k, mw + 2 * (k / 3), 1, DuneFar.Shade(-0.06f));
            }
            StripBrush.Rect(p, mx, my, mw, 1, StreakLit.WithAlpha(140));
        }
        Tower(p, 60, 92, 8, 18, DuneFar.Shade(-0.1f), DuneFar.Shade(-0.14f), null);
        StripBrush.Rect(p, 50, 84, 40, 8, DuneFar.Shade(-0.1f));
        return p;
    }

    internal static PixelCanvas TownSkyline(Random rnd)
    {
        const int h = 160;
        var p = new PixelCanvas(StripWidth, h);
        // The town's outer wall with battlements, watchtowers standing over it, flat-roofed houses behind.
        int wallTop = 96;
        // The step is drawn anew after each house and is 26 to 43 pixels. Houses are 18 to 31
        // wide, so some overlap and others leave a gap.
        for (int x = 0; x < StripWidth; x += 26 + rnd.Next(18))
        {
            int w = 18 + rnd.Next(14);
            int hh = 16 + rnd.Next(22);
            // The house reaches 10 rows below the wall's top; the wall painted later covers that
            // part, so no gap shows between them.
            StripBrush.Rect(p, x, wallTop - hh, w, hh + 10, TownDark);
            // The window's left edge lies 4 to w - 5 pixels into the house, which keeps its 2
            // pixels at least 3 clear of the right side.
            StripBrush.Rect(p, x + 4 + rnd.Next(Math.Max(1, w - 8)), wallTop - hh + 5, 2, 3, Flame.WithAlpha(150));
        }
        StripBrush.Rect(p, 0, wallTop, StripWidth, h - wallTop, TownShade);
        for (int x = 0; x < StripWidth; x += 10)
        {
            StripBrush.Rect(p, x, wallTop - 5, 6, 5, TownShade);
        }
        for (int i = 0; i < 4; i++)
        {
            int tx = 30 + i * StripWidth / 4 + rnd.Next(40);
            // The base sits 4 rows inside the wall, in the same colour, so shaft and wall merge.
            // Even the tallest, at 59, keeps its pennant on the canvas, starting at row 11.
            Tower(p, tx, wallTop + 4, 16, 40 + rnd.Next(20), TownShade, TownDark, Flame.WithAlpha(180));
        }
        return p;
    }

    internal static PixelCanvas NearWalls(Random rnd)
    {
        const int h = 140;
        var p = new PixelCanvas(StripWidth, h);
        // The inner wall close behind the road: brick courses, a gatehouse tower, banners hanging from the parapet.
        int top = 56;
        StripBrush.Rect(p, 0, top, StripWidth, h - top, NearShade);
        for (int y = top + 6; y < h; y += 8)
        {
            StripBrush.Rect(p, 0, y, StripWidth, 1, NearDark);
            // Alternate courses start their joints at column 8 or 0: y = 62 gives 7 % 2 = 1 and so
            // 8, while y = 70 gives 0.
            for (int x = (y / 8) % 2 * 8; x < StripWidth; x += 16)
            {
                StripBrush.Column(p, x, y - 7, y, NearDark);
            }
        }
        for (int x = 0; x < StripWidth; x += 14)
        {
            StripBrush.Rect(p, x, top - 8, 8, 8, NearShade);
        }
        Tower(p, 200, top + 8, 30, 40, NearShade, NearDark, Flame.WithAlpha(200));
        for (int i = 0; i < 6; i++)
        {
            int bx = 20 + i * 80 + rnd.Next(20);
            // Leaves room for the tower at columns 200 to 229. Of the six banners just the third,
            // at 180 to 199, can fall in this range. Its random number is already drawn, so
            // skipping it does not shift the banners that follow.
            if (bx > 185 && bx < 245)
            {
                continue;
            }
            var cloth = Cloth.Lerp(NearShade, 0.55f);
            StripBrush.Rect(p, bx - 2, top + 2, 16, 2, NearDark);
            StripBrush.Rect(p, bx, top + 4, 12, 30, cloth);
            StripBrush.Rect(p, bx + 5, top + 10, 2, 10, ClothGold.Lerp(NearShade, 0.6f));
            StripBrush.Rect(p, bx, top + 34, 4, 4, cloth);
            StripBrush.Rect(p, bx + 8, top + 34, 4, 4, cloth);
        }
        return p;
    }

    internal static PixelCanvas NearDetails(Random rnd)
    {
        const int h = 80;
        var p = new PixelCanvas(StripWidth, h);
        // A palisade of sharpened stakes, spear racks, barrels and dry grass just behind the road.
        for (int x = 0; x < StripWidth; x += 7)
        {
            int top = 30 + rnd.Next(6);
            // Three pieces 5, 3 and 1 pixels wide, stacked upwards, make the sharpened point. A
            // step of 7 leaves 2 pixels between stakes.
            StripBrush.Rect(p, x, top, 5, h - top, NearDark);
            StripBrush.Rect(p, x + 1, top - 2, 3, 2, NearDark);
            StripBrush.Blend(p, x + 2, top - 3, NearDark);
        }
        StripBrush.Rect(p, 0, 44, StripWidth, 3, NearShade);
        StripBrush.Rect(p, 0, 60, StripWidth, 3, NearShade);
        for (int x = 60; x < StripWidth; x += 160)
        {
            // A torch on a pole, its glow on the stakes.
            StripBrush.Rect(p, x, 10, 3, h - 10, NearDark);
            // The same widest-first glow as the torch tile, here with alpha from 18 at radius 9 to
            // 98 at radius 4.
            for (int r = 9; r >= 4; r--)
            {
                StripBrush.Ellipse(p, x + 1, 8, r, r, Flame.WithAlpha((byte)(18 + (9 - r) * 16)));
            }
            StripBrush.Ellipse(p, x + 1, 7, 2, 4, Flame);
            StripBrush.Rect(p, x + 1, 6, 1, 3, FlameLight);
        }
        for (int i = 0; i < 5; i++)
        {
            int bx = rnd.Next(StripWidth);
            StripBrush.Rect(p, bx, h - 18, 12, 18, NearShade);
            StripBrush.Rect(p, bx, h - 13, 12, 1, NearDark);
            StripBrush.Rect(p, bx, h - 6, 12, 1, NearDark);
        }
        for (int i = 0; i < 60; i++)
        {
            int x = rnd.Next(StripWidth);
            int th = 4 + rnd.Next(9);
            // Blades are 4 to 12 high and come after the barrels, so they grow in front of them.
            StripBrush.Column(p, x, h - th, h, GrassDark.Lerp(NearDark, 0.6f));
        }
        return p;
    }

    // ------------------------------------------------------------------ level pieces

    private static PixelCanvas Marker()
    {
        var p = new PixelCanvas(T, T);
        p.Hatch(Rgba.Hex("#ffffff80"), Rgba.Hex("#00000040"));
        return p;
    }

    /// <summary>The courtyard's portcullis, 2 by 12 units: an iron grid with spiked feet in a timber frame.</summary>
    private static PixelCanvas Portcullis()
    {
        const int w = 2 * T, h = 12 * T;
        var p = new PixelCanvas(w, h);
        p.FillRect(0, 0, w, h, Ink.WithAlpha(120));
        // Bars start at 2, 9, 16, 23 and 30. The last one is 3 wide on a canvas of 32, so its
        // right column is cut off.
        for (int x = 2; x < w; x += 7)
        {
            p.FillRect(x, 0, 3, h - 4, Iron);
            p.FillRect(x, 0, 1, h - 4, IronLight);
            p.FillRect(x, h - 4, 3, 2, Iron);
            p.Set(x + 1, h - 2, IronLight);
            p.Set(x + 1, h - 1, Iron);
        }
        for (int y = 10; y < h - 8; y += 16)
        {
            p.FillRect(0, y, w, 3, Iron);
            p.FillRect(0, y, w, 1, IronLight);
            for (int x = 3; x < w; x += 7)
            {
                // The rivets start one column further in than the bars and use the same step of 7,
                // so they sit on the bars' middle column. The two loops have to change together.
                p.Set(x, y + 1, Ink);
            }
        }
        p.FillRect(0, 0, w, 6, WoodDark);
        p.FillRect(0, 0, w, 1, WoodLight);
        // The frame ends two rows above the canvas's bottom, so the spike tips on the last two
        // rows stick out below it.
        p.Rect(0, 0, w, h - 2, Ink);
        return p;
    }

    /// <summary>The road's barricade, 2 by 4 units: crossed spiked logs lashed to a frame.</summary>
    private static PixelCanvas Barricade()
    {
        const int w = 2 * T, h = 4 * T;
        var p = new PixelCanvas(w, h);
        for (int i = 0; i < 4; i++)
        {
            int x0 = 2 + i * 7;
            p.FillRect(x0, 6, 6, h - 6, Wood);
            p.FillRect(x0 + 1, 6, 2, h - 6, WoodLight);
            p.FillRect(x0 + 5, 6, 1, h - 6, WoodDark);
            // Sharpened tops.
            p.FillRect(x0 + 1, 3, 4, 3, Wood);
            p.FillRect(x0 + 2, 1, 2, 2, WoodLight);
        }
        // Three parallel lines, one row apart, make each crossed beam 3 pixels thick. The lashings
        // come afterwards so that they lie over the beams.
        for (int k = 0; k < 3; k++)
        {
            p.Line(0, 14 + k, w - 1, h - 12 + k, WoodDark);
            p.Line(w - 1, 14 + k, 0, h - 12 + k, WoodDark);
        }
        p.FillRect(0, 20, w, 2, Cloth.Shade(-0.2f));
        p.FillRect(0, 44, w, 2, Cloth.Shade(-0.2f));
        p.Outline(Ink);
        return p;
    }

    /// <summary>A lever on a stone post, up (the barricade stands) or thrown down (it is gone).</summary>
    private static PixelCanvas Lever(bool down)
    {
        var p = new PixelCanvas(T, 2 * T);
        p.FillRect(3, 20, 10, 12, Stone);
        p.FillRect(3, 20, 10, 1, StoneLight);
        p.FillRect(3, 31, 10, 1, StoneDark);
        p.FillRect(6, 18, 4, 3, Iron);
        if (down)
        {
            p.Line(8, 19, 14, 13, WoodDark);
            p.Line(8, 18, 14, 12, Wood);
            p.FillCircle(14, 12, 2, Cloth);
            // The plate on the post changes with the handle: green when thrown, red when up, so
            // the state can be read without the handle's angle.
            p.FillRect(5, 24, 6, 3, Rgba.Hex("#60c060"));
        }
        else
        {
            p.Line(8, 19, 2, 5, WoodDark);
            p.Line(8, 18, 2, 4, Wood);
            p.FillCircle(2, 4, 2, Cloth);
            p.FillRect(5, 24, 6, 3, Rgba.Hex("#c04040"));
        }
        p.Outline(Ink);
        return p;
    }

    /// <summary>A wide iron brazier of burning coals, 3 units across: the hurt area's look (flames come from its emitter).</summary>
    private static PixelCanvas Brazier(Random rnd)
    {
        var p = new PixelCanvas(3 * T, T);
        p.FillRect(2, 6, 3 * T - 4, 6, Iron);
        p.FillRect(2, 6, 3 * T - 4, 1, IronLight);
        p.FillRect(4, 12, 3, 4, Iron);
        p.FillRect(3 * T - 7, 12, 3, 4, Iron);
        for (int x = 4; x < 3 * T - 4; x++)
        {
            int hgt = 2 + rnd.Next(4);
            // Each flame ends on row 5, just above the rim, and reaches up 2 to 5 rows. Column 6
            // is light because 3 divides it, column 8 is even and gets Flame, and column 7 gets
            // FlameDark.
            p.FillRect(x, 6 - hgt, 1, hgt, x % 3 == 0 ? FlameLight : (x % 2 == 0 ? Flame : FlameDark));
        }
        for (int i = 0; i < 10; i++)
        {
            // Columns 4 to 43 on row 5 are exactly those the flames cover, so the sparks land on
            // fire and not on empty canvas.
            p.Set(4 + rnd.Next(3 * T - 8), 5, Rgba.Hex("#ffef90"));
        }
        p.Outline(Ink);
        return p;
    }

    /// <summary>The rope hoist at the foot of the wall: a basket under a pulley beam, 2 by 3 units.</summary>
    private static PixelCanvas Hoist()
    {
        var p = new PixelCanvas(2 * T, 3 * T);
        p.FillRect(0, 0, 2 * T, 3, WoodDark);
        p.FillRect(0, 0, 2 * T, 1, WoodLight);
        p.FillCircle(16, 5, 3, Iron);
        p.Set(16, 5, IronLight);
        // The two rope strands cover rows 8 to 29 and so meet the basket's rim on row 30; moving
        // the basket means changing their length too.
        p.FillRect(15, 8, 1, 22, Rgba.Hex("#c8b080"));
        p.FillRect(17, 8, 1, 22, Rgba.Hex("#a08860"));
        p.FillRect(5, 30, 22, 14, Wood);
        p.FillRect(5, 30, 22, 2, WoodLight);
        for (int x = 8; x < 26; x += 4)
        {
            p.FillRect(x, 32, 1, 12, WoodDark);
        }
        p.FillRect(5, 44, 22, 2, WoodDark);
        p.FillRect(3, 46, 26, 2, Stone);
        p.Outline(Ink);
        return p;
    }

    /// <summary>A low doorway into the wall with a dark passage behind and a faint torch light: 2 by 3 units.</summary>
    private static PixelCanvas Passage()
    {
        var p = new PixelCanvas(2 * T, 3 * T);
        p.FillRect(0, 4, 2 * T, 3 * T - 4, StoneDark);
        // The ellipse forms the arch and the rectangle from its middle row downwards forms the
        // opening. The lintel and side stones follow, because they trim the arch's top.
        p.FillEllipse(16, 14, 11, 10, Ink);
        p.FillRect(5, 14, 22, 3 * T - 14, Ink);
        p.FillRect(0, 4, 2 * T, 2, StoneLight);
        p.FillRect(0, 4, 3, 3 * T - 4, Stone);
        p.FillRect(2 * T - 3, 4, 3, 3 * T - 4, Stone);
        p.FillRect(15, 28, 2, 4, Flame.WithAlpha(70));
        p.Set(15, 27, FlameDark.WithAlpha(90));
        p.Outline(Ink);
        return p;
    }

    /// <summary>The lift: a timber platform on two chains, 3 by 1 units.</summary>
    private static PixelCanvas Lift()
    {
        var p = new PixelCanvas(3 * T, T);
        p.FillRect(0, 7, 3 * T, 6, Wood);
        p.FillRect(0, 7, 3 * T, 1, WoodLight);
        p.FillRect(0, 12, 3 * T, 1, WoodDark);
        for (int x = 6; x < 3 * T; x += 8)
        {
            p.FillRect(x, 8, 1, 4, WoodDark);
        }
        // Columns 4 and 43 lie equally far from the two ends. The last link's lower pixel falls on
        // row 7, the platform's top, so the chains look fastened to it.
        foreach (int cx in new[] { 4, 3 * T - 5 })
        {
            for (int y = 0; y < 7; y += 2)
            {
                p.Set(cx, y, IronLight);
                p.Set(cx, y + 1, Iron);
            }
        }
        p.Outline(Ink);
        return p;
    }

    /// <summary>Sharpened stakes at the bottom of a pit, 3 units of them: the kill floors' look in play.</summary>
    private static PixelCanvas Stakes() => TileBrush.SpikeRow(T, EarthDark, Wood, WoodLight, SandLight, Ink);

    /// <summary>A soft dusk cloud: overlapping puffs, lit pink below, fading at the edges.</summary>
    private static PixelCanvas Cloud(Random rnd, int w, int h)
    {
        var p = new PixelCanvas(w, h);
        var body = Rgba.Hex("#8a5a7a").WithAlpha(170);
        var lit = Rgba.Hex("#d89088").WithAlpha(170);
        int puffs = w / 12;
        for (int i = 0; i < puffs; i++)
        {
            // Spreads the puffs evenly between 8 pixels from either end: a width of 64 gives 5
            // puffs at 8, 20, 32, 44 and 56. Math.Max avoids dividing by zero when there is a
            // single puff.
            int cx = 8 + i * (w - 16) / Math.Max(1, puffs - 1);
            // Radius 6 to 10 for a height of 18, and 7 to 12 for 22. Neighbours 12 apart therefore
            // overlap, while the outer ones can run past the canvas edge.
            int r = h / 3 + rnd.Next(h / 4 + 1);
            int cy = h / 2 + rnd.Next(-2, 3);
            p.FillEllipse(cx, cy, r + 2, r, body);
        }
        for (int x = 4; x < w - 4; x++)
        {
            // Searches each column from the bottom up and stops at the first pixel that counts as
            // opaque. That pixel and the one above it take the lit colour, which keeps the light
            // to the cloud's underside.
            for (int y = h - 1; y >= 0; y--)
            {
                if (p.Get(x, y).IsOpaque)
                {
                    p.Set(x, y, lit);
                    p.Set(x, y - 1, lit);
                    break;
                }
            }
        }
        return p;
    }

    private static PixelCanvas Ember()
    {
        // A plus shape: one bright pixel with four dimmer ones around it, and the corners left
        // empty so it looks round at this size.
        var p = new PixelCanvas(3, 3);
        p.Set(1, 0, Flame.WithAlpha(160));
        p.Set(0, 1, Flame.WithAlpha(160));
        p.Set(1, 1, FlameLight);
        p.Set(2, 1, Flame.WithAlpha(160));
        p.Set(1, 2, Flame.WithAlpha(160));
        return p;
    }
}
