/*
 * Plays the two halves of Editor3 through the real scenes. The editor takes a left and then a
 * right train, hands both over as an Editor3Composition, and Editor3Exercise sets them out in one
 * row with a sign container between them. Tests come in by one of two doors: Open starts in the
 * editor scene and composes by dragging, while Exercise stores a composition first and goes
 * straight to the exercise. Input goes through the run's Driver and Bot, and a Step is usually
 * needed before the result of a drag or a scene change is read.
 */
using NumberTrains.Editors;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Editors;

/// <summary>Editor 3 and its exercise as a child meets them, on the real scenes at 1280 × 720 unless said.</summary>
public sealed class EditorThreeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the cases do not share a game
    /// and Dispose ends it after each one.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private EditorRun Open() => new EditorRun(game, 3).Open("Editor3");

    private static bool Shown(EditorRun run, string name) => run.Driver.Find(name) is not null;

    /// <summary>
    /// Single throws unless the scene holds exactly one CameraShake, so the count cannot come from
    /// a stray second one.
    /// </summary>
    private static int Shakes(EditorRun run) => run.Rt.FindAll<CameraShake>().Single().ShakesStarted;

    private static Editor3 Editor(EditorRun run) => run.Rt.FindAll<Editor3>().Single();

    /// <summary>
    /// X is the wagon's left end. A 10 at −7 ends at 3, where the 3 begins, so they touch; a 2 at
    /// −3 ends at −1, one unit short of a 3 at 0. The hint belongs to the total of 14, not to a gap
    /// or a second row, which are red without it.
    /// </summary>
    public static TheoryData<string, (int N, int X, int Y)[], string, bool> PanelCases() => new()
    {
        { "nothing", [], "white", false },
        { "a single 1", [(1, 0, -3)], "green", false },
        { "10 and 3 touching: 13", [(10, -7, -3), (3, 3, -3)], "green", false },
        { "10 and 4 touching: 14", [(10, -7, -3), (4, 3, -3)], "red", true },
        { "2 and 3 on two rows", [(2, -3, -3), (3, -1, -4)], "red", false },
        { "2 and 3 with a gap", [(2, -3, -4), (3, 0, -4)], "red", false },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void The_panel_takes_one_unbroken_train_of_1_to_13_and_anything_else_is_refused_with_a_shake(
        string why, (int N, int X, int Y)[] wagons, string tint, bool hint)
    {
        var run = Open();
        // Laid from right to left: of 10 and 3 the 3 goes down first at x = 3, then the 10 at −7.
        foreach (var (n, x, y) in wagons.OrderByDescending(w => w.X)) run.Bot.Bot.Drag(run.Bot.TopOfStack(n), new Vector2(x, y));
        run.Driver.Step();
        Assert.True(tint switch { "white" => Tints.White, "green" => Tints.Green, _ => Tints.Red } == run.Bot.PanelTint, why);
        Assert.True(hint == Shown(run, "lessOrEqual13"), why + ": the hint");

        run.Bot.PressCheck();
        // An empty white panel is refused like a red one: the step stays 1 and the camera shakes
        // once. Green goes on to step 2 without a shake.
        Assert.Equal(tint == "green" ? 2 : 1, Editor(run).Step);
        Assert.Equal(tint == "green" ? 0 : 1, Shakes(run));
    }

    [Fact]
    public void After_the_left_train_the_panel_is_empty_the_right_marker_lit_and_the_whole_supply_back()
    {
        var run = Open();
        Assert.True(Shown(run, "leftSide"));
        Assert.False(Shown(run, "rightSide"));
        // There is no PressCheck here: ComposeSide itself has to get the train accepted, or Step
        // would still be 1 below.
        run.Bot.ComposeSide([2, 5], -3, -4);
        run.Driver.Step();
        Assert.Equal(2, Editor(run).Step);
        Assert.False(Shown(run, "leftSide"));
        Assert.True(Shown(run, "rightSide"));
        Assert.Equal(Tints.White, run.Bot.PanelTint);
        Assert.Equal(SupplyTable.All, run.Bot.SupplyWagons().Count);
        // Counts the live wagons wherever they stand, leaving out those already asked to be
        // destroyed. Had the accepted 2 and 5 stayed on the board beside a full supply, the count
        // would be two too high.
        Assert.Equal(SupplyTable.All, run.Rt.FindAll<Rectangle>().Count(r => r.GameObject.ActiveInHierarchy && !r.GameObject.IsDestroyRequested));
        Assert.Equal([2, 5], Editor(run).leftRecs.Select(r => r.length));
    }

    [Fact]
    public void A_left_train_laid_as_5_then_3_is_handed_over_as_5_3_and_stands_from_x_minus_10_to_minus_2()
    {
        var run = Open();
        // the 3 laid first, right of where the 5 then goes
        run.Bot.BuildModel([3], 2, -4);
        // The 5 runs from −3 to 2 and touches the 3, which runs from 2 to 5. Reading by position
        // gives 5, 3; reading by order of laying would give 3, 5.
        run.Bot.BuildModel([5], -3, -4);
        run.Driver.Step();
        run.Bot.PressCheck();
        run.Bot.ComposeSide([4], 0, -3);
        run.Driver.Step(2);
        Assert.Equal("Editor3Exercise", run.Driver.ActiveScene);
        Assert.Equal([5, 3], run.Rt.Get<Editor3Composition>().Left);
        Assert.Equal([4], run.Rt.Get<Editor3Composition>().Right);

        run.Driver.Step();
        // The row is worked out from the scene's own marker, so the expected heights below follow
        // the marker if it moves.
        var row = Editor3Exercise.RowOf(run.Driver.Get("targetLeft"));
        var wagons = run.Bot.Bot.FixedWagons().OrderBy(r => r.GameObject.Position.X).Select(r => (r.length, r.GameObject.Position)).ToList();
        // The left train fills −10 to −5 and −5 to −2, the right one starts at 1, and the
        // container at −1 lies in the three units between them.
        Assert.Equal([(5, new Vector3(-10, row, 0)), (3, new Vector3(-5, row, 0)), (4, new Vector3(1, row, 0))], wagons);
        Assert.Equal(new Vector3(-1, row, 0), Assert.Single(run.Bot.Bot.Pieces("signContainer")).Position);
    }

    /// <summary>Opens the exercise on trains of these lengths, as if composed.</summary>
    private EditorRun Exercise(int[] left, int[] right, int width = 1280, int height = 720)
    {
        var run = new EditorRun(game, 9, width, height);
        // The composition has to be in the runtime before the scene opens, because the exercise
        // builds its row from it.
        run.Rt.Set(new Editor3Composition(left, right));
        run.Open("Editor3Exercise");
        run.Driver.Step();
        return run;
    }

    /// <summary>
    /// No wagon is longer than 10, so 13 becomes 10 and 3, while 10 stays whole. This holds up to a
    /// total of 20; above that the second part would be too long as well.
    /// </summary>
    private static int[] Split(int total) => total > 10 ? [10, total - 10] : [total];

    /// <summary>
    /// The steps lie between 10 and 11 and between 12 and 13. The longer train stands now on the
    /// left, now on the right, so looking at one side alone would fail.
    /// </summary>
    public static TheoryData<int, int, float> CloseUps() => new()
    {
        { 4, 4, 1.4f }, { 10, 10, 1.4f }, { 11, 3, 0.7f }, { 3, 12, 0.7f }, { 13, 2, 0f }, { 1, 13, 0f },
    };

    [Theory]
    [MemberData(nameof(CloseUps))]
    public void The_close_up_follows_the_longer_train_and_the_fitted_view_never_shows_the_pieces_smaller_than_it(int left, int right, float closeUp)
    {
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (2560, 1080) })
        {
            var run = Exercise(Split(left), Split(right), w, h);
            var exercise = run.Rt.FindAll<Editor3Exercise>().Single();
            Assert.Equal(closeUp, exercise.CloseUp);
            var size = run.Rt.MainCamera!.OrthographicSize;
            var (min, max) = Editor3Exercise.Extent(left, right);
            // Orthographic size is half the height in view, so a smaller size means bigger pieces,
            // and "at most" is the right direction. The 1e-4 takes up float rounding.
            Assert.True(size <= RowView.SizeFor(run.Rt.Screen.Aspect, closeUp, min, max) + 1e-4f, $"{w}x{h}");
            run.Bot.Bot.AssertBoardInPlayArea();
        }
    }

    [Fact]
    public void Trains_of_4_and_4_are_shown_as_big_as_the_levels_boards_on_a_16_9_screen()
    {
        var run = Exercise([4], [4]);
        // Half a height of 6 means 12 units from the top of the view to the bottom.
        Assert.Equal(6f, run.Rt.MainCamera!.OrthographicSize);
    }

    [Fact]
    public void Only_the_true_sign_resting_in_the_container_passes_the_check()
    {
        // 1 + 3 against 4 makes "equal" the true sign and both "less" and "more" wrong.
        var run = Exercise([1, 3], [4]);
        var bot = run.Bot.Bot;
        var row = Assert.Single(bot.SignRows()).Y;
        var shakes = () => Shakes(run);

        // An empty container is refused too, which accounts for the first shake.
        run.Driver.Press("CheckButton");
        Assert.Equal(1, shakes());
        // "equal" beside the container, on a whole-unit spot of the row's gap: not in it
        bot.DragSign(bot.TopOfStack("equal"), new Vector2(-1, row - 2));
        run.Driver.Press("CheckButton");
        Assert.Equal(2, shakes());

        foreach (var wrong in (string[])["less", "more"])
        {
            var sign = bot.TopOfStack(wrong);
            // The sign's starting place is kept so that it can be taken back after the check,
            // leaving the container empty for the next sign.
            var home = new Vector2(sign.Position.X, sign.Position.Y);
            bot.DragSign(sign, new Vector2(-1, row));
            run.Driver.Press("CheckButton");
            bot.DragSign(sign, home);
        }
        // Two shakes from before and one for each wrong sign.
        Assert.Equal(4, shakes());

        // This sign was dragged off its stack earlier and lies below the row, so it is looked up
        // among the signs by name and not as the top of a stack.
        bot.DragSign(run.Rt.FindAll<EqualitySign>().Single(s => s.GameObject.Name.StartsWith("equal", StringComparison.Ordinal)).GameObject,
            new Vector2(-1, row));
        run.Driver.Press("CheckButton");
        Assert.Equal(4, shakes());
        // The return to the editor may take a number of frames; StepUntil gives false if it has
        // not happened within 200 steps.
        Assert.True(run.Driver.StepUntil(() => run.Driver.ActiveScene == "Editor3", 200));
        run.Driver.Step();
        // The editor begins again at the left side, with nothing kept of the trains just solved.
        Assert.Equal(1, run.Rt.FindAll<Editor3>().Single().Step);
        Assert.Empty(run.Rt.FindAll<Editor3>().Single().leftRecs);
    }
}
