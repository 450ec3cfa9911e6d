namespace NumberTrains.Templates;

/// <summary>The path of every object template, made here only: the registration and every creator read them.</summary>
public static class TemplatePaths
{
    public const string TargetZone = "Prefabs/Other/Target_Zone";
    public const string TargetRail = "Prefabs/Other/Target_Rail";
    public const string TargetRec = "Prefabs/Other/Target_Rec";
    public const string Blockade = "Prefabs/Other/Blockade";
    public const string SignContainer = "Prefabs/EqualitySigns/signContainer";
    public const string ProgressEmpty = "Prefabs/Other/LVLProgressEmpty";
    public const string ProgressFull = "Prefabs/Other/LVLProgressFull";
    public const string ProgressCurrent = "Prefabs/Other/LVLProgressCurrent";
    public const string WellDone = "Prefabs/Other/Well_Done";

    /// <summary>The wagon of a length: "Prefabs/Rectangles/3x1" for 3.</summary>
    public static string Wagon(int length) => "Prefabs/Rectangles/" + length + "x1";

    /// <summary>A comparison sign by name: "less", "equal" or "more".</summary>
    public static string Sign(string name) => "Prefabs/EqualitySigns/" + name;

    /// <summary>The outline of a wagon of a length (2 to 10), level 4's answer place.</summary>
    public static string EmptyWagon(int length) => "Prefabs/EmptyTargetRecs/emptyTargetRec" + length;
}
