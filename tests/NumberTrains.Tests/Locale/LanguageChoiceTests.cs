/*
 * Checks the choice of language at two levels: first as a bare function of environment values or a
 * Windows display language, then in a running menu. There the choice passes the gate, lands in the
 * settings file of the fixture's folder and is read back by the next game opened from the same
 * fixture. What the player sees is judged by the text of the labels, so a wrong catalogue fails as
 * well as a wrong code.
 */
using NumberTrains.Locale;
using NumberTrains.Progress;
using NumberTrains.Tests.Menu;
using NumberTrains.Tests.Progress;
using NumberTrains.Tests.Guide;
using NumberTrains.Scenes;

namespace NumberTrains.Tests.Locale;

/// <summary>Which language the game speaks: the system's, a grown-up's choice kept in the settings, or the run's.</summary>
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose()
    {
        game.Dispose();
    }

    private string SettingsPath => SettingsFile.PathIn(game.Folder);

    private static string Shown(TestDriver d, string name) => d.Get(name).GetComponent<UiLabel>()!.Text;

    [Theory]
    [InlineData("ca_ES.UTF-8", null, null, null, "ca")]
    [InlineData("cs_CZ", null, null, null, "cs")]
    [InlineData("fr_FR.UTF-8", "fi_FI.UTF-8", null, null, "fi")] // LC_MESSAGES before LANG
    [InlineData("fr_FR.UTF-8", "fi_FI.UTF-8", "de_DE.UTF-8", null, "de")] // LC_ALL before both
    [InlineData("es_ES.UTF-8", null, null, "pt_BR:it:fr", "it")] // the first of LANGUAGE's list the game knows
    [InlineData("C.UTF-8", null, null, "fr", "en")] // C turns translation off
    [InlineData("pt_BR.UTF-8", null, null, null, "en")]
    [InlineData(null, null, null, null, "en")]
    [InlineData("de@euro", null, null, null, "de")]
    public void The_system_language_is_read_as_gettext_reads_it(string? lang, string? messages, string? all, string? list,
        string expected)
    {
        // The null passed as display language leaves the decision to the variables. In the row
        // with "pt_BR:it:fr" the list comes before LANG: pt_BR is passed over and "it" wins,
        // though LANG names Spanish.
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LC_MESSAGES"] = messages, ["LC_ALL"] = all, ["LANGUAGE"] = list };
        Assert.Equal(expected, Languages.FromSystem(n => env.GetValueOrDefault(n), null));
    }

    /// <summary>
    /// The variables say Czech in each row, so a result of "cs" would show that they were read. An
    /// empty display language still counts as given, unlike null, and ends in English.
    /// </summary>
    [Theory]
    [InlineData("ca-ES", "ca")]
    [InlineData("fi", "fi")]
    [InlineData("ja-JP", "en")]
    [InlineData("", "en")]
    public void On_windows_the_users_display_language_counts_and_the_variables_do_not(string uiLanguage, string expected) =>
        Assert.Equal(expected, Languages.FromSystem(_ => "cs_CZ.UTF-8", uiLanguage));

    [Fact]
    public void A_grown_up_picks_a_language_by_its_own_name_behind_the_gate_and_the_next_game_keeps_it()
    {
        var d = game.Open("Menu").StopGuide();
        Assert.Equal("English", Shown(d, "LanguageButtonLabel"));
        Assert.Null(d.Find("LanguageBox"));

        d.Press("LanguageButton");
        // The press alone raises only the gate; the box must not exist until the gate is passed.
        Assert.Null(d.Find("LanguageBox"));
        d.PassGate();
        Assert.Equal(Languages.Codes.Select(Languages.OwnName),
            Languages.Codes.Select(c => d.Get(LanguageBox.ChoicePrefix + c).GetComponent<UiButton>()!.Text));
        // the menu behind it takes no press while it is open
        Assert.False(d.Get("QuitButton").GetComponent<UiButton>()!.Enabled);

        d.Press(LanguageBox.ChoicePrefix + "ca").Step();
        Assert.Equal("ca", Tr.Language);
        Assert.Equal("Sortir", Shown(d, "QuitButtonLabel"));
        Assert.Equal("Català", Shown(d, "LanguageButtonLabel"));
        Assert.Null(d.Find("LanguageBox"));
        Assert.True(d.Get("QuitButton").GetComponent<UiButton>()!.Enabled);
        // The line break in the expected text pins the whole value, so a longer code beginning
        // with "ca" would not match.
        Assert.Contains("language=ca\n", File.ReadAllText(SettingsPath));

        // a new game: the file speaks, whatever the system says
        d = game.Open("Menu");
        Assert.Equal("Sortir", Shown(d, "QuitButtonLabel"));
        // The file the first game wrote must also be read back without an error line that mentions
        // the settings.
        Assert.DoesNotContain(d.ErrorLines, l => l.Contains("settings", StringComparison.Ordinal));
    }

    [Fact]
    public void The_red_cross_closes_the_box_and_changes_nothing()
    {
        var d = game.Open("Menu").StopGuide();
        d.Press("LanguageButton").PassGate().Press("LanguageCloseButton");
        Assert.Null(d.Find("LanguageBox"));
        Assert.Equal("en", Tr.Language);
        // No settings file exists beforehand, so its absence here shows that neither opening the
        // menu nor closing the box wrote one.
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void The_runs_language_comes_before_the_chosen_one_and_is_never_written()
    {
        File.WriteAllText(SettingsPath, "language=ca\n");
        var rt = game.NewRuntime();
        // Set after the runtime is made and before the scene opens, so that the menu is built with
        // the run's language in place.
        game.Session.Settings.RunLanguage = "cs";
        var d = new TestDriver(rt).Open("Menu").StopGuide();
        Assert.Equal("Konec", Shown(d, "QuitButtonLabel"));

        // a parent's switch writes the settings: the chosen language stays the file's
        d.Press("NumeralsButton").PassGate();
        // Only a real write makes this check worth anything: without the switch above, the file
        // would still be the one this test wrote itself.
        Assert.Contains("language=ca\n", File.ReadAllText(SettingsPath));
        Assert.DoesNotContain("language=cs", File.ReadAllText(SettingsPath));
    }
}
