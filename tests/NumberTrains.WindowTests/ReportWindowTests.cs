/*
 * Runs the report scene in the real window at 800 by 600, on a data folder that WriteHistory
 * fills. Where to tap and which area to measure come from the same scene run headless at the same
 * size, so its rectangles serve as window pixels. Each tap is followed by a wait for the game's
 * log line, and window pictures are taken only once they are stable, so that no old page is
 * measured. One test judges the chart and its saved page by counting pixels of a colour, the other
 * compares two drawings of the same table.
 */
using System.Diagnostics;
using System.Globalization;
using NumberTrains.History;
using NumberTrains.Scenes;

namespace NumberTrains.WindowTests;

/// <summary>A window test that also needs a headless browser: skipped with the reason where chromium is missing, unless CI requires it.</summary>
public sealed class BrowserFactAttribute : FactAttribute
{
    public BrowserFactAttribute()
    {
        // A missing display is reported before a missing browser, so the skip reason names the
        // first obstacle only. Where the tests are required, Skip stays unset and the test runs
        // and fails instead of passing over the gap.
        var missing = WindowPrerequisites.Missing ?? (WindowPrerequisites.Which("chromium") is null ? "chromium is not installed" : null);
        if (missing is not null && !WindowPrerequisites.Required) Skip = "No virtual display or browser: " + missing;
    }
}

/// <summary>
/// The grown-ups' report in the real window at the smallest screen, and the copy it saves opened in a real
/// browser: both show the chart's bars in the child's colour.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReportWindowTests
{
    private const int Width = 800;
    private const int Height = 600;
    /// <summary>
    /// Used in two ways: Count compares it with the sum of the three channel differences, and the
    /// picture comparisons hand it to DifferingShare.
    /// </summary>
    private const int Tolerance = 40;

    private readonly VirtualDisplay display;

    public ReportWindowTests(VirtualDisplay display) => this.display = display;

    // the first profile's disc colour, which the chart's bars are drawn in
    private static readonly (byte R, byte G, byte B) Bar = (0x4D, 0xAB, 0xF7);

    /// <summary>
    /// Fills a data folder with the same history for profile 1 on each run. Day number day gets day
    /// % 4 + 2 lines, so the ten days hold 2, 3, 4, 5, 2, 3, 4, 5, 2 and 3, 33 in all, and the
    /// chart has bars of differing height.
    /// </summary>
    private static void WriteHistory(string data)
    {
        var log = new Log();
        var start = new DateTimeOffset(2027, 1, 4, 16, 0, 0, TimeSpan.FromHours(1));
        for (var day = 0; day < 10; day++)
            for (var n = 0; n <= day % 4 + 1; n++)
                HistoryFile.Append(HistoryFile.PathOf(data, 1),
                    new HistoryLine(start.AddDays(day).AddMinutes(n), "Level" + (n % 3 + 1), n + 1, 5, null, "", true, 20, n % 2 == 0), log);
    }

    /// <summary>Pixels within the tolerance of a colour in an area.</summary>
    private static int Count(Picture p, (byte R, byte G, byte B) c, (int X, int Y, int W, int H) area)
    {
        var n = 0;
        for (var y = area.Y; y < area.Y + area.H; y++)
            for (var x = area.X; x < area.X + area.W; x++)
            {
                // The channel differences are added up and must stay below 40. Against the bar
                // colour (77, 171, 247), a pixel (97, 181, 247) is 30 away and counts, while (97,
                // 191, 247) is exactly 40 away and does not.
                var (r, g, b) = p.Get(x, y);
                if (Math.Abs(r - c.R) + Math.Abs(g - c.G) + Math.Abs(b - c.B) < Tolerance) n++;
            }
        return n;
    }

    [BrowserFact]
    public void The_report_shows_its_chart_at_800x600_and_its_saved_page_opens_in_a_browser_with_the_same_bars()
    {
        display.Require();
        // The game is pointed here through XDG_DOCUMENTS_DIR, so the copy it saves lands in an
        // empty folder and can be found by its extension alone.
        var documents = Directory.CreateTempSubdirectory("nt-documents-").FullName;
        try
        {
            // where the chart and the save button are, from the same scene built headless
            var layout = Directory.CreateTempSubdirectory("nt-layout-").FullName;
            (Vector2 TopLeft, Vector2 Size) chart, export, back;
            try
            {
                // The headless scene gets the same history as the game, so that both have the same
                // pages and the chart is where it was measured.
                WriteHistory(layout);
                var rt = new Runtime(screen: new ScreenSize(Width, Height)) { PersistentDataPath = layout };
                GameSetup.Install(rt);
                // the chart is the last page, one turn back from the first
                new TestDriver(rt).Open(ReportScene.Name).Press(ReportScene.PreviousPageName);
                chart = rt.Find("ReportChart")!.GetComponent<UiImage>()!.ScreenRect(rt.Screen);
                back = rt.Find(ReportScene.PreviousPageName)!.GetComponent<UiButton>()!.ScreenRect(rt.Screen);
                export = rt.Find(ReportScene.ExportButtonName)!.GetComponent<UiButton>()!.ScreenRect(rt.Screen);
            }
            finally { Directory.Delete(layout, recursive: true); }

            using var game = new GameWindow(display, new Dictionary<string, string> { ["XDG_DOCUMENTS_DIR"] = documents }, WriteHistory,
                "--mute", "--window", $"{Width}x{Height}", "--scene", ReportScene.Name).WaitUntilShown(ReportScene.Name);
            var first = game.WaitForStablePicture();
            game.Tap(back.TopLeft + back.Size / 2);
            // The log line tells that the page was turned; the stable picture after it tells that
            // the page was drawn.
            WindowPlans.Until(() => game.Lines.Any(l => l.Contains("Report page 4 of 4", StringComparison.Ordinal)), "the chart's page", game);
            var shot = game.WaitForStablePicture();
            // Only the chart's rectangle is compared. Without this check a tap that changed
            // nothing could go on to be measured as if it were the chart's page.
            Assert.True(shot.DifferingShare(first, Tolerance, ((int)chart.TopLeft.X, (int)chart.TopLeft.Y, (int)chart.Size.X, (int)chart.Size.Y)) > 0.05,
                "the page did not turn");
            var chartArea = ((int)chart.TopLeft.X, (int)chart.TopLeft.Y, (int)chart.Size.X, (int)chart.Size.Y);
            var bars = Count(shot, Bar, chartArea);
            // The bars must cover more than a twelfth of the chart's area: of 600 by 240 pixels,
            // for example, more than 12000.
            Assert.True(bars > chartArea.Item3 * chartArea.Item4 / 12, $"the chart shows {bars} pixels of its bars");
            Assert.True(shot.DistinctColours() > 300, "the report looks empty");

            game.Tap(export.TopLeft + export.Size / 2);
            WindowPlans.Until(() => game.Lines.Any(l => l.StartsWith("[info] Saved the report of profile 1", StringComparison.Ordinal)), "the saved copy", game);
            // Exactly one page and one table may have been saved; a second file of either kind
            // fails here, as does none.
            var page = Assert.Single(Directory.GetFiles(documents, "*.html"));
            Assert.Single(Directory.GetFiles(documents, "*.csv"));

            var png = Path.Combine(documents, "page.png");
            Browse(page, png, documents);
            var browsed = Png.Read(png);
            var whole = (0, 0, browsed.Width, browsed.Height);
            Assert.True(Count(browsed, Bar, whole) > 8000, "the page shows no chart in the child's colour");
            // The text colour is (43, 43, 68). Pure black is 154 away from it and so is not
            // counted as text.
            Assert.True(Count(browsed, (0x2B, 0x2B, 0x44), whole) > 2000, "the page shows little text");
        }
        finally { Directory.Delete(documents, recursive: true); }
    }

    [WindowFact]
    public void A_table_page_first_shown_in_a_language_with_new_letters_draws_them_as_it_does_once_they_are_known()
    {
        display.Require();
        // the first table page brings letters the first page had none of ("ř", "ě"): the atlas of that size
        // is replaced in the middle of drawing the page
        using var game = new GameWindow(display, new Dictionary<string, string>(), WriteHistory,
            "--mute", "--window", $"{Width}x{Height}", "--scene", ReportScene.Name, "--language", "cs").WaitUntilShown(ReportScene.Name);
        // This folder gets no history, because only the next button and the sheet are looked up.
        // It can go once the scene is open, as the rectangles are read from the scene in memory.
        var layout = Directory.CreateTempSubdirectory("nt-layout-").FullName;
        var rt = new Runtime(screen: new ScreenSize(Width, Height)) { PersistentDataPath = layout };
        GameSetup.Install(rt);
        var d = new TestDriver(rt).Open(ReportScene.Name);
        Directory.Delete(layout, recursive: true);
        var next = d.Get(ReportScene.NextPageName).GetComponent<UiButton>()!.ScreenRect(rt.Screen);
        var table = d.Get("ReportInfo").GetComponent<UiImage>()!.ScreenRect(rt.Screen);
        // every page lies on the same sheet
        var area = ((int)table.TopLeft.X, (int)table.TopLeft.Y, (int)table.Size.X, (int)table.Size.Y);
        game.WaitForStablePicture();
        game.Tap(next.TopLeft + next.Size / 2);
        WindowPlans.Until(() => game.Lines.Any(l => l.Contains("Report page 2 of", StringComparison.Ordinal)), "the first table", game);
        // The first drawing has to be kept before any further turn, since the later one is
        // measured against it. The number of pages is then read from the last word of the log
        // line: "Report page 2 of 4" gives 4.
        var first = game.WaitForStablePicture();
        // round every page back to the same table, its letters all in the atlas by now
        var pages = int.Parse(game.Lines.Last(l => l.Contains("Report page 2 of", StringComparison.Ordinal)).Split(' ')[^1], CultureInfo.InvariantCulture);
        // Turns are counted, not looked up by page number, because the lines of earlier visits
        // stay in the log and would satisfy the wait at once.
        int Turned() => game.Lines.Count(l => l.Contains("Report page ", StringComparison.Ordinal));
        var before = Turned();
        for (var i = 1; i <= pages; i++)
        {
            game.Tap(next.TopLeft + next.Size / 2);
            // Each turn has to be logged before the next tap. With 4 pages the taps lead from 2 to
            // 3, 4, 1 and back to 2.
            WindowPlans.Until(() => Turned() >= before + i, "turn " + i, game);
        }
        // If the round ended on another page, the comparison below would measure two different
        // tables.
        Assert.Contains("Report page 2 of", game.Lines.Last(l => l.Contains("Report page ", StringComparison.Ordinal)));
        var again = game.WaitForStablePicture();
        var share = again.DifferingShare(first, Tolerance, area);
        Assert.True(share < 0.01, $"the table's words were drawn differently the first time ({share:P1} of the sheet)");
    }

    /// <summary>
    /// Has headless chromium draw the saved page into a PNG file. The browser's profile and home
    /// both lie in the scratch folder, which keeps it off the user's own profile and lets the
    /// caller's clean-up remove everything.
    /// </summary>
    private static void Browse(string page, string png, string scratch)
    {
        var psi = new ProcessStartInfo("chromium") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--headless", "--no-sandbox", "--disable-gpu", "--user-data-dir=" + Path.Combine(scratch, "browser"),
                     "--window-size=1000,1300", "--screenshot=" + png, new Uri(page).AbsoluteUri })
            psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = scratch;
        using var p = Process.Start(psi)!;
        // Standard error is read in the background while standard output is read to its end; a
        // pipe left to fill up would stall the browser.
        var errors = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(90_000), "the browser did not finish");
        // The message is built before the check runs, so errors.Result waits for the end of
        // standard error even when the picture exists.
        Assert.True(File.Exists(png), "the browser wrote no picture: " + errors.Result);
    }
}
