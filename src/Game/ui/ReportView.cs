using NumberTrains.Locale;
using System.Globalization;
using NumberTrains.History;
using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>
/// The report scene's controller: shows one profile's report (the current child's first), switches to
/// another's at a tap on its picture, and saves a copy into the documents folder. It only reads: no
/// progress, history or choice of profile changes here.
/// </summary>
public sealed class ReportView : Behaviour
{
    public const float TableHeight = 11 * 54 + 50;
    public const float InfoHeight = 160;

    /// <summary>What "Save a copy" tells, the first line of the box.</summary>
    public static string SavedText => Tr.Label("A copy of this report was saved");
    public static string NotSavedText => Tr.Label("The copy could not be saved");

    // set in the scene
    public UiImage picture = null!;
    public UiLabel title = null!;
    public UiLabel levelReached = null!;
    public UiImage table = null!;
    public UiImage chart = null!;
    public UiImage info = null!;
    public UiButton[] picks = [];
    public UiImage[] pickRings = [];
    public PopupWindow saved = null!;
    public UiLabel[] savedLines = [];

    /// <summary>The profile whose report is showing.</summary>
    public int Shown { get; private set; }

    /// <summary>What the report shows now (for tests).</summary>
    public ReportData? Report { get; private set; }

    /// <summary>The files the last copy went to, if it was saved.</summary>
    public ReportExport.Written? LastSaved { get; private set; }

    public override void Awake() => Show(Runtime.Session().Profiles.Current);

    public void Show(int n)
    {
        var folder = Runtime.PersistentDataPath;
        if (!ProfileStore.Exists(folder, n)) n = ProfileStore.First;
        Shown = n;
        var report = Report = ReportData.Read(folder, n, Runtime.Log, Runtime.Session());
        var colour = ProfilePictures.ColourOf(n);
        picture.Look = ButtonLooks.Round(150, colour, ProfilePictures.Of(n, 120));
        // Translators: the report's title; {0} is the child's name in the report, e.g. "Profile 2".
        title.Text = string.Format(Tr.Label("{0}: what was played"), report.Title);
        levelReached.Text = report.LevelReached;
        table.Look = new Look(TableShapes(report.Summary, colour));
        chart.Look = new Look(ReportChart.Build(report.Summary, colour));
        info.Look = new Look(InfoShapes(report, colour));

        var existing = ProfileStore.Existing(folder);
        for (var i = 0; i < picks.Length; i++)
        {
            var at = existing.IndexOf(i + 1);
            picks[i].GameObject.SetActive(at >= 0);
            pickRings[i].GameObject.SetActive(i + 1 == n);
            if (at < 0) continue;
            var offset = new Vector2((at - (existing.Count - 1) / 2f) * 150 - 120, picks[i].Offset.Y);
            picks[i].Offset = offset;
            pickRings[i].Offset = offset;
        }
    }

    /// <summary>Saves the shown report and its history into the documents folder and says where.</summary>
    public void Export()
    {
        var session = Runtime.Session();
        var folder = session.Documents();
        var report = ReportData.Read(Runtime.PersistentDataPath, Shown, Runtime.Log, session);
        LastSaved = ReportExport.Write(folder, Runtime.PersistentDataPath, report, session.Now(), Runtime.Log);
        if (LastSaved is { } w)
        {
            saved.setUp(SavedText);
            // Translators: {0} is a folder on the computer.
            savedLines[0].Text = string.Format(Tr.Label("in the folder {0}"), folder);
            // Translators: {0} is the name of the saved file.
            savedLines[1].Text = string.Format(Tr.Label("{0} (to print)"), Path.GetFileName(w.Html));
            // Translators: {0} is the name of the saved file.
            savedLines[2].Text = string.Format(Tr.Label("{0} (for a spreadsheet)"), Path.GetFileName(w.Csv));
        }
        else
        {
            saved.setUp(NotSavedText);
            savedLines[0].Text = string.Format(Tr.Label("in the folder {0}"), folder) + ".";
            savedLines[1].Text = Tr.Label("Is there room on the disk, and may the game write there?");
            savedLines[2].Text = "";
        }
    }

    /// <summary>The table: a row per level and editor under a header row, on a sheet of paper.</summary>
    private static List<Shape> TableShapes(HistorySummary s, Color colour)
    {
        const float w = 880, h = TableHeight;
        float[] columns = [-w / 2 + 36, -10, 175, w / 2 - 36];
        var shapes = new List<Shape>
        {
            new RectShape(-w / 2, -h / 2 - 10, w, h, Palette.Shadow, 36),
            new RectShape(-w / 2, -h / 2, w, h, Palette.Paper, 36, colour, 6),
        };
        var y = h / 2 - 25 - 54 / 2f;
        void Row(string a, string b, string c, string d, float size, Color ink)
        {
            shapes.Add(new TextShape(a, columns[0], y, size, ink, TextAlign.Left));
            shapes.Add(new TextShape(b, columns[1], y, size, ink));
            shapes.Add(new TextShape(c, columns[2], y, size, ink));
            shapes.Add(new TextShape(d, columns[3], y, size, ink, TextAlign.Right));
            y -= 54;
        }
        // Translators: the report table's heads: exercises solved, solved right at the first check, time played.
        Row("", Tr.Label("Solved"), Tr.Label("Right at once"), Tr.Label("Time"), 40, Palette.Ink.WithAlpha(0.7f));
        var stripe = true;
        foreach (var (scene, name) in HistorySummary.Places)
        {
            if (stripe) shapes.Add(new RectShape(-w / 2 + 14, y - 27, w - 28, 54, colour.WithAlpha(0.14f), 12));
            stripe = !stripe;
            var p = s.Of(scene);
            Row(name, p.Solved.ToString(CultureInfo.InvariantCulture), p.Solved == 0 ? "–" : ReportExport.Percent(p.FirstTimeShare),
                p.Solved == 0 ? "–" : HistorySummary.Duration(p.Seconds), 46, Palette.Ink);
        }
        return shapes;
    }

    private static List<Shape> InfoShapes(ReportData report, Color colour)
    {
        const float w = 880, h = InfoHeight;
        return
        [
            new RectShape(-w / 2, -h / 2 - 10, w, h, Palette.Shadow, 36),
            new RectShape(-w / 2, -h / 2, w, h, Palette.Paper, 36, colour, 6),
            new TextShape(report.LastPlayed, 0, 34, 46, Palette.Ink),
            new TextShape(report.Totals, 0, -34, 46, Palette.Ink),
        ];
    }
}
