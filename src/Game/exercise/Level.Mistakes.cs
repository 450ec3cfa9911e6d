using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Exercise;

/// <summary>What a check gathers while it judges, so a wrong answer can show the child where it fails.</summary>
public abstract partial class Level
{
    // what the check running now found wrong; handed to the marks by answeredWrong
    private readonly List<Mistake> mistakes = new();

    /// <summary>What the last wrong check found, as the marks show it.</summary>
    public IReadOnlyList<Mistake> LastMistakes => Runtime.FindAll<MistakeMarks>().FirstOrDefault()?.Found ?? [];

    /// <summary>The movable wagons of a row against one gap-free train of goal units from start (any start when none).</summary>
    protected void foundTrain(int row, int? start, int goal, int emptyStart = 0) =>
        mistakes.AddRange(TrainFit.Of(rectangles.Where(r => !r.fixedmovement && r.D.Y == row), row, start, goal, emptyStart));

    /// <summary>A container without a true sign: the wrong sign in it, or the empty container.</summary>
    protected void foundSign(GameObject? sign, Vector3 container)
    {
        var cell = new Bounds(new Vector2(container.X, container.Y - 1), new Vector2(container.X + 1, container.Y));
        mistakes.Add(sign is null ? new Mistake(MistakeKind.Missing, cell) : new Mistake(MistakeKind.Wrong, cell, sign));
    }

    /// <summary>The outline where the answer goes, as long as the answer, left missing.</summary>
    protected void foundOutline(GameObject? outline, int length)
    {
        if (outline is null) return;
        var p = outline.Position;
        mistakes.Add(new Mistake(MistakeKind.Missing, new Bounds(new Vector2(p.X, p.Y - 1), new Vector2(p.X + length, p.Y))));
    }

    /// <summary>The gaps in the trains on both sides of a comparison row's container.</summary>
    protected void foundGaps(int row)
    {
        foreach (var side in new[] { true, false })
        {
            var train = rectangles.Where(r => r.D.Y == row && (side ? r.B.X <= -2 : r.A.X >= 0)).ToList();
            if (train.Count == 0) continue;
            var from = train.Min(r => r.A.X);
            var gaps = TrainFit.Of(train, row, from, train.Max(r => r.B.X) - from);
            mistakes.AddRange(gaps);
        }
    }

    /// <summary>Where on a row a train beside its blockade begins: on the side with room, right of it when it stands left.</summary>
    protected int besideBlockade(int row, int length)
    {
        var b = blockades.FirstOrDefault(o => o is not null && !o.IsDestroyRequested && (int)o.Position.Y == row);
        if (b is null) return 0;
        var x = (int)b.Position.X;
        return x < 0 ? x + 1 : x - length;
    }

    /// <summary>
    /// The trains of a comparison row against its sign: the side that must grow has the missing units outlined
    /// after its end (past the container on the left, from x = 1 on the right).
    /// </summary>
    protected void foundSignRow(int row, string sign, int left, int right)
    {
        var (growLeft, need) =
            sign.StartsWith("less", StringComparison.Ordinal) ? (false, left - right + 1) :
            sign.StartsWith("more", StringComparison.Ordinal) ? (true, right - left + 1) :
            (left < right, Math.Abs(left - right));
        if (need <= 0) return;
        var wagons = rectangles.Where(r => r.D.Y == row).ToList();
        if (growLeft)
        {
            var start = wagons.Where(r => r.A.X < BoardPlaces.SignX).Select(r => r.A.X).DefaultIfEmpty(BoardPlaces.SignX).Min();
            mistakes.Add(Mistake.Cells(MistakeKind.Missing, row, start - need, start));
        }
        else
        {
            var end = wagons.Where(r => r.A.X > BoardPlaces.SignX).Select(r => r.B.X).DefaultIfEmpty(BoardPlaces.RightTrainStart).Max();
            mistakes.Add(Mistake.Cells(MistakeKind.Missing, row, end, end + need));
        }
    }
}
