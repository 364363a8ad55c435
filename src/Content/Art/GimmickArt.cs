using System.Numerics;

namespace NinjaGame.Content.Art;

/// <summary>
/// Pieces any level may place: the treasure box, shut with its gold lock and thrown open with its lid back.
/// </summary>
public sealed class GimmickArt : IArtPainter
{
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private static readonly Rgba Ink = Rgba.Hex("#140d08");
    private static readonly Rgba Wood = Rgba.Hex("#8a4a2a");
    private static readonly Rgba WoodLight = Rgba.Hex("#b06a3a");
    private static readonly Rgba WoodDark = Rgba.Hex("#562a18");
    private static readonly Rgba Gold = Rgba.Hex("#e0b040");
    private static readonly Rgba GoldLight = Rgba.Hex("#ffe08a");
    private static readonly Rgba GoldDark = Rgba.Hex("#9a7020");

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.AddFrame("level/keybox", Box(open: false), BottomCentre);
        ctx.AddFrame("level/keybox_open", Box(open: true), BottomCentre);
    }

    /// <summary>A chest of 1.25 by 1 units with gold bands; open, its lid stands up behind and its inside glows.</summary>
    private static PixelCanvas Box(bool open)
    {
        const int w = 20, h = 18;
        var p = new PixelCanvas(w, h);
        // The body.
        p.FillRect(1, 8, w - 2, 10, Wood);
        p.FillRect(1, 8, w - 2, 1, WoodLight);
        p.FillRect(1, 13, w - 2, 1, WoodDark);
        Bands(p, 8, 10, Gold, GoldLight);
        if (open)
        {
            // The lid thrown back, the inside dark with a glint of what it held.
            p.FillRect(1, 0, w - 2, 7, WoodDark);
            p.FillRect(2, 1, w - 4, 5, Wood);
            Bands(p, 0, 7, GoldDark, GoldDark);
            p.FillRect(2, 7, w - 4, 2, Ink);
            p.Set(8, 7, GoldLight);
            p.Set(12, 8, GoldLight);
        }
        else
        {
            // The rounded lid and the lock plate.
            p.FillRect(1, 3, w - 2, 5, Wood);
            p.FillRect(2, 2, w - 4, 1, WoodLight);
            p.FillRect(1, 7, w - 2, 1, WoodDark);
            Bands(p, 2, 6, Gold, Gold);
            p.FillRect(8, 6, 4, 5, Gold);
            p.FillRect(8, 6, 4, 1, GoldLight);
            p.Set(9, 8, Ink);
            p.Set(10, 8, Ink);
            p.Set(9, 9, Ink);
        }
        p.Outline(Ink);
        return p;
    }

    /// <summary>The two iron-gold bands over the box, two pixels wide, from row y for h rows; lit on their left.</summary>
    private static void Bands(PixelCanvas p, int y, int h, Rgba band, Rgba lit)
    {
        foreach (int x in new[] { 3, p.Width - 5 })
        {
            p.FillRect(x, y, 2, h, band);
            p.FillRect(x, y, 1, h, lit);
        }
    }
}
