using NumberTrains.Templates;
using NumberTrains.Pieces;
using NumberTrains.Exercise;

namespace NumberTrains.Levels;

/// <summary>
/// Level 6: the sign is given. Each row shows a fixed left train, a fixed sign and a fixed right train;
/// the child lengthens trains with wagons from the supply stacks below until every sign tells the truth
/// and both trains of every row are unbroken. The first five exercises only ask for "equal".
/// </summary>
public sealed class LevelSix : SignLevel
{
    // a train is never lengthened by the generator beyond this total
    private const int LongestGenerated = 12;

    // the first line of the supply
    private const int SupplyTop = BoardPlaces.LevelSixSupplyTop;

    protected override int LevelNumber => 6;
    protected override int WidthOverExercise => 1;

    public override void initExerciseSet()
    {
        generateSets(setsCount);
        addRandomToAnyPair();
        placeRows();
        placeSupply();
        inputInitRectangles();
        inputRectanglesAndTargets();
        showBoard();
    }

    protected override int FirstRowUnderMarker => 1;

    /// <summary>
    /// Set in a scene that shapes the supply for each exercise: the marker x values to choose from, the
    /// stacks wrapping sooner the closer it lies to the middle.
    /// </summary>
    public float[] supplyMarkers = [];

    /// <summary>
    /// Moves the marker to the supply shape, wide and low or narrow and tall, that lets the rows (as long as
    /// their signs may ask) and the supply be shown biggest. The signs are drawn after the supply is laid out:
    /// the first five exercises ask for "equal", later ones for any of the three.
    /// </summary>
    private void placeSupply()
    {
        if (fittedView is null || supplyMarkers.Length == 0) return;
        var p = targetLeft.Position;
        var (rowMin, rowMax) = (new Vector2(float.MaxValue, float.MaxValue), new Vector2(float.MinValue, float.MinValue));
        for (var c = 0; c + 1 < controlList.Count; c += 2)
        {
            var (l, r) = PossibleReach(controlList[c].Sum(), controlList[c + 1].Sum());
            var y = (int)p.Y - 1 - c;
            rowMin = Vector2.Min(rowMin, new Vector2(BoardPlaces.LeftTrainEnd - l, y - 1));
            rowMax = Vector2.Max(rowMax, new Vector2(BoardPlaces.RightTrainStart + r, y));
        }
        var best = (Size: float.MaxValue, X: p.X);
        foreach (var x in supplyMarkers)
        {
            var (min, max) = SupplyStacks.Extent(Stacks(x));
            var size = fittedView.FrameFor(Vector2.Min(min, rowMin), Vector2.Max(max, rowMax)).Size;
            if (size < best.Size - 1e-4f) best = (size, x);
        }
        targetLeft.Position = new Vector3(best.X, p.Y, p.Z);
    }

    // the longest trains any sign this exercise may draw asks of a row with these totals
    private (int Left, int Right) PossibleReach(int L, int R) => ExerciseNumber <= 5
        ? Reach("equal", L, R)
        : (Math.Max(Reach("more", L, R).Left, Reach("equal", L, R).Left), Math.Max(Reach("less", L, R).Right, Reach("equal", L, R).Right));

    private List<SupplyStacks.Stack> Stacks(float markerX) =>
        SupplyStacks.Spots(levelSystem.setupDict(), (int)markerX, SupplyTop, -4 - markerX);

    protected override (int Left, int Right) rowReach(int row, int L, int R) =>
        getESByYcoord(row) is { } sign ? Reach(sign.Name, L, R) : (L, R);

    /// <summary>Lengthens about half the trains by one more wagon, never past a total of 12.</summary>
    public void addRandomToAnyPair()
    {
        foreach (var train in controlList)
        {
            if (Runtime.Random.Range(0, 2) != 0) continue;
            var t = train.Sum();
            if (t < LongestGenerated) train.Add(Runtime.Random.Range(1, LongestGenerated - t));
        }
    }

    /// <summary>
    /// The supply: one stack per length of a fresh supply table, side by side from the x of
    /// <see cref="SignLevel.targetLeft"/> on line y = −3, a stack that would reach past −4 − that x starting
    /// the next line one lower.
    /// </summary>
    public void inputInitRectangles()
    {
        var p = targetLeft.Position;
        foreach (var (n, k, x, y) in Stacks(p.X))
        {
            var template = Runtime.Load(TemplatePaths.Wagon(n));
            for (var i = 0; i < k; i++)
            {
                tmpGO = Runtime.Instantiate(template, new Vector3(x, y, p.Z));
                rectangles.Add(tmpGO.GetComponent<Rectangle>()!);
            }
        }
    }

    /// <summary>The rows from one under the height of <see cref="SignLevel.targetLeft"/> down, each with its fixed sign.</summary>
    public void inputRectanglesAndTargets() => layRows((int)targetLeft.Position.Y - 1, inputFixedSign);

    private void inputFixedSign(int y)
    {
        var s = esArr[Runtime.Random.Range(0, 3)];
        // a second draw for anything but "equal": "equal" comes with odds 5/9
        if (!s.StartsWith("equal", StringComparison.Ordinal)) s = esArr[Runtime.Random.Range(0, 3)];
        if (ExerciseNumber <= 5) s = "equal";
        var template = Runtime.Load(TemplatePaths.Sign(s));
        tmpGO = Runtime.Instantiate(template, new Vector3(BoardPlaces.SignX, y, 0));
        tmpGO.GetComponent<EqualitySign>()!.fixedmovement = true;
        equalitySigns.Add(tmpGO);
    }

    /// <summary>Both trains of the row must be unbroken up to the sign.</summary>
    protected override bool rowComplete(int r) => fullTrainLeft(r) && fullTrainRight(r);
}
