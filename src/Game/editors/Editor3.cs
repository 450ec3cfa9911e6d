using NumberTrains.Progress;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Editors;

/// <summary>
/// Editor 3: the child makes up a comparison, first a left train, then a right one, each one unbroken train
/// of 1 to 13 units in the input panel. After the right train "Editor3Exercise" opens, where the child puts
/// the sign between them. The trains travel as an <see cref="Editor3Composition"/>.
/// </summary>
public sealed class Editor3 : Editor
{
    // the longest train a side may have: 13 still fits on one row beside the sign
    private const int MaxLength = 13;

    // the two trains, left to right
    public List<Rectangle> leftRecs = new();
    public List<Rectangle> rightRecs = new();

    // 1 left train, 2 right train, 3 handed over
    private int step;

    // set in the scene
    public GameObject targetLeft = null!;
    public GameObject? targetRight;
    public GameObject inputPanel = null!;
    public GameObject lessOrEqual13 = null!;
    public GameObject leftSide = null!;
    public GameObject rightSide = null!;
    public CameraShake cameraShake = null!;

    public int Step => step;

    public override void Awake()
    {
        initColors();
        setupVariables();
        initRecsAndSetupEditor(targetLeft, 11);
    }

    public override void Update()
    {
        if (step > 2)
        {
            Runtime.LoadScene(SceneNames.Editor3Exercise);
            return;
        }
        validateRectsInPanel();
    }

    public override void setupVariables()
    {
        step = 1;
        rightSide.SetActive(false);
        leftSide.SetActive(true);
        controlDict = levelSystem.setupDict();
        initLists();
    }

    public override void initLists()
    {
        initRectangles = new List<Rectangle>();
        leftRecs = new List<Rectangle>();
        rightRecs = new List<Rectangle>();
    }

    /// <summary>Whether the panel holds one unbroken train of 1 to 13 units on one row; tints and hints.</summary>
    public bool validateRectsInPanel() => panelHoldsOneTrain(inputPanel, MaxLength, lessOrEqual13);

    /// <summary>The continue button: takes the panel's train for the current side, or shakes.</summary>
    public void validateAndSet()
    {
        if (step > 2) return;
        if (!validateRectsInPanel())
        {
            StartRoutine(cameraShake.Shake(0.2f, 0.2f));
            return;
        }
        if (step == 2)
        {
            getRects();
            return;
        }
        getRects();
        // this editor never takes wagons out of the supply table: the whole supply comes back
        relaySupply(targetLeft, 11);
    }

    /// <summary>Records the panel's wagons for the current side, in row order left to right, and moves on.</summary>
    public void getRects()
    {
        var side = step == 1 ? leftRecs : rightRecs;
        side.AddRange(initRectangles.Where(inPanel));
        leftRecs = new List<Rectangle>(keepUnordered(leftRecs));
        rightRecs = new List<Rectangle>(keepUnordered(rightRecs));
        step += 1;
        if (step > 2) Runtime.Set(new Editor3Composition(leftRecs.Lengths(), rightRecs.Lengths()));
        leftSide.SetActive(false);
        rightSide.SetActive(true);
    }
}
