using NumberTrains.Pieces;

namespace NumberTrains.Tests.Pieces;

public class RowTrainTests
{
    // wagons as "start:length" pairs, in the order they are handed in
    private static RowTrain Measure(string wagons) =>
        RowTrain.Measure(wagons.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(w => w.Split(':')).Select(p => (int.Parse(p[0]), int.Parse(p[1]))));

    [Theory]
    //          wagons             count len start end gaps gap-free
    [InlineData("",                 0,  0,   0,   0,  0, false)]
    [InlineData("-3:4",             1,  4,  -3,   1,  0, true)]
    [InlineData("0:2 2:3 5:1",      3,  6,   0,   6,  0, true)]
    [InlineData("5:1 0:2 2:3",      3,  6,   0,   6,  0, true)]  // any order
    [InlineData("0:2 3:3",          2,  5,   0,   6,  1, false)] // one hole
    [InlineData("-8:1 -6:1 -4:1",   3,  3,  -8,  -3,  2, false)] // a hole between each
    [InlineData("0:3 1:1",          2,  4,   0,   3,  0, false)] // two wagons on the same units
    [InlineData("0:3 2:2 5:1",      3,  6,   0,   6,  1, false)] // an overlap hides a hole from the span
    public void Measures_count_length_ends_and_holes(string wagons, int count, int length, int start, int end, int gaps, bool gapFree)
    {
        var train = Measure(wagons);
        Assert.Equal((count, length, start, end, gaps), (train.Wagons, train.Length, train.Start, train.End, train.Gaps));
        Assert.Equal(gapFree, train.GapFree);
    }

    [Theory]
    [InlineData("0:2 2:3", 5, true, 0)]
    [InlineData("0:2 2:3", 6, false, -1)] // one unit short
    [InlineData("0:2 2:3", 4, false, 1)]  // one unit too long
    [InlineData("0:2 3:3", 5, false, 0)]  // the right length with a hole is no train
    [InlineData("", 3, false, -3)]
    public void A_train_is_the_wanted_length_only_when_gap_free_and_says_by_how_much_it_misses(string wagons, int wanted, bool isIt, int overrun)
    {
        var train = Measure(wagons);
        Assert.Equal(isIt, train.Is(wanted));
        Assert.Equal(overrun, train.Overrun(wanted));
    }
}
