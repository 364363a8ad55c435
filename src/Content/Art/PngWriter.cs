/*
 * Turns RGBA byte arrays into PNG files and back. Encode writes the signature, then IHDR, IDAT and
 * IEND in that order through WriteChunk, which adds the checksum from Crc; Save puts the result on
 * disk. Decode walks the chunks, checks each one against the same Crc, gathers the compressed data
 * and inflates it, then undoes the row filters, with Paeth serving one of them. The one piece of
 * shared state is the CRC table, filled when the class is initialised and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace NinjaGame.Content.Art;

/// <summary>Writes 8-bit RGBA pictures as PNG files (one IDAT chunk, filter 0 on every row), and reads them back.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes straight-alpha RGBA bytes, top row first.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        // The cast to long keeps the size in 64 bits: 40000×40000×4 is 6.4 billion, which would
        // wrap in an int. A longer array is accepted and its tail ignored.
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4)
        {
            throw new ArgumentException($"a {width}×{height} picture needs {(long)width * height * 4} bytes, got {rgba.Length}");
        }
        using var ms = new MemoryStream();
        ms.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate, the standard filter set and no interlacing. Decode
        // insists on the last of these.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;  // bits per channel
        ihdr[9] = 6;  // colour type RGBA
        WriteChunk(ms, "IHDR", ihdr);

        using (var raw = new MemoryStream())
        {
            // The compressor must be disposed before raw is read, because closing it writes the
            // last block and the zlib checksum. leaveOpen leaves raw for the outer using to
            // dispose.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = width * 4;
                for (int y = 0; y < height; y++)
                {
                    // PNG puts a filter number before each row; 0 means the bytes follow
                    // unchanged.
                    z.WriteByte(0);
                    z.Write(rgba, y * stride, stride);
                }
            }
            WriteChunk(ms, "IDAT", raw.ToArray());
        }
        WriteChunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    public static void Save(string path, byte[] rgba, int width, int height)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        // Encode finishes before the file is opened, so a size error leaves an existing file
        // untouched.
        File.WriteAllBytes(path, Encode(rgba, width, height));
    }

    /// <summary>
    /// Reads back an 8-bit RGBA or RGB, non-interlaced PNG (any row filters), as written by this class or by common
    /// tools. For tests and tools; throws <see cref="InvalidDataException"/> on anything else.
    /// </summary>
    public static (byte[] Rgba, int Width, int Height) Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is length (4), type (4), data and checksum (4), hence the step of 12 + len at
        // the end of the loop.
        while (pos + 8 <= png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            if (len < 0 || pos + 12 + len > png.Length)
            {
                throw new InvalidDataException($"PNG chunk '{type}' runs past the end of the file");
            }
            var data = png.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // The checksum covers type and data but not the length field, so the span starts at
            // pos + 4.
            if (crc != Crc(png.AsSpan(pos + 4, 4 + len)))
            {
                throw new InvalidDataException($"PNG chunk '{type}' has a bad checksum");
            }
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0 || (data[9] != 6 && data[9] != 2))
                    {
                        throw new InvalidDataException("only 8-bit RGB or RGBA PNGs without interlacing are read");
                    }
                    channels = data[9] == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so they are joined
                    // before inflating.
                    idat.Write(data);
                    break;
            }
            pos += 12 + len;
            if (type == "IEND")
            {
                break;
            }
        }
        // channels becomes 3 or 4 only in the IHDR case, so 0 means no header was seen.
        if (channels == 0)
        {
            throw new InvalidDataException("PNG without a header");
        }
        int stride = width * channels;
        // Each row carries one extra filter byte: a 2×2 RGB picture has stride 6 and needs (6 + 1)
        // × 2 = 14 bytes.
        var rows = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // Read may return fewer bytes than asked for, so it repeats until the rows are full; 0
            // means the stream ended early.
            while (read < rows.Length)
            {
                int n = z.Read(rows, read, rows.Length - read);
                if (n == 0)
                {
                    throw new InvalidDataException("PNG image data is short");
                }
                read += n;
            }
        }
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = rows[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride, up = dst - stride;
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel one pixel left, b above, c above left; outside the picture
                // they count as 0. They come from finished pixels, so rows must run downwards and
                // bytes left to right.
                int a = i >= channels ? pixels[dst + i - channels] : 0;
                int b = y > 0 ? pixels[up + i] : 0;
                int c = y > 0 && i >= channels ? pixels[up + i - channels] : 0;
                int x = rows[src + i];
                // The byte casts wrap modulo 256, as the filters require: 200 + 100 gives 44. The
                // average is taken on ints, so a + b keeps its carry.
                pixels[dst + i] = filter switch
                {
                    0 => (byte)x,
                    1 => (byte)(x + a),
                    2 => (byte)(x + b),
                    3 => (byte)(x + (a + b) / 2),
                    4 => (byte)(x + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"PNG row filter {filter} is unknown"),
                };
            }
        }
        if (channels == 4)
        {
            return (pixels, width, height);
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
        {
            rgba[j] = pixels[i];
            rgba[j + 1] = pixels[i + 1];
            rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = 255;
        }
        return (rgba, width, height);
    }

    /// <summary>
    /// Returns whichever neighbour is nearest to a + b - c, ties going to a, then b. With a = 10, b
    /// = 20, c = 12 the target is 18, so b wins at distance 2.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++)
        {
            head[4 + i] = (byte)type[i];
        }
        s.Write(head);
        s.Write(data);
        // Crc takes a single span, so type and data are copied side by side first.
        var forCrc = new byte[4 + data.Length];
        head[4..].CopyTo(forCrc);
        data.CopyTo(forCrc, 4);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(forCrc));
        s.Write(crc);
    }

    /// <summary>The CRC-32 PNG chunks carry (over the chunk type and data).</summary>
    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // Starting from all ones and inverting at the end are part of CRC-32; empty input gives 0.
        uint c = 0xffffffff;
        foreach (byte b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xff] ^ (c >> 8);
        }
        return c ^ 0xffffffff;
    }

    /// <summary>
    /// Entry n is the effect of one byte on the checksum, worked out bit by bit from the lowest.
    /// For n = 128, seven shifts leave 1 and the eighth gives 0xedb88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xedb88320 ^ (c >> 1) : c >> 1;
            }
            t[n] = c;
        }
        return t;
    }
}
