namespace NinjaGame.Content.Art;

/// <summary>
/// Drawing on a background strip that wraps sideways: every column is taken modulo the strip's width, so a shape
/// crossing one edge goes on past the other and the strip repeats without a seam.
/// </summary>
internal static class StripBrush
{
    public static void Blend(PixelCanvas p, int x, int y, Rgba c) => p.Blend(((x % p.Width) + p.Width) % p.Width, y, c);

    /// <summary>Rows y0 (inclusive) to y1 (exclusive) of one wrapped column.</summary>
    public static void Column(PixelCanvas p, int x, int y0, int y1, Rgba c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(p.Height, y1); y++)
        {
            Blend(p, x, y, c);
        }
    }

    public static void Rect(PixelCanvas p, int x, int y, int w, int h, Rgba c)
    {
        for (int i = 0; i < w; i++)
        {
            Column(p, x + i, y, y + h, c);
        }
    }

    public static void Ellipse(PixelCanvas p, int cx, int cy, int rx, int ry, Rgba c)
    {
        for (int dx = -rx; dx <= rx; dx++)
        {
            float t = 1 - (dx * dx) / (float)(rx * rx);
            int h = (int)MathF.Round(ry * MathF.Sqrt(MathF.Max(0, t)));
            Column(p, cx + dx, cy - h, cy + h + 1, c);
        }
    }

    /// <summary>A height profile that repeats every strip width: a sum of sines whose periods divide it.</summary>
    public static float Ridge(int x, int width, float[] amps, float[] phases)
    {
        float v = 0;
        for (int k = 0; k < amps.Length; k++)
        {
            v += amps[k] * MathF.Sin(2 * MathF.PI * (k + 1) * x / width + phases[k]);
        }
        return v;
    }

    public static float[] Phases(Random rnd, int n)
    {
        var a = new float[n];
        for (int i = 0; i < n; i++)
        {
            a[i] = (float)(rnd.NextDouble() * Math.PI * 2);
        }
        return a;
    }
}
