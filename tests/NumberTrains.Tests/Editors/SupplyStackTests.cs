/*
 * Checks where Editor puts its supply stacks, without loading an editor scene. A small ProbeEditor
 * opens up the layout call, and Stacks runs it on a bare board from a marker at a given x, then
 * groups the created wagons into one entry per length and place. The tests compare these entries
 * with positions worked out by hand.
 */
using NumberTrains.Editors;
using NumberTrains.Tests.Pieces;

namespace NumberTrains.Tests.Editors;

/// <summary>The supply stacks every editor lays out from its left marker.</summary>
public sealed class SupplyStackTests
{
    private sealed class ProbeEditor : Editor
    {
        public override void setupVariables() { }
        public override void initLists() => initRectangles = new();

        /// <summary>
        /// The change has to come between filling controlDict and laying out, since the layout
        /// reads its counts from there. maxLength is exclusive: 11 lays lengths up to 10.
        /// </summary>
        public void Lay(GameObject targetLeft, int maxLength, Action<OrderedDictionary<int, int>>? change = null)
        {
            controlDict = levelSystem.setupDict();
            change?.Invoke(controlDict);
            initRecsAndSetupEditor(targetLeft, maxLength);
        }
    }

    /// <summary>(length, x, y, count) of every stack laid out.</summary>
    private static List<(int N, float X, float Y, int Count)> Stacks(float leftX, int maxLength, Action<OrderedDictionary<int, int>>? change = null)
    {
        var board = Board.Open();
        var marker = board.Rt.CreateObject("targetLeft");
        marker.Position = new Vector3(leftX, 0, 0);
        var editor = board.Rt.CreateObject("Probe").AddComponent<ProbeEditor>();
        // The list must exist before Lay, which fills it with the wagons read below.
        editor.initLists();
        editor.Lay(marker, maxLength, change);
        // GroupBy keeps the order of first appearance, so the stacks come out in the order they
        // were laid. A length split over two places would show as two entries.
        return editor.initRectangles.GroupBy(r => (r.length, r.GameObject.Position.X, r.GameObject.Position.Y))
            .Select(g => (g.Key.length, g.Key.X, g.Key.Y, g.Count())).ToList();
    }

    [Fact]
    public void From_x_minus_8_the_stacks_run_along_y_4_and_open_a_new_line_past_5_5()
    {
        // The 4 runs from −2 to 2; a 5 after it would end at 7, past 5.5, so it starts a line at y
        // = 3. The 6 still fits there, from −3 to 3. From the 7 on, each stack takes a line of its
        // own.
        Assert.Equal([(1, -8f, 4f, 10), (2, -7f, 4f, 6), (3, -5f, 4f, 6), (4, -2f, 4f, 5), (5, -8f, 3f, 4), (6, -3f, 3f, 4),
            (7, -8f, 2f, 3), (8, -8f, 1f, 2), (9, -8f, 0f, 1), (10, -8f, -1f, 1)], Stacks(-8, 11));
        Assert.Equal(SupplyTable.All, Stacks(-8, 11).Sum(s => s.Count));
    }

    [Fact]
    public void Without_the_10_one_fewer_and_a_marker_at_minus_7_6_starts_at_minus_7_with_the_limit_5_1()
    {
        var stacks = Stacks(-7.6f, 10);
        // The limit of 10 leaves out the single 10-wagon: 41 wagons in place of 42.
        Assert.Equal(SupplyTable.ShorterThan(10), stacks.Sum(s => s.Count));
        Assert.DoesNotContain(stacks, s => s.N == 10);
        // 1 + 2 + 3 from −7 end at −1; the 4 would end at 3, within 5.1; the 5 opens a line
        Assert.Equal([(1, -7f, 4f), (2, -6f, 4f), (3, -4f, 4f), (4, -1f, 4f), (5, -7f, 3f)], stacks.Take(5).Select(s => (s.N, s.X, s.Y)));
    }

    [Fact]
    public void A_length_offered_0_times_creates_nothing_but_still_moves_on_by_its_length()
    {
        var stacks = Stacks(-8, 11, d => d[2] = 0);
        Assert.DoesNotContain(stacks, s => s.N == 2);
        // The 3 stands at −5 as with a full supply. Had the missing 2 been passed over, it would
        // have moved up to −7.
        Assert.Contains((3, -5f, 4f, 6), stacks);
    }
}
