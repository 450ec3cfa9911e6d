using System.Globalization;
using System.Text;

namespace NumberTrains.App;

/// <summary>
/// A value from the command line as a one-line message shows it: control characters and terminal escapes
/// written out as \n, \t or \u001B rather than acted on, and a long value cut short with an ellipsis.
/// </summary>
public static class Printable
{
    public const int MaxShown = 80;

    public static string Of(string value)
    {
        var text = new StringBuilder();
        var shown = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (shown >= MaxShown)
            {
                text.Append('…');
                break;
            }
            text.Append(Escaped(rune));
            shown++;
        }
        return text.ToString();
    }

    private static string Escaped(Rune r) => r.Value switch
    {
        '\n' => "\\n",
        '\r' => "\\r",
        '\t' => "\\t",
        '\\' => "\\\\",
        _ when IsHidden(r) => "\\u" + r.Value.ToString("X4", CultureInfo.InvariantCulture),
        _ => r.ToString(),
    };

    // C0 and C1 controls, and the format characters that reorder or hide text on a terminal
    private static bool IsHidden(Rune r) =>
        Rune.IsControl(r) || Rune.GetUnicodeCategory(r) is UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator;
}
