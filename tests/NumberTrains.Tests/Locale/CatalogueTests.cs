/*
 * Checks the translations from several sides: the template against the code, each catalogue
 * against msgfmt and its compiled copy, the English lines against the voices script, and the fonts
 * against the characters in use. The tests that switch language go through Use, which puts this
 * instance's words behind Tr; the others read files through Catalogues and leave the language
 * alone.
 */
using System.Text.RegularExpressions;
using NumberTrains.Locale;
using NumberTrains.UI;

namespace NumberTrains.Tests.Locale;

/// <summary>The catalogues against the code, against gettext's own tools, and against the bundled font.</summary>
public sealed class CatalogueTests
{
    // this test's own game words, made the ones the labels read here
    private readonly Words words = new();

    /// <summary>
    /// Tr.InUse is set before the language is chosen, so that Tr and SpokenLines answer from the
    /// words being switched. A refused code gives false and a reason.
    /// </summary>
    private bool Use(string code, out string reason)
    {
        Tr.InUse = words;
        return words.Use(code, out reason);
    }

    [Fact]
    public void The_template_holds_every_text_the_code_marks()
    {
        // The script reports by its exit code, and what it wrote to the error stream becomes the
        // failure message.
        var (code, _, err) = Catalogues.Run("sh", Path.Combine(Catalogues.PoFolder, "update.sh"), "--check");
        Assert.True(code == 0, err);
    }

    [Fact]
    public void Every_catalogue_is_complete_by_msgfmt_and_the_game_reads_its_compiled_copy()
    {
        var template = File.ReadAllText(Path.Combine(Catalogues.PoFolder, "number-trains.pot"));
        // Each entry with a context has one msgctxt line. The template's header has none, so it
        // isn't counted, just as msgfmt leaves it out of its statistics.
        var entries = Regex.Matches(template, "^msgctxt ", RegexOptions.Multiline).Count;
        Assert.True(entries > 40, "the template has only " + entries + " entries");
        foreach (var code in Catalogues.Translated)
        {
            // The random part of the name keeps runs at the same time from writing to one file.
            var compiled = Path.Combine(Path.GetTempPath(), $"nt-{code}-{Guid.NewGuid():N}.mo");
            try
            {
                // msgfmt writes its statistics to the error stream, so err is compared even on
                // success. With 50 entries it must be exactly "50 translated messages."; a fuzzy
                // or untranslated entry would add a further count to that line.
                var (exit, _, err) = Catalogues.Run("msgfmt", "--check", "--statistics", "-o", compiled,
                    Path.Combine(Catalogues.PoFolder, code + ".po"));
                Assert.True(exit == 0, code + ": " + err);
                // nothing untranslated or fuzzy, and every entry of the template there
                Assert.Equal($"{entries} translated messages.", err.Trim());
                Assert.True(File.ReadAllBytes(compiled).AsSpan().SequenceEqual(File.ReadAllBytes(Tr.PathOf(code))),
                    $"the game's {code}.mo is older than po/{code}.po: run po/update.sh");
            }
            finally { File.Delete(compiled); }
            // Read skips keys without a context, the header among them, so its count can equal the
            // template's.
            Assert.Equal(entries, Catalogues.Read(code).Count);
        }
    }

    [Fact]
    public void The_guide_says_in_english_just_what_the_voices_script_reads()
    {
        // Only the first space splits a line: "profiles Who is playing?" gives the id "profiles"
        // and the rest as its text. An id listed twice makes ToDictionary throw.
        var script = File.ReadLines(Path.Combine(Catalogues.Root, "voices", "lines.txt"))
            .Where(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#'))
            .Select(l => l.Split(' ', 2)).ToDictionary(p => p[0], p => p[1]);
        // Both sides are sorted by id because a dictionary promises no order.
        Assert.Equal(script.OrderBy(p => p.Key), SpokenLines.English.OrderBy(p => p.Key));
        Assert.Equal(VoiceLines.Ids.Order(), SpokenLines.English.Keys.Order());
    }

    [Theory]
    [InlineData("ca", "Quit", "Sortir", "profiles", "Qui juga? Toca el teu dibuix.")]
    [InlineData("cs", "Quit", "Konec", "profiles", "Kdo hraje? Ťukni na svůj obrázek.")]
    [InlineData("fi", "Play again", "Uudestaan", "editor3-right", "Rakenna nyt oikea juna. Paina sitten taas väkästä.")]
    [InlineData("en", "Quit", "Quit", "profiles", "Who is playing? Tap your own picture.")]
    public void A_language_turns_the_labels_and_the_guides_lines_into_its_words(string code, string label, string shown,
        string line, string said)
    {
        Assert.True(Use(code, out var reason), reason);
        Assert.Equal(code, Tr.Language);
        Assert.Equal(shown, Tr.Label(label));
        Assert.Equal(said, SpokenLines.Text(line));
        // the contexts keep a label and a line apart, and a text no catalogue knows stays English
        Assert.Equal("Quit", Tr.Spoken("Quit"));
        Assert.Equal("A text added since", Tr.Label("A text added since"));
    }

    [Fact]
    public void An_unknown_language_is_refused_and_the_one_spoken_stays()
    {
        // A language other than English comes first, so that falling back to English would show up
        // as a change.
        Use("cs", out _);
        Assert.False(Use("pt", out var reason));
        Assert.Contains("en, es, fr, de, it, ca, cs, fi", reason);
        Assert.Equal("cs", Tr.Language);
        Assert.Equal("Konec", Tr.Label("Quit"));
    }

    [Fact]
    public void The_bundled_font_draws_every_character_of_every_catalogue_and_every_languages_name()
    {
        // The English texts count too, since a text without a translation is shown in English.
        var texts = Catalogues.Translated.SelectMany(c => Catalogues.Read(c).SelectMany(e => new[] { e.Key.English, e.Value }))
            .Concat(Languages.Codes.Select(Languages.OwnName)).ToList();
        // Runes rather than chars, so a character stored as a surrogate pair is looked up as one
        // codepoint.
        var characters = texts.SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).Distinct().Order().ToList();
        // Shows that the Czech texts were really read; an empty list would lack nothing in any
        // font.
        Assert.Contains('ř', characters);
        foreach (var face in new[] { "Andika-Regular.ttf", "Andika-Bold.ttf" })
        {
            var font = new FontFile(Path.Combine(Catalogues.Root, "src", "Platform.Raylib", "Fonts", face));
            var missing = characters.Where(c => !font.Has(c)).Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'").ToList();
            Assert.True(missing.Count == 0, face + " lacks " + string.Join(", ", missing));
            // Guards the reader itself: if Has said yes to everything, the check above would pass
            // for nothing.
            Assert.False(font.Has(0x4E00), face + " is read wrongly: it claims a CJK glyph");
        }
    }
}
