using NumberTrains.Templates;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Levels;

/// <summary>
/// Level 1: fill the row of target slots on the rail with a train of exactly their length, starting at
/// the leftmost slot, out of loose wagons laid out in rows from <see cref="targetLeft"/>.
/// </summary>
public sealed class LevelOne : Level
{
    public static int ExerciseCount => LevelTable.Of(1).ExerciseCount;

    protected override int LevelNumber => 1;

    // the target row
    private int initTargetX;
    private int targetYCoord;

    // set in the scene
    public GameObject targetLeft = null!;
    public GameObject targetRight = null!;

    // the target slots of the current exercise
    private List<GameObject> targetRecs = new();

    // where the next loose wagon goes
    private Vector2 tmpVect;

    public override void Start() => reset();

    public override void reset()
    {
        initProgressBarAndWIDTH();
        initLists();
        initVariables();
        initExerciseSet();
        fitView(targetRecs);
    }

    public override void initProgressBarAndWIDTH()
    {
        var e = ExerciseNumber;
        progressBar.setupBar(e, ExerciseCount);
        WIDTH = e + Runtime.Random.Between(-2, 3) + 5;
    }

    public void initLists()
    {
        destroyGOFromList(rectangles, true);
        rectangles = new List<Rectangle>();
        destroyGOFromList(targetRecs);
        targetRecs = new List<GameObject>();
        destroyGOFromList(targetRails);
        targetRails = new List<GameObject>();
    }

    public void initVariables()
    {
        var p = targetLeft.Position;
        tmpVect = new Vector2((int)p.X, (int)p.Y);
        targetXCoord = -16;
        targetYCoord = BoardPlaces.RailRow;
    }

    public override void initExerciseSet()
    {
        var k = Runtime.Random.Between(2, 5);
        var split = drawTrainSplit(WIDTH, k);

        var parts = split.ToList();
        parts.RemoveAll(recsToRemovePredicate);
        foreach (var n in parts) inputRectangle(1, n);

        var extras = 0;
        while (extras < Runtime.Random.Between(2, 4))
        {
            inputRectangle(1, Runtime.Random.Between(1, WIDTH / 2 - 1));
            extras++;
        }

        inputTargetRails(BoardPlaces.RailRow);

        var x0 = -(WIDTH / 2);
        var slot = Runtime.Load(TemplatePaths.TargetRec);
        for (var c = 0; c < WIDTH; c++)
            targetRecs.Add(Runtime.Instantiate(slot, new Vector3(x0 + c, targetYCoord, 0)));
        initTargetX = x0;
    }

    /// <summary>
    /// The lengths of the train to find, parts of width. A part above 10 has no wagon: the rest would not
    /// add up to the width, so such a split is drawn again.
    /// </summary>
    internal int[] drawTrainSplit(int width, int parts) =>
        drawUntil(() => randomRecs(width, parts), s => !s.Any(n => n > 10), () => evenSplit(width, parts));

    /// <summary>Lays out repeat loose wagons of recLength at the cursor, breaking rows at <see cref="targetRight"/>.</summary>
    public void inputRectangle(int repeat, int recLength)
    {
        tmpVect.X += Runtime.Random.Between(0, 2);
        for (var i = 0; i < repeat; i++)
        {
            var template = Runtime.Load(TemplatePaths.Wagon(recLength));
            if (tmpVect.X + recLength > (int)targetRight.Position.X - 1)
            {
                var s2 = Runtime.Random.Between(0, 2);
                tmpVect.X = (int)targetLeft.Position.X + s2;
                if (WIDTH % 2 != 0) tmpVect.Y -= Runtime.Random.Between(1, 2);
                else tmpVect.Y -= 1;
                if (tmpVect.Y == targetYCoord) tmpVect.Y -= 1;
            }
            tmpGO = Runtime.Instantiate(template, new Vector3(tmpVect.X, tmpVect.Y, 0));
            rectangles.Add(tmpGO.GetComponent<Rectangle>()!);
            tmpVect.X += recLength + 1;
        }
    }

    public override void validateLevel()
    {
        // begun at the first slot, not merely with a wagon on it: a train one unit further left leaves the last slot empty
        var train = RowTrain.Measure(rectangles.Where(r => r.D.Y == targetYCoord));
        if (!train.Is(WIDTH) || train.Start != initTargetX)
        {
            foundTrain(targetYCoord, initTargetX, WIDTH);
            answeredWrong();
            return;
        }

        answeredRight();
    }
}
