namespace NumberTrains.Platform.Raylib;

/// <summary>How the window host starts: the window, sound, and the run limits used by tests and tools.</summary>
public sealed record HostOptions
{
    public const string Title = "Number Trains";

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>No sound device is opened; the game plays silently.</summary>
    public bool Mute { get; init; }

    /// <summary>Quit after this many frames, drawing every one of them.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is written as a PNG when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The folder the bundled fonts are read from.</summary>
    public string FontFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>The switches for measuring and comparing; the benches and tests set them, the game takes the defaults.</summary>
    public BenchOptions Bench { get; init; } = BenchOptions.FromEnvironment();
}
