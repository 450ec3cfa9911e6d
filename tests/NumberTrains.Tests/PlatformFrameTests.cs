/*
 * Pins down the frame rules that game objects rely on: the order of lifecycle and pointer calls,
 * routines, frame time, overlap queries and random draws. Most tests open a small scene with a
 * camera and one object whose probe logs each callback, then advance it frame by frame through the
 * driver. Opening the scene already runs a first frame, so a test clears the log before it looks
 * at later events. The random tests need no scene.
 */
namespace NumberTrains.Tests;

public class PlatformFrameTests
{
    private sealed class Probe : Behaviour, IPointerHandler
    {
        public readonly List<string> Events = new();
        public override void Awake() => Events.Add("awake");
        public override void Start() => Events.Add("start");
        public override void Update() => Events.Add("update");
        public void OnPointerOver() => Events.Add("over");
        public void OnPointerReleased() => Events.Add("released");
    }

    /// <summary>
    /// The probe is created inside the scene's builder, which runs when the driver opens the scene,
    /// so it is set only after Open returns.
    /// </summary>
    private static (TestDriver, Probe) SceneWithProbe()
    {
        var rt = new Runtime(seed: 1, screen: new ScreenSize(1600, 900));
        Probe? probe = null;
        rt.Scenes.Register("S", r =>
        {
            var cam = r.CreateObject("Cam").AddComponent<Camera>();
            cam.OrthographicSize = 4.5f;
            var go = r.CreateObject("Piece");
            go.AddComponent<BoxCollider2D>();
            probe = go.AddComponent<Probe>();
            // Awake waits until the whole scene exists.
            Assert.Empty(probe.Events);
        });
        var d = new TestDriver(rt).Open("S");
        return (d, probe!);
    }

    [Fact]
    public void Awake_then_start_then_update_with_pointer_events_before_updates()
    {
        var (d, p) = SceneWithProbe();
        Assert.Equal(["awake", "start", "update"], p.Events);
        p.Events.Clear();
        d.Drag(Vector2.Zero, new Vector2(3, 0), steps: 1);
        // Four updates mean four frames. The probe is under the pointer in the first two and not
        // in the third. The release still reaches it in the fourth, although the drag ended at x =
        // 3, outside its box.
        Assert.Equal(["over", "update", "over", "update", "update", "released", "update"], p.Events);
    }

    [Fact]
    public void Routines_wait_frames_and_seconds_and_end_with_their_object()
    {
        var (d, p) = SceneWithProbe();
        var steps = new List<long>();
        System.Collections.IEnumerator Body()
        {
            // Runs at once inside StartRoutine, before any further frame, so the first entry
            // equals the starting frame count.
            steps.Add(d.Runtime.FrameCount);
            yield return null;
            steps.Add(d.Runtime.FrameCount);
            yield return new WaitSeconds(0.5f);
            steps.Add(d.Runtime.FrameCount);
            yield return new WaitSeconds(0.1f);
            steps.Add(-1);
        }
        var start = d.Runtime.FrameCount;
        p.StartRoutine(Body());
        d.Step(1);
        d.Step(30);
        // A null yield resumes one frame later. The half second then takes 30 steps of the driver,
        // which gives 1 + 30 = 31.
        Assert.Equal([start, start + 1, start + 31], steps);
        d.Runtime.Destroy(p.GameObject);
        // Ten steps last longer than the 0.1 seconds still pending, so a routine that outlived its
        // object would add −1 here.
        d.Step(10);
        Assert.DoesNotContain(-1L, steps);
    }

    [Fact]
    public void Frame_time_is_clamped_and_hidden_objects_get_nothing()
    {
        var (d, p) = SceneWithProbe();
        d.Runtime.Frame(default, 5f);
        // A frame reported as 5 seconds long counts as 0.1, so a long pause cannot make time leap.
        Assert.Equal(0.1f, d.Runtime.DeltaTime);
        p.GameObject.SetActive(false);
        p.Events.Clear();
        d.Step(2);
        Assert.Empty(p.Events);
        // The area covers the probe's box, so the empty result shows that hidden objects drop out
        // of overlap queries too.
        Assert.Empty(d.Runtime.Physics.OverlapArea(new(-1, -1), new(1, 1)));
    }

    [Fact]
    public void Touching_boxes_do_not_overlap_but_any_real_overlap_does()
    {
        var (d, _) = SceneWithProbe();
        var other = d.Runtime.CreateObject("Other");
        other.AddComponent<BoxCollider2D>();
        other.Position = new Vector3(1, 0, 0);
        // The boxes are one unit wide and centred on their objects. At x = 1 the other begins at
        // 0.5, exactly where the area ends, so only the probe's own box is found.
        Assert.Single(d.Runtime.Physics.OverlapArea(new(-0.5f, -0.5f), new(0.5f, 0.5f)));
        other.Position = new Vector3(0.999f, 0, 0);
        Assert.Equal(2, d.Runtime.Physics.OverlapArea(new(-0.5f, -0.5f), new(0.5f, 0.5f)).Length);
    }

    [Fact]
    public void Random_ranges_follow_the_game_conventions()
    {
        var r = new GameRandom(7);
        Assert.Equal(3, r.Range(3, 3));
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++) seen.Add(r.Range(-1, 2));
        // Whole-number ranges leave out the upper end: −1 to 2 gives −1, 0 and 1. With 500 draws,
        // missing one of the three is practically impossible.
        Assert.Equal([-1, 0, 1], seen.Order());
        for (var i = 0; i < 1000; i++) Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
        // Equal ends are allowed and return that value, for floats as for whole numbers above.
        Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
    }

    [Fact]
    public void Reseeding_replays_what_a_source_seeded_that_way_draws_and_reports_the_seed()
    {
        static int[] Draws(GameRandom r) => [.. Enumerable.Range(0, 20).Select(_ => r.Range(0, 1000))];
        var fresh = Draws(new GameRandom(5));
        var used = new GameRandom(9);
        // Advances the source by 20 draws, so that Reseed has to discard the progress made as well
        // as the old seed.
        Draws(used);
        used.Reseed(5);
        Assert.Equal(fresh, Draws(used));
        Assert.Equal(5, used.Seed);
        Assert.Null(new GameRandom().Seed);
    }
}
