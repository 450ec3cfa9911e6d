/*
 * Checks the Changed flag of Runtime and the order of events when a scene opens. The redraw test
 * builds a small scene with Scene, then applies each entry of Changes twice, clearing the flag
 * before each go: the first must raise it, the second must not. The other test records the opening
 * event and a Probe's Awake in one shared list.
 */
namespace NumberTrains.WindowTests;

/// <summary>What the window host relies on to sleep at rest and wake for every visible change.</summary>
public class RedrawTrackingTests
{
    /// <summary>
    /// The locals are filled by the registered callback, which runs during OpenScene, so they may
    /// be read only after that call.
    /// </summary>
    private static (Runtime Rt, UiLabel Label, UiButton Button, GameObject Piece, Sprite Sprite) Scene()
    {
        var rt = new Runtime(seed: 1);
        UiLabel? label = null;
        UiButton? button = null;
        GameObject? piece = null;
        Sprite? sprite = null;
        rt.Scenes.Register("S", r =>
        {
            r.CreateObject("Cam").AddComponent<Camera>();
            label = r.CreateObject("Label").AddComponent<UiLabel>();
            button = r.CreateObject("Button").AddComponent<UiButton>();
            piece = r.CreateObject("Piece");
            sprite = piece.AddComponent<Sprite>();
        });
        rt.OpenScene("S");
        return (rt, label!, button!, piece!, sprite!);
    }

    /// <summary>
    /// An entry must set a fixed value that differs from the one a new object starts with. A toggle
    /// or an increment would fail the second half of the test.
    /// </summary>
    public static TheoryData<string, Action<UiLabel, UiButton, GameObject, Sprite>> Changes => new()
    {
        { "label text", (l, _, _, _) => l.Text = "Well done!" },
        { "label colour", (l, _, _, _) => l.Color = Color.White },
        { "button becomes unusable", (_, b, _, _) => b.Interactable = false },
        { "button tint", (_, b, _, _) => b.Tint = Color.Black },
        { "element moves", (_, b, _, _) => b.Offset = new Vector2(5, 0) },
        { "piece moves", (_, _, p, _) => p.LocalPosition = new Vector3(1, 2, 0) },
        { "sprite colour", (_, _, _, s) => s.Color = Color.Black },
        { "object hidden", (_, _, p, _) => p.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_visible_change_asks_for_a_redraw_and_setting_the_same_value_again_does_not(string what,
        Action<UiLabel, UiButton, GameObject, Sprite> change)
    {
        var (rt, label, button, piece, sprite) = Scene();
        // Building the scene can raise the flag too, so it is cleared to leave the change as the
        // only cause.
        rt.ClearChanged();
        change(label, button, piece, sprite);
        Assert.True(rt.Changed, what);

        rt.ClearChanged();
        change(label, button, piece, sprite);
        Assert.False(rt.Changed, what + " again");
    }

    [Fact]
    public void A_scene_announces_itself_before_its_objects_wake()
    {
        // Opening the same scene twice shows that the order also holds on a reopen, with a new
        // Probe waking each time.
        var rt = new Runtime(seed: 1);
        var events = new List<string>();
        rt.SceneOpening += name => events.Add("opening " + name);
        rt.Scenes.Register("S", r => r.CreateObject("Probe").AddComponent<Probe>().Events = events);
        rt.OpenScene("S");
        rt.OpenScene("S");
        Assert.Equal(["opening S", "awake", "opening S", "awake"], events);
    }

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Replaced by the test's list while the scene is built. The expected "awake" entries
        /// appear there only if Awake runs after that assignment.
        /// </summary>
        public List<string> Events = new();
        public override void Awake() => Events.Add("awake");
    }
}
