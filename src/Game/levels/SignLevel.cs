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
        var n = LevelNumber;
        progressBar.setupBar(levelSystem.level > n ? levelSystem.innerDict[n] : levelSystem.exercise, Info.ExerciseCount);
        setsCount = 1;
        var e = ExerciseNumber;
        WIDTH = e + WidthOverExercise;
        for (var i = 4; i <= e; i++)
            if (i % 4 == 0) setsCount += 1;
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
            var x = c % 2 == 0 ? -2 - train.Sum() : 1;
            foreach (var n in train)
            {
                tmpGO = Runtime.Instantiate(Runtime.Load(TemplatePaths.Wagon(n)), new Vector3(x, y, 0));
                var rec = tmpGO.GetComponent<Rectangle>()!;
                rec.fixedmovement = true;
                rectangles.Add(rec);
                x += n;
            }
            if (c % 2 == 0) continue;
            tmpGO = Runtime.Instantiate(Runtime.Load(TemplatePaths.SignContainer), new Vector3(-1, y, 0));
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
