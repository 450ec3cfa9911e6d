namespace NumberTrains.Progress;

/// <summary>
/// An exclusive lock the operating system holds for this process on a small file: taken by opening the
/// file with no sharing (flock on Linux and macOS), given back when closed or when the process dies in
/// any way, a power cut or a kill included. The file's being there means nothing; only the open lock counts.
/// </summary>
public sealed class FolderLock : IDisposable
{
    private FileStream? stream;

    private FolderLock(string path, FileStream stream)
    {
        Path = path;
        this.stream = stream;
    }

    public string Path { get; }

    /// <summary>What an attempt to take a lock found.</summary>
    public enum Outcome
    {
        Taken,
        /// <summary>Another process holds it.</summary>
        Busy,
        /// <summary>The file cannot be opened at all (no folder, a read-only share): nobody can be kept out.</summary>
        Unavailable,
    }

    /// <summary>Takes the lock on the file, made if missing; the lock, or null with why not.</summary>
    public static FolderLock? TryTake(string path, out Outcome outcome)
    {
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFiles.FileMode;
            var stream = new FileStream(path, options);
            outcome = Outcome.Taken;
            return new FolderLock(path, stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            outcome = Outcome.Busy;
            return null;
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            outcome = Outcome.Unavailable;
            return null;
        }
    }

    /// <summary>Whether another process holds the lock now; looking takes it for a moment.</summary>
    public static bool IsHeld(string path)
    {
        using var probe = TryTake(path, out var outcome);
        return outcome == Outcome.Busy;
    }

    // EWOULDBLOCK from flock (11 on Linux, 35 on macOS); a sharing or lock violation on Windows
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33;

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
