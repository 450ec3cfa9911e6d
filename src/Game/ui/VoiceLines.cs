using NumberTrains.Locale;
using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>
/// Every voice clip the game names, by id. The clips are Ogg files made from voices/lines.txt and the
/// catalogues by voices/make-voices.sh and copied beside the executable into "Voices": English there, every
/// other language in a folder of its own ("Voices/ca/menu.ogg"). A clip is read the first time a scene asks
/// for it, in the game's language, or in English where that language has no clip of the line.
/// </summary>
public static class VoiceLines
{
    public const string Folder = "Voices";

    // what the guide says on the menu (a level still to play glows, or every level is done) and in each level
    public const string Menu = "menu";
    public const string MenuAllDone = "menu-done";
    public static string Level(int n) => LevelTable.Of(n).Voice;

    // the choice of profiles, and the intermissions with and without a next level
    public const string Profiles = "profiles";
    public const string MidScene = "midscene";
    public const string MidSceneLast = "midscene-last";

    // editor 1: the model train, the number of trains, the wagons
    public const string Editor1Step1 = "editor1-step1";
    public const string Editor1Step2 = "editor1-step2";
    public const string Editor1Step3 = "editor1-step3";

    // editor 2: one train; editor 3: the left train, then the right one
    public const string Editor2 = "editor2";
    public const string Editor3Left = "editor3-left";
    public const string Editor3Right = "editor3-right";

    // editor 4: the sign, then the left train, then the right one
    public const string Editor4Sign = "editor4-sign";
    public const string Editor4Left = "editor4-left";
    public const string Editor4Right = "editor4-right";

    /// <summary>The line of the exercise scene of editor n (1 to 4).</summary>
    public static string EditorExercise(int n) => "editor" + n + "-exercise";

    // level 4's button for a new train, when it first turns up
    public const string Level4NewTrain = "level4-new-train";

    // editor 1's exercise: what the shuffle button does, once it has been seen
    public const string Editor1Shuffle = "editor1-shuffle";

    // a wrong answer's kind word, and the praise of a right one, varied
    public const string Nearly = "nearly";
    public static IReadOnlyList<string> Praise { get; } = ["praise1", "praise2", "praise3", "praise4"];

    public static IReadOnlyList<string> Ids { get; } =
    [
        Menu, MenuAllDone, Profiles, MidScene, MidSceneLast,
        .. LevelTable.All.Select(l => l.Voice),
        Editor1Step1, Editor1Step2, Editor1Step3, Editor2, Editor3Left, Editor3Right,
        Editor4Sign, Editor4Left, Editor4Right,
        EditorExercise(1), EditorExercise(2), EditorExercise(3), EditorExercise(4),
        Level4NewTrain, Editor1Shuffle, Nearly, .. Praise,
    ];

    /// <summary>
    /// Where a language's clip of a line lies, whether or not it is there: the ids and language codes are the
    /// game's own constants, never outside input.
    /// </summary>
    public static string OwnPathOf(string id, string language) => language == Languages.English
        ? Path.Combine(AppContext.BaseDirectory, Folder, id + ".ogg")
        : Path.Combine(AppContext.BaseDirectory, Folder, language, id + ".ogg");

    /// <summary>The clip a language says a line with: its own, or the English one where it has none.</summary>
    public static string PathOf(string id, string language) =>
        OwnPathOf(id, language) is var own && File.Exists(own) ? own : OwnPathOf(id, Languages.English);

    /// <summary>The clip of a line in the game's language.</summary>
    public static string PathOf(string id) => PathOf(id, Tr.Language);

    /// <summary>The clip of one line; a missing file is logged once and stays silent for a moment.</summary>
    public static AudioClip Clip(Runtime rt, string id) => rt.Audio.LoadFile(id, PathOf(id));

    /// <summary>Editor 1's three clips, one per step, in step order.</summary>
    public static AudioClip[] Editor1(Runtime rt) =>
        [Clip(rt, Editor1Step1), Clip(rt, Editor1Step2), Clip(rt, Editor1Step3)];

    /// <summary>Editor 3's two clips: the left train, then the right one.</summary>
    public static AudioClip[] Editor3(Runtime rt) => [Clip(rt, Editor3Left), Clip(rt, Editor3Right)];

    /// <summary>Editor 4's three clips: choosing the sign, then the left train, then the right one.</summary>
    public static AudioClip[] Editor4(Runtime rt) => [Clip(rt, Editor4Sign), Clip(rt, Editor4Left), Clip(rt, Editor4Right)];
}
