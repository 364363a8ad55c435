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

    private static readonly object CacheGate = new();
    // The atlas and controllers only: the painted canvases are not needed once packed.
    private static readonly Dictionary<int, (Atlas Atlas, IReadOnlyList<AnimatorController> Controllers)> Cache = new();

    /// <summary>The finished build: the atlas and the animator controllers the painters made.</summary>
    public sealed record ArtBuild(Atlas Atlas, IReadOnlyList<AnimatorController> Controllers, IReadOnlyList<PendingFrame> Frames);

    /// <summary>Every painter type in the content assembly, in run order.</summary>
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

    /// <summary>
    /// Builds the game's atlas for a seed (once per seed per process: painting is pure, so the result is shared)
    /// and registers its controllers in <see cref="AnimatorLibrary"/>.
    /// </summary>
    public static Atlas BuildGameAtlas(int seed)
    {
        (Atlas Atlas, IReadOnlyList<AnimatorController> Controllers) build;
        lock (CacheGate)
        {
            if (!Cache.TryGetValue(seed, out build))
            {
                var painters = new List<IArtPainter>();
                foreach (var t in PainterTypes())
                {
                    painters.Add((IArtPainter)Activator.CreateInstance(t)!);
                }
                var made = Build(seed, painters);
                build = (made.Atlas, made.Controllers);
                Cache[seed] = build;
            }
        }
        foreach (var c in build.Controllers)
        {
            AnimatorLibrary.Register(c);
        }
        return build.Atlas;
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
