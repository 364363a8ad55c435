using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// One picture in the atlas: its pixel rectangle, pivot (0-1 from the bottom left) and pixels per world unit, and the
/// page it is on (0: the pictures made at start-up, those the title shows; 1: the open level's own, see
/// <see cref="Atlas.LevelPage"/>; 2: the rest of the pictures every scene may show, see <see cref="Atlas.RestPage"/>).
/// </summary>
public sealed record AtlasFrame(int Id, string Name, int X, int Y, int Width, int Height, Vector2 Pivot, float PixelsPerUnit, int Page = 0)
{
    /// <summary>Virtual-screen pixels per frame pixel at the normal zoom (32 screen pixels a world unit).</summary>
    public float ScreenScale => 32f / PixelsPerUnit;
}

/// <summary>
/// The texture atlas: RGBA pixels (row 0 at the top) and named frames. The content layer builds the pictures the
/// title shows at start-up; the desktop program uploads them once. The rest of the pictures every scene may show
/// are a page of their own (<see cref="AddRestPage"/>), which the window paints after the title's first frame and
/// every other scene waits for; its frames follow the title's. A level's own pictures are another page, painted
/// when the level loads and put in with <see cref="SetLevelPage"/>: their frames follow the shared ones, so those
/// keep their ids while levels come and go. Frame ids are indices into <see cref="Frames"/>.
/// </summary>
public sealed class Atlas
{
    private readonly Dictionary<string, AtlasFrame> _byName = new(StringComparer.Ordinal);
    private readonly List<AtlasFrame> _frames = new();
    // A runner's view of a shared start-up atlas: the same frames and pixels, with a level page of its own.
    private readonly Atlas? _shared;
    private byte[] _pixels;
    private Atlas? _coming;

    public Atlas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    private Atlas(Atlas shared)
    {
        _shared = shared;
        Width = shared.Width;
        Height = shared.Height;
        _pixels = [];
        foreach (var f in shared._frames)
        {
            _frames.Add(f);
            _byName[f.Name] = f;
        }
        SharedFrameCount = _frames.Count;
    }

    public static readonly Atlas Empty = new(1, 1);

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row-major, top row first, straight alpha (until <see cref="PremultiplyPixels"/>); empty once taken.</summary>
    public byte[] Pixels => _shared?.Pixels ?? _pixels;

    /// <summary>
    /// Hands the pixels over and keeps only the frames: for a program that uploads them to a texture once and never
    /// reads them again, so that the picture is not held in memory twice.
    /// </summary>
    public byte[] TakePixels()
    {
        if (_shared != null)
        {
            return _shared.TakePixels();
        }
        var px = _pixels;
        _pixels = [];
        return px;
    }

    public IReadOnlyList<AtlasFrame> Frames => _frames;

    /// <summary>How many frames are not the level page's (ids below this stay while levels change).</summary>
    public int SharedFrameCount { get; private set; }

    /// <summary>The open level's own pictures (an atlas of their own), or null.</summary>
    public Atlas? LevelPage { get; private set; }

    /// <summary>The rest of the pictures every scene may show (an atlas of their own), once added; null before.</summary>
    public Atlas? RestPage { get; private set; }

    /// <summary>The numbers of the pages (<see cref="AtlasFrame.Page"/>): the title's pictures, a level's, the rest of the shared ones.</summary>
    public const int StartUpPageNumber = 0, LevelPageNumber = 1, RestPageNumber = 2;

    /// <summary>
    /// Adds the rest of the shared pictures to a runner's view: their frames follow the start-up ones on page 2 and
    /// stay while levels come and go. It comes before any level page, once, and may repaint no frame the view has.
    /// </summary>
    public void AddRestPage(Atlas rest)
    {
        ArgumentNullException.ThrowIfNull(rest);
        if (_shared == null || LevelPage != null || RestPage != null)
        {
            throw new InvalidOperationException("the rest of the shared pictures goes once into a runner's view, before any level page");
        }
        foreach (var f in rest._frames)
        {
            if (_byName.ContainsKey(f.Name))
            {
                throw new ArgumentException($"the rest of the shared pictures repaints the frame '{f.Name}'", nameof(rest));
            }
        }
        foreach (var f in rest._frames)
        {
            var mine = f with { Id = _frames.Count, Page = RestPageNumber };
            _frames.Add(mine);
            _byName[mine.Name] = mine;
        }
        SharedFrameCount = _frames.Count;
        RestPage = rest;
        Version++;
    }

    /// <summary>The atlas whose pixels hold a frame of this one (this, or its level or rest page), in whose coordinates the frame's rectangle is.</summary>
    public Atlas PageOf(AtlasFrame frame) => frame.Page switch
    {
        LevelPageNumber => LevelPage ?? throw new ArgumentException($"frame '{frame.Name}' is on a level page this atlas does not show", nameof(frame)),
        RestPageNumber => RestPage ?? throw new ArgumentException($"frame '{frame.Name}' is on a rest page this atlas does not have", nameof(frame)),
        _ => this,
    };

    /// <summary>Goes up each time the frames change: a drawable that keeps frame ids looks them up again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The page of a level being loaded, once it is painted: a window may upload it during the loading frames, so
    /// that the frame that opens the level only switches to it. Written by the worker that painted it.
    /// </summary>
    public Atlas? ComingPage
    {
        get => Volatile.Read(ref _coming);
        set => Volatile.Write(ref _coming, value);
    }

    /// <summary>
    /// A view of this atlas for one runner: the same frames over the same pixels, and room for a level page that
    /// only this view shows.
    /// </summary>
    public Atlas ForRunner() => new(this);

    /// <summary>Registers a frame over pixels already written into <see cref="Pixels"/>.</summary>
    public AtlasFrame AddFrame(string name, int x, int y, int w, int h, Vector2 pivot, float pixelsPerUnit)
    {
        if (LevelPage != null || _shared != null)
        {
            throw new InvalidOperationException($"atlas frame '{name}': frames are added before the atlas is shared or gets a level page");
        }
        if (_byName.ContainsKey(name))
        {
            throw new ArgumentException($"atlas frame '{name}' exists already", nameof(name));
        }
        var f = new AtlasFrame(_frames.Count, name, x, y, w, h, pivot, pixelsPerUnit);
        _frames.Add(f);
        _byName[name] = f;
        SharedFrameCount = _frames.Count;
        Version++;
        return f;
    }

    /// <summary>
    /// Shows another level page (null: none): the last one's frames go, the page's frames follow the start-up
    /// ones on page 1. A page may not repaint a start-up frame's name.
    /// </summary>
    public void SetLevelPage(Atlas? page)
    {
        if (ReferenceEquals(page, LevelPage))
        {
            return;
        }
        if (page != null)
        {
            foreach (var f in page._frames)
            {
                if (_byName.TryGetValue(f.Name, out var had) && had.Page != LevelPageNumber)
                {
                    throw new ArgumentException($"the level page repaints the frame '{f.Name}' that every scene has");
                }
            }
        }
        for (int i = SharedFrameCount; i < _frames.Count; i++)
        {
            _byName.Remove(_frames[i].Name);
        }
        _frames.RemoveRange(SharedFrameCount, _frames.Count - SharedFrameCount);
        if (page != null)
        {
            foreach (var f in page._frames)
            {
                var mine = f with { Id = _frames.Count, Page = LevelPageNumber };
                _frames.Add(mine);
                _byName[mine.Name] = mine;
            }
        }
        LevelPage = page;
        if (ReferenceEquals(ComingPage, page))
        {
            ComingPage = null;
        }
        Version++;
    }

    /// <summary>True once <see cref="PremultiplyPixels"/> has run: the pixels are ready for the blending as they are.</summary>
    public bool PixelsPremultiplied { get; private set; }

    /// <summary>Multiplies the colour of every pixel by its alpha, once, as the window's blending expects.</summary>
    public void PremultiplyPixels()
    {
        if (_shared != null)
        {
            throw new InvalidOperationException("a runner's view premultiplies no pixels of its own");
        }
        if (!PixelsPremultiplied)
        {
            PremultiplyInPlace(_pixels);
            PixelsPremultiplied = true;
        }
    }

    /// <summary>Multiplies colour by alpha in RGBA bytes, in bands on worker threads.</summary>
    public static void PremultiplyInPlace(byte[] px)
    {
        ArgumentNullException.ThrowIfNull(px);
        const int Band = 1 << 18; // bytes per worker item, a multiple of 4
        Parallel.For(0, (px.Length + Band - 1) / Band, band =>
        {
            int end = Math.Min(px.Length, (band + 1) * Band);
            for (int i = band * Band; i < end; i += 4)
            {
                int a = px[i + 3];
                px[i] = (byte)(px[i] * a / 255);
                px[i + 1] = (byte)(px[i + 1] * a / 255);
                px[i + 2] = (byte)(px[i + 2] * a / 255);
            }
        });
    }

    public bool TryGet(string name, out AtlasFrame frame) => _byName.TryGetValue(name, out frame!);

    /// <summary>The frame id for a name, or -1.</summary>
    public int IdOf(string? name) => name != null && _byName.TryGetValue(name, out var f) ? f.Id : -1;

    public AtlasFrame? Get(int id) => (uint)id < (uint)_frames.Count ? _frames[id] : null;
}
