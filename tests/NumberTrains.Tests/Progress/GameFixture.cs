using NumberTrains.Progress;
using NumberTrains.Scenes;

namespace NumberTrains.Tests.Progress;

/// <summary>
/// A fresh temp data folder for one test, and the games it starts there one after another, each a runtime
/// with a game session of its own; a new one ends the one before, as the next start of the game would.
/// <see cref="Record"/> is the record of the game started last; touched before any game starts, it is the
/// record the first game starts with, as if the child had played that far without a save.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "nt-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string SavePath => Folder + "/saves.vakro";

    // the game started last; before the first, a record to start it with
    private GameSession? game;
    private LevelSystem? startingRecord;

    /// <summary>The progress record of the game started last, or the one the first game starts with.</summary>
    public LevelSystem Record => game?.Record ?? (startingRecord ??= new GameSession(new Runtime()).Record);

    /// <summary>The game session of the game started last.</summary>
    public GameSession Session => game ?? throw new InvalidOperationException("No game has started in this fixture yet.");

    /// <summary>
    /// A runtime with the whole game installed and this fixture's data folder, a new game that ends the one
    /// started before (its profile is free again).
    /// </summary>
    /// <param name="stubLevelsAndEditors">Replaces the level and editor scenes by empty ones, for tests
    /// about where the menu goes rather than what those scenes do.</param>
    public Runtime NewRuntime(int width = 1920, int height = 1080, string? dataPath = null, bool stubLevelsAndEditors = false, int seed = 1, int? profile = null)
    {
        var rt = new Runtime(seed, new ScreenSize(width, height)) { PersistentDataPath = dataPath ?? Folder };
        GameSetup.Install(rt, profile);
        var session = rt.Session();
        if (game is null && startingRecord is { } start)
        {
            session.Record.level = start.level;
            session.Record.exercise = start.exercise;
            session.Record.innerDict = start.innerDict;
            session.Record.controlDict = start.controlDict;
        }
        game?.Dispose();
        game = session;
        if (stubLevelsAndEditors)
            foreach (var name in SceneCatalog.AllNames)
                if (name.StartsWith("Level", StringComparison.Ordinal) || name.StartsWith("Editor", StringComparison.Ordinal))
                    rt.Scenes.Register(name, _ => { });
        return rt;
    }

    public TestDriver Open(string scene = "Menu", int width = 1920, int height = 1080, bool stubLevelsAndEditors = false) =>
        new TestDriver(NewRuntime(width, height, stubLevelsAndEditors: stubLevelsAndEditors)).Open(scene);

    /// <summary>Writes a save file holding this progress, through the game's own save.</summary>
    public void SaveProgress(int level, int exercise = 1, int[]? replay = null)
    {
        var record = new GameSession(new Runtime { PersistentDataPath = Folder }).Record;
        record.level = level;
        record.exercise = exercise;
        if (replay is not null)
            for (var k = 0; k < replay.Length; k++) record.innerDict[k + 1] = replay[k];
        record.SaveGame();
    }

    public void Dispose()
    {
        game?.Dispose();
        try
        {
            if (File.Exists(Folder)) File.Delete(Folder);
            else if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
        catch (IOException) { }
    }
}
