namespace NumberTrains.WindowTests;

/// <summary>An RGB picture with the few measurements the window tests make on screen captures.</summary>
public sealed class Picture
{
    private readonly byte[] rgb;

    public Picture(int width, int height)
    {
        Width = width;
        Height = height;
        rgb = new byte[width * height * 3];
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) Get(int x, int y)
    {
        var i = (y * Width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    public void Set(int x, int y, byte r, byte g, byte b)
    {
        var i = (y * Width + x) * 3;
        rgb[i] = r;
        rgb[i + 1] = g;
        rgb[i + 2] = b;
    }

    /// <summary>The average colour of a rectangle, clipped to the picture.</summary>
    public (double R, double G, double B) Mean(int x, int y, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
            {
                var (pr, pg, pb) = Get(xx, yy);
                r += pr;
                g += pg;
                b += pb;
                n++;
            }
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }

    /// <summary>Share of pixels in a rectangle (the whole picture by default) where a channel differs by more than the tolerance.</summary>
    public double DifferingShare(Picture other, int tolerance, (int X, int Y, int W, int H)? area = null)
    {
        if (other.Width != Width || other.Height != Height) return 1;
        var (ax, ay, aw, ah) = area ?? (0, 0, Width, Height);
        long differing = 0, total = 0;
        for (var y = Math.Max(0, ay); y < Math.Min(Height, ay + ah); y++)
            for (var x = Math.Max(0, ax); x < Math.Min(Width, ax + aw); x++)
            {
                total++;
                var (r1, g1, b1) = Get(x, y);
                var (r2, g2, b2) = other.Get(x, y);
                if (Math.Abs(r1 - r2) > tolerance || Math.Abs(g1 - g2) > tolerance || Math.Abs(b1 - b2) > tolerance) differing++;
            }
        return total == 0 ? 0 : differing / (double)total;
    }

    /// <summary>A picture that shows where two differ: the difference in red over a faint copy of this one.</summary>
    public Picture DiffImage(Picture other, int tolerance)
    {
        var d = new Picture(Width, Height);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var (r1, g1, b1) = Get(x, y);
                var (r2, g2, b2) = x < other.Width && y < other.Height ? other.Get(x, y) : ((byte)0, (byte)0, (byte)0);
                var delta = Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2)));
                var grey = (byte)(((r1 + g1 + b1) / 3 + 3 * 255) / 4);
                if (delta > tolerance) d.Set(x, y, 255, 0, 0);
                else d.Set(x, y, grey, grey, grey);
            }
        return d;
    }

    /// <summary>The number of distinct colours, a quick "something real is drawn here" check.</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < rgb.Length; i += 3) set.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return set.Count;
    }

    internal byte[] Raw => rgb;
}
