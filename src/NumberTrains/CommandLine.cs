/*
 * Turns the argument list into a LaunchOptions record, or stops at the first argument it cannot
 * accept and gives one line of error text. TryParse walks the list once: it splits off an inline
 * value, checks the name against Known and for repeats, then either sets a switch from Flags or
 * finds a value and hands it to ApplyValue. ApplyValue checks the value and replaces the record
 * with a changed copy. No state is kept between calls.
 */
using System.Globalization;

namespace NumberTrains.App;

/// <summary>
/// The executable's options. Each may be given once, as "--name value" or "--name=value"; anything
/// else is refused with a one-line reason.
/// </summary>
public static class CommandLine
{
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int MaxWindow = 16384;
    /// <summary>
    /// The range check and its error text follow this constant, but the usage text spells out its
    /// range by hand, so a new limit has to be written there too.
    /// </summary>
    public const int MaxProfile = Progress.ProfileStore.MaxProfiles;

    public const string Usage =
        """
        Number Trains: build trains out of coloured wagons and play with numbers (for children of 4 to 8).

        Usage: NumberTrains [options]

          --fullscreen           fill the whole screen (F11 switches at any time)
          --window WxH           window size in pixels, e.g. 1280x720 (the default)
          --mute                 play without sound
          --data-dir DIR         keep the save file and the log in DIR
                                 (default: the per-user data folder, ~/.local/share/NumberTrains on Linux)
          --profile N            play as profile N, 1 to 6 (profile 1 unless another was
                                 chosen last; the others are added in the menu)
          --scene NAME           open this scene instead of the menu, e.g. Level1 or Editor2
          --language CODE        speak this language for this run only: en, es, fr, de, it,
                                 ca, cs or fi (otherwise the one chosen in the menu, or the system's)
          --seed N               fix the random source, so exercises repeat
          --frames N             quit after N frames, drawing every one
          --screenshot FILE.png  write the last frame to FILE.png when the game ends
          --help                 show this text

        """;

    /// <summary>Reads the arguments. <paramref name="isScene"/> tells which scene names exist.</summary>
    public static bool TryParse(IReadOnlyList<string> args, Func<string, bool> isScene, out LaunchOptions options,
        out string? error)
    {
        // When the result is false, this still holds whatever the earlier arguments set, so it is
        // only meaningful after true.
        options = new LaunchOptions();
        error = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Only the first equals sign splits, so "--data-dir=a=b" gives the value "a=b". With
            // eq at 2 there is no name, and "--=x" stays whole to be refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Renamed before the repeat check, so "-h --help" counts as giving one option twice.
            if (arg is "-h") arg = "--help";
            if (!Known.Contains(arg))
            {
                error = arg.StartsWith('-') ? $"unknown option \"{arg}\"" : $"unexpected argument \"{arg}\"";
                return false;
            }
            if (!seen.Add(arg))
            {
                error = $"{arg} is given more than once";
                return false;
            }
            if (Flags.Contains(arg))
            {
                if (inlineValue is not null)
                {
                    error = $"{arg} takes no value";
                    return false;
                }
                // The last arm catches every remaining flag, so a name added to Flags needs an arm
                // of its own or it will mute the game.
                options = arg switch
                {
                    "--help" => options with { ShowHelp = true },
                    "--fullscreen" => options with { Fullscreen = true },
                    _ => options with { Mute = true },
                };
                continue;
            }
            string value;
            // An inline value is taken as it is, even when empty. Otherwise the next argument is
            // consumed, unless it starts with two dashes: "--seed -5" works, while "--data-dir
            // --mute" reports a missing value. A value that itself starts with two dashes must be
            // given with the equals sign.
            if (inlineValue is not null) value = inlineValue;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else
            {
                error = $"{arg} needs a value";
                return false;
            }
            if (!ApplyValue(ref options, arg, value, isScene, out error)) return false;
        }
        return true;
    }

    /// <summary>
    /// Options that take no value; each must be in Known as well, which is checked first.
    /// </summary>
    private static readonly HashSet<string> Flags = ["--help", "--fullscreen", "--mute"];

    /// <summary>
    /// A name listed here but not in Flags needs a case in ApplyValue, or it falls through to the
    /// screenshot handling.
    /// </summary>
    private static readonly HashSet<string> Known =
        ["--help", "--fullscreen", "--mute", "--window", "--data-dir", "--profile", "--scene", "--language", "--seed", "--frames",
         "--screenshot"];

    /// <summary>
    /// Changes the record only after the value has passed its check, so a refused value leaves it
    /// as it was.
    /// </summary>
    private static bool ApplyValue(ref LaunchOptions o, string name, string value, Func<string, bool> isScene, out string? error)
    {
        error = null;
        switch (name)
        {
            case "--window":
                if (!TryParseSize(value, out var w, out var h))
                {
                    error = $"--window wants WIDTHxHEIGHT in pixels, at least {MinWidth}x{MinHeight} and at most {MaxWindow} each (e.g. 1280x720), not \"{value}\"";
                    return false;
                }
                o = o with { Width = w, Height = h };
                return true;
            case "--data-dir":
                // Blank text is refused, but an accepted name is stored untrimmed.
                if (value.Trim().Length == 0 || value.Contains('\0'))
                {
                    error = "--data-dir wants a folder name";
                    return false;
                }
                o = o with { DataDir = value };
                return true;
            case "--profile":
                // NumberStyles.None allows digits only, so signs and spaces fail, as does a number
                // too big for an int.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var profile) || profile < 1 || profile > MaxProfile)
                {
                    error = $"--profile wants a profile number 1 to {MaxProfile}, not \"{value}\"";
                    return false;
                }
                o = o with { Profile = profile };
                return true;
            case "--scene":
                if (!isScene(value))
                {
                    error = $"there is no scene called \"{value}\" (names are case-sensitive, e.g. Menu, Level1, Editor2)";
                    return false;
                }
                o = o with { Scene = value };
                return true;
            case "--language":
                if (!Locale.Languages.IsKnown(value))
                {
                    error = $"--language wants one of {string.Join(", ", Locale.Languages.Codes)}, not \"{value}\"";
                    return false;
                }
                o = o with { Language = value };
                return true;
            case "--seed":
                // A leading minus is allowed here, so the whole int range can be used.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    error = $"--seed wants a whole number, not \"{value}\"";
                    return false;
                }
                o = o with { Seed = seed };
                return true;
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                {
                    error = $"--frames wants a number of frames of at least 1, not \"{value}\"";
                    return false;
                }
                o = o with { Frames = frames };
                return true;
            default: // --screenshot
                // The length test refuses a bare ".png", which has four characters; "a.png"
                // passes.
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || value.Length <= 4 || value.Contains('\0'))
                {
                    error = $"--screenshot wants a file name ending in .png, not \"{value}\"";
                    return false;
                }
                o = o with { ScreenshotPath = value };
                return true;
        }
    }

    private static bool TryParseSize(string value, out int w, out int h)
    {
        w = h = 0;
        var parts = value.Split('x', 'X');
        // "1280x720" splits into 1280 and 720; "1280" or "1x2x3" fails on the number of parts.
        // Both limits are inclusive. After a failure w and h may hold numbers already read, so use
        // them only on true.
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h) &&
               w is >= MinWidth and <= MaxWindow && h is >= MinHeight and <= MaxWindow;
    }
}
