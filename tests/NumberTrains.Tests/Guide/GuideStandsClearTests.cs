/*
 * Opens each scene at five window sizes and works out the pixel rectangle that the speaking
 * guide's pictures fill. That rectangle is tested with Meet against the active buttons, then
 * against the active sprites that carry a Collider or DragPiece. Names of whatever it overlaps
 * gather in one list, so a failure reports them all together.
 */
using NumberTrains.Pieces;
using NumberTrains.Scenes;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Guide;

/// <summary>The speaking guide hides no button and no piece or place of the board, at every screen shape.</summary>
public sealed class GuideStandsClearTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var scene in SceneCatalog.AllNames.Where(n => n != ReportScene.Name))
            foreach (var (w, h) in new[] { (800, 600), (1024, 768), (1280, 1024), (1280, 720), (2560, 1080) })
                cases.Add(scene, w, h);
        return cases;
    }

    /// <summary>
    /// Strict comparisons: boxes that only share an edge do not meet. With a from x 0 to 100 and b
    /// starting at 100, the test 100 &lt; 100 fails.
    /// </summary>
    private static bool Meet((Vector2 TopLeft, Vector2 Size) a, (Vector2 Min, Vector2 Max) b) =>
        a.TopLeft.X < b.Max.X && b.Min.X < a.TopLeft.X + a.Size.X && a.TopLeft.Y < b.Max.Y && b.Min.Y < a.TopLeft.Y + a.Size.Y;

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_speaking_figure_covers_no_button_and_no_piece(string scene, int width, int height)
    {
        game.Record.level = 7;
        var d = game.Open(scene, width, height);
        // the board laid out and the figure fitted to it
        d.Step(3);
        var figure = d.Button("TrainGuyFigure");
        Assert.True(figure.GameObject.ActiveInHierarchy, $"{scene}: the guide is not speaking");
        // what the figure draws, over its box and the pictures laid on it (y up around the centre)
        var k = UiElement.CanvasScale(d.Runtime.Screen);
        var centre = figure.CanvasCenter(d.Runtime.Screen);
        var guide = figure.GameObject.Parent!;
        // Pictures without shapes are left out of the bounds. If none were left, the unseeded
        // Aggregate below would throw rather than let an empty figure pass.
        var drawn = d.Runtime.FindAll<UiImage>().Where(i => i.GameObject == figure.GameObject || i.GameObject.Parent == figure.GameObject)
            .Where(i => i.Look.Shapes.Count > 0).Select(i => i.Look.Bounds()).ToList();
        var (low, high) = (drawn.Select(b => b.Min).Aggregate(Vector2.Min), drawn.Select(b => b.Max).Aggregate(Vector2.Max));
        // Look bounds have y up and the screen has y down, so the top edge is centre minus high.Y.
        // With centre (100, 400), low (-50, -80), high (50, 120) and k 2, the top left is (100,
        // 560) and the size (200, 400).
        var rect = ((centre + new Vector2(low.X, -high.Y)) * k, (high - low) * k);
        // The guide's own buttons are skipped, as are buttons at least half the window wide: 400
        // pixels or more at 800.
        var covered = d.Runtime.FindAll<UiButton>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.GameObject.Parent != guide && b != figure)
            .Where(b => { var (tl, s) = b.ScreenRect(d.Runtime.Screen); return s.X < width / 2f && Meet(rect, (tl, tl + s)); })
            .Select(b => b.GameObject.Name).ToList();
        var cam = d.Runtime.MainCamera!;
        foreach (var sprite in d.Runtime.FindAll<Sprite>().Where(s => s.GameObject.ActiveInHierarchy &&
                     (s.GameObject.GetComponent<Collider>() is not null || s.GameObject.GetComponent<DragPiece>() is not null)))
        {
            var go = sprite.GameObject;
            var (min, max) = sprite.Look.Bounds();
            var a = cam.WorldToScreen(go.Position + new Vector3(min * new Vector2(go.WorldScale.X, go.WorldScale.Y), 0));
            var b = cam.WorldToScreen(go.Position + new Vector3(max * new Vector2(go.WorldScale.X, go.WorldScale.Y), 0));
            // Min and Max sort the projected corners again, because the lower corner in the world
            // has the larger y on screen.
            if (Meet(rect, (Vector2.Min(a, b), Vector2.Max(a, b)))) covered.Add(go.Name);
        }
        Assert.True(covered.Count == 0, $"{scene} at {width}x{height}: the guide covers " + string.Join(", ", covered));
    }
}
