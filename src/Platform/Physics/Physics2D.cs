using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>Overlap queries over the shown colliders of the runtime.</summary>
public sealed class Physics2D
{
    private readonly Runtime runtime;

    internal Physics2D(Runtime runtime) => this.runtime = runtime;

    /// <summary>Every shown collider whose shape overlaps the open box from a to b (corners in any order).</summary>
    public Collider2D[] OverlapArea(Vector2 a, Vector2 b)
    {
        var area = new Bounds(Vector2.Min(a, b), Vector2.Max(a, b));
        var found = new List<Collider2D>();
        foreach (var c in runtime.Colliders)
            if (c.GameObject.ActiveInHierarchy && c.OverlapsArea(area))
                found.Add(c);
        return found.ToArray();
    }
}
