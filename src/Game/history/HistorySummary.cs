using System.Globalization;
using NumberTrains.Locale;
using NumberTrains.Progress;
namespace NumberTrains.History;

/// <summary>
/// What the report shows of a history, gathered line by line so a history of years is read once and never
/// held: per level and editor the exercises solved, how many at the first check and the time they took, and
/// per day the exercises solved.
/// </summary>
public sealed class HistorySummary
{
    /// <summary>The places a check can happen, in the report's order, with the name the report gives each.</summary>
    public static (string Scene, string Title)[] Places =>
    [
        // Translators: a row of the report; {0} is the level's number.
        .. LevelTable.All.Select(l => (l.SceneName, string.Format(CultureInfo.InvariantCulture, Tr.Label("Level {0}"), l.Number))),
        // Translators: a row of the report; {0} is the number of the editor where the child makes up exercises.
        .. SceneNames.EditorExercises.Select((s, i) => (s, string.Format(CultureInfo.InvariantCulture, Tr.Label("Make your own {0}"), i + 1))),
    ];

    /// <summary>One place's figures.</summary>
    public sealed class Place
    {
        public int Checks;
        public int Solved;
        public int SolvedFirstTime;
        public double Seconds;

        /// <summary>Solved at the first check, out of every solved one (0 to 1); 0 when none was solved.</summary>
        public double FirstTimeShare => Solved == 0 ? 0 : SolvedFirstTime / (double)Solved;
    }

    private readonly Dictionary<string, Place> places = Places.ToDictionary(p => p.Scene, _ => new Place());
    private readonly SortedDictionary<DateOnly, int> solvedByDay = new();

    public int Lines { get; private set; }
    public DateTimeOffset? LastPlayed { get; private set; }

    public Place Of(string scene) => places[scene];

    /// <summary>Every day with a check, oldest first, with the exercises solved that day.</summary>
    public IReadOnlyDictionary<DateOnly, int> SolvedByDay => solvedByDay;

    public int TotalSolved => places.Values.Sum(p => p.Solved);
    public double TotalSeconds => places.Values.Sum(p => p.Seconds);

    public void Add(HistoryLine line)
    {
        // a line from a place the game no longer has is read, not shown
        if (!places.TryGetValue(line.Scene, out var place)) return;
        Lines++;
        place.Checks++;
        var day = DateOnly.FromDateTime(line.Time.DateTime);
        solvedByDay.TryAdd(day, 0);
        if (line.Right)
        {
            place.Solved++;
            if (line.FirstCheck) place.SolvedFirstTime++;
            place.Seconds += line.Seconds;
            solvedByDay[day]++;
        }
        if (LastPlayed is null || line.Time > LastPlayed) LastPlayed = line.Time;
    }

    /// <summary>The summary of a history file (damaged lines skipped and logged).</summary>
    public static HistorySummary Read(string path, Log log)
    {
        var s = new HistorySummary();
        HistoryFile.Read(path, s.Add, log);
        return s;
    }

    /// <summary>The last days played (up to count), oldest first, with the exercises solved on each.</summary>
    public List<(DateOnly Day, int Solved)> LastDays(int count) =>
        solvedByDay.Skip(Math.Max(0, solvedByDay.Count - count)).Select(kv => (kv.Key, kv.Value)).ToList();

    /// <summary>A duration as grown-ups say it: "45 s", "12 min", "2 h 05 min".</summary>
    public static string Duration(double seconds)
    {
        var c = CultureInfo.InvariantCulture;
        // Translators: a time in seconds, {0} the number.
        if (seconds < 60) return string.Format(c, Tr.Label("{0} s"), Math.Round(seconds));
        var minutes = (int)Math.Round(seconds / 60);
        // Translators: a time in minutes, {0} the number.
        if (minutes < 60) return string.Format(c, Tr.Label("{0} min"), minutes);
        // Translators: a time in hours and minutes; {0} the hours, {1} the minutes, always two digits.
        return string.Format(c, Tr.Label("{0} h {1} min"), minutes / 60, (minutes % 60).ToString("00", c));
    }
}
