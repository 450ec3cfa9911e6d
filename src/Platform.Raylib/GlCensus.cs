/*
 * Asks the OpenGL driver directly, through function pointers resolved at run time, which object
 * names are alive and how big their images are, and returns the answer as one line of text. A
 * probe name sets the upper end of two scans, textures first, then framebuffers and renderbuffers
 * together. Sizes can only be read from a bound object, so the current bindings are saved before
 * the scans and put back after. The calls need the GL context current on the calling thread.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Every texture, framebuffer and renderbuffer the drawing context still has, with their sizes: what a window at rest
/// keeps in the driver, for the benches. Names are handed out in rising order, so a name just made bounds the scan.
/// </summary>
internal static unsafe class GlCensus
{
    private const int Texture2D = 0x0DE1, TextureBinding2D = 0x8069;
    private const int TextureWidth = 0x1000, TextureHeight = 0x1001, InternalFormat = 0x1003;
    private const int Renderbuffer = 0x8D41, RenderbufferBinding = 0x8CA7;
    private const int RenderbufferWidth = 0x8D42, RenderbufferHeight = 0x8D43, RenderbufferFormat = 0x8D44;

    public static string Take()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "no census here";
        // Looks for a plain export first, then asks GLX, which can also find entry points the
        // library does not export.
        nint P(string name)
        {
            if (NativeLibrary.TryGetExport(gl, name, out var f)) return f;
            var get = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
            // The native side reads up to a zero byte, which GetBytes does not add itself.
            var bytes = Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* b = bytes) return get(b);
        }
        var isTexture = (delegate* unmanaged<uint, byte>)P("glIsTexture");
        var genTextures = (delegate* unmanaged<int, uint*, void>)P("glGenTextures");
        var deleteTextures = (delegate* unmanaged<int, uint*, void>)P("glDeleteTextures");
        var bindTexture = (delegate* unmanaged<int, uint, void>)P("glBindTexture");
        var getIntegerv = (delegate* unmanaged<int, int*, void>)P("glGetIntegerv");
        var getTexLevel = (delegate* unmanaged<int, int, int, int*, void>)P("glGetTexLevelParameteriv");
        var isFramebuffer = (delegate* unmanaged<uint, byte>)P("glIsFramebuffer");
        var isRenderbuffer = (delegate* unmanaged<uint, byte>)P("glIsRenderbuffer");
        var bindRenderbuffer = (delegate* unmanaged<int, uint, void>)P("glBindRenderbuffer");
        var getRenderbuffer = (delegate* unmanaged<int, int, int*, void>)P("glGetRenderbufferParameteriv");

        uint next;
        genTextures(1, &next);
        // Only the number is wanted: the probe is deleted at once, and the scan stops below it, so
        // it is not counted.
        deleteTextures(1, &next);
        int boundTexture, boundRenderbuffer;
        getIntegerv(TextureBinding2D, &boundTexture);
        getIntegerv(RenderbufferBinding, &boundRenderbuffer);

        var s = new StringBuilder();
        long bytes = 0;
        var textures = 0;
        for (var id = 1u; id < next; id++)
        {
            // Also skips names generated but never bound, which GL does not yet count as textures.
            if (isTexture(id) == 0) continue;
            bindTexture(Texture2D, id);
            int w, h, f;
            getTexLevel(Texture2D, 0, TextureWidth, &w);
            getTexLevel(Texture2D, 0, TextureHeight, &h);
            getTexLevel(Texture2D, 0, InternalFormat, &f);
            textures++;
            // An estimate: four bytes a pixel whatever the format, base level only, so 1280x720
            // adds 3,686,400. The long factor comes first to keep the product out of int range.
            bytes += 4L * w * h;
            s.Append(CultureInfo.InvariantCulture, $" t{id}:{w}x{h}/0x{f:x}");
        }
        bindTexture(Texture2D, (uint)boundTexture);
        var framebuffers = 0;
        // framebuffers and renderbuffers have names of their own: scan as far, and a little past
        for (var id = 1u; id < next + 256; id++)
        {
            if (isFramebuffer(id) != 0)
            {
                framebuffers++;
                s.Append(CultureInfo.InvariantCulture, $" f{id}");
            }
            if (isRenderbuffer(id) == 0) continue;
            bindRenderbuffer(Renderbuffer, id);
            int w, h, f;
            getRenderbuffer(Renderbuffer, RenderbufferWidth, &w);
            getRenderbuffer(Renderbuffer, RenderbufferHeight, &h);
            getRenderbuffer(Renderbuffer, RenderbufferFormat, &f);
            bytes += 4L * w * h;
            s.Append(CultureInfo.InvariantCulture, $" r{id}:{w}x{h}/0x{f:x}");
        }
        bindRenderbuffer(Renderbuffer, (uint)boundRenderbuffer);
        // Renderbuffers have no count of their own, but their bytes are in the total and their
        // entries in the list.
        return $"{textures} textures, {framebuffers} framebuffers, about {bytes / 1e6:0.0} MB, names up to {next}:{s}";
    }
}
