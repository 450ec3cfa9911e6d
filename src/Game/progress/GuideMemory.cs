namespace NumberTrains.Progress;

/// <summary>What the guide has said in one game: the lines said by themselves, the asides, whose turn the praise is.</summary>
public sealed class GuideMemory
{
    private readonly HashSet<string> firstWords = new();
    private readonly HashSet<string> asides = new();
    private int praiseTurn;

    /// <summary>Whether this line has been said by itself in this game.</summary>
    public bool HasSpoken(string line) => firstWords.Contains(line);

    /// <summary>Notes the line as said by itself; false when it was already.</summary>
    public bool FirstTime(string line) => firstWords.Add(line);

    public bool AsideSaid(string line) => asides.Contains(line);

    public void NoteAside(string line) => asides.Add(line);

    /// <summary>The turn of the next praise line: they take turns, so the same words do not come twice running.</summary>
    public int NextPraiseTurn() => praiseTurn++;
}
