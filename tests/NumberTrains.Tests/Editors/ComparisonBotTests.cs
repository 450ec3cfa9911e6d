/*
 * Plays whole round trips through editors 3 and 4: each theory opens an editor on one screen size,
 * and Play3 or Play4 composes two trains, reads the composition back in the exercise scene, solves
 * it and checks that the editor is at step 1 again. In editor 3 the bot finds the true sign for
 * fixed trains; in editor 4 the sign is chosen first and the trains are lengthened to fit it.
 * Lengths, places and signs come from seeded generators, so a failing row can be run again with
 * the same draws.
 */
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Editors;

/// <summary>
/// The editor bot makes up comparisons in editors 3 and 4 through pointer input alone, hands them over, solves
/// them on screen and comes back, over random and extreme trains on every kind of screen.
/// </summary>
public sealed class ComparisonBotTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each data row, so no row sees the game state
    /// another one left behind.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    // 5:4, 4:3, 16:10, 16:9 and 21:9, two just past a step of the close-up table (1.36 and 2:1), where the
    // plain close-up is narrower than the longest rows, and square, portrait and the ultra-wide ones
    private static readonly (int W, int H)[] Screens =
        [(1280, 1024), (1024, 768), (1280, 800), (1280, 720), (2560, 1080), (1392, 1024), (2160, 1080), (1024, 1024), (768, 1024), (3440, 1440), (3840, 1080)];

    /// <summary>
    /// Feeds the random theories of both editors with 11 screens times 10 seeds, 110 rows each.
    /// Screens of equal width share their seeds (1280 with seed 1 gives 7287 three times), so they
    /// get the same trains on differently shaped screens.
    /// </summary>
    public static TheoryData<int, int, int> RandomRuns()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in Screens)
            for (var seed = 1; seed <= 10; seed++)
                data.Add(w, h, seed * 6007 + w);
        return data;
    }

    [Theory]
    [MemberData(nameof(RandomRuns))]
    public void A_random_comparison_is_composed_in_editor_3_solved_with_its_sign_and_editor_3_starts_afresh(int width, int height, int seed)
    {
        var run = new EditorRun(game, seed, width, height).Open("Editor3");
        var random = new Random(seed);
        var left = Trains.Random(random, random.Next(1, 14));
        var right = Trains.Random(random, random.Next(1, 14));
        Play3(run, left, right, random);
    }

    // the longest trains, the shortest, one of each, equal ones, and the most wagons a side can have
    public static TheoryData<int, int, int, bool> Extremes()
    {
        // Width and height travel as one number, 1280x1024 as 12801024, which the test splits
        // again by / and % 10000; that holds only while heights stay below 10000.
        var data = new TheoryData<int, int, int, bool>();
        foreach (var (w, h) in Screens)
            foreach (var (l, r, small) in new[] { (13, 13, false), (1, 1, false), (13, 1, false), (1, 13, false), (12, 12, false), (12, 11, true), (13, 13, true) })
                data.Add(w * 10000 + h, l, r, small);
        return data;
    }

    [Theory]
    [MemberData(nameof(Extremes))]
    public void The_extreme_comparisons_of_editor_3_are_solvable_on_screen(int screen, int left, int right, bool manyWagons)
    {
        var (w, h) = (screen / 10000, screen % 10000);
        var run = new EditorRun(game, screen + left, w, h).Open("Editor3");
        // Without manyWagons a length above 10 becomes a 10-wagon and the rest, 13 as 10 + 3,
        // because the longest wagon is 10; this form serves lengths up to 20.
        int[] Train(int n) => manyWagons ? Trains.Smallest(n) : n > 10 ? [10, n - 10] : [n];
        Play3(run, Train(left), Train(right), new Random(left * 31 + right));
    }

    private static void Play3(EditorRun run, int[] left, int[] right, Random random)
    {
        // The upper bound of Next is exclusive, so x runs from -half to half minus the train's
        // length: with half 10 and a train of 13, from -10 to -3, where it ends exactly at the
        // right edge. Rows run from the lowest up to -3. A train longer than twice half has no
        // place.
        var half = run.Bot.PanelHalfWidth;
        (int, int) Place(int[] train) => (random.Next(-half, half - train.Sum() + 1), random.Next(run.Bot.PanelLowestRow, -2));
        run.Bot.ComposeComparison(left, Place(left), right, Place(right), "Editor3Exercise");
        // Read while the exercise scene is still active, since solving leads back to the editor.
        var made = run.Rt.Get<NumberTrains.Editors.Editor3Composition>();
        Assert.Equal(left, made.Left);
        Assert.Equal(right, made.Right);
        run.Bot.SolveComparison("Editor3");
        Assert.Equal(1, run.Rt.FindAll<NumberTrains.Editors.Editor3>().Single().Step);
        Assert.Equal(SupplyTable.All, run.Bot.SupplyWagons().Count);
    }

    private static readonly string[] Signs = ["less", "equal", "more"];

    // the level bot's screens as well as this table's, for taps, keys and one switch
    private static readonly (int W, int H)[] WayScreens = [.. Screens.Union(Levels.LevelBotTests.Screens)];

    /// <summary>
    /// Union keeps a screen found in both tables once, so no row is repeated.
    /// </summary>
    public static TheoryData<InputWay, int, int, int> OtherWays()
    {
        var data = new TheoryData<InputWay, int, int, int>();
        foreach (var way in new[] { InputWay.Taps, InputWay.Keys, InputWay.OneSwitch })
            for (var editor = 3; editor <= 4; editor++)
                foreach (var (w, h) in WayScreens)
                    data.Add(way, editor, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(OtherWays))]
    public void A_comparison_is_composed_and_solved_in_editors_3_and_4_without_a_drag(InputWay way, int editor, int width, int height)
    {
        var run = new EditorRun(game, width + editor, width, height);
        // Play3 and Play4 leave the way alone, so the same steps run through whichever input is
        // set here.
        run.Driver.Way = way;
        run.Open("Editor" + editor);
        // The way is not part of the seed: taps, keys and one switch get the same trains on a
        // given screen, so a failure in just one of them points to the input.
        var random = new Random(width * editor);
        var left = Trains.Random(random, random.Next(1, 13));
        var right = Trains.Random(random, random.Next(1, 13));
        if (editor == 3) Play3(run, left, right, random);
        else Play4(run, Signs[random.Next(3)], left, right, random);
    }

    [Theory]
    [MemberData(nameof(RandomRuns))]
    public void A_random_sign_and_trains_are_composed_in_editor_4_lengthened_until_the_sign_holds_and_editor_4_starts_afresh(
        int width, int height, int seed)
    {
        var run = new EditorRun(game, seed, width, height).Open("Editor4");
        var random = new Random(seed);
        var left = Trains.Random(random, random.Next(1, 13));
        var right = Trains.Random(random, random.Next(1, 13));
        Play4(run, Signs[random.Next(3)], left, right, random);
    }

    public static TheoryData<int, string, int, int> Extremes4()
    {
        // The sign need not hold for the lengths: "equal" over 12 and 1 leaves the bot at least 11
        // units to add.
        var data = new TheoryData<int, string, int, int>();
        foreach (var (w, h) in Screens)
            foreach (var sign in Signs)
                foreach (var (l, r) in new[] { (12, 1), (1, 12), (12, 12), (1, 1), (7, 7) })
                    data.Add(w * 10000 + h, sign, l, r);
        return data;
    }

    [Theory]
    [MemberData(nameof(Extremes4))]
    public void The_extreme_compositions_of_editor_4_are_solvable_on_screen_with_every_sign(int screen, string sign, int left, int right)
    {
        var (w, h) = (screen / 10000, screen % 10000);
        var run = new EditorRun(game, screen + left, w, h).Open("Editor4");
        int[] Train(int n) => n > 10 ? [10, n - 10] : [n];
        // Only the 12:12 case takes its right train from Trains.Smallest, while the left stays 10
        // + 2.
        Play4(run, sign, Train(left), left == 12 && right == 12 ? Trains.Smallest(12) : Train(right), new Random(screen));
    }

    private static void Play4(EditorRun run, string sign, int[] left, int[] right, Random random)
    {
        // "less" becomes "LessButton". The sign has to be confirmed before the trains, as the
        // panel is filled only in the steps after it.
        run.Driver.Press(char.ToUpperInvariant(sign[0]) + sign[1..] + "Button");
        run.Bot.PressCheck();
        var half = run.Bot.PanelHalfWidth;
        (int, int) Place(int[] train) => (random.Next(-half, half - train.Sum() + 1), random.Next(run.Bot.PanelLowestRow, -2));
        run.Bot.ComposeComparison(left, Place(left), right, Place(right), "Editor4Exercise");
        var made = run.Rt.Get<NumberTrains.Editors.Editor4Composition>();
        Assert.Equal(sign, made.Sign);
        Assert.Equal(left, made.Left);
        Assert.Equal(right, made.Right);
        run.Bot.SolveComparison("Editor4");
        Assert.Equal(1, run.Rt.FindAll<NumberTrains.Editors.Editor4>().Single().Step);
        // Step 1 of editor 4 asks for a sign, so unlike in editor 3 no wagons may lie in the
        // stacks yet.
        Assert.Empty(run.Bot.SupplyWagons());
    }
}
