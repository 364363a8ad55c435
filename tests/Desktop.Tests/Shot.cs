using NinjaGame.Content.Art;

namespace NinjaGame.Desktop.Tests;

/// <summary>A 1280×720 screenshot the game saved, with the few measures the window tests look at.</summary>
internal sealed class Shot
{
    private readonly byte[] _px;
    private readonly int _w;

    private Shot(byte[] px, int w)
    {
        _px = px;
        _w = w;
    }

    public static Shot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var (px, w, h) = PngWriter.Decode(File.ReadAllBytes(path));
        Assert.Equal((1280, 720), (w, h));
        return new Shot(px, w);
    }

    public (int R, int G, int B) At(int x, int y)
    {
        int o = (y * _w + x) * 4;
        return (_px[o], _px[o + 1], _px[o + 2]);
    }

    /// <summary>How many different colours the picture has: a blank or nearly blank screen has very few.</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (int i = 0; i < _px.Length; i += 4)
        {
            set.Add(_px[i] << 16 | _px[i + 1] << 8 | _px[i + 2]);
        }
        return set.Count;
    }

    /// <summary>Pixels of the rectangle that differ clearly from the background colour.</summary>
    public int CountDiffering(int x0, int y0, int x1, int y1, (int R, int G, int B) bg)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = At(x, y);
                if (Math.Abs(c.R - bg.R) + Math.Abs(c.G - bg.G) + Math.Abs(c.B - bg.B) > 30)
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>Pixels of the rectangle whose colour passes <paramref name="test"/>.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (test(At(x, y)))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>Pixels of the rectangle whose colour differs clearly between this picture and <paramref name="other"/>.</summary>
    public int CountDifferingFrom(Shot other, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = At(x, y);
                var (r2, g2, b2) = other.At(x, y);
                if (Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2) > 40)
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>The mean of R + G + B over a rectangle (0 to 765).</summary>
    public double MeanBrightness(int x0, int y0, int x1, int y1)
    {
        long sum = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = At(x, y);
                sum += r + g + b;
            }
        }
        return (double)sum / ((x1 - x0) * (y1 - y0));
    }
}
