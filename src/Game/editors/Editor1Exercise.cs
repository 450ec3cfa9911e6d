using NumberTrains.Progress;
using NumberTrains.Templates;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Editors;

/// <summary>
/// Plays the exercise made up in editor 1: under the model train on its zone, one rail row per train with a
/// blockade, and the chosen wagons spread between the rails. Every rail must hold one unbroken train as long
/// as the model; a right answer fades back to "Editor1". No progress bar, nothing saved.
/// </summary>
public sealed class Editor1Exercise : Level
{
    // the three rail rows, top first
    private static readonly IReadOnlyList<int> RailRows = BoardPlaces.EditorOneRails;

    private int recsCount;
    private int targetYCoordE;
    private int targetXCoordE;

    // once right, the fade runs: a second press must not start another one
    private bool solved;

    // set in the scene
    public GameObject targetLeft = null!;
    public GameObject targetRight = null!;
    public Editor1Composition composition = Editor1Composition.Empty;

    // the chosen wagons' lengths, shuffled anew by each lay-out
    private List<int> chosen = new();

    /// <summary>The rail rows the check reads, as many as there are trains (at most three).</summary>
    public IReadOnlyList<int> CheckedRows => RailRows.Take(Math.Clamp(recsCount, 0, RailRows.Count)).ToArray();

    public int Width => WIDTH;

    public override void Awake()
    {
        targetYCoordE = 1;
        recsCount = composition.Trains;
        chosen = composition.Chosen.ToList();
        initProgressBarAndWIDTH();
        targetXCoordE = -(WIDTH / 2);
        reset();
    }

    public override void reset()
    {
        destroyGOFromList(targetZones);
        destroyGOFromList(targetRails);
        destroyGOFromList(blockades);
        destroyGOFromList(rectangles, true);
        rectangles = new List<Rectangle>();
        initExerciseSet();
    }

    public override void initProgressBarAndWIDTH() => WIDTH = composition.Length;

    public override void initExerciseSet()
    {
        inputTargets();
        initFixedRecs();
        initRectangles();
    }

    private void inputTargets()
    {
        inputTargetZone(targetXCoordE, targetYCoordE + 2);
        for (var t = 0; t < recsCount; t++)
        {
            inputTargetRails(targetYCoordE);
            initBlockade(targetYCoordE, targetLeft, targetRight);
            targetYCoordE -= 2;
        }
    }

    private void initFixedRecs()
    {
        targetYCoordE = 3;
        var x = targetXCoordE;
        foreach (var length in composition.ModelTrain)
        {
            var rec = Runtime.Instantiate(Runtime.Load(TemplatePaths.Wagon(length)), new Vector3(x, 3, 0))
                .GetComponent<Rectangle>()!;
            rec.fixedmovement = true;
            rectangles.Add(rec);
            x += rec.length;
        }
        targetYCoordE = 1;
        targetXCoordE = (int)targetLeft.Position.X;
    }

    private void initRectangles()
    {
        shuffleList(chosen);
        foreach (var length in chosen)
        {
            var p = randomizeRectsOnInit(length);
            var rec = Runtime.Instantiate(Runtime.Load(TemplatePaths.Wagon(length)), new Vector3(p.X, p.Y, 0))
                .GetComponent<Rectangle>()!;
            rectangles.Add(rec);
            targetXCoordE += length;
        }
        targetXCoordE = -(WIDTH / 2);
    }

    /// <summary>The place of the next loose wagon: 1 or 2 units on, a row lower past the right marker, off the rails.</summary>
    private GridPoint randomizeRectsOnInit(int len)
    {
        var x = targetXCoordE + Runtime.Random.Range(1, 3);
        targetXCoordE = x;
        if ((int)targetRight.Position.X < x + len)
        {
            targetYCoordE -= 1;
            targetXCoordE = (int)targetLeft.Position.X + Runtime.Random.Range(1, 3);
        }
        targetYCoordE = OffTheRails(targetYCoordE, recsCount);
        return new GridPoint(targetXCoordE, targetYCoordE);
    }

    /// <summary>A loose wagons' row moved one lower when it would be a rail row of this many trains.</summary>
    public static int OffTheRails(int y, int trains) => trains switch
    {
        1 when y == 1 => 0,
        2 when y is 1 or -1 => y - 1,
        3 when y is 1 or -1 or -3 => y - 1,
        _ => y,
    };

    public override void validateLevel()
    {
        if (solved) return;
        var ok = true;
        foreach (var y in CheckedRows)
        {
            if (validateAllRecsOnRail(y)) continue;
            ok = false;
            foundTrain(y, null, WIDTH, ModelStart);
        }
        if (ok)
        {
            recordCheck(true);
            solved = true;
            StartRoutine(cameraShake.Correct(SceneNames.Editor1));
        }
        else answeredWrong();
    }

    // where an empty row's missing train is shown: under the model train's start
    private int ModelStart => rectangles.Where(r => r.fixedmovement).Select(r => r.A.X).DefaultIfEmpty(0).Min();

    /// <summary>Whether row y holds movable wagons making one unbroken train exactly as long as the model.</summary>
    public bool validateAllRecsOnRail(int y) =>
        RowTrain.Measure(rectangles.Where(r => !r.fixedmovement && r.D.Y == y)).Is(WIDTH);

    /// <summary>Lays the loose wagons out again in a new random order; the model train stays.</summary>
    public void reorganize()
    {
        foreach (var rec in rectangles)
            if (!rec.fixedmovement) Runtime.Destroy(rec.rectangleGO);
        rectangles.RemoveAll(recsToRemovePredicate);
        targetYCoordE = 1;
        targetXCoordE = (int)targetLeft.Position.X;
        initRectangles();
    }

    public bool countDifferentYCoords(int yRecsCount) =>
        rectangles.Where(r => !r.fixedmovement).Select(r => r.A.Y).Distinct().Count() == yRecsCount;

    public bool checkXCoords(int xStartCoord) =>
        rectangles.Where(r => !r.fixedmovement).All(r => r.A.X >= xStartCoord && r.B.X <= xStartCoord + WIDTH);
}
