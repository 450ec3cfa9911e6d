using NumberTrains.Platform.Raylib;

namespace NumberTrains.WindowTests;

/// <summary>Input fed straight to a window host in the test's own process, frame by frame.</summary>
public static class HostSteps
{
    public static void Frames(RaylibHost host, int count, PointerSample at)
    {
        for (var f = 0; f < count; f++) host.RunOneFrame(at);
    }

    public static void Tap(RaylibHost host, Vector2 at)
    {
        Frames(host, 3, new PointerSample(at, false));
        Frames(host, 3, new PointerSample(at, true));
        Frames(host, 1, new PointerSample(at, false));
    }

    /// <summary>The guide stops speaking: its moving mouth would differ between two pictures of one moment.</summary>
    public static void HushGuide(Runtime rt)
    {
        foreach (var guy in rt.FindAll<NumberTrains.UI.TrainGuy>())
            if (guy.audioSource!.IsPlaying) guy.playStop();
    }

    /// <summary>The centre of the button of this name on the runtime's screen.</summary>
    public static Vector2 Centre(Runtime rt, string button)
    {
        var (tl, size) = rt.FindAll<UiButton>().Single(b => b.GameObject.Name == button).ScreenRect(rt.Screen);
        return tl + size / 2;
    }
}
