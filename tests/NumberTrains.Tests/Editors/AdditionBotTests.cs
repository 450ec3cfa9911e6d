using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Editors;

/// <summary>The editor bot makes up additions in editor 2 through pointer input alone and answers them by colour.</summary>
public sealed class AdditionBotTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    // 5:4, 4:3, 16:10, 16:9 and 21:9, square, portrait and the ultra-wide ones
    private static readonly (int W, int H)[] Screens =
        [(1280, 1024), (1024, 768), (1280, 800), (1280, 720), (2560, 1080), (1024, 1024), (768, 1024), (3440, 1440), (3840, 1080)];

    // the extremes: the fewest units, the most wagons, the longest wagon, the whole panel's worth
    private static readonly int[][] Extremes = [[1, 1], [1, 1, 1, 1, 1, 1, 1, 1, 1, 1], [9, 1], [1, 9], [2, 3, 5], [4, 6], [5, 5]];

    public static TheoryData<int, int, int> RandomRuns()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in Screens)
            for (var seed = 1; seed <= 10; seed++)
                data.Add(w, h, seed * 7919 + h);
        return data;
    }

    [Theory]
    [MemberData(nameof(RandomRuns))]
    public void A_random_addition_is_composed_answered_by_colour_and_editor_2_starts_afresh(int width, int height, int seed)
    {
        var run = new EditorRun(game, seed, width, height).Open("Editor2");
        var random = new Random(seed);
        var wagons = RandomAddition(random);
        var half = run.Bot.PanelHalfWidth;
        var x = random.Next(-half, half - wagons.Sum() + 1);
        var y = random.Next(-6, -2);
        Play(run, wagons, x, y);
    }

    // the level bot's screens as well as this table's, for taps, keys and one switch
    private static readonly (int W, int H)[] WayScreens = [.. Screens.Union(Levels.LevelBotTests.Screens)];

    public static TheoryData<InputWay, int, int> OtherWays()
    {
        var data = new TheoryData<InputWay, int, int>();
        foreach (var way in new[] { InputWay.Taps, InputWay.Keys, InputWay.OneSwitch })
            foreach (var (w, h) in WayScreens)
                data.Add(way, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(OtherWays))]
    public void An_addition_is_composed_and_answered_in_editor_2_without_a_drag(InputWay way, int width, int height)
    {
        var run = new EditorRun(game, width + height, width, height);
        run.Driver.Way = way;
        run.Open("Editor2");
        var random = new Random(width);
        var wagons = RandomAddition(random);
        var half = run.Bot.PanelHalfWidth;
        Play(run, wagons, random.Next(-half, half - wagons.Sum() + 1), random.Next(-6, -2));
    }

    public static TheoryData<int, int, int> ExtremeRuns()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in Screens)
            for (var i = 0; i < Extremes.Length; i++)
                data.Add(w, h, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ExtremeRuns))]
    public void The_extreme_additions_at_either_end_of_the_panel_are_answered_too(int width, int height, int extreme)
    {
        var wagons = Extremes[extreme];
        var run = new EditorRun(game, extreme + width, width, height).Open("Editor2");
        var half = run.Bot.PanelHalfWidth;
        // the first at the panel's left end, the next time at its right end, on the bottom row
        Play(run, wagons, -half, -6);
        Play(run, wagons, half - wagons.Sum(), -3);
    }

    private static void Play(EditorRun run, int[] wagons, int x, int y)
    {
        run.Bot.ComposeAddition(wagons, x, y);
        run.Bot.SolveAddition(wagons.Sum());
        run.Driver.Step();
        Assert.Equal(SupplyTable.EditorTwo, run.Bot.SupplyWagons().Count);
        Assert.Equal(Tints.White, run.Bot.PanelTint);
    }

    /// <summary>Two to five wagons from a fresh supply adding up to at most 10.</summary>
    private static int[] RandomAddition(Random random) =>
        Draws.Until("an addition of two to five wagons", () =>
        {
            var supply = NumberTrains.Progress.LevelSystem.FullSupply().ToDictionary(e => e.Key, e => e.Value);
            var count = random.Next(2, 6);
            var total = random.Next(count, 11);
            var wagons = new List<int>();
            var left = total;
            for (var i = 0; i < count && left > 0; i++)
            {
                var n = i == count - 1 ? left : random.Next(1, Math.Min(9, left - (count - 1 - i)) + 1);
                if (n < 1 || n > 9 || supply[n] == 0) break;
                supply[n]--;
                wagons.Add(n);
                left -= n;
            }
            return left == 0 && wagons.Count >= 2 ? wagons.ToArray() : null;
        });
}
