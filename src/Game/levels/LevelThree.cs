using NumberTrains.Templates;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Levels;

/// <summary>
/// Level 3: one length made up in different ways. Under a fixed model train the child builds three
/// gap-free trains of its length on three rails, each with a blockade, out of three further splits.
/// </summary>
public sealed class LevelThree : Level
{
    public static int ExerciseCount => LevelTable.Of(3).ExerciseCount;

    protected override int LevelNumber => 3;

    // set in the scene
    public GameObject targetLeft = null!;
    public GameObject targetRight = null!;

    // layout cursor of the loose wagons
    private int initYCoord;
    private int initXCoord;

    // working row while the rails are laid
    private int targetYCoord;

    // the model train
    private int currRecCount;
    private int[] currFixedRecs = [];

    // the rows of the three rails
    private List<int> threeYCoords = new();

    public override void Awake() => reset();

    public override void reset()
    {
        initProgressBarAndWIDTH();
        destroyGOFromList(rectangles, true);
        destroyGOFromList(blockades);
        blockades = new List<GameObject>();
        destroyGOFromList(targetRails);
        targetRails = new List<GameObject>();
        destroyGOFromList(targetZones);
        targetZones = new List<GameObject>();
        initVariables();
        initExerciseSet();
        fitView();
    }

    public override void initProgressBarAndWIDTH()
    {
        var e = ExerciseNumber;
        WIDTH = e + 4;
        progressBar.setupBar(e, ExerciseCount);
        currRecCount = e + Runtime.Random.Between(-2, 1) + 1;
        if (currRecCount <= 1) currRecCount = 2;
    }

    public void initVariables()
    {
        rectangles = new List<Rectangle>();
        blockades = new List<GameObject>();
        threeYCoords = [.. BoardPlaces.LevelThreeRails.OrderBy(y => y)];
        targetXCoord = -16;
        targetYCoord = BoardPlaces.LevelThreeRails[0];
        initYCoord = 1;
        initXCoord = -7;
    }

    public override void initExerciseSet()
    {
        var goList = new List<Template>();
        initFixedRecs(goList);
        inputRails();
        shuffleList(goList);
        var x0 = -(WIDTH / 2);
        inputTargetZone(x0, BoardPlaces.LevelThreeModelRow);
        instantiateFixedRecs(new Vector2(x0, BoardPlaces.LevelThreeModelRow), goList);
        initPlayableRecs();
    }

    /// <summary>Draws the model split and fills goList with the templates of its wagons.</summary>
    public void initFixedRecs(List<Template> goList)
    {
        var splits = new List<int[]>();
        findAllCombinations(WIDTH, splits);
        bool fits(int[] s) => s.Length == currRecCount;
        currFixedRecs = drawUntil(() => splits[Runtime.Random.Range(0, splits.Count)], fits,
            () => splits.Find(fits) ?? splits.Find(s => s.Length > 1) ?? splits[0]);
        foreach (var n in currFixedRecs)
            goList.Add(Runtime.Load(TemplatePaths.Wagon(n)));
    }

    public void inputRails()
    {
        foreach (var row in BoardPlaces.LevelThreeRails)
        {
            inputTargetRails(row);
            initBlockade(row, targetLeft, targetRight);
            targetYCoord -= 1;
        }
    }

    /// <summary>Stands the model train edge to edge from midVector, every wagon fixed.</summary>
    public void instantiateFixedRecs(Vector2 midVector, List<Template> goList)
    {
        var x = midVector.X;
        foreach (var template in goList)
        {
            tmpGO = Runtime.Instantiate(template, new Vector3(x, midVector.Y, 0));
            var rec = tmpGO.GetComponent<Rectangle>()!;
            rec.fixedmovement = true;
            rectangles.Add(rec);
            x += rec.length;
        }
    }

    public void initPlayableRecs()
    {
        var splits = new List<int[]>();
        findAllCombinations(WIDTH, splits);
        splits.RemoveAll(arrsToRemovePredicate);

        var picked = new List<int>();
        bool fits(int i) => !picked.Contains(i) && splits[i].Length != WIDTH && !alreadyFixed(splits[i], currFixedRecs);
        // Past the draw limit the first fitting splits are taken, and a split is used twice only when fewer than three exist.
        for (var draws = 0; picked.Count < 3 && draws < 3 * MaxDraws; draws++)
        {
            var i = Runtime.Random.Range(0, splits.Count);
            if (fits(i)) picked.Add(i);
        }
        for (var i = 0; picked.Count < 3 && i < splits.Count; i++)
            if (fits(i)) picked.Add(i);
        for (var i = 0; picked.Count < 3 && picked.Count > 0; i++) picked.Add(picked[i]);

        foreach (var i in picked)
            foreach (var n in splits[i])
            {
                var template = Runtime.Load(TemplatePaths.Wagon(n));
                if (initXCoord + n > 7)
                {
                    initYCoord -= 1;
                    initXCoord = -8;
                    if (threeYCoords.Contains(initYCoord)) initYCoord -= 1;
                }
                tmpGO = Runtime.Instantiate(template, new Vector3(initXCoord, initYCoord, 0));
                var rec = tmpGO.GetComponent<Rectangle>()!;
                rectangles.Add(rec);
                initXCoord += rec.length + 1;
            }
    }

    public static int howManyOnes(int[] arr) => arr.Count(n => n == 1);

    public static bool containsMoreThan10(int[] arr) => arr.Any(n => n > 10);

    /// <summary>A split unfit for the loose wagons: one part, more than two 1s, or a part above 10.</summary>
    public static bool arrsToRemovePredicate(int[] arr) => arr.Length == 1 || howManyOnes(arr) > 2 || containsMoreThan10(arr);

    /// <summary>Whether two splits hold the same parts; sorts both in place.</summary>
    public static bool alreadyFixed(int[] arr1, int[] arr2)
    {
        Array.Sort(arr1);
        Array.Sort(arr2);
        return arr1.AsSpan().SequenceEqual(arr2);
    }

    /// <summary>Whether the rail of that row holds one gap-free train of movable wagons as long as WIDTH.</summary>
    public bool validateAllRecsOnRail(int yRailCoord) =>
        RowTrain.Measure(rectangles.Where(r => !r.fixedmovement && r.D.Y == yRailCoord)).Is(WIDTH);

    public override void validateLevel()
    {
        var ok = true;
        foreach (var y in threeYCoords)
        {
            if (validateAllRecsOnRail(y)) continue;
            ok = false;
            foundTrain(y, null, WIDTH, besideBlockade(y, WIDTH));
        }
        if (!ok)
        {
            answeredWrong();
            return;
        }

        answeredRight();
    }

    // Another press while the fade runs finds every rail two units short and only shakes.
    protected override void whileFinishing() => WIDTH += 2;
}
