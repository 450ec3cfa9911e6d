namespace NumberTrains.Platform;

// The level and the line are one-line types that exist only for the log, so they stay beside it.
public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The game's log: every line is kept in memory for tests and passed to the sinks the host adds.</summary>
public sealed class Log
{
    private readonly List<LogLine> lines = new();
    private readonly List<Action<LogLine>> sinks = new();

    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>
    /// Whether lines are kept for reading back (tests, benches). The game itself only passes them to its sinks,
    /// so over a long session it need not hold up to the bound's thousands of lines.
    /// </summary>
    public bool KeepsLines { get; set; } = true;

    public void AddSink(Action<LogLine> sink) => sinks.Add(sink);

    /// <summary>Forgets the lines kept so far; sinks have already had them.</summary>
    public void Clear() => lines.Clear();

    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));

    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    private void Write(LogLine line)
    {
        // Bounded so a long session cannot grow memory without end; tests read far fewer.
        if (lines.Count >= 10_000) lines.RemoveRange(0, 5_000);
        if (KeepsLines) lines.Add(line);
        foreach (var s in sinks)
        {
            try { s(line); }
            catch (IOException) { /* a log sink that cannot write must not stop the game */ }
            catch (UnauthorizedAccessException) { }
        }
    }
}
