/*
 * Turns a progress snapshot into the bytes of a save file and back, working on memory alone and
 * keeping no state between calls. Encode writes the record body and then appends a checksum over
 * it. TryDecode goes the other way in two stages: TryReadRecord checks the layout and pulls out
 * the raw values, then SaveFileRules judges those values before a GameData is built. Writer and
 * reader spell out the same sequence of fields separately, so a change to one needs the same
 * change in the other. Bad content is reported as false with a reason phrased to follow a mention
 * of the file.
 */
using System.Buffers.Binary;
using System.Text;

namespace NumberTrains.Progress;

/// <summary>
/// The game's own save format, little-endian: magic, format version, the record name "GameData",
/// a member count, then each member as name, type tag and value (level, exercise, innerDict in
/// that order, the map's entries in enumeration order), and a CRC-32 of everything before it.
/// Only these fixed shapes are read; nothing in the file decides which types get created.
/// </summary>
internal static class SaveFileFormat
{
    // file layout
    public static readonly byte[] Magic = [0x89, (byte)'N', (byte)'T', (byte)'R', (byte)'N', 0x0D, 0x0A, 0x1A];
    /// <summary>
    /// The constant's type is part of the layout: as a ushort it makes BinaryWriter emit two bytes,
    /// which TryUInt16 and the "+ 2" in the reader's length sums rely on.
    /// </summary>
    public const ushort Version = 1;
    public const string RecordName = "GameData";
    public const byte Int32Tag = 1;
    public const byte Int32MapTag = 2;

    // limits that keep a damaged file from making the reader allocate or loop without end
    public const int MaxNameBytes = 64;
    public const int MaxMapEntries = 64;
    /// <summary>
    /// The longest file the reader accepts is far shorter: 60 bytes up to and including the map's
    /// count, 64 entries of 8 bytes and 4 of checksum make 576. The usual six counters give 60 + 48
    /// + 4 = 112.
    /// </summary>
    public const int MaxFileBytes = 4096;

    /// <summary>
    /// The map must hold at most MaxMapEntries entries, since the count is written unchecked here
    /// and TryDecode refuses a larger one.
    /// </summary>
    public static byte[] Encode(GameData data)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            WriteName(w, RecordName);
            // The cast matters: a plain 3 would be written as a four-byte int, while the reader
            // takes a single byte here.
            w.Write((byte)3);
            WriteName(w, "level");
            w.Write(Int32Tag);
            w.Write(data.level);
            WriteName(w, "exercise");
            w.Write(Int32Tag);
            w.Write(data.exercise);
            WriteName(w, "innerDict");
            w.Write(Int32MapTag);
            w.Write(data.innerDict.Count);
            foreach (var (key, value) in data.innerDict)
            {
                w.Write(key);
                w.Write(value);
            }
        }
        // Taken only after the inner using block has ended, so that the writer has flushed
        // everything into the stream.
        var body = ms.ToArray();
        var file = new byte[body.Length + 4];
        body.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(body.Length), Checksum(body));
        return file;
    }

    /// <summary>Decodes and checks a whole file; on failure <paramref name="reason"/> says what is wrong.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, out GameData? data, out string reason)
    {
        // Stays null on every failure, so callers may use data only after true.
        data = null;
        if (!TryReadRecord(file, out var level, out var exercise, out var map, out reason)) return false;
        if (!SaveFileRules.TryMakePlayable(level, exercise, map!, out reason)) return false;
        data = new GameData(level, exercise, map!);
        return true;
    }

    /// <summary>
    /// After false the out values may be half filled, for example a level without its exercise, and
    /// must not be used.
    /// </summary>
    private static bool TryReadRecord(ReadOnlySpan<byte> file, out int level, out int exercise,
        out OrderedDictionary<int, int>? map, out string reason)
    {
        level = exercise = 0;
        map = null;
        var r = new SpanReader(file);
        if (file.Length == 0) { reason = "the file is empty"; return false; }
        if (!r.TryBytes(Magic.Length, out var magic) || !magic.SequenceEqual(Magic))
        {
            reason = "it does not start like a save file of this game";
            return false;
        }
        if (!r.TryUInt16(out var version)) { reason = Truncated(r); return false; }
        // Tested ahead of the checksum, so a file of another version is reported as that even if
        // the rest of its layout differs.
        if (version != Version) { reason = "it has format version " + version + ", this game reads version " + Version; return false; }
        // Ensures 14 bytes, so the four checksum bytes cut off below cannot overlap the magic or
        // version.
        if (file.Length < Magic.Length + 2 + 4) { reason = Truncated(r); return false; }

        // The checksum comes first so a cut or damaged file is named as such rather than by the field it broke.
        var body = file[..^4];
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(file[^4..]);
        if (Checksum(body) != stored)
        {
            reason = "its checksum does not match (the file is truncated or corrupt)";
            return false;
        }
        // Starts again on the body alone, so no field can be read out of the checksum. Positions
        // in messages still count from the start of the file.
        r = new SpanReader(body);
        // The result can be ignored, as the length test above leaves at least these 10 bytes in
        // the body.
        r.TryBytes(Magic.Length + 2, out _);

        if (!r.TryName(out var record, out reason)) return false;
        if (record != RecordName) { reason = "it holds a record named \"" + record + "\", not \"" + RecordName + "\""; return false; }
        if (!r.TryByte(out var members)) { reason = Truncated(r); return false; }
        if (members != 3) { reason = "its record has " + members + " members instead of 3"; return false; }
        if (!TryMember(ref r, "level", Int32Tag, out reason)) return false;
        if (!r.TryInt32(out level)) { reason = Truncated(r); return false; }
        if (!TryMember(ref r, "exercise", Int32Tag, out reason)) return false;
        if (!r.TryInt32(out exercise)) { reason = Truncated(r); return false; }
        if (!TryMember(ref r, "innerDict", Int32MapTag, out reason)) return false;
        if (!r.TryInt32(out var count)) { reason = Truncated(r); return false; }
        // Must come before the map is created, because count becomes its initial capacity.
        if (count < 0 || count > MaxMapEntries) { reason = "its map claims " + count + " entries"; return false; }
        map = new OrderedDictionary<int, int>(count);
        for (var i = 0; i < count; i++)
        {
            if (!r.TryInt32(out var key) || !r.TryInt32(out var value)) { reason = Truncated(r); return false; }
            if (!map.TryAdd(key, value)) { reason = "its map holds the key " + key + " twice"; return false; }
        }
        // Catches a count that is too low: five claimed with six entries present leaves 8 bytes.
        if (!r.AtEnd) { reason = "it has " + r.Remaining + " bytes after the record"; return false; }
        reason = "";
        return true;
    }

    /// <summary>
    /// The reader is a struct, so it is passed by ref; with a copy, the caller would read the value
    /// from the old position.
    /// </summary>
    private static bool TryMember(ref SpanReader r, string name, byte tag, out string reason)
    {
        if (!r.TryName(out var found, out reason)) return false;
        if (found != name) { reason = "it has the member \"" + found + "\" where \"" + name + "\" belongs"; return false; }
        if (!r.TryByte(out var t)) { reason = Truncated(r); return false; }
        if (t != tag) { reason = "its member \"" + name + "\" has type " + t + " instead of " + tag; return false; }
        reason = "";
        return true;
    }

    private static string Truncated(SpanReader r) => "it ends too early, after " + r.Position + " bytes";

    private static void WriteName(BinaryWriter w, string name)
    {
        var bytes = Encoding.UTF8.GetBytes(name);
        w.Write((byte)bytes.Length);
        w.Write(bytes);
    }

    /// <summary>CRC-32 (IEEE 802.3, reflected, as zip and png use it).</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        // Bits are taken lowest first, hence the right shifts and the reversed polynomial. Empty
        // input skips the loop and gives 0; the ASCII digits "123456789" give 0xCBF43926.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>Reads fixed-size values off a span, never past its end.</summary>
    private ref struct SpanReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        public int Position { get; private set; }

        public readonly int Remaining => bytes.Length - Position;
        public readonly bool AtEnd => Position == bytes.Length;

        /// <summary>
        /// A failed read leaves Position where it was, so the "ends too early" messages give the
        /// end of the last complete piece. The value is a view into the span, not a copy.
        /// </summary>
        public bool TryBytes(int n, out ReadOnlySpan<byte> value)
        {
            if (Remaining < n) { value = default; return false; }
            value = bytes.Slice(Position, n);
            Position += n;
            return true;
        }

        public bool TryByte(out byte value)
        {
            value = 0;
            if (!TryBytes(1, out var s)) return false;
            value = s[0];
            return true;
        }

        public bool TryUInt16(out ushort value)
        {
            value = 0;
            if (!TryBytes(2, out var s)) return false;
            value = BinaryPrimitives.ReadUInt16LittleEndian(s);
            return true;
        }

        public bool TryInt32(out int value)
        {
            value = 0;
            if (!TryBytes(4, out var s)) return false;
            value = BinaryPrimitives.ReadInt32LittleEndian(s);
            return true;
        }

        public bool TryName(out string name, out string reason)
        {
            name = "";
            if (!TryByte(out var length)) { reason = "it ends too early, after " + Position + " bytes"; return false; }
            if (length > MaxNameBytes) { reason = "it has a name of " + length + " bytes"; return false; }
            if (!TryBytes(length, out var s)) { reason = "it ends too early, after " + Position + " bytes"; return false; }
            // The strict decoder throws on invalid UTF-8 instead of putting in replacement
            // characters, which turns broken bytes into a reason of their own.
            try { name = new UTF8Encoding(false, true).GetString(s); }
            catch (DecoderFallbackException) { reason = "it has a name that is not text"; return false; }
            reason = "";
            return true;
        }
    }
}
