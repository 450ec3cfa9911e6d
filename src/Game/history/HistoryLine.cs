using System.Globalization;
using System.Text;

namespace NumberTrains.History;

/// <summary>
/// One check of one exercise, as a line of the profile's history: when, where, what was asked, and how it
/// went. <see cref="Length"/> is the length the exercise is built on (the row, the model, the whole train);
/// <see cref="SecondLength"/> the other train of a comparison the child made; <see cref="Sign"/> a sign the
/// exercise gives. <see cref="Seconds"/> run from the first touch of the board to the check.
/// </summary>
public sealed record HistoryLine(
    DateTimeOffset Time, string Scene, int? Exercise, int? Length, int? SecondLength, string Sign,
    bool Right, double Seconds, bool FirstCheck)
{
    public const string Header = "time,scene,exercise,length,second_length,sign,result,seconds,first_check";
    public const string RightText = "right";
    public const string WrongText = "wrong";

    // longer than any line the game writes by far; a longer one is damage
    public const int MaxChars = 400;

    private static readonly string[] Signs = ["", "less", "equal", "more"];

    /// <summary>The line as written, without its line end.</summary>
    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(96);
        sb.Append(Time.ToString("yyyy-MM-dd'T'HH:mm:sszzz", c)).Append(',');
        sb.Append(Scene).Append(',');
        sb.Append(Exercise?.ToString(c)).Append(',');
        sb.Append(Length?.ToString(c)).Append(',');
        sb.Append(SecondLength?.ToString(c)).Append(',');
        sb.Append(Sign).Append(',');
        sb.Append(Right ? RightText : WrongText).Append(',');
        sb.Append(Math.Round(Math.Max(0, Seconds), 1).ToString("0.0", c)).Append(',');
        sb.Append(FirstCheck ? "yes" : "no");
        return sb.ToString();
    }

    /// <summary>A line read back, or null when it is not one the game could have written.</summary>
    public static HistoryLine? Parse(string text)
    {
        if (text.Length == 0 || text.Length > MaxChars) return null;
        var f = text.Split(',');
        if (f.Length != 9) return null;
        var c = CultureInfo.InvariantCulture;
        if (!DateTimeOffset.TryParseExact(f[0], "yyyy-MM-dd'T'HH:mm:sszzz", c, DateTimeStyles.None, out var time)) return null;
        if (!IsSceneName(f[1])) return null;
        if (!TryCount(f[2], out var exercise) || !TryCount(f[3], out var length) || !TryCount(f[4], out var second)) return null;
        if (Array.IndexOf(Signs, f[5]) < 0) return null;
        bool right;
        if (f[6] == RightText) right = true;
        else if (f[6] == WrongText) right = false;
        else return null;
        if (!double.TryParse(f[7], NumberStyles.AllowDecimalPoint, c, out var seconds) || !double.IsFinite(seconds)) return null;
        bool first;
        if (f[8] == "yes") first = true;
        else if (f[8] == "no") first = false;
        else return null;
        return new HistoryLine(time, f[1], exercise, length, second, f[5], right, seconds, first);
    }

    private static bool TryCount(string s, out int? value)
    {
        value = null;
        if (s.Length == 0) return true;
        if (s.Length > 6 || !int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return false;
        value = n;
        return true;
    }

    // scene names are letters and digits only, so a field never needs quoting
    private static bool IsSceneName(string s) => s.Length is > 0 and <= 40 && s.All(char.IsAsciiLetterOrDigit);
}
