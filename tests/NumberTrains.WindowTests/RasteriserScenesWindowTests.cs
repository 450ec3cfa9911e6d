using System.Runtime.InteropServices;
using NumberTrains.Platform.Raylib;
using NumberTrains.Scenes;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

using static NumberTrains.WindowTests.HostSteps;

namespace NumberTrains.WindowTests;

/// <summary>
/// Textures the game deletes are given back once the window rests, also those the software rasteriser's pooled scenes
/// still held: scenes it queued while it was busy keep their last target until they are taken up again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class RasteriserScenesWindowTests
{
    private const int Side = 1024;
    private const long Mib = 1 << 20;

    private static readonly PointerSample Away = new(new Vector2(-40, -40), false);

    private readonly VirtualDisplay display;

    public RasteriserScenesWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void Textures_the_busy_rasteriser_s_scenes_drew_into_are_given_back_at_rest()
    {
        display.UseInThisProcess();
        var dir = Directory.CreateTempSubdirectory("nt-scenes-").FullName;
        var rt = new Runtime(seed: 1, screen: new ScreenSize(1280, 720)) { PersistentDataPath = dir };
        GameSetup.Install(rt);
        using var host = new RaylibHost(rt, new HostOptions { Width = 1280, Height = 720, Mute = true });
        Assert.True(host.Open());
        rt.OpenScene("Menu");
        Frames(host, 20, Away);
        host.Rest();
        // elsewhere (a graphics card, a rasteriser without threads) no scene outlives its flush
        if (!host.DrawsThroughPooledScenes) return;
        var before = MappedBytes();

        // One slow stretch of drawing keeps the rasteriser busy while four more are queued behind it, each into a
        // texture of its own; the scenes they took stay in the pool, holding their targets once deleted.
        var slow = RL.LoadRenderTexture(64, 64);
        var targets = Enumerable.Range(0, 4).Select(_ => RL.LoadRenderTexture(Side, Side)).ToArray();
        RL.BeginTextureMode(slow);
        for (var i = 0; i < 400; i++) RL.DrawRectangle(0, 0, 64, 64, new Color(i & 255, 90, 40, 128));
        RL.EndTextureMode();
        foreach (var t in targets)
        {
            RL.BeginTextureMode(t);
            RL.DrawRectangle(0, 0, 8, 8, Color.Red);
            RL.EndTextureMode();
        }
        RL.DrawRectangle(0, 0, 1, 1, Color.Blank);
        Rlgl.DrawRenderBatchActive();
        glFinish();
        foreach (var t in targets) RL.UnloadRenderTexture(t);
        RL.UnloadRenderTexture(slow);
        var deleted = MappedBytes() - before;
        // each target is a colour texture and a depth buffer of 4 MiB; one scene may have been taken up meanwhile
        Assert.True(deleted >= 3 * 4 * Mib, $"the deleted targets' memory was freed at once ({deleted / Mib} MiB still mapped): the fixture no longer shows the fault");

        // the menu is drawn again, as it is when a child moves the mouse over it, and comes to rest
        Frames(host, 4, new PointerSample(Centre(rt, "QuitButton"), false));
        Frames(host, 4, Away);
        host.Rest();
        var left = MappedBytes() - before;
        Assert.True(left < 4 * Mib, $"at rest {left / Mib} MiB of deleted textures are still held");
        Directory.Delete(dir, recursive: true);
    }

    // Blocks this large are mapped on their own (the host fixes the allocator's threshold), and counted here.
    private static long MappedBytes() => (long)mallinfo2().MappedBytes;

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena, OrdinaryBlocks, SmallBlocks, MappedBlocks, MappedBytes, MaxTotal, FastBytes, Used, Free, Trimmable;
    }

    [LibraryImport("libc")] private static partial MallocInfo mallinfo2();
    [LibraryImport("libGL.so.1")] private static partial void glFinish();
}
