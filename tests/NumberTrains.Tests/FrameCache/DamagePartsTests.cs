/*
 * Checks how the boxes changed in a frame become the parts that are redrawn. DamageParts.Split
 * fills a list with boxes that do not overlap, joining some and cutting others, and
 * DamageParts.Worth then decides whether drawing those parts separately pays off against drawing
 * the one box around them. The tables give boxes as plain tuples, which Box turns into ScreenBox
 * values before each call.
 */
using NumberTrains.Platform.Raylib;

namespace NumberTrains.Tests.FrameCache;

/// <summary>What a frame changed, split into the boxes apart that it draws and shows.</summary>
public class DamagePartsTests
{
    private static (float, float, float, float) B(float x0, float y0, float x1, float y1) => (x0, y0, x1, y1);

    private static ScreenBox Box((float X0, float Y0, float X1, float Y1) b) => new(b.X0, b.Y0, b.X1, b.Y1);

    /// <summary>
    /// Joining weighs the area wasted. Boxes 0..100 and 50..150 cover 17500 of a joint 22500,
    /// wasting 5000, and are joined; the two small ones waste only 800. With ten far apart, the
    /// cheapest pairs go first, at 20000 and then 25000, which leaves eight. Where joining costs
    /// too much, the overlap is cut away: the hint card keeps a full strip above y 440 and a piece
    /// right of x 1080.
    /// </summary>
    public static TheoryData<string, (float, float, float, float)[], (float, float, float, float)[]> Rows => new()
    {
        { "one box", [B(0, 0, 100, 100)], [B(0, 0, 100, 100)] },
        { "a wagon reaching over a panel's edge, the guide's mouth in a corner: the wagon cut to what lies outside the panel",
            [B(200, 400, 1000, 700), B(500, 350, 600, 450), B(1180, 20, 1260, 90)], [B(200, 400, 1000, 700), B(500, 350, 600, 400), B(1180, 20, 1260, 90)] },
        { "a hint card over the panel's corner: cut to the strips above it and beside it",
            [B(200, 440, 1080, 700), B(600, 320, 1300, 480)], [B(200, 440, 1080, 700), B(600, 320, 1300, 440), B(1080, 440, 1300, 480)] },
        { "overlapping boxes whose joint box wastes little: joined", [B(0, 0, 100, 100), B(50, 50, 150, 150)], [B(0, 0, 150, 150)] },
        { "a box inside another: the outer one alone", [B(0, 0, 400, 400), B(100, 100, 200, 200)], [B(0, 0, 400, 400)] },
        { "a frame's ten boxes: the wagon now and before, the guide's two looks twice, the panel, the hint",
            [B(796, 776, 924, 904), B(801, 824, 946, 960), B(776, 756, 904, 884), B(781, 800, 926, 940), B(2212, 228, 2295, 311),
                B(2349, 207, 2458, 411), B(2212, 228, 2295, 311), B(2349, 207, 2458, 411), B(417, 877, 2143, 1403), B(1224, 655, 2560, 971)],
            [B(417, 877, 2143, 1403), B(776, 756, 946, 877), B(2212, 228, 2295, 311), B(2349, 207, 2458, 411), B(1224, 655, 2560, 877),
                B(2143, 877, 2560, 971)] },
        { "the wagon where it was and where it is, touching: one part", [B(0, 0, 50, 50), B(50, 0, 100, 50)], [B(0, 0, 100, 50)] },
        { "two small boxes close together waste less than a part costs: one", [B(0, 0, 40, 40), B(60, 0, 100, 40)], [B(0, 0, 100, 40)] },
        { "an empty box is left out", [B(0, 0, 40, 40), B(500, 500, 500, 600)], [B(0, 0, 40, 40)] },
        { "ten far apart: the least wasteful pairs joined down to eight",
            [B(0, 0, 100, 100), B(300, 0, 400, 100), B(900, 0, 1000, 100), B(0, 400, 100, 500), B(350, 400, 450, 500), B(1100, 600, 1200, 700),
                B(700, 300, 800, 400), B(1150, 250, 1250, 350), B(600, 600, 650, 650), B(1250, 0, 1280, 30)],
            [B(0, 0, 400, 100), B(900, 0, 1000, 100), B(0, 400, 450, 500), B(1100, 600, 1200, 700), B(700, 300, 800, 400), B(1150, 250, 1250, 350),
                B(600, 600, 650, 650), B(1250, 0, 1280, 30)] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Splits_into_parts(string name, (float, float, float, float)[] given, (float, float, float, float)[] expected)
    {
        var boxes = given.Select(Box).ToList();
        var parts = expected.Select(Box).ToList();
        var into = new List<ScreenBox>();
        // Split gets a copy, so the checks below still measure against the boxes as given,
        // whatever it does with its input.
        DamageParts.Split([.. boxes], into);
        // Both sides are sorted by top and then left edge, so the order in which Split lists its
        // parts does not matter.
        Assert.True(parts.OrderBy(p => (p.Y0, p.X0)).SequenceEqual(into.OrderBy(p => (p.Y0, p.X0))), $"{name}: {string.Join(" ", into)}");
        // no two parts share a pixel, and together they cover every box
        foreach (var b in boxes.Where(b => b.Area > 0))
            Assert.Equal(b.Area, into.Sum(p => Shared(p, b).Area));
        // The area sums above prove full cover only together with this check: overlapping parts
        // would count a pixel twice and could hide a gap elsewhere.
        for (var i = 0; i < into.Count; i++)
            for (var j = i + 1; j < into.Count; j++) Assert.False(into[i].Intersects(into[j]), name);
    }

    /// <summary>
    /// The overlap of two boxes. The outer Max keeps the far edge from falling before the near one,
    /// so boxes apart give zero area instead of a negative size: 0..40 and 60..100 give 60..60.
    /// </summary>
    private static ScreenBox Shared(ScreenBox a, ScreenBox b) =>
        new(MathF.Max(a.X0, b.X0), MathF.Max(a.Y0, b.Y0), MathF.Max(MathF.Max(a.X0, b.X0), MathF.Min(a.X1, b.X1)),
            MathF.Max(MathF.Max(a.Y0, b.Y0), MathF.Min(a.Y1, b.Y1)));

    /// <summary>
    /// Two things must hold for drawing apart: a large joint box and much of it left out. In the
    /// first row the parts fill 255600 of 720800, about a third. The second row's joint box is only
    /// 300 by 100, and the third row's parts fill 882000 of 896000.
    /// </summary>
    public static TheoryData<string, (float, float, float, float)[], bool> WorthRows => new()
    {
        { "a wagon above a panel and the guide's mouth far off: drawn apart", [B(200, 400, 1000, 700), B(500, 300, 600, 400), B(1180, 20, 1260, 90)], true },
        { "a wagon and a hover close together, a small box in all: drawn whole", [B(100, 100, 200, 200), B(300, 100, 400, 200)], false },
        { "two parts that fill most of their box: drawn whole", [B(0, 0, 600, 700), B(620, 0, 1280, 700)], false },
        { "one part: drawn whole", [B(0, 0, 1280, 720)], false },
    };

    [Theory]
    [MemberData(nameof(WorthRows))]
    public void Parts_are_drawn_apart_only_where_they_leave_out_much_of_a_large_box(string name, (float, float, float, float)[] given, bool worth)
    {
        var parts = given.Select(Box).ToList();
        // Worth takes the box around the parts from its caller, so it is built here from the
        // outermost edges.
        var union = parts.Aggregate((a, b) => new ScreenBox(MathF.Min(a.X0, b.X0), MathF.Min(a.Y0, b.Y0), MathF.Max(a.X1, b.X1), MathF.Max(a.Y1, b.Y1)));
        Assert.True(worth == DamageParts.Worth(union, parts, (0, 0, 1280, 720)), name);
    }

    [Fact]
    public void More_boxes_than_are_worth_sorting_make_one_part_around_them_all()
    {
        // One box more than MaxInputs, each 10 wide with gaps of 40. The last starts at MaxInputs
        // * 50, so the single part expected ends 10 beyond that.
        var boxes = Enumerable.Range(0, DamageParts.MaxInputs + 1).Select(i => new ScreenBox(i * 50, 0, i * 50 + 10, 10)).ToList();
        var into = new List<ScreenBox>();
        DamageParts.Split(boxes, into);
        Assert.Equal([new ScreenBox(0, 0, DamageParts.MaxInputs * 50 + 10, 10)], into);
    }
}
