using NumberTrains.Templates;
using System.Globalization;
using NumberTrains.Pieces;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Exercise;

/// <summary>
/// The base of every scene controller that sets an exercise and checks the child's answer: the lists of
/// objects an exercise creates, the placement of zones, rails, blockades and signs, and the camera fitting.
/// Generation and train measurement live in the other parts of this class.
/// </summary>
public abstract partial class Level : Behaviour, IRewardingBoard
{
    // scratch: the template or object handled last
    protected GameObject? tmpGO;

    // the game's record and progress bar, reached once the controller is on its scene
    protected LevelSystem levelSystem => Runtime.Session().Record;
    protected ProgressBar progressBar => Runtime.Get<ProgressBar>();

    // the wagons of the current exercise
    protected List<Rectangle> rectangles = new();

    // scene objects of the current exercise
    protected List<GameObject> targetRails = new();
    protected List<GameObject> targetZones = new();
    protected List<GameObject> blockades = new();
    protected List<GameObject> equalitySigns = new();
    protected List<GameObject> containers = new();

    // the wagon sets generated so far
    protected List<List<int>> controlList = new();

    // layout of the exercise
    protected int targetXCoord = -20;
    protected int WIDTH;
    protected string[] esArr = ["less", "equal", "more"];

    // set in the scenes whose boards can reach below their normal view
    public BoardView? boardView;

    // set in the scenes whose view is fitted to each exercise's pieces
    public FittedView? fittedView;

    /// <summary>Clears the board and sets up the next exercise.</summary>
    public abstract void reset();

    /// <summary>Judges the board; bound to the scene's check button.</summary>
    public abstract void validateLevel();

    /// <summary>Generates the exercise and creates its wagons, targets and signs.</summary>
    public abstract void initExerciseSet();

    /// <summary>Shows the level's progress and sets <see cref="WIDTH"/>.</summary>
    public abstract void initProgressBarAndWIDTH();

    /// <summary>Destroys every object of the list in order; the list itself keeps its entries.</summary>
    protected void destroyGOFromList(List<GameObject>? list)
    {
        if (list is null) return;
        foreach (var go in list) Runtime.Destroy(go);
    }

    /// <summary>Destroys the movable wagons of the list, and the fixed ones too when asked.</summary>
    protected void destroyGOFromList(List<Rectangle>? list, bool fixedToo)
    {
        if (list is null) return;
        foreach (var rec in list)
            if (rec is not null && (fixedToo || !rec.fixedmovement))
                Runtime.Destroy(rec.rectangleGO);
    }

    /// <summary>Creates <see cref="WIDTH"/> target-zone cells in a row from XCoord.</summary>
    protected void inputTargetZone(int XCoord, int YCoord)
    {
        tmpGO = null;
        var template = Runtime.Load(TemplatePaths.TargetZone);
        for (var col = 0; col < WIDTH; col++)
        {
            tmpGO = Runtime.Instantiate(template, new Vector3(XCoord + col, YCoord, 0));
            targetZones.Add(tmpGO);
        }
    }

    /// <summary>Creates the rail pieces of one row, from <see cref="targetXCoord"/> up to its mirror image.</summary>
    protected void inputTargetRails(int yCoord)
    {
        var template = Runtime.Load(TemplatePaths.TargetRail);
        var end = Math.Abs(targetXCoord);
        for (var x = targetXCoord; x != end && x < end; x++)
        {
            tmpGO = Runtime.Instantiate(template, new Vector3(x, yCoord, 0));
            targetRails.Add(tmpGO);
        }
    }

    /// <summary>Creates one blockade on row y, far enough from the two target markers.</summary>
    protected void initBlockade(int y, GameObject targetLeft, GameObject targetRight)
    {
        var b = Runtime.Random.Range(-WIDTH / 2, WIDTH / 2);
        var walkLeft = Runtime.Random.Range(0, 2) == 1;
        var limit = (float)(WIDTH + 1);
        if (walkLeft)
            while (MathF.Abs(targetRight.Position.X - b) <= limit) b -= 1;
        else
            while (MathF.Abs(b - targetLeft.Position.X) <= limit) b += 1;
        tmpGO = Runtime.Instantiate(Runtime.Load(TemplatePaths.Blockade), new Vector3(b, y, 0));
        blockades.Add(tmpGO);
    }

    /// <summary>
    /// Fits the scene's view, where it can grow, to the board just laid out: every wagon, zone, rail row and
    /// blockade, and the further pieces a level keeps in lists of its own.
    /// </summary>
    protected void fitView(IEnumerable<GameObject>? more = null)
    {
        if (boardView is null) return;
        var pieces = rectangles.Select(r => r.rectangleGO).Concat(targetZones).Concat(targetRails).Concat(blockades)
            .Concat(more ?? []).Where(go => go is not null && !go.IsDestroyRequested).ToList();
        if (pieces.Count == 0) return;
        // every piece fills the unit cell below and right of its position
        boardView.Fit(pieces.Min(go => go.Position.Y) - 1);
    }

    /// <summary>
    /// Fits the scene's view, where it follows the pieces, to this exercise: every wagon, sign and container,
    /// and the further areas (rows as long as the child may make them) given.
    /// </summary>
    protected void showPieces(IEnumerable<(Vector2 Min, Vector2 Max)>? more = null)
    {
        if (fittedView is null) return;
        var boxes = new List<(Vector2 Min, Vector2 Max)>(more ?? []);
        // the shared wagon list may still name wagons of a scene left before, whose objects are gone
        foreach (var rec in rectangles)
            if (rec?.rectangleGO is { IsDestroyed: false, IsDestroyRequested: false } go && go.Runtime == Runtime)
                boxes.Add(Cells(go.Position, rec.length));
        foreach (var go in equalitySigns.Concat(containers))
            if (!go.IsDestroyed && !go.IsDestroyRequested) boxes.Add(Cells(go.Position, 1));
        if (boxes.Count > 0) fittedView.Show(boxes);
    }

    /// <summary>The cells a piece of a length covers from its top-left corner.</summary>
    protected static (Vector2 Min, Vector2 Max) Cells(Vector3 topLeft, int length) =>
        (new Vector2(topLeft.X, topLeft.Y - 1), new Vector2(topLeft.X + length, topLeft.Y));

    /// <summary>Lays out howMany rounds of "less", "equal", "more" where their templates place them.</summary>
    protected void inputEqualitySigns(int howMany)
    {
        for (var i = 0; i < howMany; i++)
            foreach (var name in esArr)
            {
                tmpGO = Runtime.Instantiate(Runtime.Load(TemplatePaths.Sign(name)));
                equalitySigns.Add(tmpGO);
            }
    }

    /// <summary>Fits the main camera to the screen's aspect; closeUp zooms in.</summary>
    protected void setCamera(float closeUp)
    {
        var screen = Runtime.Screen;
        var aspect = screen.Width / (float)screen.Height;
        Runtime.Log.Info("Screen Width x Height: " + screen.Width.ToString(CultureInfo.InvariantCulture) + " x " +
                         screen.Height.ToString(CultureInfo.InvariantCulture) + "\nAspect: " + AspectText(aspect));
        var cam = Runtime.MainCamera;
        if (cam is null) return;
        cam.OrthographicSize = OrthographicSizeFor(aspect, closeUp);
    }

    /// <summary>The camera size the fitting gives for an aspect (width ÷ height) and a close-up.</summary>
    public static float OrthographicSizeFor(float a, float closeUp)
    {
        var size = StepSizeFor(a, closeUp);
        // Just above a step (1.4, 1.85, ...) the table shows as little as 27 units across, too few for the
        // longest comparison row (29 units from x = −15): the fit without close-up never shows less than 30.
        if (closeUp == 0f && a > 1f && a <= 2.3f) size = MathF.Max(size, MinHalfWidth / a);
        return size;
    }

    // half the narrowest visible width the fit without close-up allows, in world units
    private const float MinHalfWidth = 15f;

    private static float StepSizeFor(float a, float closeUp)
    {
        if (a > 0f && a <= 1f) return 14.5f - closeUp;
        if (a > 1f && a <= 1.25f) return 13f - closeUp;
        if (a > 1.25f && a <= 1.35f) return 11.5f - closeUp;
        if (a > 1.35f && a <= 1.55f) return 10.5f - closeUp;
        if (a > 1.55f && a <= 1.72f) return 9.5f - closeUp;
        if (a > 1.72f && a <= 1.8f) return 8.7f - closeUp;
        if (a > 1.8f && a <= 2.3f) return 7.5f - closeUp;
        // Wider still (21:9 and beyond): keep the visible width of the widest row, so the long trains of the
        // comparison levels stay on screen; a flat 5 would cut them off and leave exercises unsolvable.
        if (a > 2.3f && float.IsFinite(a)) return (7.5f - closeUp) * 2.3f / a;
        return 5f;
    }

    /// <summary>A single-precision aspect in its short seven-digit form: 1920 × 1080 gives 1.777778.</summary>
    public static string AspectText(float aspect) => aspect.ToString("G7", CultureInfo.InvariantCulture);
}
