using NumberTrains.History;
using NumberTrains.Progress;

namespace NumberTrains.Exercise;

/// <summary>Every check of the board goes into the profile's history, with the time from the board's first touch.</summary>
public abstract partial class Level
{
    // the exercise on the board now: its first touch and the checks made of it
    private DateTimeOffset? firstTouch;
    private int checks;

    /// <summary>What the exercise asks, for the history: its length, a second length and a sign where it has them.</summary>
    protected virtual (int? Length, int? SecondLength, string Sign) Asked => (WIDTH, null, "");

    public override void Update()
    {
        if (firstTouch is null && Runtime.Pointer.PressedThisFrame) firstTouch = Runtime.Session().Now();
    }

    /// <summary>Writes the check's line; a right one ends the exercise, so the next one starts untouched.</summary>
    protected void recordCheck(bool right)
    {
        var now = Runtime.Session().Now();
        checks++;
        var asked = Asked;
        var line = new HistoryLine(now, Runtime.ActiveSceneName, LevelNumber == 0 ? null : ExerciseNumber,
            asked.Length, asked.SecondLength, asked.Sign is "less" or "equal" or "more" ? asked.Sign : "", right, ((now - (firstTouch ?? now)).TotalSeconds), right && checks == 1);
        HistoryFile.Append(HistoryFile.PathOf(Runtime.PersistentDataPath, Runtime.Session().Profiles.Current), line, Runtime.Log);
        if (!right) return;
        firstTouch = null;
        checks = 0;
    }
}
