namespace NumberTrains.Tests;

/// <summary>
/// Presses and releases that reach the host between two frames are shown one a frame, in order, so a tap shorter
/// than a frame is a press frame and a release frame, and a quick double tap is two taps.
/// </summary>
public class QuickTapTests
{
    private static readonly Vector2 A = new(100, 100), B = new(300, 200);

    public static TheoryData<string, PointerSample[], string> Bursts => new()
    {
        { "a tap", [new(A, true), new(A, false)], "down A, up A, rest A" },
        { "a double tap", [new(A, true), new(A, false), new(A, true), new(A, false)], "down A, up A, down A, up A, rest A" },
        { "a press, move and release", [new(A, true), new(B, false)], "down A, up B, rest B" },
        { "a press that stays down", [new(A, true)], "down A, held A, held A" },
        // a release the game never saw the press of, e.g. from a press before the window had the focus
        { "a lone release", [new(A, false)], "rest A, rest A, rest A" },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_burst_between_frames_is_shown_change_by_change(string what, PointerSample[] burst, string frames)
    {
        _ = what;
        var rt = new Runtime(seed: 1, screen: new ScreenSize(400, 300));
        rt.Scenes.Register("S", _ => { });
        var host = new TestDriver(rt).Open("S").Host;
        host.Between(burst);
        var seen = new List<string>();
        for (var i = 0; i < frames.Split(", ").Length; i++)
        {
            host.Step();
            var p = rt.Pointer;
            var state = p.PressedThisFrame ? "down" : p.ReleasedThisFrame ? "up" : p.Held ? "held" : "rest";
            seen.Add(state + " " + (p.Position == A ? "A" : p.Position == B ? "B" : p.Position.ToString()));
        }
        Assert.Equal(frames, string.Join(", ", seen));
    }
}
