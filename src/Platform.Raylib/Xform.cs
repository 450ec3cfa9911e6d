using System.Numerics;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Maps a look's local units to window pixels: an axis-aligned scale (negative flips) and a translation.
/// Every shape is tessellated through it, so nothing is drawn at one size and stretched to another.
/// </summary>
internal readonly record struct Xform(float Tx, float Ty, float Sx, float Sy)
{
    public Vector2 Apply(float x, float y) => new(Tx + x * Sx, Ty + y * Sy);

    public Vector2 Apply(Vector2 p) => Apply(p.X, p.Y);

    /// <summary>How many pixels one local unit covers, for line widths and segment counts.</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(Sx * Sy));

    /// <summary>This transform applied after scaling the local units about the origin.</summary>
    public Xform Scaled(float k) => this with { Sx = Sx * k, Sy = Sy * k };
}
