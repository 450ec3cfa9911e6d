/*
 * Checks the exercise built from an Editor1Composition: its layout, the rule by which a rail row
 * passes, the reshuffling of its wagons and the guide's spoken lines. Open stores the composition
 * in the runtime and then loads the scene, and the tests drag loose wagons onto the rails through
 * the bot. Those that lay trains first push the blockades aside to x = -12. The row rule is asked
 * directly through validateAllRecsOnRail, while keepUnordered is tested on bare rectangles without
 * a scene.
 */
using NumberTrains.Editors;
using NumberTrains.Pieces;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Editors;

/// <summary>The exercise editor 1 hands over, with a composition of 2 + 3 set in its statics.</summary>
public sealed class EditorOneExerciseTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The model is fixed at 2 + 3, so a row is full at 5. The chosen wagons become the loose ones
    /// and should be able to fill the rows: 4, 1, 3, 2 gives 4 + 1 and 3 + 2 for two trains.
    /// </summary>
    private EditorRun Open(int trains, params int[] chosen)
    {
        var run = new EditorRun(game, 3);
        run.Rt.Set(new Editor1Composition([2, 3], chosen, trains, 5));
        return run.Open("Editor1Exercise");
    }

    private static Editor1Exercise Exercise(EditorRun run) => run.Rt.FindAll<Editor1Exercise>().Single();

    [Fact]
    public void The_model_stands_on_its_zone_above_one_rail_row_per_train_each_with_a_blockade()
    {
        var run = Open(2, 4, 1, 3, 2);
        // A model of length 5 is centred on x = 0, so its zone cells start at -2 and run to 2; the
        // 2 starts at -2 and the 3 follows at 0.
        Assert.Equal([-2f, -1, 0, 1, 2], run.Bot.Bot.Pieces("Target_Zone").Select(z => z.Position.X).Order());
        Assert.All(run.Bot.Bot.Pieces("Target_Zone"), z => Assert.Equal(3, z.Position.Y));
        Assert.Equal([(-2f, 3f, 2), (0f, 3f, 3)], run.Bot.Bot.FixedWagons().Select(r => (r.GameObject.Position.X, r.GameObject.Position.Y, r.length)).OrderBy(t => t.X));
        Assert.Equal([-1f, 1f], run.Bot.Bot.Pieces("Target_Rail").Select(r => r.Position.Y).Distinct().Order());
        Assert.Equal([-1f, 1f], run.Bot.Bot.Pieces("Blockade").Select(b => b.Position.Y).Order());
        // The order matters here: the upper rail row is checked first.
        Assert.Equal([1, -1], Exercise(run).CheckedRows);
        // loose wagons between the rails, from row 0 down
        Assert.All(run.Bot.Bot.LooseWagons(), r => Assert.Contains(r.GameObject.Position.Y, (float[])[0, -2, -3]));
    }

    /// <summary>Loose wagons (length, x) laid on rail row 1 of a one-train exercise, and whether the row passes.</summary>
    public static TheoryData<string, (int N, int X)[], bool> RowCases() => new()
    {
        { "4 + 1 touching in the middle", [(4, -2), (1, 2)], true },
        { "1 + 4 touching further left", [(1, -7), (4, -6)], true },
        { "4 and 1 with a gap", [(4, -2), (1, 3)], false },
        { "only the 4", [(4, -2)], false },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_rail_row_passes_when_it_holds_one_unbroken_train_as_long_as_the_model_anywhere_along_it(string why, (int N, int X)[] laid, bool right)
    {
        var run = Open(1, 4, 1);
        var level = Exercise(run);
        // the blockade must not be in the way of the case
        foreach (var b in run.Bot.Bot.Pieces("Blockade")) b.Position = new Vector3(-12, b.Position.Y, 0);
        var loose = run.Bot.Bot.LooseWagons();
        // The y test skips a wagon already laid on row 1, so a case needing two of one length
        // would not pick the same wagon twice. In the second case the 1 at x = -7 ends at -6,
        // exactly where the 4 starts.
        foreach (var (n, x) in laid) run.Bot.Bot.Drag(loose.First(r => r.length == n && r.GameObject.Position.Y != 1), new Vector2(x, 1));
        Assert.True(right == level.validateAllRecsOnRail(1), why);
        run.Driver.Press("CheckButton");
        // A pass is seen as a change of scene within 200 steps, a refusal as the camera being
        // pushed off its rest position by the shake.
        if (right) Assert.True(run.Driver.StepUntil(() => run.Driver.ActiveScene == "Editor1", 200), why);
        else Assert.NotEqual(Vector3.Zero, run.Rt.MainCamera!.GameObject.LocalPosition);
    }

    [Fact]
    public void A_stray_wagon_on_a_full_row_makes_it_fail()
    {
        var run = Open(2, 4, 1, 3, 2);
        var level = Exercise(run);
        foreach (var b in run.Bot.Bot.Pieces("Blockade")) b.Position = new Vector3(-12, b.Position.Y, 0);
        var loose = run.Bot.Bot.LooseWagons();
        // 4 + 1 from x = -2 fills row 1 up to x = 3. This must pass first, so that the later
        // failure can only come from the added wagon.
        run.Bot.Bot.Perform(Levels.PlayerBot.Lay([loose.Single(r => r.length == 4), loose.Single(r => r.length == 1)], -2, 1));
        Assert.True(level.validateAllRecsOnRail(1));
        // The 2 stands two units beyond the train's end at x = 3, so a correct train does not
        // excuse other wagons on its row.
        run.Bot.Bot.Drag(loose.Single(r => r.length == 2), new Vector2(5, 1));
        Assert.False(level.validateAllRecsOnRail(1));
    }

    [Fact]
    public void Reorganize_takes_the_wagons_off_the_rails_too_and_lays_the_same_ones_out_anew()
    {
        var run = Open(2, 4, 1, 3, 2);
        foreach (var b in run.Bot.Bot.Pieces("Blockade")) b.Position = new Vector3(-12, b.Position.Y, 0);
        var loose = run.Bot.Bot.LooseWagons();
        run.Bot.Bot.Drag(loose.Single(r => r.length == 4), new Vector2(-2, 1));
        run.Driver.Press("ReorganizeButton");
        // A step runs before counting, so that wagons removed by the button are gone from the
        // list.
        run.Driver.Step();
        var now = run.Bot.Bot.LooseWagons();
        // Comparing sorted lengths shows that none was lost or doubled, including the 4 that lay
        // on the rail; the model's two fixed wagons must survive as well.
        Assert.Equal([1, 2, 3, 4], now.Select(r => r.length).Order());
        Assert.DoesNotContain(now, r => r.GameObject.Position.Y is 1 or -1);
        Assert.Equal(2, run.Bot.Bot.FixedWagons().Count);
    }

    /// <summary>Top-left corners, and the order keepUnordered gives them (indexes into the input), lost ones left out.</summary>
    public static TheoryData<(int X, int Y)[], int[]> OrderCases() => new()
    {
        { [(3, -3), (-2, -3), (0, -5)], [2, 1, 0] },
        { [(3, -3), (15, -3), (0, -1), (0, -7), (-14, -6), (14, -2)], [4, 0, 5] },
        { [(1, -4), (1, -4)], [0, 1] },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void Ordering_keeps_the_window_x_minus_14_to_14_and_rows_minus_6_to_minus_2_lowest_row_first(
        (int X, int Y)[] corners, int[] order)
    {
        var wagons = corners.Select(c => new Rectangle { length = 1, D = new GridPoint(c.X, c.Y) }).ToList();
        // In the second case x = 15, row -1 and row -7 fall outside the window, while -14, 14, -6
        // and -2 lie on its edges and stay, giving rows -6, -3, -2. On one row the smaller x comes
        // first, and equal corners keep their input order.
        var kept = Editor.keepUnordered(wagons);
        Assert.Equal(order.Select(i => wagons[i]), kept);
        // The input list must keep its length: lost wagons are left out of the result, not removed
        // from the caller's list.
        Assert.Equal(corners.Length, wagons.Count);
    }

    [Fact]
    public void After_the_exercise_line_the_guide_says_once_what_the_shuffle_button_does()
    {
        var run = Open(2, 4, 1, 3, 2);
        var guide = run.Rt.FindAll<NumberTrains.UI.TrainGuy>().Single();
        // The local function reads the guide variable at each call, so it follows the new guide
        // once that variable is reassigned after the scene is reopened. Silence gives null.
        string? Speaking() => guide.IsSpeaking ? guide.audioSource!.Clip!.Name : null;
        Assert.True(run.Driver.StepUntil(() => Speaking() == NumberTrains.UI.VoiceLines.EditorExercise(1), 60 * 2), "the exercise's line first");
        Assert.True(run.Driver.StepUntil(() => Speaking() == NumberTrains.UI.VoiceLines.Editor1Shuffle, 60 * 15), "then the shuffle button's");
        Assert.True(run.Driver.StepUntil(() => !guide.IsSpeaking, 60 * 10));

        // said once in a run: a second visit does not say it again
        run.Driver.Open("Editor1Exercise");
        guide = run.Rt.FindAll<NumberTrains.UI.TrainGuy>().Single();
        for (var i = 0; i < 60 * 12; i++)
        {
            // Looks at all 720 steps one by one, since a line that started and ended between two
            // looks would be missed.
            run.Driver.Step();
            Assert.NotEqual(NumberTrains.UI.VoiceLines.Editor1Shuffle, Speaking());
        }
    }
}
