using NumberTrains.Editors;
using NumberTrains.Tests.Menu;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Pieces;

/// <summary>
/// Every piece a child moves stands out from whatever it is dropped on: the outline of each wagon and sign
/// against every colour of every scene's backdrop, and of an editor's panel in each of its tints, at 3:1;
/// and the numerals parents can switch on are big enough to read on the smallest window.
/// </summary>
public sealed class PieceVisibilityTests : IDisposable
{
    private const double MinContrast = 3.0;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    // a see-through colour as it shows over what is behind it
    private static Color Over(Color top, Color below) => Color.Lerp(below, top with { A = 1 }, top.A) with { A = 1 };

    /// <summary>The colours behind the board: the opaque fills of the scenery (hint cards above it excepted), and the panel's tints over each.</summary>
    private static List<Color> Backgrounds(TestDriver d)
    {
        var backdrop = d.Runtime.FindAll<Sprite>().Where(s => s.GameObject.ActiveInHierarchy && s.SortingOrder <= -10).ToList();
        var fills = backdrop.SelectMany(s => s.Look.Shapes).SelectMany(shape => shape switch
        {
            RectShape r => r.FillBottom is { } b ? [r.Fill, b] : new[] { r.Fill },
            CircleShape c => [c.Fill],
            PolygonShape p => [p.Fill],
            _ => [],
        }).Where(c => c.A >= 0.9f).Distinct().ToList();
        Assert.NotEmpty(fills);
        if (d.Runtime.FindAll<Editor>().Any())
        {
            Color[] tints = [new(255, 255, 255, 0.45f), new(0, 255, 0, 0.45f), new(255, 0, 0, 0.5f)];
            fills.AddRange(fills.SelectMany(f => tints.Select(t => Over(t, f))).ToList());
        }
        return fills;
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level3")]
    [InlineData("Level5")]
    [InlineData("Editor1")]
    [InlineData("Editor4")]
    public void Every_wagon_and_sign_outline_stands_out_3_to_1_from_every_colour_behind_it(string scene)
    {
        game.Record.level = 7;
        var d = game.Open(scene, 1024, 768);
        d.Step();
        var outlines = Enumerable.Range(1, 10).Select(n => ($"the {n}-wagon", WagonLooks.OutlineOf(n)))
            .Append(("a sign", Looks.SignOutline)).ToList();
        foreach (var n in Enumerable.Range(1, 10))
            Assert.Equal(WagonLooks.OutlineOf(n), WagonLooks.Wagon(n).Shapes.OfType<RectShape>().First().Fill);
        foreach (var name in new[] { "less", "equal", "more" })
            Assert.Contains(Looks.Sign(name).Shapes.OfType<CircleShape>(), c => c.Fill == Looks.SignOutline);

        var worst = (from o in outlines
                     from b in Backgrounds(d)
                     select (o.Item1, b, Contrast: MenuReadabilityTests.Contrast(o.Item2, b))).MinBy(x => x.Contrast);
        Assert.True(worst.Contrast >= MinContrast, $"{worst.Item1}'s outline on {worst.b} in {scene}: {worst.Contrast:F2}:1");
    }

    // the bundled font's digits stand this share of the line box tall (measured on a drawn window)
    private const float DigitShare = 0.55f;

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    [InlineData("Level4")]
    [InlineData("Level5")]
    [InlineData("Level6")]
    [InlineData("Editor1")]
    [InlineData("Editor4")]
    public void A_wagon_s_numeral_stands_at_least_16_pixels_tall_at_800x600(string scene)
    {
        game.Record.level = 7;
        var d = game.Open(scene, 800, 600);
        d.Step();
        var numeral = WagonLooks.Wagon(6, numeral: true).Shapes.OfType<TextShape>().Single();
        var perUnit = d.WorldToScreen(Vector2.Zero).Y - d.WorldToScreen(Vector2.UnitY).Y;
        var tall = numeral.Size * DigitShare * perUnit;
        Assert.True(tall >= 16, $"{tall:F1} px in {scene} at {perUnit:F1} px a unit");
        // and it lies within the wagon's own row
        Assert.InRange(numeral.Y - numeral.Size * DigitShare / 2, -1f, 0f);
        Assert.InRange(numeral.Y + numeral.Size * DigitShare / 2, -1f, 0f);
    }
}
