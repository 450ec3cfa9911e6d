using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace NumberTrains.Progress;

/// <summary>
/// The few calls of the C library the data folder needs that .NET does not offer: opening a file without
/// blocking (a named pipe would wait for a writer for ever) and flushing a folder after a rename.
/// Linux and macOS only; elsewhere every call says it cannot.
/// </summary>
internal static partial class NativeFiles
{
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    // open(2) flags, which differ between the two systems
    private static int ReadOnly => 0;
    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    private static int NoTerminal => OperatingSystem.IsMacOS() ? 0x20000 : 0x100;
    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    // errno for "a socket or a device with nothing behind it"
    private const int NoSuchDeviceOrAddress = 6;

    /// <summary>
    /// Opens the file for reading without waiting for anything behind it; null with the errno when it
    /// cannot be opened. A socket comes back as <paramref name="notAFile"/>.
    /// </summary>
    public static SafeFileHandle? OpenWithoutWaiting(string path, out bool notAFile, out int errno)
    {
        notAFile = false;
        var fd = Open(path, ReadOnly | NonBlocking | NoTerminal | CloseOnExec);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        notAFile = errno == NoSuchDeviceOrAddress;
        return null;
    }

    /// <summary>
    /// Whether the open file is an ordinary file (not a pipe, a device, a socket or a folder); null when the
    /// system cannot say. The kind comes from fstat's st_mode, whose place in struct stat differs by system.
    /// </summary>
    public static unsafe bool? IsOrdinary(SafeFileHandle handle)
    {
        var modeAt = OperatingSystem.IsMacOS() ? 4
            : RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24
            : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 16 : -1;
        if (modeAt < 0) return null;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var fd = (int)handle.DangerousGetHandle();
            var stat = stackalloc byte[512];
            int result;
            try
            {
                result = OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.X64
                    ? FstatInode64(fd, stat) : Fstat(fd, stat);
            }
            catch (EntryPointNotFoundException)
            {
                // C libraries before 2.33 export only the versioned call
                result = OperatingSystem.IsLinux() ? Fxstat(1, fd, stat) : -1;
            }
            if (result != 0) return null;
            var mode = OperatingSystem.IsMacOS() ? *(ushort*)(stat + modeAt) : *(uint*)(stat + modeAt);
            return (mode & 0xF000) == 0x8000;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>Flushes a folder's entries to disk, so a rename in it survives a power cut; false when it cannot.</summary>
    public static bool FlushFolder(string folder)
    {
        if (!Available) return false;
        var fd = Open(folder, ReadOnly | CloseOnExec);
        if (fd < 0) return false;
        var ok = Fsync(fd) == 0;
        Close(fd);
        return ok;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int Fstat(int fd, byte* stat);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static unsafe partial int FstatInode64(int fd, byte* stat);

    [LibraryImport("libc", EntryPoint = "__fxstat", SetLastError = true)]
    private static unsafe partial int Fxstat(int version, int fd, byte* stat);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
