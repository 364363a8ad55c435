using System.IO.MemoryMappedFiles;
using FontStashSharp.Interfaces;
using StbTrueTypeSharp;

namespace NinjaGame.Desktop;

/// <summary>
/// A font face read straight from its file mapped into memory: the first face of a collection, or a plain font.
/// Nothing is copied; the system brings in only the pages that the glyphs drawn so far touch (the tables, and the
/// outlines of those glyphs), so a Chinese font of 16 MB costs the game a few hundred kilobytes, and its pages are the
/// file's, which the system can drop and read again. Glyphs are rasterised by the font library's TrueType reader.
/// </summary>
public sealed unsafe class MappedFontFace : IFontSource, IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly StbTrueType.stbtt_fontinfo _info = new();
    private readonly int _ascent, _descent, _lineGap;
    private bool _disposed;

    private MappedFontFace(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* data)
    {
        _file = file;
        _view = view;
        int face = StbTrueType.stbtt_GetFontOffsetForIndex(data, 0);
        if (face < 0 || StbTrueType.stbtt_InitFont(_info, data, face) == 0)
        {
            throw new InvalidDataException("not a font the TrueType reader can use");
        }
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        (_ascent, _descent, _lineGap) = (ascent, descent, lineGap);
    }

    /// <summary>Maps a font file.</summary>
    /// <exception cref="IOException">The file cannot be opened or mapped.</exception>
    /// <exception cref="InvalidDataException">The file is not a font.</exception>
    public static MappedFontFace Open(string path)
    {
        var length = new FileInfo(path).Length;
        if (length < 12)
        {
            throw new InvalidDataException("too short for a font");
        }
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        MemoryMappedViewAccessor? view = null;
        bool acquired = false;
        try
        {
            view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            acquired = true;
            return new MappedFontFace(file, view, start + view.PointerOffset);
        }
        catch
        {
            if (acquired)
            {
                view!.SafeMemoryMappedViewHandle.ReleasePointer();
            }
            view?.Dispose();
            file.Dispose();
            throw;
        }
    }

    private float Scale(float size) => StbTrueType.stbtt_ScaleForPixelHeight(_info, size);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        float scale = Scale(fontSize);
        ascent = (int)MathF.Round(_ascent * scale);
        descent = (int)MathF.Round(_descent * scale);
        lineHeight = (int)MathF.Round((_ascent - _descent + _lineGap) * scale);
    }

    public int? GetGlyphId(int codepoint)
    {
        int glyph = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
        return glyph == 0 ? null : glyph;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        float scale = Scale(fontSize);
        int advanceUnits, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyphId, &advanceUnits, &bearing);
        advance = (int)MathF.Round(advanceUnits * scale);
        int left, top, right, bottom;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyphId, scale, scale, &left, &top, &right, &bottom);
        (x0, y0, x1, y1) = (left, top, right, bottom);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (outWidth <= 0 || outHeight <= 0)
        {
            return;
        }
        if (startIndex < 0 || (long)startIndex + (long)(outHeight - 1) * outStride + outWidth > buffer.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(startIndex), "the glyph does not fit in the buffer");
        }
        float scale = Scale(fontSize);
        fixed (byte* output = &buffer[startIndex])
        {
            StbTrueType.stbtt_MakeGlyphBitmap(_info, output, outWidth, outHeight, outStride, scale, scale, glyphId);
        }
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        (int)MathF.Round(StbTrueType.stbtt_GetGlyphKernAdvance(_info, previousGlyphId, glyphId) * Scale(fontSize));

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }
}

/// <summary>
/// Hands the font system faces that are already open: the font system asks its loader for a face by the bytes it was
/// given, and for a <see cref="MappedFontFace"/> those bytes are only a ticket (<see cref="Ticket"/>), so the font file
/// is never read into an array. Any other bytes are a whole font, read by the font library's own loader.
/// </summary>
public sealed class MappedFontLoader : IFontLoader
{
    private readonly Dictionary<byte[], IFontSource> _faces = new(ReferenceEqualityComparer.Instance);
    private readonly IFontLoader _whole = new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(new());

    /// <summary>A ticket to pass to the font system's AddFont for a face.</summary>
    public byte[] Ticket(IFontSource face)
    {
        var ticket = new byte[1];
        _faces[ticket] = face;
        return ticket;
    }

    public IFontSource Load(byte[] data) => _faces.Remove(data, out var face) ? face : _whole.Load(data);
}
