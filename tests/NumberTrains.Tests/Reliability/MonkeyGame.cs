using NumberTrains.Progress;
using NumberTrains.Scenes;

namespace NumberTrains.Tests.Reliability;

/// <summary>
/// One start of the game for the monkey: a random playable progress record written as the save file
/// through the game's own save (and held in memory, as the game holds what it read at start-up), a
/// random window (a common one, square, portrait and ultra-wide among them, or any from 800x600 to 2560x1080) and any scene of the game opened first, as --scene does.
/// </summary>
internal sealed class MonkeyGame
{
    // the screens children and teachers have, 5:4 to 21:9, a square one, a tablet held upright and the
    // ultra-wide ones, beside random ones of the 5:4 to 21:9 range
    private static readonly (int W, int H)[] CommonScreens =
        [(800, 600), (1024, 768), (1280, 1024), (1280, 800), (1280, 720), (1366, 768), (1920, 1080), (1920, 1200), (2560, 1080),
         (1024, 1024), (768, 1024), (3440, 1440), (3840, 1080)];

    public MonkeyGame(int seed, string dataFolder)
    {
        Seed = seed;
        Random = new Random(seed);
        var (w, h) = RandomScreen(Random);
        Runtime = new Runtime(seed, new ScreenSize(w, h)) { PersistentDataPath = dataFolder };
        GameSetup.Install(Runtime);
        Driver = new TestDriver(Runtime);
        Hand = new MonkeyHand(Driver.Host);
        Bot = new Levels.PlayerBot(Driver);
        FirstScene = SceneCatalog.AllNames[Random.Next(SceneCatalog.AllNames.Length)];
    }

    public int Seed { get; }
    public Random Random { get; }
    public Runtime Runtime { get; }
    public TestDriver Driver { get; }
    public MonkeyHand Hand { get; }
    public Levels.PlayerBot Bot { get; }
    public string FirstScene { get; }

    /// <summary>The kind of event being played now, for a report of a hang in its middle.</summary>
    public volatile string Doing = "the start";

    public ScreenSize Screen => Runtime.Screen;

    /// <summary>Writes the record and its save file, then opens the first scene.</summary>
    public void Start()
    {
        // the gate's lock runs on the game's own frames, as fast as the monkey plays
        Runtime.Session().Gate.Clock = () => Runtime.FrameCount / 60.0;
        // each game starts without one switch, whatever an earlier game in this folder left in the settings: with it
        // on, every tap is the switch, and the bots prove that way apart
        // the random record goes to the save of the child the game starts with, the one chosen last
        var session = Runtime.Session();
        var folder = Runtime.PersistentDataPath;
        var child = new ProfileChoiceFile().Read(folder, new Log()) is int n && ProfileStore.Exists(folder, n) ? n : ProfileStore.First;
        var record = session.Record;
        RandomPlayableRecord(Random, record);
        record.controlDict = null;
        SaveFileStore.Write(ProfileStore.SavePathOf(folder, child), new GameData(record), Runtime.Log);
        // the game starts (settings, that child, its save) before one switch is turned off, so the file's
        // setting is not read over what is set here
        session.Start();
        session.Settings.OneButton = OneButtonPace.Off;
        session.Settings.Apply(Runtime);
        Doing = "opening " + FirstScene;
        Driver.Open(FirstScene);
    }

    public static (int W, int H) RandomScreen(Random random)
    {
        if (random.Next(2) == 0) return CommonScreens[random.Next(CommonScreens.Length)];
        for (var i = 0; i < Draws.MostTries; i++)
        {
            var w = random.Next(800, 2561);
            var h = random.Next(600, 1081);
            var aspect = w / (float)h;
            if (aspect >= 1.25f && aspect <= 2560f / 1080f) return (w, h);
        }
        throw new InvalidOperationException($"No screen from 5:4 to 21:9 drawn in {Draws.MostTries} tries.");
    }

    /// <summary>Any record the game can play on from: a level reached 1 to 7, its exercise, every replay counter.</summary>
    public static void RandomPlayableRecord(Random random, LevelSystem record)
    {
        record.level = random.Next(1, LevelSystem.MAX_L + 2);
        record.exercise = record.level > LevelSystem.MAX_L ? 1 : random.Next(1, LevelSystem.ExerciseCount(record.level) + 1);
        record.innerDict = LevelSystem.NewInnerDict();
        for (var k = 1; k <= LevelSystem.MAX_L; k++)
            record.innerDict[k] = random.Next(1, LevelSystem.ExerciseCount(k) + 1);
    }
}
