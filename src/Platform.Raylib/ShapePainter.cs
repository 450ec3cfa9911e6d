using System.Numerics;
using Raylib_cs;
using PColor = NumberTrains.Platform.Color;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Tessellates look shapes into triangles at the size they take in the window, so curves get as many
/// segments as their on-screen radius needs and stay smooth at any resolution.
/// </summary>
internal sealed class ShapePainter
{
    // reused outline buffers, so drawing allocates nothing per frame
    private readonly List<Vector2> outer = new();
    private readonly List<Vector2> inner = new();

    private readonly TextPainter text;

    public ShapePainter(TextPainter text) => this.text = text;

    /// <summary>
    /// Window pixels outside which nothing drawn can show (the picture, or a patch's scissor box), or null: quads of
    /// a fill or a soft edge that lie wholly outside are not sent. A hill's circle far wider than the picture
    /// otherwise sends its whole rim through the rasteriser's setup for the small part of it on the picture.
    /// </summary>
    public ScreenBox? Clip
    {
        get => clipOn ? clip : null;
        set => (clipOn, clip) = value is { } b ? (true, b) : (false, default);
    }

    private bool clipOn;
    private ScreenBox clip;

    private bool Outside(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        clipOn && (MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < clip.X0
            || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > clip.X1
            || MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < clip.Y0
            || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > clip.Y1);

    public void Draw(Shape shape, Xform xf, Paint tint)
    {
        switch (shape)
        {
            case RectShape r: Rect(r, xf, tint); break;
            case CircleShape c: Circle(c, xf, tint); break;
            case RingShape g: Ring(g, xf, tint); break;
            case LineShape l: Line(l, xf, tint); break;
            case PolygonShape p: Polygon(p, xf, tint); break;
            case TextShape t: TextShapeAt(t, xf, tint); break;
        }
    }

    private void Rect(RectShape r, Xform xf, Paint tint)
    {
        if (r.W <= 0 || r.H <= 0) return;
        var radius = Math.Clamp(r.Radius, 0, MathF.Min(r.W, r.H) / 2);
        Outlines.RoundedContour(outer, r.X, r.Y, r.W, r.H, radius, xf);
        var fill = tint.Apply(r.Fill);
        if (r.FillBottom is { } bottomFill)
        {
            // Screen y is linear in local y (no rotation), so the blend is set per vertex by screen height.
            var top = xf.Apply(r.X, r.Y + r.H).Y;
            var bottom = xf.Apply(r.X, r.Y).Y;
            var bottomColour = tint.Apply(bottomFill);
            if (fill.A > 0 || bottomColour.A > 0)
                Fan(outer, Center(xf, r.X + r.W / 2, r.Y + r.H / 2), new Blend(fill, bottomColour, top, bottom));
        }
        else if (fill.A > 0) Fan(outer, Center(xf, r.X + r.W / 2, r.Y + r.H / 2), fill);
        if (r.Outline is { } oc && r.OutlineWidth > 0)
        {
            var w = MathF.Min(r.OutlineWidth, MathF.Min(r.W, r.H) / 2);
            Outlines.RoundedContour(inner, r.X + w, r.Y + w, r.W - 2 * w, r.H - 2 * w, MathF.Max(0, radius - w), xf,
                Outlines.SegmentsPerCorner(xf, radius));
            // Same vertex count on both contours: the band between them is a strip.
            if (inner.Count == outer.Count) Band(outer, inner, tint.Apply(oc), closed: true);
        }
    }

    private void Circle(CircleShape c, Xform xf, Paint tint)
    {
        if (c.R <= 0) return;
        var n = Outlines.Segments(Outlines.PixelRadius(xf, c.R), 360);
        Outlines.Arc(outer, c.X, c.Y, c.R, 0, 360, n, xf);
        var fill = tint.Apply(c.Fill);
        if (fill.A > 0) Fan(outer, xf.Apply(c.X, c.Y), fill);
        if (c.Outline is { } oc && c.OutlineWidth > 0)
        {
            Outlines.Arc(inner, c.X, c.Y, MathF.Max(0, c.R - c.OutlineWidth), 0, 360, n, xf);
            Band(outer, inner, tint.Apply(oc), closed: false);
        }
    }

    private void Ring(RingShape g, Xform xf, Paint tint)
    {
        var col = tint.Apply(g.Fill);
        if (col.A <= 0 || g.Outer <= 0 || g.Outer <= g.Inner) return;
        var sweep = Math.Clamp(g.EndDeg - g.StartDeg, -360f, 360f);
        var n = Outlines.Segments(Outlines.PixelRadius(xf, g.Outer), sweep);
        Outlines.Arc(outer, g.X, g.Y, g.Outer, g.StartDeg, g.StartDeg + sweep, n, xf);
        Outlines.Arc(inner, g.X, g.Y, MathF.Max(0, g.Inner), g.StartDeg, g.StartDeg + sweep, n, xf);
        Band(outer, inner, col, closed: false);
    }

    private void Line(LineShape l, Xform xf, Paint tint)
    {
        var col = tint.Apply(l.Fill);
        if (col.A <= 0 || l.Width <= 0) return;
        var d = new Vector2(l.X2 - l.X1, l.Y2 - l.Y1);
        var len = d.Length();
        var hw = l.Width / 2;
        if (len < 1e-6f)
        {
            Circle(new CircleShape(l.X1, l.Y1, hw, col), xf, Paint.None);
            return;
        }
        // A capsule: the line's body with half-disc caps, as one convex outline so translucent lines blend once.
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var n = Outlines.Segments(Outlines.PixelRadius(xf, hw), 180);
        outer.Clear();
        Outlines.AppendArc(outer, l.X2, l.Y2, hw, angle - 90, angle + 90, n, xf);
        Outlines.AppendArc(outer, l.X1, l.Y1, hw, angle + 90, angle + 270, n, xf);
        Fan(outer, xf.Apply((l.X1 + l.X2) / 2, (l.Y1 + l.Y2) / 2), col);
    }

    private void Polygon(PolygonShape p, Xform xf, Paint tint)
    {
        var col = tint.Apply(p.Fill);
        if (col.A <= 0 || p.Points.Length < 3) return;
        outer.Clear();
        foreach (var q in p.Points) outer.Add(xf.Apply(q));
        var c = Vector2.Zero;
        foreach (var q in outer) c += q;
        Fan(outer, c / outer.Count, col);
    }

    private void TextShapeAt(TextShape t, Xform xf, Paint tint)
    {
        var col = tint.Apply(t.Fill);
        if (col.A <= 0 || string.IsNullOrEmpty(t.Text)) return;
        var size = t.Size * MathF.Abs(xf.Sy);
        text.DrawLine(t.Text, xf.Apply(t.X, t.Y), size, t.Align, col, t.Outline is { } o ? tint.Apply(o) : null, bold: null);
    }

    private static Vector2 Center(Xform xf, float x, float y) => xf.Apply(x, y);

    // ------------------------------------------------------------ triangles

    // Width of the soft edge in pixels: a fade from the colour to transparent just outside each edge,
    // so shapes are smooth even where the display gives no multisampling.
    private const float Feather = 1f;

    private readonly List<Vector2> hull = new();
    private readonly List<Vector2> fringe = new();
    private readonly List<Vector2> fringeB = new();

    /// <summary>A colour that runs from one to another between two screen heights; a plain colour when both are the same.</summary>
    private readonly record struct Blend(PColor Top, PColor Bottom, float TopY, float BottomY)
    {
        public static implicit operator Blend(PColor c) => new(c, c, 0, 1);

        public bool Plain => Top == Bottom;

        public PColor At(float y)
        {
            var span = BottomY - TopY;
            return PColor.Lerp(Top, Bottom, span == 0 ? 0 : Math.Clamp((y - TopY) / span, 0, 1));
        }
    }

    /// <summary>A convex outline filled from its centre, with a soft outer edge.</summary>
    private void Fan(List<Vector2> ring, Vector2 centre, Blend col)
    {
        Outlines.Dedupe(ring, hull);
        if (hull.Count < 3) return;
        Outlines.OffsetConvex(hull, fringe, Feather);
        var n = hull.Count;
        var pairs = (n + 1) / 2;
        Rlgl.CheckRenderBatchLimit(pairs * 4 + n * 4 + 4);
        BeginQuads();
        if (n == 4 && col.Plain)
        {
            // A four-cornered outline (a plain box) is one quad: two triangles instead of four slivers from the
            // centre, which the rasteriser handles far better when the box is long and thin.
            SetColor(col.Top);
            for (var i = 0; i < 4; i++) Rlgl.Vertex2f(hull[i].X, hull[i].Y);
        }
        else
        {
            // Quads, which the batch splits into triangles (0, 1, 2) and (0, 2, 3): each quad from the centre
            // covers two slices of the fan with four vertices instead of six.
            if (col.Plain) SetColor(col.Top);
            for (var i = 0; i < n; i += 2)
            {
                var a = hull[i];
                var b = hull[(i + 1) % n];
                // An odd outline ends on a flat quad, so no slice is drawn twice (translucent fills blend once).
                var c = i + 2 <= n ? hull[(i + 2) % n] : b;
                if (Outside(centre, a, b, c)) continue;
                Vertex(centre, col);
                Vertex(a, col);
                Vertex(b, col);
                Vertex(c, col);
            }
        }
        Fade(hull, fringe, col, closed: true);
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, Blend col)
    {
        if (!col.Plain) SetColor(col.At(p.Y));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The band between two outlines of equal length, joined point to point, soft on both sides.</summary>
    private void Band(List<Vector2> a, List<Vector2> b, PColor col, bool closed)
    {
        var n = Math.Min(a.Count, b.Count);
        if (n < 2) return;
        // Each side fades away from its partner point on the other side.
        fringe.Clear();
        fringeB.Clear();
        for (var i = 0; i < n; i++)
        {
            var d = a[i] - b[i];
            var len = d.Length();
            var u = len > 1e-4f ? d / len : Vector2.Zero;
            fringe.Add(a[i] + u * Feather);
            fringeB.Add(b[i] - u * Feather);
        }
        var quads = closed ? n : n - 1;
        Rlgl.CheckRenderBatchLimit(quads * 12 + 4);
        BeginQuads();
        SetColor(col);
        for (var i = 0; i < quads; i++)
        {
            var j = (i + 1) % n;
            if (Outside(a[i], a[j], b[j], b[i])) continue;
            Rlgl.Vertex2f(a[i].X, a[i].Y);
            Rlgl.Vertex2f(a[j].X, a[j].Y);
            Rlgl.Vertex2f(b[j].X, b[j].Y);
            Rlgl.Vertex2f(b[i].X, b[i].Y);
        }
        Fade(a, fringe, col, closed);
        Fade(b, fringeB, col, closed);
        Rlgl.End();
    }

    // Text leaves its atlas bound to the batch, and quads would carry on with it: shapes take the plain white texture.
    private static void BeginQuads()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>Quads from an edge in the full colour out to its fringe, where the colour is transparent.</summary>
    private void Fade(List<Vector2> edge, List<Vector2> outside, Blend col, bool closed)
    {
        var n = Math.Min(edge.Count, outside.Count);
        var quads = closed ? n : n - 1;
        if (!col.Plain)
        {
            for (var i = 0; i < quads; i++)
            {
                var j = (i + 1) % n;
                if (Outside(edge[i], edge[j], outside[j], outside[i])) continue;
                FadeVertex(edge[i], col.At(edge[i].Y), 1);
                FadeVertex(edge[j], col.At(edge[j].Y), 1);
                FadeVertex(outside[j], col.At(edge[j].Y), 0);
                FadeVertex(outside[i], col.At(edge[i].Y), 0);
            }
            return;
        }
        var c = col.Top;
        var (r, g, b, a) = (ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        for (var i = 0; i < quads; i++)
        {
            var j = (i + 1) % n;
            if (Outside(edge[i], edge[j], outside[j], outside[i])) continue;
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.Vertex2f(edge[i].X, edge[i].Y);
            Rlgl.Vertex2f(edge[j].X, edge[j].Y);
            Rlgl.Color4ub(r, g, b, 0);
            Rlgl.Vertex2f(outside[j].X, outside[j].Y);
            Rlgl.Vertex2f(outside[i].X, outside[i].Y);
        }
        Rlgl.Color4ub(r, g, b, a);
    }

    private static void FadeVertex(Vector2 p, PColor c, float alpha)
    {
        Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void SetColor(PColor c) => Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    internal static Raylib_cs.Color ToRaylib(PColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
}
