/*
 * Turns the harness's command line into one settings object. Parse starts from the defaults in the
 * property initialisers and walks the arguments once, left to right, overwriting or adding as it
 * goes. A repeated single-valued option therefore keeps its last value, while the lists and
 * dictionaries collect across repeats. The first argument it cannot accept ends the walk, and the
 * caller gets null instead of a half-filled object. TryPositive and TrySetting hold the value
 * rules that several options share.
 */
using System.Globalization;

namespace NumberTrains.Bench.Startup;

/// <summary>The harness's command line.</summary>
public sealed class BenchOptions
{
    /// <summary>
    /// The defaults quoted in this text are typed by hand, so a changed initialiser below needs the
    /// same change here.
    /// </summary>
    public const string Usage =
        """
        usage: StartupBench [options]
          --runs N          measured launches of each program, alternating (default 5)
          --warmup N        unmeasured launches of each program first, to warm the disk cache (default 1)
          --settle S        seconds in the menu before memory is read and idle CPU starts (default 5)
          --idle S          seconds of idle CPU measurement after that (default 10)
          --timeout S       seconds to wait for the first frame (default 30)
          --gap S           seconds of pause before each launch, so the X server has let go of the last
                            program's window before the next one connects (default 1; 0 for none)
          --bare PATH       the bare window (apphost or dll; default: the Release build under bench/)
          --game PATH       the game (apphost or dll; default: the Release build of src/NumberTrains)
          --only NAME       measure only "bare" or only "game"
          --env K=V         environment setting for both programs (repeatable)
          --game-env K=V    environment setting for the game only (repeatable)
          --game-arg ARG    extra command-line argument for the game (repeatable)
          --bare-arg ARG    extra command-line argument for the bare window, e.g. --wait-events
          --trace           print each run's idle CPU second by second
          --arrival-clock   time the first frame when its line arrives, not by the stamp in it (for a
                            game whose clock is not this one's, e.g. a Windows build under Wine)
          --note TEXT       a line for the report's header (e.g. the commit measured)
          --out DIR         also write the report and a CSV of every run into DIR
          --screen WxHxD    screen of the private Xvfb when DISPLAY is unset (default 1600x900x24)
        """;

    // What is measured and for how long
    public int Runs { get; private set; } = 5;
    /// <summary>
    /// May be 0, unlike Runs, which Parse keeps at 1 or more.
    /// </summary>
    public int Warmup { get; private set; } = 1;
    public double SettleSeconds { get; private set; } = 5;
    public double IdleSeconds { get; private set; } = 10;
    public double TimeoutSeconds { get; private set; } = 30;
    /// <summary>
    /// The one duration that accepts zero; the other three must be above it.
    /// </summary>
    public double GapSeconds { get; private set; } = 1;

    // The programs and how they are started
    public string? BarePath { get; private set; }
    public string? GamePath { get; private set; }
    /// <summary>
    /// Null unless the option was given, otherwise exactly "bare" or "game", in lower case.
    /// </summary>
    public string? Only { get; private set; }
    /// <summary>
    /// Keys are case-sensitive, and setting the same key again replaces its earlier value.
    /// </summary>
    public Dictionary<string, string> SharedEnvironment { get; } = new();
    public Dictionary<string, string> GameEnvironment { get; } = new();
    /// <summary>
    /// Order and duplicates are kept as typed, one list entry for each use of the option.
    /// </summary>
    public List<string> GameArguments { get; } = new();
    public List<string> BareArguments { get; } = new();

    // Where results go and how much they say
    public bool Trace { get; private set; }
    public bool ArrivalClock { get; private set; }
    public string? Note { get; private set; }
    public string? OutDirectory { get; private set; }
    public string Screen { get; private set; } = "1600x900x24";

    /// <summary>Parses the arguments; on a bad one returns null with the reason in <paramref name="error"/>.</summary>
    public static BenchOptions? Parse(string[] args, out string? error)
    {
        var options = new BenchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (name is "--help" or "-h")
            {
                // Asking for help also returns null, so a null result alone does not mean a bad
                // argument.
                error = "";
                return null;
            }
            // Switches without a value must be handled before the check for a following value.
            // Otherwise a final --trace would be refused, and an earlier one would swallow the
            // next option.
            if (name == "--trace")
            {
                options.Trace = true;
                continue;
            }
            if (name == "--arrival-clock")
            {
                options.ArrivalClock = true;
                continue;
            }
            if (i + 1 >= args.Length)
            {
                error = $"{name} needs a value";
                return null;
            }
            // Advancing i here makes the loop skip the value. It is taken as it stands, even with
            // leading dashes, which is what lets "--bare-arg --wait-events" work.
            string value = args[++i];
            // A known option whose guard fails drops through to default, so "--runs 0" is reported
            // the same way as an unknown name.
            switch (name)
            {
                case "--runs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int runs) && runs >= 1:
                    options.Runs = runs;
                    break;
                // NumberStyles.None admits digits only, so "-1" already fails to parse and no
                // lower bound is needed.
                case "--warmup" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int warmup):
                    options.Warmup = warmup;
                    break;
                case "--settle" when TryPositive(value, out double settle):
                    options.SettleSeconds = settle;
                    break;
                case "--idle" when TryPositive(value, out double idle):
                    options.IdleSeconds = idle;
                    break;
                case "--timeout" when TryPositive(value, out double timeout):
                    options.TimeoutSeconds = timeout;
                    break;
                // Only the literal "0" gets past the positive rule; "0.0" is refused. The guard
                // discards its parsed number, hence the second parse, which cannot fail on text
                // that got this far.
                case "--gap" when value == "0" || TryPositive(value, out _):
                    options.GapSeconds = double.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--bare":
                    // Made absolute against the current directory at parse time, so a later change
                    // of directory does not alter its meaning.
                    options.BarePath = Path.GetFullPath(value);
                    break;
                case "--game":
                    options.GamePath = Path.GetFullPath(value);
                    break;
                case "--only" when value is "bare" or "game":
                    options.Only = value;
                    break;
                case "--env" when TrySetting(value, out string key, out string setting):
                    options.SharedEnvironment[key] = setting;
                    break;
                case "--game-env" when TrySetting(value, out string key, out string setting):
                    options.GameEnvironment[key] = setting;
                    break;
                case "--game-arg":
                    options.GameArguments.Add(value);
                    break;
                case "--bare-arg":
                    options.BareArguments.Add(value);
                    break;
                case "--note":
                    options.Note = value;
                    break;
                case "--out":
                    options.OutDirectory = Path.GetFullPath(value);
                    break;
                // "1600x900x24" splits into three parts and passes unchanged; "1600x900" gives two
                // and is refused.
                case "--screen" when value.Split('x').Length == 3:
                    options.Screen = value;
                    break;
                default:
                    error = $"bad option or value: {name} {value}";
                    return null;
            }
        }
        return options;
    }

    /// <summary>
    /// Accepts decimals and exponents with a point in any locale. NaN fails the comparison with
    /// zero, and an overflow such as "1e999" parses to infinity, which IsFinite rejects.
    /// </summary>
    private static bool TryPositive(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0 && double.IsFinite(value);

    /// <summary>
    /// Splits at the first equals sign only: "A=b=c" gives key A and value "b=c", and "A=" gives an
    /// empty value. Text with no equals sign, or starting with one, has no key and is refused.
    /// </summary>
    private static bool TrySetting(string text, out string key, out string value)
    {
        int equals = text.IndexOf('=');
        key = equals > 0 ? text[..equals] : "";
        value = equals > 0 ? text[(equals + 1)..] : "";
        return equals > 0;
    }
}
