namespace NumberTrains.Pieces;

/// <summary>A whole-unit point of the board: a wagon's corners are kept as these.</summary>
public readonly record struct GridPoint(int X, int Y)
{
    public override string ToString() => $"({X}, {Y})";
}
