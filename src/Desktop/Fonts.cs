using FontStashSharp;
using NinjaGame.Engine;

namespace NinjaGame.Desktop;

/// <summary>
/// The game's text: one font system with the Chinese font first and the Latin font behind it for any glyph the first
/// lacks. Sizes are rounded to whole pixels so the glyph cache holds a few sizes (titles, labels, small print).
/// They are the game's measure of text, which needs no window: a headless test can lay text out with them.
/// </summary>
public sealed class Fonts : IDisposable, ITextMeasure
{
    private readonly FontSystem? _system;
    private readonly Dictionary<int, DynamicSpriteFont> _bySize = new();

    private Fonts(FontSystem? system, string description, bool hasCjk)
    {
        _system = system;
        Description = description;
        HasCjk = hasCjk;
    }

    /// <summary>Which files are in use, for the log.</summary>
    public string Description { get; }

    public bool HasCjk { get; }

    /// <summary>False when no usable font at all was found: text is then skipped.</summary>
    public bool CanDraw => _system != null;

    /// <summary>Loads the fonts; writes one line to the log about what was found (and what to install when not).</summary>
    public static Fonts Load(FontDiscovery discovery, string? setting, Log log)
    {
        var cjk = discovery.FindCjk(setting);
        var latin = discovery.FindLatin();
        var loader = new MappedFontLoader();
        var system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1, KernelWidth = 0, KernelHeight = 0, TextureWidth = 512, TextureHeight = 512, FontLoader = loader });
        var used = new List<string>();
        bool hasCjk = false;
        foreach (var pick in new[] { cjk, latin })
        {
            if (pick == null)
            {
                continue;
            }
            try
            {
                system.AddFont(Face(loader, pick.Path, log));
                used.Add($"{pick.Path} ({pick.Source})");
                hasCjk |= ReferenceEquals(pick, cjk);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                log.Info($"font {pick.Path} could not be read: {e.Message}");
            }
        }
        if (!hasCjk)
        {
            log.Info(FontDiscovery.MissingCjkMessage);
        }
        if (used.Count == 0)
        {
            system.Dispose();
            log.Info("no font found at all: text is not drawn");
            return new Fonts(null, "none", false);
        }
        var description = string.Join(", ", used);
        log.Info("fonts: " + description);
        return new Fonts(system, description, hasCjk);
    }

    /// <summary>
    /// A font file's first face for the font system: mapped from the file where the system can map it (the pages its
    /// glyphs touch are read on demand), else read into memory.
    /// </summary>
    private static byte[] Face(MappedFontLoader loader, string path, Log log)
    {
        try
        {
            return loader.Ticket(MappedFontFace.Open(path));
        }
        catch (IOException e)
        {
            log.Info($"font {path} could not be mapped ({e.Message}): it is read into memory");
            return TrueTypeCollection.ReadFirstFace(path);
        }
    }

    /// <summary>The font at a pixel size (at least 6).</summary>
    public DynamicSpriteFont? Get(float size)
    {
        if (_system == null)
        {
            return null;
        }
        int px = Math.Max(6, (int)MathF.Round(size));
        if (!_bySize.TryGetValue(px, out var f))
        {
            f = _system.GetFont(px);
            _bySize[px] = f;
        }
        return f;
    }

    public float Width(string text, float size) => Get(size)?.MeasureString(text).X ?? 0;

    public float LineHeight(float size) => Get(size)?.LineHeight ?? size;

    public void Dispose() => _system?.Dispose();
}
