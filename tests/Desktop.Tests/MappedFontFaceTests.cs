/*
 * Compares glyph lookup, boxes and pixels from a memory-mapped font with those from the same face
 * loaded as a byte array, which serves as the reference. For each sample character the glyph id
 * comes first, then the box at two sizes, and that box sizes the buffers both sources draw into.
 * The remaining tests cover opening a file that holds no font and a path that doesn't exist.
 */
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using NinjaGame.Desktop;

namespace NinjaGame.Desktop.Tests;

/// <summary>A font face mapped from its file draws the glyphs that the same face read into memory draws.</summary>
public sealed class MappedFontFaceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-mapped-font-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this removes only that case's own
    /// directory, along with any file written there.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string> Fonts() => new(new[]
    {
        // A collection (the first of its faces is used) and a plain font, as the machine has them.
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    });

    [SkippableTheory]
    [MemberData(nameof(Fonts))]
    public void GlyphsAreTheOnesTheFaceReadIntoMemoryGives(string path)
    {
        Skip.IfNot(File.Exists(path), $"{path} is not installed");
        using var mapped = MappedFontFace.Open(path);
        var read = new StbTrueTypeSharpLoader(new()).Load(TrueTypeCollection.ReadFirstFace(path));
        foreach (int codepoint in "忍者Ag1%".EnumerateRunes().Select(r => r.Value))
        {
            // A null id must match too, so a character absent from one source has to be absent
            // from the other.
            var id = read.GetGlyphId(codepoint);
            Assert.Equal(id, mapped.GetGlyphId(codepoint));
            if (id is not int glyph)
            {
                continue; // the Latin font has no Chinese glyphs
            }
            foreach (float size in new[] { 18f, 48f })
            {
                read.GetGlyphMetrics(glyph, size, out _, out int x0, out int y0, out int x1, out int y1);
                mapped.GetGlyphMetrics(glyph, size, out int advance, out int mx0, out int my0, out int mx1, out int my1);
                Assert.Equal((x0, y0, x1, y1), (mx0, my0, mx1, my1));
                Assert.InRange(advance, 1, size * 2);
                int w = x1 - x0, h = y1 - y0;
                // Drawing starts at index 3 with a stride of w, so a 10 by 12 box needs 123 bytes;
                // comparing whole arrays also checks the three bytes before the start.
                var expected = new byte[w * h + 3];
                var actual = new byte[w * h + 3];
                read.RasterizeGlyphBitmap(glyph, size, expected, 3, w, h, w);
                mapped.RasterizeGlyphBitmap(glyph, size, actual, 3, w, h, w);
                Assert.Equal(expected, actual);
                // Two blank bitmaps would also be equal, so at least one clearly inked pixel is
                // required.
                Assert.Contains(actual, b => b > 128);
            }
        }
        Assert.Null(mapped.GetGlyphId(0x10FFFF));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(4096)]
    public void AFileThatIsNoFontIsRefused(int bytes)
    {
        var path = Path.Combine(_dir, "not-a-font.ttf");
        // The cast wraps modulo 256: 5 gives 0, 7, 14, 21, 28, while 0 gives an empty file.
        File.WriteAllBytes(path, Enumerable.Range(0, bytes).Select(i => (byte)(i * 7)).ToArray());
        Assert.Throws<InvalidDataException>(() => MappedFontFace.Open(path));
    }

    [Fact]
    public void AMissingFileIsAnInputError()
    {
        // ThrowsAny accepts subclasses such as FileNotFoundException, whereas Throws demands the
        // exact type.
        Assert.ThrowsAny<IOException>(() => MappedFontFace.Open(Path.Combine(_dir, "gone.ttf")));
    }
}
