using NumberTrains.Scenes;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Menu;

/// <summary>Words a parent reads have capitals at least 20 pixels high on the smallest window, in every scene.</summary>
public sealed class LabelSizeTests : IDisposable
{
    private const float MinPixels = 20f;

    // a size is judged by its capitals, not the whole line: the bundled font's capitals are 1485 of its 2048 units per em
    private const float CapHeight = 1485f / 2048f;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string> Scenes() => new(SceneCatalog.AllNames);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_written_word_has_capitals_at_least_20_pixels_high_at_800x600(string scene)
    {
        game.Record.level = 7;
        var d = game.Open(scene, 800, 600);
        d.Step(3);
        var scale = UiElement.CanvasScale(d.Runtime.Screen);
        var small = d.Runtime.FindAll<UiLabel>()
            .Where(l => l.GameObject.ActiveInHierarchy && l.Text.Any(char.IsLetter) && l.FontSize * CapHeight * scale < MinPixels)
            .Select(l => $"{l.GameObject.Name} \"{l.Text}\" {l.FontSize * CapHeight * scale:F1} px").ToList();
        // words drawn into the world, such as an editor's hint cards, shown or not
        var perUnit = d.Runtime.MainCamera is { } cam ? cam.WorldToScreen(Vector3.Zero).Y - cam.WorldToScreen(Vector3.UnitY).Y : 0;
        small.AddRange(d.Runtime.FindAll<Sprite>()
            .SelectMany(s => s.Look.Shapes.OfType<TextShape>().Select(t => (s, t)))
            .Where(x => x.t.Text.Any(char.IsLetter) && x.t.Size * CapHeight * perUnit * x.s.GameObject.LocalScale.Y < MinPixels)
            .Select(x => $"{x.s.GameObject.Name} \"{x.t.Text}\" {x.t.Size * CapHeight * perUnit * x.s.GameObject.LocalScale.Y:F1} px"));
        Assert.True(small.Count == 0, string.Join("\n", small));
    }
}
