namespace NumberTrains.Locale;

/// <summary>
/// The languages the game speaks, each with its own name as a grown-up who speaks it looks for it, and
/// the choice of one from the system's settings.
/// </summary>
public static class Languages
{
    public const string English = "en";

    public static IReadOnlyList<string> Codes { get; } = ["en", "es", "fr", "de", "it", "ca", "cs", "fi"];

    private static readonly Dictionary<string, string> Names = new()
    {
        ["en"] = "English", ["es"] = "Español", ["fr"] = "Français", ["de"] = "Deutsch",
        ["it"] = "Italiano", ["ca"] = "Català", ["cs"] = "Čeština", ["fi"] = "Suomi",
    };

    public static bool IsKnown(string code) => Names.ContainsKey(code);

    /// <summary>A language's name in that language ("Català"), never translated.</summary>
    public static string OwnName(string code) => Names.TryGetValue(code, out var name) ? name : code;

    /// <summary>
    /// The game's language for a locale name such as "ca_ES.UTF-8", "cs-CZ" or "fi"; null when it names
    /// none of them ("C", "POSIX", another language).
    /// </summary>
    public static string? FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return IsKnown(code) ? code : null;
    }

    /// <summary>
    /// The language the system asks for: on Windows the user's display language, elsewhere the first of
    /// LC_ALL, LC_MESSAGES and LANG that is set (as gettext reads them, LANGUAGE's list first); English
    /// when the system asks for none the game knows.
    /// </summary>
    public static string FromSystem(Func<string, string?> environment, string? windowsUiLanguage)
    {
        if (windowsUiLanguage is not null) return FromLocaleName(windowsUiLanguage) ?? English;
        var first = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        // "C" or "POSIX" turns translation off in gettext, whatever LANGUAGE says
        if (first is null || first is "C" or "POSIX" || first.StartsWith("C.", StringComparison.Ordinal)) return English;
        foreach (var wanted in (environment("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (FromLocaleName(wanted) is { } code) return code;
        return FromLocaleName(first) ?? English;
    }

    /// <summary>The language the system of this machine asks for.</summary>
    public static string FromThisSystem() => FromSystem(Environment.GetEnvironmentVariable,
        OperatingSystem.IsWindows() ? System.Globalization.CultureInfo.CurrentUICulture.Name : null);
}
