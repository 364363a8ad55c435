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
        p.FillRect(3, 8, 2, 10, Gold);
        p.FillRect(w - 5, 8, 2, 10, Gold);
        p.FillRect(3, 8, 1, 10, GoldLight);
        p.FillRect(w - 5, 8, 1, 10, GoldLight);
        if (open)
        {
            // The lid thrown back, the inside dark with a glint of what it held.
            p.FillRect(1, 0, w - 2, 7, WoodDark);
            p.FillRect(2, 1, w - 4, 5, Wood);
            p.FillRect(3, 0, 2, 7, GoldDark);
            p.FillRect(w - 5, 0, 2, 7, GoldDark);
            p.FillRect(2, 7, w - 4, 2, Ink);
            p.Set(8, 7, GoldLight);
            p.Set(12, 8, GoldLight);
        }
        else
        {
            // The rounded lid and the lock plate.
            p.FillRect(1, 3, w - 2, 5, Wood);
            p.FillRect(2, 2, w - 4, 1, Wood);
            p.FillRect(2, 2, w - 4, 1, WoodLight);
            p.FillRect(1, 7, w - 2, 1, WoodDark);
            p.FillRect(3, 2, 2, 6, Gold);
            p.FillRect(w - 5, 2, 2, 6, Gold);
            p.FillRect(8, 6, 4, 5, Gold);
            p.FillRect(8, 6, 4, 1, GoldLight);
            p.Set(9, 8, Ink);
            p.Set(10, 8, Ink);
            p.Set(9, 9, Ink);
        }
        p.Outline(Ink);
        return p;
    }
}
