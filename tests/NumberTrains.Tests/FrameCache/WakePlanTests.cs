using System.Numerics;
using NumberTrains.Platform.Raylib;

namespace NumberTrains.Tests.FrameCache;

/// <summary>
/// The plan for frames after a rest, drawn over what the back buffer kept: from what the frame before showed and what
/// this one shows, which boxes are drawn and how. Each row draws its first frame, rests, then plans the frames after
/// it through one planner (a picture of 1000 x 500 over a two-sprite world), and states the plan of the last one.
/// </summary>
public class WakePlanTests
{
    private static readonly (int X, int Y, int W, int H) Picture = (0, 0, 1000, 500);
    private static readonly LayerView View = new(Vector3.Zero, 5, Color.Hex("#BFE6FF"), new ScreenSize(1000, 500), new ScreenSize(1000, 500), Picture);

    private static readonly object Meadow = new(), Train = new();

    private static ShownItem Sprite(object key, long stamp, float x0, float x1) => new(key, stamp, default, default, new ScreenBox(x0, 300, x1, 500));

    private static readonly ShownItem[] World = [Sprite(Meadow, 1, 0, 1000), Sprite(Train, 1, 100, 400)];

    /// <summary>A control: a look named so, over this box.</summary>
    private static ShownItem C(string look, float x0, float y0, float x1, float y1) =>
        new(null, 0, new UiLook(Look.Empty, Paint.None, 1, look, Vector2.Zero, 20, TextAlign.Center, default, null, null, 1, Vector2.Zero),
            new Vector2((x0 + x1) / 2, (y0 + y1) / 2), new ScreenBox(x0, y0, x1, y1));

    // the menu: a title, a play button and a quit button far from it
    private static ShownItem[] Menu(string play = "play", string quit = "quit") =>
        [C("title", 300, 0, 700, 80), C(play, 100, 100, 200, 200), C(quit, 850, 400, 950, 480)];

    // a box over it: a dimmer over everything, a panel and a key
    private static ShownItem[] Box(string key = "key") => [C("dimmer", -500, -500, 1500, 1000), C("panel", 200, 100, 800, 400), C(key, 450, 300, 550, 380)];

    /// <summary>A frame's controls, and its sprites and view when not the usual ones; drawn otherwise: not planned (uncovered, a screenshot).</summary>
    private sealed record Frame(ShownItem[] Controls, ShownItem[]? Sprites = null, LayerView? At = null, bool Otherwise = false);

    private static Frame F(params ShownItem[][] parts) => new(parts.SelectMany(p => p).ToArray());

    public static TheoryData<string> Rows => new(Cases.Keys);

    // the menu, a box opened over it, and the frames that draw what lies under it into the backdrop
    private static readonly Frame[] Opened = [F(Menu()), F(Menu(), Box()), .. Enumerable.Repeat(F(Menu(), Box()), WakePlan.Strips)];

    // name: the frame before the rest, then the frames after it; the last one's step, the boxes it draws
    // ("x0,y0,x1,y1" each, widened by two pixels within the picture), whether a backdrop is held after it and the
    // base boxes drawn anew first
    private static readonly Dictionary<string, (Frame[] Frames, WakeStep Step, string Dirty, bool Backdrop, string Base)> Cases = new()
    {
        ["nothing changed: nothing drawn"] = ([F(Menu()), F(Menu())], WakeStep.Nothing, "", false, ""),
        ["a hover: its box alone, from the background up"] = ([F(Menu()), F(Menu("play hovered"))], WakeStep.Redraw, "98,98,202,202", false, ""),
        ["two changes far apart: two boxes, not the one around both"] =
            ([F(Menu()), F(Menu("play hovered", "quit pressed"))], WakeStep.Redraw, "98,98,202,202 848,398,952,482", false, ""),
        ["a box opens: drawn over the back buffer"] = ([F(Menu()), F(Menu(), Box())], WakeStep.Open, "0,0,1000,500", true, ""),
        ["the frames after: what lies under it is drawn into the backdrop a strip a frame"] =
            ([F(Menu()), F(Menu(), Box()), F(Menu(), Box())], WakeStep.Nothing, "", true, ""),
        ["a box closed before its backdrop is drawn: from the background up"] =
            ([F(Menu()), F(Menu(), Box()), F(Menu(), Box()), F(Menu())], WakeStep.Redraw, "0,0,1000,500", false, ""),
        ["a box opens as its button is let go: the button drawn anew under it first"] =
            ([F(Menu(quit: "quit pressed")), F(Menu(), Box())], WakeStep.Open, "0,0,1000,500", true, "848,398,952,482"),
        ["a key of the open box hovered: its box over the backdrop"] =
            ([.. Opened, F(Menu(), Box("key hovered"))], WakeStep.OverBackdrop, "448,298,552,382", true, ""),
        ["a control under the open box changes: the backdrop patched there, and the box drawn over it"] =
            ([.. Opened, F(Menu("play hovered"), Box())], WakeStep.OverBackdrop, "98,98,202,202", true, "98,98,202,202"),
        ["a control joins the base as a key is hovered: their boxes alone, the box's controls not set against the wrong ones"] =
            ([.. Opened, F(Menu(), [C("badge", 20, 20, 60, 60)], Box("key hovered"))], WakeStep.OverBackdrop,
                "448,298,552,382 18,18,62,62", true, "18,18,62,62"),
        ["the box closes: the backdrop shown again, and let go"] =
            ([.. Opened, F(Menu())], WakeStep.OverBackdrop, "0,0,1000,500", false, ""),
        ["woken with a box shown: a change is drawn from the background up while the backdrop is drawn"] =
            ([F(Menu(), Box()), F(Menu(), Box("key hovered"))], WakeStep.Redraw, "448,298,552,382", true, ""),
        ["woken with a box shown, a control joins the base as a key is hovered: their boxes alone"] =
            ([F(Menu(), Box()), F(Menu(), [C("badge", 20, 20, 60, 60)], Box("key hovered"))], WakeStep.Redraw,
                "18,18,62,62 448,298,552,382", true, ""),
        ["woken with a box shown: once every strip is drawn the box is drawn over the backdrop"] =
            ([F(Menu(), Box()), .. Enumerable.Repeat(F(Menu(), Box()), WakePlan.Strips), F(Menu(), Box("key hovered"))],
                WakeStep.OverBackdrop, "448,298,552,382", true, ""),
        ["a frame drawn otherwise while the box is open: the backdrop is drawn again before the box stands on it"] =
            ([.. Opened, F(Menu(), Box()) with { Otherwise = true }, F(Menu(), Box("key hovered"))],
                WakeStep.Redraw, "448,298,552,382", true, ""),
        ["woken with a box shown, it closes before the backdrop is whole: drawn from the background up"] =
            ([F(Menu(), Box()), F(Menu(), Box()), F(Menu())], WakeStep.Redraw, "0,0,1000,500", false, ""),
        ["the world moves: the usual frames take over"] =
            ([F(Menu()), new Frame(Menu(), [World[0], Sprite(Train, 2, 110, 410)])], WakeStep.Usual, "", false, ""),
        ["and go on after it stops"] =
            ([F(Menu()), new Frame(Menu(), [World[0], Sprite(Train, 2, 110, 410)]), new Frame(Menu(), [World[0], Sprite(Train, 2, 110, 410)])],
                WakeStep.Usual, "", false, ""),
        ["the view changes (another camera place)"] = ([F(Menu()), new Frame(Menu(), At: View with { Size = 6 })], WakeStep.Usual, "", false, ""),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Plans_the_last_frame(string name)
    {
        var (frames, step, dirty, backdrop, patches) = Cases[name];
        var plan = new WakePlan();
        var items = new List<ShownItem>();
        var planned = WakeStep.Usual;
        for (var i = 0; i < frames.Length; i++)
        {
            var f = frames[i];
            items.Clear();
            items.AddRange(f.Sprites ?? World);
            items.AddRange(f.Controls);
            var world = (f.Sprites ?? World).Length;
            if (f.Otherwise)
            {
                plan.DrawnOtherwise(f.At ?? View, items, world);
                continue;
            }
            if (i > 0) planned = plan.Plan(f.At ?? View, items, world, Picture);
            plan.Drawn(f.At ?? View, items, world);
            if (i == 0) plan.Rested();
        }
        Assert.Equal(step, planned);
        Assert.Equal(dirty, Boxes(planned is WakeStep.Open ? [plan.Damage] : plan.Dirty));
        Assert.Equal(backdrop, plan.HasBackdrop);
        Assert.Equal(patches, Boxes(plan.BasePatches));
    }

    [Fact]
    public void A_box_opening_over_a_picture_drawn_the_usual_way_is_planned_as_after_a_rest()
    {
        var plan = new WakePlan();
        var items = new List<ShownItem>([.. World, .. Menu()]);
        plan.Drawn(View, items, World.Length);
        var opened = new List<ShownItem>([.. World, .. Menu(), .. Box()]);
        Assert.False(plan.Opens(View, [.. World, .. Menu("play hovered")], World.Length, Picture), "a hover is no box");
        Assert.True(plan.Opens(View, opened, World.Length, Picture));
        Assert.Equal(WakeStep.Open, plan.Plan(View, opened, World.Length, Picture));
    }

    private static string Boxes(IEnumerable<ScreenBox> boxes) =>
        string.Join(" ", boxes.Select(b => FormattableString.Invariant($"{b.X0},{b.Y0},{b.X1},{b.Y1}")));
}
