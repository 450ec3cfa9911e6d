namespace NumberTrains.Art;

/// <summary>The picture of the game's big round buttons.</summary>
public static class ButtonLooks
{
    /// <summary>The face, a soft darker rim, a drop shadow and a gleam, then the icon (canvas units around the centre).</summary>
    public static Look Round(float diameter, Color face, IEnumerable<Shape> icon)
    {
        var r = diameter / 2;
        var shapes = new List<Shape>
        {
            new CircleShape(0, -r * 0.08f, r, Palette.Shadow),
            new CircleShape(0, 0, r, face.Shade(-0.18f)),
            new CircleShape(0, r * 0.04f, r * 0.9f, face),
            new CircleShape(-r * 0.28f, r * 0.38f, r * 0.22f, Color.White.WithAlpha(0.22f)),
        };
        shapes.AddRange(icon);
        return new Look(shapes);
    }
}
