using NumberTrains.Pieces;
using static NumberTrains.Tests.Pieces.Board;

namespace NumberTrains.Tests.Pieces;

public class BorderTests
{
    [Fact]
    public void Walls_stand_a_quarter_unit_inside_a_16_by_9_view()
    {
        var board = Open(border: true);
        var walls = board.Rt.FindAll<Collider>().Single().Walls;
        Assert.Equal(["Top", "Bottom", "Right", "Left"], walls.Keys);
        var inner = walls.ToDictionary(w => w.Key, w => w.Value.GetComponent<BoxCollider2D>()!.Bounds);
        Assert.Equal(4.25f, inner["Top"].Min.Y, 4);
        Assert.Equal(-4.25f, inner["Bottom"].Max.Y, 4);
        Assert.Equal(7.75f, inner["Right"].Min.X, 4);
        Assert.Equal(-7.75f, inner["Left"].Max.X, 4);
        // top and bottom span the visible width, the sides the visible height, each 2 units thick
        Assert.Equal(new Vector2(16, 2), inner["Top"].Size);
        Assert.Equal(new Vector2(2, 9), inner["Left"].Size);
        Assert.Equal("TopCollider", walls["Top"].Name);
        Assert.All(walls.Values, w => Assert.Same(board.Rt.Find("Border"), w.Parent));
    }

    [Theory]
    [InlineData(5.0f, 0f, true)]    // 3 long: ends at 8, beyond 7.75
    [InlineData(4.7f, 0f, false)]   // ends at 7.7
    [InlineData(-7.8f, 0f, true)]
    [InlineData(-7.7f, 0f, false)]
    [InlineData(0f, 4.3f, true)]
    [InlineData(0f, 4.2f, false)]
    [InlineData(0f, -3.3f, true)]   // bottom at −4.3
    [InlineData(0f, -3.2f, false)]
    public void A_wagon_released_beyond_a_wall_line_returns(float x, float y, bool returns)
    {
        var board = Open(border: true);
        var rec = board.Wagon(3, -1, 1);
        board.DropWagon(rec, x, y);
        var rest = returns ? new Vector2(-1, 1) : new Vector2(MathF.Round(x), MathF.Round(y));
        Assert.Equal(rest, XY(rec.GameObject));
    }

    [Fact]
    public void Walls_follow_the_camera_they_were_built_for()
    {
        var board = Open(border: true, screen: new ScreenSize(1000, 1000), ortho: 10,
            build: r => r.Find("CameraHolder")!.Position = new Vector3(3, -2, 0));
        var walls = board.Rt.FindAll<Collider>().Single().Walls;
        Assert.Equal(-2 + 9.75f, walls["Top"].GetComponent<BoxCollider2D>()!.Bounds.Min.Y, 4);
        Assert.Equal(3 - 9.75f, walls["Left"].GetComponent<BoxCollider2D>()!.Bounds.Max.X, 4);
    }
}
