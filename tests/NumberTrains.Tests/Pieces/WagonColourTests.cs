using NumberTrains.Scenes;

namespace NumberTrains.Tests.Pieces;

/// <summary>
/// The ten wagon colours stay apart for a child with a colour-vision deficiency. Each colour is passed
/// through the simulation of Machado, Oliveira and Fernandes (2009) at full severity (the matrices act on
/// linear RGB), then compared in CIELAB (D65). A ΔE of 15 is several times the just-noticeable difference
/// (about 2.3) and above the 10 or so at which two patches read as different colours at a glance: wagons
/// lie apart on the board, not edge to edge with every other length, so they need more than a bare match.
/// </summary>
public class WagonColourTests
{
    private const double MinDistance = 15;

    private static readonly Dictionary<string, double[,]> Simulations = new()
    {
        ["normal"] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protan"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deutan"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritan"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    public static TheoryData<string> Visions() => new(Simulations.Keys);

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_pair_of_wagon_colours_stays_apart(string vision)
    {
        var lab = Enumerable.Range(1, 10).Select(n => Lab(Simulate(WagonLooks.Colours[n], Simulations[vision]))).ToArray();
        var merged = new List<string>();
        for (var i = 0; i < 10; i++)
            for (var j = i + 1; j < 10; j++)
            {
                var d = Distance(lab[i], lab[j]);
                if (d < MinDistance) merged.Add($"{WagonLooks.ColourNames[i + 1]} {i + 1} and {WagonLooks.ColourNames[j + 1]} {j + 1}: ΔE {d:F1}");
            }
        Assert.True(merged.Count == 0, $"Under {vision} vision: " + string.Join("; ", merged));
    }

    [Fact]
    public void The_simulation_merges_the_old_red_and_brown_for_a_protan_child()
    {
        // a check of the check: the old red and brown, which a protan child could not tell apart, merge here too
        var red = Color.Hex("#E5383B");
        var brown = Color.Hex("#8B5A3C");
        Assert.True(Distance(Lab(Simulate(red, Simulations["protan"])), Lab(Simulate(brown, Simulations["protan"]))) < 5);
        Assert.True(Distance(Lab(Simulate(red, Simulations["normal"])), Lab(Simulate(brown, Simulations["normal"]))) > 40);
    }

    private static double[] Simulate(Color c, double[,] m)
    {
        double[] rgb = [Linear(c.R), Linear(c.G), Linear(c.B)];
        var s = new double[3];
        for (var i = 0; i < 3; i++)
            s[i] = Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1);
        return s;
    }

    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static (double L, double A, double B) Lab(double[] rgb)
    {
        var (r, g, b) = (rgb[0], rgb[1], rgb[2]);
        var x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        var y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        var z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double Distance((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));
}
