using NumberTrains.Platform.Raylib;

namespace NumberTrains.Tests.FrameCache;

/// <summary>
/// The frame cache's plan for the interface over a kept world: which controls rest on the still picture and which
/// are drawn over it, which of those get a box of their own, and whether the picture is kept, patched or made anew.
/// Each row plays its frames through one planner (frame i at runtime frame 100 + i), recording every picture
/// drawing as the window would, and states the plan of the last one.
/// </summary>
public class PicturePlanTests
{
    /// <summary>A control: its key, a box from x0 to x1 (40 high), the frame its look last changed, and how it draws.</summary>
    public sealed record Ctl(string Key, int X0, int X1, long Changed = 0, bool Live = false, bool Repeats = false, int Drawings = 1, int Y0 = 0);

    /// <summary>One frame: the shown controls in drawing order, the moving sprites' boxes, the layer drawing and the picture's width.</summary>
    public sealed record F(Ctl[] Controls, (int X0, int X1)[]? Moving = null, long Layer = 1, int LayerPatches = 0, int Width = 1280);

    private static Ctl C(string key, int x0, int x1) => new(key, x0, x1);

    // the menu's corner buttons and a title: apart from each other
    private static readonly Ctl[] Menu = [C("title", 300, 900), C("play", 100, 200), C("quit", 1100, 1200)];

    private static Ctl[] With(params Ctl[] changed) => Menu.Select(c => changed.FirstOrDefault(x => x.Key == c.Key) ?? c).ToArray();

    private static F[] Times(int n, F f) => Enumerable.Repeat(f, n).ToArray();

    private static F[] Then(F[] before, params F[] after) => [.. before, .. after];

    private static readonly F Quiet = new(Menu);

    // a box over the menu: a dimmer behind a panel with its words and two buttons, drawn after the menu
    private static readonly Ctl[] Box =
    [
        .. Menu, C("dim", 0, 1280), C("panel", 400, 880), C("words", 450, 830), C("yes", 450, 600), C("no", 680, 830),
    ];

    public static TheoryData<string, F[], string, string, string, int, string> Rows => new()
    {
        // name, frames, the last frame's picture step, its controls on the picture, over it, boxes to patch, those over it drawn in a box
        { "first frame: the picture is made with every control on it", [Quiet], "Redraw", "title,play,quit", "", 0, "" },
        { "nothing changed: the picture as it is", Times(2, Quiet), "Keep", "title,play,quit", "", 0, "" },
        { "a button is hovered: it leaves the picture and is drawn over it", Then([Quiet], new F(With(new Ctl("play", 100, 200, Changed: 101, Drawings: 2)))), "Patch", "title,quit", "play", 1, "" },
        { "a few frames after its change it is still over the picture", Then([Quiet], Times(6, new F(With(new Ctl("play", 100, 200, Changed: 101, Drawings: 2))))), "Keep", "title,quit", "play", 0, "" },
        { "six frames after its change was last seen it rests on the picture again, in its new look", Then([Quiet], Times(8, new F(With(new Ctl("play", 100, 200, Changed: 101, Drawings: 2))))), "Patch", "title,play,quit", "", 1, "" },
        { "a control that repeats its looks (a mouth) stays over the picture longer", Then([Quiet], Times(8, new F(With(new Ctl("play", 100, 200, Changed: 101, Repeats: true))))), "Keep", "title,quit", "play", 0, "" },
        { "a control animating frame after frame is drawn over the picture", Then([Quiet], new F(With(new Ctl("title", 300, 900, Live: true)))), "Patch", "play,quit", "title", 1, "" },
        { "a wagon carried past a button: the button is drawn over the picture", Then([Quiet], new F(Menu, [(150, 170)])), "Patch", "title,quit", "play", 1, "" },
        { "a control hides: the picture is patched where it was", Then([Quiet], new F([C("title", 300, 900), C("quit", 1100, 1200)])), "Patch", "title,quit", "", 1, "" },
        { "a control appears: it joins the picture at once, patched in its box", Then([Quiet], new F([.. Menu, C("hint", 950, 1050)])), "Patch", "title,play,quit,hint", "", 1, "" },
        { "a box opens (five controls): patched in", Then([Quiet], new F([.. Menu, C("dim", 0, 1280), C("panel", 400, 880), C("words", 450, 830), C("yes", 450, 600)])), "Patch", "title,play,quit,dim,panel,words,yes", "", 4, "" },
        { "a box of eight changes: still a patch", Then([Quiet], new F([.. Box, C("x", 850, 870), C("y", 850, 870), C("z", 850, 870)])), "Patch", "title,play,quit,dim,panel,words,yes,no,x,y,z", "", 8, "" },
        { "a box of more than eight changes: the picture is made anew", Then([Quiet], new F([.. Box, C("x", 850, 870), C("y", 850, 870), C("z", 850, 870), C("w", 850, 870)])), "Redraw", "title,play,quit,dim,panel,words,yes,no,x,y,z,w", "", 0, "" },
        { "controls change order: the picture is made anew", Then([Quiet], new F([C("play", 100, 200), C("title", 300, 900), C("quit", 1100, 1200)])), "Redraw", "play,title,quit", "", 0, "" },
        { "the layer was patched under the picture: its boxes are patched too", Then([Quiet], Quiet with { Layer = 2, LayerPatches = 2 }), "Patch", "title,play,quit", "", 2, "" },
        { "the layer was drawn anew: so is the picture", Then([Quiet], Quiet with { Layer = 2 }), "Redraw", "title,play,quit", "", 0, "" },
        { "the layer changed twice since: the picture is made anew", Then([Quiet], Quiet with { Layer = 3, LayerPatches = 1 }), "Redraw", "title,play,quit", "", 0, "" },
        { "the window resized: the picture is made anew", Then([Quiet], Quiet with { Width = 1024 }), "Redraw", "title,play,quit", "", 0, "" },
        { "the box's words change under its buttons: drawn in a box of their own", Then([new F(Box)], new F(Box.Select(c => c.Key == "words" ? c with { Changed = 101, Drawings = 2 } : c).ToArray())), "Patch", "title,play,quit,dim,panel,yes,no", "words", 1, "words" },
        { "a hovered button nothing on the picture covers: drawn plainly over it", Then([new F(Box)], new F(Box.Select(c => c.Key == "no" ? c with { Changed = 101, Drawings = 2 } : c).ToArray())), "Patch", "title,play,quit,dim,panel,words,yes", "no", 1, "" },
        { "a second one over the first's box is boxed too", Then([Quiet], new F([C("a", 100, 300) with { Changed = 101 }, C("b", 200, 260), C("c", 250, 400) with { Changed = 101 }])), "Patch", "b", "a,c", 4, "a,c" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Plans_the_last_frame(string name, F[] frames, string step, string on, string over, int patches, string boxed)
    {
        var planner = new FramePlanner();
        var plan = new PicturePlan();
        var entries = new Dictionary<string, ControlEntry>();
        var keyOf = new Dictionary<ControlEntry, string>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < frames.Length; i++)
        {
            var f = frames[i];
            var shown = new List<ControlEntry>();
            foreach (var c in f.Controls)
            {
                if (!entries.TryGetValue(c.Key, out var e)) keyOf[entries[c.Key] = e = new ControlEntry()] = c.Key;
                (e.X, e.Y, e.W, e.H) = (c.X0, c.Y0, c.X1 - c.X0, 40);
                (e.LookChangedFrame, e.Live, e.Repeats, e.Drawings) = (c.Changed, c.Live, c.Repeats, c.Drawings);
                shown.Add(e);
            }
            var moving = (f.Moving ?? []).Select(m => new ScreenBox(m.X0, 10, m.X1, 30)).ToList();
            var layerPatch = Enumerable.Range(0, f.LayerPatches).Select(k => new ScreenBox(k * 10, 500, k * 10 + 5, 505)).ToList();
            var picture = (0, 0, f.Width, 720);
            planner.PlanPicture(shown, moving, 100 + i, layerShown: true, slotsHeld: true, f.Layer, layerPatch, picture, plan);
            // the window carries the plan out and records what the picture now shows
            if (plan.Shown && plan.Step is not PictureStep.Keep)
            {
                planner.Picture.Begin(picture);
                planner.Picture.Record(f.Layer, picture);
            }
        }
        string Keys(IEnumerable<ControlEntry> es) => string.Join(",", es.Select(e => keyOf[e]));
        var got = (plan.Step.ToString(), Keys(plan.On), Keys(plan.Over), plan.Patches.Count, Keys(plan.Over.Where((_, k) => plan.Boxed[k])));
        Assert.True((step, on, over, patches, boxed) == got, $"{name}: {got}");
    }

    [Fact]
    public void Without_the_layer_or_the_slots_there_is_no_still_picture_and_nothing_is_marked()
    {
        var planner = new FramePlanner();
        var plan = new PicturePlan();
        var hovered = new ControlEntry { W = 10, H = 10, LookChangedFrame = 100 };
        foreach (var (layer, slots) in new[] { (false, true), (true, false) })
        {
            planner.PlanPicture([hovered], [], 100, layer, slots, 1, [], (0, 0, 100, 100), plan);
            Assert.False(plan.Shown);
            Assert.Empty(plan.Over);
        }
        // its change was never seen by the picture: once both are there it still counts from its own change
        Assert.Equal(long.MinValue / 2, hovered.OverFrame);
    }
}
