namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Slot textures of one kind, made as they are needed: when the first is full, a second one sized for what did
/// not fit is made beside it instead of one taller texture with the first copied in, so a box that opens adds
/// only its own controls' memory.
/// </summary>
internal sealed class AtlasPages : IDisposable
{
    private readonly List<SlotAtlas> pages = new();

    // the page being drawn into, or -1
    private int drawing = -1;

    public bool IsAllocated => pages.Count > 0;

    /// <summary>True once the driver refused a texture to draw into.</summary>
    public bool Unsupported { get; private set; }

    public int Count => pages.Count;

    /// <summary>Adds a page of this size; false when the driver refuses it.</summary>
    public bool Add((int W, int H) size)
    {
        var (w, h) = size;
        if (Unsupported) return false;
        var page = new SlotAtlas();
        if (!page.Allocate(w, h))
        {
            Unsupported = page.Unsupported;
            return false;
        }
        pages.Add(page);
        return true;
    }

    /// <summary>A slot on any page, the newest first; false when none has room.</summary>
    public bool Take(int w, int h, out int page, out int x, out int y)
    {
        for (page = pages.Count - 1; page >= 0; page--)
            if (pages[page].Take(w, h, out x, out y)) return true;
        (page, x, y) = (-1, 0, 0);
        return false;
    }

    /// <summary>Limits drawing to one slot and clears it to transparent, drawing into its page from here on.</summary>
    public void Clear(int page, int x, int y, int w, int h)
    {
        if (drawing != page)
        {
            EndDrawing();
            pages[page].BeginDrawing();
            drawing = page;
        }
        pages[page].Clear(x, y, w, h);
    }

    public void EndDrawing()
    {
        if (drawing < 0) return;
        pages[drawing].EndDrawing();
        drawing = -1;
    }

    public void Copy(int page, int slotX, int slotY, int w, int h, float x, float y, Raylib_cs.Color tint) =>
        pages[page].Copy(slotX, slotY, w, h, x, y, tint);

    public void EndCopies()
    {
        foreach (var p in pages) p.EndCopies();
    }

    /// <summary>The bytes the pages hold.</summary>
    public long Bytes
    {
        get
        {
            var sum = 0L;
            foreach (var p in pages) sum += p.Bytes;
            return sum;
        }
    }

    public void Release()
    {
        foreach (var p in pages) p.Release();
        pages.Clear();
        drawing = -1;
    }

    public void Dispose() => Release();
}
