using NumberTrains.Locale;
using NumberTrains.UI;

namespace NumberTrains.Tests.Guide;

public class GuideVoiceTests
{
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
        var table = script[(script.IndexOf("voices='", StringComparison.Ordinal) + 8)..];
        table = table[..table.IndexOf('\'')];
        return table.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(row => row.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .ToDictionary(cells => cells[0], cells => cells[^1]);
    }

    [Fact]
    public void The_guide_is_drawn_as_the_voice_the_script_gives_each_language()
    {
        var looks = ScriptLooks();
        Assert.Equal(Languages.Codes.Order(), looks.Keys.Order());
        foreach (var language in Languages.Codes)
        {
            var drawn = TrainGuyLook.ForLanguage(language);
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
        static string Shapes(IEnumerable<Shape> shapes) => string.Join("\n", shapes);
        Assert.NotEqual(Shapes(TrainGuyLook.Woman.Body.Shapes), Shapes(TrainGuyLook.Man.Body.Shapes));
        Assert.NotEqual(Shapes(TrainGuyLook.Woman.Rest.Shapes), Shapes(TrainGuyLook.Man.Rest.Shapes));
        Assert.NotEqual(Shapes(TrainGuyLook.Woman.InfoIcon(140)), Shapes(TrainGuyLook.Man.InfoIcon(140)));
    }
}
