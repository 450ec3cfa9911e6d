using NumberTrains.Platform.Raylib;
using NumberTrains.Scenes;

using static NumberTrains.WindowTests.HostSteps;

namespace NumberTrains.WindowTests;

/// <summary>
/// The window's kept textures follow what is shown: the menu's confirmation box, whose dimmer reaches far past
/// the picture, adds only a small texture for its own controls and none when it opens again, and a window at
/// rest holds no texture at all. Every picture must still be the one drawing everything anew gives.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BoxAndRestWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const long PictureBytes = 4L * Width * Height;
    private const int Tolerance = 2;

    private static readonly PointerSample Away = new(new Vector2(-40, -40), false);

    private readonly VirtualDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("nt-box-").FullName;

    public BoxAndRestWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void The_menu_s_box_adds_a_small_texture_once_and_a_window_at_rest_holds_none()
    {
        display.UseInThisProcess();
        var rt = new Runtime(seed: 1, screen: new ScreenSize(Width, Height)) { PersistentDataPath = dir };
        GameSetup.Install(rt);
        using var host = new RaylibHost(rt, new HostOptions { Width = Width, Height = Height, Mute = true });
        Assert.True(host.Open(), string.Join("\n", rt.Log.Lines.Select(l => l.Text)));
        rt.OpenScene("Menu");
        Frames(host, 12, Away);
        // the guide's moving mouth would differ between two captures
        foreach (var guy in rt.FindAll<NumberTrains.UI.TrainGuy>())
            if (guy.audioSource!.IsPlaying) guy.playStop();
        Frames(host, 20, Away);
        var menuBytes = host.HeldTextureBytes;
        Assert.True(menuBytes > 0, "the menu in motion kept no texture");

        Tap(host, Centre(rt, "QuitButton"));
        Frames(host, 12, Away);
        PassGate(host, rt);
        Assert.True(rt.FindAll<UiImage>().Single(i => i.GameObject.Name == "PopupDimmer").GameObject.ActiveInHierarchy, "the box did not open");
        // two boxes were opened on the way, the grown-ups' gate and the question: each may add a picture's worth
        var added = host.HeldTextureBytes - menuBytes;
        Assert.True(added <= 2 * PictureBytes, $"the gate and the box added {added / 1e6:0.0} MB of textures, more than two pictures' {2 * PictureBytes / 1e6:0.0} MB");
        AssertLikeDrawnAnew(host, "box open");

        // Closed and opened with the other question: its controls kept their slots.
        Tap(host, Centre(rt, "NoButton"));
        Frames(host, 12, Away);
        var withBox = host.HeldTextureBytes;
        Tap(host, Centre(rt, "ResetButton"));
        Frames(host, 12, Away);
        PassGate(host, rt);
        // the gate's keys come back with other digits on their faces, the box with another question and note in
        // words a parent reads from beside the child: a page of slots may be laid out anew for them
        Assert.True(host.HeldTextureBytes - withBox <= 3 * PictureBytes,
            $"opened again, the gate and the box added {(host.HeldTextureBytes - withBox) / 1e6:0.0} MB of textures");
        AssertLikeDrawnAnew(host, "box opened again");

        host.Rest();
        Assert.Equal(0, host.HeldTextureBytes);
        // Woken by a hover with the box shown: what lies under the box is kept again, drawn a strip a frame.
        Frames(host, 12, new PointerSample(Centre(rt, "NoButton"), false));
        Frames(host, 12, Away);
        Assert.True(host.HeldTextureBytes > 0, "nothing under the box was kept again after the rest");
        AssertLikeDrawnAnew(host, "after a rest");
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>A grown-up at the gate: taps the two keys its question asks for.</summary>
    private static void PassGate(RaylibHost host, Runtime rt)
    {
        var gate = rt.FindAll<NumberTrains.UI.GrownUpsGate>().Single(g => g.IsOpen);
        var (first, second) = NumberTrains.Tests.GateAnswer.Read(gate.question.Text);
        foreach (var digit in new[] { first, second })
        {
            Tap(host, Centre(rt, "GateKey" + (gate.KeyDigits.ToList().IndexOf(digit) + 1)));
            Frames(host, 6, Away);
        }
        Frames(host, 12, Away);
    }

    private void AssertLikeDrawnAnew(RaylibHost host, string what)
    {
        var kept = Path.Combine(dir, what.Replace(' ', '-') + "-kept.png");
        var anew = Path.Combine(dir, what.Replace(' ', '-') + "-anew.png");
        Assert.True(host.SaveScreenshot(kept));
        host.Bench = host.Bench with { KeepStillLayer = false };
        Assert.True(host.SaveScreenshot(anew));
        host.Bench = host.Bench with { KeepStillLayer = true };
        var share = Png.Read(kept).DifferingShare(Png.Read(anew), Tolerance);
        Assert.True(share < 1e-4, $"{what}: {share:P3} of the pixels differ from the picture drawn anew (see {dir})");
    }
}
