namespace NumberTrains.Progress;

/// <summary>What reading one of the game's files found.</summary>
internal enum DataFileKind
{
    /// <summary>Its bytes were read.</summary>
    Read,
    Missing,
    /// <summary>A folder stands under the file's name.</summary>
    Folder,
    /// <summary>A named pipe, a device or a socket: nothing the game wrote, and reading it could wait for ever.</summary>
    NotOrdinary,
    TooLong,
    Unreadable,
}

/// <summary>
/// Reads one of the game's small files whole, after checking what kind of file stands under its name: a
/// folder, a pipe, a device or a socket is told apart before anything waits on it, and the file is opened
/// without blocking, so nothing in the data folder can make the game hang at start.
/// </summary>
internal readonly record struct DataFileRead(DataFileKind Kind, byte[]? Bytes, long Length, string Problem)
{
    /// <summary>The reason a file of this kind cannot be used, in a parent's words.</summary>
    public string Reason => Kind switch
    {
        DataFileKind.Folder => "it is a folder, not a file",
        DataFileKind.NotOrdinary => "it is not an ordinary file (a pipe, a device or a socket stands there)",
        _ => Problem,
    };

    public static DataFileRead Of(string path, long maxBytes)
    {
        try
        {
            if (Directory.Exists(path)) return new(DataFileKind.Folder, null, 0, "");
            if (!File.Exists(path)) return new(DataFileKind.Missing, null, 0, "");
            using var fs = OpenForReading(path, out var notAFile);
            if (fs is null) return notAFile ? new(DataFileKind.NotOrdinary, null, 0, "") : new(DataFileKind.Missing, null, 0, "");
            // where the system cannot tell the kind: a pipe, a terminal or a socket cannot seek, an ordinary file can
            var ordinary = NativeFiles.Available ? NativeFiles.IsOrdinary(fs.SafeFileHandle) : true;
            if (!(ordinary ?? fs.CanSeek)) return new(DataFileKind.NotOrdinary, null, 0, "");
            var length = fs.Length;
            if (length > maxBytes) return new(DataFileKind.TooLong, null, length, "");
            var bytes = new byte[length];
            fs.ReadExactly(bytes);
            return new(DataFileKind.Read, bytes, length, "");
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            return new(DataFileKind.Unreadable, null, 0, e.Message.TrimEnd('.'));
        }
    }

    private static FileStream? OpenForReading(string path, out bool notAFile)
    {
        notAFile = false;
        if (!NativeFiles.Available) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var handle = NativeFiles.OpenWithoutWaiting(path, out notAFile, out var errno);
        if (handle is null)
        {
            if (notAFile || errno == 2) return null; // ENOENT: gone since it was looked at
            if (errno == 13) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied");
            throw new IOException($"the file cannot be opened (error {errno})");
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 0);
    }
}
