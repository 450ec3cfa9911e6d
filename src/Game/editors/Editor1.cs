using NumberTrains.Progress;
using NumberTrains.Templates;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Editors;

/// <summary>
/// Editor 1: the child makes up "build this many trains as long as the model train out of these wagons".
/// Step 1 the model train in the input panel, step 2 the number of trains, step 3 the wagons laid into the
/// target rows with the length counters; then the exercise is handed over as an <see cref="Editor1Composition"/>.
/// </summary>
public sealed class Editor1 : Editor
{
    // what the exercise is made of: the wagons laid, the number of trains, the model's length
    public List<Rectangle> targetedRecsIn = new();
    public int recsCount;
    public int recsLength;

    // the step and where the composition stands
    private bool alreadyFixed;
    private int validOrder;
    private int currFullLength;
    private int targetXCoord;
    /// <summary>
    /// Left edge of the next wagon to be laid. It only moves by whole wagon lengths, so comparing
    /// it exactly with the row's end works although it is a float.
    /// </summary>
    private float currTargetedX;
    private float currTargetedY;
    private Vector2 targetRecsPosition;

    // set in the scene
    public GameObject inputPanel = null!;
    public GameObject counter = null!;
    public GameObject resetButton = null!;
    public GameObject undoButton = null!;
    public GameObject targetLeft = null!;
    public CameraShake cameraShake = null!;
    /// <summary>
    /// The counter for length n sits at index n − 1; undo relies on this.
    /// </summary>
    public RecCounter[] counters = new RecCounter[10];
    public AudioClip?[] audioClips = new AudioClip?[3];
    public TrainGuy? trainGuy;

    // the target slots of step 3 and the undo stack of the wagons laid there
    private List<GameObject> targetRecs = new();
    private Stack<Rectangle> recStack = new();

    /// <summary>The step: 1 model train, 2 number of trains, 3 wagons, 4 handed over.</summary>
    public int Step => validOrder;

    /// <summary>Total length of the wagons now in the target rows.</summary>
    public int LaidLength => currFullLength;

    /// <summary>
    /// The order matters: the lists must be new before the supply is added to initRectangles, and
    /// controlDict must be filled before the layout and the small counters read it.
    /// </summary>
    public override void Awake()
    {
        SetGuideClip(0);
        initColors();
        deactivateGameObjects();
        initLists();
        controlDict = levelSystem.setupDict();
        initRecsAndSetupEditor(targetLeft, 11);
        setupVariables();
        getSmallCounters();
    }

    public override void Update()
    {
        if (!alreadyFixed) validateRectsInPanel();
    }

    public override void setupVariables()
    {
        alreadyFixed = false;
        validOrder = 1;
        recsLength = 0;
        currFullLength = 0;
        targetRecsPosition = new Vector2(0, BoardPlaces.PanelTrainRow);
        currTargetedY = -5;
    }

    public override void initLists()
    {
        targetRecs = new List<GameObject>();
        initRectangles = new List<Rectangle>();
        targetedRecsIn = new List<Rectangle>();
        recStack = new Stack<Rectangle>();
    }

    private void deactivateGameObjects()
    {
        counter.SetActive(false);
        resetButton.SetActive(false);
        undoButton.SetActive(false);
    }

    /// <summary>
    /// Needs an entry in controlDict for each length from 1 to 10, since the indexer throws on a
    /// missing key.
    /// </summary>
    private void getSmallCounters()
    {
        for (var i = 0; i < 10; i++)
        {
            counters[i].setupCounter(i + 1, controlDict[i + 1]);
            (counters[i].counterGO ?? counters[i].GameObject).SetActive(false);
        }
    }

    /// <summary>The check button: what it does depends on the step.</summary>
    public void validateAndSet()
    {
        switch (validOrder)
        {
            case 1: validatePanelRecsAndSetupCounter(); break;
            case 2: setupSideCountersRemoveMain(); break;
            case 3: setupExerciseScene(); break;
        }
    }

    /// <summary>Whether the panel holds one unbroken train of at least 3 units on one row; tints the panel.</summary>
    public bool validateRectsInPanel()
    {
        var panel = measurePanel();
        recsLength = panel.Total;
        if (recsLength == 0)
        {
            Tint(whiteAlpha);
            return false;
        }
        if (panel.Unbroken && recsLength >= 3)
        {
            Tint(greenAlpha);
            return true;
        }
        Tint(redAlpha);
        return false;
    }

    private void validatePanelRecsAndSetupCounter()
    {
        if (!validateRectsInPanel()) return;
        SetGuideClip(1);
        alreadyFixed = true;
        foreach (var rec in initRectangles)
        {
            var p = rec.GameObject.Position;
            if (BoardPlaces.InPanel(p.Y))
            {
                rec.GameObject.Position = new Vector3(p.X, BoardPlaces.PanelTrainRow, p.Z);
                rec.fixedmovement = true;
            }
            else Runtime.Destroy(rec.rectangleGO);
        }
        initRectangles.RemoveAll(recsToRemovePredicate);
        Runtime.Destroy(inputPanel);
        counter.SetActive(true);
        validOrder = 2;
    }

    private void setupSideCountersRemoveMain()
    {
        SetGuideClip(2);
        resetButton.SetActive(true);
        undoButton.SetActive(true);
        var trains = counter.GetComponent<Counter>()!;
        // Read before the counter is cleared and destroyed below.
        recsCount = trains.getCurrentRecCount();
        trains.removeTargetRecsAndRails();
        foreach (var child in counter.Children.ToArray())
            if (child.Name is "UpButton" or "DownButton") child.SetActive(false);
        setupCounters();
        Runtime.Destroy(counter);
        // Only the scene objects go. The Rectangle entries stay in the list, because the exercise
        // rebuilds the model from their lengths.
        foreach (var rec in initRectangles) Runtime.Destroy(rec.rectangleGO);
        initRectangles = keepUnordered(initRectangles);
        setupTargetRecs();
        validOrder = 3;
    }

    public void setupCounters()
    {
        // The model's wagons are used up, so they leave the supply before the counters are set.
        foreach (var rec in initRectangles)
            if (rec.fixedmovement) controlDict[rec.length] -= 1;
        foreach (var c in counters) (c.counterGO ?? c.GameObject).SetActive(true);
        for (var n = 1; n <= 10; n++)
        {
            var rc = Runtime.Find("RecCounter_" + n)?.GetComponent<RecCounter>();
            // Only wagons shorter than the model are offered: for a model of 5, counters 1 to 4
            // show their supply and 5 to 10 get 0.
            rc?.setupCounter(n, n < recsLength ? controlDict[n] : 0);
        }
    }

    private void setupTargetRecs()
    {
        // Integer division keeps the slots on whole units: a length of 7 starts at −3 and fills −3
        // to 3.
        var x0 = -(recsLength / 2);
        targetRecsPosition.X = x0;
        var slot = Runtime.Load(TemplatePaths.TargetRec);
        for (var t = 0; t < recsCount; t++)
        {
            for (var k = 0; k < recsLength; k++)
            {
                targetRecs.Add(Runtime.Instantiate(slot, new Vector3(targetRecsPosition.X, targetRecsPosition.Y, 0)));
                targetRecsPosition.X += 1;
            }
            targetRecsPosition.X = x0;
            targetRecsPosition.Y += 1.2f;
        }
        targetXCoord = x0;
        currTargetedX = x0;
    }

    /// <summary>Lays one wagon of that length into the target rows, or shakes and refuses.</summary>
    public bool addRecToTargetValidate(int recLen)
    {
        // A wagon needs supply, must fit the total and may not cross the row's end. With rows of 7
        // from −3 the end is 4, so a 3 at x = 2 would reach 5 and is refused. After the last row
        // the total check refuses everything.
        if (validOrder != 3 || !controlDict.TryGetValue(recLen, out var supply) || supply < 1 ||
            currFullLength + recLen > recsCount * recsLength ||
            currTargetedX + recLen > targetXCoord + recsLength)
        {
            Refuse();
            return false;
        }
        var go = Runtime.Instantiate(Runtime.Load(TemplatePaths.Wagon(recLen)), new Vector3(currTargetedX, currTargetedY, 0));
        var rec = go.GetComponent<Rectangle>()!;
        rec.fixedmovement = true;
        targetedRecsIn.Add(rec);
        recStack.Push(rec);

        currTargetedX += recLen;
        // A full row sends the next wagon to the start of the row 1.2 higher.
        if (currTargetedX == targetXCoord + recsLength)
        {
            currTargetedX = targetXCoord;
            currTargetedY += 1.2f;
        }
        currFullLength += recLen;
        controlDict[recLen] -= 1;
        return true;
    }

    public void undo()
    {
        if (currFullLength <= 0 || recStack.Count == 0)
        {
            Refuse();
            return;
        }
        var w = recStack.Pop();
        targetedRecsIn.Remove(w);
        controlDict[w.length] += 1;
        counters[w.length - 1].down(w.length);
        currTargetedX -= w.length;
        // Falling left of the row's start means the wagon had closed the row below. With rows of 7
        // from −3, undoing a closing 3 gives −6, so the position becomes −3 + 7 − 3 = 1, one row
        // down.
        if (currTargetedX < targetXCoord)
        {
            currTargetedX = targetXCoord + recsLength - w.length;
            currTargetedY -= 1.2f;
        }
        currFullLength -= w.length;
        Runtime.Destroy(w.rectangleGO);
    }

    /// <summary>
    /// Gives back only the wagons in the target rows; the model's stay deducted. offerAgain comes
    /// last, when controlDict is restored.
    /// </summary>
    public void resetRecsInTargets()
    {
        foreach (var c in counters) c.resetToZero();
        foreach (var rec in targetedRecsIn)
        {
            Runtime.Destroy(rec.rectangleGO);
            controlDict[rec.length] += 1;
        }
        targetedRecsIn = new List<Rectangle>();
        currFullLength = 0;
        currTargetedX = targetXCoord;
        currTargetedY = -5;
        recStack.Clear();
        foreach (var c in counters) c.offerAgain();
    }

    private void setupExerciseScene()
    {
        if (currFullLength != recsCount * recsLength)
        {
            Refuse();
            return;
        }
        validOrder = 4;
        Runtime.Set(new Editor1Composition(initRectangles.Lengths(), targetedRecsIn.Lengths(), recsCount, recsLength));
        Runtime.LoadScene(SceneNames.Editor1Exercise);
    }

    public static bool recsToRemovePredicate(Rectangle rec) => !rec.fixedmovement;

    private void Refuse() => StartRoutine(cameraShake.Shake(0.2f, 0.2f));

    private void Tint(Color c)
    {
        // The panel is destroyed after step 1, so a late call must find no sprite.
        var sprite = inputPanel.IsDestroyed ? null : inputPanel.GetComponent<Sprite>();
        if (sprite is not null) sprite.Color = c;
    }

    private void SetGuideClip(int step)
    {
        // each step has its own line, said by itself the first time the step opens in a run
        if (trainGuy is null || step >= audioClips.Length) return;
        trainGuy.SetClip(audioClips[step]);
        GuideFirstWords.SayOnce(trainGuy);
    }
}
