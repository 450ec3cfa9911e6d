using System.Numerics;
using System.Runtime.InteropServices;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Hears the window system's button presses and releases as they arrive, and its requests to draw the window
/// anew (an expose after a restore on a desktop without a compositor), through callbacks of the window library
/// linked into the drawing library. The drawing library itself keeps only the button's state at the end of each
/// poll, so a press and release that arrive in one poll would be lost, and it draws nothing on an expose.
/// Its own callbacks are kept and called first, so everything it tracks stays as it was.
/// </summary>
internal static unsafe class WindowEvents
{
    private const string Library = "libraylib.so";
    private const int LeftButton = 0, Press = 1;

    // the window library's functions, found in the drawing library's symbol table
    private static readonly string[] Needed = ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetWindowRefreshCallback", "InitWindow", "CloseWindow"];

    // the drawing library's own callbacks, called before ours
    private static nint libraryButton;
    private static nint libraryRefresh;

    /// <summary>Left-button changes in window units, in the order they arrived.</summary>
    public static PointerQueue Changes { get; } = new();

    /// <summary>Whether presses and releases are heard as they arrive (false: the host samples the button once a frame).</summary>
    public static bool Latching { get; private set; }

    private static bool redrawAsked;

    /// <summary>True once after the window system asked for the window to be drawn again.</summary>
    public static bool TakeRedraw()
    {
        var asked = redrawAsked;
        redrawAsked = false;
        return asked;
    }

    // the drawing library's file and its symbols, read on another thread while the window is being made
    private static Task<(string? Path, Dictionary<string, ulong>? Symbols, string? Problem)>? ahead;

    /// <summary>Starts reading the drawing library's symbol table on another thread, for the next <see cref="Hook"/>.</summary>
    public static void FindAhead() => ahead ??= Task.Run(FindSymbols);

    /// <summary>Hooks the open window's callbacks; call on the thread that opened it. The reason when it cannot.</summary>
    public static string? Hook()
    {
        Changes.Clear();
        redrawAsked = false;
        var (path, symbols, problem) = Interlocked.Exchange(ref ahead, null)?.GetAwaiter().GetResult() ?? FindSymbols();
        if (problem is not null) return problem;
        try
        {
            var handle = NativeLibrary.Load(path!);
            // where the file was loaded: the same for two exported functions, or the table is not this file's
            var bias = NativeLibrary.GetExport(handle, "InitWindow") - (nint)symbols!["InitWindow"];
            if (NativeLibrary.GetExport(handle, "CloseWindow") - (nint)symbols["CloseWindow"] != bias)
                return "the drawing library's symbol table does not match the loaded library";
            var current = (delegate* unmanaged<nint>)(bias + (nint)symbols["glfwGetCurrentContext"]);
            var setButton = (delegate* unmanaged<nint, nint, nint>)(bias + (nint)symbols["glfwSetMouseButtonCallback"]);
            var setRefresh = (delegate* unmanaged<nint, nint, nint>)(bias + (nint)symbols["glfwSetWindowRefreshCallback"]);
            var window = current();
            if (window == 0) return "no window is current";
            nint button = (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton;
            nint refresh = (nint)(delegate* unmanaged<nint, void>)&OnRefresh;
            var previous = setButton(window, button);
            libraryButton = previous == button ? libraryButton : previous;
            previous = setRefresh(window, refresh);
            libraryRefresh = previous == refresh ? libraryRefresh : previous;
            Latching = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return e.Message;
        }
    }

    /// <summary>Forgets what was heard; the window is closing.</summary>
    public static void Unhook()
    {
        Latching = false;
        Changes.Clear();
        redrawAsked = false;
    }

    private static (string?, Dictionary<string, ulong>?, string?) FindSymbols()
    {
        if (!OperatingSystem.IsLinux()) return (null, null, "the window's own events are read on Linux only");
        try
        {
            var path = LoadedPath();
            if (path is null) return (null, null, "the drawing library's file was not found among the loaded ones");
            var symbols = ElfSymbols.Find(path, Needed);
            if (Needed.Any(n => !symbols.ContainsKey(n))) return (null, null, "the window library's functions are not in the drawing library's symbol table");
            return (path, symbols, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, null, e.Message);
        }
    }

    private static string? LoadedPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith(Library, StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (libraryButton != 0) ((delegate* unmanaged<nint, int, int, int, void>)libraryButton)(window, button, action, mods);
        if (!Latching || button != LeftButton) return;
        // the pointer as the drawing library knows it at this event: the moves before it in this poll are in
        var at = Raylib_cs.Raylib.GetMousePosition();
        Changes.Add(new PointerSample(new Vector2(at.X, at.Y), action == Press));
    }

    [UnmanagedCallersOnly]
    private static void OnRefresh(nint window)
    {
        if (libraryRefresh != 0) ((delegate* unmanaged<nint, void>)libraryRefresh)(window);
        redrawAsked = true;
    }
}
