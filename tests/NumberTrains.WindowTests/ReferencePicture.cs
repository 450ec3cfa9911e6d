namespace NumberTrains.WindowTests;

/// <summary>
/// Compares a capture with a committed reference picture, with a tolerance. On a mismatch the capture
/// and a diff picture are written beside the test output for a look. With NUMBER_TRAINS_UPDATE_REFERENCE=1
/// the capture becomes the new reference (in the source tree) instead.
/// </summary>
public static class ReferencePicture
{
    private const int Tolerance = 48;
    private const double AllowedShare = 0.01;

    /// <param name="leftOut">An area whose pixels are not compared (something that moves, in window pixels).</param>
    public static void AssertMatches(string name, Picture capture, (int X, int Y, int W, int H)? leftOut = null)
    {
        if (Environment.GetEnvironmentVariable("NUMBER_TRAINS_UPDATE_REFERENCE") == "1")
        {
            Png.Write(capture, Path.Combine(SourceFolder(), "Reference", name + ".png"));
            return;
        }
        var referencePath = Path.Combine(AppContext.BaseDirectory, "Reference", name + ".png");
        Assert.True(File.Exists(referencePath), "No reference picture " + referencePath);
        var reference = Png.Read(referencePath);
        if (leftOut is var (lx, ly, lw, lh) && reference.Width == capture.Width && reference.Height == capture.Height)
            for (var y = Math.Max(0, ly); y < Math.Min(capture.Height, ly + lh); y++)
                for (var x = Math.Max(0, lx); x < Math.Min(capture.Width, lx + lw); x++)
                {
                    var (r, g, b) = reference.Get(x, y);
                    capture.Set(x, y, r, g, b);
                }
        var share = capture.DifferingShare(reference, Tolerance);
        if (share <= AllowedShare) return;

        var outDir = Path.Combine(AppContext.BaseDirectory, "window-test-output");
        Directory.CreateDirectory(outDir);
        var capturePath = Path.Combine(outDir, name + ".capture.png");
        var diffPath = Path.Combine(outDir, name + ".diff.png");
        Png.Write(capture, capturePath);
        Png.Write(capture.DiffImage(reference, Tolerance), diffPath);
        Assert.Fail($"{share:P2} of the pixels differ from {referencePath} (at most {AllowedShare:P0} may). " +
                    $"Capture: {capturePath}, diff: {diffPath}. If the new look is intended, run the window tests " +
                    "with NUMBER_TRAINS_UPDATE_REFERENCE=1 and commit the new reference.");
    }

    private static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string file = "") =>
        Path.GetDirectoryName(file)!;
}
