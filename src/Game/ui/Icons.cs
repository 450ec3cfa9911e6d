/*
 * Builds icons from plain shapes whose lengths and positions are fractions of the size s, so one
 * drawing serves canvas buttons and small world sprites alike. Later shapes in an array cover
 * earlier ones, so their order is part of the picture. Nothing is cached: each call makes a new
 * array, which the caller wraps in a Look, alone or with other shapes.
 */
using System.Numerics;
using NumberTrains.Platform;

namespace NumberTrains.UI;

/// <summary>Simple icon shapes, drawn in a box of the given size around the origin (canvas units, y up).</summary>
public static class Icons
{
    /// <summary>
    /// The wall's top, at 0.04 s, reaches just above the roof's base at 0.02 s, so no gap shows
    /// between them.
    /// </summary>
    public static Shape[] Home(float s, Color c) =>
    [
        new PolygonShape([new(-0.36f * s, 0.02f * s), new(0, 0.36f * s), new(0.36f * s, 0.02f * s)], c),
        new RectShape(-0.26f * s, -0.32f * s, 0.52f * s, 0.36f * s, c, 0.03f * s),
    ];

    /// <summary>
    /// The circle's radius, 0.065 s, is half the stroke width and rounds the corner where both
    /// strokes meet; move all three together.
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
    /// The two short bars continue the half ring's ends downwards, and the body, whose top is at
    /// 0.08 s, covers their lower part. The keyhole must come after the body to be seen.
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

    public static Shape[] Star(float s, Color c)
    {
        // A five-pointed star as five convex kites around a pentagon.
        var outer = 0.42f * s;
        var inner = 0.18f * s;
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points are tips and odd ones notches, 36 degrees apart from the top: i = 0 lies
            // at 90 degrees, i = 1 at 126.
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        var shapes = new List<Shape>();
        var centre = Vector2.Zero;
        // Each kite joins the centre, the notch before a tip, the tip and the notch after it.
        // Adding 9 modulo 10 steps back one, so tip 0 takes notch 9.
        for (var i = 0; i < 10; i += 2)
            shapes.Add(new PolygonShape([centre, pts[(i + 9) % 10], pts[i], pts[i + 1]], c));
        return shapes.ToArray();
    }
}
