namespace NumberTrains.History;

/// <summary>
/// What the report shows of a history, gathered line by line so a history of years is read once and never
/// held: per level and editor the exercises solved, how many at the first check and the time they took, and
/// per day the exercises solved.
/// </summary>
public sealed class HistorySummary
{
    /// <summary>The places a check can happen, in the report's order, with the name the report gives each.</summary>
    public static readonly (string Scene, string Title)[] Places =
    [
        ("Level1", "Level 1"), ("Level2", "Level 2"), ("Level3", "Level 3"),
        ("Level4", "Level 4"), ("Level5", "Level 5"), ("Level6", "Level 6"),
        ("Editor1Exercise", "Make your own 1"), ("Editor2Exercise", "Make your own 2"),
        ("Editor3Exercise", "Make your own 3"), ("Editor4Exercise", "Make your own 4"),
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
        if (seconds < 60) return Math.Round(seconds) + " s";
        var minutes = (int)Math.Round(seconds / 60);
        return minutes < 60 ? minutes + " min" : minutes / 60 + " h " + (minutes % 60).ToString("00") + " min";
    }
}
