/*
 * Plays editor 1 twice, first in memory and then for real. MakePlan runs the game on a headless
 * Runtime, finds the pieces and buttons there, and returns the pointer positions as a Plan. The
 * test method then starts the executable with the same seed and window size and replays those
 * positions with real X input. The real game is followed only through its log lines and its
 * pixels, so a step that changes in one half must change in the other.
 */
using System.Globalization;
using NumberTrains.Editors;
using NumberTrains.Pieces;
using NumberTrains.Scenes;

using static NumberTrains.WindowTests.WindowPlans;

namespace NumberTrains.WindowTests;

/// <summary>Editor 1 on the real executable with real X input: a model of 3, one train, wagons 1 + 2, solved.</summary>
[Collection(WindowCollection.Name)]
public sealed class EditorOneWindowTests
{
    /// <summary>
    /// Used for both the headless screen and the plan's window pixels; the test checks that the
    /// real window has this size before it taps.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;
    private const int Seed = 11;

    private readonly VirtualDisplay display;

    public EditorOneWindowTests(VirtualDisplay display) => this.display = display;

    /// <summary>Every pointer action of the run, in window pixels, worked out on the headless host with the same seed.</summary>
    private sealed record Plan(Drag Model, Vector2 Check, Vector2 PlusOne, Vector2 PlusTwo, List<Drag> Solution);

    [WindowFact]
    public void A_model_of_3_one_train_and_wagons_1_and_2_are_composed_solved_and_editor_1_opens_again()
    {
        display.Require();
        var plan = MakePlan();

        using var game = new GameWindow(display, "--mute", "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--scene", "Editor1").WaitUntilShown("Editor1");
        Assert.Equal((Width, Height), (game.Geometry.Width, game.Geometry.Height));
        DragInWindow(game, plan.Model);
        TapAndAwaitChange(game, plan.Check, "the train counter of step 2");
        Capture(game, "editor1-step2");
        TapAndAwaitChange(game, plan.Check, "the wagon counters of step 3");
        game.Tap(plan.PlusOne);
        game.Tap(plan.PlusTwo);
        game.MovePointerAway();
        Capture(game, "editor1-step3");
        game.Tap(plan.Check);
        // The scene line only tells that the exercise was opened, so the picture must also come to
        // rest before a piece is dragged.
        Until(() => game.SceneLines("Editor1Exercise") == 1, "the exercise to open", game);
        AwaitStill(game, "the exercise");
        foreach (var d in plan.Solution) DragInWindow(game, d);
        game.Tap(plan.Check);
        game.MovePointerAway();
        // SceneLines compares whole lines, so "Editor1Exercise" is not counted: the first match is
        // the start, the second the return.
        Until(() => game.SceneLines("Editor1") == 2, "editor 1 to open again after the solved exercise", game);
        Assert.False(game.HasExited);
    }

    private static Plan MakePlan()
    {
        var data = Directory.CreateTempSubdirectory("nt-editor1-").FullName;
        try
        {
            var rt = new Runtime(Seed, new ScreenSize(Width, Height)) { PersistentDataPath = data };
            GameSetup.Install(rt);
            var driver = new TestDriver(rt).Open("Editor1").Step();
            var cam = rt.MainCamera!;

            // Several pieces of length 3 may lie at one spot, so the piece a press would hit is
            // looked up, and Single fails if it is not one of them.
            var three = rt.FindAll<Rectangle>().Where(r => r.length == 3).ToList();
            var top = rt.TopmostPieceAt(cam.WorldToScreen(three[0].GameObject.Position + new Vector3(0.5f, -0.5f, 0)));
            var model = PlanDrag(cam, three.Single(r => r.GameObject == top), new Vector2(-1, -3));
            driver.DragScreen(model.From, model.To, 6);

            // Tapped in both editor steps and again in the exercise, so the run needs the button
            // at the same place in both scenes.
            var check = driver.ScreenPointOf(driver.Button("CheckButton"));
            driver.TapScreen(check).StepSeconds(0.4f).TapScreen(check);
            Vector2 Plus(int n) => driver.ScreenPointOf(driver.Get("RecCounter_" + n).GetComponent<RecCounter>()!.plusButton!);
            var (plusOne, plusTwo) = (Plus(1), Plus(2));
            driver.TapScreen(plusOne).TapScreen(plusTwo).TapScreen(check).Step();
            Assert.Equal("Editor1Exercise", driver.ActiveScene);

            // The exercise is another scene, so its camera is fetched anew before world positions
            // are turned into pixels.
            cam = rt.MainCamera!;
            var loose = rt.FindAll<Rectangle>().Where(r => !r.fixedmovement && r.GameObject.ActiveInHierarchy).ToList();
            var blockade = (int)rt.Objects.Single(o => o.ActiveInHierarchy && o.Name.StartsWith("Blockade(", StringComparison.Ordinal)).Position.X;
            // a stretch of 3 on rail row 1 beside the blockade, as near the middle as can be
            var x = new[] { blockade + 1, blockade - 3 }.OrderBy(Math.Abs).First();
            // The shorter wagon goes first and x moves on by its length. With the blockade at 2
            // the starts are 3 and -1; -1 is nearer the middle, so wagon 1 goes to -1 and wagon 2
            // to 0, ending at the blockade.
            var solution = new List<Drag>();
            foreach (var rec in loose.OrderBy(r => r.length))
            {
                solution.Add(PlanDrag(cam, rec, new Vector2(x, 1)));
                x += rec.length;
            }
            return new Plan(model, check, plusOne, plusTwo, solution);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
