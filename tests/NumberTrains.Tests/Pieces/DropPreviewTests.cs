using NumberTrains.Pieces;
using NumberTrains.Scenes;
using static NumberTrains.Tests.Pieces.Board;

namespace NumberTrains.Tests.Pieces;

/// <summary>
/// The hand that sees where a piece will go: while dragged it is lifted and a ghost shows its landing place,
/// green or red exactly as the release then judges; a refused piece glides back while its rest place is
/// already the rules' one.
/// </summary>
public class DropPreviewTests
{
    // a 16 × 9 view walled in at ±7.75 and ±4.25, a 3-wagon resting at (−1, 1), a 2-wagon at (5, −1),
    // a blockade at (0, −3) and a button over the bottom-right corner
    private static (Board Board, Rectangle Wagon) Scene()
    {
        var board = Open(border: true, build: r =>
            SceneKit.RoundButton(r, "CornerButton", Anchor.BottomRight, new Vector2(-130, -130), 200, Color.White, []));
        var wagon = board.Wagon(3, -1, 1);
        board.Wagon(2, 5, -1);
        board.Place("Prefabs/Other/Blockade", 0, -3);
        board.Driver.Step();
        return (board, wagon);
    }

    /// <summary>Presses the piece at (grab) and holds it with its position moved by (to − from); the finger stays down.</summary>
    private static void Hold(Board board, GameObject piece, Vector2 to, int steps = 4)
    {
        var p = XY(piece);
        var grab = board.Driver.WorldToScreen(p + new Vector2(0.5f, -0.5f));
        var target = board.Driver.WorldToScreen(to + new Vector2(0.5f, -0.5f));
        var host = board.Driver.Host;
        host.PointerHeld = false;
        host.PointerPosition = grab;
        board.Driver.Step();
        host.PointerHeld = true;
        board.Driver.Step();
        for (var i = 1; i <= steps; i++)
        {
            host.PointerPosition = Vector2.Lerp(grab, target, i / (float)steps);
            board.Driver.Step();
        }
    }

    private static void Release(Board board)
    {
        board.Driver.Host.PointerHeld = false;
        board.Driver.Step();
    }

    [Theory]
    [InlineData(1.4f, -1.6f, 1, -2, true)]     // free: snaps to whole units
    [InlineData(2f, -1f, 2, -1, true)]         // touching the 2-wagon edge to edge
    [InlineData(2.02f, -1f, 2, -1, true)]      // a hair over its end where let go: it rests beside it
    [InlineData(2.4f, -1.2f, 2, -1, true)]     // well over its end, but the snap leaves it clear
    [InlineData(2.6f, -1f, 3, -1, false)]      // snaps onto it
    [InlineData(-0.8f, -3f, -1, -3, false)]    // onto the blockade
    [InlineData(-3.4f, -3f, -3, -3, true)]     // beside the blockade
    [InlineData(4.7f, 3f, 5, 3, false)]        // clear of the wall line, but the snap would push it past
    [InlineData(4.4f, 3f, 4, 3, true)]
    [InlineData(0.2f, 4.3f, 0, 4, true)]       // past the top wall where let go, inside once snapped
    [InlineData(0.2f, 4.6f, 0, 5, false)]      // past the top wall once snapped
    [InlineData(4.1f, -3.2f, 4, -3, false)]    // under the button in the corner
    [InlineData(1.9f, -3f, 2, -3, true)]       // beside the button
    public void The_ghost_shows_the_place_and_judgement_the_release_then_makes(float x, float y, int gx, int gy, bool taken)
    {
        var (board, wagon) = Scene();
        var lift = wagon.GameObject.GetComponent<PieceLift>()!;
        Hold(board, wagon.GameObject, new Vector2(x, y));

        Assert.True(lift.IsLifted);
        Assert.Equal((new Vector2(gx, gy), taken), lift.Ghost);
        var ghost = board.Rt.Find("DropGhost")!;
        Assert.Equal(new Vector2(gx, gy), XY(ghost));
        Assert.Same(LiftLooks.Ghost(new Vector2(0, -1), new Vector2(3, 0), taken), ghost.GetComponent<Sprite>()!.Look);

        Release(board);
        Assert.Equal(taken ? new Vector2(gx, gy) : new Vector2(-1, 1), XY(wagon.GameObject));
        Assert.False(lift.IsLifted);
        Assert.Null(lift.Ghost);
        Assert.Null(board.Rt.Find("DropGhost"));
    }

    [Theory]
    [InlineData(3.3f, 2.4f, true)]
    [InlineData(-0.4f, 1f, false)] // onto the 3-wagon
    public void A_sign_shows_its_landing_like_a_wagon(float x, float y, bool taken)
    {
        var (board, _) = Scene();
        var sign = board.Sign("more", 3, 3);
        board.Driver.Step();
        var lift = sign.GameObject.GetComponent<PieceLift>()!;
        Hold(board, sign.GameObject, new Vector2(x, y));
        var ghost = lift.Ghost!.Value;
        Assert.Equal(taken, ghost.Taken);
        Release(board);
        Assert.Equal(taken ? ghost.Place : new Vector2(3, 3), XY(sign.GameObject));
    }

    [Fact]
    public void A_pressed_wagon_is_drawn_lifted_in_the_frame_of_the_press()
    {
        var (board, wagon) = Scene();
        var sprite = wagon.GameObject.GetComponent<Sprite>()!;
        var rest = sprite.Look;
        board.Driver.Host.PointerPosition = board.Driver.WorldToScreen(new Vector2(-0.5f, 0.5f));
        board.Driver.Step();
        board.Driver.Host.PointerHeld = true;
        board.Driver.Step();
        Assert.Same(LiftLooks.Lift(rest), sprite.Look);
        Assert.Equal(3, sprite.SortingOrder);
        // shadow and enlargement reach past the wagon's own cell
        var (min, max) = sprite.Look.Bounds();
        Assert.True(max.X - min.X > 3 && min.Y < -1);
        // let go without a move it stays lifted for a tap that places it; a tap on it puts it down again
        Release(board);
        Assert.Same(LiftLooks.Lift(rest), sprite.Look);
        board.Tap(new Vector2(-0.5f, 0.5f));
        Assert.Same(rest, sprite.Look);
    }

    [Fact]
    public void A_refused_wagon_rests_back_at_once_and_only_its_picture_glides_there()
    {
        var (board, wagon) = Scene();
        var lift = wagon.GameObject.GetComponent<PieceLift>()!;
        var sprite = wagon.GameObject.GetComponent<Sprite>()!;
        Hold(board, wagon.GameObject, new Vector2(-0.8f, -3f)); // onto the blockade
        Release(board);

        // the rules see it home in the frame of the release
        Assert.Equal(new Vector2(-1, 1), XY(wagon.GameObject));
        Assert.Equal(new GridPoint(-1, 1), wagon.D);
        var start = lift.GlideOffset;
        Assert.True(start.Length() > 3f, $"the picture starts near where it was let go, {start} from home");
        Assert.Same(Look.Empty, sprite.Look);

        var lengths = new List<float>();
        while (lift.GlideOffset != Vector2.Zero && lengths.Count < 60)
        {
            board.Driver.Step();
            lengths.Add(lift.GlideOffset.Length());
        }
        // about 0.15 s at the headless frame time, always closing in, then the wagon's own picture is back
        Assert.InRange(lengths.Count * board.Driver.Host.FrameTime, 0.12f, 0.2f);
        Assert.True(lengths.Zip(lengths.Skip(1)).All(p => p.Second <= p.First));
        Assert.NotSame(Look.Empty, sprite.Look);
        Assert.Null(board.Rt.Find("Glide"));
    }

    [Fact]
    public void A_press_during_the_glide_takes_the_wagon_at_its_rest_place()
    {
        var (board, wagon) = Scene();
        var lift = wagon.GameObject.GetComponent<PieceLift>()!;
        Hold(board, wagon.GameObject, new Vector2(-0.8f, -3f));
        Release(board);
        Assert.NotEqual(Vector2.Zero, lift.GlideOffset);

        board.DropWagon(wagon, -4, 3);
        Assert.Equal(new Vector2(-4, 3), XY(wagon.GameObject));
        Assert.Equal(Vector2.Zero, lift.GlideOffset);
        Assert.NotSame(Look.Empty, wagon.GameObject.GetComponent<Sprite>()!.Look);
    }

    [Fact]
    public void A_taken_drop_does_not_glide()
    {
        var (board, wagon) = Scene();
        board.DropWagon(wagon, 1.4f, -1.6f);
        Assert.Equal(Vector2.Zero, wagon.GameObject.GetComponent<PieceLift>()!.GlideOffset);
        Assert.Null(board.Rt.Find("Glide"));
    }
}
