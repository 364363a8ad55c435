using System.Numerics;

namespace NinjaGame.Content.Art;

/// <summary>
/// The items' pictures: the bag's slot frame, its empty-slot flask and the pick marker of the item screen; the
/// breakables of the levels (a rope-bound crate and a clay jar) with the splinters they leave; the field shop's
/// stall with its awning and lantern.
/// </summary>
public sealed class ItemsArt : IArtPainter
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private static readonly Rgba Outline = Rgba.Hex("#140d08");
    private static readonly Rgba Gold = Rgba.Hex("#d9a93f");
    private static readonly Rgba GoldLight = Rgba.Hex("#f6d77a");
    private static readonly Rgba GoldDark = Rgba.Hex("#8a6322");
    private static readonly Rgba Wood = Rgba.Hex("#8a5a32");
    private static readonly Rgba WoodLight = Rgba.Hex("#b07a44");
    private static readonly Rgba WoodDark = Rgba.Hex("#5a361c");
    private static readonly Rgba Rope = Rgba.Hex("#d8c08a");
    private static readonly Rgba Clay = Rgba.Hex("#b5643a");
    private static readonly Rgba ClayLight = Rgba.Hex("#d88a58");
    private static readonly Rgba ClayDark = Rgba.Hex("#7a3a20");
    private static readonly Rgba Lantern = Rgba.Hex("#ffb347");

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.AddFrame("item/slot", Slot(), Centre);
        ctx.AddFrame("item/empty", EmptyFlask(), Centre);
        ctx.AddFrame("item/pick", PickMarker(), Centre);
        ctx.AddFrame("level/crate", Crate(), Centre);
        ctx.AddFrame("level/jar", Jar(), Centre);
        ctx.AddFrame("level/splinters", Splinters(ctx.Random), new Vector2(0.5f, 1f));
        ctx.AddFrame("level/shopstand", Stall(), BottomCentre);
    }

    /// <summary>A recessed square with a gold rim, the frame behind every potion on the item screen.</summary>
    private static PixelCanvas Slot()
    {
        var p = new PixelCanvas(24, 24);
        p.FillRect(1, 1, 22, 22, Rgba.Hex("#1d140ddd"));
        p.FillRect(2, 2, 20, 2, Rgba.Hex("#0d0906dd"));
        p.Rect(1, 1, 22, 22, GoldDark);
        p.Rect(0, 0, 24, 24, Outline);
        p.Line(2, 21, 21, 21, Gold);
        p.Line(21, 2, 21, 21, Gold);
        return p;
    }

    /// <summary>The outline of a flask in faint glass: the slot is there and empty.</summary>
    private static PixelCanvas EmptyFlask()
    {
        var p = new PixelCanvas(16, 16);
        var glass = Rgba.Hex("#cfe3ea60");
        p.Circle(7, 10, 4, glass);
        p.FillRect(6, 3, 3, 3, Rgba.Clear);
        p.Line(6, 3, 6, 6, glass);
        p.Line(8, 3, 8, 6, glass);
        p.Line(5, 2, 9, 2, glass);
        return p;
    }

    /// <summary>Four bright gold corners that sit around the picked potion or slot.</summary>
    private static PixelCanvas PickMarker()
    {
        var p = new PixelCanvas(28, 28);
        foreach (var (x, y, dx, dy) in new[] { (0, 0, 1, 1), (27, 0, -1, 1), (0, 27, 1, -1), (27, 27, -1, -1) })
        {
            for (int i = 0; i < 6; i++)
            {
                p.Set(x + i * dx, y, GoldLight);
                p.Set(x, y + i * dy, GoldLight);
                p.Set(x + i * dx, y + dy, Gold);
                p.Set(x + dx, y + i * dy, Gold);
            }
        }
        return p;
    }

    /// <summary>A wooden crate of three planks bound with rope, a cross brace on its face.</summary>
    private static PixelCanvas Crate()
    {
        var p = new PixelCanvas(16, 16);
        p.FillRect(1, 2, 14, 13, Wood);
        for (int y = 6; y < 15; y += 4)
        {
            p.Line(1, y, 14, y, WoodDark);
        }
        p.Line(2, 3, 13, 3, WoodLight);
        p.Line(2, 13, 13, 4, WoodDark);
        p.Line(2, 12, 12, 4, WoodLight);
        p.FillRect(1, 2, 2, 13, WoodDark);
        p.FillRect(13, 2, 2, 13, WoodDark);
        p.Line(7, 2, 7, 14, Rope);
        p.Line(8, 2, 8, 14, Rope.Shade(0.8f));
        p.Outline(Outline);
        return p;
    }

    /// <summary>A round clay jar with a lip, a painted band and a shine.</summary>
    private static PixelCanvas Jar()
    {
        var p = new PixelCanvas(14, 16);
        p.FillEllipse(6, 10, 6, 5, Clay);
        p.FillRect(4, 2, 5, 4, Clay);
        p.FillRect(3, 1, 7, 2, ClayLight);
        p.Line(1, 10, 12, 10, ClayDark);
        p.Line(2, 11, 11, 11, Gold.Shade(0.8f));
        p.FillEllipse(6, 13, 5, 1, ClayDark);
        p.Set(3, 7, ClayLight);
        p.Set(3, 8, ClayLight);
        p.Set(4, 6, Rgba.White);
        p.Outline(Outline);
        return p;
    }

    /// <summary>Broken planks and shards lying on the ground.</summary>
    private static PixelCanvas Splinters(Random rnd)
    {
        var p = new PixelCanvas(20, 8);
        for (int i = 0; i < 7; i++)
        {
            int x = 1 + rnd.Next(16);
            int y = 3 + rnd.Next(4);
            int len = 2 + rnd.Next(4);
            var c = i % 3 == 0 ? ClayDark : i % 2 == 0 ? WoodLight : Wood;
            p.Line(x, y, Math.Min(19, x + len), y - rnd.Next(2), c);
        }
        p.Line(5, 7, 14, 7, WoodDark);
        p.Outline(Outline);
        return p;
    }

    /// <summary>A merchant's stall: striped awning on two posts, a counter with potions on it, a lantern hanging.</summary>
    private static PixelCanvas Stall()
    {
        var p = new PixelCanvas(48, 40);
        var red = Rgba.Hex("#b83a3a");
        var cream = Rgba.Hex("#e8dcc0");
        // Posts.
        p.FillRect(4, 8, 3, 32, WoodDark);
        p.FillRect(41, 8, 3, 32, WoodDark);
        // Awning with stripes and a scalloped edge.
        for (int x = 1; x < 47; x++)
        {
            var c = (x / 5) % 2 == 0 ? red : cream;
            p.Line(x, 2, x, 9, c);
            if (x % 5 != 0)
            {
                p.Set(x, 10, c);
            }
        }
        p.Line(0, 1, 47, 1, WoodDark);
        // Counter.
        p.FillRect(3, 27, 42, 13, Wood);
        p.Line(3, 27, 44, 27, WoodLight);
        p.Line(3, 33, 44, 33, WoodDark);
        p.FillRect(20, 30, 8, 7, Gold.Shade(0.7f));
        p.Rect(20, 30, 8, 7, GoldDark);
        // Potions on the counter.
        DrawFlask(p, 11, 26, Rgba.Hex("#e23b3b"));
        DrawFlask(p, 17, 26, Rgba.Hex("#3b6be2"));
        DrawFlask(p, 33, 26, Rgba.Hex("#e23b3b"));
        // Lantern hanging from the awning.
        p.Line(37, 11, 37, 14, Outline);
        p.FillRect(35, 14, 5, 6, Lantern);
        p.Set(37, 16, Rgba.White);
        p.Line(35, 20, 39, 20, WoodDark);
        p.Outline(Outline);
        return p;
    }

    private static void DrawFlask(PixelCanvas p, int x, int bottom, Rgba drink)
    {
        p.FillCircle(x, bottom - 2, 2, drink);
        p.FillRect(x - 1, bottom - 6, 2, 2, Rgba.Hex("#cfe3ea"));
        p.Set(x - 1, bottom - 3, Rgba.White);
    }
}
