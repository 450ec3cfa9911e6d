/*
 * Plays Editor2 and Editor2Exercise through the real scenes. The editor judges the wagons in its
 * panel by tint and hints, and a check on a green panel stores an Editor2Composition and moves to
 * the exercise, where the child picks the colour of the one wagon as long as the whole train. The
 * tests start from Open and reach the exercise by composing an addition, so the hand-over is part
 * of what they cover. Objects of a scene are looked up again after each change of scene.
 */
using NumberTrains.Editors;
using NumberTrains.UI;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Editors;

/// <summary>Editor 2 and its exercise as a child meets them, on the real scenes at 1280 × 720.</summary>
public sealed class EditorTwoTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private EditorRun Open() => new EditorRun(game, 5).Open("Editor2");

    private static bool Shown(EditorRun run, string name) => run.Driver.Find(name) is not null;

    /// <summary>Wagons (length, x, row) dragged from the stacks into the panel, the tint and the hints they leave.</summary>
    public static TheoryData<string, (int N, int X, int Y)[], string, bool, bool> PanelCases() => new()
    {
        { "nothing", [], "white", false, false },
        { "4 and 6 touching: 10", [(4, -5, -3), (6, -1, -3)], "green", false, false },
        { "5 and 6 touching: 11", [(5, -5, -3), (6, 0, -3)], "red", true, false },
        { "two 1s touching", [(1, 0, -4), (1, 1, -4)], "green", false, false },
        { "a single 1", [(1, 0, -3)], "red", false, true },
        { "a single 5", [(5, 0, -3)], "red", false, false },
        { "2 and 3 with a gap", [(2, -3, -3), (3, 0, -3)], "red", false, false },
        { "2 and 3 on two rows", [(2, -3, -3), (3, -1, -4)], "red", false, false },
        { "6 and 7 on two rows: 13", [(6, -6, -3), (7, -6, -5)], "red", true, false },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void The_panel_tint_and_hints_tell_whether_the_wagons_make_an_addition_of_at_most_10(
        string why, (int N, int X, int Y)[] wagons, string tint, bool tooLong, bool tooShort)
    {
        var run = Open();
        // Laid in the order listed, each x being a wagon's left end: a 4 at −5 ends at −1, where
        // the 6 begins.
        foreach (var (n, x, y) in wagons) run.Bot.Bot.Drag(run.Bot.TopOfStack(n), new Vector2(x, y));
        run.Driver.Step();
        Assert.True(tint switch { "white" => Tints.White, "green" => Tints.Green, _ => Tints.Red } == run.Bot.PanelTint, why);
        Assert.True(tooLong == Shown(run, "lessOrEqual10"), why + ": the hint \"at most 10\"");
        Assert.True(tooShort == Shown(run, "moreThan1"), why + ": the hint \"two or more\"");

        // only a green panel hands over; a red one just stays, with no shake
        run.Bot.PressCheck();
        // The change of scene is seen only after a further step. For a green panel the editor's
        // scene is gone by then, so its shake count is read just for white and red.
        run.Driver.Step();
        Assert.Equal(tint == "green" ? "Editor2Exercise" : "Editor2", run.Driver.ActiveScene);
        if (tint != "green") Assert.Equal(0, run.Rt.FindAll<CameraShake>().Single().ShakesStarted);
    }

    [Fact]
    public void The_too_long_hint_stays_while_the_panel_is_wrong_and_goes_when_it_is_right_or_empty()
    {
        var run = Open();
        var bot = run.Bot;
        // Without a row the wagons lie on y = −3: a 3 from −5, a 3 from −2 and a 5 from 1 to 6,
        // which is 11 and one too many.
        bot.BuildModel([3, 3, 5], -5);
        run.Driver.Step();
        Assert.True(Shown(run, "lessOrEqual10"));

        // the middle 3 taken out: 8 units with a gap, still red, the hint still shown
        var middle = bot.Bot.LooseWagons().Single(r => r.GameObject.Position == new Vector3(-2, -3, 0));
        bot.Bot.Drag(middle, new Vector2(4, -1));
        run.Driver.Step();
        Assert.Equal(Tints.Red, bot.PanelTint);
        Assert.True(Shown(run, "lessOrEqual10"));

        // closed up: 3 + 5 is right, and the hint goes
        var five = bot.Bot.LooseWagons().Single(r => r.GameObject.Position == new Vector3(1, -3, 0));
        // The first 3 ends at −2, so the 5 dropped there touches it and the train is 8 long
        // without a gap.
        bot.Bot.Drag(five, new Vector2(-2, -3));
        run.Driver.Step();
        Assert.Equal(Tints.Green, bot.PanelTint);
        Assert.False(Shown(run, "lessOrEqual10"));
    }

    [Fact]
    public void The_supply_offers_lengths_1_to_9_and_the_reset_button_puts_every_wagon_back()
    {
        var run = Open();
        // Length and position are held as value tuples, so the comparison after the reset goes by
        // content and does not mind whether the wagons are the same objects.
        var stacks = run.Bot.SupplyWagons().Select(r => (r.length, r.GameObject.Position)).OrderBy(s => s.length).ToList();
        Assert.Equal(SupplyTable.EditorTwo, stacks.Count);
        // The list is sorted and Distinct keeps that order, so a missing length or a 10 would both
        // break the match with 1 to 9.
        Assert.Equal(Enumerable.Range(1, 9), stacks.Select(s => s.length).Distinct());

        run.Bot.BuildModel([2, 9], -6);
        // A wagon on a second row, so that the reset has more than one line of the panel to clear.
        run.Bot.BuildModel([1], -6, -5);
        run.Driver.Press("ResetButton").Step();
        Assert.Equal(stacks, run.Bot.SupplyWagons().Select(r => (r.length, r.GameObject.Position)).OrderBy(s => s.length).ToList());
        // Counts the live wagons anywhere on the board: a wagon left in the panel beside a full
        // supply would push the total over the table's.
        Assert.Equal(SupplyTable.EditorTwo, run.Rt.FindAll<NumberTrains.Pieces.Rectangle>().Count(r => r.GameObject.ActiveInHierarchy && !r.GameObject.IsDestroyRequested));
        Assert.Equal(Tints.White, run.Bot.PanelTint);
    }

    [Fact]
    public void The_train_is_recorded_from_left_to_right_whatever_order_it_was_laid_in_and_set_out_as_its_exercise()
    {
        var run = Open();
        // the 3 laid first, right of where the 4 then goes: a train from x = −3 to 4
        run.Bot.BuildModel([3], 1);
        run.Bot.BuildModel([4], -3);
        run.Driver.Step();
        run.Bot.PressCheck();
        // The composition is stored before the step that follows. Its length is the sum of the
        // train, 4 + 3.
        Assert.Equal(7, run.Rt.Get<Editor2Composition>().Length);
        Assert.Equal([4, 3], run.Rt.Get<Editor2Composition>().Train);

        run.Driver.Step();
        var exercise = run.Rt.FindAll<Editor2Exercise>().Single();
        Assert.Equal(7, exercise.Width);
        var model = run.Bot.Bot.FixedWagons().OrderBy(r => r.GameObject.Position.X).Select(r => (r.length, r.GameObject.Position)).ToList();
        // The model keeps the places the wagons had across the panel, −3 and 1, and moves up to y
        // = 3.
        Assert.Equal([(4, new Vector3(-3, 3, 0)), (3, new Vector3(1, 3, 0))], model);
        // Seven zones of one unit, at x = −3 to 3, cover the model from −3 to its end at 4.
        Assert.Equal(Enumerable.Range(-3, 7).Select(x => new Vector3(x, 3, 0)),
            run.Bot.Bot.Pieces("Target_Zone").Select(z => z.Position).OrderBy(p => p.X));
        // The outline's name carries the length asked for, and it starts at the model's left end,
        // two units lower.
        Assert.StartsWith("emptyTargetRec7", exercise.targetRec!.Name);
        Assert.Equal(new Vector3(-3, 1, 0), exercise.targetRec.Position);
    }

    [Fact]
    public void A_wrong_colour_shakes_the_right_one_fills_the_outline_and_a_later_wrong_one_leaves_the_answer_standing()
    {
        var run = Open();
        // The train of 3 and 4 makes 7 the right colour in all that follows.
        run.Bot.ComposeAddition([3, 4], -3);
        run.Driver.Step();
        var exercise = run.Rt.FindAll<Editor2Exercise>().Single();
        var shake = run.Rt.FindAll<CameraShake>().Single();
        var outline = exercise.targetRec!;

        // Checking before a colour is picked is refused. The wrong 6 below shakes as soon as it is
        // pressed, without a check.
        run.Driver.Press("CheckButton");
        Assert.Equal(1, shake.ShakesStarted);
        run.Driver.Press("ColourButton6");
        Assert.Equal(2, shake.ShakesStarted);
        // Same compares the object itself: a wrong colour must leave the outline in place, not
        // swap it for a fresh copy.
        Assert.Same(outline, exercise.targetRec);

        // A right colour replaces targetRec with a new wagon, so the old outline is held in its
        // own variable to see that it is destroyed.
        run.Driver.Press("ColourButton7").Step();
        var first = exercise.targetRec!;
        Assert.True(outline.IsDestroyed);
        Assert.StartsWith("7x1", first.Name);
        Assert.Equal(new Vector3(-3, 1, 0), first.Position);

        // right again: a new wagon in the same place
        run.Driver.Press("ColourButton7").Step();
        Assert.NotSame(first, exercise.targetRec);
        Assert.True(first.IsDestroyed);
        Assert.Equal(new Vector3(-3, 1, 0), exercise.targetRec!.Position);

        run.Driver.Press("ColourButton2");
        Assert.Equal(3, shake.ShakesStarted);
        // The wrong 2 shakes but does not overwrite the 7 already picked, which is why the check
        // that follows passes.
        Assert.Equal(7, exercise.PickedColour);
        run.Driver.Press("CheckButton");
        Assert.True(run.Driver.StepUntil(() => run.Driver.ActiveScene == "Editor2", 200));
        run.Driver.Step();
        // Back in the editor the supply is full and the panel empty, as at the first opening.
        Assert.Equal(SupplyTable.EditorTwo, run.Bot.SupplyWagons().Count);
        Assert.Equal(Tints.White, run.Bot.PanelTint);
    }
}
