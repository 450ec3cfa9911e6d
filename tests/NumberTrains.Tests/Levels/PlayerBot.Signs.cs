using NumberTrains.Pieces;

namespace NumberTrains.Tests.Levels;

// The comparison levels: a sign dragged from its stack into each row's container (level 5), or trains
// lengthened from the supply until each row's given sign holds (level 6).
internal sealed partial class PlayerBot
{
    /// <summary>One comparison row: its y, the lengths of its fixed trains, and the sign in its container, if any.</summary>
    public readonly record struct SignRow(int Y, int Left, int Right, string? Sign);

    /// <summary>The rows of the board from the top, read from their containers and fixed trains.</summary>
    public List<SignRow> SignRows()
    {
        var fixedWagons = FixedWagons();
        int Sum(int y, Func<float, bool> side) =>
            fixedWagons.Where(r => r.GameObject.Position.Y == y && side(r.GameObject.Position.X)).Sum(r => r.length);
        return Pieces("signContainer")
            .Select(c => (int)c.Position.Y)
            .OrderByDescending(y => y)
            .Select(y => new SignRow(y, Sum(y, x => x < -1), Sum(y, x => x > -1), FixedSignAt(y)))
            .ToList();
    }

    /// <summary>The sign a row's totals call for.</summary>
    public static string TrueSign(int left, int right) => left < right ? "less" : left == right ? "equal" : "more";

    private string? FixedSignAt(int y) =>
        Rt.FindAll<EqualitySign>()
            .Where(s => s.fixedmovement && IsOnBoard(s.GameObject) && XY(s.GameObject) == new Vector2(-1, y))
            .Select(s => SignName(s.GameObject))
            .FirstOrDefault();

    private static string SignName(GameObject sign) => sign.Name[..sign.Name.IndexOf('(')];

    private void SolveSignRows()
    {
        AssertSignPiecesInPlayArea();
        foreach (var row in SignRows())
        {
            if (row.Sign is null) PutSign(TrueSign(row.Left, row.Right), row.Y);
            else Lengthen(row);
        }
    }

    // ------------------------------------------------------------------ level 5

    /// <summary>Drags the top sign of the stack of that name into the container of row y.</summary>
    public void PutSign(string name, int y) => DragSign(TopOfStack(name), new Vector2(-1, y));

    /// <summary>A movable sign of that name that takes a press: the top of its stack, not one already placed.</summary>
    public GameObject TopOfStack(string name) =>
        Pieces(name).FirstOrDefault(s => XY(s).X != -1 && !s.GetComponent<EqualitySign>()!.fixedmovement &&
                                         Rt.TopmostPieceAt(Driver.WorldToScreen(XY(s) + new Vector2(0.5f, -0.5f))) == s)
        ?? throw new Xunit.Sdk.XunitException($"No \"{name}\" sign is left on top of a stack.");

    /// <summary>Drags a sign so that it comes to rest with its top-left corner at to, and checks that it did.</summary>
    public void DragSign(GameObject sign, Vector2 to)
    {
        AssertInsidePlayArea(to, 1);
        Assert.True(CellsClearOfButtons(to, 1), $"The place {to} for a sign lies under a button.");
        if (!MovesByFocus(sign, to))
        {
            var grip = FindGrip(sign, 1, to, []) ??
                       throw new Xunit.Sdk.XunitException($"The sign at {XY(sign)} cannot be let go at {to} without touching a piece.");
            DragScreen(grip);
        }
        Assert.True(XY(sign) == to, $"The sign dragged to {to} rests at {XY(sign)}.");
    }

    // ------------------------------------------------------------------ level 6

    /// <summary>
    /// Makes the row's sign true with the fewest units: the shorter side (for "equal"), the right train
    /// (for a "less" that does not hold) or the left one (for a "more") is lengthened at its open end with
    /// supply wagons, the longest that fit first.
    /// </summary>
    public void Lengthen(SignRow row)
    {
        var (addLeft, addRight) = row.Sign switch
        {
            "equal" => (Math.Max(0, row.Right - row.Left), Math.Max(0, row.Left - row.Right)),
            "less" => (0, Math.Max(0, row.Left + 1 - row.Right)),
            "more" => (Math.Max(0, row.Right + 1 - row.Left), 0),
            _ => throw new InvalidOperationException("No sign on row " + row.Y),
        };
        var leftEnd = -2 - row.Left;
        foreach (var n in SupplyLengths(addLeft))
        {
            leftEnd -= n;
            Drag(TopOfSupply(n), new Vector2(leftEnd, row.Y));
        }
        var rightEnd = 1 + row.Right;
        foreach (var n in SupplyLengths(addRight))
        {
            Drag(TopOfSupply(n), new Vector2(rightEnd, row.Y));
            rightEnd += n;
        }
    }

    /// <summary>The loose wagons still in the supply, below the rows.</summary>
    public List<Rectangle> Supply() => LooseWagons().Where(r => r.GameObject.Position.Y <= -3).ToList();

    /// <summary>Lengths from the supply adding up to units, the longest that fit first.</summary>
    private List<int> SupplyLengths(int units)
    {
        var left = Supply().GroupBy(r => r.length).ToDictionary(g => g.Key, g => g.Count());
        var lengths = new List<int>();
        while (units > 0)
        {
            var n = left.Where(kv => kv.Value > 0 && kv.Key <= units).Select(kv => kv.Key).DefaultIfEmpty(0).Max();
            if (n == 0) throw new Xunit.Sdk.XunitException($"The supply has no wagons left for {units} more units.");
            left[n]--;
            units -= n;
            lengths.Add(n);
        }
        return lengths;
    }

    /// <summary>The supply wagon of that length that takes a press: the top of its stack.</summary>
    public Rectangle TopOfSupply(int length) =>
        Supply().FirstOrDefault(r => r.length == length &&
                                     Rt.TopmostPieceAt(Driver.WorldToScreen(XY(r.GameObject) + new Vector2(0.5f, -0.5f))) == r.GameObject)
        ?? throw new Xunit.Sdk.XunitException($"No {length}-wagon on top of a supply stack.");

    /// <summary>Every sign and container lies inside the play area and clear of the buttons.</summary>
    private void AssertSignPiecesInPlayArea()
    {
        foreach (var piece in Rt.FindAll<EqualitySign>().Select(s => s.GameObject).Where(IsOnBoard).Concat(Pieces("signContainer")))
        {
            AssertInsidePlayArea(XY(piece), 1);
            Assert.True(CellsClearOfButtons(XY(piece), 1), $"{piece.Name} at {XY(piece)} lies under a button.");
        }
    }
}
