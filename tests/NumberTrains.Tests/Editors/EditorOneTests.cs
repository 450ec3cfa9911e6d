/*
 * Walks editor 1 through its three steps by dragging wagons and pressing buttons: build a model
 * train in the panel, choose how many trains to make, then fill that many rows from the counters.
 * The check button is the only way forward, and a refused check leaves the step as it was.
 * StepThree brings a run to the last step with a model of 5 and two rows, and Laid and Supply read
 * back what has been placed and what is left. A finished composition is handed to the exercise
 * through the runtime.
 */
using NumberTrains.Editors;
using NumberTrains.Pieces;
using NumberTrains.Progress;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Editors;

/// <summary>Editor 1's steps as a child meets them, on the real scene at 1280 × 720.</summary>
public sealed class EditorOneTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private EditorRun Open() => new EditorRun(game, 7).Open();

    /// <summary>
    /// Wagons left per length, with index 0 for length 1, so a full supply reads ten 1s, five 2s
    /// and so on to a single 10.
    /// </summary>
    private static int[] Supply(EditorRun run) => run.Rt.Session().Record.getControlDict()!.Values.ToArray();

    /// <summary>Wagons (length, x, row) dragged from the stacks into the panel, and the tint they leave.</summary>
    public static TheoryData<string, (int N, int X, int Y)[], string> PanelCases() => new()
    {
        { "nothing", [], "white" },
        { "a 3 alone", [(3, 0, -3)], "green" },
        { "a 2 alone", [(2, 0, -3)], "red" },
        { "two 1s touching", [(1, 0, -3), (1, 1, -3)], "red" },
        { "2 and 3 touching", [(2, -1, -4), (3, 1, -4)], "green" },
        { "2 and 3 with a gap", [(2, -1, -4), (3, 2, -4)], "red" },
        { "2 and 3 on two rows", [(2, -1, -3), (3, 1, -4)], "red" },
        { "a 2 in the panel and a 3 above it", [(2, 0, -3), (3, 0, -2)], "red" },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void The_panel_tint_tells_whether_its_wagons_make_one_train_of_three_or_more(string why, (int N, int X, int Y)[] wagons, string tint)
    {
        var run = Open();
        // In the touching case the 2 at x = -1 ends at x = 1, where the 3 starts. Moving the 3 to
        // x = 2, or to another row, is enough to break the train.
        foreach (var (n, x, y) in wagons) run.Bot.Bot.Drag(run.Bot.TopOfStack(n), new Vector2(x, y));
        run.Driver.Step();
        // Length counts by the sum, so a 2 alone and 1 + 1 are both red for being under 3,
        // although neither has a gap.
        Assert.True(tint switch { "white" => Tints.White, "green" => Tints.Green, _ => Tints.Red } == run.Bot.PanelTint, why);

        // only a green panel moves the editor on
        run.Bot.PressCheck();
        Assert.Equal(tint == "green" ? 2 : 1, run.Bot.Editor.Step);
    }

    [Fact]
    public void A_dragged_wagon_counts_by_where_it_is_but_by_its_last_resting_corners_so_the_tint_settles_on_release()
    {
        var run = Open();
        run.Bot.Bot.Drag(run.Bot.TopOfStack(3), new Vector2(0, -3));
        var two = run.Bot.TopOfStack(2);
        var host = run.Driver.Host;
        // A position is the wagon's top-left corner and y falls downwards, so half a unit right
        // and down is inside its first cell.
        var grab = run.Driver.WorldToScreen(new Vector2(two.GameObject.Position.X + 0.5f, two.GameObject.Position.Y - 0.5f));
        // The pointer rests on the wagon for one step before it is held, so that the press begins
        // on the wagon.
        host.PointerPosition = grab;
        run.Driver.Step();
        host.PointerHeld = true;
        run.Driver.Step();
        // held just right of the 3, in the panel: its corners are still those of the stack
        host.PointerPosition = grab + (run.Driver.WorldToScreen(new Vector2(3.5f, -3.5f)) - grab);
        // The pointer is at (3.5, -3.5), which puts the wagon's corner at (3, -3), right at the
        // end of the 3 that covers x = 0 to 3.
        run.Driver.Step(2);
        Assert.Equal(Tints.Red, run.Bot.PanelTint);
        host.PointerHeld = false;
        run.Driver.Step(2);
        // On release the corners are brought up to date, and 3 + 2 now counts as one train of 5,
        // which turns the panel green.
        Assert.Equal(new Vector3(3, -3, 0), two.GameObject.Position);
        Assert.Equal(Tints.Green, run.Bot.PanelTint);
    }

    [Fact]
    public void A_wagon_let_go_below_or_beside_the_panel_jumps_back_so_the_model_stays_in_the_ordering_window()
    {
        var run = Open();
        // The half width sets the targets: a 3 dropped at half - 2 would end at half + 1, one unit
        // too far right, and one at -half - 1 starts one unit too far left. The third target is
        // wrong only by its row.
        var half = run.Bot.PanelHalfWidth;
        var three = run.Bot.TopOfStack(3);
        var from = three.GameObject.Position;
        foreach (var to in (Vector2[])[new(0, -7), new(half - 2, -4), new(-half - 1, -4)])
        {
            // The same half unit is added at both ends, so the wagon's corner, not the grabbed
            // point, is aimed at the target.
            run.Driver.Drag(new Vector2(from.X + 0.5f, from.Y - 0.5f), to + new Vector2(0.5f, -0.5f), 3);
            Assert.Equal(from, three.GameObject.Position);
        }
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    public void A_wagon_let_go_a_little_past_the_panel_s_right_end_comes_to_rest_against_its_edge(int width, int height)
    {
        var run = new EditorRun(game, 7, width, height).Open();
        var half = run.Bot.PanelHalfWidth;
        var three = run.Bot.TopOfStack(3);
        var from = three.GameObject.Position;
        // a finger is not pixel exact: let go 0.3 units past the panel's right end, the wagon still lands
        // against it
        var end = new Vector2(half - 3, -4);
        // half - 3 is the last x at which a 3 still fits. An overshoot of 0.3 is pulled back to
        // it, whereas a whole unit too far sends the wagon back to its stack.
        run.Driver.Drag(new Vector2(from.X + 0.5f, from.Y - 0.5f), end + new Vector2(0.3f + 0.5f, -0.5f), 3);
        Assert.Equal(new Vector3(end, 0), three.GameObject.Position);
    }

    [Fact]
    public void A_model_of_2_and_3_from_x_minus_1_is_fixed_at_row_minus_5_and_leaves_the_counters_for_1_to_4()
    {
        var run = Open();
        run.Bot.BuildModel([2, 3], -1);
        run.Bot.PressCheck();
        // The model keeps the x it was built at, -1 for the 2 and 1 for the 3, but is moved to row
        // -5, whatever panel row it was on.
        Assert.Equal([(-1f, 2), (1f, 3)], run.Bot.Bot.FixedWagons().Select(r => (r.GameObject.Position.X, r.length)).OrderBy(p => p.X));
        Assert.All(run.Bot.Bot.FixedWagons(), r => Assert.Equal(-5, r.GameObject.Position.Y));
        Assert.Empty(run.Bot.Bot.LooseWagons());
        Assert.Null(run.Driver.Find("InputPanel"));

        // step 2: one preview row, three at most, one at least
        run.Driver.StepSeconds(0.3f);
        Assert.Equal([-3f], PreviewRows(run));
        Assert.Equal(5, run.Bot.Bot.Pieces("Target_Rec").Count);
        Assert.Equal(40, run.Bot.Bot.Pieces("Target_Rail").Count);
        // One row is there already, so only two of the three presses take effect; the rows stand 2
        // apart at -3, -1 and 1. The three presses down likewise stop at one row.
        for (var i = 0; i < 3; i++) run.Driver.Press("UpButton");
        Assert.Equal([-3f, -1f, 1f], PreviewRows(run));
        for (var i = 0; i < 3; i++) run.Driver.Press("DownButton");
        Assert.Equal([-3f], PreviewRows(run));
        // In this step the preview lies over the model's own columns, x = -1 to 3; only step 3
        // centres it.
        Assert.Equal([-1f, 0, 1, 2, 3], run.Bot.Bot.Pieces("Target_Rec").Select(s => s.Position.X).Order());

        run.Driver.Press("UpButton");
        run.Bot.PressCheck();
        Assert.Equal(3, run.Bot.Editor.Step);
        Assert.Equal(2, run.Bot.Editor.recsCount);
        Assert.Equal([2, 3], run.Bot.Editor.initRectangles.Select(r => r.length));
        Assert.Equal([10, 5, 5, 5, 4, 4, 3, 2, 1, 1], Supply(run));
        for (var n = 1; n <= 10; n++)
        {
            var counter = run.Bot.CounterOf(n);
            // Only wagons shorter than the model can be used, so for a model of 5 the 5 itself is
            // blocked too.
            Assert.Equal(n >= 5, counter.IsBlocked);
            Assert.Equal(n < 5, counter.plusButton!.Interactable);
        }
        // A row of 5 centred on x = 0 starts at -2, one unit left of where the model was built.
        Assert.Equal(-2f, run.Bot.Bot.Pieces("Target_Rec").Min(s => s.Position.X));
        Assert.Empty(run.Bot.Bot.FixedWagons());
        run.Bot.AssertStepThreeOnScreen();
    }

    /// <summary>Editor 1 in step 3 with a model of 2 + 3 and two trains.</summary>
    private EditorRun StepThree()
    {
        var run = Open();
        run.Bot.BuildModel([2, 3], -1);
        run.Bot.PressCheck();
        // One press added to the row already there makes two trains.
        run.Driver.Press("UpButton");
        run.Bot.PressCheck();
        return run;
    }

    /// <summary>
    /// Rows in step 3 stand 1.2 apart, at -5 and -3.8, so y is rounded to one decimal to compare
    /// exactly. The list is not sorted, so tests also check the order of laying.
    /// </summary>
    private static List<(float X, float Y, int N)> Laid(EditorRun run) =>
        run.Bot.Bot.FixedWagons().Select(r => (r.GameObject.Position.X, MathF.Round(r.GameObject.Position.Y, 1), r.length)).ToList();

    [Fact]
    public void A_second_4_in_rows_of_5_is_refused_with_a_shake_while_4_1_3_2_fills_both_rows_and_opens_the_exercise()
    {
        var run = StepThree();
        run.Bot.Plus(4);
        // The row already holds 4 of its 5, so another 4 does not fit: it is not laid in the next
        // row either, and the counter stays at 1.
        run.Bot.Plus(4);
        Assert.NotEqual(Vector3.Zero, run.Rt.MainCamera!.GameObject.LocalPosition);
        Assert.Equal(1, run.Bot.CounterOf(4).getCurrent());
        Assert.Equal([(-2f, -5f, 4)], Laid(run));
        run.Driver.StepSeconds(0.3f);

        // a check with rows not yet full only shakes
        run.Bot.PressCheck();
        Assert.Equal(3, run.Bot.Editor.Step);
        // The 1 fills the first row at x = -2 + 4 = 2, so the 3 opens the row at -3.8 and the 2
        // completes it from x = 1.
        foreach (var n in (int[])[1, 3, 2]) run.Bot.Plus(n);
        Assert.Equal([(-2f, -5f, 4), (2f, -5f, 1), (-2f, -3.8f, 3), (1f, -3.8f, 2)], Laid(run));
        run.Bot.PressCheck();
        Assert.Equal("Editor1Exercise", run.Driver.ActiveScene);
        // handed over as laid; the exercise shuffles its own copy
        var made = run.Rt.Get<Editor1Composition>();
        Assert.Equal([2, 3], made.ModelTrain);
        Assert.Equal([4, 1, 3, 2], made.Chosen);
        Assert.Equal((2, 5), (made.Trains, made.Length));
    }

    [Fact]
    public void Undo_after_a_full_row_sends_the_next_wagon_back_to_that_row_and_reset_gives_everything_back()
    {
        var run = StepThree();
        run.Bot.Plus(4);
        run.Bot.Plus(1);
        // Taking off the 1 reopens the first row at 4 of 5, so the next wagon has to return to x =
        // 2 there instead of starting the second row.
        run.Driver.Press("UndoButton");
        Assert.Equal(0, run.Bot.CounterOf(1).getCurrent());
        run.Bot.Plus(1);
        Assert.Equal([(-2f, -5f, 4), (2f, -5f, 1)], Laid(run));

        run.Bot.Plus(3);
        run.Driver.Press("ResetButton");
        run.Driver.Step();
        Assert.Empty(Laid(run));
        Assert.Equal([10, 5, 5, 5, 4, 4, 3, 2, 1, 1], Supply(run));
        Assert.All(Enumerable.Range(1, 10), n => Assert.Equal(0, run.Bot.CounterOf(n).getCurrent()));
        // Reset must also clear the place reached in the rows, or this 2 would not start at x = -2
        // on row -5.
        run.Bot.Plus(2);
        Assert.Equal([(-2f, -5f, 2)], Laid(run));

        // undo with nothing laid only shakes
        run.Driver.Press("UndoButton");
        run.Driver.StepSeconds(0.3f);
        run.Driver.Press("UndoButton");
        Assert.NotEqual(Vector3.Zero, run.Rt.MainCamera!.GameObject.LocalPosition);
    }

    [Fact]
    public void A_counter_with_one_wagon_left_greys_its_plus_when_it_is_laid_and_offers_it_again_after_undo_or_reset()
    {
        // model 10: the 9-counter has its one wagon
        var run = Open();
        run.Bot.BuildModel([10], -5);
        run.Bot.PressCheck();
        // The first check fixes the model, the second accepts the single row offered by default
        // and opens the counters.
        run.Bot.PressCheck();
        var nine = run.Bot.CounterOf(9);
        run.Bot.Plus(9);
        Assert.Equal(1, nine.getCurrent());
        // The plus is greyed because the supply has run out, which is a different state from
        // IsBlocked, the one the 10-counter is in for being as long as the model.
        Assert.False(nine.plusButton!.Interactable);
        run.Driver.Press("UndoButton");
        Assert.True(nine.plusButton.Interactable);
        run.Bot.Plus(9);
        run.Driver.Press("ResetButton");
        Assert.True(nine.plusButton.Interactable);
        Assert.True(run.Bot.CounterOf(10).IsBlocked);
    }

    /// <summary>
    /// A row has one piece per cell, so duplicates are dropped to leave one y per row, lowest
    /// first.
    /// </summary>
    private static List<float> PreviewRows(EditorRun run) =>
        run.Bot.Bot.Pieces("Target_Rec").Select(s => s.Position.Y).Distinct().Order().ToList();
}
