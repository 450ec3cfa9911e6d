using System.Runtime.InteropServices;
using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Puts a drawn frame on the window. Where the picture is drawn by Mesa's software rasteriser, a swap copies the
/// back buffer to the window and leaves it as it was, and the window system can copy part of it
/// (GLX_MESA_copy_sub_buffer): a frame that changed one box draws only that box and copies only it, the rest of
/// the back buffer still holding the frame before. A whole frame is swapped, as everywhere else (a graphics card,
/// Wayland, Windows, macOS), where every frame is drawn whole.
/// </summary>
internal sealed unsafe partial class Presenter
{
    private const string Gl = "libGL.so.1";
    private const int GlRenderer = 0x1F01;
    private const int GlxWidth = 0x801D, GlxHeight = 0x801E;

    [LibraryImport(Gl)] private static partial nint glGetString(int name);
    [LibraryImport(Gl)] private static partial nint glXGetCurrentDisplay();
    [LibraryImport(Gl)] private static partial nuint glXGetCurrentDrawable();
    [LibraryImport(Gl)] private static partial nint glXQueryExtensionsString(nint display, int screen);
    [LibraryImport(Gl)] private static partial void glXQueryDrawable(nint display, nuint drawable, int attribute, out uint value);
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)] private static partial nint glXGetProcAddressARB(string name);
    [LibraryImport("libX11.so.6")] private static partial int XDefaultScreen(nint display);

    private readonly nint display;
    private readonly nuint drawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> copySubBuffer;

    private Presenter(nint display, nuint drawable, nint copy)
    {
        this.display = display;
        this.drawable = drawable;
        copySubBuffer = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copy;
    }

    private Presenter() { }

    /// <summary>True when frames are copied box by box and the back buffer keeps the picture between frames.</summary>
    public bool KeepsBackBuffer => copySubBuffer != null;

    /// <summary>How the window's current drawing context presents, probed once it is made.</summary>
    public static Presenter ForCurrentContext()
    {
        if (!OperatingSystem.IsLinux()) return new Presenter();
        try
        {
            // On a graphics card a swap costs next to nothing and may be synchronised with the screen: keep it.
            var renderer = Marshal.PtrToStringUTF8(glGetString(GlRenderer)) ?? "";
            if (!IsSoftware(renderer)) return new Presenter();
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return new Presenter();
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!HasExtension(extensions, "GLX_MESA_copy_sub_buffer")) return new Presenter();
            var copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            if (copy == 0) return new Presenter();
            var presenter = new Presenter(display, drawable, copy);
            // the size query every copy makes, asked once here where a library without it is caught
            presenter.SizeIs(default);
            return presenter;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Presenter();
        }
    }

    /// <summary>Mesa's software rasterisers name themselves so.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.Ordinal) || renderer.Contains("softpipe", StringComparison.Ordinal) ||
        renderer.Contains("swrast", StringComparison.Ordinal);

    /// <summary>Whether a space-separated extension list holds this name exactly (not as the start of a longer one).</summary>
    public static bool HasExtension(string list, string name) => list.Split(' ').Contains(name);

    /// <summary>
    /// Shows the frame: with <paramref name="changed"/>, only those window pixels (nothing when empty); without, all
    /// of them; with several <paramref name="parts"/> apart within it, only those. The frame's drawing has been flushed to
    /// the driver.
    /// </summary>
    public void Present(ScreenBox? changed, IReadOnlyList<ScreenBox> parts, ScreenSize window)
    {
        // A box is copied only while the window is the size the frame was drawn for: a copy reaching past the back
        // buffer is an error that ends the program, and a window being resized is drawn whole in a moment anyway.
        if (!KeepsBackBuffer || changed is null || !SizeIs(window))
        {
            RL.SwapScreenBuffer();
            return;
        }
        if (parts.Count > 1)
            foreach (var p in parts) Copy(p, window);
        else Copy(changed.Value, window);
    }

    private void Copy(in ScreenBox box, ScreenSize window)
    {
        var (x0, y0, x1, y1) = box.Pixels;
        x0 = Math.Clamp(x0, 0, window.Width);
        x1 = Math.Clamp(x1, 0, window.Width);
        y0 = Math.Clamp(y0, 0, window.Height);
        y1 = Math.Clamp(y1, 0, window.Height);
        if (x1 <= x0 || y1 <= y0) return;
        // GL counts rows from the bottom of the window.
        copySubBuffer(display, drawable, x0, window.Height - y1, x1 - x0, y1 - y0);
    }

    private bool SizeIs(ScreenSize window)
    {
        glXQueryDrawable(display, drawable, GlxWidth, out var w);
        glXQueryDrawable(display, drawable, GlxHeight, out var h);
        return w == window.Width && h == window.Height;
    }
}
