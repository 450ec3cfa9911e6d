using NumberTrains.Platform.Raylib;

namespace NumberTrains.WindowTests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720, 1.0, 0, 0)]
    [InlineData(1280, 720, 1600, 720, 1.0, 160, 0)]    // wider: bars left and right
    [InlineData(1280, 720, 1280, 1024, 1.0, 0, 152)]   // taller: bars above and below
    [InlineData(1280, 720, 2560, 1440, 2.0, 0, 0)]     // same aspect, larger: scaled up, no bars
    [InlineData(1280, 720, 640, 480, 0.5, 0, 60)]
    [InlineData(1024, 768, 2560, 1080, 1.40625, 560, 0)]
    public void The_logical_screen_is_scaled_uniformly_and_centred(int lw, int lh, int ww, int wh, double scale, double ox, double oy)
    {
        var box = Letterbox.Fit(new ScreenSize(lw, lh), new ScreenSize(ww, wh));
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
        // The whole logical screen stays inside the window, touching it on two sides.
        var far = box.ToWindow(new Vector2(lw, lh));
        Assert.True(far.X <= ww + 0.01 && far.Y <= wh + 0.01);
        Assert.True(Math.Abs(far.X - ww + box.OffsetX) < 0.01 || Math.Abs(far.Y - wh + box.OffsetY) < 0.01);
    }

    [Fact]
    public void A_pointer_in_the_window_maps_back_to_the_logical_pixel_it_shows()
    {
        var box = Letterbox.Fit(new ScreenSize(1280, 720), new ScreenSize(1000, 1000));
        foreach (var p in new[] { Vector2.Zero, new Vector2(640, 360), new Vector2(1280, 720), new Vector2(13.5f, 700) })
            Assert.True(Vector2.Distance(p, box.ToLogical(box.ToWindow(p))) < 1e-3f);
        // A point on a bar lies outside the logical screen, so no control there takes it.
        Assert.True(box.ToLogical(new Vector2(500, 10)).Y < 0);
    }

    [Fact]
    public void A_window_of_no_size_leaves_the_picture_unscaled()
    {
        var box = Letterbox.Fit(new ScreenSize(1280, 720), new ScreenSize(0, 0));
        Assert.Equal(1f, box.Scale);
    }
}
