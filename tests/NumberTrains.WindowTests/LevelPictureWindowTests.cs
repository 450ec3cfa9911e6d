using System.Diagnostics;
using System.Globalization;
using NumberTrains.Progress;
using NumberTrains.Scenes;
using NumberTrains.UI;

namespace NumberTrains.WindowTests;

/// <summary>A screen wide enough for a 2560 × 1080 window, for the level pictures.</summary>
public sealed class WideDisplay : IDisposable
{
    public VirtualDisplay Display { get; } = new(2600, 1200);
    public void Dispose() => Display.Dispose();
}

/// <summary>
/// Every level drawn by the real executable at four screens from 4:3 to 21:9, compared with its reference
/// picture. The guide speaks by itself when a level first opens, so its moving figure is left out of the
/// comparison; the rest of the board is the seeded exercise and must look as before.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelPictureWindowTests : IClassFixture<WideDisplay>
{
    private const int Seed = 7;
    private const int Frames = 12;
    private static readonly (int W, int H)[] Screens = [(800, 600), (1024, 768), (1280, 720), (2560, 1080)];

    private readonly VirtualDisplay display;

    public LevelPictureWindowTests(WideDisplay wide) => display = wide.Display;

    [WindowFact]
    public void Every_level_at_every_screen_is_drawn_as_in_its_reference_picture()
    {
        display.Require();
        var shots = (from level in Enumerable.Range(1, 6) from s in Screens select (level, s.W, s.H)).ToList();
        var folder = Directory.CreateTempSubdirectory("nt-level-pictures-").FullName;
        var failures = new List<string>();
        try
        {
            // a few games at a time: each draws its frames and writes its last one
            Parallel.ForEach(shots, new ParallelOptions { MaxDegreeOfParallelism = 4 }, shot =>
            {
                var (level, w, h) = shot;
                var png = Path.Combine(folder, Name(level, w, h) + ".png");
                var problem = Draw(level, w, h, png);
                if (problem is not null) lock (failures) failures.Add(problem);
            });
            Assert.True(failures.Count == 0, string.Join("\n", failures));

            foreach (var (level, w, h) in shots)
            {
                var capture = Png.Read(Path.Combine(folder, Name(level, w, h) + ".png"));
                Assert.Equal((w, h), (capture.Width, capture.Height));
                try
                {
                    ReferencePicture.AssertMatches(Name(level, w, h), capture, GuideFigure(level, w, h));
                }
                catch (Xunit.Sdk.XunitException e)
                {
                    failures.Add(e.Message);
                }
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static string Name(int level, int w, int h) => $"level{level}-{w}x{h}";

    private string? Draw(int level, int w, int h, string png) =>
        GameWindow.RunToScreenshot(display.Name, "nt-level-picture-",
        [
            "--mute", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--scene", "Level" + level,
            "--window", $"{w}x{h}", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", png,
        ], png, $"Level {level} at {w}x{h}");

    /// <summary>Where the speaking guide stands in that window, from the same scene built headless.</summary>
    private static (int X, int Y, int W, int H) GuideFigure(int level, int w, int h)
    {
        var data = Directory.CreateTempSubdirectory("nt-level-guide-").FullName;
        try
        {
            var rt = new Runtime(Seed, new ScreenSize(w, h)) { PersistentDataPath = data };
            GameSetup.Install(rt);
            var d = new TestDriver(rt).Open("Level" + level);
            // the board laid out and the figure at the size it takes beside it
            d.Step(3);
            var figure = d.Get("TrainGuyFigure").GetComponent<UiButton>()!;
            var (tl, size) = figure.ScreenRect(rt.Screen);
            return ((int)tl.X - 2, (int)tl.Y - 2, (int)size.X + 4, (int)size.Y + 4);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
