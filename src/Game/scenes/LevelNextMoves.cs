using NumberTrains.Levels;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// A move that helps from the board as it lies now, for the pointing hand to show: the next wagon onto a train
/// that is still short (one the rest of the wagons can still finish), a wagon that is in the way taken off its
/// row, the right sign into a container or a wrong one out of it, the answer's colour card, a supply wagon onto
/// the train that must grow. None once the board is solved or offers no such move.
/// </summary>
public static class LevelNextMoves
{
    /// <summary>Level 1: the train that fills the dashed boxes from their left end, one wagon after the other.</summary>
    public static DemoMove? FillSlots(Runtime rt)
    {
        var slots = Pictures(rt, "Target_Rec").ToList();
        if (slots.Count == 0) return null;
        var row = (int)MathF.Round(slots[0].Y);
        var start = (int)MathF.Round(slots.Min(p => p.X));
        return OnRow(rt, row, start, slots.Count, fixedStart: true, Loose(rt).Where(r => r.D.Y != row).ToList(), []);
    }

    /// <summary>Levels 2 and 3: on each rail, from the top, a train as long as the model, beside the rail's blockade.</summary>
    public static DemoMove? BuildOnRail(Runtime rt)
    {
        var top = Fixed(rt).Select(r => r.D.Y).DefaultIfEmpty().Max();
        var model = Fixed(rt).Where(r => r.D.Y == top).Sum(r => r.length);
        if (model == 0) return null;
        var rails = Pictures(rt, "Blockade").OrderByDescending(p => p.Y).ToList();
        var rows = rails.Select(p => (int)MathF.Round(p.Y)).ToList();
        for (var i = 0; i < rails.Count; i++)
        {
            var row = rows[i];
            var onRow = Loose(rt).Where(r => r.D.Y == row).ToList();
            if (onRow.Count > 0 && onRow.Sum(r => r.length) == model && IsOneTrain(onRow)) continue;
            // what the rails below still need, as far as their wagons stay
            var later = rows.Skip(i + 1).Select(y => model - Loose(rt).Where(r => r.D.Y == y).Sum(r => r.length)).ToList();
            var pool = Loose(rt).Where(r => !rows.Contains(r.D.Y)).ToList();
            if (onRow.Count > 0) return OnRow(rt, row, onRow.Min(r => r.A.X), model, fixedStart: false, pool, later);
            // the side of the blockade where the whole train has room
            var blockade = rails[i];
            foreach (var x in new[] { (int)blockade.X + 1, (int)blockade.X - model })
                if (Free(rt, new Vector2(x, row), model))
                    return OnRow(rt, row, x, model, fixedStart: false, pool, later);
            return null;
        }
        return null;
    }

    /// <summary>Level 4: from the model train to the colour card of its whole length, until it is picked.</summary>
    public static DemoMove? PickColour(Runtime rt)
    {
        if (rt.FindAll<LevelFour>().FirstOrDefault()?.targetRec?.GetComponent<Rectangle>() is not null) return null;
        var model = Fixed(rt).ToList();
        if (model.Count == 0 || rt.Find("ColourButton" + model.Sum(r => r.length))?.GetComponent<UiButton>() is not { } card)
            return null;
        if (Border(rt) is not { } border) return null;
        var start = new Vector2(model.Min(r => r.A.X), model[0].D.Y - 0.5f);
        var end = new Vector2(model.Max(r => r.B.X), start.Y);
        return new DemoMove((start + end) / 2, border.ControlArea(card).Center);
    }

    /// <summary>Level 5: from the top, a wrong sign out of its container, or the sign that tells the truth into it.</summary>
    public static DemoMove? PutSign(Runtime rt)
    {
        var rows = Fixed(rt).Select(r => r.D.Y).Distinct().OrderByDescending(y => y);
        var signs = rt.FindAll<EqualitySign>().Where(s => !s.fixedmovement && OnBoard(s.GameObject)).ToList();
        foreach (var row in rows)
        {
            var (left, right) = Sides(rt, row);
            var name = left < right ? "less" : left == right ? "equal" : "more";
            var there = signs.FirstOrDefault(s => At(s.GameObject, BoardPlaces.SignX, row));
            if (there is not null)
            {
                if (there.GameObject.Name.StartsWith(name, StringComparison.Ordinal)) continue;
                return Park(rt, there.GameObject, 1, rows.ToHashSet());
            }
            var sign = signs.FirstOrDefault(s => s.GameObject.Name.StartsWith(name, StringComparison.Ordinal) && !InContainer(rt, s));
            if (sign is null) return null;
            return Carry(sign.GameObject, new Vector2(0.5f, -0.5f), new Vector2(BoardPlaces.SignX, row));
        }
        return null;
    }

    /// <summary>Level 6: a supply wagon onto the end of the first row's train that must grow for its sign to hold.</summary>
    public static DemoMove? GrowTrain(Runtime rt)
    {
        var supply = Loose(rt).Where(r => !Fixed(rt).Any(f => f.D.Y == r.D.Y)).ToList();
        if (supply.Count == 0) return null;
        var signs = rt.FindAll<EqualitySign>().Where(s => s.fixedmovement).ToList();
        foreach (var sign in signs.OrderByDescending(s => s.GameObject.Position.Y))
        {
            var row = (int)MathF.Round(sign.GameObject.Position.Y);
            var (left, right) = Sides(rt, row);
            var name = sign.GameObject.Name;
            var (growLeft, need, exact) =
                name.StartsWith("less", StringComparison.Ordinal) ? (false, left - right + 1, false) :
                name.StartsWith("more", StringComparison.Ordinal) ? (true, right - left + 1, false) :
                (left < right, Math.Abs(left - right), true);
            if (need <= 0) continue;
            var wagon = exact
                ? supply.Where(r => r.length <= need).MaxBy(r => r.length)
                : supply.Where(r => r.length >= need).MinBy(r => r.length) ?? supply.MaxBy(r => r.length);
            if (wagon is null) continue;
            var train = RowWagons(rt, row).Where(r => growLeft ? r.A.X < BoardPlaces.SignX : r.A.X > BoardPlaces.SignX).ToList();
            var x = growLeft
                ? (train.Count > 0 ? train.Min(r => r.A.X) : BoardPlaces.SignX) - wagon.length
                : train.Count > 0 ? train.Max(r => r.B.X) : BoardPlaces.RightTrainStart;
            var at = new Vector2(x, row);
            if (Free(rt, at, wagon.length)) return Carry(wagon, at);
        }
        return null;
    }

    // ------------------------------------------------------------------ a train on one row

    /// <summary>
    /// The next step towards one gap-free train of a length on a row, beginning at start (which a train already
    /// on the row may move when the start is not fixed): a wagon in the way leaves the row, else a wagon of the
    /// pool goes onto the train's end, one after which the pool can still finish this train and the later ones;
    /// a train that cannot be finished so loses its last wagon.
    /// </summary>
    private static DemoMove? OnRow(Runtime rt, int row, int start, int length, bool fixedStart, List<Rectangle> pool, List<int> later)
    {
        var onRow = Loose(rt).Where(r => r.D.Y == row).ToList();
        // the good part: wagons edge to edge from the start, none beyond the end
        var train = new List<Rectangle>();
        var end = start;
        while (onRow.FirstOrDefault(r => r.A.X == end && r.B.X <= start + length && !train.Contains(r)) is { } next)
        {
            train.Add(next);
            end = next.B.X;
        }
        var keep = Rows(rt);
        if (onRow.Except(train).FirstOrDefault() is { } stray) return Park(rt, stray.GameObject, stray.length, keep);
        var need = start + length - end;
        if (need == 0) return null;
        foreach (var wagon in pool.Where(r => r.length <= need).OrderByDescending(r => r.length))
        {
            var rest = pool.Where(r => r != wagon).Select(r => r.length).ToList();
            if (!CanSplit(rest, [need - wagon.length, .. later])) continue;
            if (Free(rt, new Vector2(end, row), wagon.length)) return Carry(wagon, new Vector2(end, row));
            // a train that is not tied to its start may grow on the left instead
            if (!fixedStart && train.Count > 0 && Free(rt, new Vector2(start - wagon.length, row), wagon.length))
                return Carry(wagon, new Vector2(start - wagon.length, row));
        }
        return train.Count > 0 ? Park(rt, train[^1].GameObject, train[^1].length, keep) : null;
    }

    private static bool IsOneTrain(List<Rectangle> wagons)
    {
        var left = wagons.Min(r => r.A.X);
        return wagons.Max(r => r.B.X) - left == wagons.Sum(r => r.length);
    }

    /// <summary>Whether some of the lengths can be shared out so that each total gets exactly its sum.</summary>
    private static bool CanSplit(List<int> lengths, int[] totals)
    {
        if (totals.Any(t => t < 0)) return false;
        var left = totals.Where(t => t > 0).OrderByDescending(t => t).ToArray();
        if (left.Length == 0) return true;
        var sorted = lengths.OrderByDescending(n => n).ToArray();
        return Share(sorted, 0, left);

        static bool Share(int[] lengths, int i, int[] totals)
        {
            if (totals.All(t => t == 0)) return true;
            if (i == lengths.Length) return false;
            // each wagon goes to one train or stays spare
            for (var k = 0; k < totals.Length; k++)
            {
                if (totals[k] < lengths[i] || (k > 0 && totals[k] == totals[k - 1])) continue;
                totals[k] -= lengths[i];
                var ok = Share(lengths, i + 1, totals);
                totals[k] += lengths[i];
                if (ok) return true;
            }
            return Share(lengths, i + 1, totals);
        }
    }

    /// <summary>A piece carried off the board's working rows to the nearest free place.</summary>
    private static DemoMove? Park(Runtime rt, GameObject piece, int length, ISet<int> keepClear)
    {
        if (Border(rt)?.PlayArea is not Bounds play) return null;
        var from = new Vector2(piece.Position.X, piece.Position.Y);
        Vector2? best = null;
        for (var y = (int)MathF.Floor(play.Max.Y); y - 1 >= play.Min.Y; y--)
        {
            if (keepClear.Contains(y)) continue;
            for (var x = (int)MathF.Ceiling(play.Min.X); x + length <= play.Max.X; x++)
            {
                var at = new Vector2(x, y);
                if ((best is null || Vector2.Distance(at, from) < Vector2.Distance(best.Value, from)) && Free(rt, at, length, piece))
                    best = at;
            }
        }
        if (best is not { } to) return null;
        var grab = length == 1 && piece.GetComponent<EqualitySign>() is not null ? new Vector2(0.5f, -0.5f) : new Vector2(length / 2f, -0.5f);
        return Carry(piece, grab, to);
    }

    /// <summary>The rows the board's tasks use: rails, slots, zones, containers and the fixed trains.</summary>
    private static HashSet<int> Rows(Runtime rt) =>
        new[] { "Target_Rail", "Target_Rec", "Target_Zone", "Blockade" }.SelectMany(n => Pictures(rt, n))
            .Select(p => (int)MathF.Round(p.Y)).Concat(Fixed(rt).Select(r => r.D.Y)).ToHashSet();

    // ------------------------------------------------------------------ the board

    private static bool OnBoard(GameObject go) => go.ActiveInHierarchy && !go.IsDestroyRequested;

    private static bool At(GameObject go, float x, float y) => go.Position.X == x && go.Position.Y == y;

    private static bool InContainer(Runtime rt, EqualitySign sign) =>
        Fixed(rt).Any(r => At(sign.GameObject, BoardPlaces.SignX, r.D.Y));

    private static IEnumerable<Rectangle> Wagons(Runtime rt) => rt.FindAll<Rectangle>().Where(r => OnBoard(r.GameObject));

    private static IEnumerable<Rectangle> Fixed(Runtime rt) => Wagons(rt).Where(r => r.fixedmovement);

    private static IEnumerable<Rectangle> Loose(Runtime rt) => Wagons(rt).Where(r => !r.fixedmovement);

    private static IEnumerable<Rectangle> RowWagons(Runtime rt, int row) => Wagons(rt).Where(r => r.D.Y == row);

    /// <summary>The units of the trains left and right of a row's container.</summary>
    private static (int Left, int Right) Sides(Runtime rt, int row)
    {
        var wagons = RowWagons(rt, row).ToList();
        return (wagons.Where(r => r.A.X < BoardPlaces.SignX).Sum(r => r.length), wagons.Where(r => r.A.X > BoardPlaces.SignX).Sum(r => r.length));
    }

    private static IEnumerable<Vector2> Pictures(Runtime rt, string image) =>
        rt.FindAll<Sprite>()
            .Where(s => s.ImageName == image && OnBoard(s.GameObject))
            .Select(s => new Vector2(s.GameObject.Position.X, s.GameObject.Position.Y));

    private static Collider? Border(Runtime rt) => rt.FindAll<Collider>().FirstOrDefault(c => c.PlayArea is not null);

    /// <summary>Whether a piece this long may rest with its top-left corner at a place: inside, clear of controls and other pieces.</summary>
    private static bool Free(Runtime rt, Vector2 topLeft, int length, GameObject? moving = null)
    {
        var area = new Bounds(topLeft + new Vector2(0, -1), topLeft + new Vector2(length, 0));
        if (Border(rt) is { } border && !border.Holds(area)) return false;
        var inner = new Bounds(area.Min + new Vector2(0.01f), area.Max - new Vector2(0.01f));
        return !rt.Physics.OverlapArea(inner.Min, inner.Max).Any(c => c.GameObject != moving);
    }

    /// <summary>A wagon carried by its middle from where it lies to a top-left corner.</summary>
    private static DemoMove Carry(Rectangle wagon, Vector2 topLeft) =>
        Carry(wagon.GameObject, new Vector2(wagon.length / 2f, -0.5f), topLeft);

    private static DemoMove Carry(GameObject piece, Vector2 grab, Vector2 topLeft)
    {
        var p = piece.Position;
        var look = piece.GetComponent<Sprite>()?.Look;
        return new DemoMove(new Vector2(p.X, p.Y) + grab, topLeft + grab, look, grab);
    }
}
