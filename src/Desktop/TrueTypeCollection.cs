using System.Buffers.Binary;

namespace NinjaGame.Desktop;

/// <summary>Reads font files: a TrueType/OpenType collection (.ttc) is cut down to its first face as a standalone font.</summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    /// <summary>The bytes of a single font: the file as it is, or a collection's first face rebuilt as one font file.</summary>
    public static byte[] FirstFace(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!IsCollection(data))
        {
            return data;
        }
        using var stream = new MemoryStream(data, writable: false);
        return FirstFace(stream);
    }

    /// <summary>
    /// Reads a font file into memory once: a plain font whole, a collection only as far as its first face needs,
    /// each of that face's tables read straight into its place in the new font (the other faces are never read).
    /// </summary>
    public static byte[] ReadFirstFace(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        Span<byte> head = stackalloc byte[12];
        if (stream.Length < 12 || stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !IsCollection(head))
        {
            var whole = new byte[stream.Length];
            stream.Position = 0;
            stream.ReadExactly(whole);
            return whole;
        }
        stream.Position = 0;
        return FirstFace(stream);
    }

    private static byte[] FirstFace(Stream file)
    {
        var header = ReadAt(file, 0, 16);
        uint count = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
        if (count == 0)
        {
            throw new InvalidDataException("font collection without faces");
        }
        long face = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(12));
        var offsetTable = ReadAt(file, face, 12);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(offsetTable.AsSpan(4));
        var records = ReadAt(file, face + 12, tables * 16);

        // New layout: offset table, table records, then each table's data on a 4-byte boundary.
        int headerLen = 12 + tables * 16;
        long total = headerLen;
        for (int i = 0; i < tables; i++)
        {
            uint len = BinaryPrimitives.ReadUInt32BigEndian(records.AsSpan(i * 16 + 12));
            total += (len + 3) & ~3u;
        }
        var font = new byte[checked((int)total)];
        offsetTable.CopyTo(font, 0);
        int at = headerLen;
        for (int i = 0; i < tables; i++)
        {
            int rec = i * 16;
            long off = BinaryPrimitives.ReadUInt32BigEndian(records.AsSpan(rec + 8));
            int len = checked((int)BinaryPrimitives.ReadUInt32BigEndian(records.AsSpan(rec + 12)));
            int outRec = 12 + i * 16;
            records.AsSpan(rec, 8).CopyTo(font.AsSpan(outRec)); // tag and checksum stay as they were
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(outRec + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(outRec + 12), (uint)len);
            ReadInto(file, off, font.AsSpan(at, len));
            at += (len + 3) & ~3;
        }
        return font;
    }

    private static byte[] ReadAt(Stream file, long offset, int length)
    {
        var bytes = new byte[length];
        ReadInto(file, offset, bytes);
        return bytes;
    }

    private static void ReadInto(Stream file, long offset, Span<byte> into)
    {
        if (offset < 0 || offset + into.Length > file.Length)
        {
            throw new InvalidDataException("font collection is cut short or has a table outside the file");
        }
        file.Position = offset;
        file.ReadExactly(into);
    }
}
