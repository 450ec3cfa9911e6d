using NumberTrains.Templates;
using NumberTrains.Pieces;
using NumberTrains.Progress;

namespace NumberTrains.Editors;

/// <summary>
/// The base of the four editors: the progress record and its supply table, the three tints of the input
/// panel, the supply stacks laid out from the scene's left marker, and the row-by-row order of a train.
/// The input panel is the area below y = −2; a wagon lies in it when its top edge is below −2.
/// </summary>
public abstract class Editor : Behaviour
{
    // the window keepUnordered reads, by top-left corner
    private const int WindowLeft = -BoardPlaces.PanelWindowHalf;
    private const int WindowRight = BoardPlaces.PanelWindowHalf;
    private const int WindowBottom = BoardPlaces.PanelLowestRow;
    private const int WindowTop = BoardPlaces.PanelLine;

    // process-wide record; the supply table is the record's own, so the counters see every change
    protected LevelSystem levelSystem => Runtime.Session().Record;
    protected OrderedDictionary<int, int> controlDict = new();

    // scratch: the template loaded last
    protected Template? tmpGO;

    // panel tints; the channels are 255 on a scale of 1, and drawing clamps them to full intensity
    protected Color redAlpha;
    protected Color greenAlpha;
    protected Color whiteAlpha;

    /// <summary>Every supply wagon laid out by <see cref="initRecsAndSetupEditor"/>; editor 1 keeps its model train in it.</summary>
    public List<Rectangle> initRectangles = new();

    /// <summary>Resets the step variables of the editor.</summary>
    public abstract void setupVariables();

    /// <summary>Creates the editor's lists, <see cref="initRectangles"/> among them.</summary>
    public abstract void initLists();

    protected void initColors()
    {
        redAlpha = new Color(255, 0, 0, 0.5f);
        greenAlpha = new Color(0, 255, 0, 0.45f);
        whiteAlpha = new Color(255, 255, 255, 0.45f);
    }

    /// <summary>
    /// One stack of identical movable wagons per length below maxLength, left to right from targetLeft's x
    /// on the line y = 4, opening a line one unit lower when a stack would end right of −2.5 − that x.
    /// </summary>
    protected void initRecsAndSetupEditor(GameObject targetLeft, int maxLength)
    {
        var p = targetLeft.Position;
        var x0 = (int)p.X;
        var x = x0;
        var y = BoardPlaces.EditorSupplyTop;
        foreach (var (length, count) in controlDict)
        {
            if (length >= maxLength) continue;
            if (x + length > -2.5f - p.X)
            {
                x = x0;
                y -= 1;
            }
            tmpGO = Runtime.Load(TemplatePaths.Wagon(length));
            for (var i = 0; i < count; i++)
            {
                var rec = Runtime.Instantiate(tmpGO, new Vector3(x, y, p.Z)).GetComponent<Rectangle>()!;
                rec.fixedmovement = false;
                initRectangles.Add(rec);
            }
            x += length;
        }
    }

    /// <summary>What the panel holds: the train its wagons make along x, and on how many rows they lie.</summary>
    protected readonly record struct PanelTrain(RowTrain Train, int Rows)
    {
        public int Total => Train.Length;
        public int Count => Train.Wagons;

        /// <summary>One unbroken train on one row.</summary>
        public bool Unbroken => Rows < 2 && Train.GapFree;
    }

    /// <summary>Measures the supply wagons lying in the input panel, their top edge below −2.</summary>
    protected PanelTrain measurePanel()
    {
        var wagons = initRectangles.Where(inPanel).ToList();
        return new PanelTrain(RowTrain.Measure(wagons), wagons.Select(r => (int)r.GameObject.Position.Y).Distinct().Count());
    }

    /// <summary>
    /// The panel check of the two-train editors: true for one unbroken train of 1 to maxLength units on one
    /// row. Tints the panel white when empty, green when taken, red otherwise, and shows the too-long hint
    /// only for an unbroken train that is too long.
    /// </summary>
    protected bool panelHoldsOneTrain(GameObject panel, int maxLength, GameObject tooLongHint)
    {
        var train = measurePanel();
        tooLongHint.SetActive(false);
        if (train.Total == 0)
        {
            tint(panel, whiteAlpha);
            return false;
        }
        if (train.Unbroken)
        {
            if (train.Total <= maxLength)
            {
                tint(panel, greenAlpha);
                return true;
            }
            tooLongHint.SetActive(true);
        }
        tint(panel, redAlpha);
        return false;
    }

    /// <summary>Whether a wagon that still exists lies in the input panel.</summary>
    protected static bool inPanel(Rectangle rec) =>
        rec.rectangleGO is not null && !rec.GameObject.IsDestroyed && BoardPlaces.InPanel(rec.GameObject.Position.Y);

    /// <summary>Tints the panel's image, if the panel is still there.</summary>
    protected static void tint(GameObject? panel, Color c)
    {
        var sprite = panel is null || panel.IsDestroyed ? null : panel.GetComponent<Sprite>();
        if (sprite is not null) sprite.Color = c;
    }

    /// <summary>Destroys every supply wagon still there and lays out a complete fresh supply.</summary>
    protected void relaySupply(GameObject targetLeft, int maxLength)
    {
        foreach (var rec in initRectangles) Runtime.Destroy(rec.rectangleGO);
        initRectangles = new List<Rectangle>();
        initRecsAndSetupEditor(targetLeft, maxLength);
    }

    /// <summary>The wagons whose top-left corner lies in x −14..14, y −6..−2, lowest row first, left to right.</summary>
    public static List<Rectangle> keepUnordered(IReadOnlyList<Rectangle> list)
    {
        var result = new List<Rectangle>();
        for (var y = WindowBottom; y <= WindowTop; y++)
            for (var x = WindowLeft; x <= WindowRight; x++)
                foreach (var rec in list)
                    if (rec.D.X == x && rec.D.Y == y) result.Add(rec);
        return result;
    }
}
