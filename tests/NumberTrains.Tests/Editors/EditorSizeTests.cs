using NumberTrains.Pieces;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Editors;

/// <summary>
/// The editors show their wagons as big as the screen allows: on a 4:3 screen every editor reaches the size
/// of a child's fingertip, editors 3 and 4 with their long trains too; on every window shape the panel holds the editor's longest train and every supply wagon is whole, on
/// screen and clear of the controls, and so is every place of the panel a train may take.
/// </summary>
public sealed class EditorSizeTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private static readonly (int W, int H)[] Shapes =
        [(800, 600), (1024, 768), (1280, 1024), (1280, 800), (1280, 720), (2560, 1080), (1024, 1024), (768, 1024), (3440, 1440), (3840, 1080), (320, 240)];

    // the editor, the panel's half width its longest train needs, its wagons' size at 1024x768 and at 800x600
    public static TheoryData<string, int, float, float> Editors() => new()
    {
        { "Editor1", 5, 64, 48 },
        { "Editor2", 5, 64, 48 },
        { "Editor3", 7, 64, 48 },
        { "Editor4", 6, 64, 48 },
    };

    [Theory]
    [MemberData(nameof(Editors))]
    public void The_supply_is_as_big_as_the_screen_allows_and_clear_of_every_control(string scene, int panelHalf, float at1024, float at800)
    {
        foreach (var (w, h) in Shapes)
        {
            var run = Open(scene, w, h);
            var unit = run.Rt.MainCamera!.PixelsPerUnit;
            var want = (w, h) switch { (1024, 768) => at1024, (800, 600) => at800, _ => 0 };
            Assert.True(unit >= want, $"{scene} at {w}x{h}: a wagon unit is {unit:0.#} px, less than {want}.");
            var half = (int)run.Driver.Get("PanelEdgeRight").GetComponent<BoxCollider2D>()!.Bounds.Min.X;
            Assert.True(half >= panelHalf, $"{scene} at {w}x{h}: the panel reaches x = {half}, too short for the longest train.");
            Assert.Equal(SupplyTable.ShorterThan(scene == "Editor2" ? 10 : 11), run.Bot.Bot.LooseWagons().Count);
            run.Bot.Bot.AssertBoardInPlayArea();
            AssertPanelClearOfControls(run, half);
            AssertHintsOnScreenBesideTheSupply(run);
        }
    }

    // the longest train on the panel's first and last row, at either end, lies inside the walls and under no button
    private static void AssertPanelClearOfControls(EditorRun run, int half)
    {
        var bot = run.Bot.Bot;
        foreach (var y in new[] { -3, run.Bot.PanelLowestRow })
            foreach (var x in new[] { -half, 0 })
            {
                bot.AssertInsidePlayArea(new Vector2(x, y), half);
                Assert.True(bot.CellsClearOfButtons(new Vector2(x, y), half), $"The panel's row {y} from x = {x} lies under a button at {run.Rt.Screen.Width}x{run.Rt.Screen.Height}.");
            }
    }

    // a hint card shows beside the supply's lower lines: whole on screen, never behind a supply wagon or a button
    private static void AssertHintsOnScreenBesideTheSupply(EditorRun run)
    {
        var cam = run.Rt.MainCamera!;
        var (w, h) = (run.Rt.Screen.Width, run.Rt.Screen.Height);
        var hints = run.Rt.Objects.Where(o => o.Name is "lessOrEqual10" or "moreThan1" or "lessOrEqual13" or "lessOrEqual12").ToList();
        if (run.Rt.FindAll<NumberTrains.Editors.Editor1>().Count() == 0) Assert.NotEmpty(hints);
        foreach (var hint in hints)
        {
            var half = new Vector2(2.5f, 0.9f) * hint.LocalScale.X;
            var (min, max) = (new Vector2(hint.Position.X, hint.Position.Y) - half, new Vector2(hint.Position.X, hint.Position.Y) + half);
            Assert.True(min.X >= cam.Position.X - w / 2f / cam.PixelsPerUnit && max.X <= cam.Position.X + w / 2f / cam.PixelsPerUnit &&
                        min.Y >= cam.Position.Y - h / 2f / cam.PixelsPerUnit && max.Y <= cam.Position.Y + h / 2f / cam.PixelsPerUnit,
                $"The hint {hint.Name} ({min}..{max}) is cut off at {w}x{h}.");
            foreach (var rec in run.Bot.Bot.LooseWagons())
            {
                var p = rec.GameObject.Position;
                var clear = p.X + rec.length <= min.X || p.X >= max.X || p.Y <= min.Y || p.Y - 1 >= max.Y;
                Assert.True(clear, $"The hint {hint.Name} lies behind the {rec.length}-wagon at {p} at {w}x{h}.");
            }
            var (tl, size) = run.Driver.Get("CheckButton").GetComponent<UiButton>()!.ScreenRect(run.Rt.Screen);
            var (a, b) = (run.Driver.WorldToScreen(new Vector2(min.X, max.Y)), run.Driver.WorldToScreen(new Vector2(max.X, min.Y)));
            var apart = b.X <= tl.X || a.X >= tl.X + size.X || b.Y <= tl.Y || a.Y >= tl.Y + size.Y;
            Assert.True(apart, $"The hint {hint.Name} covers the tick at {w}x{h}.");
        }
    }

    private EditorRun Open(string scene, int w, int h)
    {
        var run = new EditorRun(game, 1, w, h).Open(scene);
        // editor 4 lays out its supply once a sign is chosen
        if (scene != "Editor4") return run;
        run.Driver.Press("EqualButton");
        run.Driver.Press("CheckButton");
        run.Driver.Step();
        return run;
    }
}
