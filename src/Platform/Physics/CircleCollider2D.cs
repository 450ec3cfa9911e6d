/*
 * Tests a circle, placed and scaled from its object on each call, against boxes and points.
 */
using System.Numerics;

namespace NumberTrains.Platform;

public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in local units, scaled by the larger of the object's x and y scale.</summary>
    public float Radius { get; set; } = 0.5f;

    private float WorldRadius
    {
        get
        {
            var s = GameObject.WorldScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var c = WorldCenter;
            var r = new Vector2(WorldRadius);
            return new Bounds(c - r, c + r);
        }
    }

    public override bool OverlapsArea(Bounds area)
    {
        var c = WorldCenter;
        var r = WorldRadius;
        if (!Bounds.Overlaps(area)) return false;
        // A centre inside the box is its own nearest point. At radius 1, a corner 0.8 away on both
        // axes gives 1.28, so no overlap though the bounds do.
        var nearest = Vector2.Clamp(c, area.Min, area.Max);
        return Vector2.DistanceSquared(nearest, c) < r * r;
    }

    /// <summary>
    /// A point exactly on the rim counts, unlike in OverlapsArea.
    /// </summary>
    public override bool ContainsPoint(Vector2 p) => Vector2.DistanceSquared(p, WorldCenter) <= WorldRadius * WorldRadius;
}
