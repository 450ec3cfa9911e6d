using NumberTrains.Progress;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.Templates;
using NumberTrains.UI;

namespace NumberTrains.Editors;

/// <summary>
/// Plays the comparison made up in editor 3: the two composed trains fixed on one row with an empty
/// container between them, and the three movable signs at their places below. The child puts the sign
/// that tells how the left train compares with the right one into the container; a right answer fades
/// back to "Editor3". No progress bar, nothing saved.
/// </summary>
public sealed class Editor3Exercise : Level
{
    private int leftLength;
    private int rightLength;
    private float closeUp;

    // once right, the fade runs: a second press must not start another one
    private bool solved;

    // set in the scene
    public GameObject targetLeft = null!;
    public Editor3Composition composition = Editor3Composition.Empty;

    /// <summary>The one sign container of the exercise.</summary>
    public GameObject? container { get; private set; }

    public int LeftLength => leftLength;
    public int RightLength => rightLength;

    protected override (int? Length, int? SecondLength, string Sign) Asked => (leftLength, rightLength, "");
    public float CloseUp => closeUp;

    /// <summary>The exercise's row: the marker's height, truncated, less 3.</summary>
    public static int RowOf(GameObject targetLeft) => (int)targetLeft.Position.Y - 3;

    public override void Awake()
    {
        setLengths();
        setCamera();
    }

    public override void Start() => reset();

    public void setLengths()
    {
        leftLength = composition.Left.Sum();
        rightLength = composition.Right.Sum();
    }

    /// <summary>The close-up for trains of these totals: 0 past 12, 0.7 past 10, else 1.4.</summary>
    public static float CloseUpFor(int left, int right) =>
        left > 12 || right > 12 ? 0f : left > 10 || right > 10 ? 0.7f : 1.4f;

    /// <summary>Where the pieces reach along x: the row from its left train's start to its right train's end, and the signs.</summary>
    public static (float Min, float Max) Extent(int left, int right)
    {
        var signs = GameTemplates.SignSpots.Values;
        return (MathF.Min(BoardPlaces.LeftTrainEnd - left, signs.Min(s => s.X)), MathF.Max(BoardPlaces.RightTrainStart + right, signs.Max(s => s.X) + 1));
    }

    /// <summary>Fits the camera by the close-up of the longer train, never narrower than the row.</summary>
    public void setCamera()
    {
        closeUp = CloseUpFor(leftLength, rightLength);
        setCamera(closeUp);
        var cam = Runtime.MainCamera;
        if (cam is null) return;
        // until the pieces are laid out: a scene that fits its view to them shows them at the fitted size then
        var (min, max) = Extent(leftLength, rightLength);
        cam.OrthographicSize = RowView.SizeFor(Runtime.Screen.Aspect, closeUp, min, max);
    }

    public override void reset()
    {
        destroyGOFromList(equalitySigns);
        equalitySigns = new List<GameObject>();
        initExerciseSet();
        var row = RowOf(targetLeft);
        showPieces([(new Vector2(BoardPlaces.LeftTrainEnd - leftLength, row - 1), new Vector2(BoardPlaces.RightTrainStart + rightLength, row))]);
    }

    public override void initExerciseSet()
    {
        inputRectanglesAndTargets();
        inputEqualitySigns(1);
    }

    public override void initProgressBarAndWIDTH() { }

    private void inputRectanglesAndTargets()
    {
        var row = RowOf(targetLeft);
        var x = BoardPlaces.LeftTrainEnd - leftLength;
        foreach (var n in composition.Left) x = lay(n, x, row);
        container = Runtime.Instantiate(Runtime.Load(TemplatePaths.SignContainer), new Vector3(BoardPlaces.SignX, row, 0));
        x = BoardPlaces.RightTrainStart;
        foreach (var n in composition.Right) x = lay(n, x, row);
    }

    private int lay(int length, int x, int row)
    {
        tmpGO = Runtime.Instantiate(Runtime.Load(TemplatePaths.Wagon(length)), new Vector3(x, row, 0));
        var rec = tmpGO.GetComponent<Rectangle>()!;
        rec.fixedmovement = true;
        rectangles.Add(rec);
        return x + length;
    }

    public override void validateLevel()
    {
        if (solved) return;
        var correct = false;
        var at = container!.Position;
        GameObject? placed = null;
        foreach (var sign in equalitySigns)
        {
            var p = sign.Position;
            if (p.X != at.X || p.Y != at.Y) continue;
            placed = sign;
            if (sign.Name.StartsWith("equal", StringComparison.Ordinal)) correct |= leftLength == rightLength;
            if (sign.Name.StartsWith("less", StringComparison.Ordinal)) correct |= leftLength < rightLength;
            if (sign.Name.StartsWith("more", StringComparison.Ordinal)) correct |= leftLength > rightLength;
        }
        if (correct)
        {
            recordCheck(true);
            solved = true;
            StartRoutine(cameraShake.Correct(SceneNames.Editor3));
        }
        else
        {
            foundSign(placed, at);
            answeredWrong();
        }
    }
}
