using NumberTrains.Templates;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Levels;

/// <summary>
/// What levels 5 and 6 share: one to three comparison rows, each a fixed left train ending at x = −2, a
/// sign container at x = −1 and a fixed right train from x = 1, judged row by row against the sign in
/// its container; ten exercises, saved one by one, with a replay counter once the level is finished.
/// </summary>
public abstract class SignLevel : Level
{
    // rows (train pairs) of the current exercise
    protected int setsCount;

    // set in the scene
    public GameObject targetLeft = null!;
    public GameObject? targetRight;

    /// <summary>How much wider than the exercise number the trains are.</summary>
    protected abstract int WidthOverExercise { get; }

    /// <summary>Rows on the board now, for the scene's rails.</summary>
    public int SetsCount => setsCount;

    /// <summary>
    /// Set in a scene that keeps its lowest row in one place: the marker is moved up for an exercise of more
    /// rows, so one row is not left alone at the top of an empty board.
    /// </summary>
    public int? lowestRow;

    /// <summary>How far the first row lies under the marker's height.</summary>
    protected virtual int FirstRowUnderMarker => 0;

    /// <summary>The heights of the rows on the board now, from the first.</summary>
    public IEnumerable<int> Rows => containers.Where(c => !c.IsDestroyRequested).Select(c => (int)c.Position.Y);

    public override void Awake() => setCamera(0);

    public override void Start() => reset();

    public override void reset()
    {
        destroyGOFromList(rectangles, true);
        destroyGOFromList(equalitySigns);
        destroyGOFromList(containers);
        initLists();
        initProgressBarAndWIDTH();
        initExerciseSet();
    }

    public void initLists()
    {
        rectangles = new List<Rectangle>();
        controlList = new List<List<int>>();
        containers = new List<GameObject>();
        equalitySigns = new List<GameObject>();
    }

    public override void initProgressBarAndWIDTH()
    {
        // the exercise on the board: a level opened ahead of the record plays, and marks, its replay round
        var e = ExerciseNumber;
        progressBar.setupBar(e, Info.ExerciseCount);
        setsCount = 1;
        WIDTH = e + WidthOverExercise;
        for (var i = 4; i <= e; i++)
            if (i % 4 == 0) setsCount += 1;
    }

    /// <summary>Puts the marker where the rows of this exercise end on the scene's lowest row.</summary>
    protected void placeRows()
    {
        if (lowestRow is not { } low) return;
        var p = targetLeft.Position;
        targetLeft.Position = new Vector3(p.X, low + 2 * (setsCount - 1) + FirstRowUnderMarker, p.Z);
    }

    /// <summary>How long the left and right trains of a row with these totals may have to grow for its sign.</summary>
    protected virtual (int Left, int Right) rowReach(int row, int L, int R) => (L, R);

    /// <summary>
    /// The longest trains a sign asks for: "equal" the shorter side as long as the longer, "less" the right
    /// train one past the left, "more" the left one past the right.
    /// </summary>
    public static (int Left, int Right) Reach(string sign, int L, int R)
    {
        if (sign.StartsWith("less", StringComparison.Ordinal)) return (L, Math.Max(R, L + 1));
        if (sign.StartsWith("more", StringComparison.Ordinal)) return (Math.Max(L, R + 1), R);
        var longer = Math.Max(L, R);
        return (longer, longer);
    }

    /// <summary>Fits the view to the board just laid out, each row as long as its trains may grow.</summary>
    protected void showBoard()
    {
        var rows = new List<(Vector2, Vector2)>();
        foreach (var r in Rows)
        {
            var (l, rr) = rowReach(r, getLengthLeft(r), getLengthRight(r));
            rows.Add((new Vector2(BoardPlaces.LeftTrainEnd - l, r - 1), new Vector2(BoardPlaces.RightTrainStart + rr, r)));
        }
        showPieces(rows);
    }

    /// <summary>
    /// Lays the generated pairs out on rows y, y − 2, y − 4: each left train ending at x = −2, each right
    /// train from x = 1, all wagons fixed, and a container at x = −1 after each right train, which
    /// afterContainer may fill.
    /// </summary>
    protected void layRows(int y, Action<int>? afterContainer = null)
    {
        for (var c = 0; c < controlList.Count; c++)
        {
            var train = controlList[c];
            var x = c % 2 == 0 ? BoardPlaces.LeftTrainEnd - train.Sum() : BoardPlaces.RightTrainStart;
            foreach (var n in train)
            {
                tmpGO = Runtime.Instantiate(Runtime.Load(TemplatePaths.Wagon(n)), new Vector3(x, y, 0));
                var rec = tmpGO.GetComponent<Rectangle>()!;
                rec.fixedmovement = true;
                rectangles.Add(rec);
                x += n;
            }
            if (c % 2 == 0) continue;
            tmpGO = Runtime.Instantiate(Runtime.Load(TemplatePaths.SignContainer), new Vector3(BoardPlaces.SignX, y, 0));
            containers.Add(tmpGO);
            afterContainer?.Invoke(y);
            y -= 2;
        }
    }

    /// <summary>Every row, in the order its container was made, has a true sign in its container.</summary>
    public bool validateContainers()
    {
        foreach (var container in containers)
        {
            var r = (int)container.Position.Y;
            var sign = getESByYcoord(r);
            if (sign is null) return false;
            if (!signHolds(sign.Name, getLengthLeft(r), getLengthRight(r))) return false;
            if (!rowComplete(r)) return false;
        }
        return true;
    }

    /// <summary>What is wrong with one comparison row: the sign in its container, or the trains it compares.</summary>
    private void foundRow(GameObject container)
    {
        var r = (int)container.Position.Y;
        var sign = getESByYcoord(r);
        var (left, right) = (getLengthLeft(r), getLengthRight(r));
        if (sign is null) foundSign(null, container.Position);
        else if (!signHolds(sign.Name, left, right))
        {
            // a sign the child put there is the wrong one; a fixed one asks for longer trains
            if (sign.GetComponent<EqualitySign>() is { fixedmovement: true }) foundSignRow(r, sign.Name, left, right);
            else foundSign(sign, container.Position);
        }
        else if (!rowComplete(r)) foundGaps(r);
    }

    /// <summary>A further condition on row r once its sign holds.</summary>
    protected virtual bool rowComplete(int r) => true;

    /// <summary>Whether a sign of that name tells the truth about a left total L and a right total R.</summary>
    public static bool signHolds(string name, int L, int R)
    {
        if (L == R) return name.StartsWith("equal", StringComparison.Ordinal);
        return L < R ? name.StartsWith("less", StringComparison.Ordinal) : name.StartsWith("more", StringComparison.Ordinal);
    }

    public override void validateLevel()
    {
        if (!validateContainers())
        {
            foreach (var container in containers) foundRow(container);
            answeredWrong();
            return;
        }
        answeredRight();
    }
}
