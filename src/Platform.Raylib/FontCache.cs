using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The bundled font rasterised at the pixel sizes the screen asks for. Each size gets its own atlas, so
/// text is never a small picture stretched up; sizes are rounded a little so a resize does not load a
/// font per pixel, and atlases that have not been used for a while are let go.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MaxPixelSize = 480;
    private const int KeepUnused = 240;

    // the two font files' bytes, read once
    private readonly byte[]? regular;
    private readonly byte[]? bold;

    // loaded atlases by weight and rounded size
    private readonly Dictionary<(bool Bold, int Size), Entry> fonts = new();
    private long frame;

    // atlases replaced by a fuller one during this frame, let go at its end
    private readonly List<Entry> retired = new();

    private sealed class Entry
    {
        public Font Font;
        public HashSet<int> Codepoints = new();
        public bool Full;
        public long LastUsed;
    }

    public FontCache(string fontFolder, Log log)
    {
        regular = Read(Path.Combine(fontFolder, "Andika-Regular.ttf"), log);
        bold = Read(Path.Combine(fontFolder, "Andika-Bold.ttf"), log) ?? regular;
    }

    private static byte[]? Read(string path, Log log)
    {
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Font missing: " + path + " (" + e.Message + "); text falls back to the built-in font.");
            return null;
        }
    }

    /// <summary>The size an atlas is made for when text of this pixel height is drawn.</summary>
    public static int RoundedSize(float pixels)
    {
        var p = Math.Clamp(pixels, 6f, MaxPixelSize);
        var step = p <= 64 ? 2 : p <= 160 ? 4 : 8;
        return (int)MathF.Round(p / step) * step;
    }

    /// <summary>
    /// The atlas for this height that holds every character of the text. A new size starts with just the
    /// characters it is first asked for and the digits (a title needs a dozen glyphs, not all of them);
    /// the first text it lacks a character for brings in ASCII, and Latin-1 when needed.
    /// </summary>
    public Font Get(float pixels, bool wantBold, string text)
    {
        var size = RoundedSize(pixels);
        var key = (wantBold, size);
        fonts.TryGetValue(key, out var e);
        if (e is not null && Covers(e, text))
        {
            e.LastUsed = frame;
            return e.Font;
        }
        var data = wantBold ? bold : regular;
        var set = new HashSet<int>();
        if (e is null)
        {
            set.UnionWith(Digits);
            foreach (var r in text.EnumerateRunes()) set.Add(r.Value);
        }
        else
        {
            set.UnionWith(e.Codepoints);
            set.UnionWith(Ascii);
            foreach (var r in text.EnumerateRunes()) set.Add(r.Value);
            foreach (var c in set)
                if (c > 0x7E)
                {
                    set.UnionWith(Latin1);
                    break;
                }
            // the old atlas may still be in the frame's batch of quads: it goes when the frame is drawn
            retired.Add(e);
        }
        set.Add(' ');
        var font = data is null ? RL.GetFontDefault() : Load(data, size, set);
        fonts[key] = e = new Entry { Font = font, Codepoints = set, Full = data is null, LastUsed = frame };
        return e.Font;
    }

    private static bool Covers(Entry e, string text)
    {
        if (e.Full) return true;
        foreach (var r in text.EnumerateRunes())
            if (!e.Codepoints.Contains(r.Value) && r.Value >= ' ') return false;
        return true;
    }

    // Plain loops rather than LINQ: these run in the first frame, where every generic instantiation over
    // int would be compiled on the spot.
    private static readonly int[] Digits = Run('0', 10);
    private static readonly int[] Ascii = Run(32, 95);

    // Latin-1 and the few typographic marks a game text may use (dashes, quotes, ellipsis, minus, euro).
    private static readonly int[] Latin1 =
        [.. Run(0xA0, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2212, 0x20AC];

    private static int[] Run(int first, int count)
    {
        var a = new int[count];
        for (var i = 0; i < count; i++) a[i] = first + i;
        return a;
    }

    private const int Padding = 2;

    /// <summary>
    /// Rasterises the glyphs and packs them into an atlas sized for them. (The library's own packer guesses
    /// the atlas from the glyph count and drops glyphs when a big size has only a few.)
    /// </summary>
    private static unsafe Font Load(byte[] data, int size, HashSet<int> codepoints)
    {
        var set = new int[codepoints.Count];
        codepoints.CopyTo(set);
        Array.Sort(set);
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = set)
            glyphs = RL.LoadFontData(d, data.Length, size, c, set.Length, FontType.Default);
        if (glyphs == null) return RL.GetFontDefault();

        // Shelf packing, row by row, in an atlas about as wide as it is tall.
        var area = 0;
        var widest = 0;
        for (var i = 0; i < set.Length; i++)
        {
            area += (glyphs[i].Image.Width + 2 * Padding) * (size + 2 * Padding);
            widest = Math.Max(widest, glyphs[i].Image.Width + 2 * Padding);
        }
        var width = Math.Max(widest, (int)MathF.Ceiling(MathF.Sqrt(area * 1.15f)));
        var recs = (Rectangle*)RL.MemAlloc((uint)(set.Length * sizeof(Rectangle)));
        int x = 0, y = 0, rowHeight = 0;
        for (var i = 0; i < set.Length; i++)
        {
            var w = glyphs[i].Image.Width + 2 * Padding;
            var h = glyphs[i].Image.Height + 2 * Padding;
            if (x + w > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        var height = Math.Max(1, y + rowHeight);

        // Grey and alpha pixels: white glyphs whose coverage is their alpha, as the library's own atlases are.
        var pixels = (byte*)RL.MemAlloc((uint)(width * height * 2));
        for (var i = 0; i < set.Length; i++)
        {
            var img = glyphs[i].Image;
            if (img.Data == null || img.Format != PixelFormat.UncompressedGrayscale) continue;
            var src = (byte*)img.Data;
            int ox = (int)recs[i].X, oy = (int)recs[i].Y;
            for (var gy = 0; gy < img.Height; gy++)
                for (var gx = 0; gx < img.Width; gx++)
                {
                    var at = ((oy + gy) * width + ox + gx) * 2;
                    pixels[at] = 255;
                    pixels[at + 1] = src[gy * img.Width + gx];
                }
            // Drawing needs only the atlas and each glyph's box and advance: the glyph's own picture would stay
            // in memory with the font for as long as its size is used.
            RL.UnloadImage(img);
            glyphs[i].Image.Data = null;
        }
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = set.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>Called once per drawn frame: forgets atlases no text has used for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (retired.Count > 0)
        {
            // text drawn earlier this frame still points at the old atlases until the batch is drawn
            Rlgl.DrawRenderBatchActive();
            foreach (var e in retired) Unload(e);
            retired.Clear();
        }
        if (fonts.Count <= 6) return;
        foreach (var (key, e) in fonts.ToArray())
            if (frame - e.LastUsed > KeepUnused)
            {
                Unload(e);
                fonts.Remove(key);
            }
    }

    private static void Unload(Entry e)
    {
        if (e.Font.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(e.Font);
    }

    public void Dispose()
    {
        foreach (var e in fonts.Values.Concat(retired)) Unload(e);
        fonts.Clear();
        retired.Clear();
    }
}
