using System.Globalization;

namespace NumberTrains.Locale;

/// <summary>
/// Dates spelt out in the current language. The game runs without the system's culture data, so the
/// month and day names come from the catalogues like every other text; each month is its own pattern
/// because languages bend the month's name and add words around it in a date.
/// </summary>
public static class Dates
{
    /// <summary>"2 January 2027".</summary>
    public static string Long(DateTimeOffset t) => Long(DateOnly.FromDateTime(t.DateTime));

    public static string Long(DateOnly t)
    {
        var pattern = t.Month switch
        {
            // Translators: a date; {0} is the day of the month, {1} the year.
            1 => Tr.Label("{0} January {1}"),
            2 => Tr.Label("{0} February {1}"),
            3 => Tr.Label("{0} March {1}"),
            4 => Tr.Label("{0} April {1}"),
            5 => Tr.Label("{0} May {1}"),
            6 => Tr.Label("{0} June {1}"),
            7 => Tr.Label("{0} July {1}"),
            8 => Tr.Label("{0} August {1}"),
            9 => Tr.Label("{0} September {1}"),
            10 => Tr.Label("{0} October {1}"),
            11 => Tr.Label("{0} November {1}"),
            _ => Tr.Label("{0} December {1}"),
        };
        return string.Format(CultureInfo.InvariantCulture, pattern, t.Day, t.Year);
    }

    /// <summary>"Saturday 2 January 2027".</summary>
    public static string WithWeekday(DateTimeOffset t) => WithWeekday(DateOnly.FromDateTime(t.DateTime));

    public static string WithWeekday(DateOnly t)
    {
        var pattern = t.DayOfWeek switch
        {
            // Translators: a day with its date; {0} is the date, e.g. "2 January 2027".
            DayOfWeek.Monday => Tr.Label("Monday {0}"),
            DayOfWeek.Tuesday => Tr.Label("Tuesday {0}"),
            DayOfWeek.Wednesday => Tr.Label("Wednesday {0}"),
            DayOfWeek.Thursday => Tr.Label("Thursday {0}"),
            DayOfWeek.Friday => Tr.Label("Friday {0}"),
            DayOfWeek.Saturday => Tr.Label("Saturday {0}"),
            _ => Tr.Label("Sunday {0}"),
        };
        return string.Format(CultureInfo.InvariantCulture, pattern, Long(t));
    }

    /// <summary>A month's short name under the report's chart: "Jan".</summary>
    public static string ShortMonth(int month) => month switch
    {
        // Translators: a month's short name under a chart of days, at most about five letters.
        1 => Tr.Label("Jan"),
        2 => Tr.Label("Feb"),
        3 => Tr.Label("Mar"),
        4 => Tr.Label("Apr"),
        5 => Tr.Label("May"),
        6 => Tr.Label("Jun"),
        7 => Tr.Label("Jul"),
        8 => Tr.Label("Aug"),
        9 => Tr.Label("Sep"),
        10 => Tr.Label("Oct"),
        11 => Tr.Label("Nov"),
        _ => Tr.Label("Dec"),
    };
}
