using NumberTrains.Progress;
using NumberTrains.Scenes;

namespace NumberTrains.Tests.Levels;

/// <summary>A headless game with a seed, a screen size and a data folder of its own, and the bot to play it.</summary>
internal sealed class LevelRun
{
    public LevelRun(string dataFolder, int seed, int width = 1280, int height = 720)
    {
        var rt = new Runtime(seed, new ScreenSize(width, height)) { PersistentDataPath = dataFolder };
        GameSetup.Install(rt);
        Driver = new TestDriver(rt);
        Bot = new PlayerBot(Driver);
        SavePath = dataFolder + SaveLoadSystem.FileName;
    }

    public TestDriver Driver { get; }
    public PlayerBot Bot { get; }
    public Runtime Rt => Driver.Runtime;
    public string SavePath { get; }

    public static LevelSystem Record => LevelSystem.Instance;

    /// <summary>Exercises per level, as the levels count them.</summary>
    public static int ExerciseCount(int level) => LevelSystem.ExerciseCount(level);

    /// <summary>The scene a level's first completion fades to.</summary>
    public static string NextScene(int level) => level switch
    {
        1 => "Level2",
        2 => "Level3",
        3 => "MidScene1",
        4 => "MidScene2",
        _ => throw new ArgumentOutOfRangeException(nameof(level)),
    };

    public LevelRun Open(string scene)
    {
        Driver.Open(scene);
        return this;
    }

    /// <summary>Runs frames until the finishing fade has opened a scene: about two seconds.</summary>
    public void AwaitScene(string scene)
    {
        Assert.True(Driver.StepUntil(() => Driver.ActiveScene == scene, 200),
            $"Expected the fade to open {scene}; still in {Driver.ActiveScene}.");
    }

    /// <summary>The save file as the game reads it back; fails when there is none.</summary>
    public GameData Saved()
    {
        Rt.MakeCurrent();
        return SaveLoadSystem.Load() ?? throw new Xunit.Sdk.XunitException("No save file to read back.");
    }

    public void AssertSaved(int level, int exercise, params int[] replay)
    {
        var data = Saved();
        Assert.Equal((level, exercise), (data.level, data.exercise));
        if (replay.Length > 0) Assert.Equal(replay, data.innerDict.Values);
    }

    public void AssertRecord(int level, int exercise, params int[] replay)
    {
        Assert.Equal((level, exercise), (Record.level, Record.exercise));
        if (replay.Length > 0) Assert.Equal(replay, Record.innerDict.Values);
    }
}
