using NumberTrains.Platform;

namespace NumberTrains.App;

/// <summary>Gives a runtime its data folder and the log file in it; problems become error lines, never a stop.</summary>
public static class DataSetup
{
    /// <summary>
    /// Brings the folder of earlier versions over (Windows only), before anything is read, written or locked in
    /// the data folder; null when there was nothing to move or a folder was asked for.
    /// </summary>
    public static LocalFolderMove.Outcome? MoveEarlierFolder(string? requestedFolder) =>
        requestedFolder is null && LocalFolderMove.Earlier() is { } earlier ? LocalFolderMove.Run(earlier, DataFolder.Default()) : null;

    /// <summary>The folder to play in after a move: the old one, kept whole, where the move failed.</summary>
    public static string? FolderAfter(LocalFolderMove.Outcome? move, string? requestedFolder) =>
        move is { Failed: true } ? move.Value.Folder : requestedFolder;

    /// <summary>
    /// Prepares the folder, sets it as the runtime's data path and opens the log file there (null if it cannot
    /// be); the move made before, if any, is logged there.
    /// </summary>
    public static LogFile? Attach(Runtime runtime, string? requestedFolder, LocalFolderMove.Outcome? move = null)
    {
        var dataPath = DataFolder.Prepare(FolderAfter(move, requestedFolder), out var folderProblem);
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
