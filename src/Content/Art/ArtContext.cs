using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Content.Art;

/// <summary>A painted frame waiting to be packed.</summary>
public sealed record PendingFrame(string Name, PixelCanvas Canvas, Vector2 Pivot, float PixelsPerUnit, string Painter);

/// <summary>What a painter gets: its own seeded random, and the places to put frames and animator controllers.</summary>
public sealed class ArtContext
{
    private readonly List<PendingFrame> _frames;
    private readonly List<AnimatorController> _controllers;
    private readonly HashSet<string> _names;

    internal ArtContext(Random random, string painter, List<PendingFrame> frames, List<AnimatorController> controllers, HashSet<string> names)
    {
        Random = random;
        Painter = painter;
        _frames = frames;
        _controllers = controllers;
        _names = names;
    }

    /// <summary>A standalone context, for painting a picture outside the atlas build (an icon, a test).</summary>
    public ArtContext(int seed = 1) : this(new Random(seed), "", new List<PendingFrame>(), new List<AnimatorController>(), new HashSet<string>(StringComparer.Ordinal))
    {
    }

    /// <summary>Seeded from the run seed and the painter's name, so another painter's changes do not move these pixels.</summary>
    public Random Random { get; }

    /// <summary>The type name of the painter being run.</summary>
    public string Painter { get; }

    /// <summary>The frames added so far through this context's build, in order.</summary>
    public IReadOnlyList<PendingFrame> Frames => _frames;

    public IReadOnlyList<AnimatorController> Controllers => _controllers;

    /// <summary>
    /// Adds a picture under a "group/name" name. The pivot is the point that sits on the object's position,
    /// 0..1 from the bottom-left corner; pixelsPerUnit is 16 for the usual pixel art (1 art pixel = 2 screen pixels).
    /// </summary>
    public void AddFrame(string name, PixelCanvas canvas, Vector2 pivot, float pixelsPerUnit = 16)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(canvas);
        if (pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"frame '{name}': pixels per unit must be positive");
        }
        if (!_names.Add(name))
        {
            throw new ArgumentException($"frame '{name}' was painted twice (second time by {Painter})", nameof(name));
        }
        // Keep a copy so a painter may go on drawing into the same canvas for the next frame.
        _frames.Add(new PendingFrame(name, canvas.Clone(), pivot, pixelsPerUnit, Painter));
    }

    /// <summary>Registers an animator controller (its clips name frames of this atlas) for the scenes to use.</summary>
    public void AddController(AnimatorController c)
    {
        ArgumentNullException.ThrowIfNull(c);
        _controllers.Add(c);
    }
}
