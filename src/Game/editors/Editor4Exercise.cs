using NumberTrains.Progress;
using NumberTrains.Templates;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Editors;

/// <summary>
/// Plays the exercise made up in editor 4, in the manner of level 6: the composed trains fixed on one row
/// with the composed sign fixed in the container between them, and a full supply below. The child lengthens
/// the trains until the sign holds and both are unbroken; a right answer fades back to "Editor4".
/// </summary>
public sealed class Editor4Exercise : Level
{
    // one more than each composed train's total, as the close-up rule counts
    private int leftLength;
    private int rightLength;
    private float closeUp;
    private Vector2 tmpVect;
    private OrderedDictionary<int, int> controlDict = new();

    // once right, the fade runs: a second press must not start another one
    private bool solved;

    // set in the scene
    public GameObject targetLeft = null!;
    public GameObject inputPanel = null!;
    public Editor4Composition composition = Editor4Composition.Empty;

    public GameObject? container { get; private set; }
    public GameObject? equalitySign { get; private set; }

    public float CloseUp => closeUp;

    // the totals the child composed, and the sign that must come true
    protected override (int? Length, int? SecondLength, string Sign) Asked =>
        (leftLength - 1, rightLength - 1, composition.Sign);

    /// <summary>The exercise's row: the marker's height, truncated, less 2.</summary>
    public static int RowOf(GameObject targetLeft) => (int)targetLeft.Position.Y - 2;

    public override void Awake()
    {
        tmpVect = new Vector2(BoardPlaces.LeftTrainEnd, RowOf(targetLeft));
        setLengths();
        setCamera();
        controlDict = levelSystem.setupDict();
        rectangles = new List<Rectangle>();
    }

    public override void Start() => reset();

    public void setLengths()
    {
        leftLength = 1 + composition.Left.Sum();
        rightLength = 1 + composition.Right.Sum();
    }

    /// <summary>The close-up for composed trains of these totals: 0 from 12, 0.7 for 10 or 11, 1.4 for 8 or 9, else 2.1.</summary>
    public static float CloseUpFor(int leftTotal, int rightTotal)
    {
        var (l, r) = (leftTotal + 1, rightTotal + 1);
        return l > 12 || r > 12 ? 0f : l > 10 || r > 10 ? 0.7f : l > 8 || r > 8 ? 1.4f : 2.1f;
    }

    /// <summary>
    /// Where the pieces reach along x: the row with each train lengthened as far as the sign can ask (one past
    /// the other train), and the supply laid from the panel's marker up to its bound.
    /// </summary>
    public static (float Min, float Max) Extent(int leftTotal, int rightTotal, float supplyLeft, float supplyRight)
    {
        var longest = Math.Max(leftTotal, rightTotal) + 1;
        return (MathF.Min(BoardPlaces.LeftTrainEnd - longest, supplyLeft), MathF.Max(BoardPlaces.RightTrainStart + longest, supplyRight));
    }

    /// <summary>Fits the camera by the close-up of the longer train, never narrower than the row and the supply.</summary>
    public void setCamera()
    {
        closeUp = CloseUpFor(leftLength - 1, rightLength - 1);
        setCamera(closeUp);
        var cam = Runtime.MainCamera;
        if (cam is null) return;
        // until the pieces are laid out: a scene that fits its view to them shows them at the fitted size then
        var (min, max) = Extent(leftLength - 1, rightLength - 1, (int)inputPanel.Position.X + 1, -targetLeft.Position.X);
        cam.OrthographicSize = RowView.SizeFor(Runtime.Screen.Aspect, closeUp, min, max);
    }

    public override void reset()
    {
        initExerciseSet();
        showPieces([RowReach(composition.Sign, leftLength - 1, rightLength - 1, RowOf(targetLeft))]);
    }

    /// <summary>The row of composed trains of these totals as long as the sign may ask them to grow.</summary>
    public static (Vector2 Min, Vector2 Max) RowReach(string sign, int leftTotal, int rightTotal, int row)
    {
        var (l, r) = Levels.SignLevel.Reach(sign, leftTotal, rightTotal);
        return (new Vector2(BoardPlaces.LeftTrainEnd - l, row - 1), new Vector2(BoardPlaces.RightTrainStart + r, row));
    }

    public override void initExerciseSet()
    {
        inputRectangles();
        inputEqualitySign();
        inputInitRectangles();
    }

    public override void initProgressBarAndWIDTH() { }

    private void inputRectangles()
    {
        var row = (int)tmpVect.Y;
        tmpVect.X -= leftLength - 1;
        foreach (var n in composition.Left) lay(n, row, fixedToo: true);
        tmpVect.X = BoardPlaces.RightTrainStart;
        foreach (var n in composition.Right) lay(n, row, fixedToo: true);
    }

    private void lay(int length, int row, bool fixedToo)
    {
        tmpGO = Runtime.Instantiate(Runtime.Load(TemplatePaths.Wagon(length)), new Vector3(tmpVect.X, row, 0));
        var rec = tmpGO.GetComponent<Rectangle>()!;
        rec.fixedmovement = fixedToo;
        rectangles.Add(rec);
        tmpVect.X += length;
    }

    private void inputEqualitySign()
    {
        var row = (int)tmpVect.Y;
        tmpVect.X = BoardPlaces.SignX;
        container = Runtime.Instantiate(Runtime.Load(TemplatePaths.SignContainer), new Vector3(BoardPlaces.SignX, row, 0));
        equalitySign = Runtime.Instantiate(Runtime.Load(TemplatePaths.Sign(composition.Sign)), new Vector3(BoardPlaces.SignX, row, 0));
        equalitySign.GetComponent<EqualitySign>()!.fixedmovement = true;
    }

    /// <summary>One stack per length of the supply table, from just right of the panel's marker, a line lower past the bound.</summary>
    private void inputInitRectangles()
    {
        var stacks = Stacks(controlDict, inputPanel.Position, targetLeft.Position.X);
        foreach (var (n, k, x, y) in stacks)
        {
            var template = Runtime.Load(TemplatePaths.Wagon(n));
            for (var i = 0; i < k; i++)
            {
                tmpGO = Runtime.Instantiate(template, new Vector3(x, y, 0));
                var rec = tmpGO.GetComponent<Rectangle>()!;
                rec.fixedmovement = false;
                rectangles.Add(rec);
            }
        }
        var last = stacks[^1];
        tmpVect = new Vector2(last.X + last.Length, last.Y);
    }

    /// <summary>Where the stacks of a table stand for a panel marker at panel and a bound of −markerX.</summary>
    public static List<SupplyStacks.Stack> Stacks(IEnumerable<KeyValuePair<int, int>> table, Vector3 panel, float markerX) =>
        SupplyStacks.Spots(table, (int)panel.X + 1, (int)panel.Y - 1, -markerX);

    /// <summary>Whether the sign tells the truth about the row's two totals and both trains are unbroken.</summary>
    public bool validateContainer()
    {
        var r = (int)container!.Position.Y;
        var L = getLengthLeft(r);
        var R = getLengthRight(r);
        var name = equalitySign!.Name;
        var holds = name.StartsWith("equal", StringComparison.Ordinal) ? L == R
            : name.StartsWith("less", StringComparison.Ordinal) ? L < R
            : name.StartsWith("more", StringComparison.Ordinal) && L > R;
        return holds && fullTrainLeft(r) && fullTrainRight(r);
    }

    public override void validateLevel()
    {
        if (solved) return;
        if (validateContainer())
        {
            recordCheck(true);
            solved = true;
            StartRoutine(cameraShake.Correct(SceneNames.Editor4));
        }
        else
        {
            var r = (int)container!.Position.Y;
            foundSignRow(r, equalitySign!.Name, getLengthLeft(r), getLengthRight(r));
            foundGaps(r);
            answeredWrong();
        }
    }
}
