/*
 * Builds the bytes of a save file from init properties whose defaults give a valid record at level
 * 1, exercise 1. ToArray writes the fields in file order through the small U16, I32 and Name
 * helpers and ends with the checksum, so a test changes one property and gets a file wrong in that
 * respect only.
 */
using System.Buffers.Binary;
using System.Text;
using NumberTrains.Progress;

namespace NumberTrains.Tests.Progress;

/// <summary>Writes save files byte by byte, so tests can make the damaged ones the game never writes.</summary>
public sealed record SaveBytes
{
    public byte[] Magic { get; init; } = [0x89, (byte)'N', (byte)'T', (byte)'R', (byte)'N', 0x0D, 0x0A, 0x1A];
    public ushort Version { get; init; } = 1;
    public string RecordName { get; init; } = "GameData";
    public int Level { get; init; } = 1;
    public int Exercise { get; init; } = 1;
    public (int Key, int Value)[] Entries { get; init; } = [(1, 1), (2, 1), (3, 1), (4, 1), (5, 1), (6, 1)];
    /// <summary>
    /// Changes only the count written before the entries; the entries themselves stay as they are,
    /// so the two can disagree.
    /// </summary>
    public int? CountOverride { get; init; }

    public byte[] ToArray()
    {
        var body = new List<byte>();
        body.AddRange(Magic);
        U16(body, Version);
        Name(body, RecordName);
        body.Add(3);
        Name(body, "level");
        body.Add(1);
        I32(body, Level);
        Name(body, "exercise");
        body.Add(1);
        I32(body, Exercise);
        Name(body, "innerDict");
        body.Add(2);
        I32(body, CountOverride ?? Entries.Length);
        foreach (var (k, v) in Entries)
        {
            I32(body, k);
            I32(body, v);
        }
        // Taken over everything written so far, magic included, so a file with a bad value still
        // has a matching checksum and must be refused for the value itself.
        var crc = SaveFileFormat.Checksum(body.ToArray());
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, crc);
        body.AddRange(tail);
        return body.ToArray();
    }

    private static void U16(List<byte> b, ushort v)
    {
        var s = new byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(s, v);
        b.AddRange(s);
    }

    private static void I32(List<byte> b, int v)
    {
        var s = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(s, v);
        b.AddRange(s);
    }

    private static void Name(List<byte> b, string name)
    {
        var bytes = Encoding.UTF8.GetBytes(name);
        // The length prefix is one byte and counts UTF-8 bytes, not characters, so a name must
        // encode to at most 255 bytes.
        b.Add((byte)bytes.Length);
        b.AddRange(bytes);
    }
}
