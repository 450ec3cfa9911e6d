/*
 * Carries the parsed options as an immutable record, changed only by copying; a null property
 * means the option was not given, while the window size falls back to 1280 by 720.
 */
namespace NumberTrains.App;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool ShowHelp { get; init; }
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Mute { get; init; }
    public string? DataDir { get; init; }
    public int? Profile { get; init; }
    public string? Scene { get; init; }
    public string? Language { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
}
