using System.Globalization;
using NumberTrains.Progress;

namespace NumberTrains.History;

/// <summary>Everything one profile's report shows: its history's summary and the level its progress has reached.</summary>
public sealed record ReportData(int Profile, HistorySummary Summary, GameData? Progress)
{
    /// <summary>Reads the report of profile n: the record in memory where this session holds one, else its save file.</summary>
    public static ReportData Read(string dataFolder, int n, Log log, bool useRecordInMemory)
    {
        var summary = HistorySummary.Read(HistoryFile.PathOf(dataFolder, n), log);
        GameData? progress = null;
        if (useRecordInMemory && n == ProfileSystem.Instance.Current) progress = new GameData(LevelSystem.Instance);
        else if (useRecordInMemory && ProfileSystem.Instance.ParkedRecordOf(n) is { } parked) progress = parked;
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

    public string Title => "Profile " + Profile.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level reached, in words.</summary>
    public string LevelReached => Progress switch
    {
        null => "Level reached: not known",
        { level: > LevelSystem.MAX_L } => "Level reached: all six levels finished",
        var p => $"Level reached: level {p.level}, exercise {p.exercise} of {LevelSystem.ExerciseCount(p.level)}",
    };

    public string LastPlayed => Summary.LastPlayed is { } t
        ? "Last played: " + t.ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture)
        : "Not played yet";

    public string Totals => $"Solved in all: {Summary.TotalSolved}, in {HistorySummary.Duration(Summary.TotalSeconds)}";
}
