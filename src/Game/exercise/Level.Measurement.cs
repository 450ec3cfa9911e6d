using NumberTrains.Pieces;

namespace NumberTrains.Exercise;

// Train measurement on a comparison row: left train, sign container at x = −1, right train.
public abstract partial class Level
{
    /// <summary>The summed lengths of the wagons on row y left of x = −1.</summary>
    protected int getLengthLeft(int y)
    {
        var total = 0;
        foreach (var rec in LiveWagons())
        {
            var p = rec.GameObject.Position;
            if (p.Y == y && p.X < BoardPlaces.SignX) total += rec.length;
        }
        return total;
    }

    /// <summary>The summed lengths of the wagons on row y right of x = −1.</summary>
    protected int getLengthRight(int y)
    {
        var total = 0;
        foreach (var rec in LiveWagons())
        {
            var p = rec.GameObject.Position;
            if (p.Y == y && p.X > BoardPlaces.SignX) total += rec.length;
        }
        return total;
    }

    /// <summary>Whether the wagons of row y ending at x = −2 or further left form one gap-free train ending at −2 or −3.</summary>
    protected bool fullTrainLeft(int y)
    {
        var train = RowTrain.Measure(LiveWagons().Where(r => r.GameObject.Position.Y == y && r.B.X <= BoardPlaces.LeftTrainEnd));
        return train.GapFree && train.End >= BoardPlaces.LeftTrainEnd - 1;
    }

    /// <summary>Whether the wagons of row y starting at x = 0 or further right form one gap-free train starting at 0 or 1.</summary>
    protected bool fullTrainRight(int y)
    {
        var train = RowTrain.Measure(LiveWagons().Where(r => r.GameObject.Position.Y == y && r.A.X >= BoardPlaces.RightTrainStart - 1));
        return train.GapFree && train.Start <= BoardPlaces.RightTrainStart;
    }

    /// <summary>The first sign of <see cref="equalitySigns"/> resting exactly at (−1, y), or null.</summary>
    protected GameObject? getESByYcoord(int y)
    {
        foreach (var sign in equalitySigns)
        {
            if (sign is null || sign.IsDestroyed) continue;
            var p = sign.Position;
            if (p.X == BoardPlaces.SignX && p.Y == y) return sign;
        }
        return null;
    }

    // Entries of wagons whose objects are already gone (an earlier scene's) are not on the board.
    private IEnumerable<Pieces.Rectangle> LiveWagons()
    {
        foreach (var rec in rectangles)
            if (rec?.rectangleGO is { IsDestroyed: false } go && go.Runtime == Runtime)
                yield return rec;
    }
}
