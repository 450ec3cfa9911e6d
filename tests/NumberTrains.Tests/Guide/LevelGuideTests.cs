/*
 * Drives whole levels to check when the guide speaks unasked, when the idle hand appears and
 * whether the moves it demonstrates work on the real board. The timing tests open Level1, step
 * until the spoken line is over and measure the quiet from there. The board tests take a DemoMove
 * from LevelRows, carry it out as a real drag and compare the piece's resting place with To minus
 * Grab. Progress lives in the GameFixture, so the board tests set the level on its record before
 * LevelRun opens the scene.
 */
using NumberTrains.Progress;
using NumberTrains.Levels;
using NumberTrains.Pieces;
using NumberTrains.Scenes;
using NumberTrains.Tests.Levels;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Guide;

public sealed class LevelGuideTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private static TrainGuy Guide(TestDriver d) => d.Runtime.FindAll<TrainGuy>().Single();

    private static IdleHand Hand(TestDriver d) => d.Runtime.FindAll<IdleHand>().Single();

    [Fact]
    public void A_level_speaks_by_itself_only_the_first_time_it_opens_in_a_run()
    {
        game.SaveProgress(3);
        var d = game.Open("Level1");
        d.Step();
        Assert.True(Guide(d).IsSpeaking);
        Assert.Equal(VoiceLines.Level(1), Guide(d).audioSource!.Clip!.Name);

        // home and back: the same run remembers, the guide waits to be asked
        d.Press("HomeButton").Step();
        d.Press("Level2Button").Step(2);
        Assert.True(Guide(d).IsSpeaking, "level 2 opens for the first time");
        d.Press("HomeButton").Step();
        d.Press("Level1Button").Step(2);
        Assert.Equal("Level1", d.ActiveScene);
        Assert.False(Guide(d).IsSpeaking);
        // The memory of spoken lines hangs on the session, not on the scene, which is why it
        // outlasts the trip home.
        Assert.True(d.Runtime.Session().Guide.HasSpoken(VoiceLines.Level(1)));

        // asked, it speaks
        d.Press("InfoButton");
        Assert.True(Guide(d).IsSpeaking);

        // a new run of the game speaks again
        d = game.Open("Level1");
        d.Step();
        Assert.True(Guide(d).IsSpeaking);
    }

    [Fact]
    public void After_ten_quiet_seconds_a_hand_shows_a_move_again_every_twenty_and_nothing_on_the_board_moves()
    {
        var d = game.Open("Level1");
        var guide = Guide(d);
        var hand = Hand(d);
        // The quiet counts from the end of the spoken line, so the line has to finish first. The
        // limit is in frames: 60 a second for 15 seconds.
        d.StepUntil(() => !guide.IsSpeaking, 60 * 15);
        // The position of each Rectangle is noted before the show, to prove afterwards that the
        // demonstration moved a ghost and not a real piece.
        var before = d.Runtime.FindAll<Rectangle>().Select(r => r.GameObject.Position).ToList();

        // Half a second short of the idle time there must be no hand; 0.6 s later, 0.1 s past it,
        // there must be one.
        d.StepSeconds(IdleHand.IdleSeconds - 0.5f);
        Assert.False(hand.IsShowing);
        d.StepSeconds(0.6f);
        Assert.True(hand.IsShowing);
        Assert.NotNull(d.Find("DemoHand"));
        var ghost = d.Get("DemoGhost");
        var first = ghost.Position;
        d.StepSeconds(1.2f);
        Assert.NotEqual(first, ghost.Position);
        Assert.True(d.Runtime.IsBusy, "the host keeps drawing while the hand moves");

        // The show is already about 1.3 s old, so stepping its full length from here ends well
        // past its close.
        d.StepSeconds(IdleHand.ShowSeconds);
        Assert.False(hand.IsShowing);
        Assert.Null(d.Find("DemoHand"));
        Assert.Null(d.Find("DemoGhost"));
        Assert.Equal(before, d.Runtime.FindAll<Rectangle>().Select(r => r.GameObject.Position));

        // at rest between shows, but with a wake-up asked for the next one
        Assert.False(d.Runtime.IsBusy);
        Assert.NotNull(d.Runtime.SecondsToWake);
        // Repeats are counted from the start of a show, not its end. The steps so far reach about
        // 1.3 s past the show's end, so this one lands 0.7 s before the next is due, and the
        // further second lands 0.3 s after it.
        d.StepSeconds(IdleHand.RepeatSeconds - IdleHand.ShowSeconds - 2f);
        Assert.Equal(1, hand.TimesShown);
        d.StepSeconds(1);
        Assert.Equal(2, hand.TimesShown);
    }

    [Fact]
    public void The_quiet_is_wall_clock_time_so_one_long_frame_after_a_rest_brings_the_hand()
    {
        var d = game.Open("Level1");
        d.StepUntil(() => !Guide(d).IsSpeaking, 60 * 15);
        // Read just as the speech ends, the wake-up must be almost a whole idle period away. A
        // null would fail the pattern below as well.
        var wake = d.Runtime.SecondsToWake;
        Assert.True(wake is > IdleHand.IdleSeconds - 0.1 and <= IdleHand.IdleSeconds, $"wake asked in {wake} s");
        // a window at rest draws no frames: the next one comes when the wake-up is due
        d.Host.FrameTime = (float)wake!.Value + 0.01f;
        d.Step();
        // Normal frame length is restored before the second step, or that step would jump another
        // idle period ahead.
        d.Host.FrameTime = 1f / 60;
        d.Step();
        Assert.True(Hand(d).IsShowing);
    }

    [Fact]
    public void A_press_puts_the_hand_away_and_the_quiet_starts_again_from_it()
    {
        var d = game.Open("Level1");
        d.StepUntil(() => !Guide(d).IsSpeaking, 60 * 15);
        d.StepSeconds(IdleHand.IdleSeconds + 0.5f);
        Assert.True(Hand(d).IsShowing);
        // The tap lands in the middle of the bottom edge, 5 pixels up: a press need not hit the
        // piece being shown to end the show.
        d.TapScreen(new Vector2(d.Runtime.Screen.Width / 2f, d.Runtime.Screen.Height - 5));
        Assert.False(Hand(d).IsShowing);
        Assert.Null(d.Find("DemoHand"));

        // a child who touched the board and then got stuck is helped too
        d.StepSeconds(IdleHand.IdleSeconds - 0.5f);
        Assert.False(Hand(d).IsShowing);
        // This makes half a second more than the idle time since the tap. Had the tap not
        // restarted the count, the next show would have waited for the longer repeat time.
        d.StepSeconds(1);
        Assert.True(Hand(d).IsShowing);
        Assert.Equal(2, Hand(d).TimesShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_playing_by_keys_or_one_switch_is_not_shown_the_drag(bool oneSwitch)
    {
        var d = game.Open("Level1");
        d.StepUntil(() => !Guide(d).IsSpeaking, 60 * 15);
        // Giving the focus a scan time stands for one-switch play, and a Tab press for play by
        // keys.
        if (oneSwitch) d.Runtime.Focus.ScanSeconds = 1.5f;
        else d.Key(InputKeys.Tab);
        // Two idle periods pass, so a hand that was merely late would still be caught.
        d.StepSeconds(IdleHand.IdleSeconds * 2);
        Assert.Equal(0, Hand(d).TimesShown);
    }

    [Fact]
    public void The_tap_way_is_shown_once_a_visit_after_the_first_drag()
    {
        var d = game.Open("Level1");
        var hand = Hand(d);
        d.StepUntil(() => !Guide(d).IsSpeaking, 60 * 15);
        var shows = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            // The limit of 25 s is longer than the 20 s between two shows, so each pass of the
            // loop catches the next one.
            d.StepUntil(() => hand.IsShowing, 60 * 25);
            shows.Add(hand.ShowsTaps);
            if (hand.ShowsTaps)
            {
                // the ghost waits for the tap on the piece, then goes along with the finger raised
                d.StepSeconds(0.1f);
                // In a tap show the ghost exists from the start but is fully transparent until the
                // finger has tapped the piece.
                Assert.Equal(0f, d.Get("DemoGhost").GetComponent<Sprite>()!.Color.A);
                var atPiece = d.Get("DemoHand").Position;
                d.StepSeconds(0.6f);
                Assert.NotEqual(0f, d.Get("DemoGhost").GetComponent<Sprite>()!.Color.A);
                // About 1.5 s into the show the hand itself must have left the piece for the
                // target.
                d.StepSeconds(0.8f);
                Assert.NotEqual(atPiece, d.Get("DemoHand").Position);
            }
            d.StepUntil(() => !hand.IsShowing, 60 * 5);
        }
        // Only the second show is by taps: the drag comes first, and once the tap way has been
        // seen the third goes back to the drag.
        Assert.Equal([false, true, false], shows);
    }

    [Fact]
    public void After_a_child_places_a_wagon_by_taps_the_hand_shows_taps_until_a_drag()
    {
        var d = game.Open("Level1");
        var hand = Hand(d);
        d.StepUntil(() => !Guide(d).IsSpeaking, 60 * 15);
        // From and To are the points under the finger, and Grab is the finger's offset from the
        // piece's position. A piece held at (0.5, 0.5) and brought to To (3, 2) therefore rests at
        // (2.5, 1.5).
        var m = LevelNextMoves.FillSlots(d.Runtime)!.Value;
        // The piece is looked up before the taps, because afterwards it no longer lies under From.
        var piece = d.Runtime.TopmostPieceAt(d.WorldToScreen(m.From))!;
        d.TapScreen(d.WorldToScreen(m.From));
        d.TapScreen(d.WorldToScreen(m.To));
        Assert.Equal(m.To - m.Grab, new Vector2(piece.Position.X, piece.Position.Y));

        for (var i = 0; i < 3; i++)
        {
            d.StepUntil(() => hand.IsShowing, 60 * 25);
            Assert.True(hand.IsShowing);
            Assert.True(hand.ShowsTaps, $"show {i + 1} is a drag after the child tapped");
            d.StepUntil(() => !hand.IsShowing, 60 * 5);
        }

        // a drag puts the drag back on show (the wagon carried back where it lay, so the board still wants
        // help); the tap way was seen in this visit already
        d.Drag(m.To, m.From, steps: 6);
        // From minus Grab is where the piece lay at the start, so the board again lacks the wagon
        // and there is a move left to show.
        Assert.Equal(m.From - m.Grab, new Vector2(piece.Position.X, piece.Position.Y));
        d.StepUntil(() => hand.IsShowing, 60 * 25);
        Assert.True(hand.IsShowing);
        Assert.False(hand.ShowsTaps);
    }

    /// <summary>
    /// Each level is tried on four screens with four seeds, 16 cases a level. The level is added to
    /// the seed so that levels do not share boards by number: level 2 with seed 3 runs on 3 * 31 +
    /// 2 = 95.
    /// </summary>
    public static TheoryData<int, int, int, int> Boards()
    {
        var data = new TheoryData<int, int, int, int>();
        (int, int)[] screens = [(800, 600), (1280, 1024), (1280, 720), (2560, 1080)];
        foreach (var level in LevelTable.Numbers)
            foreach (var (w, h) in screens)
                for (var seed = 1; seed <= 4; seed++)
                    data.Add(level, w, h, seed * 31 + level);
        return data;
    }

    /// <summary>The move the hand shows is one the board takes: done for real, the piece rests where the ghost went.</summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void The_hand_shows_a_move_the_board_takes(int level, int width, int height, int seed)
    {
        game.Record.level = level;
        var run = new LevelRun(game, seed, width, height).Open("Level" + level);
        var d = run.Driver;
        d.Step();
        var move = NextMove(level, d.Runtime);
        Assert.True(move is not null, "no first move for level " + level);
        var m = move!.Value;
        // In level 4 the move ends on a colour button instead of a place on the board. The
        // button's number is the total length of the fixed wagons, so lengths 3 and 4 ask for
        // ColourButton7, and no piece is dragged.
        if (level == 4)
        {
            var answer = run.Bot.FixedWagons().Sum(r => r.length);
            Assert.Equal("ColourButton" + answer, d.Runtime.TopmostUiAt(d.WorldToScreen(m.To))?.GameObject.Name);
            return;
        }
        var piece = d.Runtime.TopmostPieceAt(d.WorldToScreen(m.From));
        Assert.NotNull(piece);
        // No UI element may cover the pick-up point, or a finger there would press it instead of
        // taking the piece.
        Assert.Null(d.Runtime.TopmostUiAt(d.WorldToScreen(m.From)));
        // let go a little beside the spot, as a finger does
        d.Drag(m.From, m.To + new Vector2(0.2f, 0), steps: 20);
        d.StepSeconds(0.3f);
        var rest = piece!.Position;
        // The comparison is exact although the drag ended 0.2 beside the target, so the board must
        // have snapped the piece into place.
        Assert.True(m.To - m.Grab == new Vector2(rest.X, rest.Y), $"{piece.Name} rests at {rest}, shown going to {m.To - m.Grab} from {m.From - m.Grab}");
        if (level is 2 or 3)
        {
            // the whole train has room from there along the rail
            var model = run.Bot.FixedWagons().Where(r => r.D.Y == run.Bot.FixedWagons().Max(f => f.D.Y)).Sum(r => r.length);
            var (min, max) = run.Bot.PlayArea();
            // The train starts at the resting place and reaches as far right as the fixed wagons
            // of the top row are long. With length 7 and a right edge at 10, it may start at 3 at
            // the latest.
            Assert.InRange(rest.X, min.X, max.X - model);
            // A blockade counts if it stands on the same row within the train's length, the end
            // not included: from 2 with length 5, the places 2 to 6 must be free and 7 may be
            // blocked.
            Assert.DoesNotContain(run.Bot.Pieces("Blockade"),
                b => (int)b.Position.Y == (int)rest.Y && b.Position.X >= rest.X && b.Position.X < rest.X + model);
        }
        if (level == 5)
        {
            var row = (int)MathF.Round(rest.Y);
            var wagons = run.Bot.FixedWagons().Where(r => r.D.Y == row).ToList();
            // The sign's place at x = -1 parts the row: wagons starting left of it are summed on
            // one side, those right of it on the other. Lengths 3 and 2 on the left and 4 on the
            // right give 5 and 4.
            var (left, right) = (wagons.Where(r => r.A.X < -1).Sum(r => r.length), wagons.Where(r => r.A.X > -1).Sum(r => r.length));
            Assert.True(SignLevel.signHolds(piece.Name, left, right),
                $"{piece.Name} between {left} and {right}");
        }
    }

    public static TheoryData<int, int, int, int> Followed()
    {
        var data = new TheoryData<int, int, int, int>();
        // Level 4 is left out because its move is a button and not a drag, and this test follows
        // moves by dragging.
        foreach (var level in new[] { 1, 2, 3, 5, 6 })
            foreach (var (w, h) in new[] { (800, 600), (1280, 720) })
                for (var seed = 1; seed <= 3; seed++)
                    data.Add(level, w, h, seed * 17 + level);
        return data;
    }

    /// <summary>
    /// A child who only ever does what the hand shows, from a board already spoilt by a wagon let go one unit
    /// beside where the hand pointed, brings it to a right answer: each move helps from the board as it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(Followed))]
    public void Following_the_hand_from_a_spoilt_board_solves_it(int level, int width, int height, int seed)
    {
        game.Record.level = level;
        var run = new LevelRun(game, seed, width, height).Open("Level" + level);
        var d = run.Driver;
        d.Step();
        // One whole unit aside is far enough to leave the piece in a wrong place, unlike the 0.2
        // that snapping forgives.
        if (level <= 3 && NextMove(level, d.Runtime) is { } wrong)
            d.Drag(wrong.From, wrong.To + new Vector2(1, 0), steps: 6);
        var moves = 0;
        // The move is asked for anew after each drag, so it answers the board as it now stands;
        // null means that nothing is left to show.
        while (NextMove(level, d.Runtime) is { } m)
        {
            // The cap turns a hand that circles between moves into a failure instead of an endless
            // loop.
            Assert.True(++moves < 40, "the hand goes on showing moves");
            var piece = d.Runtime.TopmostPieceAt(d.WorldToScreen(m.From));
            Assert.NotNull(piece);
            d.Drag(m.From, m.To, steps: 6);
            Assert.True(m.To - m.Grab == new Vector2(piece!.Position.X, piece.Position.Y),
                $"move {moves}: {piece.Name} rests at {piece.Position}, shown going to {m.To - m.Grab}");
        }
        d.Press("CheckButton");
        // The record moves on to exercise 2 when the check accepts the board, so this proves the
        // answer was right and not just that the moves ran out.
        Assert.Equal(2, game.Record.exercise);
    }

    private static DemoMove? NextMove(int level, Runtime rt) => LevelRows.Of(level).HandMove(rt);
}
