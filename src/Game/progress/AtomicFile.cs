namespace NumberTrains.Progress;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file in the same folder, are flushed to disk and
/// renamed over the old file, so a crash leaves either the old or the new content, never half of each.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes the bytes; throws what the file system throws, after removing the temporary file.</summary>
    public static void Write(string path, byte[] bytes)
    {
        var temp = path + TempSuffix;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The exceptions a read or write of a file in the data folder can meet.</summary>
    public static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    public static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
