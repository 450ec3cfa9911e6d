/*
 * Turns a list of shapes into one svg string. Of writes the root element and the escaped title,
 * then passes the shapes in order to Append, so later ones paint over earlier ones. The viewBox is
 * centred on the origin; since SVG's y runs down, Append negates each y while x stays as it is.
 * Numbers and colours go through the small helpers at the end, which keep the output independent
 * of the machine's culture.
 */
using System.Globalization;
using System.Security;
using System.Text;

namespace NumberTrains.History;

/// <summary>Writes the game's plain shapes as an inline SVG picture: the printable page shows what the screen does.</summary>
public static class SvgPicture
{
    /// <summary>An svg element of the given size, shown at scale pixels a unit; the shapes lie around the origin, y up.</summary>
    public static string Of(IEnumerable<Shape> shapes, float width, float height, string title, float scale = 0.5f)
    {
        var sb = new StringBuilder();
        sb.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" role=\"img\" viewBox=\"{N(-width / 2)} {N(-height / 2)} {N(width)} {N(height)}\" width=\"{N(width * scale)}\" height=\"{N(height * scale)}\">");
        sb.Append("<title>").Append(SecurityElement.Escape(title)).Append("</title>");
        foreach (var s in shapes) Append(sb, s);
        sb.Append("</svg>");
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, Shape shape)
    {
        // A shape of a type not listed here adds nothing to the picture.
        switch (shape)
        {
            case RectShape r:
                // SVG places a rect by its top edge, which is Y + H with y up: Y 10 and H 30 give
                // y -40, reaching down to -10.
                sb.Append($"<rect x=\"{N(r.X)}\" y=\"{N(-(r.Y + r.H))}\" width=\"{N(r.W)}\" height=\"{N(r.H)}\" rx=\"{N(r.Radius)}\"{Fill(r.Fill)}{Stroke(r.Outline, r.OutlineWidth)}/>");
                break;
            case CircleShape c:
                sb.Append($"<circle cx=\"{N(c.X)}\" cy=\"{N(-c.Y)}\" r=\"{N(c.R)}\"{Fill(c.Fill)}{Stroke(c.Outline, c.OutlineWidth)}/>");
                break;
            // Must come before the general ring: an arc whose ends coincide draws nothing in SVG,
            // so a full turn becomes a circle.
            case RingShape ring when ring.EndDeg - ring.StartDeg >= 360:
                sb.Append($"<circle cx=\"{N(ring.X)}\" cy=\"{N(-ring.Y)}\" r=\"{N((ring.Inner + ring.Outer) / 2)}\" fill=\"none\"{Stroke(ring.Fill, ring.Outer - ring.Inner)}/>");
                break;
            case RingShape ring:
                // The band is a stroke along its middle: Inner 40 and Outer 60 give radius 50 and
                // width 20.
                var mid = (ring.Inner + ring.Outer) / 2;
                var (a0, a1) = (ring.StartDeg * MathF.PI / 180, ring.EndDeg * MathF.PI / 180);
                var large = ring.EndDeg - ring.StartDeg > 180 ? 1 : 0;
                // Sweep flag 0 runs counterclockwise on screen, the way degrees grow with y up; a
                // span of 270 degrees needs the large flag 1.
                sb.Append($"<path d=\"M {N(ring.X + mid * MathF.Cos(a0))} {N(-(ring.Y + mid * MathF.Sin(a0)))} A {N(mid)} {N(mid)} 0 {large} 0 {N(ring.X + mid * MathF.Cos(a1))} {N(-(ring.Y + mid * MathF.Sin(a1)))}\" fill=\"none\"{Stroke(ring.Fill, ring.Outer - ring.Inner)}/>");
                break;
            case LineShape l:
                sb.Append($"<line x1=\"{N(l.X1)}\" y1=\"{N(-l.Y1)}\" x2=\"{N(l.X2)}\" y2=\"{N(-l.Y2)}\" stroke-linecap=\"round\"{Stroke(l.Fill, l.Width)}/>");
                break;
            case PolygonShape p:
                sb.Append("<polygon points=\"").AppendJoin(' ', p.Points.Select(q => N(q.X) + "," + N(-q.Y))).Append($"\"{Fill(p.Fill)}/>");
                break;
            case TextShape t:
                var anchor = t.Align switch { TextAlign.Left => "start", TextAlign.Right => "end", _ => "middle" };
                sb.Append($"<text x=\"{N(t.X)}\" y=\"{N(-t.Y)}\" font-size=\"{N(t.Size * 0.8f)}\" text-anchor=\"{anchor}\" dominant-baseline=\"central\"{Fill(t.Fill)}>")
                    .Append(SecurityElement.Escape(t.Text)).Append("</text>");
                break;
        }
    }

    private static string N(float v) => MathF.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>A colour as CSS: "#rrggbb", and its opacity apart.</summary>
    public static string Css(Color c) =>
        "#" + B(c.R) + B(c.G) + B(c.B);

    /// <summary>
    /// Out-of-range channels are clamped, and two digits are kept so the colour has six: 0.02 gives
    /// "05".
    /// </summary>
    private static string B(float v) => ((int)MathF.Round(Math.Clamp(v, 0, 1) * 255)).ToString("x2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Left out when practically opaque, as SVG's default opacity is 1.
    /// </summary>
    private static string Opacity(string attribute, Color c) =>
        c.A >= 0.999f ? "" : $" {attribute}=\"{Math.Clamp(c.A, 0, 1).ToString("0.###", CultureInfo.InvariantCulture)}\"";

    private static string Fill(Color c) => $" fill=\"{Css(c)}\"" + Opacity("fill-opacity", c);

    private static string Stroke(Color? c, float width) =>
        c is not { } s || width <= 0 ? "" : $" stroke=\"{Css(s)}\" stroke-width=\"{N(width)}\"" + Opacity("stroke-opacity", s);
}
