using NumberTrains.History;
using NumberTrains.Locale;
using NumberTrains.Platform;
using NumberTrains.Progress;

namespace NumberTrains.App;

/// <summary>
/// --export-report DIR: saves every profile's report and history into DIR, as the report scene's "Save a copy"
/// does, prints the files written, and ends without opening a window. Nothing in the data folder changes.
/// </summary>
public static class ReportCommand
{
    /// <summary>0 when every profile's files were written, 1 otherwise.</summary>
    /// <param name="language">This run's language, as --language asks; null: the one chosen in the game, or the system's.</param>
    public static int Run(string? dataDir, string outFolder, TextWriter output, TextWriter errors, string? language = null)
    {
        var dataPath = DataFolder.PathOf(dataDir);
        if (dataPath is null || !Directory.Exists(dataPath))
        {
            errors.WriteLine($"NumberTrains: there is no data folder {dataPath ?? dataDir} to export from");
            return 1;
        }
        var runtime = new Runtime(null, new ScreenSize(1, 1));
        var session = new GameSession(runtime);
        Tr.InUse = session.Words;
        runtime.Log.AddSink(line => { if (line.Level == LogLevel.Error) errors.WriteLine(LogFile.Format(line)); });
        // the page speaks the language the game would
        session.Settings.RunLanguage = language;
        SettingsFile.Read(SettingsFile.PathIn(dataPath), session.Settings, runtime.Log);
        session.Settings.UseLanguage(runtime);
        var now = session.Now();
        var status = 0;
        foreach (var n in ProfileStore.Existing(dataPath))
        {
            var report = ReportData.Read(dataPath, n, runtime.Log, inMemory: null);
            if (ReportExport.Write(outFolder, dataPath, report, now, runtime.Log) is { } w)
            {
                output.WriteLine(w.Html);
                output.WriteLine(w.Csv);
            }
            else status = 1;
        }
        return status;
    }
}
