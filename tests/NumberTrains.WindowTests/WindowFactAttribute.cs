namespace NumberTrains.WindowTests;

/// <summary>A test on the real window: skipped with the reason where Xvfb or xdotool is missing, unless CI requires it.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowPrerequisites.Missing is { } reason && !WindowPrerequisites.Required)
            Skip = "No virtual display: " + reason;
    }
}
