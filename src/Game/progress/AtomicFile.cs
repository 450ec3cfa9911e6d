namespace NumberTrains.Progress;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file of their own in the same folder, are
/// flushed to disk and renamed over the old file, and the folder is flushed after the rename, so a crash
/// leaves either the old or the new content, never half of each. Every write takes a fresh temporary name
/// and creates it new, so two writers never share one, and a file or link planted under a name is never
/// followed.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>The temporary file of one write: the file's name, a dot, twelve random hex digits, ".tmp".</summary>
    // A new identifier's first twelve digits are 48 bits from the system's secure random source, drawn without
    // loading the cryptography and pattern libraries at start, as the save's first write and its tidy-up run there.
    public static string NewTempPath(string path) => path + "." + Guid.NewGuid().ToString("N")[..12] + TempSuffix;

    /// <summary>Whether a file name in the folder is a temporary file of a write of this file name.</summary>
    public static bool IsTempOf(string fileName, string candidate) =>
        candidate.Length == fileName.Length + 1 + 12 + TempSuffix.Length &&
        candidate.StartsWith(fileName + ".", StringComparison.Ordinal) && IsTempTail(candidate.AsSpan(fileName.Length));

    // a dot, twelve lowercase hex digits, ".tmp" (the length is checked by the caller)
    private static bool IsTempTail(ReadOnlySpan<char> tail)
    {
        if (tail[0] != '.' || !tail.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        foreach (var c in tail[1..13])
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    /// <summary>Writes the bytes; throws what the file system throws, after removing the temporary file.</summary>
    public static void Write(string path, byte[] bytes)
    {
        var temp = NewTempPath(path);
        var created = false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) PrivateFiles.CreateFolder(folder);
            using (var fs = new FileStream(temp, PrivateFiles.NewFile()))
            {
                created = true;
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            created = false;
            if (!string.IsNullOrEmpty(folder)) NativeFiles.FlushFolder(folder);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // only a file this write made: an existing one under the name is not ours to delete
            if (created) TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes what writes of the file killed midway left beside it, and nothing else; the paths removed, and
    /// those that could not be with the reason.
    /// </summary>
    public static (List<string> Removed, List<(string Path, string Problem)> Kept) RemoveLeftovers(string path, TimeSpan olderThan = default)
    {
        var removed = new List<string>();
        var kept = new List<(string, string)>();
        var folder = Path.GetDirectoryName(path);
        var name = Path.GetFileName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return (removed, kept);
        IEnumerable<string> entries;
        try
        {
            entries = Directory.EnumerateFileSystemEntries(folder, name + ".*" + TempSuffix).ToList();
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return (removed, kept);
        }
        foreach (var entry in entries)
        {
            if (!IsTempOf(name, Path.GetFileName(entry)) || Directory.Exists(entry) && !IsLink(entry)) continue;
            if (olderThan > TimeSpan.Zero && DateTime.UtcNow - File.GetLastWriteTimeUtc(entry) < olderThan) continue;
            try
            {
                File.Delete(entry);
                removed.Add(entry);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                kept.Add((entry, e.Message));
            }
        }
        return (removed, kept);
    }

    /// <summary>The exceptions a read or write of a file in the data folder can meet.</summary>
    public static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    public static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool IsLink(string entry) => new FileInfo(entry).LinkTarget is not null;
}
