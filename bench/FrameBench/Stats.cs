/*
 * Turns a collection of timings into order statistics and prints them as a row that matches
 * Header's columns.
 */
using System.Globalization;

namespace NumberTrains.Bench.Frame;

/// <summary>Median and spread of a set of timings.</summary>
internal sealed record Stats(int Count, double Median, double P10, double P90, double P99, double Min, double Max)
{
    public static Stats Of(IReadOnlyCollection<double> values)
    {
        var v = values.Order().ToArray();
        // Picks an actual sample, never a mean of two: for 11 values, q = 0.9 gives index 9. The
        // collection must not be empty.
        double At(double q) => v[(int)Math.Clamp(Math.Round(q * (v.Length - 1)), 0, v.Length - 1)];
        return new Stats(v.Length, At(0.5), At(0.1), At(0.9), At(0.99), v[0], v[^1]);
    }

    /// <summary>
    /// The scale converts the stored values to the unit named, such as 1000 for seconds shown as
    /// ms.
    /// </summary>
    public string Row(string name, string unit, double scale = 1) =>
        string.Format(CultureInfo.InvariantCulture, "| {0} | {1:0.000} {7} | {2:0.000} | {3:0.000} | {4:0.000} | {5:0.000} | {6:0.000} |",
            name, Median * scale, P10 * scale, P90 * scale, P99 * scale, Min * scale, Max * scale, unit);

    public const string Header = "| | median | p10 | p90 | p99 | min | max |\n|---|---|---|---|---|---|---|";
}
