/*
 * Checks how the runtime shares a pointer press between screen controls and world pieces.
 * SceneWithPieceAt builds a one-camera scene with a recording Piece, and its optional hook lets a
 * test put controls into the same build through AddControl. The returned TestDriver then taps or
 * drags in screen pixels, and the tests read the Piece's event list or the button's clicks. The
 * fixed screen and camera size make world and pixel positions convertible: 5 units to the right is
 * 500 px.
 */
namespace NumberTrains.Tests;

/// <summary>Controls come before pieces; the piece that took a press keeps it until the release.</summary>
public class PlatformPointerTests
{
    private sealed class Piece : Behaviour, IPointerHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerOver() => Events.Add("over");
        public void OnPointerReleased() => Events.Add("released");
    }

    // 1600 × 900 with an orthographic size of 4.5: 100 px a unit, the world origin at the screen centre.
    private static readonly Vector2 Centre = new(800, 450);

    /// <summary>
    /// The builder runs inside Open, so the piece is set by the time the tuple is returned. The
    /// hook runs last in the build, after the piece exists.
    /// </summary>
    private static (TestDriver Driver, Piece Piece) SceneWithPieceAt(Vector2 world, Action<Runtime>? more = null)
    {
        var rt = new Runtime(seed: 1, screen: new ScreenSize(1600, 900));
        Piece? piece = null;
        rt.Scenes.Register("S", r =>
        {
            r.CreateObject("Cam").AddComponent<Camera>().OrthographicSize = 4.5f;
            var go = r.CreateObject("Piece");
            go.Position = new Vector3(world, 0);
            go.AddComponent<BoxCollider2D>();
            piece = go.AddComponent<Piece>();
            more?.Invoke(r);
        });
        return (new TestDriver(rt).Open("S"), piece!);
    }

    private static T AddControl<T>(Runtime r, Action<T>? set = null) where T : UiElement, new()
    {
        var control = r.CreateObject("Control").AddComponent<T>();
        control.Size = new Vector2(300, 300); // 250 px across at this screen, over the piece at the centre
        set?.Invoke(control);
        return control;
    }

    /// <summary>
    /// The flag tells whether the piece still hears the tap. A dimmed or disabled button goes on
    /// blocking; only a text, a hidden control or one with BlocksPointer off lets the press
    /// through.
    /// </summary>
    public static TheoryData<string, Action<Runtime>, bool> ControlsOverThePiece => new()
    {
        { "a button", r => AddControl<UiButton>(r), false },
        { "a dimmed button", r => AddControl<UiButton>(r, b => b.Interactable = false), false },
        { "a disabled button", r => AddControl<UiButton>(r, b => b.Enabled = false), false },
        { "a picture", r => AddControl<UiImage>(r), false },
        { "a text", r => AddControl<UiLabel>(r), true },
        { "a hidden button", r => AddControl<UiButton>(r).GameObject.SetActive(false), true },
        { "a picture set to let the pointer through", r => AddControl<UiImage>(r, i => i.BlocksPointer = false), true },
    };

    [Theory]
    [MemberData(nameof(ControlsOverThePiece))]
    public void A_control_over_a_piece_keeps_the_pointer_from_it_unless_it_lets_it_through(string what, Action<Runtime> control, bool pieceHears)
    {
        var (d, piece) = SceneWithPieceAt(Vector2.Zero, control);
        d.TapScreen(Centre);
        // One tap gives the piece three hover calls and then the release, so the list also fixes
        // the order.
        if (pieceHears) Assert.Equal(["over", "over", "over", "released"], piece.Events);
        else Assert.True(piece.Events.Count == 0, what + " let the piece hear " + string.Join(", ", piece.Events));
    }

    /// <summary>A button at the centre and a piece 500 px to its right; the list gets an entry per click.</summary>
    private static (TestDriver Driver, Piece Piece, UiButton Button, List<int> Clicks) ButtonBesidePiece()
    {
        UiButton button = null!;
        // The button is assigned by the hook during Open, which is why OnClick can be attached
        // only after this call.
        var (d, piece) = SceneWithPieceAt(new Vector2(5, 0), r => button = AddControl<UiButton>(r));
        var clicks = new List<int>();
        button.OnClick(() => clicks.Add(1));
        return (d, piece, button, clicks);
    }

    [Fact]
    public void A_button_clicks_only_for_a_press_and_release_both_over_it()
    {
        var (d, _, button, clicks) = ButtonBesidePiece();
        d.TapScreen(Centre);
        Assert.Single(clicks);
        // The button reaches about 125 px from the centre, so 400 px is well off it, while the
        // second drag starts 500 px out, on the piece at world x = 5.
        d.DragScreen(Centre, Centre + new Vector2(400, 0), steps: 2); // pressed on it, released off it
        d.DragScreen(Centre + new Vector2(500, 0), Centre, steps: 2); // pressed on the piece, released on it
        Assert.Single(clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_piece_dragged_over_a_button_keeps_the_press_and_hears_the_release_there()
    {
        var (d, piece, _, clicks) = ButtonBesidePiece();
        d.DragScreen(Centre + new Vector2(500, 0), Centre, steps: 2);
        // Piece records only two words, so the last entry other than a hover has to be a release;
        // Last throws if there was none.
        Assert.Equal("released", piece.Events.Last(e => e != "over"));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Of_overlapping_pieces_the_higher_drawn_takes_the_press_and_among_equals_the_later_one()
    {
        var (d, first) = SceneWithPieceAt(Vector2.Zero);
        // Adds a piece to the running scene without setting a position, so that it overlaps the
        // first one at the screen centre.
        Piece Add(string name, int order)
        {
            var go = d.Runtime.CreateObject(name);
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<Sprite>().SortingOrder = order;
            return go.AddComponent<Piece>();
        }
        var later = Add("Later", 0);
        // Checked before the others are added: Later has order 0 and the first piece has no Sprite
        // at all, so they tie and the later one wins.
        Assert.Same(later.GameObject, d.Runtime.TopmostPieceAt(Centre));
        var higher = Add("Higher", 5);
        // Created last but with order 4 against 5, so creation order must not outweigh the sorting
        // order.
        Add("LaterButLower", 4);
        d.TapScreen(Centre);
        Assert.Contains("released", higher.Events);
        Assert.Empty(first.Events);
        Assert.Empty(later.Events);
    }
}
