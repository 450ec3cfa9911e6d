using System.Runtime.InteropServices;
using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Clears the window's colour alone. The library's clear takes the depth buffer with it, which nothing here uses;
/// under a software rasteriser that second clear was half the process's time in a frame that only clears and presents.
/// </summary>
internal static unsafe class ColourClear
{
    private const uint ColorBufferBit = 0x4000;

    private static delegate* unmanaged<float, float, float, float, void> clearColor;
    private static delegate* unmanaged<uint, void> clear;
    private static bool resolved;

    public static void Clear(Raylib_cs.Color c)
    {
        if (!resolved) Resolve();
        if (clear is null)
        {
            RL.ClearBackground(c);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        clearColor(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        clear(ColorBufferBit);
    }

    // The two entry points are in every desktop OpenGL library since version 1.1 and reach the current context.
    private static void Resolve()
    {
        resolved = true;
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var gl)) return;
        if (!NativeLibrary.TryGetExport(gl, "glClearColor", out var cc) || !NativeLibrary.TryGetExport(gl, "glClear", out var c)) return;
        clearColor = (delegate* unmanaged<float, float, float, float, void>)cc;
        clear = (delegate* unmanaged<uint, void>)c;
    }
}
