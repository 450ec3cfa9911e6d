namespace NumberTrains.Locale;

/// <summary>
/// The game's words in the language of the game being run. Every text the game shows goes through
/// <see cref="Label"/> and every line the guide says is marked with <see cref="SpokenText"/>; po/update.sh
/// finds those calls and builds the template from them, so their argument must be a plain English string
/// literal. The catalogues are compiled (.mo) beside the executable in "Locale"; a missing one leaves English.
/// </summary>
/// <remarks>
/// The language belongs to the game session (<see cref="Words"/>). Labels are made in scene builders and
/// static helpers far from any runtime, so rather than hand a runtime to every call, the session's words are
/// ambient: the game's set-up makes them the ones in use whenever its runtime starts a frame or opens a scene,
/// and they flow with that call (and with awaits after it), never into another game's (docs/ARCHITECTURE.md,
/// "What one game keeps").
/// </remarks>
public static class Tr
{
    public const string Folder = "Locale";
    public const string LabelContext = "label";
    public const string SpokenContext = "spoken";

    private static readonly AsyncLocal<Words?> inUse = new();

    // before any game runs here: English
    private static readonly Words none = new();

    /// <summary>The words of the game whose frame runs here; set by the game's set-up, read by every label.</summary>
    public static Words InUse
    {
        get => inUse.Value ?? none;
        set => inUse.Value = value;
    }

    /// <summary>The language the game being run speaks.</summary>
    public static string Language => InUse.Language;

    /// <summary>A text on screen, in the current language.</summary>
    public static string Label(string english) => InUse.Translate(LabelContext, english);

    /// <summary>A guide's line, in the current language.</summary>
    public static string Spoken(string english) => InUse.Translate(SpokenContext, english);

    /// <summary>Marks a guide's line for the template and gives it back unchanged (English).</summary>
    public static string SpokenText(string english) => english;

    /// <summary>Where a language's compiled catalogue lies: the code is one of the game's own, never outside input.</summary>
    public static string PathOf(string code) => Path.Combine(AppContext.BaseDirectory, Folder, code + ".mo");
}
