using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>One picture in the atlas: its pixel rectangle, pivot (0-1 from the bottom left) and pixels per world unit.</summary>
public sealed record AtlasFrame(int Id, string Name, int X, int Y, int Width, int Height, Vector2 Pivot, float PixelsPerUnit)
{
    /// <summary>Virtual-screen pixels per frame pixel at the normal zoom (32 screen pixels a world unit).</summary>
    public float ScreenScale => 32f / PixelsPerUnit;
}

/// <summary>
/// The one texture atlas: RGBA pixels (row 0 at the top) and named frames. The content layer builds it at start-up;
/// the desktop program uploads it once. Frame ids are indices into <see cref="Frames"/>.
/// </summary>
public sealed class Atlas
{
    private readonly Dictionary<string, AtlasFrame> _byName = new(StringComparer.Ordinal);
    private readonly List<AtlasFrame> _frames = new();

    public Atlas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public static readonly Atlas Empty = new(1, 1);

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row-major, top row first, straight (not premultiplied) alpha; empty once taken.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>
    /// Hands the pixels over and keeps only the frames: for a program that uploads them to a texture once and never
    /// reads them again, so that the picture is not held in memory twice.
    /// </summary>
    public byte[] TakePixels()
    {
        var px = Pixels;
        Pixels = [];
        return px;
    }

    public IReadOnlyList<AtlasFrame> Frames => _frames;

    /// <summary>Registers a frame over pixels already written into <see cref="Pixels"/>.</summary>
    public AtlasFrame AddFrame(string name, int x, int y, int w, int h, Vector2 pivot, float pixelsPerUnit)
    {
        if (_byName.ContainsKey(name))
        {
            throw new ArgumentException($"atlas frame '{name}' exists already", nameof(name));
        }
        var f = new AtlasFrame(_frames.Count, name, x, y, w, h, pivot, pixelsPerUnit);
        _frames.Add(f);
        _byName[name] = f;
        return f;
    }

    public bool TryGet(string name, out AtlasFrame frame) => _byName.TryGetValue(name, out frame!);

    /// <summary>The frame id for a name, or -1.</summary>
    public int IdOf(string? name) => name != null && _byName.TryGetValue(name, out var f) ? f.Id : -1;

    public AtlasFrame? Get(int id) => (uint)id < (uint)_frames.Count ? _frames[id] : null;
}
