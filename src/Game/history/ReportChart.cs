using NumberTrains.Locale;
using System.Globalization;

namespace NumberTrains.History;

/// <summary>
/// The report's picture of progress: one bar per day played (the last <see cref="Days"/> of them), as high as
/// the exercises solved that day, the number on top and the date under it. Drawn as plain shapes around the
/// origin (y up), so the report scene and the printable page show the very same chart.
/// </summary>
public static class ReportChart
{
    public const int Days = 14;
    public const float Width = 880;
    public const float Height = 440;

    /// <summary>The sizes of a chart: its box and its texts (the title, the counts, the days, the months).</summary>
    public sealed record Sizes(float Width, float Height, float TitleSize, float CountSize, float DaySize, float MonthSize);

    /// <summary>The chart on the printed page.</summary>
    public static readonly Sizes Page = new(Width, Height, 42, 38, 34, 30);

    private static readonly Color Axis = Palette.Ink.WithAlpha(0.55f);
    private static readonly Color Grid = Palette.Ink.WithAlpha(0.12f);

    public static string Title => Tr.Label("Exercises solved per day");

    public static Shape[] Build(HistorySummary summary, Color bar) => Build(summary, bar, Page);

    public static Shape[] Build(HistorySummary summary, Color bar, Sizes z)
    {
        var (width, height) = (z.Width, z.Height);
        float left = -width / 2 + 20, right = width / 2 - 20;
        // the tallest bar's number stays under the title; the days and months fit under the axis
        float bottom = -height / 2 + 16 + z.DaySize + z.MonthSize * 1.05f, top = height / 2 - 24 - z.TitleSize - z.CountSize;
        var shapes = new List<Shape>
        {
            new RectShape(-width / 2, -height / 2, width, height, Palette.Paper, 36, Palette.Ink.WithAlpha(0.18f), 4),
            new TextShape(Title, 0, height / 2 - 12 - z.TitleSize / 2, z.TitleSize, Palette.Ink),
        };
        var days = summary.LastDays(Days);
        if (days.Count == 0)
        {
            shapes.Add(new TextShape(Tr.Label("Nothing played yet"), 0, -z.TitleSize / 2, z.TitleSize * 1.05f, Axis));
            return [.. shapes];
        }
        var most = Math.Max(1, days.Max(d => d.Solved));
        // a few round steps for the grid, so the bars can be read against it
        var step = most <= 5 ? 1 : most <= 10 ? 2 : most <= 25 ? 5 : most <= 50 ? 10 : (int)Math.Ceiling(most / 5.0 / 10) * 10;
        var ceiling = (int)Math.Ceiling(most / (double)step) * step;
        for (var v = step; v <= ceiling; v += step)
        {
            var y = bottom + (top - bottom) * v / ceiling;
            shapes.Add(new LineShape(left, y, right, y, 2, Grid));
        }
        shapes.Add(new LineShape(left, bottom, right, bottom, 4, Axis));
        var slot = (right - left) / Days;
        var barWidth = slot * 0.66f;
        // the days stand from the left, so a child's first days do not float in the middle
        var lastMonth = -1;
        var monthWidth = z.MonthSize * 0.34f * 9;
        for (var i = 0; i < days.Count; i++)
        {
            var (day, solved) = days[i];
            var cx = left + slot * (i + 0.5f);
            var h = (top - bottom) * solved / ceiling;
            if (solved > 0) shapes.Add(new RectShape(cx - barWidth / 2, bottom, barWidth, h, bar, Math.Min(10, h / 2), bar.Shade(-0.3f), 3));
            shapes.Add(new TextShape(solved.ToString(CultureInfo.InvariantCulture), cx, bottom + h + 6 + z.CountSize * 0.45f, z.CountSize, Palette.Ink));
            shapes.Add(new TextShape(day.Day.ToString(CultureInfo.InvariantCulture), cx, bottom - 6 - z.DaySize * 0.5f, z.DaySize, Palette.Ink));
            // the month under its first day, and the year with it where the chart begins or a year turns; a
            // month that begins right after the one before takes its place rather than writing over it
            if (i == 0 || days[i - 1].Day.Month != day.Month)
            {
                var withYear = i == 0 || days[i - 1].Day.Year != day.Year;
                if (lastMonth >= 0 && shapes[lastMonth] is TextShape before && cx - slot / 2 - before.X < monthWidth)
                {
                    withYear |= before.Text.Contains(' ');
                    shapes.RemoveAt(lastMonth);
                }
                lastMonth = shapes.Count;
                shapes.Add(new TextShape(Dates.ShortMonth(day.Month) + (withYear ? " " + day.Year.ToString(CultureInfo.InvariantCulture) : ""),
                    cx - slot / 2 + 4, bottom - 12 - z.DaySize - z.MonthSize * 0.5f, z.MonthSize, Palette.Ink.WithAlpha(0.75f), TextAlign.Left));
            }
        }
        return [.. shapes];
    }
}
