using NumberTrains.History;

namespace NumberTrains.SaveChild;

/// <summary>A history line for every number, told apart by its time: one second after the start per number.</summary>
public static class HistoryRecords
{
    public static readonly DateTimeOffset Start = new(2027, 1, 1, 8, 0, 0, TimeSpan.FromHours(1));

    public static HistoryLine Numbered(long n) =>
        new(Start.AddSeconds(n), "Level" + (n % 6 + 1), (int)(n % 10) + 1, (int)(n % 9) + 2, null, n % 4 == 0 ? "less" : "",
            n % 3 != 0, n % 600 / 10.0, n % 2 == 0);

    /// <summary>The number a line was made from.</summary>
    public static long NumberOf(HistoryLine line) => (long)(line.Time - Start).TotalSeconds;
}
