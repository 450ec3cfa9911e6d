using System.Numerics;

namespace NumberTrains.Art;

/// <summary>The pictures of the editors' own controls, in a box of the given size around the origin (canvas units, y up).</summary>
public static class EditorIcons
{
    public static Shape[] Plus(float s, Color c) =>
    [
        new RectShape(-0.30f * s, -0.075f * s, 0.60f * s, 0.15f * s, c, 0.05f * s),
        new RectShape(-0.075f * s, -0.30f * s, 0.15f * s, 0.60f * s, c, 0.05f * s),
    ];

    /// <summary>A fat arrow pointing up, or down when flipped.</summary>
    public static Shape[] Arrow(float s, Color c, bool up)
    {
        var k = up ? 1f : -1f;
        return
        [
            new PolygonShape([new(-0.32f * s, 0.02f * s * k), new(0, 0.34f * s * k), new(0.32f * s, 0.02f * s * k)], c),
            new RectShape(-0.13f * s, up ? -0.30f * s : -0.03f * s, 0.26f * s, 0.33f * s, c, 0.04f * s),
        ];
    }

    /// <summary>A hooked arrow turning back to the left: take the last one back.</summary>
    public static Shape[] Undo(float s, Color c) =>
    [
        new RingShape(0.04f * s, -0.02f * s, 0.17f * s, 0.29f * s, c, -90, 90),
        new RectShape(-0.16f * s, -0.31f * s, 0.22f * s, 0.12f * s, c),
        new RectShape(-0.10f * s, 0.15f * s, 0.16f * s, 0.12f * s, c),
        new PolygonShape([new(-0.10f * s, 0.36f * s), new(-0.36f * s, 0.21f * s), new(-0.10f * s, 0.06f * s)], c),
    ];

    /// <summary>A waste bin: take everything back.</summary>
    public static Shape[] Bin(float s, Color c, Color face) =>
    [
        new RectShape(-0.09f * s, 0.25f * s, 0.18f * s, 0.09f * s, c, 0.03f * s),
        new RectShape(-0.30f * s, 0.17f * s, 0.60f * s, 0.10f * s, c, 0.04f * s),
        new PolygonShape([new(-0.24f * s, 0.15f * s), new(0.24f * s, 0.15f * s), new(0.19f * s, -0.34f * s), new(-0.19f * s, -0.34f * s)], c),
        new RectShape(-0.13f * s, -0.25f * s, 0.05f * s, 0.32f * s, face, 0.02f * s),
        new RectShape(-0.025f * s, -0.25f * s, 0.05f * s, 0.32f * s, face, 0.02f * s),
        new RectShape(0.08f * s, -0.25f * s, 0.05f * s, 0.32f * s, face, 0.02f * s),
    ];

    /// <summary>Two crossing arrows: lay the wagons out anew.</summary>
    public static Shape[] Shuffle(float s, Color c)
    {
        const float w = 0.09f;
        return
        [
            // the wagons that trade places, over the arrows that cross
            new RectShape(-0.36f * s, 0.22f * s, 0.24f * s, 0.14f * s, WagonLooks.ColourOf(2), 0.03f * s, Palette.Ink, 0.02f * s),
            new RectShape(0.1f * s, -0.36f * s, 0.26f * s, 0.14f * s, WagonLooks.ColourOf(3), 0.03f * s, Palette.Ink, 0.02f * s),
            new LineShape(-0.32f * s, -0.20f * s, 0.18f * s, 0.20f * s, w * s, c),
            new LineShape(-0.32f * s, 0.20f * s, 0.18f * s, -0.20f * s, w * s, c),
            new PolygonShape([new(0.12f * s, 0.33f * s), new(0.36f * s, 0.24f * s), new(0.20f * s, 0.06f * s)], c),
            new PolygonShape([new(0.20f * s, -0.06f * s), new(0.36f * s, -0.24f * s), new(0.12f * s, -0.33f * s)], c),
        ];
    }
}
