/*
 * Drives the grown-ups' report from outside: histories go straight into the profiles' files, the
 * scene is opened, and the checks look at ReportView, at the shapes drawn and at the files saved.
 * Write and Check must run before the report is opened, as they stand in for play that has already
 * happened. Open sends the session's documents folder to a path inside the fixture's folder, so
 * the saved copies land there. The pages turn in a ring of info, table, more and chart, and the
 * tests that press the next button count on that order and on starting at the first.
 */
using System.Diagnostics;
using System.Xml.Linq;
using NumberTrains.History;
using NumberTrains.Progress;
using NumberTrains.SaveChild;
using NumberTrains.Scenes;
using NumberTrains.Tests.Menu;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.History;

/// <summary>The grown-ups' report: behind the gate, what it shows of each profile, and the copy it saves.</summary>
public sealed class ReportSceneTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly string documents;

    public ReportSceneTests()
    {
        // Only the path is worked out and no folder is made. Saving therefore has to manage
        // without one, and the failure test can put a plain file in its place.
        documents = Path.Combine(game.Folder, "Documents");
    }

    public void Dispose() => game.Dispose();

    // a game whose report copies go into this test's documents folder
    private TestDriver Open(string scene = "Menu")
    {
        var d = game.Open(scene);
        // This is set when the scene is already open, which works because the function is asked
        // for the folder at the time of saving.
        d.Runtime.Session().Documents = () => documents;
        return d;
    }

    private static readonly DateTimeOffset Day = new(2027, 1, 4, 16, 0, 0, TimeSpan.FromHours(1));

    /// <summary>
    /// Exercise 1 and length 4 are the same for all these checks; the tests vary only the scene,
    /// the day counted from Day, the result and the seconds.
    /// </summary>
    private static HistoryLine Check(string scene, int day, bool right, bool first, double seconds = 30) =>
        new(Day.AddDays(day), scene, 1, 4, null, "", right, seconds, first);

    private void Write(int profile, params HistoryLine[] lines)
    {
        foreach (var l in lines) HistoryFile.Append(HistoryFile.PathOf(game.Folder, profile), l, new Log());
    }

    private void AddProfile(int n)
    {
        var rt = game.NewRuntime();
        // The new profile is stored at level 2, exercise 3, which is the level reached that the
        // report must show for it later.
        Assert.True(ProfileStore.Add(game.Folder, n, new GameData(2, 3, LevelSystem.NewInnerDict()), new Log()));
    }

    /// <summary>
    /// Single throws unless the scene holds exactly one view, so a missing or doubled report fails
    /// here.
    /// </summary>
    private static ReportView View(TestDriver d) => d.Runtime.FindAll<ReportView>().Single();

    [Fact]
    public void The_report_opens_from_the_menu_only_through_the_gate()
    {
        var d = Open();
        d.Press(MenuScene.ReportButtonName).Step();
        Assert.Equal("Menu", d.ActiveScene);
        d.PassGate().Step();
        Assert.Equal(ReportScene.Name, d.ActiveScene);
        d.Press("HomeButton").Step();
        Assert.Equal("Menu", d.ActiveScene);
    }

    [Fact]
    public void It_shows_each_place_s_exercises_right_at_the_first_check_and_time_and_another_child_s_at_a_tap_changing_nothing()
    {
        // Level 1 gets a wrong check of 30 seconds and two right ones of 40 and 20, of which one
        // came at the first check. That makes 2 solved, 1 of them first time, a share of 0.5 and
        // 60 seconds: the time of the wrong check is not in the sum.
        Write(1,
            Check("Level1", 0, false, false), Check("Level1", 0, true, false, 40), Check("Level1", 0, true, true, 20),
            Check("Level5", 2, true, true, 10), Check("Editor3Exercise", 2, true, true, 5));
        AddProfile(3);
        Write(3, Check("Level2", 1, true, true));
        game.SaveProgress(4, exercise: 2);
        // The bytes of all files are kept before the report opens, to prove at the end that
        // looking at it wrote nothing to them.
        var before = Directory.GetFiles(game.Folder, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

        var d = Open(ReportScene.Name);
        var view = View(d);
        var report = view.Report!;
        Assert.Equal(1, view.Shown);
        Assert.Equal((2, 1, 60.0), (report.Summary.Of("Level1").Solved, report.Summary.Of("Level1").SolvedFirstTime, report.Summary.Of("Level1").Seconds));
        Assert.Equal(0.5, report.Summary.Of("Level1").FirstTimeShare);
        Assert.Equal(1, report.Summary.Of("Editor3Exercise").Solved);
        // Only solved exercises are counted, so the first day has 2 and not 3. The day between, on
        // which profile 1 did nothing, is left out and not listed with a zero.
        Assert.Equal([(DateOnly.FromDateTime(Day.DateTime), 2), (DateOnly.FromDateTime(Day.AddDays(2).DateTime), 2)], report.Summary.LastDays(14));
        Assert.Equal($"Level reached: level 4, exercise 2 of {LevelSystem.ExerciseCount(4)}", d.Get("ReportLevel").GetComponent<UiLabel>()!.Text);
        // the level reached first, then the tables, then the chart
        d.Press(ReportScene.NextPageName);
        var table = d.Get("ReportTable").GetComponent<UiImage>()!.Look.Shapes.OfType<TextShape>().Select(t => t.Text).ToList();
        // Both texts come from level 1: 1 of 2 solved at the first check, and 40 + 20 seconds.
        Assert.Contains("50 %", table);
        Assert.Contains("1 min", table);
        // the editors after level 6, then a bar per day played, each with its count on top
        d.Press(ReportScene.NextPageName);
        Assert.Contains("Make your own 3", d.Get("ReportMore").GetComponent<UiImage>()!.Look.Shapes.OfType<TextShape>().Select(t => t.Text));
        d.Press(ReportScene.NextPageName);
        Assert.Null(d.Find("ReportTable"));
        // The first rectangle in the chart is not a bar, so it is skipped; what remains is one bar
        // for each of the two days played.
        var bars = d.Get("ReportChart").GetComponent<UiImage>()!.Look.Shapes.OfType<RectShape>().Skip(1).ToList();
        Assert.Equal(2, bars.Count);

        // only the profiles there are can be chosen; the one shown is ringed
        Assert.Equal(["ReportProfile1Button", "ReportProfile3Button"],
            d.Runtime.FindAll<UiButton>().Where(b => b.GameObject.ActiveInHierarchy && b.GameObject.Name.StartsWith("ReportProfile")).Select(b => b.GameObject.Name).Order());
        d.Press("ReportProfile3Button");
        Assert.Equal(3, view.Shown);
        Assert.Equal(1, view.Report!.Summary.Of("Level2").Solved);
        // Choosing a profile leaves the chart page open, so this fourth turn comes round to the
        // first page, where the level is shown.
        d.Press(ReportScene.NextPageName);
        Assert.Equal($"Level reached: level 2, exercise 3 of {LevelSystem.ExerciseCount(2)}", d.Get("ReportLevel").GetComponent<UiLabel>()!.Text);
        Assert.True(d.Get("ReportPickRing3").ActiveSelf);
        Assert.Null(d.Find("ReportPickRing1"));

        // Looking at another child's report must not switch who is playing.
        Assert.Equal(1, game.Session.Profiles.Current);
        // The set of files is compared first, so a new or missing one is noticed, and then the
        // content of each. The lock file and the documents folder are left out, as they may appear
        // without any progress being touched.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(game.Folder, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(documents) && Path.GetFileName(f) != ProfileStore.LockFileName).Order());
        Assert.All(before, kv => Assert.Equal(kv.Value, File.ReadAllBytes(kv.Key)));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 1024)]
    [InlineData(768, 1024)]
    public void Every_control_and_panel_is_whole_on_screen_apart_from_the_others_and_big_enough_to_touch(int width, int height)
    {
        // Profile 1 is already there, so the rest are added up to the maximum to test the fullest
        // row of pictures.
        for (var n = 2; n <= ProfileStore.MaxProfiles; n++) AddProfile(n);
        var d = game.Open(ReportScene.Name, width, height);
        var screen = d.Runtime.Screen;
        // each page in turn, and back to the first
        var pages = d.Get("ReportView").GetComponent<ReportPages>()!.pages;
        Assert.Equal(["ReportInfo", "ReportTable", "ReportMore", "ReportChart"], pages.Select(p => p.Name));
        // The first page is added again at the end, so the loop also proves that the next button
        // leads from the last page back to the first.
        foreach (var page in pages.Append(pages[0]).Select(p => p.Name))
        {
            // Only elements without a parent are taken: a label inside a button would otherwise
            // count as overlapping it. Pages not in turn are inactive and drop out too.
            var shown = d.Runtime.FindAll<UiElement>().Where(e => e.GameObject.ActiveInHierarchy && e.GameObject.Parent is null &&
                (e is UiButton || e.GameObject.Name.StartsWith("ReportTable") || e.GameObject.Name is "ReportMore" or "ReportChart" or "ReportInfo" or "ReportTitle" or "ReportPicture")).ToList();
            // home, save, two page turners and six children's pictures; the title, the picture and one page
            Assert.Equal(10 + 3, shown.Count);
            Assert.Contains(shown, e => e.GameObject.Name == page);
            // Narrow windows, here those 800 and 768 wide, may have buttons of 48 pixels; wider
            // ones need 64. Only the width of a button is measured.
            var least = width <= 800 ? 48 : 64;
            var rects = shown.Select(e => (e.GameObject.Name, Rect: e.ScreenRect(screen))).ToList();
            foreach (var (name, (tl, size)) in rects)
            {
                Assert.True(tl.X >= 0 && tl.Y >= 0 && tl.X + size.X <= width && tl.Y + size.Y <= height, $"{name} at {tl} {size} is off {width}x{height}");
                if (shown.Single(e => e.GameObject.Name == name) is UiButton) Assert.True(size.X >= least, $"{name} is {size.X} px");
            }
            for (var i = 0; i < rects.Count; i++)
                for (var j = i + 1; j < rects.Count; j++)
                {
                    var (a, b) = (rects[i].Rect, rects[j].Rect);
                    // Two rectangles are apart if one ends before the other begins, across or
                    // down. Edges that just touch are allowed: one ending at x = 100 and one
                    // starting at 100 pass.
                    var apart = a.TopLeft.X + a.Size.X <= b.TopLeft.X || b.TopLeft.X + b.Size.X <= a.TopLeft.X ||
                                a.TopLeft.Y + a.Size.Y <= b.TopLeft.Y || b.TopLeft.Y + b.Size.Y <= a.TopLeft.Y;
                    Assert.True(apart, $"{rects[i].Name} and {rects[j].Name} overlap at {width}x{height}");
                }
            d.Press(ReportScene.NextPageName);
        }
    }

    [Fact]
    public void Save_a_copy_writes_the_page_and_the_csv_into_the_documents_folder_and_says_where()
    {
        Write(1, Enumerable.Range(0, 30).Select(n => HistoryRecords.Numbered(n)).ToArray());
        // This line must be left out of the copy, so the CSV below has 31 lines: the header and
        // the 30 good ones.
        File.AppendAllText(HistoryFile.PathOf(game.Folder, 1), "damaged,line\n");
        var d = Open(ReportScene.Name);
        // The date in the names of the saved files comes from this clock, so it is fixed before
        // the button is pressed.
        d.Runtime.Session().Now = () => Day;
        d.Press(ReportScene.ExportButtonName);

        var html = Path.Combine(documents, "number-trains-profile-1-2027-01-04.html");
        var csv = Path.Combine(documents, "number-trains-profile-1-2027-01-04.csv");
        Assert.Equal(new ReportExport.Written(html, csv), View(d).LastSaved);
        Assert.Equal(ReportView.SavedText, d.Get("SavedText").GetComponent<UiLabel>()!.Text);
        // The label breaks a long path over several lines, so the breaks are taken out before
        // comparing.
        Assert.Equal("in the folder " + documents, d.Get("SavedLine1").GetComponent<UiLabel>()!.Text.Replace("\n", ""));
        Assert.StartsWith(Path.GetFileName(html), d.Get("SavedLine2").GetComponent<UiLabel>()!.Text);
        d.Press(ReportScene.SavedOkName);
        Assert.Null(d.Find("SavedBox"));

        // the page is well-formed, with the chart and the child's picture drawn in it
        var page = XDocument.Parse(File.ReadAllText(html));
        // SVG elements are found only by their namespace, while the table rows below are looked up
        // by bare name, as the page's own elements have none.
        XNamespace svg = "http://www.w3.org/2000/svg";
        Assert.Equal(2, page.Descendants(svg + "svg").Count());
        Assert.Equal(11, page.Descendants("tr").Count());

        // the CSV is the readable lines, and a spreadsheet-like reader takes its numbers as numbers
        Assert.Equal(31, File.ReadAllLines(csv).Length);
        // A reader that shares no code with the game goes through the file by its column names. A
        // failed assert or a value that is not a number ends the script with a code other than 0,
        // and its message is then shown by the test.
        var (code, output) = Python("""
            import csv, sys
            rows = list(csv.DictReader(open(sys.argv[1], encoding="utf-8", newline="")))
            total = 0.0
            for r in rows:
                assert r["result"] in ("right", "wrong"), r
                total += float(r["seconds"]) + int(r["exercise"]) + int(r["length"])
            print(len(rows), round(total, 1))
            """, csv);
        Assert.True(code == 0, output);
        // Each line's seconds are rounded before adding, because the CSV holds them with one
        // decimal. The outer rounding only removes the noise of adding doubles.
        var expected = Enumerable.Range(0, 30).Select(n => HistoryRecords.Numbered(n))
            .Sum(l => Math.Round(l.Seconds, 1) + l.Exercise!.Value + l.Length!.Value);
        Assert.Equal($"30 {Math.Round(expected, 1):0.0}", output.Trim());
    }

    [Fact]
    public void A_copy_that_cannot_be_saved_says_so_and_the_report_stays()
    {
        // With a file of that name in the way the folder cannot be made, so the save fails on any
        // machine.
        File.WriteAllText(documents, "a file where the folder should be");
        var d = Open(ReportScene.Name);
        d.Press(ReportScene.ExportButtonName);
        Assert.Null(View(d).LastSaved);
        Assert.Equal(ReportView.NotSavedText, d.Get("SavedText").GetComponent<UiLabel>()!.Text);
        Assert.Contains(d.ErrorLines, l => l.StartsWith("Could not save the report of profile 1 in " + documents));
        // After the failure the message can still be closed and the report left by its home
        // button.
        d.Press(ReportScene.SavedOkName).Press("HomeButton").Step();
        Assert.Equal("Menu", d.ActiveScene);
    }

    /// <summary>
    /// Needs python3 on the path. With -c the script is argument 0, so the first of args is
    /// sys.argv[1]. Standard error is added after standard output, so that a traceback ends up in
    /// the failure message.
    /// </summary>
    private static (int Code, string Output) Python(string script, params string[] args)
    {
        var psi = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(script);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
