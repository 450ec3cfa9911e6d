using NumberTrains.Progress;
using NumberTrains.Templates;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Editors;

/// <summary>
/// Plays the addition made up in editor 2: the composed train fixed on its zone and, two rows below, an
/// empty wagon as long as the whole train. The child picks the colour of the one wagon of that length; the
/// right pick fills the outline and the check then fades back to "Editor2". No progress bar, nothing saved.
/// </summary>
public sealed class Editor2Exercise : ColourPickLevel
{
    // where the model train stands
    private float targetYCoordE;
    private float targetXCoordE;
    private Vector2 targetVect;

    // once right, the fade runs: a second press must not start another one
    private bool solved;

    // set in the scene
    public GameObject? targetLeft;
    public GameObject? targetRight;
    public Editor2Composition composition = Editor2Composition.Empty;

    /// <summary>The object in the answer place: the empty wagon, or after a right pick the picked wagon.</summary>
    public GameObject? targetRec { get; private set; }

    public int Width => WIDTH;
    public int PickedColour => currentPickedColour;

    public override void Awake() => reset();

    public override void reset()
    {
        destroyGOFromList(targetZones);
        targetZones = new List<GameObject>();
        initProgressBarAndWIDTH();
        targetYCoordE = 3;
        currentPickedColour = 0;
        targetXCoordE = -(WIDTH / 2);
        initExerciseSet();
    }

    public override void initProgressBarAndWIDTH() => WIDTH = composition.Length;

    public override void initExerciseSet()
    {
        destroyGOFromList(rectangles, true);
        rectangles = new List<Rectangle>();
        initFixedRecs();
    }

    private void initFixedRecs()
    {
        targetVect = new Vector2(targetXCoordE, targetYCoordE);
        inputTargetZone((int)targetVect.X, (int)targetVect.Y);
        setEmptyTargetRec(TemplatePaths.EmptyWagon(WIDTH));
        foreach (var length in composition.Train)
        {
            tmpGO = Runtime.Instantiate(Runtime.Load(TemplatePaths.Wagon(length)), new Vector3(targetVect.X, targetVect.Y, 0));
            var rec = tmpGO.GetComponent<Rectangle>()!;
            rec.fixedmovement = true;
            rectangles.Add(rec);
            targetVect.X += length;
        }
        targetVect.X = targetXCoordE;
    }

    /// <summary>Puts a fresh object from the template at path into the answer place, two rows under the train.</summary>
    protected override void setEmptyTargetRec(string path)
    {
        Runtime.Destroy(targetRec);
        targetRec = Runtime.Instantiate(Runtime.Load(path), new Vector3(targetVect.X, targetVect.Y - 2, 0));
    }

    protected override GameObject? answerPlace => targetRec;

    public override void validateLevel()
    {
        if (solved) return;
        if (currentPickedColour == WIDTH && WIDTH > 0)
        {
            recordCheck(true);
            solved = true;
            StartRoutine(cameraShake.Correct(SceneNames.Editor2));
        }
        else
        {
            foundOutline(targetRec, WIDTH);
            answeredWrong();
        }
    }
}
