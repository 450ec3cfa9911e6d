namespace NumberTrains.Platform.Raylib;

/// <summary>A box in window pixels that surely holds everything a sprite draws, soft edges included.</summary>
internal readonly record struct ScreenBox(float X0, float Y0, float X1, float Y1)
{
    public bool Intersects(in ScreenBox o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public float Area => MathF.Max(0, X1 - X0) * MathF.Max(0, Y1 - Y0);
}
