/*
 * Plays editor 4 and its exercise through a headless game, by button presses and wagon drags, and
 * reads the result from the running scene. The editor is walked in order: a sign is chosen and
 * confirmed, which brings up the panel and the supply, and then the trains are laid and confirmed.
 * The exercise tests skip the editor by putting an Editor4Composition into the runtime before the
 * exercise scene opens. Both kinds of test go through an EditorRun, whose runtime comes from the
 * fixture that Dispose releases.
 */
using NumberTrains.Editors;
using NumberTrains.Pieces;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Editors;

/// <summary>Editor 4 and its exercise as a child meets them, on the real scenes at 1280 × 720 unless said.</summary>
public sealed class EditorFourTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so one case's fixture is not
    /// shared with the next.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private EditorRun Open() => new EditorRun(game, 4).Open("Editor4");

    /// <summary>
    /// Presence is judged by whether the driver can find the name at all, so a null result counts
    /// as not shown.
    /// </summary>
    private static bool Shown(EditorRun run, string name) => run.Driver.Find(name) is not null;

    /// <summary>
    /// A running total for the scene, not a flag: a test that expects one refusal compares with 1,
    /// a second refusal would give 2. Single also fails the test unless there is exactly one camera
    /// shake.
    /// </summary>
    private static int Shakes(EditorRun run) => run.Rt.FindAll<CameraShake>().Single().ShakesStarted;

    private static Editor4 Editor(EditorRun run) => run.Rt.FindAll<Editor4>().Single();

    private static string? ClipName(EditorRun run) => run.Rt.FindAll<TrainGuy>().Single().audioSource!.Clip?.Name;

    [Fact]
    public void Continue_before_a_sign_shakes_and_lays_out_nothing_and_a_second_sign_replaces_the_first()
    {
        var run = Open();
        Assert.Equal(NumberTrains.UI.VoiceLines.Editor4Sign, ClipName(run));
        Assert.False(Shown(run, "InputPanel"));
        // No sign is chosen yet, so the check is refused: the step stays at 1, the shake total
        // goes to 1 and no supply appears.
        run.Bot.PressCheck();
        Assert.Equal(1, Shakes(run));
        Assert.Equal(1, Editor(run).Step);
        Assert.Empty(run.Bot.Bot.LooseWagons());

        // Both signs are pressed before one frame is stepped, so the replacement has to hold even
        // without a frame between the two choices.
        run.Driver.Press("LessButton").Press("MoreButton").Step();
        Assert.Equal("more", Editor(run).esName);
        // A sign on its way out can still be found until its destruction is carried out, so
        // inactive ones and those marked for destruction are filtered away before exactly one is
        // demanded.
        var sign = Assert.Single(run.Rt.FindAll<EqualitySign>(), s => s.GameObject.ActiveInHierarchy && !s.GameObject.IsDestroyRequested);
        Assert.StartsWith("more", sign.GameObject.Name);
        Assert.Equal(Editor4.SignSpot, sign.GameObject.Position);
        Assert.False(Shown(run, "targetMidRec"));

        // With a sign standing, the same button moves on to step 2: the sign buttons go, and the
        // panel and the full supply take their place.
        run.Bot.PressCheck();
        Assert.Equal(2, Editor(run).Step);
        Assert.Equal(NumberTrains.UI.VoiceLines.Editor4Left, ClipName(run));
        Assert.False(Shown(run, "ESButtons"));
        Assert.False(Shown(run, "mid"));
        Assert.True(Shown(run, "leftSide"));
        Assert.True(Shown(run, "InputPanel"));
        Assert.Equal(SupplyTable.All, run.Bot.SupplyWagons().Count);
    }

    /// <summary>
    /// A 10 at x = -6 ends at x = 4, where the next wagon starts, so both pairs touch and only
    /// their sums, 12 and 13, decide. In the last case the 2 ends at x = -1, where the 3 starts, so
    /// only the differing rows make it fail.
    /// </summary>
    public static TheoryData<string, (int N, int X, int Y)[], string, bool> PanelCases() => new()
    {
        { "nothing", [], "white", false },
        { "a single 1", [(1, 0, -3)], "green", false },
        { "10 and 2 touching: 12", [(10, -6, -3), (2, 4, -3)], "green", false },
        { "10 and 3 touching: 13", [(10, -6, -3), (3, 4, -3)], "red", true },
        { "2 and 3 on two rows", [(2, -3, -3), (3, -1, -4)], "red", false },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void A_train_of_1_to_12_on_one_row_is_taken_and_anything_else_is_refused_with_a_shake(
        string why, (int N, int X, int Y)[] wagons, string tint, bool hint)
    {
        var run = Open();
        run.Driver.Press("EqualButton");
        run.Bot.PressCheck();
        // The rightmost wagon is laid first: in the 10 and 2 case the 2 goes to x = 4 before the
        // 10 goes to x = -6.
        foreach (var (n, x, y) in wagons.OrderByDescending(w => w.X)) run.Bot.Bot.Drag(run.Bot.TopOfStack(n), new Vector2(x, y));
        run.Driver.Step();
        Assert.True(tint switch { "white" => Tints.White, "green" => Tints.Green, _ => Tints.Red } == run.Bot.PanelTint, why);
        Assert.True(hint == Shown(run, "lessOrEqual12"), why + ": the hint");
        run.Bot.PressCheck();
        // Only green moves on to step 3, without a shake. White is refused like red, so an empty
        // panel also stays at step 2 and costs one shake.
        Assert.Equal(tint == "green" ? 3 : 2, Editor(run).Step);
        Assert.Equal(tint == "green" ? 0 : 1, Shakes(run));
    }

    [Fact]
    public void A_sign_that_disagrees_with_the_trains_is_handed_over_all_the_same()
    {
        var run = Open();
        run.Driver.Press("EqualButton");
        run.Bot.PressCheck();
        // 3 and 7 are not equal, yet the editor accepts them under the equal sign and hands over
        // the three parts as chosen; judging the comparison is left to the exercise.
        run.Bot.ComposeComparison([3], (-2, -4), [7], (-3, -3), "Editor4Exercise");
        var made = run.Rt.Get<Editor4Composition>();
        Assert.Equal("equal", made.Sign);
        Assert.Equal([3], made.Left);
        Assert.Equal([7], made.Right);
    }

    /// <summary>Opens the exercise on a composition, as if made in the editor.</summary>
    private EditorRun Exercise(string sign, int[] left, int[] right, int width = 1280, int height = 720)
    {
        var run = new EditorRun(game, 8, width, height);
        // Set before the scene opens, so that the composition is already there when the exercise
        // builds its trains.
        run.Rt.Set(new Editor4Composition(sign, left, right));
        run.Open("Editor4Exercise");
        run.Driver.Step();
        return run;
    }

    /// <summary>
    /// Length means the sum of a train's wagons, so [10, 2] counts as 12 and gives 0, while a
    /// single 7 gives 2.1. The left train is the longer one in all four cases.
    /// </summary>
    public static TheoryData<int[], int[], float> CloseUps() => new()
    {
        { [10, 2], [1], 0f }, { [9], [9], 1.4f }, { [7], [2], 2.1f }, { [10], [1], 0.7f },
    };

    [Theory]
    [MemberData(nameof(CloseUps))]
    public void The_close_up_follows_the_longer_train(int[] left, int[] right, float closeUp)
    {
        var run = Exercise("less", left, right);
        Assert.Equal(closeUp, run.Rt.FindAll<Editor4Exercise>().Single().CloseUp);
        // the view is fitted to the pieces instead, never showing them smaller than the close-up did
        var (min, max) = Editor4Exercise.Extent(left.Sum(), right.Sum(), -9, 10);
        // A smaller orthographic size draws pieces larger, so "at most" here means "never smaller
        // on screen". The 1e-4 absorbs float rounding.
        Assert.True(run.Rt.MainCamera!.OrthographicSize <= RowView.SizeFor(run.Rt.Screen.Aspect, closeUp, min, max) + 1e-4f);
        run.Bot.Bot.AssertBoardInPlayArea();
    }

    [Fact]
    public void The_supply_stacks_stand_in_lines_from_the_panel_marker_wrapping_at_the_mirror_of_the_row_marker()
    {
        // the marker at (−10, −3) and the bound at 10: four lines
        var table = NumberTrains.Progress.LevelSystem.FullSupply();
        // The first stack starts one unit right of and one below the marker, and the next starts
        // where the last ends: 1 at -9, 2 at -8, 3 at -6, 4 at -3, 5 at 1. That line ends at 6, so
        // a 6 would reach 12, past the bound of 10, and wraps to (-9, -5). The same rule sends the
        // 8 and the 10 to new lines.
        var spots = Editor4Exercise.Stacks(table, new Vector3(-10, -3, 0), -10).ToDictionary(s => s.Length, s => new Vector3(s.X, s.Y, 0));
        Vector3 V(int x, int y) => new(x, y, 0);
        Assert.Equal(new Dictionary<int, Vector3>
        {
            [1] = V(-9, -4), [2] = V(-8, -4), [3] = V(-6, -4), [4] = V(-3, -4), [5] = V(1, -4),
            [6] = V(-9, -5), [7] = V(-3, -5), [8] = V(-9, -6), [9] = V(-1, -6), [10] = V(-9, -7),
        }, spots);

        // the scene picks the markers for its screen; the stacks stand where they say
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (768, 1024) })
        {
            var run = Exercise("equal", [4], [7], w, h);
            // Wagons of one length must share a single position, which is what makes them a stack;
            // Assert.Single fails if any of them lies elsewhere.
            var stacks = run.Bot.Bot.LooseWagons().GroupBy(r => r.length)
                .ToDictionary(g => g.Key, g => Assert.Single(g.Select(r => r.GameObject.Position).Distinct()));
            var panel = run.Driver.Get("inputPanel").Position;
            // The expected spots are computed from the markers the scene really uses, so this
            // checks that the scene follows Stacks on each screen, not fixed coordinates.
            Assert.Equal(Editor4Exercise.Stacks(table, panel, run.Driver.Get("targetLeft").Position.X)
                .ToDictionary(s => s.Length, s => new Vector3(s.X, s.Y, 0)), stacks);
            Assert.Equal(SupplyTable.All, run.Bot.Bot.LooseWagons().Count);
        }
    }

    /// <summary>
    /// A 3 at x = -9 ends at -6, where the left train begins, and makes 3 + 4 = 7. At x = -10 it
    /// ends at -7 and leaves one unit open, so the lengths still add up but the train is broken.
    /// </summary>
    public static TheoryData<string, int, bool> Lengthenings() => new()
    {
        { "a 3 right beside the left train", -9, true },
        { "a 3 one unit further left", -10, false },
    };

    [Theory]
    [MemberData(nameof(Lengthenings))]
    public void Equal_with_trains_4_and_7_passes_when_a_3_closes_up_the_left_train_and_fails_with_a_gap(string why, int x, bool passes)
    {
        // on a wide screen, where the view fitted to the wide supply leaves room beside the row for a gap
        var run = Exercise("equal", [4], [7], 2560, 1080);
        var bot = run.Bot.Bot;
        bot.Drag(bot.TopOfSupply(3), new Vector2(x, 0));
        run.Driver.Press("CheckButton");
        // Passing is seen as the return to Editor4 within 200 steps; the failing case uses up all
        // 200 without a scene change.
        Assert.True(passes == run.Driver.StepUntil(() => run.Driver.ActiveScene == "Editor4", 200), why);
    }

    [Fact]
    public void A_sign_that_already_holds_passes_at_once_and_a_stray_supply_wagon_on_the_row_breaks_it()
    {
        var run = Exercise("less", [3], [5]);
        var bot = run.Bot.Bot;
        // 3 < 5 holds from the start, so this lone 1 at the far right of row 0 is the only thing
        // that can make the check fail.
        bot.Drag(bot.TopOfSupply(1), new Vector2(10, 0));
        run.Driver.Press("CheckButton");
        Assert.Equal(1, Shakes(run));
        // The stray is found as the one loose wagon on row 0, which relies on the given trains not
        // being among the loose wagons. Row -2 is off the compared row, so the sign holds again.
        bot.Drag(bot.LooseWagons().Single(r => r.GameObject.Position.Y == 0), new Vector2(4, -2));
        run.Driver.Press("CheckButton");
        Assert.True(run.Driver.StepUntil(() => run.Driver.ActiveScene == "Editor4", 200));
        run.Driver.Step();
        Assert.Equal(1, run.Rt.FindAll<Editor4>().Single().Step);
    }
}
