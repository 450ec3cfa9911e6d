/*
 * Checks which objects and sounds outlive a scene switch, and when behaviours wake. The
 * constructor registers scenes A and B, each with nothing but a camera, and opens A; tests add
 * objects, load another scene and step the driver so that the switch is done before they look.
 * Counter counts the lifecycle calls, Linked notes what it could see at the moment it woke, and
 * Backend records the calls that reach the audio output.
 */
namespace NumberTrains.Tests;

/// <summary>What a scene switch takes away, what it keeps, and when the new scene's objects wake.</summary>
public class PlatformSceneSwitchTests
{
    private sealed class Counter : Behaviour
    {
        public int Awakes, Starts, Updates;
        public override void Awake() => Awakes++;
        public override void Start() => Starts++;
        public override void Update() => Updates++;
    }

    /// <summary>Wakes with whatever its scene set on it after creating it.</summary>
    private sealed class Linked : Behaviour
    {
        public GameObject? Partner;
        public string? SawAtAwake;
        /// <summary>
        /// Leaves a name or the word nothing behind, so a null SawAtAwake means that Awake has not
        /// run yet.
        /// </summary>
        public override void Awake() => SawAtAwake = Partner?.Name ?? "nothing";
    }

    private sealed class Backend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Play(int voice, AudioClip clip, float volume) => Calls.Add($"play {clip.Name}");
        public void Stop(int voice) => Calls.Add("stop");
        public void Release(int voice) => Calls.Add($"release {voice}");
    }

    private static readonly AudioClip TwoSeconds = new("voice", new float[2 * AudioClip.DefaultSampleRate]);

    private readonly Runtime rt = new(seed: 1, screen: new ScreenSize(1600, 900));
    private readonly TestDriver d;

    public PlatformSceneSwitchTests()
    {
        rt.Scenes.Register("A", r => r.CreateObject("Cam").AddComponent<Camera>());
        rt.Scenes.Register("B", r => r.CreateObject("Cam").AddComponent<Camera>());
        d = new TestDriver(rt).Open("A");
    }

    [Fact]
    public void A_process_wide_object_and_its_children_outlive_the_scene_and_are_not_woken_or_started_again()
    {
        var keeper = rt.CreateObject("Keeper");
        var counter = keeper.AddComponent<Counter>();
        var child = rt.CreateObject("KeeperChild", keeper);
        // Only the parent is marked; the child has to survive through its parent.
        rt.MarkProcessWide(keeper);
        var sceneObject = rt.Find("Cam")!;
        d.Step();

        rt.LoadScene("B");
        d.Step(2);
        Assert.Equal("B", d.ActiveScene);
        Assert.True(sceneObject.IsDestroyed);
        Assert.Same(keeper, rt.Find("Keeper"));
        Assert.Same(child, rt.Find("KeeperChild"));
        Assert.Equal((1, 1), (counter.Awakes, counter.Starts));
        // One update in the step before the switch and two in the steps after it: the switch costs
        // the kept object no frame.
        Assert.Equal(3, counter.Updates);
    }

    [Fact]
    public void A_one_shot_voice_plays_on_across_a_scene_switch_while_the_scene_own_voice_is_released()
    {
        var backend = new Backend();
        rt.Audio.Backend = backend;
        var sceneVoice = rt.CreateObject("Radio").AddComponent<AudioSource>();
        sceneVoice.Clip = TwoSeconds;
        sceneVoice.Play();
        rt.Audio.PlayOneShot(TwoSeconds);
        // Drops the calls made by starting both sounds, so that only those caused by the switch
        // are compared.
        backend.Calls.Clear();

        rt.LoadScene("B");
        d.Step();
        Assert.Equal(["release 1"], backend.Calls);
        // Radio went with its scene, so the only source left is the one that plays the one-shot.
        var oneShot = Assert.Single(rt.FindAll<AudioSource>());
        Assert.True(oneShot.IsPlaying);
        Assert.True(rt.IsBusy);
        // The clip lasts two seconds and one frame has already passed, so this step carries it
        // past its end.
        d.StepSeconds(2f);
        Assert.False(oneShot.IsPlaying);
    }

    [Fact]
    public void Objects_of_a_scene_wake_only_once_the_whole_scene_is_built_and_linked()
    {
        Linked early = null!;
        Counter hidden = null!;
        rt.Scenes.Register("C", r =>
        {
            early = r.CreateObject("Early").AddComponent<Linked>();
            var partner = r.CreateObject("Partner");
            // Linked is added before its partner exists. If adding a component woke it during the
            // build, it would see nothing instead of Partner.
            early.Partner = partner;
            var shy = r.CreateObject("Shy");
            hidden = shy.AddComponent<Counter>();
            shy.SetActive(false);
        });
        rt.LoadScene("C");
        d.Step();
        Assert.Equal("Partner", early.SawAtAwake);
        Assert.Equal(0, hidden.Awakes);
        // Showing the object for the first time wakes it inside this call, with no step between.
        // Hiding and showing it again must leave the count at 1.
        hidden.GameObject.SetActive(true);
        Assert.Equal(1, hidden.Awakes);
        hidden.GameObject.SetActive(false);
        hidden.GameObject.SetActive(true);
        Assert.Equal(1, hidden.Awakes);
    }

    [Fact]
    public void A_copy_made_while_the_game_runs_wakes_inside_the_creating_call_with_all_its_parts_in_place()
    {
        rt.Templates.Register("Test/Pair", go =>
        {
            var first = go.AddComponent<Linked>();
            // The partner is set after the component is added, so the copy must not wake before
            // the whole template has run.
            first.Partner = rt.CreateObject("Second", go);
        });
        var copy = rt.Instantiate("Test/Pair", Vector3.Zero);
        Assert.Equal("Second", copy.GetComponent<Linked>()!.SawAtAwake);

        // Made inside a scene build, the copy waits for the scene like everything else.
        string? sawDuringBuild = "";
        rt.Scenes.Register("C", r =>
        {
            var inScene = r.Instantiate("Test/Pair", Vector3.Zero).GetComponent<Linked>()!;
            // Read while the builder is still running, to catch a copy that wakes too early.
            sawDuringBuild = inScene.SawAtAwake;
        });
        rt.LoadScene("C");
        d.Step();
        Assert.Null(sawDuringBuild);
        // Single also shows that the copy made earlier in scene A went away with that scene.
        Assert.Equal("Second", rt.FindAll<Linked>().Single().SawAtAwake);
    }
}
