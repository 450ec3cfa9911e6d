using NumberTrains.Progress;
using NumberTrains.Scenes;

namespace NumberTrains.Tests.Progress;

/// <summary>
/// A fresh temp data folder and a progress record back at its defaults, for one test; both are put
/// back on dispose because the record is process-wide.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "nt-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        ResetRecord();
    }

    public string Folder { get; }

    public string SavePath => Folder + "/saves.vakro";

    public static LevelSystem Record => LevelSystem.Instance;

    /// <summary>A runtime with the whole game installed and this fixture's data folder.</summary>
    /// <param name="stubLevelsAndEditors">Replaces the level and editor scenes by empty ones, for tests
    /// about where the menu goes rather than what those scenes do.</param>
    public Runtime NewRuntime(int width = 1920, int height = 1080, string? dataPath = null, bool stubLevelsAndEditors = false)
    {
        var rt = new Runtime(seed: 1, screen: new ScreenSize(width, height)) { PersistentDataPath = dataPath ?? Folder };
        GameSetup.Install(rt);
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
        var rt = NewRuntime();
        rt.MakeCurrent();
        Record.level = level;
        Record.exercise = exercise;
        Record.innerDict = LevelSystem.NewInnerDict();
        if (replay is not null)
            for (var k = 0; k < replay.Length; k++) Record.innerDict[k + 1] = replay[k];
        Record.SaveGame();
        ResetRecord();
    }

    public static void ResetRecord()
    {
        var r = LevelSystem.Instance;
        r.level = 1;
        r.exercise = 1;
        r.innerDict = LevelSystem.NewInnerDict();
        r.controlDict = null;
        ProfileSystem.Instance.Reset();
        // the parents' settings are process-wide too: each test is a new run
        GameSettings.Instance.Reset();
    }

    public void Dispose()
    {
        ResetRecord();
        try
        {
            if (File.Exists(Folder)) File.Delete(Folder);
            else if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
        catch (IOException) { }
    }
}
