using NumberTrains.Pieces;

namespace NumberTrains.Tests.Levels;

/// <summary>
/// Making room as a child does: loose wagons lying where a train is to go (on a board the monkey has stirred up,
/// or in the rows beside level 3's rails) are parked elsewhere first, so the bot gives up only on boards no child
/// could tidy either.
/// </summary>
internal sealed partial class PlayerBot
{
    // the rows of level 3's rails and those just above and below them, kept clear when wagons are parked
    private static readonly int[] RailKeepClear = [4, 3, 2, 1, 0, -1, -2, -3];

    // the wagons this solve has put where its plan wants them: never parked again
    private readonly HashSet<Rectangle> placed = new();

    /// <summary>Loose wagons moved out of the way of a train on a stirred-up board.</summary>
    public int WagonsMovedAside { get; private set; }

    /// <summary>
    /// Parks elsewhere the loose wagons of the row above or below rail y (whichever holds fewer units)
    /// that lie over the middle stretch of the given length, so the rail's train can be let go cleanly.
    /// </summary>
    private void ClearNeighbourRow(int y, IReadOnlyList<Rectangle> train, IReadOnlyList<Rectangle> stillLoose)
    {
        var start = Candidates(y, train.Sum(r => r.length)).First();
        var (x0, x1) = (start - 1, start + train.Sum(r => r.length) + 1);
        List<Rectangle> Over(int row) => stillLoose
            .Where(r => r.GameObject.Position.Y == row && r.GameObject.Position.X < x1 && r.GameObject.Position.X + r.length > x0)
            .ToList();
        var above = Over(y + 1);
        var below = Over(y - 1);
        var toPark = above.Sum(r => r.length) <= below.Sum(r => r.length) ? above : below;
        foreach (var rec in toPark) Drag(rec, ParkingPlace(rec, RailKeepClear));
        WagonsParked += toPark.Count;
    }

    /// <summary>A free place for a wagon away from the given rows, from the bottom of the play area up.</summary>
    private Vector2 ParkingPlace(Rectangle rec, int[] avoidRows)
    {
        var (min, max) = PlayArea();
        for (var y = (int)MathF.Ceiling(min.Y) + 1; y <= (int)max.Y; y++)
        {
            if (avoidRows.Contains(y)) continue;
            for (var x = (int)MathF.Ceiling(min.X); x + rec.length <= max.X; x++)
            {
                var p = new Vector2(x, y);
                if (CellsClearOfButtons(p, rec.length) && FindGrip(rec, p, []) is not null) return p;
            }
        }
        throw new Xunit.Sdk.XunitException($"No free place inside the play area to park a {rec.length}-wagon.");
    }

    /// <summary>
    /// Parks the loose wagons lying on the middle stretch of row y where the train would go (and those touching
    /// it), then looks for a start again. Null when nothing lay there or the row is still not free.
    /// </summary>
    private int? ClearStretch(int y, IReadOnlyList<Rectangle> train, int[] keepClear)
    {
        var length = train.Sum(r => r.length);
        if (Candidates(y, length).Cast<int?>().FirstOrDefault() is not int start) return null;
        var stretch = new Bounds(new Vector2(start - 0.1f, y - 1.1f), new Vector2(start + length + 0.1f, y + 0.1f));
        if (!Park(LooseWagons().Where(r => !placed.Contains(r) && Area(r).Overlaps(stretch)).ToList(), keepClear)) return null;
        return TryFreeStart(y, train);
    }

    /// <summary>
    /// Parks the loose wagons that lie on the cells a wagon is to fill, then, if it still cannot be let go there,
    /// those touching them; none that this solve has put in place. False when nothing was in the way.
    /// </summary>
    private bool MoveAsideFrom(Rectangle rec, Vector2 to)
    {
        int[] keepClear = [(int)to.Y + 1, (int)to.Y, (int)to.Y - 1];
        var cells = new Bounds(new Vector2(to.X, to.Y - 1), new Vector2(to.X + rec.length, to.Y));
        List<Rectangle> Within(Bounds b) => LooseWagons().Where(r => r != rec && !placed.Contains(r) && Area(r).Overlaps(b)).ToList();
        if (Park(Within(cells), keepClear) && FindGrip(rec, to, []) is not null) return true;
        return Park(Within(new Bounds(cells.Min - new Vector2(0.1f), cells.Max + new Vector2(0.1f))), keepClear);
    }

    private bool Park(List<Rectangle> wagons, int[] keepClear)
    {
        foreach (var r in wagons) Drag(r, ParkingPlace(r, keepClear));
        WagonsMovedAside += wagons.Count;
        return wagons.Count > 0;
    }

    private static Bounds Area(Rectangle r)
    {
        var p = r.GameObject.Position;
        return new Bounds(new Vector2(p.X, p.Y - 1), new Vector2(p.X + r.length, p.Y));
    }
}
