using NumberTrains.Templates;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Levels;

/// <summary>
/// Level 2: build on the rail of row 0, anywhere beside its blockade, a gap-free train as long as the
/// fixed wagon above, out of loose wagons that hold one split of its length among extra ones.
/// </summary>
public sealed class LevelTwo : Level
{
    public static int ExerciseCount => LevelTable.Of(2).ExerciseCount;

    protected override int LevelNumber => 2;

    // set in the scene
    public GameObject targetLeft = null!;
    public GameObject targetRight = null!;

    // layout cursor of the loose wagons
    private int initYCoord;
    private int initXCoord;

    // the row on which the train is built
    private int targetYCoord;

    public override void Awake() => reset();

    public override void reset()
    {
        initProgressBarAndWIDTH();
        destroyGOFromList(rectangles, true);
        rectangles = new List<Rectangle>();
        destroyGOFromList(blockades);
        blockades = new List<GameObject>();
        destroyGOFromList(targetRails);
        targetRails = new List<GameObject>();
        destroyGOFromList(targetZones);
        targetZones = new List<GameObject>();
        resetVariables();
        initExerciseSet();
        fitView();
    }

    public override void initProgressBarAndWIDTH()
    {
        var e = ExerciseNumber;
        WIDTH = e + Runtime.Random.Between(2, 4);
        progressBar.setupBar(e, ExerciseCount);
    }

    public void resetVariables()
    {
        initXCoord = (int)targetLeft.Position.X;
        targetXCoord = -16;
        initYCoord = (int)targetLeft.Position.Y - 3;
        targetYCoord = BoardPlaces.RailRow;
    }

    public override void initExerciseSet()
    {
        initFixedRectangles();
        initPlayableRectangles();
        initBlockade(BoardPlaces.RailRow, targetLeft, targetRight);
    }

    public void initFixedRectangles()
    {
        var x0 = -(WIDTH / 2);
        inputTargetZone(x0, BoardPlaces.LevelTwoModelRow);
        inputTargetRails(BoardPlaces.RailRow);
        tmpGO = Runtime.Instantiate(Runtime.Load(TemplatePaths.Wagon(WIDTH)), new Vector3(x0, 3, 0));
        var model = tmpGO.GetComponent<Rectangle>()!;
        model.fixedmovement = true;
        rectangles.Add(model);
    }

    public void initPlayableRectangles()
    {
        var splits = new List<int[]>();
        findAllCombinations(WIDTH, splits);
        bool fits(int[] s) => s.Length != 1 && s.Length != WIDTH;
        // the first split is all ones: for a train of two the only one of more than one wagon
        var split = drawUntil(() => splits[Runtime.Random.Range(0, splits.Count)], fits, () => splits.Find(fits) ?? splits[0]);

        foreach (var n in split)
        {
            inputRec(n);
            inputRec(-1);
        }
        if (WIDTH >= 4)
            foreach (var len in addRedundantRectangles())
                inputRec(len);
    }

    /// <summary>Lays out one loose wagon of length len, or of a random length for −1.</summary>
    public void inputRec(int len)
    {
        if (len == -1) len = Runtime.Random.Between(1, WIDTH - 3);
        var template = Runtime.Load(TemplatePaths.Wagon(len));
        if (initXCoord + len > 7)
        {
            initXCoord = -7;
            initYCoord -= 1;
            if (initYCoord == targetYCoord) initYCoord -= 1;
        }
        tmpGO = Runtime.Instantiate(template, new Vector3(initXCoord, initYCoord, 0));
        var rec = tmpGO.GetComponent<Rectangle>()!;
        rectangles.Add(rec);
        initXCoord += rec.length + 1;
    }

    public override void validateLevel()
    {
        var train = rectangles.Where(r => !r.fixedmovement && r.D.Y == targetYCoord).ToList();
        if (!RowTrain.Measure(train).Is(WIDTH))
        {
            foundTrain(targetYCoord, null, WIDTH, besideBlockade(targetYCoord, WIDTH));
            answeredWrong();
            return;
        }

        answeredRight();
    }

    // Another press while the fade runs finds the board one unit short and only shakes.
    protected override void whileFinishing() => WIDTH += 1;
}
