using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>The game's icon on the window (title bar, task bar, window switcher), read from the PNG the
/// executable ships beside itself.</summary>
public static class WindowIcon
{
    public const string FileName = "number-trains.png";

    public static void Apply(Log log, string? path = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FileName);
        // A build without the picture keeps the system's default icon; nothing else depends on it.
        if (!File.Exists(path))
        {
            log.Info($"No window icon at {path}: the window keeps the system's default icon.");
            return;
        }
        var image = RL.LoadImage(path);
        if (!RL.IsImageValid(image))
        {
            log.Info($"The window icon {path} could not be read: the window keeps the system's default icon.");
            return;
        }
        // The window system takes the icon as 8-bit RGBA only.
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }
}
