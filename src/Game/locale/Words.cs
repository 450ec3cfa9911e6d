using System.Globalization;
using NGettext;

namespace NumberTrains.Locale;

/// <summary>
/// The language one game speaks and its catalogue. Each game session has its own, so two games in one
/// process can speak different languages; <see cref="Tr"/> reaches the one of the game whose frame runs.
/// </summary>
public sealed class Words
{
    private ICatalog? catalog;

    /// <summary>The language spoken now, one of <see cref="Languages.Codes"/>; the voices follow it.</summary>
    public string Language { get; private set; } = Languages.English;

    /// <summary>
    /// Switches to a known language; its catalogue is read now. False (English kept) when the code is
    /// unknown or the catalogue cannot be read, with the reason.
    /// </summary>
    public bool Use(string code, out string reason)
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
            using var file = File.OpenRead(Tr.PathOf(code));
            catalog = new Catalog(file, CultureInfo.InvariantCulture);
            Language = code;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            reason = $"the catalogue {Tr.PathOf(code)} cannot be read: {e.Message}";
            catalog = null;
            Language = Languages.English;
            return false;
        }
    }

    /// <summary>The English text in this language, under its context; English where the catalogue has none.</summary>
    public string Translate(string context, string english)
    {
        var c = catalog;
        if (c is null) return english;
        var text = c.GetParticularString(context, english);
        return string.IsNullOrEmpty(text) ? english : text;
    }
}
