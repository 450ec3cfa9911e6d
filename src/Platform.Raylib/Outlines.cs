using System.Numerics;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The outlines shapes are filled from, in window pixels: arcs and rounded boxes with as many segments as their
/// radius on screen needs, and the convex outline pushed out for the soft edge. Geometry only; the painter turns
/// them into triangles.
/// </summary>
internal static class Outlines
{
    /// <summary>
    /// Segments for an arc of this sweep so that no chord strays more than about a third of a pixel: round at
    /// any size under the soft edge, with a sixth fewer vertices to submit than at a fifth of a pixel.
    /// </summary>
    public static int Segments(float pixelRadius, float sweepDegrees)
    {
        var sweep = MathF.Abs(sweepDegrees) * MathF.PI / 180f;
        if (pixelRadius <= 0.5f || sweep <= 0) return 1;
        var step = 2f * MathF.Acos(MathF.Max(-1f, 1f - 0.35f / pixelRadius));
        var n = (int)MathF.Ceiling(sweep / MathF.Max(step, 1e-3f));
        var min = (int)MathF.Ceiling(sweep / (2 * MathF.PI) * 12);
        return Math.Clamp(n, Math.Max(1, min), 720);
    }

    public static float PixelRadius(Xform xf, float r) => r * MathF.Max(MathF.Abs(xf.Sx), MathF.Abs(xf.Sy));

    public static int SegmentsPerCorner(Xform xf, float radius) => radius <= 0 ? 0 : Segments(PixelRadius(xf, radius), 90);

    public static void RoundedContour(List<Vector2> pts, float x, float y, float w, float h, float radius, Xform xf,
        int forcedSegments = -1)
    {
        pts.Clear();
        var n = forcedSegments >= 0 ? forcedSegments : SegmentsPerCorner(xf, radius);
        // Corners counter-clockwise from bottom-right, each arc from its start angle over 90 degrees.
        ReadOnlySpan<(float cx, float cy, float start)> corners =
        [
            (x + w - radius, y + radius, -90f), (x + w - radius, y + h - radius, 0f),
            (x + radius, y + h - radius, 90f), (x + radius, y + radius, 180f),
        ];
        foreach (var (cx, cy, start) in corners)
        {
            if (n == 0)
            {
                pts.Add(xf.Apply(cx, cy));
                continue;
            }
            for (var i = 0; i <= n; i++)
            {
                var a = (start + 90f * i / n) * MathF.PI / 180f;
                pts.Add(xf.Apply(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
            }
        }
    }

    public static void Arc(List<Vector2> pts, float cx, float cy, float r, float fromDeg, float toDeg, int n, Xform xf)
    {
        pts.Clear();
        for (var i = 0; i <= n; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / n) * MathF.PI / 180f;
            pts.Add(xf.Apply(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
    }

    public static void AppendArc(List<Vector2> pts, float cx, float cy, float r, float fromDeg, float toDeg, int n, Xform xf)
    {
        for (var i = 0; i <= n; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / n) * MathF.PI / 180f;
            pts.Add(xf.Apply(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
    }

    /// <summary>The outline without points that repeat their neighbour (corners of radius 0, closed arcs).</summary>
    public static void Dedupe(List<Vector2> src, List<Vector2> dst)
    {
        dst.Clear();
        foreach (var p in src)
            if (dst.Count == 0 || Vector2.DistanceSquared(dst[^1], p) > 1e-4f) dst.Add(p);
        while (dst.Count > 1 && Vector2.DistanceSquared(dst[0], dst[^1]) <= 1e-4f) dst.RemoveAt(dst.Count - 1);
    }

    /// <summary>A convex outline pushed outwards by <paramref name="d"/> pixels along its edge normals (mitred, clamped).</summary>
    public static void OffsetConvex(List<Vector2> pts, List<Vector2> dst, float d)
    {
        dst.Clear();
        var n = pts.Count;
        var centroid = Vector2.Zero;
        foreach (var p in pts) centroid += p;
        centroid /= n;
        for (var i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var n1 = OutwardNormal(prev, cur, centroid);
            var n2 = OutwardNormal(cur, next, centroid);
            var m = n1 + n2;
            var len = m.Length();
            if (len < 1e-4f)
            {
                dst.Add(cur + n2 * d);
                continue;
            }
            m /= len;
            var cos = MathF.Max(Vector2.Dot(m, n2), 0.5f); // sharp tips get at most twice the offset
            dst.Add(cur + m * (d / cos));
        }
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b, Vector2 centroid)
    {
        var e = b - a;
        var perp = new Vector2(e.Y, -e.X);
        var len = perp.Length();
        if (len < 1e-6f) return Vector2.Zero;
        perp /= len;
        return Vector2.Dot(perp, (a + b) / 2 - centroid) < 0 ? -perp : perp;
    }
}
