using NumberTrains.Templates;

namespace NumberTrains.UI;

/// <summary>
/// The row of marks a level shows, one per exercise: solved ones full, the one on the board current, the
/// rest empty. One bar per game, on its runtime; its marks belong to the scene that was active when it drew them.
/// </summary>
public sealed class ProgressBar
{
    private readonly Runtime rt;

    // the marks of the last call, left to right
    private List<GameObject> bars = new();

    // the anchor and the mark templates of the last call
    private GameObject? parentProgressBarGO;
    private Template? emptyBar;
    private Template? fullBar;
    private Template? currentBar;

    // where the next mark goes
    private Vector3 initPos;

    public ProgressBar(Runtime runtime) => rt = runtime;

    /// <summary>The marks of the last call, left to right.</summary>
    public IReadOnlyList<GameObject> Marks => bars;

    /// <summary>Replaces the marks by a fresh row of maxExercise marks in the active scene.</summary>
    public void setupBar(int currentExercise, int maxExercise)
    {
        foreach (var mark in bars)
            if (!mark.IsDestroyed) mark.Runtime.Destroy(mark);

        emptyBar = rt.Load(TemplatePaths.ProgressEmpty);
        fullBar = rt.Load(TemplatePaths.ProgressFull);
        currentBar = rt.Load(TemplatePaths.ProgressCurrent);

        parentProgressBarGO = rt.Find("ProgressBarInitPos");
        bars = new List<GameObject>();
        if (parentProgressBarGO is null)
        {
            rt.Log.Error("The scene " + rt.ActiveSceneName + " has no ProgressBarInitPos: no progress marks shown.");
            return;
        }
        initPos = parentProgressBarGO.Position;

        for (var i = 1; i <= maxExercise; i++)
        {
            var template = i < currentExercise ? fullBar : i == currentExercise ? currentBar : emptyBar;
            bars.Add(rt.Instantiate(template, new Vector3(initPos.X, initPos.Y, 1)));
            initPos.X += 1.3f;
        }
    }
}
