using NumberTrains.Platform.Raylib;

namespace NumberTrains.Tests.FrameCache;

/// <summary>
/// The ground under the still layer, planned frame by frame: which bottom sprites it holds, which of a patch's boxes
/// are copied from it and which must be drawn into it first. A board: a sky and hills under the whole picture, a
/// large panel over them whose tint changes, a hint card beside it, a small lamp.
/// </summary>
public class GroundPlanTests
{
    private static readonly ScreenBox All = new(0, 0, 1280, 720);
    private static readonly ScreenBox PanelBox = new(200, 440, 1080, 700);
    private static readonly ScreenBox HintBox = new(600, 320, 1300, 480);
    private static readonly ScreenBox LampBox = new(20, 20, 60, 60);

    /// <summary>One frame: the stamp (last change) of each sprite, in drawing order sky, hills, panel, hint, lamp; 0 leaves a sprite out.</summary>
    public sealed record F(long Sky = 1, long Hills = 1, long Panel = 1, long Hint = 1, long Lamp = 1);

    // a frame counts as "at rest" here: the layer was recorded from the frame before, so only the changes are patched
    public static TheoryData<string, F[], int, string, int> Rows => new()
    {
        // name, frames after the layer was made, ground count of the last, its boxes copied from the ground (P panel,
        // H hint, L lamp, A all; - none) in dirty order, boxes drawn into the ground first
        { "the panel's tint changes: the sprites under it are drawn into the ground once, then copied", [new(Panel: 2)], 2, "P", 1 },
        { "it changes back: copied, nothing drawn into the ground", [new(Panel: 2), new(Panel: 3)], 2, "P", 0 },
        { "the hint shows beside it: its box drawn into the ground too", [new(Panel: 2), new(Panel: 2, Hint: 3)], 2, "H", 1 },
        { "both change together after: both copied", [new(Panel: 2), new(Panel: 2, Hint: 3), new(Panel: 4, Hint: 4)], 2, "PH", 0 },
        { "the lamp's small box is drawn as before, the ground left alone", [new(Panel: 2), new(Panel: 2, Lamp: 3)], 0, "-", 0 },
        { "the hills change under the ground: it starts again from the sky alone, for the whole picture", [new(Panel: 2), new(Hills: 3, Panel: 2)], 1, "A", 1 },
        { "the sky itself changes: nothing lies under it, no ground", [new(Sky: 2)], 0, "-", 0 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Plans_the_last_patch(string name, F[] frames, int count, string copied, int draws)
    {
        var sky = new object();
        var hills = new object();
        var panel = new object();
        var hint = new object();
        var lamp = new object();
        var view = new LayerView(System.Numerics.Vector3.Zero, 5, Color.White, new ScreenSize(1280, 720), new ScreenSize(1280, 720), (0, 0, 1280, 720));
        var layer = new LayerRecord();
        var ground = new GroundRecord();
        var rules = FrameRules.Default;
        var grounded = new List<bool>();
        var toDraw = new List<ScreenBox>();
        var dirty = new List<ScreenBox>();
        var k = 0;
        (List<object>, List<long>, List<ScreenBox>) Sprites(F f)
        {
            var keys = new List<object>();
            var stamps = new List<long>();
            var boxes = new List<ScreenBox>();
            foreach (var (key, stamp, box) in new[] { (sky, f.Sky, All), (hills, f.Hills, All), (panel, f.Panel, PanelBox), (hint, f.Hint, HintBox), (lamp, f.Lamp, LampBox) })
                if (stamp > 0)
                {
                    keys.Add(key);
                    stamps.Add(stamp);
                    boxes.Add(box);
                }
            return (keys, stamps, boxes);
        }
        var (k0, s0, b0) = Sprites(new F());
        layer.Record(k0, s0, b0, view);
        foreach (var f in frames)
        {
            var (keys, stamps, boxes) = Sprites(f);
            Assert.True(layer.Differences(keys, stamps, boxes, view, rules with { MaxLayerPatchShare = 2 }, dirty), name);
            k = ground.Plan(keys, stamps, boxes, view, layer, dirty, rules, grounded, toDraw);
            // the window draws the new boxes into the ground, then patches the layer
            foreach (var d in toDraw) ground.Drew(d);
            layer.Record(keys, stamps, boxes, view);
        }
        string Letter(ScreenBox b) => b == PanelBox ? "P" : b == HintBox ? "H" : b == LampBox ? "L" : "A";
        var shown = string.Concat(dirty.Select((d, i) => grounded[i] ? Letter(d) : "")) is { Length: > 0 } c ? c : "-";
        Assert.True((count, copied, draws) == (k, shown, toDraw.Count), $"{name}: ground of {k}, copied {shown}, {toDraw.Count} drawn into it");
        // every box copied from the ground is held by one of its boxes whole
        for (var i = 0; i < dirty.Count; i++)
            if (grounded[i]) Assert.True(ground.Covering(dirty[i]) >= 0, name);
    }
}
