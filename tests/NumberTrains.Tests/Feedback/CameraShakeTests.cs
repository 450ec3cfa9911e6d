/*
 * Runs the camera's two coroutines, the shake and the well-done picture, on a bare board and steps
 * it frame by frame at 60 frames a second. The tests place the camera before starting a shake,
 * since that position is the rest it must come back to. Durations are checked by counting recorded
 * frames, with a small margin for float rounding.
 */
using NumberTrains.Tests.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Tests.Feedback;

public class CameraShakeTests
{
    private static (Board Board, CameraShake Shake) WithShake()
    {
        var board = Board.Open();
        var shake = board.Rt.MainCamera!.GameObject.AddComponent<CameraShake>();
        return (board, shake);
    }

    [Fact]
    public void A_shake_jitters_the_view_within_its_magnitude_then_puts_it_back_exactly()
    {
        var (board, shake) = WithShake();
        var cam = shake.GameObject;
        cam.LocalPosition = new Vector3(0, 0, -10);
        shake.StartRoutine(shake.Shake(0.2f, 0.2f));
        var offsets = new List<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            // Recording before stepping makes entry 0 the state right after StartRoutine, so a
            // shake that waited a frame before moving the view would leave the moving list empty.
            offsets.Add(cam.LocalPosition);
            board.Driver.Step();
        }
        var moving = offsets.TakeWhile(p => p != new Vector3(0, 0, -10)).ToList();
        Assert.InRange(moving.Count, 11, 13); // 0.2 s at 60 frames a second
        Assert.All(moving, p =>
        {
            Assert.InRange(p.X, -0.2f, 0.2f);
            Assert.InRange(p.Y, -0.2f, 0.2f);
            Assert.Equal(-10, p.Z);
        });
        Assert.Equal(new Vector3(0, 0, -10), cam.LocalPosition);
        Assert.True(moving.Distinct().Count() > 5);
    }

    /// <summary>
    /// The gaps range from both shakes starting in one frame to the second starting at frame 11,
    /// just before the first ends at about frame 12. In each case the second begins while the view
    /// may be displaced, and that displaced position must not become the rest.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(11)]
    public void Two_quick_shakes_end_with_the_view_at_its_true_rest(int framesBetween)
    {
        var (board, shake) = WithShake();
        var cam = shake.GameObject;
        cam.LocalPosition = new Vector3(0, 0, -10);
        shake.StartRoutine(shake.Shake(0.2f, 0.2f));
        for (var i = 0; i < framesBetween; i++) board.Driver.Step();
        shake.StartRoutine(shake.Shake(0.2f, 0.2f));
        // the first has ended and the second still jiggles the view
        for (var i = 0; i < 8; i++) board.Driver.Step();
        // With a gap of 5 the first shake is 13 frames old and over, while the second is 8 frames
        // in. With 0 or 1 the first is only 8 or 9 frames old, so nothing is claimed there.
        if (framesBetween >= 5) Assert.NotEqual(new Vector3(0, 0, -10), cam.LocalPosition);
        for (var i = 0; i < 20; i++) board.Driver.Step();
        Assert.Equal(new Vector3(0, 0, -10), cam.LocalPosition);

        // and a later shake takes that rest again
        shake.StartRoutine(shake.Shake(0.2f, 0.2f));
        for (var i = 0; i < 20; i++) board.Driver.Step();
        Assert.Equal(new Vector3(0, 0, -10), cam.LocalPosition);
    }

    [Fact]
    public void A_shake_of_no_duration_changes_nothing_visible()
    {
        var (_, shake) = WithShake();
        shake.GameObject.LocalPosition = new Vector3(0.5f, -0.25f, 0);
        shake.StartRoutine(shake.Shake(0, 0.2f));
        // No frame is stepped after the start, so the view must already be at rest when
        // StartRoutine returns.
        Assert.Equal(new Vector3(0.5f, -0.25f, 0), shake.GameObject.LocalPosition);
    }

    [Fact]
    public void Correct_fades_the_picture_in_for_a_second_out_for_a_second_then_opens_the_scene()
    {
        var (board, shake) = WithShake();
        Assert.NotNull(shake.sprite);
        shake.StartRoutine(shake.Correct("Next"));
        var picture = board.Rt.Objects.Single(o => o.Name.StartsWith("Well_Done")).GetComponent<Sprite>()!;
        Assert.Equal(10, picture.SortingOrder);
        Assert.Equal(Vector3.Zero, picture.GameObject.Position);

        // The alpha right after the start is entry 0, which makes each later index equal to its
        // frame number.
        var alpha = new List<float> { picture.Color.A };
        var openedAt = -1;
        for (var frame = 1; frame <= 140 && openedAt < 0; frame++)
        {
            board.Driver.Step();
            // The frame that opens the scene adds no alpha, so the last entry is the final value
            // before the switch.
            if (board.Driver.ActiveScene == "Next") openedAt = frame;
            else alpha.Add(picture.Color.A);
        }
        // frame 59 (t = 1 s, up to rounding) is fully visible; the fade-out then takes the next second
        Assert.Equal(1f, alpha.Max(), 3);
        Assert.InRange(alpha.IndexOf(alpha.Max()), 58, 60);
        // Frame 30 is halfway through the fade-in and frame 90 halfway through the fade-out, so
        // both should be near 0.5.
        Assert.True(alpha[30] is > 0.4f and < 0.6f);
        Assert.True(alpha[90] is > 0.4f and < 0.6f);
        Assert.Equal(0f, alpha[^1], 3);
        Assert.InRange(openedAt, 120, 123); // about two seconds plus two frames
    }
}
