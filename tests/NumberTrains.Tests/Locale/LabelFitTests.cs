using System.Numerics;
using NumberTrains.History;
using NumberTrains.Locale;
using NumberTrains.Progress;
using NumberTrains.Scenes;
using NumberTrains.Tests.Guide;
using NumberTrains.Tests.Menu;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Locale;

/// <summary>
/// Every text of every scene and box, in every language, measured in the bundled font at the smallest and
/// the widest screen: whole inside its own box and on screen, and over no control of its layer.
/// </summary>
public sealed class LabelFitTests : IDisposable
{
    private static readonly FontFile Regular = Font("Andika-Regular.ttf");
    private static readonly FontFile Bold = Font("Andika-Bold.ttf");

    private readonly GameFixture game = new();

    // where the next game opened saves its report copies
    private Func<string> documents = DocumentsFolder.Find;

    public void Dispose()
    {
        game.Dispose();
    }

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in Languages.Codes)
        {
            data.Add(code, 800, 600);
            data.Add(code, 2560, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_fits_its_box_and_lies_over_no_control(string code, int width, int height)
    {
        var problems = new List<string>();
        foreach (var (where, layer, d) in Views(code, width, height))
            problems.AddRange(Check(d, layer).Concat(CheckDrawnTexts(d, layer)).Select(p => $"{where}: {p}"));
        Assert.True(problems.Count == 0, $"{code} at {width}x{height}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_editors_hint_words_fit_their_card(string code, int width, int height)
    {
        var d = Open(code, "Editor2", width, height);
        foreach (var hint in new[] { EditorHints.TooLong(d.Runtime, "tooLong", 13, Vector2.Zero), EditorHints.TooShort(d.Runtime, "tooShort", Vector2.Zero) })
        {
            var look = hint.GetComponent<Sprite>()!.Look;
            var card = look.Shapes.OfType<RectShape>().First();
            foreach (var words in look.Shapes.OfType<TextShape>().Where(t => t.Text.Contains(' ')))
                Assert.True(Regular.Width(words.Text, words.Size) <= card.W - 0.2f, $"\"{words.Text}\" is wider than its card");
        }
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_text_shown_comes_from_the_languages_catalogue(string code)
    {
        // a text written in the code without Tr.Label shows in English whatever the language
        var shown = Catalogues.Read(code).Where(e => e.Key.Context == Tr.LabelContext)
            .Select(e => new System.Text.RegularExpressions.Regex(
                "^" + System.Text.RegularExpressions.Regex.Replace(System.Text.RegularExpressions.Regex.Escape(e.Value), @"\\\{\d}", ".+") + "$",
                // a path in a text may be broken onto lines of its own
                System.Text.RegularExpressions.RegexOptions.Singleline))
            .ToList();
        // a table's cell may be set on two lines, each a run of the text's words
        var pieces = Catalogues.Read(code).Where(e => e.Key.Context == Tr.LabelContext).Select(e => e.Value.Split(' ')).ToList();
        var problems = new List<string>();
        foreach (var (where, layer, d) in Views(code, 1280, 720))
        {
            var root = layer is null ? null : d.Get(layer);
            var texts = d.Runtime.FindAll<UiLabel>().Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.Text)
                .Concat(d.Runtime.FindAll<UiButton>().Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.Text))
                .Concat(DrawnTexts(d, layer).Select(t => t.Shape.Text));
            foreach (var text in texts.Where(t => t.Any(char.IsLetter) && !Languages.Codes.Select(Languages.OwnName).Contains(t)))
                // the chart writes the year beside a month's name as a bare number
                if (!shown.Any(r => r.IsMatch(text) || r.IsMatch(YearAfter.Replace(text, ""))) && !pieces.Any(v => LineOf(text, v)))
                    problems.Add($"{where}: \"{text}\"");
        }
        Assert.True(problems.Count == 0, $"not from the {code} catalogue:\n" + string.Join("\n", problems.Distinct()));
    }

    /// <summary>Whether a line is a run of a text's words, a placeholder standing for any one word.</summary>
    private static bool LineOf(string line, string[] words)
    {
        var run = line.Split(' ');
        for (var at = 0; at + run.Length <= words.Length; at++)
            if (run.Select((w, i) => w == words[at + i] || Placeholder.IsMatch(words[at + i])).All(x => x)) return true;
        return false;
    }

    private static readonly System.Text.RegularExpressions.Regex Placeholder = new(@"^\{\d\}$");

    private static readonly System.Text.RegularExpressions.Regex YearAfter = new(@" \d{4}$");

    public static TheoryData<string> Translations() => new(Catalogues.Translated);

    private IEnumerable<(string Where, string? Layer, TestDriver D)> Views(string code, int w, int h)
    {
        yield return ("menu", null, Open(code, "Menu", w, h));
        var d = Open(code, "Menu", w, h).Press("ResetButton");
        yield return ("gate", "GrownUpsGate", d);
        yield return ("start-over box", "PopupWindow", d.PassGate());
        yield return ("quit box", "PopupWindow", Open(code, "Menu", w, h).Press("QuitButton").PassGate());
        yield return ("language box", "LanguageBox", Open(code, "Menu", w, h).Press("LanguageButton").PassGate());
        d = Open(code, "Profiles", w, h);
        yield return ("profiles", null, d);
        d.Press("RemoveProfileButton").PassGate();
        yield return ("profiles, removing", null, d);
        d.Press("Profile2Button");
        Assert.NotNull(d.Find("PopupWindow"));
        yield return ("remove box", "PopupWindow", d);
        for (var n = 1; n <= 4; n++) yield return ("intermission " + n, null, Open(code, "MidScene" + n, w, h));
        yield return ("report", null, d = OpenReport(code, w, h));
        for (var page = 2; page <= d.Get("ReportView").GetComponent<ReportPages>()!.pages.Length; page++)
            yield return ("report page " + page, null, d.Press(ReportScene.NextPageName));
        d.Press(ReportScene.ExportButtonName);
        yield return ("report saved box", "SavedBox", d);
        // a documents "folder" that is a file cannot take the copy
        yield return ("report not-saved box", "SavedBox",
            OpenReport(code, w, h, Path.Combine(game.Folder, "settings.txt", "Documents")).Press(ReportScene.ExportButtonName));
    }

    /// <summary>The report over a short history whose chart turns a year, so month names and the year show.</summary>
    private TestDriver OpenReport(string code, int w, int h, string? documentsFolder = null)
    {
        var path = HistoryFile.PathOf(game.Folder, 1);
        File.Delete(path);
        var start = new DateTimeOffset(2026, 12, 27, 16, 0, 0, TimeSpan.Zero);
        for (var i = 0; i < 9; i++)
            HistoryFile.Append(path, new HistoryLine(start.AddDays(i), "Level" + (i % 6 + 1), 1, 4, null, "", true, 3700, i % 2 == 0), new Log());
        // and hours in every place, the widest figures the table's cells take
        foreach (var (scene, _) in HistorySummary.Places)
            HistoryFile.Append(path, new HistoryLine(start.AddDays(8), scene, 1, 4, null, "", true, 36300, true), new Log());
        File.WriteAllText(Path.Combine(game.Folder, "settings.txt"), "");
        var folder = documentsFolder ?? Path.Combine(game.Folder, "Documents");
        documents = () => folder;
        return Open(code, ReportScene.Name, w, h);
    }

    /// <summary>The texts drawn as shapes in the pictures of a layer (the report's table, chart and boxes), with their picture.</summary>
    private static IEnumerable<(UiImage Image, TextShape Shape)> DrawnTexts(TestDriver d, string? layer) =>
        layer is not null ? [] : d.Runtime.FindAll<UiImage>().Where(i => i is not UiButton && i.GameObject.ActiveInHierarchy && i.Look is not null)
            .SelectMany(i => i.Look!.Shapes.OfType<TextShape>().Where(t => t.Text.Any(char.IsLetter)).Select(t => (i, t)));

    /// <summary>Drawn texts stay inside their picture and clear of their neighbours on the same line.</summary>
    private static IEnumerable<string> CheckDrawnTexts(TestDriver d, string? layer)
    {
        static (float L, float R) Span(TextShape t)
        {
            var w = Regular.Width(t.Text, t.Size);
            return t.Align switch { TextAlign.Left => (t.X, t.X + w), TextAlign.Right => (t.X - w, t.X), _ => (t.X - w / 2, t.X + w / 2) };
        }
        foreach (var group in DrawnTexts(d, layer).GroupBy(t => t.Image))
        {
            var image = group.Key;
            var texts = image.Look!.Shapes.OfType<TextShape>().Where(t => t.Text.Length > 0).ToList();
            foreach (var (_, t) in group)
            {
                var (l, r) = Span(t);
                if (l < -image.Size.X / 2 || r > image.Size.X / 2)
                    yield return $"\"{t.Text}\" ({image.GameObject.Name}) reaches out of its picture ({l:0} to {r:0} of ±{image.Size.X / 2:0})";
                foreach (var o in texts.Where(o => o != t && MathF.Abs(o.Y - t.Y) < (o.Size + t.Size) / 2))
                {
                    var (ol, or) = Span(o);
                    if (ol < r && l < or) yield return $"\"{t.Text}\" ({image.GameObject.Name}) runs into \"{o.Text}\"";
                }
            }
        }
    }

    private TestDriver Open(string code, string scene, int w, int h)
    {
        if (scene == "Profiles" && !ProfileStore.Exists(game.Folder, 2))
            ProfileStore.Add(game.Folder, 2, new GameData(1, 1, LevelSystem.NewInnerDict()), new Log());
        var rt = game.NewRuntime(w, h);
        rt.Session().Documents = documents;
        game.Session.Settings.RunLanguage = code;
        var d = new TestDriver(rt).Open(scene).StopGuide();
        Assert.Equal(code, Tr.Language);
        return d;
    }

    /// <summary>What is wrong with the texts of one layer: the scene (null) or a box open over it.</summary>
    private static IEnumerable<string> Check(TestDriver d, string? layer)
    {
        var screen = d.Runtime.Screen;
        var k = UiElement.CanvasScale(screen);
        var root = layer is null ? null : d.Get(layer);
        bool InLayer(GameObject go)
        {
            if (!go.ActiveInHierarchy) return false;
            if (root is null) return true;
            for (var p = go; p is not null; p = p.Parent)
                if (p == root) return true;
            return false;
        }
        var buttons = d.Runtime.FindAll<UiButton>().Where(b => InLayer(b.GameObject)).ToList();
        foreach (var label in d.Runtime.FindAll<UiLabel>().Where(l => InLayer(l.GameObject) && l.Text.Length > 0))
        {
            var (tl, size) = label.ScreenRect(screen);
            var text = Measure(label.Text, size.X, label.FontSize * k, label.FontSize >= 64);
            var centre = tl + size / 2;
            var (min, max) = (centre - text / 2, centre + text / 2);
            var name = $"\"{label.Text}\" ({label.GameObject.Name})";
            if (text.X > size.X + 0.5f || text.Y > size.Y + 0.5f)
                yield return $"{name} takes {text.X:0}x{text.Y:0} px in a box of {size.X:0}x{size.Y:0}";
            if (min.X < 0 || min.Y < 0 || max.X > screen.Width || max.Y > screen.Height)
                yield return $"{name} reaches off the screen ({min} to {max})";
            foreach (var b in buttons.Where(b => b.SortingOrder >= label.SortingOrder && Overlaps(b, screen, min, max)))
                yield return $"{name} lies over {b.GameObject.Name}";
        }
        foreach (var b in buttons.Where(b => b.Text.Length > 0))
        {
            var (_, size) = b.ScreenRect(screen);
            var text = Measure(b.Text, size.X * 0.9f, b.FontSize * k, b.FontSize >= 64);
            if (text.X > size.X * 0.9f || text.Y > size.Y * 0.9f)
                yield return $"\"{b.Text}\" takes {text.X:0}x{text.Y:0} px on its button of {size.X:0}x{size.Y:0}";
        }
    }

    /// <summary>
    /// The size of a text set as the window sets it in a box this wide: its own line breaks kept, each line
    /// broken between words.
    /// </summary>
    private static Vector2 Measure(string text, float boxWidth, float pixelSize, bool bold)
    {
        var font = bold ? Bold : Regular;
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && font.Width(candidate, pixelSize) > boxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
        var lineHeight = pixelSize * (lines.Count > 1 ? 1.05f : 1f);
        return new Vector2(lines.Max(l => font.Width(l, pixelSize)), lineHeight * lines.Count);
    }

    /// <summary>Whether a button's face meets the rectangle; a square button is round.</summary>
    private static bool Overlaps(UiButton b, ScreenSize screen, Vector2 min, Vector2 max)
    {
        var (tl, size) = b.ScreenRect(screen);
        if (tl.X >= max.X || tl.X + size.X <= min.X || tl.Y >= max.Y || tl.Y + size.Y <= min.Y) return false;
        if (MathF.Abs(size.X - size.Y) > 1) return true;
        var c = tl + size / 2;
        var nearest = Vector2.Clamp(c, min, max);
        return Vector2.Distance(c, nearest) < size.X / 2;
    }

    private static FontFile Font(string face) => new(Path.Combine(Catalogues.Root, "src", "Platform.Raylib", "Fonts", face));
}
