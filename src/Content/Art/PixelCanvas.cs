namespace NinjaGame.Content.Art;

/// <summary>
/// A small picture to paint into, pixel by pixel. Row 0 is the top row, x grows to the right. Drawing outside the
/// canvas is clipped silently, so shapes may hang over the edges.
/// </summary>
public sealed class PixelCanvas
{
    private readonly Rgba[] _pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a canvas needs a positive size, not {width}×{height}");
        }
        Width = width;
        Height = height;
        _pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>The pixel at (x, y); clear outside the canvas.</summary>
    public Rgba Get(int x, int y) => Contains(x, y) ? _pixels[y * Width + x] : Rgba.Clear;

    /// <summary>Replaces the pixel at (x, y); ignored outside the canvas.</summary>
    public void Set(int x, int y, Rgba c)
    {
        if (Contains(x, y))
        {
            _pixels[y * Width + x] = c;
        }
    }

    /// <summary>Paints over the pixel at (x, y), blending a translucent colour over what is there.</summary>
    public void Blend(int x, int y, Rgba c)
    {
        if (!Contains(x, y) || c.A == 0)
        {
            return;
        }
        if (c.A == 255)
        {
            _pixels[y * Width + x] = c;
            return;
        }
        var d = _pixels[y * Width + x];
        float sa = c.A / 255f;
        float da = d.A / 255f;
        float oa = sa + da * (1 - sa);
        static byte Ch(byte s, byte d, float sa, float da, float oa) =>
            (byte)MathF.Round((s * sa + d * da * (1 - sa)) / oa);
        _pixels[y * Width + x] = new Rgba(Ch(c.R, d.R, sa, da, oa), Ch(c.G, d.G, sa, da, oa), Ch(c.B, d.B, sa, da, oa),
            (byte)MathF.Round(oa * 255));
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Clear(Rgba c) => Array.Fill(_pixels, c);

    /// <summary>Fills the rectangle with its top-left corner at (x, y).</summary>
    public void FillRect(int x, int y, int w, int h, Rgba c)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                _pixels[py * Width + px] = c;
            }
        }
    }

    /// <summary>Draws the one-pixel border of the rectangle with its top-left corner at (x, y).</summary>
    /// <summary>Fills the picture with diagonal bands of two colours, three pixels wide: the editor-only markers.</summary>
    public void Hatch(Rgba a, Rgba b)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Set(x, y, ((x + y) / 3) % 2 == 0 ? a : b);
            }
        }
    }

    public void Rect(int x, int y, int w, int h, Rgba c)
    {
        if (w <= 0 || h <= 0)
        {
            return;
        }
        FillRect(x, y, w, 1, c);
        FillRect(x, y + h - 1, w, 1, c);
        FillRect(x, y, 1, h, c);
        FillRect(x + w - 1, y, 1, h, c);
    }

    /// <summary>A one-pixel line from (x0, y0) to (x1, y1), both ends included.</summary>
    public void Line(int x0, int y0, int x1, int y1, Rgba c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            Set(x0, y0, c);
            if (x0 == x1 && y0 == y1)
            {
                return;
            }
            int e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }
            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    /// <summary>A filled disc centred on the pixel (cx, cy).</summary>
    public void FillCircle(int cx, int cy, int radius, Rgba c) => FillEllipse(cx, cy, radius, radius, c);

    /// <summary>A filled ellipse centred on the pixel (cx, cy) with the given half-width and half-height.</summary>
    public void FillEllipse(int cx, int cy, int rx, int ry, Rgba c)
    {
        if (rx < 0 || ry < 0)
        {
            return;
        }
        // Pixel centres inside the ellipse grown by half a pixel, so radius 0 is one pixel and shapes stay round.
        float ax = rx + 0.5f, ay = ry + 0.5f;
        for (int y = -ry; y <= ry; y++)
        {
            for (int x = -rx; x <= rx; x++)
            {
                float nx = x / ax, ny = y / ay;
                if (nx * nx + ny * ny <= 1f)
                {
                    Set(cx + x, cy + y, c);
                }
            }
        }
    }

    /// <summary>The ring of a circle, one pixel thick.</summary>
    public void Circle(int cx, int cy, int radius, Rgba c)
    {
        int x = radius, y = 0, err = 1 - radius;
        while (x >= y)
        {
            Set(cx + x, cy + y, c); Set(cx - x, cy + y, c); Set(cx + x, cy - y, c); Set(cx - x, cy - y, c);
            Set(cx + y, cy + x, c); Set(cx - y, cy + x, c); Set(cx + y, cy - x, c); Set(cx - y, cy - x, c);
            y++;
            if (err < 0)
            {
                err += 2 * y + 1;
            }
            else
            {
                x--;
                err += 2 * (y - x) + 1;
            }
        }
    }

    /// <summary>A new canvas with the picture mirrored left to right.</summary>
    public PixelCanvas Mirror()
    {
        var m = new PixelCanvas(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                m._pixels[y * Width + (Width - 1 - x)] = _pixels[y * Width + x];
            }
        }
        return m;
    }

    /// <summary>A new canvas with the picture turned upside down.</summary>
    public PixelCanvas Flip()
    {
        var m = new PixelCanvas(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            Array.Copy(_pixels, y * Width, m._pixels, (Height - 1 - y) * Width, Width);
        }
        return m;
    }

    /// <summary>An exact copy.</summary>
    public PixelCanvas Clone()
    {
        var m = new PixelCanvas(Width, Height);
        Array.Copy(_pixels, m._pixels, _pixels.Length);
        return m;
    }

    /// <summary>
    /// Rings every opaque shape with a one-pixel dark line: each clear pixel that touches an opaque one
    /// (left, right, above or below) becomes <paramref name="dark"/>. Leave a pixel of room at the edges for it.
    /// </summary>
    public void Outline(Rgba dark)
    {
        var src = (Rgba[])_pixels.Clone();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (src[y * Width + x].A != 0)
                {
                    continue;
                }
                bool touches = (x > 0 && src[y * Width + x - 1].A != 0)
                    || (x < Width - 1 && src[y * Width + x + 1].A != 0)
                    || (y > 0 && src[(y - 1) * Width + x].A != 0)
                    || (y < Height - 1 && src[(y + 1) * Width + x].A != 0);
                if (touches)
                {
                    _pixels[y * Width + x] = dark;
                }
            }
        }
    }

    /// <summary>Paints another canvas over this one with its top-left corner at (x, y), blending translucent pixels.</summary>
    public void Blit(PixelCanvas src, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(src);
        for (int sy = 0; sy < src.Height; sy++)
        {
            for (int sx = 0; sx < src.Width; sx++)
            {
                Blend(x + sx, y + sy, src._pixels[sy * src.Width + sx]);
            }
        }
    }

    /// <summary>Copies the pixels into an RGBA byte buffer of <paramref name="stride"/> bytes a row at (dx, dy).</summary>
    public void CopyTo(byte[] rgba, int stride, int dx, int dy)
    {
        for (int y = 0; y < Height; y++)
        {
            int o = (dy + y) * stride + dx * 4;
            for (int x = 0; x < Width; x++)
            {
                var p = _pixels[y * Width + x];
                rgba[o++] = p.R;
                rgba[o++] = p.G;
                rgba[o++] = p.B;
                rgba[o++] = p.A;
            }
        }
    }
}
