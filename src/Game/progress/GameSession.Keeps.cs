using NumberTrains.History;
using NumberTrains.Locale;

namespace NumberTrains.Progress;

// What else one game keeps while it runs, beyond its records: the clocks and folders a test may fill, the
// language, what the guide has said, the gate's lock and the exercises' seeds. All of it outlives scenes,
// none of it outlives the game.
public sealed partial class GameSession
{
    /// <summary>The language this game speaks; the set-up makes it the one <see cref="Tr"/> reads in its frames.</summary>
    public Words Words { get; } = new();

    /// <summary>The time a history line is stamped with and a report is dated by.</summary>
    public Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.Now;

    /// <summary>The user's documents folder, where a report is saved.</summary>
    public Func<string> Documents { get; set; } = DocumentsFolder.Find;

    /// <summary>The grown-ups' gate's lock: a child who failed the gate stays locked out in the next scene too.</summary>
    public GateLock Gate { get; } = new();

    /// <summary>The lines the guide has said by itself, the asides said, the turn of the praise.</summary>
    public GuideMemory Guide { get; } = new();

    /// <summary>The seeds of the exercises' generators.</summary>
    public RecsSeedSource Seeds { get; } = new();
}
