using NumberTrains.Exercise;
using NumberTrains.Pieces;

namespace NumberTrains.Tests.Exercise;

/// <summary>
/// A board's frame keeps its pieces inside the walls, under the top strip, clear of the check button's corner and
/// of the progress marks, on every window shape, and never shows them bigger than the other boards.
/// </summary>
public sealed class BoardFrameTests
{
    private static readonly (int W, int H)[] Shapes =
        [(320, 240), (800, 600), (1024, 768), (1280, 1024), (1280, 720), (2560, 1080), (1024, 1024), (768, 1024), (3440, 1440), (3840, 1080)];

    // a small row, a wide row with a tall supply, a long row alone, a tall narrow stack of rows and stacks
    private static readonly (Vector2 Min, Vector2 Max)[] Boxes =
    [
        (new(-6, -5), new(5, -1)), (new(-15, -9), new(14, 4)), (new(-15, -2), new(14, -1)), (new(-7, -12), new(4, 5)),
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void The_pieces_stand_inside_the_walls_and_clear_of_the_buttons_and_marks_on_every_shape(int marks)
    {
        var room = new BoardRoom { Marks = marks };
        foreach (var (w, h) in Shapes)
            foreach (var (min, max) in Boxes)
            {
                var screen = new ScreenSize(w, h);
                var frame = BoardFrame.For(screen, min, max, room);
                var where = $"{w}x{h}, box {min}..{max}";
                Assert.True(frame.Size >= room.MinSize, where);
                // the walls' inner faces lie a quarter unit inside the view
                var half = new Vector2(frame.Size * screen.Aspect, frame.Size) - new Vector2(Collider.Inset);
                Assert.True(min.X >= frame.Centre.X - half.X && max.X <= frame.Centre.X + half.X, "across, " + where);
                Assert.True(min.Y >= frame.Centre.Y - half.Y && max.Y <= frame.Centre.Y + half.Y, "up and down, " + where);

                // in canvas units, y down from the top
                var canvas = UiElement.CanvasExtent(screen);
                var k = canvas.Y / (2 * frame.Size);
                Vector2 C(Vector2 p) => new(canvas.X / 2 + (p.X - frame.Centre.X) * k, canvas.Y / 2 - (p.Y - frame.Centre.Y) * k);
                var (tl, br) = (C(new Vector2(min.X, max.Y)), C(new Vector2(max.X, min.Y)));
                Assert.True(tl.Y >= room.Top, "under the top strip, " + where);
                Assert.False(br.X > canvas.X - room.Corner && br.Y > canvas.Y - room.Corner, "clear of the check button, " + where);
                if (marks == 0) continue;
                var first = C(new Vector2(frame.MarkAnchor.X, frame.MarkAnchor.Y));
                var last = first + new Vector2((marks - 1) * BoardFrame.MarkSpacing * k, 0);
                Assert.True(first.X - 0.5f * k >= 0 && last.X + 0.5f * k <= canvas.X, "marks on screen, " + where);
                Assert.True(first.Y + 0.55f * k <= tl.Y, "marks above the pieces, " + where);
                var besideButtons = first.X - 0.5f * k >= room.ButtonsBeside && last.X + 0.5f * k <= canvas.X - room.ButtonsBeside;
                Assert.True(besideButtons || first.Y - 0.5f * k >= room.Top - 1, "marks clear of the corner buttons, " + where);
            }
    }

    [Fact]
    public void A_small_board_is_shown_at_the_other_boards_size_and_a_wide_one_as_wide_as_the_screen_allows()
    {
        var screen = new ScreenSize(1024, 768);
        Assert.Equal(6f, BoardFrame.For(screen, new(-6, -5), new(5, -1), new BoardRoom()).Size);
        // 29 units of row and the walls' insets across the full width, less the margins
        var wide = BoardFrame.For(screen, new(-15, -2), new(14, -1), new BoardRoom());
        Assert.InRange(wide.Size * screen.Aspect * 2, 29.7f, 31f);
    }
}
