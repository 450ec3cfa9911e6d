using System.Globalization;
using NGettext;

namespace NumberTrains.Locale;

/// <summary>
/// The game's words in the current language. Every text the game shows goes through <see cref="Label"/>
/// and every line the guide says is marked with <see cref="SpokenText"/>; po/update.sh finds those calls
/// and builds the template from them, so their argument must be a plain English string literal.
/// The catalogues are compiled (.mo) beside the executable in "Locale"; a missing one leaves English.
/// </summary>
public static class Tr
{
    public const string Folder = "Locale";
    public const string LabelContext = "label";
    public const string SpokenContext = "spoken";

    private static ICatalog? catalog;

    /// <summary>The language the game speaks now, one of <see cref="Languages.Codes"/>; the voices follow it.</summary>
    public static string Language { get; private set; } = Languages.English;

    /// <summary>A text on screen, in the current language.</summary>
    public static string Label(string english) => Translate(LabelContext, english);

    /// <summary>A guide's line, in the current language.</summary>
    public static string Spoken(string english) => Translate(SpokenContext, english);

    /// <summary>Marks a guide's line for the template and gives it back unchanged (English).</summary>
    public static string SpokenText(string english) => english;

    /// <summary>Where a language's compiled catalogue lies: the code is one of the game's own, never outside input.</summary>
    public static string PathOf(string code) => Path.Combine(AppContext.BaseDirectory, Folder, code + ".mo");

    /// <summary>
    /// Switches to a known language; its catalogue is read now. False (English kept) when the code is
    /// unknown or the catalogue cannot be read, with the reason.
    /// </summary>
    public static bool Use(string code, out string reason)
    {
        reason = "";
        if (!Languages.IsKnown(code))
        {
            reason = $"\"{code}\" is not one of the game's languages ({string.Join(", ", Languages.Codes)})";
            return false;
        }
        if (code == Languages.English)
        {
            catalog = null;
            Language = code;
            return true;
        }
        try
        {
            using var file = File.OpenRead(PathOf(code));
            catalog = new Catalog(file, CultureInfo.InvariantCulture);
            Language = code;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            reason = $"the catalogue {PathOf(code)} cannot be read: {e.Message}";
            catalog = null;
            Language = Languages.English;
            return false;
        }
    }

    private static string Translate(string context, string english)
    {
        var c = catalog;
        if (c is null) return english;
        var text = c.GetParticularString(context, english);
        return string.IsNullOrEmpty(text) ? english : text;
    }
}
