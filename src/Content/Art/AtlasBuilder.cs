using System.Reflection;
using NinjaGame.Engine;

namespace NinjaGame.Content.Art;

/// <summary>
/// Runs the painters and packs their frames into one atlas. Painters run in order of their type's full name, each
/// with its own random seeded from the run seed and the painter's name, so a change in one painter never moves
/// another's pixels. Frames are packed on shelves (tallest first) with one clear pixel between them, into the
/// smallest power-of-two square or 2:1 texture that holds them, at most 4096 a side, cut off below the lowest frame
/// (to a multiple of 16 rows: every row uploaded and kept costs memory in the window).
/// </summary>
public static class AtlasBuilder
{
    public const int MaxSize = 4096;
    public const int Padding = 1;

    /// <summary>The atlas's height is a multiple of this, just enough for its lowest frame.</summary>
    public const int RowStep = 16;

    private static readonly object TitleGate = new(), RestGate = new();
    // The atlas and controllers only, by seed and part (the title's, the rest): the painted canvases are not needed once packed.
    private static readonly Dictionary<(int Seed, bool RestPart), (Atlas Atlas, IReadOnlyList<AnimatorController> Controllers)> Cache = new();

    /// <summary>The finished build: the atlas and the animator controllers the painters made.</summary>
    public sealed record ArtBuild(Atlas Atlas, IReadOnlyList<AnimatorController> Controllers, IReadOnlyList<PendingFrame> Frames);

    /// <summary>Every painter type in the content assembly, in run order: the start-up ones and every level's.</summary>
    public static IReadOnlyList<Type> PainterTypes(Assembly? assembly = null)
    {
        var list = new List<Type>();
        foreach (var t in (assembly ?? ContentAssembly.Assembly).GetTypes())
        {
            if (!t.IsAbstract && !t.IsInterface && typeof(IArtPainter).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            {
                list.Add(t);
            }
        }
        list.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return list;
    }

    /// <summary>The painters of what the title shows (<see cref="TitleArtAttribute"/>), run before its first frame.</summary>
    public static IReadOnlyList<Type> TitlePainterTypes() => GamePainters.Value.Title;

    /// <summary>The other painters that belong to no level (no <see cref="LevelArtAttribute"/>): every scene but the title waits for them.</summary>
    public static IReadOnlyList<Type> RestPainterTypes() => GamePainters.Value.Others;

    /// <summary>The painters whose <see cref="LevelArtAttribute"/> names the scene, in run order.</summary>
    public static IReadOnlyList<Type> LevelPainterTypes(string scene) =>
        GamePainters.Value.ByScene.TryGetValue(scene, out var list) ? list : [];

    // The content assembly's painters sorted once: the title's, the rest of the shared ones, and each level scene's.
    private static readonly Lazy<(List<Type> Title, List<Type> Others, Dictionary<string, List<Type>> ByScene)> GamePainters = new(() =>
    {
        var title = new List<Type>();
        var rest = new List<Type>();
        var byScene = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var t in PainterTypes())
        {
            if (LevelArtAttribute.Of(t) is not { } mark)
            {
                (TitleArtAttribute.On(t) ? title : rest).Add(t);
                continue;
            }
            foreach (var scene in mark.Scenes)
            {
                if (!byScene.TryGetValue(scene, out var list))
                {
                    byScene[scene] = list = new List<Type>();
                }
                list.Add(t);
            }
        }
        return (title, rest, byScene);
    });

    /// <summary>
    /// Builds the start-up atlas for a seed, the pictures the title shows (once per seed per process: painting is
    /// pure, so the result is shared), and registers its controllers in <see cref="AnimatorLibrary"/>. A runner shows
    /// it through <see cref="Atlas.ForRunner"/>, with <see cref="BuildRestAtlas"/> added before any scene but the
    /// title opens; the levels' own pictures come with <see cref="BuildLevelPage"/>.
    /// </summary>
    public static Atlas BuildTitleAtlas(int seed) => BuildShared(seed, rest: false);

    /// <summary>
    /// Builds the rest of the pictures every scene may show, for <see cref="Atlas.AddRestPage"/> (once per seed per
    /// process, as the title's), its pixels premultiplied for the window; registers its controllers. Safe on any thread.
    /// </summary>
    public static Atlas BuildRestAtlas(int seed) => BuildShared(seed, rest: true);

    /// <summary>A runner's view of every shared picture: the title's atlas with the rest added (for tools and tests).</summary>
    public static Atlas BuildGameAtlas(int seed)
    {
        var view = BuildTitleAtlas(seed).ForRunner();
        view.AddRestPage(BuildRestAtlas(seed));
        return view;
    }

    private static Atlas BuildShared(int seed, bool rest)
    {
        (Atlas Atlas, IReadOnlyList<AnimatorController> Controllers) build;
        // One gate per part, so the title's and the rest's can be painted side by side.
        lock (rest ? RestGate : TitleGate)
        {
            bool had;
            lock (Cache)
            {
                had = Cache.TryGetValue((seed, rest), out build);
            }
            if (!had)
            {
                var made = Build(seed, Make(rest ? RestPainterTypes() : TitlePainterTypes()));
                if (rest)
                {
                    made.Atlas.PremultiplyPixels();
                }
                build = (made.Atlas, made.Controllers);
                lock (Cache)
                {
                    Cache[(seed, rest)] = build;
                }
            }
        }
        foreach (var c in build.Controllers)
        {
            AnimatorLibrary.Register(c);
        }
        return build.Atlas;
    }

    private static readonly object PageGate = new();
    // The last level page painted (a test suite opens the same level many times; the game keeps one level open).
    private static (int Seed, string Painters, Atlas? Page) _lastPage = (0, "", null);

    /// <summary>
    /// Paints and packs the pictures of the painters that belong to a scene (null when none does), as an atlas of
    /// their own for <see cref="Atlas.SetLevelPage"/>, its pixels premultiplied for the window. The same seed and
    /// painters paint the same pictures as in the whole atlas's build: each painter's random comes from the seed and
    /// its own name. Safe on any thread.
    /// </summary>
    public static Atlas? BuildLevelPage(int seed, string scene)
    {
        var types = LevelPainterTypes(scene);
        if (types.Count == 0)
        {
            return null;
        }
        string key = string.Join(",", types.Select(t => t.FullName));
        lock (PageGate)
        {
            // Not once the window has taken its pixels into a texture: a level opened again is painted again.
            if (_lastPage.Seed == seed && _lastPage.Painters == key && _lastPage.Page is { Pixels.Length: > 0 })
            {
                return _lastPage.Page;
            }
        }
        var made = Build(seed, Make(types));
        // Made ready for the window's upload here, off the game thread; nothing else reads a page's pixels.
        made.Atlas.PremultiplyPixels();
        foreach (var c in made.Controllers)
        {
            AnimatorLibrary.Register(c);
        }
        lock (PageGate)
        {
            _lastPage = (seed, key, made.Atlas);
        }
        return made.Atlas;
    }

    /// <summary>Every picture of the game, start-up and levels alike, in one atlas: for the tools that export art.</summary>
    public static Atlas BuildWholeAtlas(int seed) => Build(seed, Make(PainterTypes())).Atlas;

    private static List<IArtPainter> Make(IEnumerable<Type> types)
    {
        var painters = new List<IArtPainter>();
        foreach (var t in types)
        {
            painters.Add((IArtPainter)Activator.CreateInstance(t)!);
        }
        return painters;
    }

    /// <summary>
    /// Runs the given painters and packs what they painted. Painters are independent (each has its own random and
    /// its own frame list), so they paint side by side on worker threads; their frames are then taken in the order
    /// the painters were given, so the atlas is the same however the threads ran.
    /// </summary>
    public static ArtBuild Build(int seed, IEnumerable<IArtPainter> painters)
    {
        ArgumentNullException.ThrowIfNull(painters);
        var list = painters.ToArray();
        var outputs = new (List<PendingFrame> Frames, List<AnimatorController> Controllers)[list.Length];
        try
        {
            Parallel.For(0, list.Length, i =>
            {
                var p = list[i];
                string name = p.GetType().FullName ?? p.GetType().Name;
                var frames = new List<PendingFrame>();
                var controllers = new List<AnimatorController>();
                var ctx = new ArtContext(new Random(PainterSeed(seed, name)), name, frames, controllers, new HashSet<string>(StringComparer.Ordinal));
                p.Paint(ctx);
                outputs[i] = (frames, controllers);
            });
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            // A painter's own failure, as it would have come from painting on this thread.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
            throw;
        }
        var all = new List<PendingFrame>();
        var allControllers = new List<AnimatorController>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (frames, controllers) in outputs)
        {
            foreach (var f in frames)
            {
                if (!names.Add(f.Name))
                {
                    throw new ArgumentException($"frame '{f.Name}' was painted twice (second time by {f.Painter})");
                }
                all.Add(f);
            }
            allControllers.AddRange(controllers);
        }
        return new ArtBuild(Pack(all), allControllers, all);
    }

    /// <summary>A stable mix of the run seed and a painter's name (FNV-1a; string hashes change between runs).</summary>
    public static int PainterSeed(int seed, string painter)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in painter)
            {
                h = (h ^ ch) * 16777619;
            }
            h = (h ^ (uint)seed) * 16777619;
            h ^= h >> 15;
            h *= 0x2c1b3c6d;
            h ^= h >> 12;
            return (int)(h & 0x7fffffff);
        }
    }

    /// <summary>Places the frames on shelves and copies their pixels into a new atlas.</summary>
    public static Atlas Pack(IReadOnlyList<PendingFrame> frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        // Tallest first keeps shelves tight; ties by name so the layout never depends on painting order alone.
        var order = new int[frames.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        Array.Sort(order, (a, b) =>
        {
            int c = frames[b].Canvas.Height.CompareTo(frames[a].Canvas.Height);
            if (c != 0)
            {
                return c;
            }
            c = frames[b].Canvas.Width.CompareTo(frames[a].Canvas.Width);
            return c != 0 ? c : string.CompareOrdinal(frames[a].Name, frames[b].Name);
        });

        long area = 0;
        int widest = 1;
        foreach (var f in frames)
        {
            area += (long)(f.Canvas.Width + Padding) * (f.Canvas.Height + Padding);
            widest = Math.Max(widest, f.Canvas.Width + Padding * 2);
        }
        if (widest > MaxSize)
        {
            throw new InvalidOperationException($"a frame is wider than the largest atlas ({MaxSize} px)");
        }

        var places = new (int X, int Y)[frames.Count];
        for (int w = 64, h = 64; w <= MaxSize && h <= MaxSize; )
        {
            if (w >= widest && (long)w * h >= area && TryShelves(frames, order, w, h, places))
            {
                // The last shelf rarely reaches the bottom: the texture ends below it, on a whole number of rows of 16.
                int bottom = Padding;
                for (int i = 0; i < frames.Count; i++)
                {
                    bottom = Math.Max(bottom, places[i].Y + frames[i].Canvas.Height + Padding);
                }
                h = Math.Min(h, (bottom + RowStep - 1) / RowStep * RowStep);
                var atlas = new Atlas(w, h);
                for (int k = 0; k < order.Length; k++)
                {
                    int i = order[k];
                    var f = frames[i];
                    f.Canvas.CopyTo(atlas.Pixels, w * 4, places[i].X, places[i].Y);
                }
                // Frames are registered in painting order, so ids follow the painters, not the packing.
                for (int i = 0; i < frames.Count; i++)
                {
                    var f = frames[i];
                    atlas.AddFrame(f.Name, places[i].X, places[i].Y, f.Canvas.Width, f.Canvas.Height, f.Pivot, f.PixelsPerUnit);
                }
                return atlas;
            }
            // Grow width first, then height: 64×64, 128×64, 128×128, 256×128, ...
            if (w == h)
            {
                w *= 2;
            }
            else
            {
                h *= 2;
            }
        }
        throw new InvalidOperationException($"the painted frames ({frames.Count}, {area} px²) do not fit in a {MaxSize}×{MaxSize} atlas");
    }

    private static bool TryShelves(IReadOnlyList<PendingFrame> frames, int[] order, int w, int h, (int X, int Y)[] places)
    {
        int x = Padding, y = Padding, shelf = 0;
        foreach (int i in order)
        {
            var c = frames[i].Canvas;
            if (x + c.Width + Padding > w)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            if (y + c.Height + Padding > h)
            {
                return false;
            }
            places[i] = (x, y);
            x += c.Width + Padding;
            shelf = Math.Max(shelf, c.Height);
        }
        return true;
    }
}
