using System.Diagnostics;
using System.Globalization;
using NumberTrains.History;
using NumberTrains.Platform;

// A history as a keen child makes it: every day of the year, CHECKS checks (120 by default, half an hour at a
// check every 15 s), each line as long as the game writes the longest ones. Prints the file's size per year,
// the time one append takes (flushed to disk, as in the game), and the time the report takes to read it all.
var checks = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 120;
var years = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
var folder = Directory.CreateTempSubdirectory("nt-history-bench-").FullName;
var path = Path.Combine(folder, HistoryFile.FileName);
var log = new Log();
try
{
    var start = new DateTimeOffset(2027, 1, 1, 16, 0, 0, TimeSpan.FromHours(-10));
    var random = new Random(1);
    // the widest lines: an editor's scene name, two lengths, a sign, a long think
    HistoryLine Line(int day, int n) => new(start.AddDays(day).AddSeconds(n * 15), "Editor4Exercise", null, random.Next(1, 20),
        random.Next(1, 20), "equal", random.Next(3) > 0, 1000 + random.NextDouble() * 100, random.Next(2) == 0);

    // appends through the game's own call, timed over the first day's lines
    var appends = new List<double>();
    for (var n = 0; n < checks; n++)
    {
        var t = Stopwatch.GetTimestamp();
        HistoryFile.Append(path, Line(0, n), log);
        appends.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
    }
    // the rest written straight, the same text as the game's append would give
    using (var w = new StreamWriter(path, append: true))
        for (var day = 1; day < 365 * years; day++)
            for (var n = 0; n < checks; n++) w.Write(Line(day, n).ToCsv() + "\n");
    var bytes = new FileInfo(path).Length;

    var reads = new List<double>();
    HistorySummary? summary = null;
    for (var i = 0; i < 5; i++)
    {
        var t = Stopwatch.GetTimestamp();
        summary = HistorySummary.Read(path, log);
        reads.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
    }
    appends.Sort();
    reads.Sort();
    Console.WriteLine($"{checks} checks a day for {years} year(s): {summary!.Lines:N0} lines, {bytes / 1e6:F2} MB " +
                      $"({bytes / (double)summary.Lines:F0} bytes a line, {bytes / 1e6 / years:F2} MB a year)");
    Console.WriteLine($"append with flush: median {appends[appends.Count / 2]:F3} ms, slowest {appends[^1]:F3} ms (of {appends.Count})");
    Console.WriteLine($"read for the report: median {reads[2]:F0} ms, slowest {reads[^1]:F0} ms (of 5)");
    Console.WriteLine($"errors logged: {log.Lines.Count(l => l.Level == LogLevel.Error)}");
}
finally { Directory.Delete(folder, recursive: true); }
