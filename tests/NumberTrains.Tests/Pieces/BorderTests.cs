using NumberTrains.Scenes;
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
    [InlineData(4.7f, 0f, true)]    // ends at 7.7, but would snap to end at 8
    [InlineData(4.4f, 0f, false)]   // snaps to end at 7
    [InlineData(-7.8f, 0f, true)]
    [InlineData(-7.7f, 0f, true)]   // would snap to begin at −8
    [InlineData(-7.4f, 0f, false)]
    [InlineData(0f, 4.3f, true)]
    [InlineData(0f, 4.2f, false)]
    [InlineData(0f, -3.3f, true)]   // bottom at −4.3
    [InlineData(0f, -3.2f, false)]
    [InlineData(10f, 0f, true)]     // wholly beyond a wall, where the pointer goes when it leaves the window
    [InlineData(-13f, 0f, true)]
    [InlineData(0f, 7f, true)]
    [InlineData(0f, -8f, true)]
    [InlineData(40f, 30f, true)]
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

    [Fact]
    public void Walls_built_again_for_a_grown_view_move_with_it_and_so_do_the_places_of_the_controls()
    {
        // the view grows from 9 to 12 units high with its top fixed at 4.5: centre (0, −1.5), 75 pixels a unit
        var board = Open(border: true, build: r => SceneKit.RoundButton(r, "Corner", Anchor.TopLeft, new Vector2(120, 120), 200,
            Color.White, []));
        var border = board.Rt.FindAll<Collider>().Single();
        var rec = board.Wagon(2, -1, -1);
        board.DropWagon(rec, -1, -5);
        Assert.Equal(new Vector2(-1, -1), XY(rec.GameObject));

        var cam = board.Rt.MainCamera!;
        cam.OrthographicSize = 6;
        cam.GameObject.Parent!.Position = new Vector3(0, -1.5f, 0);
        // a shake running meanwhile does not move the walls
        cam.GameObject.LocalPosition = new Vector3(0.2f, -0.2f, 0);
        border.Rebuild(new Vector2(0, -1.5f));
        cam.GameObject.LocalPosition = Vector3.Zero;

        var play = border.PlayArea!.Value;
        Assert.Equal(new Vector2(-32f / 3 + 0.25f, -7.25f), play.Min);
        Assert.Equal(new Vector2(32f / 3 - 0.25f, 4.25f), play.Max);
        Assert.Equal(new Vector2(32f / 3 * 2, 2), border.Walls["Bottom"].GetComponent<BoxCollider2D>()!.Bounds.Size);
        var button = board.Rt.UiElements.Single(u => u.GameObject.Name == "Corner");
        var (tl, size) = button.ScreenRect(board.Rt.Screen);
        var corner = cam.ScreenToWorld(tl);
        var area = border.ControlArea(button);
        Assert.Equal(corner.X, area.Min.X, 4);
        Assert.Equal(corner.Y, area.Max.Y, 4);
        Assert.Equal(size.X / cam.PixelsPerUnit, area.Size.X, 4);

        // a wagon now rests where the old floor was, and the new floor sends one below it back
        board.DropWagon(rec, -1, -6);
        Assert.Equal(new Vector2(-1, -6), XY(rec.GameObject));
        board.DropWagon(rec, -1, -7);
        Assert.Equal(new Vector2(-1, -6), XY(rec.GameObject));
        // the button's place in the grown view, −10.44..−8.22 across and 2.06..4.28 high, beyond the old walls
        board.DropWagon(rec, -10, 3);
        Assert.Equal(new Vector2(-1, -6), XY(rec.GameObject));
        board.DropWagon(rec, -10, 2);
        Assert.Equal(new Vector2(-10, 2), XY(rec.GameObject));
    }

    [Theory]
    [InlineData(10f, 0f, true)]
    [InlineData(0f, -7f, true)]
    [InlineData(6.6f, 0f, true)]    // clear where let go, but would snap to 7, reaching past 7.75
    [InlineData(3.4f, 1.2f, false)]
    public void A_sign_released_beyond_or_snapping_past_a_wall_returns(float x, float y, bool returns)
    {
        var board = Open(border: true);
        var sign = board.Sign("equal", -1, 1);
        board.DropSign(sign, x, y);
        var rest = returns ? new Vector2(-1, 1) : new Vector2(MathF.Round(x), MathF.Round(y));
        Assert.Equal(rest, XY(sign.GameObject));
    }

    [Theory]
    [InlineData(-7f, 4f, true)]     // under the button in the top-left corner
    [InlineData(-7f, 3f, true)]     // its top under the button's lower edge
    [InlineData(-6f, 4f, false)]    // just right of it
    [InlineData(-7f, 2f, false)]    // just below it
    public void A_wagon_let_go_under_a_control_jumps_back(float x, float y, bool returns)
    {
        // a 200-canvas-unit button from canvas (20, 20): on this screen world x −7.83..−6.17, y 2.67..4.33
        var board = Open(border: true, build: r => SceneKit.RoundButton(r, "Corner", Anchor.TopLeft, new Vector2(120, 120), 200,
            Color.White, []));
        var rec = board.Wagon(2, -1, -1);
        board.DropWagon(rec, x, y);
        var rest = returns ? new Vector2(-1, -1) : new Vector2(x, y);
        Assert.Equal(rest, XY(rec.GameObject));
        // wherever it rests, the next press on it takes it, not the button
        board.DropWagon(rec, 1, -2);
        Assert.Equal(new Vector2(1, -2), XY(rec.GameObject));
    }

    [Theory]
    [InlineData(false, false)]  // a hidden button leaves its place free
    [InlineData(true, true)]    // unless it comes back there, as the guide's info button does
    public void A_wagon_let_go_where_a_hidden_button_keeps_its_place_jumps_back(bool keepsPlace, bool returns)
    {
        var board = Open(border: true, build: r =>
        {
            var button = SceneKit.RoundButton(r, "Corner", Anchor.TopLeft, new Vector2(120, 120), 200, Color.White, []);
            button.KeepsPlaceWhenHidden = keepsPlace;
            button.GameObject.SetActive(false);
        });
        var rec = board.Wagon(2, -1, -1);
        board.DropWagon(rec, -7, 4);
        Assert.Equal(returns ? new Vector2(-1, -1) : new Vector2(-7, 4), XY(rec.GameObject));
    }
}
