using NumberTrains.Platform.Raylib;

namespace NumberTrains.Tests.FrameCache;

/// <summary>
/// The frame cache's plan for the world, frame by frame from plain sprite facts: what each frame lets go, which
/// sprites move, and whether the still layer is shown as it is, patched, drawn anew or not used. Each row plays its
/// frames through one planner (frame i at runtime frame 100 + i), recording every layer drawing as the window
/// would, and states the plan of the last one.
/// </summary>
public class WorldPlanTests
{
    /// <summary>A sprite: its key, a box from x0 to x1 (50 high), the frame its object last moved and the frame its tint last changed.</summary>
    public sealed record Spr(string Key, float X0, float X1, long Moved = 0, long Tinted = 0, bool Hops = false);

    /// <summary>One frame's world.</summary>
    public sealed record W(Spr[] Sprites, string Scene = "Level1", int Width = 1280, bool Keep = true, long CameraMoved = 0);

    private static Spr Rest(string key, float x0, float x1) => new(key, x0, x1);

    // a board: a backdrop with a rail and three wagons on it, none overlapping but the backdrop
    private static readonly Spr[] Board =
    [
        Rest("back", 0, 400), Rest("rail", 10, 390), Rest("w1", 20, 60), Rest("w2", 100, 140), Rest("w3", 200, 240),
    ];

    private static Spr[] With(params Spr[] changed) =>
        Board.Select(s => changed.FirstOrDefault(c => c.Key == s.Key) ?? s).ToArray();

    private static W[] Times(int n, W w) => Enumerable.Repeat(w, n).ToArray();

    private static W[] Then(W[] before, params W[] after) => [.. before, .. after];

    private static readonly W AtRest = new(Board);

    // four frames at rest make the layer
    private static readonly W[] Kept = Times(4, AtRest);

    public static TheoryData<string, W[], string, string, string, int> Rows => new()
    {
        // name, frames, release of the last frame, its layer step, its moving sprites, boxes to patch
        { "first frame of a scene at rest: drawn directly, nothing kept yet", [AtRest], "Pictures, Layers", "Direct", "", 0 },
        { "the third frame at rest: still drawn directly", Times(3, AtRest), "None", "Direct", "", 0 },
        { "the fourth frame at rest: the layer is made", Kept, "None", "Redraw", "", 0 },
        { "nothing changed since: the layer as it is", Then(Kept, AtRest), "None", "Show", "", 0 },
        { "something moves on the first frame: the layer is made at once", [new(With(new Spr("w1", 20, 60, Moved: 100)))], "Pictures, Layers", "Redraw", "w1", 0 },
        { "a wagon starts moving: lifted out of the layer in its box", Then(Kept, new W(With(new Spr("w2", 100, 140, Moved: 104)))), "None", "Patch", "w2", 1 },
        { "it is carried: the layer as it is, the wagon drawn over it", Then(Kept, new W(With(new Spr("w2", 100, 140, Moved: 104))), new W(With(new Spr("w2", 150, 190, Moved: 105)))), "None", "Show", "w2", 0 },
        { "still moving within the hot frames", Then(Kept, new W(With(new Spr("w2", 150, 190, Moved: 104))), new W(With(new Spr("w2", 150, 190, Moved: 104)))), "None", "Show", "w2", 0 },
        { "it stops moving: put back into the layer in its box, eight frames on", Then(Kept, Times(9, new W(With(new Spr("w2", 150, 190, Moved: 104))))), "None", "Patch", "", 1 },
        { "seven frames on it still moves", Then(Kept, Times(8, new W(With(new Spr("w2", 150, 190, Moved: 104))))), "None", "Show", "w2", 0 },
        { "a tint changes once: patched at once, never drawn live", Then(Kept, new W(With(new Spr("w3", 200, 240, Tinted: 104)))), "None", "Patch", "", 1 },
        { "a sprite that hops is always live", Then(Kept, new W(With(new Spr("w3", 200, 240, Hops: true)))), "None", "Patch", "w3", 1 },
        { "a still sprite above a moving one that it overlaps is pulled live", Then(Kept, new W([.. Board, Rest("lamp", 30, 50)]), new W([.. With(new Spr("w1", 20, 60, Moved: 105)), Rest("lamp", 30, 50)])), "None", "Patch", "w1,lamp", 1 },
        { "a changed sprite under four pulls them live", Then(Kept, new W(With(new Spr("back", 0, 400, Moved: 104)))), "None", "Direct", "back,rail,w1,w2,w3", 0 },
        { "a changed sprite under more than four would pull them all: patched in instead", Then(Times(4, new W([.. Board, Rest("lamp", 300, 320)])), new W([.. With(new Spr("back", 0, 400, Moved: 104)), Rest("lamp", 300, 320)])), "None", "Patch", "", 1 },
        { "the camera moves (a shake): the world is drawn directly", Then(Kept, AtRest with { CameraMoved = 104 }), "None", "Direct", "", 0 },
        { "the camera has rested for the hot frames: the layer again", Then(Kept, AtRest with { CameraMoved = 96 }), "None", "Show", "", 0 },
        { "the window resizes: everything kept is let go", Then(Kept, AtRest with { Width = 1024 }), "Pictures, Layers", "Direct", "", 0 },
        { "the scene changes: everything kept is let go", Then(Kept, AtRest with { Scene = "Level2" }), "Pictures, Layers", "Direct", "", 0 },
        { "the still layer turned off: the layers let go, every sprite drawn directly", Then(Kept, AtRest with { Keep = false }), "Layers", "Direct", "", 0 },
        { "more than 24 boxes to patch: drawn anew instead", Then(Times(4, new W(Row(30, moved: 0))), new W(Row(30, moved: 103))), "None", "Redraw", "", 0 },
        { "24 boxes to patch: still a patch", Then(Times(4, new W(Row(24, moved: 0))), new W(Row(24, moved: 103))), "None", "Patch", "", 24 },
        { "a patch over more than three fifths of the picture: drawn anew instead", Then(Times(4, new W([Rest("big", 0, 11100)])), new W([new Spr("big", 0, 11100, Tinted: 104)])), "None", "Redraw", "", 0 },
        { "a patch over just under three fifths of the picture: still a patch", Then(Times(4, new W([Rest("big", 0, 11000)])), new W([new Spr("big", 0, 11000, Tinted: 104)])), "None", "Patch", "", 1 },
    };

    // wagons side by side, none overlapping another, all moved once at this frame (and at rest since)
    private static Spr[] Row(int n, long moved) =>
        Enumerable.Range(0, n).Select(i => new Spr("r" + i, i * 40, i * 40 + 30, Tinted: moved)).ToArray();

    [Theory]
    [MemberData(nameof(Rows))]
    public void Plans_the_last_frame(string name, W[] frames, string release, string step, string live, int dirty)
    {
        var planner = new FramePlanner();
        var plan = new WorldPlan();
        var keys = new Dictionary<string, object>();
        var allocated = false;
        for (var i = 0; i < frames.Length; i++)
        {
            var f = frames[i];
            var view = new LayerView(Vector3.Zero, 5, Color.White, new ScreenSize(f.Width, 720), new ScreenSize(f.Width, 720), (0, 0, f.Width, 720));
            var facts = f.Sprites.Select(s => new SpriteFacts(new ScreenBox(s.X0, 0, s.X1, 50), Math.Max(s.Moved, s.Tinted), s.Moved,
                s.Tinted, 0, s.Hops)).ToList();
            var order = f.Sprites.Select(s => keys.TryGetValue(s.Key, out var k) ? k : keys[s.Key] = new object()).ToList();
            var fits = i == 0 || frames[i - 1].Width == f.Width;
            planner.PlanWorld(new WorldFrame(f.Scene, 100 + i, fits, f.Keep, Usable: true, allocated, f.CameraMoved, view), facts, order, plan);
            if (plan.Release.HasFlag(CacheRelease.Layers)) allocated = false;
            // the window carries the plan out and records what the layer now shows
            if (plan.Step is LayerStep.Patch or LayerStep.Redraw)
            {
                planner.Layer.Record(plan.StillKeys, plan.StillStamps, plan.StillBoxes, view);
                allocated = true;
            }
        }
        var last = frames[^1].Sprites;
        Assert.True((release, step, live, dirty) == (plan.Release.ToString(), plan.Step.ToString(),
            string.Join(",", plan.Live.Select(i => last[i].Key)), plan.Dirty.Count),
            $"{name}: {plan.Release} / {plan.Step} / live {string.Join(",", plan.Live.Select(i => last[i].Key))} / {plan.Dirty.Count} boxes");
        // every sprite is either still or live, each once, in drawing order
        if (plan.Step is not LayerStep.Direct)
            Assert.Equal(Enumerable.Range(0, last.Length), plan.Still.Concat(plan.Live).Order());
    }

    [Fact]
    public void The_rules_are_inputs_a_longer_rest_keeps_the_layer_later()
    {
        var planner = new FramePlanner(new FrameRules { DrawsBeforeKeeping = 6, HotFrames = 2 });
        var plan = new WorldPlan();
        var back = new object();
        var view = new LayerView(Vector3.Zero, 5, Color.White, new ScreenSize(800, 600), new ScreenSize(800, 600), (0, 0, 800, 600));
        var steps = new List<LayerStep>();
        for (var now = 100; now < 106; now++)
        {
            planner.PlanWorld(new WorldFrame("S", now, true, true, true, false, 0, view),
                [new SpriteFacts(new ScreenBox(0, 0, 10, 10), 97, 97, 0, 0, false)], [back], plan);
            steps.Add(plan.Step);
        }
        // moved at 97: at rest from 99 under a two-frame rule, so no frame here draws it live; the sixth keeps it
        Assert.Equal([LayerStep.Direct, LayerStep.Direct, LayerStep.Direct, LayerStep.Direct, LayerStep.Direct, LayerStep.Redraw], steps);
    }
}
