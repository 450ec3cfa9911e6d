using NumberTrains.Locale;

namespace NumberTrains.UI;

/// <summary>Whom the guide's figure shows: a woman or a man, as the voice of its language sounds.</summary>
public enum GuideFigure { Woman, Man }

/// <summary>
/// The voice the guide speaks each language with, as voices/make-voices.sh makes the clips (its table of
/// voices holds the same figure per language): the figure on screen matches the voice the child hears.
/// </summary>
public static class GuideVoices
{
    private static readonly Dictionary<string, GuideFigure> Figures = new()
    {
        ["en"] = GuideFigure.Woman, ["es"] = GuideFigure.Woman, ["fr"] = GuideFigure.Woman, ["de"] = GuideFigure.Woman,
        ["it"] = GuideFigure.Woman, ["ca"] = GuideFigure.Woman, ["cs"] = GuideFigure.Woman, ["fi"] = GuideFigure.Man,
    };

    /// <summary>The figure of a language's voice; a language without clips of its own speaks English, so English's.</summary>
    public static GuideFigure FigureOf(string language) =>
        Figures.TryGetValue(language, out var figure) ? figure : Figures[Languages.English];
}
