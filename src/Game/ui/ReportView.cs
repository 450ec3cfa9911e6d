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

    // six lines of words a parent reads fill a sheet, each a line apart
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
    public UiImage[] tables = [];
    public ReportPages pages = null!;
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
        // as many table pages as the language's words take, the unused ones left out of the turning
        var sheets = Tables(report.Summary, colour, HistorySummary.Places);
        for (var i = 0; i < tables.Length; i++)
        {
            tables[i].Look = new Look(i < sheets.Count ? sheets[i] : Sheet(colour));
            if (i >= sheets.Count) tables[i].GameObject.SetActive(false);
        }
        chart.Look = new Look(ReportChart.Build(report.Summary, colour, ChartOnSheet));
        pages.Set([info.GameObject, .. tables[..Math.Min(sheets.Count, tables.Length)].Select(t => t.GameObject), chart.GameObject]);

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

    // a little over the font's mean advance per character, as a share of the text's size
    private const float CharShare = 0.30f;

    private const int LinesOnSheet = 6;

    /// <summary>About how wide a line of words is drawn at the reading size.</summary>
    private static float Width(string line) => line.Length * CharShare * ReadingSize.Text;

    /// <summary>A text broken between words into the two lines whose longer one is shortest (one line if it has no space).</summary>
    private static string[] TwoLines(string text)
    {
        string[] best = [text];
        for (var i = text.IndexOf(' '); i > 0; i = text.IndexOf(' ', i + 1))
        {
            string[] split = [text[..i], text[(i + 1)..]];
            if (split.Max(l => l.Length) < best.Max(l => l.Length)) best = split;
        }
        return best;
    }

    /// <summary>
    /// The table's cells, each one line or two: a column whose words would crowd the sheet breaks its
    /// longer cells onto two lines, the column that breaks fewest cells first, so the words keep the reading size.
    /// </summary>
    private static (string[][][] Cells, float[] Widths) Layout(List<string[]> rows, float room)
    {
        var cells = rows.Select(r => r.Select(c => new[] { c }).ToArray()).ToArray();
        float ColumnWidth(int c) => cells.Max(r => r[c].Max(Width));
        var broken = new bool[4];
        while (Enumerable.Range(0, 4).Sum(ColumnWidth) > room)
        {
            // the column that breaks fewest cells first (a header costs a line a page, a name a line a row)
            var choice = Enumerable.Range(0, 4).Where(c => !broken[c])
                .Select(c => (Column: c, Width: rows.Max(r => TwoLines(r[c]).Max(Width))))
                .Select(x => (x.Column, x.Width, Gain: ColumnWidth(x.Column) - x.Width, Broken: cells.Count(r => Width(r[x.Column][0]) > x.Width)))
                .Where(x => x.Gain > 0).OrderBy(x => x.Broken).ThenByDescending(x => x.Gain).ToList();
            if (choice.Count == 0) break;
            var (column, width, _, _) = choice[0];
            broken[column] = true;
            foreach (var r in cells)
                if (Width(r[column][0]) > width) r[column] = TwoLines(r[column][0]);
        }
        return (cells, Enumerable.Range(0, 4).Select(ColumnWidth).ToArray());
    }

    /// <summary>
    /// The tables of the places, as many sheets as their rows take: each under the header row, as many rows
    /// as fit, a row one line high or two.
    /// </summary>
    private static List<List<Shape>> Tables(HistorySummary s, Color colour, IEnumerable<(string Scene, string Title)> places)
    {
        const float w = SheetWidth, inside = SheetWidth - 48, least = 16;
        // Translators: the report table's heads: exercises solved, solved right at the first check, time played.
        var rows = new List<string[]> { new[] { "", Tr.Label("Solved"), Tr.Label("Right at once"), Tr.Label("Time") } };
        foreach (var (scene, name) in places)
        {
            var p = s.Of(scene);
            rows.Add([name, p.Solved.ToString(CultureInfo.InvariantCulture), p.Solved == 0 ? "–" : ReportExport.Percent(p.FirstTimeShare),
                p.Solved == 0 ? "–" : HistorySummary.Duration(p.Seconds)]);
        }
        // each column as wide as its widest line, the room left shared between them; only if even two lines
        // a cell could not keep the words apart would they get smaller, which no language of the game needs
        var (cells, widths) = Layout(rows, inside - 3 * least);
        var k = MathF.Min(1, (inside - 3 * least) / widths.Sum());
        var size = ReadingSize.Text * k;
        var gap = (inside - widths.Sum() * k) / 3;
        var left = -w / 2 + 24;
        float[] columns = [left, left + (widths[0] + widths[1] / 2) * k + gap, 0, w / 2 - 24];
        columns[2] = columns[1] + (widths[1] + widths[2]) / 2 * k + gap;
        int Lines(string[][] row) => row.Max(c => c.Length);

        var sheets = new List<List<Shape>>();
        TextAlign[] aligns = [TextAlign.Left, TextAlign.Center, TextAlign.Center, TextAlign.Right];
        var next = 1;
        while (next < cells.Length)
        {
            // the header, then as many rows as the sheet holds, at least one however tall
            var page = new List<int> { 0 };
            var used = Lines(cells[0]);
            while (next < cells.Length && (page.Count == 1 || used + Lines(cells[next]) <= LinesOnSheet))
            {
                used += Lines(cells[next]);
                page.Add(next++);
            }
            var shapes = Sheet(colour);
            var y = SheetHeight / 2 - (SheetHeight - LinesOnSheet * RowPitch) / 2;
            foreach (var i in page)
            {
                var height = Lines(cells[i]) * RowPitch;
                var ink = i == 0 ? Palette.Ink.WithAlpha(0.75f) : Palette.Ink;
                if (i % 2 == 1) shapes.Add(new RectShape(-w / 2 + 14, y - height, w - 28, height, colour.WithAlpha(0.14f), 12));
                for (var c = 0; c < 4; c++)
                {
                    var cell = cells[i][c];
                    // a cell's lines in the middle of its row
                    var top = y - (height - cell.Length * RowPitch) / 2 - RowPitch / 2;
                    for (var l = 0; l < cell.Length; l++)
                        shapes.Add(new TextShape(cell[l], columns[c], top - l * RowPitch, size, ink, aligns[c]));
                }
                y -= height;
            }
            sheets.Add(shapes);
        }
        return sheets;
    }

    /// <summary>How far apart the first page's lines are, in canvas units.</summary>
    public const float InfoLineGap = 230;
}
