namespace NumberTrains.UI;

/// <summary>
/// Every voice clip the game names, by id. The clips are Ogg files made from voices/lines.txt by
/// voices/make-voices.sh and copied beside the executable into "Voices"; a clip is read from there the
/// first time a scene asks for it.
/// </summary>
public static class VoiceLines
{
    public const string Folder = "Voices";

    // what the guide says on the menu and in each level: the task in a few plain words
    public const string Menu = "menu";
    public static string Level(int n) => "level" + n;

    // editor 1: the model train, the number of trains, the wagons
    public const string Editor1Step1 = "editor1-step1";
    public const string Editor1Step2 = "editor1-step2";
    public const string Editor1Step3 = "editor1-step3";

    // editor 4: the sign, then the two trains
    public const string Editor4Sign = "editor4-sign";
    public const string Editor4Trains = "editor4-trains";

    // level 4's button for a new train, when it first turns up
    public const string Level4NewTrain = "level4-new-train";

    // a wrong answer's kind word, and the praise of a right one, varied
    public const string Nearly = "nearly";
    public static IReadOnlyList<string> Praise { get; } = ["praise1", "praise2", "praise3", "praise4"];

    public static IReadOnlyList<string> Ids { get; } =
    [
        Menu, Level(1), Level(2), Level(3), Level(4), Level(5), Level(6),
        Editor1Step1, Editor1Step2, Editor1Step3, Editor4Sign, Editor4Trains,
        Level4NewTrain, Nearly, .. Praise,
    ];

    /// <summary>Where a clip lies: the ids are the game's own constants, never outside input.</summary>
    public static string PathOf(string id) => Path.Combine(AppContext.BaseDirectory, Folder, id + ".ogg");

    /// <summary>The clip of one line; a missing file is logged once and stays silent for a moment.</summary>
    public static AudioClip Clip(Runtime rt, string id) => rt.Audio.LoadFile(id, PathOf(id));

    /// <summary>Editor 1's three clips, one per step, in step order.</summary>
    public static AudioClip[] Editor1(Runtime rt) =>
        [Clip(rt, Editor1Step1), Clip(rt, Editor1Step2), Clip(rt, Editor1Step3)];

    /// <summary>Editor 4's two clips: choosing the sign, then building the trains.</summary>
    public static AudioClip[] Editor4(Runtime rt) => [Clip(rt, Editor4Sign), Clip(rt, Editor4Trains)];
}
