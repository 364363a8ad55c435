/*
 * Checks how TrueTypeCollection cuts the first face out of a font collection, using a tiny
 * collection built by hand. The tests follow its tables into the standalone font, pass in bytes
 * that are no collection, and damage the collection to see it refused. FirstFace works on bytes in
 * memory and ReadFirstFace on a file, and both must give the same font.
 */
using System.Buffers.Binary;
using System.Text;
using NinjaGame.Desktop;

namespace NinjaGame.Desktop.Tests;

public class TrueTypeCollectionTests
{
    // A collection of two faces sharing one table: face 0 has tables "aaaa" (5 bytes) and "shrd", face 1 only "shrd".
    private static byte[] TwoFaceCollection()
    {
        // The parts must not overlap: the header with its two face offsets fills bytes 0 to 19,
        // face 0's directory 20 to 63 (12 + 2 × 16), face 1's 64 to 91, and table data starts at
        // 120.
        var b = new byte[200];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(b, 0);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12), 20);  // face 0
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), 64);  // face 1
        void Face(int at, params (string Tag, int Off, int Len)[] tables)
        {
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at + 4), (ushort)tables.Length);
            for (int i = 0; i < tables.Length; i++)
            {
                // A table record is 16 bytes after the face's 12-byte header: tag, checksum,
                // offset, length. Offsets count from the start of the whole collection, not of the
                // face, which is how both faces can point at the same bytes at 140.
                int r = at + 12 + i * 16;
                Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(b, r);
                // Not a real checksum, just a recognisable value: the first test expects it to be
                // carried over unchanged.
                BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(r + 4), 0xdeadbeef);
                BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(r + 8), (uint)tables[i].Off);
                BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(r + 12), (uint)tables[i].Len);
            }
        }
        Face(20, ("aaaa", 120, 5), ("shrd", 140, 8));
        Face(64, ("shrd", 140, 8));
        Encoding.ASCII.GetBytes("HELLO").CopyTo(b, 120);
        Encoding.ASCII.GetBytes("SHARED!!").CopyTo(b, 140);
        return b;
    }

    [Fact]
    public void FirstFaceBecomesAStandaloneFontWithItsTables()
    {
        var font = TrueTypeCollection.FirstFace(TwoFaceCollection());
        Assert.False(TrueTypeCollection.IsCollection(font));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
        // Reads record i of a directory that now starts at byte 0, and follows its new offset to
        // the data.
        string Table(int i)
        {
            int r = 12 + i * 16;
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(r + 8));
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(r + 12));
            // "HELLO" is 5 bytes long, so the table after it lands on a multiple of 4 only if
            // padding was added.
            Assert.Equal(0, off % 4);
            Assert.Equal(0xdeadbeef, BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(r + 4)));
            return Encoding.ASCII.GetString(font, r, 4) + "=" + Encoding.ASCII.GetString(font, off, len);
        }
        Assert.Equal("aaaa=HELLO", Table(0));
        Assert.Equal("shrd=SHARED!!", Table(1));
    }

    [Fact]
    public void APlainFontIsReturnedAsItIs()
    {
        // Assert.Same compares references: a plain font must come back as the very same array, not
        // as an equal copy.
        var plain = new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        Assert.Same(plain, TrueTypeCollection.FirstFace(plain));
    }

    [Fact]
    public void ATableOutsideTheFileIsRefused()
    {
        var b = TwoFaceCollection();
        // Byte 40 is the offset field of face 0's first record: face at 20, 12 bytes of header, 8
        // into the record. 10,000 lies far beyond the 200 bytes there are.
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20 + 12 + 8), 10_000);
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.FirstFace(b));
    }

    public static TheoryData<string> Files => new() { "collection", "plain" };

    [Theory]
    [MemberData(nameof(Files))]
    public void ReadingFromTheFileGivesTheSameFontAsCuttingTheWholeFile(string kind)
    {
        // The plain bytes would announce 0x0909 = 2313 tables in a 13-byte file, so neither call
        // may refuse them for a directory that does not fit.
        var bytes = kind == "collection" ? TwoFaceCollection() : new byte[] { 0, 1, 0, 0, 9, 9, 9, 9, 9, 9, 9, 9, 7 };
        var path = Path.Combine(Path.GetTempPath(), $"ninja-font-{Guid.NewGuid():N}.ttc");
        File.WriteAllBytes(path, bytes);
        try
        {
            Assert.Equal(TrueTypeCollection.FirstFace(bytes), TrueTypeCollection.ReadFirstFace(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ACollectionCutShortInItsFileIsRefused()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ninja-font-{Guid.NewGuid():N}.ttc");
        // 130 bytes keep both directories and "aaaa" (120 to 124) but lose "shrd" at 140, so the
        // refusal has to come from the missing table data, not from a broken header.
        File.WriteAllBytes(path, TwoFaceCollection()[..130]);
        try
        {
            Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ReadFirstFace(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
