/*
 * Copies a rectangle of an X display's root window into a managed Picture. Grab opens a connection
 * for the one call, fetches the image and passes its native pointer to Read, which copies the
 * pixels out before Grab frees the image and closes the connection. Channel then cuts each colour
 * out of a pixel using the masks stored in the image.
 */
using System.Runtime.InteropServices;

namespace NumberTrains.WindowTests;

/// <summary>Reads what the X server shows, straight from the screen through libX11 (no screenshot tool needed).</summary>
public static partial class X11Capture
{
    private const string Lib = "libX11.so.6";
    private const int ZPixmap = 2;

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Lib)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Lib)]
    private static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport(Lib)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>The screen's pixels in the rectangle, as RGB.</summary>
    public static Picture Grab(string display, int x, int y, int width, int height)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException("Cannot open X display " + display);
        try
        {
            // The all-ones plane mask asks for every bit of each pixel.
            var img = XGetImage(d, XDefaultRootWindow(d), x, y, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
            if (img == IntPtr.Zero) throw new InvalidOperationException($"XGetImage failed for {width}x{height}+{x}+{y}");
            try { return Read(img, width, height); }
            finally
            {
                // The pixel buffer goes first, since its address is read from the structure that
                // the next call frees.
                XFree(Marshal.ReadIntPtr(img, 16));
                XFree(img);
            }
        }
        finally { XCloseDisplay(d); }
    }

    // XImage on 64-bit Linux: data at 16, bytes_per_line at 44, bits_per_pixel at 48, masks at 56/64/72.
    private static Picture Read(IntPtr img, int width, int height)
    {
        var data = Marshal.ReadIntPtr(img, 16);
        var stride = Marshal.ReadInt32(img, 44);
        var bpp = Marshal.ReadInt32(img, 48);
        var masks = new[] { (ulong)Marshal.ReadInt64(img, 56), (ulong)Marshal.ReadInt64(img, 64), (ulong)Marshal.ReadInt64(img, 72) };
        // The loop below steps four bytes per pixel, so any other depth would be misread.
        if (bpp != 32) throw new NotSupportedException($"{bpp} bits per pixel");
        // Rows are stride bytes apart, which may exceed width * 4 when rows are padded.
        var raw = new byte[stride * height];
        Marshal.Copy(data, raw, 0, raw.Length);
        var pic = new Picture(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var v = BitConverter.ToUInt32(raw, y * stride + x * 4);
                pic.Set(x, y, Channel(v, masks[0]), Channel(v, masks[1]), Channel(v, masks[2]));
            }
        return pic;
    }

    /// <summary>
    /// Shifts the masked bits down to bit 0: with mask 0xFF0000, 0x336699 gives 0x330000 &gt;&gt;
    /// 16 = 0x33. A mask wider than eight bits would lose its high bits in the cast.
    /// </summary>
    private static byte Channel(uint v, ulong mask)
    {
        var shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        return (byte)((v & (uint)mask) >> shift);
    }
}
