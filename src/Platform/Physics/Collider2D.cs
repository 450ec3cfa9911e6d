using System.Numerics;

namespace NumberTrains.Platform;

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
