/*
 * Follows a wrong answer from judgement to display. The first test hands wagons on a bare board
 * straight to TrainFit.Of and compares the areas it returns. The other two play real levels
 * through LevelRun: the board is left or made wrong, CheckButton is pressed, and the resulting
 * MistakeMarks and the pieces' own movement are read. Order matters there, because the marks go by
 * themselves: what they found has to be read before MistakeMarks.ShowSeconds has run out.
 */
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.Tests.Levels;
using NumberTrains.Tests.Pieces;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Feedback;

/// <summary>A wrong answer shows where it fails: what is missing blinks as an outline, a part too many flashes, a wrong sign hops.</summary>
public sealed class MistakeMarkTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, theory rows included, so each case has its
    /// own fixture and Dispose ends it.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    // wagons as (x, length) on row 0, the goal's start (none: anywhere) and length, and the cells found as kind:from..to
    [Theory]
    [InlineData("0:3", 0, 5, "Missing:3..5")]                 // too short
    [InlineData("0:3,3:4", 0, 5, "Over:5..7")]                // too long
    [InlineData("0:2,3:2", 0, 5, "Missing:2..3")]             // a gap
    [InlineData("1:4", 0, 5, "Missing:0..1")]                 // not at the first slot
    [InlineData("-1:4", 0, 4, "Over:-1..0,Missing:3..4")]     // reaching left of the first slot
    [InlineData("", 2, 3, "Missing:2..5")]                    // nothing laid
    [InlineData("4:2,6:1", null, 5, "Missing:7..9")]          // any start: short at its end
    [InlineData("4:5", null, 5, "")]                          // right
    public void A_train_is_judged_against_its_goal_where_it_fails(string wagons, int? start, int goal, string expected)
    {
        var board = Board.Open();
        // Each entry is x:length, but Wagon takes the length first, hence w[1] before w[0].
        // Dropping empty entries turns "" into a train of no wagons; otherwise int.Parse would
        // throw on it.
        var train = wagons.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(w => w.Split(':').Select(int.Parse).ToArray())
            .Select(w => board.Wagon(w[1], w[0], 0)).ToList();
        // With a start the goal spans start to start + goal: wagon -1:4 covers -1..3 against 0..4,
        // so -1..0 is over and 3..4 is missing. Without one the goal begins at the train's own
        // left end: 4:2,6:1 covers 4..7 against 4..9, which leaves 7..9.
        var found = TrainFit.Of(train, 0, start, goal);
        // The sequences are compared in order, so a row with two mistakes also fixes that they
        // come from left to right.
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries), found.Select(m => $"{m.Kind}:{m.Area.Min.X}..{m.Area.Max.X}"));
        // A piece's position is its top left corner and it reaches one cell down, so row 0 lies
        // between y -1 and 0.
        Assert.All(found, m => Assert.Equal((-1f, 0f), (m.Area.Min.Y, m.Area.Max.Y)));
    }

    [Fact]
    public void A_short_train_checked_in_level_one_blinks_its_missing_length_and_the_guide_says_nearly()
    {
        var run = new LevelRun(game, 9, 1024, 768);
        run.Record.level = 1;
        run.Open("Level1");
        var moves = run.Bot.Plan();
        // Leaving out just the final planned move keeps the rest of the train right, so the gap is
        // exactly that move's wagon and a single mark can be expected.
        run.Bot.Perform(moves.Take(moves.Count - 1));
        var missing = moves[^1];
        var board = run.BoardSnapshot();
        run.Driver.Press("CheckButton");

        run.AssertShaking();
        var marks = run.Driver.Get("MistakeMarks").GetComponent<MistakeMarks>()!;
        var mark = Assert.Single(marks.Found);
        Assert.Equal(MistakeKind.Missing, mark.Kind);
        // The move's target is the wagon's top left corner, so the area starts one cell lower and
        // ends length cells to the right: a target of (3, 0) with length 2 gives (3, -1) to (5,
        // 0).
        Assert.Equal(new Bounds(missing.To - new Vector2(0, 1), missing.To + new Vector2(missing.Wagon.length, 0)), mark.Area);
        var guide = run.Rt.FindAll<TrainGuy>().Single();
        Assert.True(guide.IsSpeaking);
        Assert.Equal(VoiceLines.Nearly, guide.audioSource!.Clip!.Name);
        Assert.True(run.Rt.IsBusy, "the marks blink on a resting window too");

        // it blinks for a while and goes by itself; the board is as it was
        var seen = new HashSet<float>();
        // Samples the outline's alpha about every 0.05 s for a second. A steady outline would give
        // one value, so a spread above 0.5 needs both a strong and a faint phase.
        for (var t = 0f; t < 1f; t += 0.05f)
        {
            seen.Add(run.Driver.Get("Mark").GetComponent<Sprite>()!.Color.A);
            run.Driver.StepSeconds(0.05f);
        }
        Assert.True(seen.Max() - seen.Min() > 0.5f, "the outline blinks");
        // A second has already passed, so a further full ShowSeconds is sure to reach beyond the
        // marks' end.
        run.Driver.StepSeconds(MistakeMarks.ShowSeconds);
        Assert.Null(run.Rt.Find("MistakeMarks"));
        Assert.Equal(board, run.BoardSnapshot());
    }

    [Fact]
    public void A_wrong_sign_hops_where_it_stands_and_a_sign_that_asks_for_longer_trains_outlines_the_length_missing()
    {
        var run = new LevelRun(game, 4, 1280, 720);
        run.Record.level = 5;
        run.Open("Level5");
        run.Driver.Step();
        var row = run.Bot.SignRows()[0];
        // Picks a sign that is false for this row: lengths 3 and 5 need "less", so "more" is
        // taken. Equal lengths fall to "less", which is wrong for them too.
        var wrongName = row.Left < row.Right ? "more" : "less";
        static Vector2 Grab(EqualitySign s) => new(s.GameObject.Position.X + 0.5f, s.GameObject.Position.Y - 0.5f);
        // Signs can lie on top of one another, and a drag takes the topmost piece under the
        // pointer. The sign must therefore be the one on top at its grab point, or the drag would
        // move another.
        var sign = run.Rt.FindAll<EqualitySign>().First(s => s.GameObject.Name.StartsWith(wrongName, StringComparison.Ordinal) &&
                                                             run.Rt.TopmostPieceAt(run.Driver.WorldToScreen(Grab(s))) == s.GameObject);
        // The sign is held at its middle, half a cell in from the corner, so dropping at (-0.5,
        // row.Y - 0.5) puts its corner at (-1, row.Y).
        run.Driver.Drag(Grab(sign), new Vector2(-0.5f, row.Y - 0.5f));
        Assert.Equal(new Vector3(-1, row.Y, 0), sign.GameObject.Position);
        run.Driver.Press("CheckButton");

        var lift = sign.GameObject.GetComponent<PieceLift>()!;
        Assert.True(lift.IsHopping);
        Assert.Equal(new Vector3(-1, row.Y, 0), sign.GameObject.Position);
        run.Driver.StepSeconds(0.2f);
        // The hop shows in the local position of the object named Hop, while the sign's own
        // position stays on its cell before, during and after it.
        Assert.NotEqual(Vector3.Zero, run.Driver.Get("Hop").LocalPosition);
        run.Driver.StepSeconds(MistakeMarks.ShowSeconds);
        Assert.False(lift.IsHopping);
        Assert.Equal(new Vector3(-1, row.Y, 0), sign.GameObject.Position);

        // level 6: the sign stands, the right train must grow to it
        run = new LevelRun(game, 4, 1280, 720);
        run.Record.level = 6;
        run.Open("Level6");
        run.Driver.Step();
        var first = run.Bot.SignRows()[0];
        run.Driver.Press("CheckButton");
        var found = run.Driver.Get("MistakeMarks").GetComponent<MistakeMarks>()!.Found;
        // Other rows are unsolved as well and may have marks of their own, so only those whose top
        // edge is this row's y are kept.
        var top = found.Where(m => (int)m.Area.Max.Y == first.Y).ToList();
        var mark = Assert.Single(top);
        Assert.Equal(MistakeKind.Missing, mark.Kind);
        // "less" and "more" are strict, so one cell beyond equal length is needed: 5 less than 3
        // lacks 5 - 3 + 1 = 3 cells. An equal sign lacks only the difference, 2.
        var need = first.Sign switch
        {
            "less" => first.Left - first.Right + 1,
            "more" => first.Right - first.Left + 1,
            _ => Math.Abs(first.Left - first.Right),
        };
        Assert.Equal(need, (int)mark.Area.Size.X);
    }
}
