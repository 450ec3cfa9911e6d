namespace NumberTrains.Progress;

/// <summary>The one-switch setting: off, or the pace at which the focus ring steps by itself.</summary>
public enum OneButtonPace { Off, Normal, Slow, Fast }

public static class OneButtonPaces
{
    /// <summary>Seconds between two steps of the scan; none when off.</summary>
    public static float? StepSeconds(this OneButtonPace p) => p switch
    {
        OneButtonPace.Normal => 1.5f,
        OneButtonPace.Slow => 2.5f,
        OneButtonPace.Fast => 0.9f,
        _ => null,
    };

    /// <summary>The parent's switch goes round: off, on, slower, faster, off.</summary>
    public static OneButtonPace Next(this OneButtonPace p) => p switch
    {
        OneButtonPace.Off => OneButtonPace.Normal,
        OneButtonPace.Normal => OneButtonPace.Slow,
        OneButtonPace.Slow => OneButtonPace.Fast,
        _ => OneButtonPace.Off,
    };

    /// <summary>The word in the settings file.</summary>
    public static string Word(this OneButtonPace p) => p switch
    {
        OneButtonPace.Normal => "on",
        OneButtonPace.Slow => "slow",
        OneButtonPace.Fast => "fast",
        _ => "off",
    };

    public static OneButtonPace? FromWord(string word) => word switch
    {
        "off" => OneButtonPace.Off,
        "on" => OneButtonPace.Normal,
        "slow" => OneButtonPace.Slow,
        "fast" => OneButtonPace.Fast,
        _ => null,
    };
}
