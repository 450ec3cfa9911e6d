using NumberTrains.Platform.Raylib;

namespace NumberTrains.Tests.FrameCache;

/// <summary>The software rasteriser's threads, by the screen the window can fill and the CPUs there are.</summary>
public class RasteriserThreadsTests
{
    [Theory]
    [InlineData(1280, 720, 15, 4)]
    [InlineData(1920, 1080, 15, 5)]
    [InlineData(2560, 1080, 15, 6)]
    [InlineData(2560, 1440, 15, 8)]
    [InlineData(3840, 2160, 15, 8)]
    [InlineData(2560, 1440, 6, 6)]
    [InlineData(800, 600, 2, 2)]
    [InlineData(0, 0, 15, 4)]
    [InlineData(2560, 1440, 0, 1)]
    public void Follow_the_screen_within_the_bounds_and_the_CPUs(int width, int height, int cpus, int threads) =>
        Assert.Equal(threads, RasteriserThreads.For(width, height, cpus));
}
