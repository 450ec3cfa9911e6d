using NumberTrains.Progress;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Editors;

/// <summary>
/// Editor 2: the child makes up an addition, one train of two or more wagons and at most 10 units in the
/// input panel. The tint and two hints say whether it may go; the check button records it from left to
/// right and opens "Editor2Exercise", where the child names the one wagon as long as the whole train.
/// </summary>
public sealed class Editor2 : Editor
{
    // the longest train the exercise can ask for
    internal const int MaxLength = 10;

    // the composed train, recorded from left to right, its length and its number of wagons
    public List<Rectangle> fixedRecs = new();
    public int recsLength;
    public int recsCount;

    // false while the child composes
    private bool alreadyFixed;

    // set in the scene
    public GameObject inputPanel = null!;
    public GameObject? resetButton;
    public GameObject targetLeft = null!;
    public GameObject lessOrEqual10 = null!;
    public GameObject moreThan1 = null!;
    public CameraShake? cameraShake;

    public override void Awake()
    {
        setupVariables();
        initColors();
        initRecsAndSetupEditor(targetLeft, MaxLength);
    }

    public override void Update()
    {
        if (!alreadyFixed) validateRectsInPanel();
    }

    public override void setupVariables()
    {
        controlDict = levelSystem.setupDict();
        initLists();
        alreadyFixed = false;
        recsLength = 0;
    }

    public override void initLists()
    {
        foreach (var rec in fixedRecs) Runtime.Destroy(rec.rectangleGO);
        fixedRecs = new List<Rectangle>();
        initRectangles = new List<Rectangle>();
    }

    /// <summary>Whether the panel holds one unbroken train of 2 to 10 units made of at least two wagons; tints and hints.</summary>
    public bool validateRectsInPanel()
    {
        var panel = measurePanel();
        recsLength = panel.Total;
        recsCount = panel.Count;
        if (recsLength == 0)
        {
            lessOrEqual10.SetActive(false);
            moreThan1.SetActive(false);
            tint(inputPanel, whiteAlpha);
            return false;
        }
        if (panel.Unbroken)
        {
            if (recsLength > MaxLength) lessOrEqual10.SetActive(true);
            else if (recsCount >= 2)
            {
                lessOrEqual10.SetActive(false);
                moreThan1.SetActive(false);
                tint(inputPanel, greenAlpha);
                return true;
            }
        }
        else if (recsLength > MaxLength) lessOrEqual10.SetActive(true);

        // a hint once shown stays until the panel is empty or right
        if (recsLength <= 1) moreThan1.SetActive(true);
        tint(inputPanel, redAlpha);
        return false;
    }

    /// <summary>The check button: records the panel's train from left to right and opens the exercise.</summary>
    public void validateAndContinue()
    {
        if (alreadyFixed || !validateRectsInPanel()) return;
        alreadyFixed = true;
        var start = targetLeft.Position.X;
        for (var a = (int)start; a < -start; a++)
        {
            foreach (var rec in initRectangles)
            {
                if (rec.fixedmovement) continue;
                var p = rec.GameObject.Position;
                if (BoardPlaces.InPanel(p.Y))
                {
                    if (p.X != a) continue;
                    rec.GameObject.Position = new Vector3(p.X, BoardPlaces.PanelTrainRow, p.Z);
                    rec.fixedmovement = true;
                    fixedRecs.Add(rec);
                    a += rec.length - 1;
                }
                else Runtime.Destroy(rec.rectangleGO);
            }
        }
        initRectangles.RemoveAll(recsToRemovePredicate);
        Runtime.Destroy(inputPanel);
        Runtime.Set(new Editor2Composition(fixedRecs.Lengths(), recsLength));
        Runtime.LoadScene(SceneNames.Editor2Exercise);
    }

    /// <summary>The reset button: every wagon goes back to its supply stack.</summary>
    public void putBack()
    {
        if (alreadyFixed) return;
        relaySupply(targetLeft, MaxLength);
    }

    public static bool recsToRemovePredicate(Rectangle rec) => !rec.fixedmovement;
}
