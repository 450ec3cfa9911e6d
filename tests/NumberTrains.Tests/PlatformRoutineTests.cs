/*
 * Checks on which frame routines resume, and what stops or pauses them. The constructor opens a
 * scene holding only a camera and adds two Owner behaviours, so routines of one can be told apart
 * from those of the other. Test bodies write into the shared steps list as they run, the driver
 * advances whole frames, and the list is compared at the end. xUnit builds a new instance for each
 * test, so the list starts empty.
 */
using System.Collections;

namespace NumberTrains.Tests;

/// <summary>Timed routines: nesting, stopping, and when one started mid-frame first resumes.</summary>
public class PlatformRoutineTests
{
    private sealed class Owner : Behaviour
    {
        public Func<IEnumerator>? OnFirstUpdate;
        public override void Update()
        {
            if (OnFirstUpdate is null) return;
            StartRoutine(OnFirstUpdate());
            // Cleared after the start, so that later updates do not start the routine again.
            OnFirstUpdate = null;
        }
    }

    private readonly TestDriver d;
    private readonly Owner a;
    private readonly Owner b;
    private readonly List<string> steps = new();

    public PlatformRoutineTests()
    {
        var rt = new Runtime(seed: 1, screen: new ScreenSize(1600, 900));
        rt.Scenes.Register("S", r => r.CreateObject("Cam").AddComponent<Camera>());
        d = new TestDriver(rt).Open("S");
        a = rt.CreateObject("A").AddComponent<Owner>();
        b = rt.CreateObject("B").AddComponent<Owner>();
    }

    private long Frame => d.Runtime.FrameCount;

    /// <summary>
    /// Never ends by itself. Entry 0 is written as soon as the routine is started and each resume
    /// adds the next number, so the numbers count resumes.
    /// </summary>
    private IEnumerator Ticker(string name)
    {
        for (var i = 0; ; i++)
        {
            steps.Add($"{name}{i}");
            yield return null;
        }
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_its_caller_goes_on_in_the_same_frame()
    {
        // Frames are counted from here, because opening the scene may already have used some.
        var origin = Frame;
        long At() => Frame - origin;
        IEnumerator Inner(string tag)
        {
            steps.Add($"{tag} in @{At()}");
            yield return null;
            steps.Add($"{tag} waits @{At()}");
            yield return new WaitSeconds(0.25f);
            steps.Add($"{tag} out @{At()}");
        }
        IEnumerator Nest()
        {
            yield return Inner("deep");
        }
        IEnumerator Outer()
        {
            yield return Inner("first");
            yield return Nest();
            steps.Add($"outer done @{At()}");
        }

        a.StartRoutine(Outer());
        // The null yield costs one frame and the wait 15, so each Inner takes 16: in at 0, out at
        // 16, then 16 to 32. Returning through Nest costs no frame, and 40 steps leave room to
        // spare.
        d.Step(40);
        // A quarter of a second at 60 frames a second is 15 frames.
        Assert.Equal(["first in @0", "first waits @1", "first out @16", "deep in @16", "deep waits @17",
                      "deep out @32", "outer done @32"], steps);
    }

    [Fact]
    public void Stopping_all_routines_of_a_behaviour_leaves_the_others_running_and_lets_it_start_anew()
    {
        a.StartRoutine(Ticker("a"));
        a.StartRoutine(Ticker("A"));
        b.StartRoutine(Ticker("b"));
        // Starting wrote entry 0 for all three tickers and this step wrote entry 1, so after the
        // list is cleared only b2 and b3 may follow.
        d.Step();
        a.StopAllRoutines();
        steps.Clear();
        d.Step(2);
        Assert.Equal(["b2", "b3"], steps);
        Assert.Equal(1, d.Runtime.Routines.Count);

        a.StartRoutine(Ticker("again"));
        d.Step();
        // again0 appears before the step because starting runs the body up to its first yield. In
        // the step b4 comes first, as that routine was started earlier.
        Assert.Equal(["b2", "b3", "again0", "b4", "again1"], steps);
    }

    [Fact]
    public void A_stopped_routine_ends_with_the_routine_it_is_waiting_in()
    {
        IEnumerator Outer()
        {
            yield return Ticker("inner");
            steps.Add("outer went on");
        }
        var routine = a.StartRoutine(Outer());
        // inner0 comes from the start and the two steps add inner1 and inner2. The three steps
        // after Stop must add nothing, though only the outer routine was stopped by name.
        d.Step(2);
        routine.Stop();
        d.Step(3);
        Assert.Equal(["inner0", "inner1", "inner2"], steps);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_routine_started_in_an_update_waits_a_whole_frame_at_its_first_yield()
    {
        IEnumerator Body()
        {
            steps.Add($"start @{Frame}");
            yield return null;
            steps.Add($"next @{Frame}");
        }
        a.OnFirstUpdate = Body;
        // The routine starts in the update of the coming frame, hence the + 1. The null yield must
        // not be resumed later in that same frame.
        var frame = Frame + 1;
        d.Step(3);
        Assert.Equal([$"start @{frame}", $"next @{frame + 1}"], steps);
    }

    [Fact]
    public void A_routine_pauses_while_its_object_is_hidden()
    {
        a.StartRoutine(Ticker("a"));
        d.Step();
        a.GameObject.SetActive(false);
        // Five hidden frames add no entry, and the ticker then goes on with a2 rather than a7.
        d.Step(5);
        a.GameObject.SetActive(true);
        d.Step();
        Assert.Equal(["a0", "a1", "a2"], steps);
    }
}
