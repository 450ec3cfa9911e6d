using System.Globalization;
using NumberTrains.Platform;

namespace NumberTrains.App;

/// <summary>
/// The log in the data folder, for parents' bug reports. When it passes a few hundred kilobytes it is
/// moved to "number-trains.log.1" and started afresh, so it never grows without end.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "number-trains.log";
    public const long MaxBytes = 256 * 1024;

    private readonly string path;
    private StreamWriter? writer;

    private LogFile(string path) => this.path = path;

    /// <summary>The log file in the folder, or null with the reason when it cannot be opened.</summary>
    public static LogFile? Open(string folder, out string? problem)
    {
        var log = new LogFile(Path.Combine(folder, FileName));
        problem = log.Reopen();
        // The first local time reads the time zone; that is paid here, while the window is still opening,
        // rather than by the first line the game logs.
        _ = DateTime.Now;
        if (problem is null) return log;
        log.Dispose();
        return null;
    }

    private string? Reopen()
    {
        try
        {
            writer?.Dispose();
            writer = null;
            var info = new FileInfo(path);
            if (info.Exists && info.Length >= MaxBytes) File.Move(path, path + ".1", overwrite: true);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite | FileShare.Delete };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = Progress.PrivateFiles.FileMode;
            var stream = new FileStream(path, options);
            writer = new StreamWriter(stream) { AutoFlush = true };
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The log file {path} cannot be written ({e.Message}); the log goes to standard error only.";
        }
    }

    /// <summary>A log sink: one timestamped line per log line. Writing errors stop the file, not the game.</summary>
    public void Write(LogLine line)
    {
        if (writer is null) return;
        try
        {
            var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            writer.WriteLine($"{stamp} {Format(line)}");
            if (writer.BaseStream.Length >= MaxBytes) Reopen();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    /// <summary>A log line as it appears on standard error and in the file.</summary>
    public static string Format(LogLine line) => (line.Level == LogLevel.Error ? "[error] " : "[info] ") + line.Text;

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
