/*
 * Checks that one language code decides both which clip the guide speaks and which figure is drawn
 * for it. The path theory calls VoiceLines directly, while the look tests compare the table parsed
 * out of the voices script with TrainGuyLook and GuideVoices. The last theory opens the Menu scene
 * in a fresh runtime and reads clip, figure and info button from the live objects. It is the one
 * that uses the GameFixture, which xunit creates and disposes anew for each test case.
 */
using NumberTrains.Locale;
using NumberTrains.Progress;
using NumberTrains.Scenes;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Guide;

public sealed class GuideVoiceTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose()
    {
        game.Dispose();
    }

    private static string VoicesFolder => Path.Combine(AppContext.BaseDirectory, VoiceLines.Folder);

    public static TheoryData<string, string> Clips => new()
    {
        { "en", "menu.ogg" },
        { "ca", Path.Combine("ca", "menu.ogg") },
        { "fi", Path.Combine("fi", "menu.ogg") },
        // a language with no clips of its own speaks English rather than nothing
        { "xx", "menu.ogg" },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_line_is_said_from_its_language_folder_and_in_English_where_the_language_has_no_clip(string language, string clip)
    {
        Assert.Equal(Path.Combine(VoicesFolder, clip), VoiceLines.PathOf(VoiceLines.Menu, language));
    }

    // the voices script's table: "lang engine voice input pace look"
    private static Dictionary<string, string> ScriptLooks()
    {
        var script = File.ReadAllText(VoiceClipTests.RepositoryFile("voices", "make-voices.sh"));
        // The 8 is the length of the searched text up to and including its quote, so the slice
        // starts at the first character of the table.
        var table = script[(script.IndexOf("voices='", StringComparison.Ordinal) + 8)..];
        // The table ends at the next single quote, so no row may hold an apostrophe.
        table = table[..table.IndexOf('\'')];
        // The first cell is the language and the last is the look, so a row ending in "man" that
        // starts with "fi" gives fi -> man, however many cells lie between. A language listed
        // twice makes ToDictionary throw.
        return table.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(row => row.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .ToDictionary(cells => cells[0], cells => cells[^1]);
    }

    [Fact]
    public void The_guide_is_drawn_as_the_voice_the_script_gives_each_language()
    {
        var looks = ScriptLooks();
        // Both sides are sorted, so order is free, but a language missing from either one fails
        // here, before the loop looks it up.
        Assert.Equal(Languages.Codes.Order(), looks.Keys.Order());
        foreach (var language in Languages.Codes)
        {
            var drawn = TrainGuyLook.ForLanguage(language);
            // The enum name in lower case has to be the script's own word: GuideFigure.Woman is
            // compared as "woman".
            Assert.Equal(looks[language], drawn.Figure.ToString().ToLowerInvariant());
            Assert.Equal(GuideVoices.FigureOf(language), drawn.Figure);
        }
        // both looks are spoken with somewhere, so both are checked to be told apart
        Assert.Contains("woman", looks.Values);
        Assert.Contains("man", looks.Values);
    }

    [Fact]
    public void The_woman_and_the_man_are_drawn_differently_on_the_figure_and_on_the_info_button()
    {
        // Shapes are compared through their text, so a difference counts only if it shows in
        // ToString.
        static string Shapes(IEnumerable<Shape> shapes) => string.Join("\n", shapes);
        Assert.NotEqual(Shapes(TrainGuyLook.Woman.Body.Shapes), Shapes(TrainGuyLook.Man.Body.Shapes));
        Assert.NotEqual(Shapes(TrainGuyLook.Woman.Rest.Shapes), Shapes(TrainGuyLook.Man.Rest.Shapes));
        Assert.NotEqual(Shapes(TrainGuyLook.Woman.InfoIcon(140)), Shapes(TrainGuyLook.Man.InfoIcon(140)));
    }

    [Theory]
    [InlineData("fi", GuideFigure.Man)]
    [InlineData("ca", GuideFigure.Woman)]
    [InlineData("en", GuideFigure.Woman)]
    public void A_scene_in_a_language_shows_the_figure_of_its_voice_and_plays_its_clip(string language, GuideFigure figure)
    {
        var rt = game.NewRuntime();
        // as --language gives it for a run
        game.Session.Settings.RunLanguage = language;
        // The language is set before the scene opens, so that the menu is built under it.
        var d = new TestDriver(rt).Open("Menu");
        d.Step();
        Assert.Equal(language, Tr.Language);
        var look = figure == GuideFigure.Man ? TrainGuyLook.Man : TrainGuyLook.Woman;

        // speaking, the figure's body is the voice's person (at the size it has beside the level buttons); stopped,
        // so is the info button's face
        Assert.Same(d.Runtime.FindAll<GuideFit>().Single().Fit(look.Body), d.Button("TrainGuyFigure").Look);
        // Pressing the figure stops the speech, which brings back the info button whose face is
        // checked next.
        d.Press("TrainGuyFigure");
        var icon = look.InfoIcon(TrainGuyKit.ButtonDiameter);
        // The icon is the tail of the button's shapes; TakeLast leaves out whatever is drawn
        // before it.
        Assert.Equal(icon, d.Button("InfoButton").Look.Shapes.TakeLast(icon.Length));
        var guide = d.Runtime.FindAll<TrainGuy>().Single();
        Assert.Equal(VoiceLines.OwnPathOf(VoiceLines.Menu, language), guide.audioSource!.Clip!.EncodedFile);
    }
}
