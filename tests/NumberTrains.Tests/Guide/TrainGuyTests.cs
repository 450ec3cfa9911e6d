/*
 * Tests the guide's cycle of speaking and stopping on a bare board, without a menu or level around
 * it. Open builds the board through TrainGuyKit and can put in a backend that records sound calls;
 * the tests then press, tap or call playStop and step the clock. AssertIdle and AssertSpeaking
 * define the two states: figure and info button swap places, and the animation runs at speed 0 or
 * 1. Clips are silences of known length or missing altogether, so stepped time alone decides when
 * speech ends. The screen-size test builds its own boards, one for each screen.
 */
using NumberTrains.Scenes;
using NumberTrains.Tests.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Tests.Guide;

public class TrainGuyTests
{
    /// <summary>Records what the game asks a sound device to do.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Play(int voice, AudioClip clip, float volume) => Calls.Add("play " + clip.Name);
        public void Stop(int voice) => Calls.Add("stop");
        /// <summary>
        /// Releasing a voice is not noted, so it cannot upset the exact call lists the tests
        /// compare.
        /// </summary>
        public void Release(int voice) { }
    }

    /// <summary>
    /// The returned device is null unless one was asked for; the runtime then keeps the backend the
    /// board came with.
    /// </summary>
    private static (Board Board, TrainGuy Guy, RecordingBackend? Device) Open(AudioClip? clip, bool device = false)
    {
        // Filled in by the build callback, which has to run before Board.Open returns for the
        // guide to be handed out below.
        TrainGuy? guy = null;
        // the guide alone: no scene says its first line for it
        var board = Board.Open(build: r => guy = TrainGuyKit.Add(r, clip, saysFirstLine: false));
        RecordingBackend? backend = null;
        // The recorder goes in after the board is built, so its list begins with what the test
        // itself causes.
        if (device) board.Rt.Audio.Backend = backend = new RecordingBackend();
        return (board, guy!, backend);
    }

    private static void AssertIdle(TrainGuy guy)
    {
        Assert.False(guy.parent!.ActiveSelf, "the figure is hidden");
        Assert.True(guy.infoButton!.ActiveSelf, "the info button is shown");
        Assert.Equal(0, guy.anim!.Speed);
    }

    private static void AssertSpeaking(TrainGuy guy)
    {
        Assert.True(guy.parent!.ActiveSelf, "the figure is shown");
        Assert.False(guy.infoButton!.ActiveSelf, "the info button is hidden");
        Assert.Equal(1, guy.anim!.Speed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_info_button_makes_the_guide_speak_until_the_clip_ends_then_it_is_idle_again(bool device)
    {
        // The clip lasts 0.5 s: the guide must still speak after 0.4 s and be idle after 0.6 s.
        var (board, guy, backend) = Open(AudioClip.Silence("line", 0.5f), device);
        AssertIdle(guy);

        board.Driver.Press("InfoButton");
        AssertSpeaking(guy);
        board.Driver.StepSeconds(0.4f);
        AssertSpeaking(guy);
        board.Driver.StepSeconds(0.2f);
        AssertIdle(guy);
        // Pressing the button makes a click of its own, which is filtered out to leave the guide's
        // line. No "stop" is expected when a clip runs to its end.
        if (backend is not null) Assert.Equal(["play line"], backend.Calls.Where(c => c != "play click"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayStop_while_speaking_stops_at_once_and_the_next_one_plays_from_the_start(bool device)
    {
        var (board, guy, backend) = Open(AudioClip.Silence("line", 1f), device);
        // Calling playStop directly makes no button click, so the whole call list can be compared
        // at the end.
        guy.playStop();
        board.Driver.StepSeconds(0.7f);

        guy.playStop();
        AssertIdle(guy);
        Assert.False(guy.audioSource!.IsPlaying);

        guy.playStop();
        board.Driver.StepSeconds(0.9f);
        AssertSpeaking(guy); // a whole second again, not the 0.3 s that were left
        // That makes 1.1 s since the restart, just past the 1 s clip.
        board.Driver.StepSeconds(0.2f);
        AssertIdle(guy);
        // The single "stop" comes from the second playStop; the last play ends by itself and adds
        // none.
        if (backend is not null) Assert.Equal(["play line", "stop", "play line"], backend.Calls);
    }

    [Fact]
    public void The_speaking_figure_lets_touches_through_to_the_board_beneath()
    {
        var (board, guy, _) = Open(AudioClip.Silence("line", 3f));
        board.Driver.Press("InfoButton");
        var figure = guy.parent!.GetComponent<UiButton>()!;
        Assert.True(guy.parent.ActiveInHierarchy);
        var rt = board.Driver.Runtime;
        var (corner, size) = figure.ScreenRect(rt.Screen);
        // The centre of the visible figure is probed. Null means that the hit test passes over it,
        // although it is a UiButton, so pieces beneath can still be taken.
        Assert.Null(rt.TopmostUiAt(corner + size / 2));
    }

    [Fact]
    public void A_touch_on_the_speaking_figure_stops_her_and_a_touch_beside_it_does_not()
    {
        var (board, guy, _) = Open(AudioClip.Silence("line", 3f));
        var d = board.Driver;
        d.Press("InfoButton");
        var (corner, size) = guy.parent!.GetComponent<UiButton>()!.ScreenRect(d.Runtime.Screen);
        // The first tap is 40 pixels below the figure's lower edge and must change nothing; the
        // second hits its centre. Together they show that the figure sees touches even though the
        // hit test passes over it.
        d.TapScreen(corner + new Vector2(size.X / 2, size.Y + 40));
        AssertSpeaking(guy);
        d.TapScreen(corner + size / 2);
        AssertIdle(guy);
        Assert.False(guy.audioSource!.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_the_figure_shows_for_one_moment_and_the_next_frame_hides_it()
    {
        var (board, guy, _) = Open(null);
        guy.playStop();
        // Checked before any frame runs, since the next step already finds nothing playing and
        // hides the figure.
        AssertSpeaking(guy);
        board.Driver.Step();
        AssertIdle(guy);
    }

    [Fact]
    public void A_clip_changed_while_idle_is_the_one_the_next_playStop_plays()
    {
        var (board, guy, _) = Open(AudioClip.Silence("short", 0.2f));
        guy.audioSource!.Clip = AudioClip.Silence("long", 1.5f);
        guy.playStop();
        // At 1.3 s the short clip of 0.2 s would be long over, so still speaking proves that the
        // new clip plays; at 1.6 s its 1.5 s are over too.
        board.Driver.StepSeconds(1.3f);
        AssertSpeaking(guy);
        board.Driver.StepSeconds(0.3f);
        AssertIdle(guy);
    }

    [Fact]
    public void The_guide_never_starts_by_itself()
    {
        // A recording device is needed here, because a sound started and ended within the 2 s
        // would not show in the final idle state.
        var (board, guy, backend) = Open(AudioClip.Silence("line", 0.5f), device: true);
        board.Driver.StepSeconds(2f);
        AssertIdle(guy);
        Assert.Empty(backend!.Calls);
    }

    [Fact]
    public void While_it_speaks_the_mouth_and_arm_move_and_when_it_stops_they_rest()
    {
        var (board, guy, _) = Open(AudioClip.Silence("line", 2f));
        UiImage Layer(string name) => board.Rt.FindAll<UiImage>().Single(i => i.GameObject.Name == name);
        var (mouth, arm) = (Layer("TrainGuyMouth"), Layer("TrainGuyArm"));
        guy.playStop();
        // Looks are told apart by reference, so the sets count distinct drawings shown, not
        // drawings that happen to be equal.
        var mouths = new HashSet<Look>(ReferenceEqualityComparer.Instance);
        var arms = new HashSet<Look>(ReferenceEqualityComparer.Instance);
        // 90 frames at 60 a second make 1.5 s, which stays inside the 2 s clip, so the guide
        // speaks throughout.
        for (var i = 0; i < 90; i++)
        {
            board.Driver.Step();
            mouths.Add(mouth.Look);
            arms.Add(arm.Look);
        }
        Assert.True(mouths.Count > 2 && arms.Count > 3, $"only {mouths.Count} mouths and {arms.Count} arms in 1.5 s");

        guy.playStop();
        // Taken after the stop, so these are the resting looks; the half second that follows must
        // not replace them.
        var still = (mouth.Look, arm.Look);
        board.Driver.StepSeconds(0.5f);
        Assert.Same(still.Item1, mouth.Look);
        Assert.Same(still.Item2, arm.Look);
        Assert.False(board.Rt.IsBusy, "an idle guide leaves the window at rest");
    }

    [Theory]
    [InlineData(Anchor.TopRight)]
    [InlineData(Anchor.TopLeft)]
    [InlineData(Anchor.BottomRight)]
    [InlineData(Anchor.BottomLeft)]
    public void Button_and_figure_stay_on_screen_from_5_4_to_21_9_and_the_button_is_big_enough(Anchor corner)
    {
        // The widths run from 5:4 (1280 by 1024) to about 21:9 (2560 by 1080), where an element
        // tied to a corner is most likely to slip over an edge.
        foreach (var screen in new ScreenSize[] { new(1280, 1024), new(1024, 768), new(1280, 720), new(2560, 1080) })
        {
            TrainGuy? guy = null;
            var board = Board.Open(screen: screen, build: r => guy = TrainGuyKit.Add(r, null, corner));
            // Shows the figure so that it is measured as when speaking. There is no clip, so a
            // step here would hide it again; the rectangles are read without one.
            guy!.playStop();
            foreach (var e in new UiElement[] { guy.infoButton!.GetComponent<UiButton>()!, guy.parent!.GetComponent<UiButton>()! })
            {
                var (tl, size) = e.ScreenRect(board.Rt.Screen);
                Assert.True(tl.X >= 0 && tl.Y >= 0 && tl.X + size.X <= screen.Width && tl.Y + size.Y <= screen.Height,
                    $"{e.GameObject.Name} at {screen.Width}x{screen.Height}: {tl} {size}");
            }
            // The least width of 64 pixels is asked for at 1024 by 768 alone.
            if (screen is { Width: 1024, Height: 768 })
                Assert.True(guy.infoButton!.GetComponent<UiButton>()!.ScreenRect(board.Rt.Screen).Size.X >= 64);
        }
    }
}
