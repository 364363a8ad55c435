namespace NinjaGame.Content.Art;

/// <summary>Ways of painting a level's tiles and pieces that more than one level's look uses.</summary>
internal static class TileBrush
{
    /// <summary>
    /// Fills a square tile with a base colour flecked with <paramref name="count"/> dark and light pixels and one
    /// pebble, so a large fill of the tile does not read as flat colour.
    /// </summary>
    public static void Speckle(PixelCanvas p, Random rnd, Rgba baseColour, Rgba dark, Rgba light, int count)
    {
        int t = p.Width;
        p.Clear(baseColour);
        for (int i = 0; i < count; i++)
        {
            p.Set(rnd.Next(t), rnd.Next(t), i % 3 == 0 ? light : dark);
        }
        int px = rnd.Next(2, t - 4), py = rnd.Next(2, t - 3);
        p.FillRect(px, py, 3, 2, dark);
        p.Set(px, py, light);
    }

    /// <summary>
    /// A pit floor's row of eight sharp points on a base strip, three tiles wide and one high (the kill floors' look):
    /// each point widens by a pixel every four rows, lit on its left edge and at its tip.
    /// </summary>
    public static PixelCanvas SpikeRow(int tile, Rgba strip, Rgba point, Rgba lit, Rgba tip, Rgba outline)
    {
        var p = new PixelCanvas(3 * tile, tile);
        p.FillRect(0, tile - 4, 3 * tile, 4, strip);
        for (int i = 0; i < 8; i++)
        {
            int cx = 3 + i * 6;
            for (int y = 0; y < 11; y++)
            {
                int half = y / 4;
                int top = tile - 4 - 11 + y;
                p.FillRect(cx - half, top, 2 * half + 1, 1, point);
                p.Set(cx - half, top, lit);
            }
            p.Set(cx, tile - 15, tip);
        }
        p.Outline(outline);
        return p;
    }
}
