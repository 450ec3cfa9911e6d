namespace NumberTrains.Art;

/// <summary>The grown-ups' report's icons, in a box of the given size around the origin (canvas units, y up).</summary>
public static class ReportIcons
{
    /// <summary>Three bars of a chart on a base line: the report.</summary>
    public static Shape[] Chart(float s, Color c) =>
    [
        new RectShape(-0.30f * s, -0.26f * s, 0.16f * s, 0.24f * s, c, 0.03f * s),
        new RectShape(-0.08f * s, -0.26f * s, 0.16f * s, 0.42f * s, c, 0.03f * s),
        new RectShape(0.14f * s, -0.26f * s, 0.16f * s, 0.56f * s, c, 0.03f * s),
        new RectShape(-0.36f * s, -0.33f * s, 0.72f * s, 0.05f * s, c, 0.02f * s),
    ];

    /// <summary>A sheet of paper with an arrow down onto it: save a copy.</summary>
    public static Shape[] SaveCopy(float s, Color c, Color ink) =>
    [
        new RectShape(-0.26f * s, -0.34f * s, 0.52f * s, 0.62f * s, c, 0.05f * s),
        new RectShape(-0.17f * s, -0.22f * s, 0.34f * s, 0.05f * s, ink.WithAlpha(0.35f), 0.02f * s),
        new RectShape(-0.05f * s, -0.02f * s, 0.10f * s, 0.34f * s, ink, 0.02f * s),
        new PolygonShape([new(-0.16f * s, 0.02f * s), new(0.16f * s, 0.02f * s), new(0, -0.16f * s)], ink),
    ];
}
