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

public abstract class Collider2D : Component
{
    /// <summary>Centre of the shape relative to the object's position, in local units (scaled with the object).</summary>
    public Vector2 Offset { get; set; }

    public abstract Bounds Bounds { get; }

    /// <summary>Whether the shape truly overlaps the open box (touching edges do not count).</summary>
    public abstract bool OverlapsArea(Bounds area);

    public abstract bool ContainsPoint(Vector2 p);

    protected Vector2 WorldCenter
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.WorldScale;
            return new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        }
    }
}

public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Size in local units; the object's world scale multiplies it.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public override Bounds Bounds
    {
        get
        {
            var s = GameObject.WorldScale;
            var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / 2;
            var c = WorldCenter;
            return new Bounds(c - half, c + half);
        }
    }

    public override bool OverlapsArea(Bounds area) => Bounds.Overlaps(area);

    public override bool ContainsPoint(Vector2 p) => Bounds.Contains(p);
}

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
        var nearest = Vector2.Clamp(c, area.Min, area.Max);
        return Vector2.DistanceSquared(nearest, c) < r * r;
    }

    public override bool ContainsPoint(Vector2 p) => Vector2.DistanceSquared(p, WorldCenter) <= WorldRadius * WorldRadius;
}
