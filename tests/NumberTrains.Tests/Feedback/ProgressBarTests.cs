/*
 * Checks the row of marks that setupBar draws for an exercise count, starting from the scene
 * object named ProgressBarInitPos. Most tests open a board with that anchor, fetch the bar from
 * the runtime, call setupBar and read Marks. The bar outlives a scene change while its marks do
 * not, so repeated calls are tried both within one scene and across two.
 */
using NumberTrains.Tests.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Tests.Feedback;

public class ProgressBarTests
{
    /// <summary>
    /// The anchor is created while the scene is built, so it is there before the first setupBar
    /// call looks for it.
    /// </summary>
    private static Board WithAnchor(float x = -6, float y = 3.5f, float z = -4) =>
        Board.Open(build: r => r.CreateObject("ProgressBarInitPos").Position = new Vector3(x, y, z));

    /// <summary>
    /// Matches name prefixes only, and a name with neither prefix reads as "empty".
    /// </summary>
    private static string Kinds(IEnumerable<GameObject> marks) =>
        string.Join(" ", marks.Select(m => m.Name.StartsWith("LVLProgressFull") ? "full"
            : m.Name.StartsWith("LVLProgressCurrent") ? "current" : "empty"));

    [Theory]
    [InlineData(1, 5, "current empty empty empty empty")]
    [InlineData(3, 5, "full full current empty empty")]
    [InlineData(5, 5, "full full full full current")]
    [InlineData(0, 5, "empty empty empty empty empty")]
    [InlineData(6, 5, "full full full full full")]
    [InlineData(2, 3, "full current empty")]
    public void Marks_show_solved_current_and_coming_exercises(int current, int max, string kinds)
    {
        var bar = WithAnchor().Rt.Get<NumberTrains.UI.ProgressBar>();
        // Counting from 1, marks below current are full, the one equal to it is current and later
        // ones are empty. So 0 gives five empty marks and 6 of 5 gives five full ones, neither
        // with a current mark.
        bar.setupBar(current, max);
        Assert.Equal(kinds, Kinds(bar.Marks));
    }

    [Fact]
    public void Marks_stand_1_3_apart_from_the_anchor_at_z_1()
    {
        // The anchor's z of -4 differs from the expected 1, which shows that marks take only x and
        // y from it.
        var bar = WithAnchor(x: -6, y: 3.5f, z: -4).Rt.Get<NumberTrains.UI.ProgressBar>();
        bar.setupBar(1, 12);
        var marks = bar.Marks;
        Assert.Equal(12, marks.Count);
        for (var i = 0; i < 12; i++)
        {
            Assert.Equal(-6 + 1.3f * i, marks[i].Position.X, 3);
            Assert.Equal(3.5f, marks[i].Position.Y);
            Assert.Equal(1f, marks[i].Position.Z);
        }
        // Twelve marks have eleven gaps: 11 * 1.3 = 14.3.
        Assert.Equal(-6 + 14.3f, marks[^1].Position.X, 3);
    }

    [Fact]
    public void A_new_call_replaces_the_old_marks_and_zero_marks_removes_them()
    {
        var board = WithAnchor();
        var bar = board.Rt.Get<NumberTrains.UI.ProgressBar>();
        bar.setupBar(2, 5);
        // Copied into a list of its own, so the old marks can still be checked after the next call
        // changes what the bar holds.
        var first = bar.Marks.ToList();
        bar.setupBar(4, 10);
        board.Driver.Step();
        Assert.All(first, m => Assert.True(m.IsDestroyed));
        // Counts by name in the whole runtime, so five marks left over from the first call would
        // make it 15.
        Assert.Equal(10, board.Rt.Objects.Count(o => o.Name.StartsWith("LVLProgress")));

        var second = bar.Marks.ToList();
        bar.setupBar(3, 0);
        board.Driver.Step();
        Assert.Empty(bar.Marks);
        Assert.All(second, m => Assert.True(m.IsDestroyed));
    }

    [Fact]
    public void The_first_call_in_a_new_scene_draws_after_the_old_marks_went_with_their_scene()
    {
        var board = WithAnchor();
        var bar = board.Rt.Get<NumberTrains.UI.ProgressBar>();
        board.Rt.Scenes.Register("Other", r =>
        {
            Scenes.SceneKit.CreateCamera(r, 4.5f);
            r.CreateObject("ProgressBarInitPos").Position = new Vector3(1, 1, 0);
        });
        bar.setupBar(1, 5);
        board.Driver.Open("Other");
        // The bar still remembers marks that went with the first scene; clearing them must log no
        // error, and the new anchor must be looked up afresh.
        bar.setupBar(2, 5);
        Assert.Equal(5, bar.Marks.Count);
        Assert.Equal(new Vector3(1, 1, 1), bar.Marks[0].Position);
        Assert.Empty(board.Driver.ErrorLines);
    }

    [Fact]
    public void A_scene_without_an_anchor_gets_a_clear_error_and_no_marks()
    {
        // Opened without a build step, so no ProgressBarInitPos exists; the call must log the name
        // it missed instead of throwing.
        var board = Board.Open();
        var bar = board.Rt.Get<NumberTrains.UI.ProgressBar>();
        bar.setupBar(1, 5);
        Assert.Empty(bar.Marks);
        Assert.Contains(board.Driver.ErrorLines, l => l.Contains("ProgressBarInitPos"));
    }
}
