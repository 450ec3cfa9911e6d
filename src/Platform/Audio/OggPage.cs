using System.Buffers.Binary;

namespace NumberTrains.Platform;

/// <summary>One page of an Ogg stream: its header fields and where its body lies in the file.</summary>
internal readonly record struct OggPage(byte Flags, long Granule, uint Serial, int BodyStart, int BodyLength)
{
    public const byte BeginningOfStream = 0x02;
    private const int HeaderLength = 27;

    private static readonly uint[] CrcTable = MakeCrcTable();

    public ReadOnlySpan<byte> Body(ReadOnlySpan<byte> data) => data.Slice(BodyStart, BodyLength);

    /// <summary>The page that starts at offset, or null when none does there or its checksum fails.</summary>
    public static OggPage? At(ReadOnlySpan<byte> data, int offset)
    {
        if (offset < 0 || data.Length - offset < HeaderLength) return null;
        var page = data[offset..];
        if (!page[..4].SequenceEqual("OggS"u8) || page[4] != 0) return null;
        int segments = page[26];
        if (page.Length < HeaderLength + segments) return null;
        var body = 0;
        foreach (var lace in page.Slice(HeaderLength, segments)) body += lace;
        var total = HeaderLength + segments + body;
        if (page.Length < total) return null;
        if (Crc(page[..total]) != BinaryPrimitives.ReadUInt32LittleEndian(page.Slice(22, 4))) return null;
        return new OggPage(page[5], BinaryPrimitives.ReadInt64LittleEndian(page.Slice(6, 8)), BinaryPrimitives.ReadUInt32LittleEndian(page.Slice(14, 4)),
            offset + HeaderLength + segments, body);
    }

    // Ogg's CRC-32: polynomial 0x04C11DB7, not reflected, start 0, over the page with its checksum field as zeros.
    private static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (var i = 0; i < page.Length; i++)
        {
            var b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var r = i << 24;
            for (var k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
