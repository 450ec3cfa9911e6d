using NumberTrains.Templates;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Levels;

/// <summary>
/// Level 4: adding lengths. The child names the one wagon as long as a fixed model train by picking
/// its colour; the right pick fills the outline under the train, and the check accepts it.
/// </summary>
public sealed class LevelFour : ColourPickLevel
{
    public static int ExerciseCount => LevelTable.Of(4).ExerciseCount;

    protected override int LevelNumber => 4;

    // the exercise on the board
    private int recsCount;
    private List<int> lengthsToInit = new();

    // the previous exercise, so that two in a row differ
    private int previousWidth;
    private int prevX;

    // where the model train stands
    private int targetYCoordL4;
    private GridPoint targetVect;

    // set in the scene
    public GameObject targetLeft = null!;
    public GameObject? targetRight;
    public GameObject resetButton = null!;

    /// <summary>The object in the answer place: the outline, or after a right pick the picked wagon.</summary>
    public GameObject? targetRec;

    public override void Awake()
    {
        previousWidth = 0;
        prevX = 0;
        targetYCoordL4 = (int)targetLeft.Position.Y - 2;
        reset();
    }

    public override void reset()
    {
        Runtime.Destroy(targetRec);
        destroyGOFromList(rectangles, true);
        destroyGOFromList(targetZones);
        targetZones = new List<GameObject>();
        currentPickedColour = 0;
        initLists();
        initExerciseSet();
        initProgressBarAndWIDTH();
    }

    public override void initProgressBarAndWIDTH() => progressBar.setupBar(ExerciseNumber, ExerciseCount);

    public void initLists()
    {
        rectangles = new List<Rectangle>();
        lengthsToInit = new List<int>();
    }

    public override void initExerciseSet()
    {
        // Exercises 1 and 2 have one WIDTH only: a reset of either keeps it rather than drawing for ever.
        for (var draws = 0; WIDTH == previousWidth && draws < MaxDraws; draws++) setupWIDTHAndRecsCount();
        previousWidth = WIDTH;
        generateModel();
        inputRectangles();
    }

    public void setupWIDTHAndRecsCount()
    {
        var e = ExerciseNumber;
        var r = Runtime.Random;
        switch (e)
        {
            case 1: WIDTH = 2; recsCount = 2; break;
            case 2: WIDTH = 3; recsCount = 2; break;
            case 3: WIDTH = r.Between(3, 4); recsCount = 2; break;
            case 4: WIDTH = r.Between(4, 6); recsCount = r.Between(2, 3); break;
            case 5: WIDTH = r.Between(4, 6); recsCount = r.Between(2, 3); break;
            case 6: WIDTH = r.Between(4, 7); recsCount = r.Between(2, 3); break;
            case 7: WIDTH = r.Between(5, 8); recsCount = r.Between(2, 3); break;
            case 8: WIDTH = r.Between(6, 9); recsCount = 3; break;
            case 9 or 10: WIDTH = r.Between(7, 10); recsCount = r.Between(3, 4); break;
            case 11 or 12: WIDTH = r.Between(8, 10); recsCount = r.Between(3, 5); break;
        }
        // Shown from the fourth exercise on, never while the train is shorter than four units.
        if (e == 4) resetButton.SetActive(true);
        if (WIDTH < 4) resetButton.SetActive(false);
    }

    public void generateModel()
    {
        var splits = new List<int[]>();
        findAllCombinations(WIDTH, splits);
        splits.RemoveAll(arraysToRemovePredicate);
        if (splits.Count == 0) findAllCombinations(WIDTH, splits);
        bool fits(int[] s) => countOnes(s) <= 2 && !(WIDTH >= 4 && allSame(s));
        var split = drawUntil(() => splits[Runtime.Random.Range(0, splits.Count)], fits, () => splits.Find(fits) ?? splits[^1]);
        lengthsToInit = split.ToList();
        shuffleList(lengthsToInit);
    }

    public void inputRectangles()
    {
        var x = Runtime.Random.Between(-1, 1) - WIDTH / 2;
        if (x == prevX) x = drawUntil(() => Runtime.Random.Between(-1, 1) - WIDTH / 2, v => v != prevX, () => prevX + 1);
        prevX = x;
        targetVect = new GridPoint(x, targetYCoordL4);

        setEmptyTargetRec(TemplatePaths.EmptyWagon(WIDTH));
        inputTargetZone(x, targetYCoordL4);
        var cursor = x;
        foreach (var n in lengthsToInit)
        {
            tmpGO = Runtime.Instantiate(Runtime.Load(TemplatePaths.Wagon(n)), new Vector3(cursor, targetYCoordL4, 0));
            var rec = tmpGO.GetComponent<Rectangle>()!;
            rec.fixedmovement = true;
            rectangles.Add(rec);
            cursor += n;
        }
    }

    public static int countOnes(int[] arr) => arr.Count(n => n == 1);

    public static bool allSame(int[] arr) => arr.Length > 0 && arr.All(n => n == arr[0]);

    /// <summary>True for a split without exactly <see cref="recsCount"/> parts.</summary>
    public bool arraysToRemovePredicate(int[] arr) => arr.Length != recsCount;

    /// <summary>Puts a fresh object from the template at path into the answer place, three rows under the train.</summary>
    protected override void setEmptyTargetRec(string path)
    {
        Runtime.Destroy(targetRec);
        targetRec = Runtime.Instantiate(Runtime.Load(path), new Vector3(targetVect.X, targetVect.Y - 3, 0));
    }

    protected override GameObject? answerPlace => targetRec;

    public void removeColour() => currentPickedColour = 0;

    public override void validateLevel()
    {
        if (currentPickedColour != WIDTH)
        {
            foundOutline(targetRec, WIDTH);
            answeredWrong();
            return;
        }

        answeredRight();
    }
}
