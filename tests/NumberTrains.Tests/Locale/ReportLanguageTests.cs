/*
 * Checks dates and the exported report page in languages other than English as well as in it. Each
 * test first calls Use to switch the words that Tr reads, and only then makes its text, because
 * the language is taken from that shared place and not passed along.
 */
using System.Xml.Linq;
using NumberTrains.History;
using NumberTrains.Locale;
using NumberTrains.Progress;

namespace NumberTrains.Tests.Locale;

/// <summary>The grown-ups' report in another language: its dates spelt the language's way and its printed page marked with it.</summary>
public sealed class ReportLanguageTests
{
    // this test's own game words, made the ones the labels read here
    private readonly Words words = new();

    /// <summary>
    /// Puts this test's words in place before loading the language into them. A failed load returns
    /// false with a reason, which the tests show as their assertion message.
    /// </summary>
    private bool Use(string code, out string reason)
    {
        Tr.InUse = words;
        return words.Use(code, out reason);
    }

    [Theory]
    [InlineData("en", 2027, 1, 4, "Monday 4 January 2027")]
    [InlineData("ca", 2027, 4, 2, "divendres, 2 d'abril de 2027")]
    [InlineData("cs", 2027, 5, 9, "neděle 9. května 2027")]
    [InlineData("fi", 2026, 12, 31, "torstai 31. joulukuuta 2026")]
    [InlineData("de", 2027, 3, 6, "Samstag, 6. März 2027")]
    public void A_day_is_spelt_in_the_languages_own_words(string code, int year, int month, int day, string expected)
    {
        Assert.True(Use(code, out var reason), reason);
        Assert.Equal(expected, Dates.WithWeekday(new DateOnly(year, month, day)));
    }

    [Fact]
    public void The_printed_page_is_in_the_language_and_says_so()
    {
        Assert.True(Use("cs", out var reason), reason);
        var summary = new HistorySummary();
        // The time of 95 seconds, 1 min 35 s, is expected on the page as "2 min". This day is 4
        // January and the report's is the 5th, so the two dates can't be mistaken for each other.
        summary.Add(new HistoryLine(new DateTimeOffset(2027, 1, 4, 16, 0, 0, TimeSpan.FromHours(1)), "Level2", 1, 4, null, "", true, 95, true));
        var report = new ReportData(1, summary, new GameData(2, 3, LevelSystem.NewInnerDict()));
        var page = XDocument.Parse(ReportExport.Html(report, new DateTimeOffset(2027, 1, 5, 9, 0, 0, TimeSpan.Zero)).Replace("<!DOCTYPE html>", ""));

        Assert.Equal("cs", page.Root!.Attribute("lang")!.Value);
        // Value joins the text of the elements without tags or attributes, so English in markup
        // names does not disturb the search below.
        var text = page.Root.Value;
        foreach (var czech in new[] { "Zpráva ze dne 5. ledna 2027", "Úroveň 2", "Vyřešené příklady", "pondělí 4. ledna 2027: vyřešeno 1", "2 min" })
            Assert.Contains(czech, text);
        // "Level" also catches the scene's code name "Level2", should it reach the page
        // untranslated.
        foreach (var english in new[] { "Report of", "Level", "Exercises solved", "January", "Monday" })
            Assert.DoesNotContain(english, text);
    }
}
