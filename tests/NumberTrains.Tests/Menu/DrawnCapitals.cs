using System.Buffers.Binary;

namespace NumberTrains.Tests.Menu;

/// <summary>
/// How tall the bundled font's capitals are drawn for a text size, read from the font file the game ships.
/// The renderer rasterises a size as the height of the font's whole line (ascender to descender), as the
/// glyph rasteriser's pixel-height scale does, so the capitals take only their share of it.
/// </summary>
public static class DrawnCapitals
{
    /// <summary>Capital height over the size a text is drawn at.</summary>
    public static float ShareOfSize { get; } = Read(Path.Combine(AppContext.BaseDirectory, "Fonts", "Andika-Regular.ttf"));

    private static float Read(string path)
    {
        var b = File.ReadAllBytes(path);
        int Table(string tag)
        {
            var count = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
            for (var i = 0; i < count; i++)
                if (System.Text.Encoding.ASCII.GetString(b, 12 + 16 * i, 4) == tag)
                    return (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(12 + 16 * i + 8));
            throw new InvalidDataException(tag + " missing in " + path);
        }
        var hhea = Table("hhea");
        var ascender = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(hhea + 4));
        var descender = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(hhea + 6));
        var capHeight = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(Table("OS/2") + 88));
        return capHeight / (float)(ascender - descender);
    }
}
