namespace NumberTrains.UI;

/// <summary>
/// The report's pages on one sheet, one shown at a time: the arrows beside the sheet turn to the next or
/// the one before, and past the last page comes the first again, so either arrow reaches every page.
/// </summary>
public sealed class ReportPages : Behaviour
{
    // set in the scene
    public GameObject[] pages = [];

    /// <summary>The page shown, from 0.</summary>
    public int Shown { get; private set; }

    public override void Awake() => Show(Shown);

    /// <summary>The pages to turn, which may be more or fewer for another child's report; the page shown stays if it still exists.</summary>
    public void Set(GameObject[] shown)
    {
        foreach (var p in pages.Except(shown)) p.SetActive(false);
        pages = shown;
        Show(Math.Min(Shown, pages.Length - 1));
    }

    public void Next() => Show(Shown + 1);

    public void Previous() => Show(Shown - 1);

    private void Show(int page)
    {
        if (pages.Length == 0) return;
        Shown = (page % pages.Length + pages.Length) % pages.Length;
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == Shown);
        Runtime.Log.Info("Report page " + (Shown + 1) + " of " + pages.Length);
    }
}
