/*
 * Checks the number side of a level: random splits of a sum, the full list of splits, extra
 * wagons, generated pairs of sets, and shuffling. Each test takes a Level from Board.Open, with a
 * seed where draws must repeat and without one where many draws are counted against wide bounds.
 * Width and ControlList are state on the level: Width is set before the extra wagons or sets are
 * made, and GenerateSets adds its results to the end of ControlList.
 */
using NumberTrains.Exercise;
using NumberTrains.Tests.Pieces;

namespace NumberTrains.Tests.Exercise;

public class GenerationTests
{
    /// <summary>
    /// The rows include fewer units than parts (1 in 5 parts) and sums of zero and below.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(12, 1)]
    [InlineData(1, 5)]
    [InlineData(0, 2)]
    [InlineData(-3, 2)]
    public void Random_splits_have_the_count_asked_for_and_add_up(int sum, int count)
    {
        var level = Board.Open().Level;
        for (var i = 0; i < 200; i++)
        {
            var parts = level.RandomRecs(sum, count);
            Assert.Equal(count, parts.Length);
            // Parts of 0 are allowed, and 1 in 5 parts cannot do without them.
            Assert.All(parts, p => Assert.True(p >= 0));
            // A negative sum counts as 0, so −3 in two parts gives 0 and 0.
            Assert.Equal(Math.Max(sum, 0), parts.Sum());
        }
    }

    [Fact]
    public void Random_splits_differ_within_one_millisecond_yet_repeat_under_the_same_seed()
    {
        // Each draw opens its own board and so takes the first split of a fresh generator. Under
        // one seed the forty strings are therefore alike, and without a seed they differ only if
        // the generators were seeded differently.
        List<string> Draws(int? seed)
        {
            var level = Board.Open(seed: seed).Level;
            return Enumerable.Range(0, 40).Select(_ => string.Join(",", level.RandomRecs(30, 6))).ToList();
        }

        var clock = Draws(null);
        // forty generators made well within a few milliseconds: no two in a row alike
        Assert.True(clock.Zip(clock.Skip(1)).Count(p => p.First == p.Second) <= 1);
        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));

        // The set drops duplicates, so a count of 1000 means that no seed came twice.
        var source = new NumberTrains.Progress.RecsSeedSource();
        var seeds = Enumerable.Range(0, 1000).Select(_ => source.Next(null)).ToHashSet();
        Assert.Equal(1000, seeds.Count);
    }

    [Fact]
    public void Every_split_is_listed_in_order()
    {
        var level = Board.Open().Level;
        var four = new List<int[]>();
        level.FindAllCombinations(4, four);
        Assert.Equal([[1, 1, 1, 1], [1, 1, 2], [1, 3], [2, 2], [4]], four);

        // The list starts with a 9 in it to show that the splits are added after what is there.
        var three = new List<int[]> { new[] { 9 } };
        level.FindAllCombinations(3, three);
        Assert.Equal([[9], [1, 1, 1], [1, 2], [3]], three);

        // Zero has one split, the empty one, while a negative number below has none.
        var zero = new List<int[]>();
        level.FindAllCombinations(0, zero);
        Assert.Equal([[]], zero);

        var negative = new List<int[]>();
        level.FindAllCombinations(-2, negative);
        Assert.Empty(negative);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 7)]
    [InlineData(8, 22)]
    [InlineData(10, 42)]
    [InlineData(13, 101)]
    public void Splits_are_the_partitions_of_n_each_once(int n, int partitions)
    {
        var level = Board.Open().Level;
        var all = new List<int[]>();
        level.FindAllCombinations(n, all);
        Assert.Equal(partitions, all.Count);
        Assert.All(all, s =>
        {
            Assert.Equal(n, s.Sum());
            // Parts never fall from left to right. This gives each split one spelling, so 1,3 and
            // 3,1 cannot both slip through the distinct count below.
            Assert.Equal(s.Order(), s);
            Assert.All(s, p => Assert.True(p > 0));
        });
        Assert.Equal(partitions, all.Select(s => string.Join(",", s)).Distinct().Count());
        // lexicographic order
        var texts = all.Select(s => s.Select(p => p.ToString("D2"))).Select(x => string.Join(",", x)).ToList();
        // Two digits per part make text order agree with number order: "02" sorts before "10",
        // whereas "2" would sort after it.
        Assert.Equal(texts.Order(StringComparer.Ordinal), texts);
    }

    [Fact]
    public void Extra_wagons_are_one_to_four_lengths_below_WIDTH()
    {
        var level = Board.Open().Level;
        // Indexed by the number of extra wagons, 1 to 4, so slot 0 stays empty.
        var counts = new int[5];
        // Width 2 is the tightest case, where 1 is the only length allowed. Three widths of 400
        // rounds make the 1200 draws counted below.
        foreach (var width in new[] { 2, 4, 9 })
        {
            level.Width = width;
            for (var i = 0; i < 400; i++)
            {
                var extra = level.RedundantRectangles();
                Assert.InRange(extra.Count, 1, 4);
                Assert.All(extra, n => Assert.InRange(n, 1, width - 1));
                counts[extra.Count]++;
            }
        }
        // chances 1/4, 3/8, 9/32, 3/32 of 1200
        Assert.InRange(counts[1], 230, 370);
        // About 450 are expected here, 300 for one wagon and 112 for four. The bounds lie over
        // four standard deviations away, so an unseeded run should hardly ever miss them by
        // chance.
        Assert.InRange(counts[2], 370, 530);
        Assert.InRange(counts[4], 70, 170);
    }

    /// <summary>
    /// A part of exactly 10 does not count as above 10, and an empty set has no part that could.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 10 }, false)]
    [InlineData(new[] { 2, 11 }, true)]
    [InlineData(new int[0], false)]
    public void Greater_than_10_finds_any_part_above_10(int[] set, bool expected) =>
        Assert.Equal(expected, Board.Open().Level.GreaterThan10(set));

    /// <summary>
    /// Order does not matter but the number of copies does: 2, 1, 2 equals 2, 2, 1 but not 2, 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1, 2 }, new[] { 2, 2, 1 }, true)]
    [InlineData(new[] { 2, 1, 2 }, new[] { 2, 1 }, false)]
    [InlineData(new[] { 3 }, new[] { 3 }, true)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 3 }, false)]
    public void Already_exists_compares_sets_as_multisets(int[] candidate, int[] held, bool expected)
    {
        var level = Board.Open().Level;
        level.ControlList = [[.. held]];
        // Arrays are passed by reference, so a comparison that sorted its argument in place would
        // reorder the caller's set; the copy shows that it does not.
        var copy = candidate.ToArray();
        Assert.Equal(expected, level.AlreadyExists(candidate));
        Assert.Equal(copy, candidate);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(11, true)]
    [InlineData(1, false)]
    [InlineData(10, false)]
    public void Lengths_no_wagon_can_have_are_removed(int length, bool removed) =>
        Assert.Equal(removed, ProbeLevel.RemovesLength(length));

    [Fact]
    public void Only_movable_wagons_are_removed()
    {
        var board = Board.Open();
        Assert.True(ProbeLevel.RemovesWagon(board.Wagon(2, 0, 0)));
        Assert.False(ProbeLevel.RemovesWagon(board.Wagon(2, 0, 2, fixedMovement: true)));
    }

    /// <summary>
    /// Width 2 allows totals of 1 to 3 and so just six sets: 1; 2 and 1+1; 3, 1+2 and 1+1+1. Three
    /// pairs would need all six, so the narrow widths ask for one pair.
    /// </summary>
    public static IEnumerable<object[]> SetShapes()
    {
        for (var width = 2; width <= 12; width++)
            yield return [width, width < 4 ? 1 : 3];
    }

    [Theory]
    [MemberData(nameof(SetShapes))]
    public void Generated_pairs_are_distinct_sets_of_1_to_3_wagons_with_totals_within_1(int width, int pairs)
    {
        for (var seed = 0; seed < 40; seed++)
        {
            var level = Board.Open(seed: seed).Level;
            level.Width = width;
            // A set of 99 cannot be generated, as wagons end at 10, so it marks what was in the
            // list beforehand. Skip(1) below leaves it out.
            level.ControlList = [[99]];
            level.GenerateSets(pairs);
            var sets = level.ControlList.Skip(1).ToList();
            Assert.Equal(2 * pairs, sets.Count);
            foreach (var set in sets)
            {
                Assert.InRange(set.Count, 1, 3);
                Assert.All(set, n => Assert.InRange(n, 1, 10));
                Assert.InRange(set.Sum(), width - 1, width + 1);
            }
            // The two sets of a pair stand next to each other, at 2k and 2k + 1. The range check
            // above is not enough for them: at width 9, totals of 8 and 10 each pass it but differ
            // by 2.
            for (var k = 0; k < pairs; k++)
                Assert.InRange(Math.Abs(sets[2 * k].Sum() - sets[2 * k + 1].Sum()), 0, 1);
            // Sorted before joining, so the same wagons in another order count as a duplicate.
            var keys = sets.Select(s => string.Join(",", s.Order())).ToList();
            Assert.Equal(keys.Count, keys.Distinct().Count());
            Assert.Equal([99], level.ControlList[0]); // appended, never cleared
        }
    }

    [Fact]
    public void Generation_is_reproducible_under_a_seed()
    {
        // Each run has a board of its own, and the sets are joined unsorted, so the order of sets
        // and wagons must repeat too.
        string Run(int seed)
        {
            var level = Board.Open(seed: seed).Level;
            level.Width = 9;
            level.GenerateSets(3);
            return string.Join(" | ", level.ControlList.Select(s => string.Join(",", s)));
        }
        Assert.Equal(Run(7), Run(7));
    }

    [Fact]
    public void Shuffling_keeps_the_elements_and_reaches_every_order()
    {
        var level = Board.Open().Level;
        // Empty and one-element lists have nothing to swap and must come through unchanged.
        var empty = new List<int>();
        level.Shuffle(empty);
        Assert.Empty(empty);
        var one = new List<int> { 5 };
        level.Shuffle(one);
        Assert.Equal([5], one);

        var orders = new Dictionary<string, int>();
        for (var i = 0; i < 1200; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            level.Shuffle(list);
            var key = string.Join("", list);
            orders[key] = orders.GetValueOrDefault(key) + 1;
        }
        // Three elements have 3 × 2 × 1 = 6 orders, about 200 each in 1200 rounds. The bounds of
        // 70 either way are wide enough for chance.
        Assert.Equal(6, orders.Count);
        Assert.All(orders.Values, n => Assert.InRange(n, 130, 270));
    }
}
