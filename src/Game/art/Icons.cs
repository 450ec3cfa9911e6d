/*
 * Builds each icon as an array of shapes listed from back to front, with coordinates that are
 * fractions of the size s, so one drawing serves at any scale. The methods are pure functions that
 * share no state; callers put the arrays into a Look or shift them into place. Most icons are
 * literal shape lists, while Star computes its points and Pencil turns its points through a local
 * helper.
 */
using System.Numerics;

namespace NumberTrains.Art;

/// <summary>Simple icon shapes, drawn in a box of the given size around the origin (canvas units, y up).</summary>
public static class Icons
{
    /// <summary>
    /// The walls reach up to 0.04 s and the roof starts at 0.02 s, so they overlap and no seam
    /// shows.
    /// </summary>
    public static Shape[] Home(float s, Color c) =>
    [
        new PolygonShape([new(-0.36f * s, 0.02f * s), new(0, 0.36f * s), new(0.36f * s, 0.02f * s)], c),
        new RectShape(-0.26f * s, -0.32f * s, 0.52f * s, 0.36f * s, c, 0.03f * s),
    ];

    /// <summary>
    /// The circle's radius is half the stroke width, which rounds the elbow where the two strokes
    /// meet.
    /// </summary>
    public static Shape[] Check(float s, Color c) =>
    [
        new LineShape(-0.30f * s, 0.0f, -0.08f * s, -0.24f * s, 0.13f * s, c),
        new LineShape(-0.08f * s, -0.24f * s, 0.32f * s, 0.26f * s, 0.13f * s, c),
        new CircleShape(-0.08f * s, -0.24f * s, 0.065f * s, c),
    ];

    public static Shape[] Cross(float s, Color c) =>
    [
        new LineShape(-0.26f * s, -0.26f * s, 0.26f * s, 0.26f * s, 0.13f * s, c),
        new LineShape(-0.26f * s, 0.26f * s, 0.26f * s, -0.26f * s, 0.13f * s, c),
    ];

    /// <summary>A circular arrow: start again.</summary>
    public static Shape[] Again(float s, Color c) =>
    [
        new RingShape(0, 0, 0.2f * s, 0.31f * s, c, 60, 340),
        new PolygonShape([new(0.10f * s, 0.38f * s), new(0.30f * s, 0.20f * s), new(0.05f * s, 0.12f * s)], c),
    ];

    /// <summary>
    /// The tip reaches 0.30 s but the back only 0.18 s, which puts the triangle's centroid at -0.02
    /// s, close to the origin.
    /// </summary>
    public static Shape[] Play(float s, Color c) =>
    [
        new PolygonShape([new(-0.18f * s, -0.28f * s), new(0.30f * s, 0), new(-0.18f * s, 0.28f * s)], c),
    ];

    /// <summary>An open door with an arrow: leave the game.</summary>
    public static Shape[] Quit(float s, Color c) =>
    [
        new RectShape(-0.28f * s, -0.32f * s, 0.32f * s, 0.64f * s, Color.Clear, 0.03f * s, c, 0.07f * s),
        new LineShape(-0.04f * s, 0, 0.30f * s, 0, 0.1f * s, c),
        new PolygonShape([new(0.20f * s, 0.14f * s), new(0.38f * s, 0), new(0.20f * s, -0.14f * s)], c),
    ];

    /// <summary>
    /// The two short rectangles match the ring's thickness, 0.16 s to 0.25 s from the middle, and
    /// carry its ends down into the body drawn over them. The keyhole is in Palette.Ink whatever
    /// colours are passed.
    /// </summary>
    public static Shape[] Lock(float s, Color body, Color shackle) =>
    [
        new RingShape(0, 0.08f * s, 0.16f * s, 0.25f * s, shackle, 0, 180),
        new RectShape(-0.25f * s, 0.04f * s, 0.09f * s, 0.06f * s, shackle),
        new RectShape(0.16f * s, 0.04f * s, 0.09f * s, 0.06f * s, shackle),
        new RectShape(-0.32f * s, -0.36f * s, 0.64f * s, 0.44f * s, body, 0.08f * s),
        new CircleShape(0, -0.12f * s, 0.06f * s, Palette.Ink),
        new RectShape(-0.025f * s, -0.26f * s, 0.05f * s, 0.12f * s, Palette.Ink),
    ];

    /// <summary>
    /// Looks also uses this for the gold coin and the sparkles, so a change here shows there too.
    /// </summary>
    public static Shape[] Star(float s, Color c)
    {
        // A five-pointed star as five convex kites around a pentagon.
        var outer = 0.42f * s;
        var inner = 0.18f * s;
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees anticlockwise, with even points outside and
            // odd ones inside: i = 0 gives (0, 0.42 s), i = 1 about (-0.11 s, 0.15 s).
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        var shapes = new List<Shape>();
        var centre = Vector2.Zero;
        // Each kite joins the centre, an outer point and its two inner neighbours; (i + 9) % 10 is
        // the point before i, wrapping from 0 to 9.
        for (var i = 0; i < 10; i += 2)
            shapes.Add(new PolygonShape([centre, pts[(i + 9) % 10], pts[i], pts[i + 1]], c));
        return shapes.ToArray();
    }

    /// <summary>A pencil lying at a slant, tip at the bottom left: make something of your own.</summary>
    public static Shape[] Pencil(float s, Color body)
    {
        // Built along the x axis, then turned by 45 degrees.
        var (sin, cos) = MathF.SinCos(MathF.PI / 4);
        // Turns and scales in one go, so the points passed in are plain fractions without s:
        // T(-0.42, 0) lands near (-0.30 s, -0.30 s), the tip at the bottom left.
        Vector2 T(float x, float y) => new((x * cos - y * sin) * s, (x * sin + y * cos) * s);
        // Half the pencil's thickness, since the points run from -w to w.
        var w = 0.11f;
        // The ink tip and the dark stripe come after the wood and the body they cover. At x =
        // -0.35 the wooden cone has narrowed to 0.07 / 0.20 = 0.35 of w, so the tip's edges follow
        // the cone; move one and the other must follow.
        return
        [
            new PolygonShape([T(-0.22f, -w), T(0.30f, -w), T(0.30f, w), T(-0.22f, w)], body),
            new PolygonShape([T(0.30f, -w), T(0.40f, -w), T(0.40f, w), T(0.30f, w)], Color.Hex("#FFFFFF")),
            new PolygonShape([T(0.40f, -w), T(0.46f, -w * 0.8f), T(0.46f, w * 0.8f), T(0.40f, w)], Color.Hex("#F783AC")),
            new PolygonShape([T(-0.22f, -w), T(-0.22f, w), T(-0.42f, 0)], Color.Hex("#FFE8CC")),
            new PolygonShape([T(-0.35f, -w * 0.35f), T(-0.35f, w * 0.35f), T(-0.42f, 0)], Palette.Ink),
            new PolygonShape([T(-0.22f, -w * 0.25f), T(0.30f, -w * 0.25f), T(0.30f, w * 0.25f), T(-0.22f, w * 0.25f)], body.Shade(-0.15f)),
        ];
    }

    /// <summary>A small number in a white disc, for the corner of a button.</summary>
    public static Shape[] Badge(string text, float x, float y, float s, Color ink) =>
    [
        new CircleShape(x, y - 0.03f * s, 0.5f * s, Palette.Shadow),
        new CircleShape(x, y, 0.5f * s, Color.White),
        new TextShape(text, x, y, 0.72f * s, ink),
    ];
}
