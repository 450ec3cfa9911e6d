/*
 * Runs editors 2 and 4 through composing, solving and coming back. In each test a callback given
 * to OnHeadlessHost plays the composing steps in memory and returns the pointer positions as a
 * plan record. The real window, opened with the same seed and size, then replays them in the same
 * order. Scene lines in the game's log mark the opening of the exercise and the return to the
 * editor, while waits on the picture cover the steps within a scene.
 */
using System.Globalization;
using NumberTrains.Pieces;
using static NumberTrains.WindowTests.WindowPlans;

namespace NumberTrains.WindowTests;

/// <summary>
/// Editors 2 and 4 on the real executable with real X input: an addition 3 + 4 answered by its colour;
/// the sign "less", trains 4 and 2, the right one lengthened by a 3 until the sign holds. Each comes back
/// to its editor.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EditorTwoFourWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Seed = 13;

    private readonly VirtualDisplay display;

    public EditorTwoFourWindowTests(VirtualDisplay display) => this.display = display;

    /// <summary>
    /// The seed must be the one the plan was made with, or pieces and buttons could stand elsewhere
    /// than the planned points.
    /// </summary>
    private GameWindow Open(string scene) =>
        new GameWindow(display, "--mute", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--scene", scene).WaitUntilShown(scene);

    /// <summary>
    /// Check belongs to the editor and ExerciseCheck to the exercise, each read while its own scene
    /// is open.
    /// </summary>
    private sealed record AdditionPlan(Drag Three, Drag Four, Vector2 Check, Vector2 Seven, Vector2 ExerciseCheck);

    [WindowFact]
    public void An_addition_of_3_and_4_is_composed_answered_with_the_7_card_and_editor_2_opens_again()
    {
        display.Require();
        var plan = OnHeadlessHost(Seed, Width, Height, "Editor2", driver =>
        {
            // The 3 is put at x -3 and so reaches to 0, where the 4 starts: the two trains stand
            // end to end.
            var three = DragFromStack(driver, 3, new Vector2(-3, -4));
            var four = DragFromStack(driver, 4, new Vector2(0, -4));
            var check = driver.ScreenPointOf(driver.Button("CheckButton"));
            driver.Step().TapScreen(check).Step();
            Assert.Equal("Editor2Exercise", driver.ActiveScene);
            // The colour cards are looked up only after the check has opened the exercise, which
            // the assertion above makes sure of.
            var seven = driver.ScreenPointOf(driver.Button("ColourButton7"));
            return new AdditionPlan(three, four, check, seven, driver.ScreenPointOf(driver.Button("CheckButton")));
        });

        using var game = Open("Editor2");
        DragInWindow(game, plan.Three);
        DragInWindow(game, plan.Four);
        game.MovePointerAway();
        Capture(game, "editor2-composed");
        game.Tap(plan.Check);
        Until(() => game.SceneLines("Editor2Exercise") == 1, "the exercise to open", game);
        AwaitStill(game, "the exercise");
        game.Tap(plan.Seven);
        game.MovePointerAway();
        Capture(game, "editor2-answered");
        game.Tap(plan.ExerciseCheck);
        game.MovePointerAway();
        // One line comes from the start and one from the return; the exercise's own line has a
        // longer name and does not match.
        Until(() => game.SceneLines("Editor2") == 2, "editor 2 to open again after the solved addition", game);
        // The scene line could be logged just before a crash, so the process must still be running
        // too.
        Assert.False(game.HasExited);
    }

    /// <summary>
    /// Continue is a single point tapped three times: after the sign, after the left train and
    /// after the right train.
    /// </summary>
    private sealed record SignPlan(Vector2 Less, Vector2 Continue, Drag Four, Drag Two, Drag Three, Vector2 ExerciseCheck);

    [WindowFact]
    public void A_less_sign_with_trains_4_and_2_is_solved_by_lengthening_the_right_train_and_editor_4_opens_again()
    {
        display.Require();
        var plan = OnHeadlessHost(Seed, Width, Height, "Editor4", driver =>
        {
            var less = driver.ScreenPointOf(driver.Button("LessButton"));
            var next = driver.ScreenPointOf(driver.Button("CheckButton"));
            driver.TapScreen(less).TapScreen(next).Step();
            // Each train is fetched only after the tap that brings up its panel, so drags and taps
            // cannot be reordered.
            var four = DragFromStack(driver, 4, new Vector2(-2, -4));
            driver.TapScreen(next).Step();
            var two = DragFromStack(driver, 2, new Vector2(1, -3));
            driver.TapScreen(next).Step(3);
            Assert.Equal("Editor4Exercise", driver.ActiveScene);
            // "less" with 4 against 2: a 3 after the right train makes it 5
            var three = DragFromStack(driver, 3, new Vector2(3, 0));
            return new SignPlan(less, next, four, two, three, driver.ScreenPointOf(driver.Button("CheckButton")));
        });

        using var game = Open("Editor4");
        game.Tap(plan.Less);
        // Moving between panels opens no new scene to wait for in the log, so a change in the
        // picture shows that the next drag can start.
        TapAndAwaitChange(game, plan.Continue, "the panel for the left train");
        DragInWindow(game, plan.Four);
        TapAndAwaitChange(game, plan.Continue, "the panel for the right train");
        DragInWindow(game, plan.Two);
        game.MovePointerAway();
        Capture(game, "editor4-right-train");
        game.Tap(plan.Continue);
        Until(() => game.SceneLines("Editor4Exercise") == 1, "the exercise to open", game);
        AwaitStill(game, "the exercise");
        // Only this drag changes the exercise: 4 < 2 is false, and 4 < 2 + 3 holds.
        DragInWindow(game, plan.Three);
        game.MovePointerAway();
        Capture(game, "editor4-lengthened");
        game.Tap(plan.ExerciseCheck);
        game.MovePointerAway();
        Until(() => game.SceneLines("Editor4") == 2, "editor 4 to open again after the solved exercise", game);
        Assert.False(game.HasExited);
    }
}
