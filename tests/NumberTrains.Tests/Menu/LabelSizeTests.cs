using NumberTrains.History;
using NumberTrains.Locale;
using NumberTrains.Progress;
using NumberTrains.Scenes;
using NumberTrains.Tests.Guide;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Menu;

/// <summary>Words a parent reads have capitals drawn at least 20 pixels high on the smallest window, in every scene.</summary>
public sealed class LabelSizeTests : IDisposable
{
    private const float MinPixels = 20f;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string> Scenes() => new(SceneCatalog.AllNames);

    /// <summary>Every word on screen whose capitals are drawn smaller than 20 px, with its capital height.</summary>
    public static List<string> SmallWords(TestDriver d)
    {
        var cap = DrawnCapitals.ShareOfSize;
        var scale = UiElement.CanvasScale(d.Runtime.Screen);
        static bool Words(string s) => s.Any(char.IsLetter);
        var small = d.Runtime.FindAll<UiLabel>()
            .Where(l => l.GameObject.ActiveInHierarchy && Words(l.Text) && l.FontSize * cap * scale < MinPixels)
            .Select(l => $"{l.GameObject.Name} \"{l.Text}\" {l.FontSize * cap * scale:F1} px").ToList();
        small.AddRange(d.Runtime.FindAll<UiButton>()
            .Where(b => b.GameObject.ActiveInHierarchy && Words(b.Text) && b.FontSize * cap * scale < MinPixels)
            .Select(b => $"{b.GameObject.Name} \"{b.Text}\" {b.FontSize * cap * scale:F1} px"));
        // words drawn as part of a picture on the canvas, such as a table's cells (a button's picture is an icon)
        small.AddRange(d.Runtime.FindAll<UiImage>()
            .Where(i => i.GameObject.ActiveInHierarchy && i is not UiButton)
            .SelectMany(i => i.Look.Shapes.OfType<TextShape>().Select(t => (i, t)))
            .Where(x => Words(x.t.Text) && x.t.Size * cap * scale < MinPixels)
            .Select(x => $"{x.i.GameObject.Name} \"{x.t.Text}\" {x.t.Size * cap * scale:F1} px"));
        // words drawn into the world, such as an editor's hint cards, shown or not
        var perUnit = d.Runtime.MainCamera is { } cam ? cam.WorldToScreen(Vector3.Zero).Y - cam.WorldToScreen(Vector3.UnitY).Y : 0;
        small.AddRange(d.Runtime.FindAll<Sprite>()
            .SelectMany(s => s.Look.Shapes.OfType<TextShape>().Select(t => (s, t)))
            .Where(x => Words(x.t.Text) && x.t.Size * cap * perUnit * x.s.GameObject.LocalScale.Y < MinPixels)
            .Select(x => $"{x.s.GameObject.Name} \"{x.t.Text}\" {x.t.Size * cap * perUnit * x.s.GameObject.LocalScale.Y:F1} px"));
        return small;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_written_word_has_capitals_at_least_20_pixels_high_at_800x600(string scene)
    {
        game.Record.level = 7;
        var d = game.Open(scene, 800, 600);
        d.Step(3);
        var small = SmallWords(d);
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    // what a grown-up opens, press by press ("gate": the grown-up answers the gate's question)
    public static TheoryData<string, string[]> Boxes() => new()
    {
        { "Menu", ["SoundButton"] },
        { "Menu", ["LanguageButton", "gate"] },
        { "Menu", ["ResetButton", "gate"] },
        { "Menu", ["ResetButton", "gate", "YesButton"] },
        { "Profiles", ["RemoveProfileButton", "gate", "Profile2Button"] },
        { "Report", [ReportScene.NextPageName] },
        { "Report", [ReportScene.NextPageName, ReportScene.NextPageName] },
        { "Report", [ReportScene.PreviousPageName] },
        { "Report", [ReportScene.ExportButtonName] },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_boxes_and_pages_a_grown_up_opens_have_capitals_at_least_20_pixels_high_at_800x600(string scene, string[] presses)
    {
        var rt = game.NewRuntime(800, 600);
        Assert.True(ProfileStore.Add(game.Folder, 2, new GameData(2, 3, LevelSystem.NewInnerDict()), rt.Log));
        var d = new TestDriver(rt).Open(scene);
        foreach (var name in presses)
        {
            if (name == "gate") d.PassGate();
            else if (name == "YesButton") d.Hold(name, 1.5f);
            else d.Press(name);
            d.Step(3);
        }
        var small = SmallWords(d);
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    public static TheoryData<string> Languages() => new(NumberTrains.Locale.Languages.Codes);

    /// <summary>
    /// Every page of the report, in every language, over a history with the longest figures a cell takes
    /// (hours and minutes in every place): a language whose words crowd the table gets more lines or pages,
    /// never smaller words.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_page_of_the_report_has_capitals_at_least_20_pixels_high_at_800x600_in_every_language(string code)
    {
        var path = HistoryFile.PathOf(game.Folder, 1);
        var day = new DateTimeOffset(2026, 12, 27, 16, 0, 0, TimeSpan.Zero);
        foreach (var (scene, _) in HistorySummary.Places)
            HistoryFile.Append(path, new HistoryLine(day, scene, 1, 4, null, "", true, 36300, true), new Log());
        var rt = game.NewRuntime(800, 600);
        game.Session.Settings.RunLanguage = code;
        var d = new TestDriver(rt).Open(ReportScene.Name).StopGuide();
        Assert.Equal(code, Tr.Language);
        var pages = d.Get("ReportView").GetComponent<ReportPages>()!;
        var small = new List<string>();
        var count = pages.pages.Length;
        for (var page = 1; page <= count; page++)
        {
            Assert.Equal(page - 1, pages.Shown);
            small.AddRange(SmallWords(d).Select(w => $"page {page}: {w}"));
            // nor any a little smaller, though still over 20 px: the words of every table keep the reading size
            small.AddRange(pages.pages[pages.Shown].GetComponent<UiImage>()!.Look.Shapes.OfType<TextShape>()
                .Where(t => t.Text.Any(char.IsLetter) && t.Size < ReadingSize.Text).Select(t => $"page {page}: \"{t.Text}\" at {t.Size:0} units"));
            d.Press(ReportScene.NextPageName).Step(3);
        }
        Assert.Equal(0, pages.Shown);
        Assert.True(small.Count == 0, $"{code}:\n" + string.Join("\n", small));
    }
}
