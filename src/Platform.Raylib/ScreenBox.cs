namespace NumberTrains.Platform.Raylib;

/// <summary>A box in window pixels that surely holds everything a sprite draws, soft edges included.</summary>
internal readonly record struct ScreenBox(float X0, float Y0, float X1, float Y1)
{
    public bool Intersects(in ScreenBox o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    /// <summary>Whether this box holds the other one whole.</summary>
    public bool Holds(in ScreenBox o) => X0 <= o.X0 && Y0 <= o.Y0 && X1 >= o.X1 && Y1 >= o.Y1;

    public float Area => MathF.Max(0, X1 - X0) * MathF.Max(0, Y1 - Y0);

    /// <summary>The whole pixels it reaches into: its edges rounded outwards, as a scissor box takes them.</summary>
    public (int X0, int Y0, int X1, int Y1) Pixels =>
        ((int)MathF.Floor(X0), (int)MathF.Floor(Y0), (int)MathF.Ceiling(X1), (int)MathF.Ceiling(Y1));
}
