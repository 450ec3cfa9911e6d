/*
 * Answers both queries from its world-space box alone, which takes no account of rotation and is
 * worked out anew on each read.
 */
using System.Numerics;

namespace NumberTrains.Platform;

public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Size in local units; the object's world scale multiplies it.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public override Bounds Bounds
    {
        get
        {
            var s = GameObject.WorldScale;
            // Abs keeps Min from passing Max under a mirroring scale: 2 times -3 gives half 3.
            var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / 2;
            var c = WorldCenter;
            return new Bounds(c - half, c + half);
        }
    }

    public override bool OverlapsArea(Bounds area) => Bounds.Overlaps(area);

    public override bool ContainsPoint(Vector2 p) => Bounds.Contains(p);
}
