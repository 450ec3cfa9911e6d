using NumberTrains.Locale;
using System.Globalization;
using NumberTrains.Progress;

namespace NumberTrains.History;

/// <summary>Everything one profile's report shows: its history's summary and the level its progress has reached.</summary>
public sealed record ReportData(int Profile, HistorySummary Summary, GameData? Progress)
{
    /// <summary>Reads the report of profile n: the record in memory where the game holds one, else its save file.</summary>
    /// <param name="inMemory">The game whose records in memory are the truth; none: only the files are read.</param>
    public static ReportData Read(string dataFolder, int n, Log log, GameSession? inMemory)
    {
        var summary = HistorySummary.Read(HistoryFile.PathOf(dataFolder, n), log);
        GameData? progress = null;
        if (inMemory is not null && n == inMemory.Profiles.Current) progress = new GameData(inMemory.Record);
        else if (inMemory?.Profiles.ParkedRecordOf(n) is { } parked) progress = parked;
        else progress = ReadSave(ProfileStore.SavePathOf(dataFolder, n));
        return new ReportData(n, summary, progress);
    }

    // read only, so a damaged save is left where it is for the game to deal with when the child plays
    private static GameData? ReadSave(string path)
    {
        try
        {
            if (path.Length == 0) return null;
            // no save yet: the profile starts at the first level, as the game does
            if (!File.Exists(path)) return new GameData(1, 1, LevelSystem.NewInnerDict());
            if (new FileInfo(path).Length > SaveFileFormat.MaxFileBytes) return null;
            return SaveFileFormat.TryDecode(File.ReadAllBytes(path), out var data, out _) ? data : null;
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            return null;
        }
    }

    // Translators: the report's name for a child; {0} is the profile's number.
    public string Title => string.Format(CultureInfo.InvariantCulture, Tr.Label("Profile {0}"), Profile);

    /// <summary>The level reached, in words.</summary>
    public string LevelReached => Progress switch
    {
        null => Tr.Label("Level reached: not known"),
        { level: > LevelSystem.MAX_L } => Tr.Label("Level reached: all six levels finished"),
        // Translators: {0} is the level (1 to 6), {1} the exercise the child is on, {2} the exercises in that level.
        var p => string.Format(CultureInfo.InvariantCulture, Tr.Label("Level reached: level {0}, exercise {1} of {2}"),
            p.level, p.exercise, LevelSystem.ExerciseCount(p.level)),
    };

    public string LastPlayed => Summary.LastPlayed is { } t
        // Translators: {0} is the day, e.g. "Saturday 2 January 2027".
        ? string.Format(Tr.Label("Last played: {0}"), Dates.WithWeekday(t))
        : Tr.Label("Not played yet");

    // Translators: {0} is the number of exercises solved, {1} the time played, e.g. "2 h 05 min".
    public string Totals => string.Format(CultureInfo.InvariantCulture, Tr.Label("Solved in all: {0}, in {1}"),
        Summary.TotalSolved, HistorySummary.Duration(Summary.TotalSeconds));
}
