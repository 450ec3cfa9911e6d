using NumberTrains.Platform;

namespace NumberTrains.App;

/// <summary>Gives a runtime its data folder and the log file in it; problems become error lines, never a stop.</summary>
public static class DataSetup
{
    /// <summary>Prepares the folder, sets it as the runtime's data path and opens the log file there (null if it cannot be).</summary>
    public static LogFile? Attach(Runtime runtime, string? requestedFolder)
    {
        // The folder of earlier versions comes over before anything is read or written (Windows only).
        LocalFolderMove.Outcome? move = requestedFolder is null && LocalFolderMove.Earlier() is { } earlier
            ? LocalFolderMove.Run(earlier, DataFolder.Default()) : null;
        var dataPath = DataFolder.Prepare(move is { Failed: true } ? move.Value.Folder : requestedFolder, out var folderProblem);
        runtime.PersistentDataPath = dataPath;
        string? logProblem = null;
        var logFile = folderProblem is null ? LogFile.Open(dataPath, out logProblem) : null;
        if (logFile is not null) runtime.Log.AddSink(logFile.Write);
        if (move is { Line: { } line, Failed: var failed })
        {
            if (failed) runtime.Log.Error(line);
            else runtime.Log.Info(line);
        }
        if (folderProblem is not null) runtime.Log.Error(folderProblem);
        if (logProblem is not null) runtime.Log.Error(logProblem);
        return logFile;
    }
}
