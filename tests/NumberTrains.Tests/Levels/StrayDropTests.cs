/*
 * Drags each loose wagon of a level to points outside the window and onto two buttons, and checks
 * after each drop that it is back where it was taken from. Once the drops are over, the bot must
 * still solve the exercise, which moves the record on to exercise 2.
 */
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

/// <summary>A careless child lets wagons go off the screen and under the buttons; the level stays solvable.</summary>
public sealed class StrayDropTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<int, int, int> Levels() => new()
    {
        { 1, 1280, 720 }, { 2, 1024, 768 }, { 3, 1280, 720 }, { 3, 1280, 1024 }, { 1, 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_wagon_let_go_off_the_screen_or_under_a_button_jumps_back_and_the_level_can_still_be_solved(
        int level, int width, int height)
    {
        var run = new LevelRun(game, 31 + level, width, height);
        run.Record.level = level;
        run.Open("Level" + level);
        run.Driver.Step();
        var screen = new Vector2(width, height);
        // In pixels: 300 beyond the middle of each edge, just past a corner, and on two buttons.
        Vector2[] strays =
        [
            new(-300, height / 2f), new(width + 300, height / 2f), new(width / 2f, -300), new(width / 2f, height + 300),
            new(-40, -40), run.Driver.ScreenPointOf(run.Driver.Button("HomeButton")),
            run.Driver.ScreenPointOf(run.Driver.Button("CheckButton")),
        ];

        foreach (var rec in run.Bot.LooseWagons())
            foreach (var to in strays)
            {
                var rest = rec.GameObject.Position;
                // Half a unit in from the wagon's position on both axes, so the grip also lies on
                // a wagon of length 1.
                var grab = run.Driver.WorldToScreen(new Vector2(rest.X + 0.5f, rest.Y - 0.5f));
                run.Driver.DragScreen(grab, to);
                Assert.True(rec.GameObject.Position == rest,
                    $"The {rec.length}-wagon from {rest} let go at screen {to} of {screen} rests at {rec.GameObject.Position}.");
            }

        run.Bot.SolveAndCheck();
        run.AssertRecord(level, 2);
    }
}
