namespace NumberTrains.History;

/// <summary>The time a history line is stamped with and a report is dated by; tests set a clock of their own.</summary>
public static class HistoryClock
{
    public static Func<DateTimeOffset> Now = () => DateTimeOffset.Now;
}
