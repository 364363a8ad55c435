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
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (count == 0 || data.Length < 16)
        {
            throw new InvalidDataException("font collection without faces");
        }
        int face = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)));
        Need(data, face, 12);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(face + 4));
        Need(data, face + 12, tables * 16);

        // New layout: offset table, table records, then each table's data on a 4-byte boundary.
        int headerLen = 12 + tables * 16;
        long total = headerLen;
        for (int i = 0; i < tables; i++)
        {
            int rec = face + 12 + i * 16;
            uint len = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
            total += (len + 3) & ~3u;
        }
        var font = new byte[checked((int)total)];
        Array.Copy(data, face, font, 0, 12);
        int at = headerLen;
        for (int i = 0; i < tables; i++)
        {
            int rec = face + 12 + i * 16;
            int off = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8)));
            int len = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12)));
            Need(data, off, len);
            int outRec = 12 + i * 16;
            Array.Copy(data, rec, font, outRec, 8); // tag and checksum stay as they were
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(outRec + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(outRec + 12), (uint)len);
            Array.Copy(data, off, font, at, len);
            at += (len + 3) & ~3;
        }
        return font;
    }

    private static void Need(byte[] data, long offset, long length)
    {
        if (offset < 0 || length < 0 || offset + length > data.Length)
        {
            throw new InvalidDataException("font collection is cut short or has a table outside the file");
        }
    }
}
