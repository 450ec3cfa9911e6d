using NumberTrains.Platform.Raylib;
using NumberTrains.Scenes;

namespace NumberTrains.WindowTests;

/// <summary>Shapes as the window host paints them, read back from the screen of the virtual display.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShapePaintingWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly Color Top = Color.Hex("#2060C0");
    private static readonly Color Bottom = Color.Hex("#E0F0A0");
    private static readonly Color Plain = Color.Hex("#C03040");

    private readonly VirtualDisplay display;

    public ShapePaintingWindowTests(VirtualDisplay display) => this.display = display;

    // An orthographic size of 4.5 makes a world unit 80 pixels: the sky box spans the screen's full height.
    private static void Boxes(Runtime r)
    {
        var cam = SceneKit.CreateCamera(r, 4.5f);
        cam.Background = Color.Black;
        r.CreateObject("Sky").AddComponent(new Sprite
        {
            Look = new Look(new RectShape(-9, -4.5f, 9, 9, Top, FillBottom: Bottom)),
        });
        r.CreateObject("Box").AddComponent(new Sprite
        {
            Look = new Look(new RectShape(1, -2, 6, 4, Plain)),
        });
    }

    [WindowFact]
    public void A_blended_box_runs_evenly_from_its_top_colour_to_its_bottom_one_and_a_plain_box_stays_one_colour()
    {
        display.UseInThisProcess();
        var rt = new Runtime(seed: 1, screen: new ScreenSize(Width, Height)) { PersistentDataPath = Path.GetTempPath() };
        rt.Scenes.Register("Boxes", Boxes);
        using var host = new RaylibHost(rt, new HostOptions { Width = Width, Height = Height, Mute = true });
        Assert.True(host.Open(), string.Join("\n", rt.Log.Lines.Select(l => l.Text)));
        rt.OpenScene("Boxes");
        host.RunOneFrame(new PointerSample(Vector2.Zero, false));
        var path = Path.Combine(Path.GetTempPath(), $"nt-boxes-{Environment.ProcessId}.png");
        Assert.True(host.SaveScreenshot(path));
        var shot = Png.Read(path);
        File.Delete(path);

        // Rows down the left half: the colour at each height is the blend for that height, with no steps.
        foreach (var y in new[] { 2, 180, 360, 540, 717 })
        {
            var want = Color.Lerp(Top, Bottom, (y + 0.5f) / Height);
            var (r, g, b) = shot.Mean(100, y, 400, 1);
            Assert.True(Math.Abs(r - want.R * 255) < 3 && Math.Abs(g - want.G * 255) < 3 && Math.Abs(b - want.B * 255) < 3,
                $"row {y}: ({r:F0}, {g:F0}, {b:F0}) instead of the blend ({want.R * 255:F0}, {want.G * 255:F0}, {want.B * 255:F0})");
        }

        // The plain box (x 720..1200, y 200..520 on screen) is one colour inside its soft edge.
        var (pr, pg, pb) = shot.Mean(724, 204, 472, 312);
        Assert.True(Math.Abs(pr - Plain.R * 255) < 1 && Math.Abs(pg - Plain.G * 255) < 1 && Math.Abs(pb - Plain.B * 255) < 1,
            $"the plain box is ({pr:F1}, {pg:F1}, {pb:F1})");
        Assert.Equal(shot.Get(724, 204), shot.Get(1195, 515));
    }
}
