using NumberTrains.Locale;
using System.Globalization;
using System.Security;
using System.Text;
using NumberTrains.Progress;

namespace NumberTrains.History;

/// <summary>
/// A profile's report saved for the grown-ups: a printable page (HTML with the report's chart as inline SVG)
/// and the readable lines of its history as a CSV, both named after the profile and the day. Each file is
/// written whole or not at all.
/// </summary>
public static class ReportExport
{
    public readonly record struct Written(string Html, string Csv);

    /// <summary>The files' name without its ending: "number-trains-profile-2-2027-01-02".</summary>
    public static string BaseName(int profile, DateTimeOffset day) =>
        "number-trains-profile-" + profile.ToString(CultureInfo.InvariantCulture) + "-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Writes both files of profile n into the folder; null (logged) when they cannot be written.</summary>
    public static Written? Write(string folder, string dataFolder, ReportData report, DateTimeOffset now, Log log)
    {
        var name = Path.Combine(folder, BaseName(report.Profile, now));
        var written = new Written(name + ".html", name + ".csv");
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(written.Csv, Csv(HistoryFile.PathOf(dataFolder, report.Profile), log));
            AtomicFile.Write(written.Html, Encoding.UTF8.GetBytes(Html(report, now)));
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            log.Error("Could not save the report of profile " + report.Profile + " in " + folder + ": " + e.Message);
            return null;
        }
        log.Info("Saved the report of profile " + report.Profile + " as " + written.Html + " and " + written.Csv + ".");
        return written;
    }

    /// <summary>The history's readable lines under the header, as the game writes them.</summary>
    public static byte[] Csv(string historyPath, Log log)
    {
        var sb = new StringBuilder(HistoryLine.Header).Append('\n');
        HistoryFile.Read(historyPath, line => sb.Append(line.ToCsv()).Append('\n'), log);
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>The printable page: well-formed, so any reader of XML reads it too.</summary>
    public static string Html(ReportData report, DateTimeOffset now)
    {
        var c = CultureInfo.InvariantCulture;
        var colour = ProfilePictures.ColourOf(report.Profile);
        var picture = new List<Shape> { new CircleShape(0, 0, 80, colour) };
        picture.AddRange(ProfilePictures.Of(report.Profile, 128));
        var s = report.Summary;
        var h = new StringBuilder();
        h.Append("<!DOCTYPE html>\n<html lang=\"").Append(Tr.Language).Append("\"><head><meta charset=\"utf-8\"/>");
        h.Append("<title>Number Trains: ").Append(E(report.Title)).Append("</title><style>");
        h.Append("body{font-family:sans-serif;color:#2b2b44;margin:2em;max-width:60em}");
        h.Append("header{display:flex;align-items:center;gap:1.5em;border-bottom:6px solid ").Append(SvgPicture.Css(colour)).Append(";padding-bottom:1em}");
        h.Append("h1{margin:0;font-size:2em}table{border-collapse:collapse;margin:1em 0;min-width:30em}");
        h.Append("th,td{padding:.4em .9em;border-bottom:1px solid #ccc;text-align:right}th:first-child,td:first-child{text-align:left}");
        h.Append("@media print{body{margin:0}}</style></head><body>");
        h.Append("<header>")// Translators: a description of the child's picture for those who cannot see it; {0} is e.g. "Profile 2".
            .Append(SvgPicture.Of(picture, 160, 160, string.Format(Tr.Label("The picture of {0}"), report.Title)));
        h.Append("<div><h1>Number Trains: ").Append(E(report.Title)).Append("</h1>");
        // Translators: under the printed report's title; {0} is the date it was saved, e.g. "2 January 2027".
        h.Append("<p>").Append(E(string.Format(Tr.Label("Report of {0}"), Dates.Long(now)))).Append("</p></div></header>");
        h.Append("<p>").Append(E(report.LevelReached)).Append("<br/>").Append(E(report.LastPlayed)).Append("<br/>")
            .Append(E(report.Totals)).Append("</p>");
        h.Append("<table><thead><tr><th>").Append(E(Tr.Label("Where"))).Append("</th><th>").Append(E(Tr.Label("Exercises solved")))
            .Append("</th><th>").Append(E(Tr.Label("Right at the first check"))).Append("</th><th>").Append(E(Tr.Label("Time")))
            .Append("</th></tr></thead><tbody>");
        foreach (var (scene, title) in HistorySummary.Places)
        {
            var p = s.Of(scene);
            h.Append("<tr><td>").Append(E(title)).Append("</td><td>").Append(p.Solved.ToString(c)).Append("</td><td>")
                .Append(p.Solved == 0 ? "" : Percent(p.FirstTimeShare)).Append("</td><td>")
                .Append(p.Solved == 0 ? "" : E(HistorySummary.Duration(p.Seconds))).Append("</td></tr>");
        }
        h.Append("</tbody></table>");
        h.Append(SvgPicture.Of(ReportChart.Build(s, colour), ReportChart.Width, ReportChart.Height, ReportChart.Title, 0.75f));
        h.Append("<h2>").Append(E(Tr.Label("Last days played"))).Append("</h2><ul>");
        foreach (var (day, solved) in s.LastDays(7).AsEnumerable().Reverse())
            // Translators: a day of the printed report; {0} is the day, e.g. "Saturday 2 January 2027", {1} the exercises solved that day.
            h.Append("<li>").Append(E(string.Format(c, Tr.Label("{0}: {1} solved"), Dates.WithWeekday(day), solved))).Append("</li>");
        if (s.SolvedByDay.Count == 0) h.Append("<li>").Append(E(Tr.Label("none yet"))).Append("</li>");
        h.Append("</ul></body></html>\n");
        return h.ToString();
    }

    public static string Percent(double share) => Math.Round(share * 100).ToString(CultureInfo.InvariantCulture) + " %";

    private static string E(string text) => SecurityElement.Escape(text);
}
