using System.Globalization;
using NumberTrains.Progress;

namespace NumberTrains.App;

/// <summary>
/// One copy of the game per data folder on a computer: the first takes a lock in the folder named after the
/// computer, so copies on other computers sharing the folder are not kept out (their profiles' own locks
/// keep them from writing the same files). A second copy on this computer brings the first one's window to
/// the front and ends before it writes anything.
/// </summary>
public sealed class SingleCopy : IDisposable
{
    public const string LockPrefix = "in-use-";

    private readonly FolderLock? held;
    private Task<IDisposable?>? listener;
    private Action? front;
    private bool frontAsked;

    private SingleCopy(FolderLock? held, string folder)
    {
        this.held = held;
        Folder = folder;
    }

    /// <summary>True when another copy holds the folder: this one has asked it to the front and should end.</summary>
    public bool HandedOver { get; private init; }

    public string Folder { get; }

    /// <summary>Takes the data folder for this copy, or hands over to the copy that has it.</summary>
    public static SingleCopy Claim(string? requestedFolder)
    {
        var folder = DataFolder.Prepare(requestedFolder, out var problem);
        if (problem is not null) return new SingleCopy(null, folder);
        var held = FolderLock.TryTake(LockPathIn(folder), out var outcome);
        if (outcome != FolderLock.Outcome.Busy)
        {
            var copy = new SingleCopy(held, folder);
            // Bound beside the window's start rather than before it: a second copy keeps asking while this one starts.
            if (held is not null) copy.listener = Task.Run(() => FrontSignal.Listen(folder, copy.Asked));
            return copy;
        }
        var answered = FrontSignal.Ask(folder, TimeSpan.FromSeconds(5));
        var line = "Number Trains is already open on this computer with the data folder " + folder + ": " +
                   (answered ? "its window was brought to the front" : "its window did not answer") +
                   ", and this second copy closes without writing anything there.";
        Console.Error.WriteLine(LogFile.Format(new Platform.LogLine(Platform.LogLevel.Info, line)));
        AppendToLog(folder, line);
        return new SingleCopy(null, folder) { HandedOver = true };
    }

    /// <summary>Where requests to come to the front go from now on (a request before this is kept for it).</summary>
    public void OnFront(Action bringToFront)
    {
        lock (this)
        {
            front = bringToFront;
            if (!frontAsked) return;
            frontAsked = false;
        }
        bringToFront();
    }

    private void Asked()
    {
        Action? call;
        lock (this)
        {
            call = front;
            frontAsked = call is null;
        }
        call?.Invoke();
    }

    /// <summary>The lock file of this computer in the folder.</summary>
    public static string LockPathIn(string folder) => Path.Combine(folder, LockPrefix + ComputerName() + ".lock");

    private static string ComputerName()
    {
        var name = new string(Environment.MachineName.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());
        return name.Length is > 0 and <= 64 ? name : name.Length == 0 ? "this-computer" : name[..64];
    }

    // One line appended, no rotation: the log is the first copy's to keep.
    private static void AppendToLog(string folder, string line)
    {
        try
        {
            var path = Path.Combine(folder, LogFile.FileName);
            if (!File.Exists(path)) return;
            var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            File.AppendAllText(path, stamp + " [info] " + line + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        listener?.GetAwaiter().GetResult()?.Dispose();
        listener = null;
        held?.Dispose();
    }
}
