using System.Diagnostics;

namespace NumberTrains.WindowTests;

/// <summary>A child who waits on a real window, which rests between input events, is shown the hand.</summary>
[Collection(WindowCollection.Name)]
public sealed class IdleHandWindowTests
{
    private readonly VirtualDisplay display;

    public IdleHandWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void A_child_who_waits_without_moving_sees_the_hand_within_twelve_seconds()
    {
        display.Require();
        using var game = new GameWindow(display, "--mute", "--window", "800x600", "--scene", "Level1").WaitUntilShown("Level1");
        // the guide has had her say and the window rests: nothing moves, no input comes
        var still = game.WaitForStablePicture();
        var waited = Stopwatch.StartNew();
        var changed = 0.0;
        while (waited.Elapsed < TimeSpan.FromSeconds(12.5) && changed < 0.002)
        {
            Thread.Sleep(200);
            changed = game.Capture().DifferingShare(still, 8);
        }
        Assert.True(changed >= 0.002, $"nothing on the window changed in {waited.Elapsed.TotalSeconds:0.0} s of waiting");
        Assert.InRange(waited.Elapsed.TotalSeconds, 0, 12.5);
        Assert.False(game.HasExited);
    }
}
