namespace NumberTrains.Exercise;

/// <summary>
/// Where the stacks of a supply table stand: side by side from x0 on line y0, in table order, a stack whose
/// right end would pass the bound starting the next line one unit lower.
/// </summary>
public static class SupplyStacks
{
    /// <summary>One stack: its wagons' length and count, and the top-left corner they share.</summary>
    public readonly record struct Stack(int Length, int Count, float X, float Y);

    public static List<Stack> Spots(IEnumerable<KeyValuePair<int, int>> table, float x0, float y0, float bound)
    {
        var stacks = new List<Stack>();
        var (x, y) = (x0, y0);
        foreach (var (n, k) in table)
        {
            if (x + n > bound)
            {
                x = x0;
                y -= 1;
            }
            stacks.Add(new Stack(n, k, x, y));
            x += n;
        }
        return stacks;
    }

    /// <summary>The corners of the area the stacks cover.</summary>
    public static (Vector2 Min, Vector2 Max) Extent(IReadOnlyList<Stack> stacks) =>
        (new Vector2(stacks.Min(s => s.X), stacks.Min(s => s.Y) - 1), new Vector2(stacks.Max(s => s.X + s.Length), stacks.Max(s => s.Y)));
}
