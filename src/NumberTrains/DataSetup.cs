using NumberTrains.Platform;

namespace NumberTrains.App;

/// <summary>Gives a runtime its data folder and the log file in it; problems become error lines, never a stop.</summary>
public static class DataSetup
{
    /// <summary>Prepares the folder, sets it as the runtime's data path and opens the log file there (null if it cannot be).</summary>
    public static LogFile? Attach(Runtime runtime, string? requestedFolder)
    {
        var dataPath = DataFolder.Prepare(requestedFolder, out var folderProblem);
        runtime.PersistentDataPath = dataPath;
        string? logProblem = null;
        var logFile = folderProblem is null ? LogFile.Open(dataPath, out logProblem) : null;
        if (logFile is not null) runtime.Log.AddSink(logFile.Write);
        if (folderProblem is not null) runtime.Log.Error(folderProblem);
        if (logProblem is not null) runtime.Log.Error(logProblem);
        return logFile;
    }
}
