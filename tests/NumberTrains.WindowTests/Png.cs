/*
 * Stores a Picture as an 8-bit RGB PNG and loads such files back, also taking RGBA and dropping
 * its alpha. Write sends the signature and then the header, one block of compressed rows and the
 * end mark through Chunk, which frames each with length and checksum. Read walks the same framing,
 * joins the compressed data, inflates it and restores each row with Unfilter before copying
 * pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace NumberTrains.WindowTests;

/// <summary>Just enough PNG to keep reference pictures and to write captures and diffs: 8-bit RGB or RGBA.</summary>
public static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static void Write(Picture pic, string path)
    {
        using var file = File.Create(path);
        file.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, pic.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), pic.Height);
        header[8] = 8; // bit depth
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // Disposing the compressor flushes its last block, so this scope has to end before packed
        // is turned into the chunk's data.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var stride = pic.Width * 3;
            for (var y = 0; y < pic.Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(pic.Raw, y * stride, stride);
            }
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data: the second Crc
    /// call carries on from the first, and the final XOR inverts the result.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        Span<byte> c = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(c, Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu);
        s.Write(c);
    }

    /// <summary>
    /// One entry per byte value, after eight shift steps. For 128, seven shifts leave 1 and the
    /// eighth gives 0xEDB88320.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    public static Picture Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException(path + " is not a PNG");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var pos = 8; pos + 8 <= bytes.Length;)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new NotSupportedException("only 8-bit, non-interlaced PNG");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException("only RGB or RGBA PNG") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Length, type and checksum take 4 bytes each, on top of the data.
            pos += 12 + len;
        }
        // The image data may be split over several chunks but is a single compressed stream, so it
        // is inflated only once joined.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Starts as zeros, which is what the filters expect above the first row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var pic = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            var filter = z.ReadByte();
            z.ReadExactly(cur);
            Unfilter(filter, cur, prev, channels);
            for (var x = 0; x < width; x++)
                pic.Set(x, y, cur[x * channels], cur[x * channels + 1], cur[x * channels + 2]);
            (prev, cur) = (cur, prev);
        }
        return pic;
    }

    /// <summary>
    /// Restores cur in place, left to right, since a must already be restored. The cast wraps
    /// modulo 256: 200 + 100 gives 44.
    /// </summary>
    private static void Unfilter(int filter, byte[] cur, byte[] prev, int bpp)
    {
        for (var i = 0; i < cur.Length; i++)
        {
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            cur[i] = (byte)(cur[i] + filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException("bad PNG filter " + filter),
            });
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
