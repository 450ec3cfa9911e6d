/*
 * Takes editor 1 through its full circle on each screen: a composition is drawn or built to the
 * panel's width, the bot composes it in three steps, solves the exercise on the rails, and
 * AssertFreshEditor checks that the editor has gone back to its start. The panel is measured after
 * opening, because the composition and its place depend on it.
 */
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Editors;

/// <summary>The editor bot makes up exercises in editor 1 through pointer input alone and solves them on screen.</summary>
public sealed class EditorBotTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    // 5:4, 4:3, 16:10, 16:9 and 21:9, square, portrait and the ultra-wide ones
    private static readonly (int W, int H)[] Screens =
        [(1280, 1024), (1024, 768), (1280, 800), (1280, 720), (2560, 1080), (1024, 1024), (768, 1024), (3440, 1440), (3840, 1080)];

    public static TheoryData<int, int, int> RandomRuns()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in Screens)
            for (var seed = 1; seed <= 12; seed++)
                data.Add(w, h, seed * 104729 + w);
        return data;
    }

    [Theory]
    [MemberData(nameof(RandomRuns))]
    public void A_made_up_exercise_is_composed_handed_over_solved_and_editor_1_starts_afresh(int width, int height, int seed)
    {
        var run = new EditorRun(game, seed, width, height).Open();
        var random = new Random(seed);
        var half = run.Bot.PanelHalfWidth;
        var c = Compositions.Random(random, 2 * half);
        // The last start allowed is half - Length: with half 9 and a model of 12, x lies between
        // -9 and -3.
        var x = random.Next(-half, half - c.Length + 1);

        run.Bot.Compose(c, x);
        run.Bot.SolveExercise();
        AssertFreshEditor(run);
    }

    public static TheoryData<int, int> ScreensData()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Screens) data.Add(w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensData))]
    public void The_longest_model_train_the_panel_holds_with_three_trains_of_small_wagons_is_solvable_after_any_reorganizing(int width, int height)
    {
        var run = new EditorRun(game, width + height, width, height).Open();
        var half = run.Bot.PanelHalfWidth;
        // The model fills all 2 * half units, so -half is the only start at which it fits.
        var c = Compositions.Longest(2 * half);
        run.Bot.Compose(c, -half);
        run.Driver.Step();
        // every new layout must stay on screen too
        for (var i = 0; i < 8; i++)
        {
            // Checking before pressing covers the first layout and seven new ones; the layout
            // after the eighth press is checked at the start of SolveExercise.
            run.Bot.Bot.AssertBoardInPlayArea();
            run.Driver.Press("ReorganizeButton");
        }
        run.Bot.SolveExercise();
        AssertFreshEditor(run);
    }

    /// <summary>
    /// Call it only once Editor1 is active again, as Editor expects exactly one. It compares the
    /// supply twice, as wagons on the board and as counts in the session's record, so a mismatch in
    /// either one fails.
    /// </summary>
    private static void AssertFreshEditor(EditorRun run)
    {
        run.Driver.Step();
        Assert.Equal(1, run.Bot.Editor.Step);
        Assert.Equal(SupplyTable.All, run.Bot.Bot.LooseWagons().Count);
        Assert.Equal(Tints.White, run.Bot.PanelTint);
        Assert.Equal(SupplyTable.Counts, run.Rt.Session().Record.getControlDict()!.Values);
    }
}
