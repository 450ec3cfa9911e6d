using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;

    /// <summary>Open overlap: boxes that only touch along an edge do not overlap.</summary>
    public bool Overlaps(Bounds o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
