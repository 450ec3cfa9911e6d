using NumberTrains.Progress;
using NumberTrains.Templates;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Editors;

/// <summary>
/// Editor 4: the child makes up an exercise of the level-6 kind: first a sign, then a left and a right
/// train of 1 to 12 units each. Whether the sign holds is not checked here: in "Editor4Exercise" the child
/// lengthens the trains until it does. The guide holds one clip for the sign and one for the trains.
/// </summary>
public sealed class Editor4 : Editor
{
    // the longest train a side may have: lengthened to 13 it still fits on one row beside the sign
    private const int MaxLength = 12;

    // the two trains, left to right, and the sign; handed over as an Editor4Composition
    public List<Rectangle> leftRecs = new();
    public List<Rectangle> rightRecs = new();
    public string esName = "equal";

    // 1 sign, 2 left train, 3 right train, 4 handed over
    private int step;

    // set in the scene
    public GameObject targetLeft = null!;
    public GameObject? targetRight;
    public GameObject inputPanel = null!;
    public GameObject lessOrEqual12 = null!;
    public GameObject leftSide = null!;
    public GameObject mid = null!;
    public GameObject rightSide = null!;
    public GameObject targetMidRec = null!;
    public GameObject esButtons = null!;
    public CameraShake cameraShake = null!;
    public AudioClip?[] audioClips = new AudioClip?[3];
    public TrainGuy? trainGuy;

    /// <summary>The chosen sign as shown in this scene, or none.</summary>
    public GameObject? equalitySign { get; private set; }

    /// <summary>Where the chosen sign is shown: the top-left corner of the sign's place.</summary>
    public static readonly Vector3 SignSpot = new(-0.549f, 5.928f, 0);

    public int Step => step;

    public override void Awake()
    {
        initColors();
        setupVariables();
    }

    public override void Update()
    {
        if (step > 3)
        {
            Runtime.LoadScene(SceneNames.Editor4Exercise);
            return;
        }
        validateRectsInPanel();
    }

    public override void setupVariables()
    {
        SetGuideClip(0);
        step = 1;
        inputPanel.SetActive(false);
        esButtons.SetActive(true);
        mid.SetActive(true);
        controlDict = levelSystem.setupDict();
        initLists();
    }

    public override void initLists()
    {
        initRectangles = new List<Rectangle>();
        leftRecs = new List<Rectangle>();
        rightRecs = new List<Rectangle>();
    }

    /// <summary>A sign button: shows that sign in its place, replacing one chosen before.</summary>
    public void inputSign(string name)
    {
        if (step != 1) return;
        esName = name;
        targetMidRec.SetActive(false);
        Runtime.Destroy(equalitySign);
        equalitySign = Runtime.Instantiate(Runtime.Load(TemplatePaths.Sign(name)), SignSpot);
        equalitySign.GetComponent<EqualitySign>()!.fixedmovement = true;
    }

    /// <summary>Whether the panel holds one unbroken train of 1 to 12 units on one row; tints and hints.</summary>
    public bool validateRectsInPanel() => panelHoldsOneTrain(inputPanel, MaxLength, lessOrEqual12);

    /// <summary>The continue button: accepts the sign, then each train in turn, or shakes.</summary>
    public void validateAndSet()
    {
        switch (step)
        {
            case 1:
                if (equalitySign is null || equalitySign.IsDestroyed)
                {
                    Refuse();
                    return;
                }
                step = 2;
                SetGuideClip(1);
                esButtons.SetActive(false);
                inputPanel.SetActive(true);
                mid.SetActive(false);
                leftSide.SetActive(true);
                initRecsAndSetupEditor(targetLeft, 11);
                break;
            case 2 or 3:
                if (!validateRectsInPanel())
                {
                    Refuse();
                    return;
                }
                getRects();
                // this editor never takes wagons out of the supply table: the whole supply comes back
                if (step == 3) relaySupply(targetLeft, 11);
                break;
        }
    }

    /// <summary>Records the panel's wagons for the current side, in row order left to right, and moves on.</summary>
    public void getRects()
    {
        var side = step == 2 ? leftRecs : rightRecs;
        side.AddRange(initRectangles.Where(inPanel));
        leftRecs = new List<Rectangle>(keepUnordered(leftRecs));
        rightRecs = new List<Rectangle>(keepUnordered(rightRecs));
        step += 1;
        if (step == 3) SetGuideClip(2);
        if (step > 3) Runtime.Set(new Editor4Composition(esName, leftRecs.Lengths(), rightRecs.Lengths()));
        leftSide.SetActive(false);
        rightSide.SetActive(true);
    }

    private void Refuse() => StartRoutine(cameraShake.Shake(0.2f, 0.2f));

    private void SetGuideClip(int index)
    {
        // each step has its own line, said by itself the first time the step opens in a run
        if (trainGuy is null || index >= audioClips.Length) return;
        trainGuy.SetClip(audioClips[index]);
        GuideFirstWords.SayOnce(trainGuy);
    }
}
