using NumberTrains.Editors;
using NumberTrains.Exercise;
using NumberTrains.Levels;
using NumberTrains.Pieces;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

/// <summary>
/// The comparison boards are as big as their pieces allow: a small exercise shows a wagon and a sign big
/// enough for a child's finger, a big one never smaller than the aspect's camera rule alone would show it,
/// and every board lies inside the walls, clear of the buttons, on every window shape.
/// </summary>
public sealed class ComparisonBoardSizeTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    // the sizes a small board must reach: 64 px at 4:3 and 5:4, 48 px on a small 4:3 screen; with a supply 56 and 44
    public static TheoryData<string, int, int, float> SmallBoards() => new()
    {
        { "Level5", 1024, 768, 64 }, { "Level5", 1280, 1024, 64 }, { "Level5", 800, 600, 48 },
        { "Level6", 1024, 768, 56 }, { "Level6", 1280, 1024, 56 }, { "Level6", 800, 600, 44 },
        { "Editor3Exercise", 1024, 768, 64 }, { "Editor3Exercise", 1280, 1024, 64 }, { "Editor3Exercise", 800, 600, 48 },
        { "Editor4Exercise", 1024, 768, 56 }, { "Editor4Exercise", 1280, 1024, 56 }, { "Editor4Exercise", 800, 600, 44 },
    };

    [Theory]
    [MemberData(nameof(SmallBoards))]
    public void The_first_exercise_shows_a_wagon_and_a_sign_big_enough_to_touch(string scene, int width, int height, float px)
    {
        var measured = 0;
        for (var seed = 1; seed <= 24; seed++)
        {
            var run = OpenFirst(scene, seed, width, height);
            AssertWhole(run);
            var unit = run.Rt.MainCamera!.PixelsPerUnit;
            // level 6 lengthens about half of its trains, now and then to 11: a row whose trains must grow wider
            // than the screen holds at that size fills the screen's width instead
            var row = RowUnits(run);
            if (scene == "Level6" && (row + 1) * px > width)
            {
                Assert.True(row * unit >= 0.9f * width, $"Level6 at {width}x{height}, seed {seed}: a row of {row} units is {row * unit:0} px wide, short of the screen's width.");
                continue;
            }
            Assert.True(unit >= px, $"{scene} at {width}x{height}, seed {seed}: a wagon and a sign are {unit:0.#} px, less than {px}.");
            measured++;
        }
        Assert.True(measured >= 8, $"Only {measured} boards of {scene} were small enough to measure.");
    }

    // the first row from its left train's start to its right train's end, each as long as the sign may ask
    private static int RowUnits(LevelRun run)
    {
        var row = run.Bot.SignRows()[0];
        var (l, r) = row.Sign is { } sign ? SignLevel.Reach(sign, row.Left, row.Right) : (row.Left, row.Right);
        return l + 3 + r;
    }

    // every window shape the game accepts, from the smallest to the ultra-wide ones
    private static readonly (int W, int H)[] Shapes =
        [(320, 240), (800, 600), (1024, 768), (1280, 1024), (1280, 720), (2560, 1080), (1024, 1024), (768, 1024), (3440, 1440), (3840, 1080)];

    public static TheoryData<string, int> LastExercises() => new() { { "Level5", 10 }, { "Level6", 10 }, { "Level5", 8 }, { "Level6", 9 } };

    [Theory]
    [MemberData(nameof(LastExercises))]
    public void A_big_exercise_is_whole_on_every_window_shape_and_never_smaller_than_the_aspect_rule_shows_it(string scene, int exercise)
    {
        foreach (var (w, h) in Shapes)
            for (var seed = 1; seed <= 4; seed++)
            {
                var run = new LevelRun(game, seed, w, h);
                run.Record.level = scene == "Level5" ? 5 : 6;
                run.Record.exercise = exercise;
                run.Open(scene);
                run.Driver.Step();
                AssertWhole(run);
                var aspect = w / (float)h;
                if (aspect < 1.25f || aspect > 2560f / 1080) continue;
                var before = h / (2 * Level.OrthographicSizeFor(aspect, 0));
                Assert.True(run.Rt.MainCamera!.PixelsPerUnit >= before - 0.01f,
                    $"{scene} exercise {exercise} at {w}x{h}: {run.Rt.MainCamera.PixelsPerUnit:0.#} px, less than the {before:0.#} px of the aspect rule.");
            }
    }

    [Fact]
    public void The_longest_compositions_are_whole_on_every_window_shape_and_never_smaller_than_the_close_up_rule_shows_them()
    {
        foreach (var (w, h) in Shapes)
        {
            var aspect = w / (float)h;
            var ruled = aspect >= 1.25f && aspect <= 2560f / 1080;

            var run = new LevelRun(game, 3, w, h);
            run.Rt.Set(new Editor3Composition([10, 3], [3, 10]));
            run.Open("Editor3Exercise");
            run.Driver.Step();
            AssertWhole(run);
            var (min, max) = Editor3Exercise.Extent(13, 13);
            var before = h / (2 * RowView.SizeFor(aspect, Editor3Exercise.CloseUpFor(13, 13), min, max));
            if (ruled) Assert.True(run.Rt.MainCamera!.PixelsPerUnit >= before - 0.01f, $"Editor 3's exercise at {w}x{h} is smaller than before.");

            run = new LevelRun(game, 4, w, h);
            run.Rt.Set(new Editor4Composition("more", [10, 2], [2, 10]));
            run.Open("Editor4Exercise");
            run.Driver.Step();
            AssertWhole(run);
            // the supply stood from x = −9 to the bound 10 before
            (min, max) = Editor4Exercise.Extent(12, 12, -9, 10);
            before = h / (2 * RowView.SizeFor(aspect, Editor4Exercise.CloseUpFor(12, 12), min, max));
            if (ruled) Assert.True(run.Rt.MainCamera!.PixelsPerUnit >= before - 0.01f, $"Editor 4's exercise at {w}x{h} is smaller than before.");
        }
    }

    [Fact]
    public void The_view_is_fitted_anew_for_each_exercise_with_the_walls_and_the_marks()
    {
        var run = new LevelRun(game, 7, 1024, 768);
        run.Record.level = 5;
        run.Open("Level5");
        run.Driver.Step();
        var small = run.Rt.MainCamera!.OrthographicSize;
        for (var e = 1; e < 8; e++) run.Bot.SolveAndCheck();
        run.Driver.Step();
        // three rows of trains of 9 to 11 need a wider view than one row of 2 to 4
        Assert.True(run.Rt.MainCamera.OrthographicSize > small + 1, $"The view stayed at {run.Rt.MainCamera.OrthographicSize} for three long rows.");
        AssertWhole(run);
        Assert.Equal("Current", run.Marks()[7]);
    }

    private LevelRun OpenAt(string scene, int exercise, int seed, int w, int h)
    {
        var run = new LevelRun(game, seed, w, h);
        run.Record.level = scene == "Level5" ? 5 : 6;
        run.Record.exercise = exercise;
        run.Open(scene);
        run.Driver.Step();
        return run;
    }

    /// <summary>A level's first exercise, or an editor's exercise composed as small as one: trains of 3 and 4 (2 and 3 with a supply).</summary>
    private LevelRun OpenFirst(string scene, int seed, int w, int h)
    {
        if (scene is not ("Editor3Exercise" or "Editor4Exercise")) return OpenAt(scene, 1, seed, w, h);
        var run = new LevelRun(game, seed, w, h);
        if (scene == "Editor3Exercise") run.Rt.Set(new Editor3Composition([3], [1, 3]));
        else run.Rt.Set(new Editor4Composition("equal", [2], [3]));
        run.Open(scene);
        run.Driver.Step();
        return run;
    }

    /// <summary>Every wagon, sign, container and progress mark lies inside the walls and clear of the buttons.</summary>
    private static void AssertWhole(LevelRun run)
    {
        var bot = run.Bot;
        bot.AssertBoardInPlayArea();
        foreach (var piece in run.Rt.FindAll<EqualitySign>().Select(s => s.GameObject).Where(s => s.ActiveInHierarchy).Concat(bot.Pieces("signContainer")))
        {
            var p = new Vector2(piece.Position.X, piece.Position.Y);
            bot.AssertInsidePlayArea(p, 1);
            Assert.True(bot.CellsClearOfButtons(p, 1), $"{piece.Name} at {p} lies under a button on a {run.Rt.Screen.Width}x{run.Rt.Screen.Height} screen.");
        }
    }
}
