/*
 * Reads a TrueType file once, in the constructor, into a map from codepoint to glyph and a list of
 * advance widths. The table directory leads to hhea for the line height and the number of widths,
 * to hmtx for the widths, and to cmap for the map. Has and Width then answer from those fields
 * alone. Numbers in the file are big-endian, hence U16 and U32.
 */
using System.Buffers.Binary;

namespace NumberTrains.Tests.Locale;

/// <summary>
/// What the tests need of a TrueType file: which characters it has a glyph for (its Unicode cmap) and
/// how wide a line is when drawn at a line height, as the window's text painter measures it (advance
/// widths scaled to the ascent-to-descent height, no kerning).
/// </summary>
internal sealed class FontFile
{
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly ushort[] advances;
    private readonly float height;

    public FontFile(string path)
    {
        var b = File.ReadAllBytes(path);
        var tables = new Dictionary<string, int>();
        int count = U16(b, 4);
        for (var i = 0; i < count; i++)
        {
            // Directory records start at byte 12 and take 16 bytes each: the tag first, the
            // table's offset 8 bytes in.
            var at = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(b, at, 4)] = (int)U32(b, at + 8);
        }
        var hhea = tables["hhea"];
        // Both values are signed, and the descent is normally negative: 1000 and -300 give 1300.
        height = (short)U16(b, hhea + 4) - (short)U16(b, hhea + 6);
        int metrics = U16(b, hhea + 34);
        var hmtx = tables["hmtx"];
        advances = new ushort[metrics];
        for (var i = 0; i < metrics; i++) advances[i] = U16(b, hmtx + 4 * i);
        ReadCmap(b, tables["cmap"]);
    }

    /// <summary>
    /// A codepoint mapped to glyph 0, the missing glyph, counts as absent.
    /// </summary>
    public bool Has(int codepoint) => glyphOf.TryGetValue(codepoint, out var g) && g != 0;

    /// <summary>The width of one line of text whose line box is <paramref name="size"/> high.</summary>
    public float Width(string text, float size)
    {
        float units = 0;
        foreach (var r in text.EnumerateRunes())
        {
            var g = glyphOf.GetValueOrDefault(r.Value);
            // Glyphs past the end of the list share its last advance: with 300 advances, glyph 500
            // uses index 299. An unmapped character is measured as glyph 0.
            units += advances[Math.Min(g, advances.Length - 1)];
        }
        return units * size / height;
    }

    private void ReadCmap(byte[] b, int cmap)
    {
        int subtables = U16(b, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            int platform = U16(b, cmap + 4 + 8 * i), encoding = U16(b, cmap + 6 + 8 * i);
            var at = cmap + (int)U32(b, cmap + 8 + 8 * i);
            // Takes the Unicode platform, and on Windows the encodings for the basic plane (1) and
            // the full range (10).
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                if (U16(b, at) == 4) ReadFormat4(b, at);
                else if (U16(b, at) == 12) ReadFormat12(b, at);
            }
        }
        if (glyphOf.Count == 0) throw new InvalidDataException("the font has no Unicode character map");
    }

    private void ReadFormat4(byte[] b, int at)
    {
        var segments = U16(b, at + 6) / 2;
        // The four arrays follow each other, with 2 padding bytes after the end codes.
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(b, ends + 2 * s), start = U16(b, starts + 2 * s), delta = U16(b, deltas + 2 * s);
            int offset = U16(b, offsets + 2 * s);
            // 0xFFFF only closes the segment list and is left out of the map.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                // The sum wraps at 65536: character 65 with delta 65500 gives glyph 29.
                if (offset == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // A nonzero offset counts in bytes from its own place in the offsets array.
                    g = U16(b, offsets + 2 * s + offset + 2 * (c - start));
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                // Keeps what an earlier subtable set, while format 12 overwrites, so format 12
                // wins in either order.
                glyphOf.TryAdd(c, g);
            }
        }
    }

    private void ReadFormat12(byte[] b, int at)
    {
        var groups = U32(b, at + 12);
        for (var i = 0; i < groups; i++)
        {
            var p = at + 16 + 12 * (int)i;
            uint start = U32(b, p), end = U32(b, p + 4), glyph = U32(b, p + 8);
            // Glyphs run in step with the codepoints: a group from 100 with glyph 7 maps 102 to 9.
            for (var c = start; c <= end; c++) glyphOf[(int)c] = (int)(glyph + c - start);
        }
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
