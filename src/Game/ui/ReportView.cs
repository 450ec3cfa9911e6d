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
    /// <summary>Every page of the report is a sheet this big, in canvas units.</summary>
    public const float SheetWidth = 1500, SheetHeight = 700;

    // six rows of words a parent reads fill a sheet, each a line apart
    private const float RowPitch = 110;

    /// <summary>The chart as the report's last page shows it.</summary>
    public static readonly ReportChart.Sizes ChartOnSheet = new(SheetWidth, SheetHeight, ReadingSize.Text, 64, 64, ReadingSize.Text);

    /// <summary>What "Save a copy" tells, the first line of the box.</summary>
    public static string SavedText => Tr.Label("A copy of this report was saved");
    public static string NotSavedText => Tr.Label("The copy could not be saved");

    // set in the scene
    public UiImage picture = null!;
    public UiLabel title = null!;
    public UiLabel levelReached = null!;
    public UiLabel lastPlayed = null!;
    public UiLabel totals = null!;
    public UiImage info = null!;
    public UiImage table = null!;
    public UiImage more = null!;
    public UiImage chart = null!;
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
        info.Look = new Look(Sheet(colour));
        lastPlayed.Text = report.LastPlayed;
        totals.Text = report.Totals;
        var places = HistorySummary.Places;
        table.Look = new Look(TableShapes(report.Summary, colour, places[..PlacesOnFirstTable]));
        more.Look = new Look(TableShapes(report.Summary, colour, places[PlacesOnFirstTable..]));
        chart.Look = new Look(ReportChart.Build(report.Summary, colour, ChartOnSheet));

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
            savedLines[0].Text = string.Format(Tr.Label("in the folder {0}"), Breakable(folder));
            // Translators: {0} is the name of the saved file.
            savedLines[1].Text = string.Format(Tr.Label("{0} (to print)"), Path.GetFileName(w.Html));
            // Translators: {0} is the name of the saved file.
            savedLines[2].Text = string.Format(Tr.Label("{0} (for a spreadsheet)"), Path.GetFileName(w.Csv));
        }
        else
        {
            saved.setUp(NotSavedText);
            savedLines[0].Text = string.Format(Tr.Label("in the folder {0}"), Breakable(folder)) + ".";
            savedLines[1].Text = Tr.Label("Is there room on the disk, and may the game write there?");
            savedLines[2].Text = "";
        }
    }

    // about the most characters of a path that a line of the saved box holds
    private const int PathLineChars = 40;

    /// <summary>
    /// A folder's path with a line break after a slash wherever a line would be too long for the box: a path
    /// has no spaces, so the box could not break it between words.
    /// </summary>
    public static string Breakable(string path)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var part in path.Split('/').Select((p, i) => i == 0 ? p : "/" + p))
        {
            if (line.Length > 0 && line.Length + part.Length > PathLineChars)
            {
                lines.Add(line);
                line = "";
            }
            line += part;
        }
        lines.Add(line);
        return string.Join("\n", lines);
    }

    /// <summary>A sheet of paper in the child's colour, the size of every page of the report.</summary>
    private static List<Shape> Sheet(Color colour) =>
    [
        new RectShape(-SheetWidth / 2, -SheetHeight / 2 - 10, SheetWidth, SheetHeight, Palette.Shadow, 36),
        new RectShape(-SheetWidth / 2, -SheetHeight / 2, SheetWidth, SheetHeight, Palette.Paper, 36, colour, 6),
    ];

    /// <summary>A table of some of the places, a row each under a header row, from the top of a sheet.</summary>
    private static void Table(List<Shape> shapes, HistorySummary s, Color colour, IEnumerable<(string Scene, string Title)> places)
    {
        const float w = SheetWidth, inside = SheetWidth - 72, least = 24;
        // Translators: the report table's heads: exercises solved, solved right at the first check, time played.
        var rows = new List<string[]> { new[] { "", Tr.Label("Solved"), Tr.Label("Right at once"), Tr.Label("Time") } };
        foreach (var (scene, name) in places)
        {
            var p = s.Of(scene);
            rows.Add([name, p.Solved.ToString(CultureInfo.InvariantCulture), p.Solved == 0 ? "–" : ReportExport.Percent(p.FirstTimeShare),
                p.Solved == 0 ? "–" : HistorySummary.Duration(p.Seconds)]);
        }
        // each column as wide as its widest text, the room left shared between them; a language whose words
        // would not fit at the reading size gets them a little smaller rather than run together
        var widths = Enumerable.Range(0, 4).Select(c => rows.Max(r => r[c].Length) * CharShare * ReadingSize.Text).ToArray();
        var k = MathF.Min(1, (inside - 3 * least) / widths.Sum());
        var size = ReadingSize.Text * k;
        var gap = (inside - widths.Sum() * k) / 3;
        var left = -w / 2 + 36;
        float[] columns = [left, left + (widths[0] + widths[1] / 2) * k + gap, 0, w / 2 - 36];
        columns[2] = columns[1] + (widths[1] + widths[2]) / 2 * k + gap;

        var y = SheetHeight / 2 - (SheetHeight - 6 * RowPitch) / 2 - RowPitch / 2;
        for (var i = 0; i < rows.Count; i++)
        {
            var ink = i == 0 ? Palette.Ink.WithAlpha(0.75f) : Palette.Ink;
            if (i % 2 == 1) shapes.Add(new RectShape(-w / 2 + 14, y - RowPitch / 2, w - 28, RowPitch, colour.WithAlpha(0.14f), 12));
            var r = rows[i];
            shapes.Add(new TextShape(r[0], columns[0], y, size, ink, TextAlign.Left));
            shapes.Add(new TextShape(r[1], columns[1], y, size, ink));
            shapes.Add(new TextShape(r[2], columns[2], y, size, ink));
            shapes.Add(new TextShape(r[3], columns[3], y, size, ink, TextAlign.Right));
            y -= RowPitch;
        }
    }

    // a generous mean of the font's advance per character, as a share of the text's size
    private const float CharShare = 0.33f;

    // levels 1 to 5 on one table, level 6 and the editors on the next
    private const int PlacesOnFirstTable = 5;

    private static List<Shape> TableShapes(HistorySummary s, Color colour, IEnumerable<(string Scene, string Title)> places)
    {
        var shapes = Sheet(colour);
        Table(shapes, s, colour, places);
        return shapes;
    }

    /// <summary>How far apart the first page's lines are, in canvas units.</summary>
    public const float InfoLineGap = 230;
}
