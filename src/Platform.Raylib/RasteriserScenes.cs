using System.Runtime.InteropServices;
using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Mesa's threaded software rasteriser (llvmpipe) bins each stretch of drawing into a scene from a pool, and a scene
/// keeps what it drew into and every texture it read until that scene is taken up again. The lowest free scene is taken
/// first, so the scenes a busy frame added to the pool sit with their last textures: after half an hour of play the
/// menu at rest held textures of 3.5 to 8.5 MiB the game had long deleted. At rest a chain of tiny flushed scenes is
/// queued behind one slower scene, which keeps each one before it busy, so every pooled scene is taken up in turn and
/// lets go of what it held.
/// </summary>
internal static partial class RasteriserScenes
{
    // One tile of the rasteriser: the slow scene keeps one thread busy and the rest idle.
    private const int Side = 64;
    // Quads the slow scene blends over its tile: a few milliseconds on one thread, enough to queue the chain behind it.
    private const int SlowQuads = 300;
    // More than a pool grows to in play; a scene beyond the pool is made once and is small.
    private const int Chain = 24;
    private const int GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1")] private static partial nint glGetString(int name);
    [LibraryImport("libGL.so.1")] private static partial void glFlush();

    private static bool resolved, threaded;

    /// <summary>Whether the drawing context is the threaded software rasteriser whose scenes hold textures.</summary>
    public static bool Applies
    {
        get
        {
            if (!resolved) Resolve();
            return threaded;
        }
    }

    /// <summary>
    /// Takes up every pooled scene once, so none holds a texture the game let go; drawing goes to a scratch tile
    /// only, never to the window. Call outside a frame, after the textures were unloaded.
    /// </summary>
    public static void ReleaseHeld()
    {
        if (!Applies || !ColourTarget.TryMake(Side, Side, out var scratch)) return;
        RL.BeginTextureMode(scratch);
        for (var i = 0; i < SlowQuads; i++) RL.DrawRectangle(0, 0, Side, Side, new Raylib_cs.Color(i & 255, 128, 64, 128));
        Rlgl.DrawRenderBatchActive();
        glFlush();
        for (var i = 0; i < Chain; i++)
        {
            RL.DrawRectangle(0, 0, 1, 1, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            glFlush();
        }
        RL.EndTextureMode();
        ColourTarget.Unload(scratch);
    }

    private static void Resolve()
    {
        resolved = true;
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var renderer = Marshal.PtrToStringUTF8(glGetString(GlRenderer)) ?? "";
            // with LP_NUM_THREADS=0 each scene is drawn as it is flushed, and one scene serves every stretch
            threaded = renderer.Contains("llvmpipe", StringComparison.Ordinal) && Environment.GetEnvironmentVariable("LP_NUM_THREADS") != "0";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
