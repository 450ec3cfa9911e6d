using System.Text;
using NumberTrains.Progress;

namespace NumberTrains.History;

/// <summary>
/// A profile's history on disk, "history.csv" beside its save file: a header, then one line per check,
/// appended and flushed at once. Only ever appended to, so a crash can cost the line being written and
/// never one before it; a line left without its end by a crash is closed off by the next append, and
/// reading skips it. Every failure is a log line; none escapes as an exception.
/// </summary>
public static class HistoryFile
{
    public const string FileName = "history.csv";

    // damaged lines logged one by one before the rest are only counted
    private const int DamageLinesLogged = 5;

    /// <summary>The history of profile n; "" without a data folder.</summary>
    public static string PathOf(string dataFolder, int n) =>
        dataFolder.Length == 0 ? "" : ProfileStore.FolderOf(dataFolder, n) + "/" + FileName;

    /// <summary>Appends one line (and the header to a new file); false (logged) when it cannot be written.</summary>
    public static bool Append(string path, HistoryLine line, Log log)
    {
        if (path.Length == 0) return false;
        try
        {
            using var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            var text = new StringBuilder();
            if (fs.Length == 0) text.Append(HistoryLine.Header).Append('\n');
            else
            {
                fs.Seek(-1, SeekOrigin.End);
                if (fs.ReadByte() != '\n') text.Append('\n');
            }
            text.Append(line.ToCsv()).Append('\n');
            fs.Seek(0, SeekOrigin.End);
            // one write of the whole line, flushed to the disk before the game goes on
            fs.Write(Encoding.UTF8.GetBytes(text.ToString()));
            fs.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            log.Error("Could not add to the history " + path + ": " + e.Message + " The game goes on.");
            return false;
        }
    }

    /// <summary>
    /// Hands every readable line to <paramref name="take"/>, in file order, reading the file in pieces so its
    /// size never matters. Damaged lines are skipped with a log line; an absent file has no lines.
    /// </summary>
    public static void Read(string path, Action<HistoryLine> take, Log log)
    {
        if (path.Length == 0 || !File.Exists(path)) return;
        var damaged = 0;
        var lineNumber = 0;
        void Damaged()
        {
            damaged++;
            if (damaged <= DamageLinesLogged) log.Error("Skipped damaged line " + lineNumber + " of the history " + path + ".");
        }
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[64 * 1024];
            var line = new byte[HistoryLine.MaxChars * 4];
            var length = 0;
            var tooLong = false;
            void EndLine()
            {
                lineNumber++;
                if (tooLong) Damaged();
                else
                {
                    var n = length > 0 && line[length - 1] == '\r' ? length - 1 : length;
                    var text = Encoding.UTF8.GetString(line, 0, n);
                    if (lineNumber == 1 && text == HistoryLine.Header) { }
                    else if (n == 0) { }
                    else if (HistoryLine.Parse(text) is { } parsed) take(parsed);
                    else Damaged();
                }
                length = 0;
                tooLong = false;
            }
            int read;
            while ((read = fs.Read(buffer, 0, buffer.Length)) > 0)
                for (var i = 0; i < read; i++)
                {
                    var b = buffer[i];
                    if (b == '\n') EndLine();
                    else if (tooLong) { }
                    else if (length == line.Length) tooLong = true;
                    else line[length++] = b;
                }
            // a last line without its end is one a crash cut short: read it only if it is whole
            if (length > 0 || tooLong) EndLine();
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            log.Error("Could not read the history " + path + ": " + e.Message);
        }
        if (damaged > DamageLinesLogged)
            log.Error("Skipped " + damaged + " damaged lines of the history " + path + " in all.");
    }

    /// <summary>Deletes the history; false (logged) when it is there and cannot be deleted.</summary>
    public static bool Delete(string path, Log log)
    {
        if (path.Length == 0 || !File.Exists(path)) return true;
        try
        {
            File.Delete(path);
            log.Info("Deleted the history " + path + ".");
            return true;
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            log.Error("Could not delete the history " + path + ": " + e.Message);
            return false;
        }
    }
}
