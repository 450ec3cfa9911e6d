using NumberTrains.Progress;
using NumberTrains.Scenes;

namespace NumberTrains.Tests.Levels;

/// <summary>A headless game with a seed and a screen size, one of a fixture's games, and the bot to play it.</summary>
internal sealed class LevelRun
{
    /// <summary>The fixture's next game, on its folder.</summary>
    public LevelRun(Progress.GameFixture game, int seed, int width = 1280, int height = 720)
    {
        Driver = new TestDriver(game.NewRuntime(width, height, seed: seed));
        Bot = new PlayerBot(Driver);
        SavePath = game.Folder + SaveLoadSystem.FileName;
    }

    public TestDriver Driver { get; }
    public PlayerBot Bot { get; }
    public Runtime Rt => Driver.Runtime;
    public string SavePath { get; }

    /// <summary>This game's progress record: set before a scene opens, it is where the game starts.</summary>
    public LevelSystem Record => Rt.Session().Record;

    /// <summary>Exercises per level, from the table of levels.</summary>
    public static int ExerciseCount(int level) => LevelTable.Of(level).ExerciseCount;

    /// <summary>The scene a level's first completion fades to.</summary>
    public static string NextScene(int level) => LevelTable.Of(level).FirstCompletionScene;

    public LevelRun Open(string scene)
    {
        Driver.Open(scene);
        return this;
    }

    /// <summary>
    /// Reaches the level on a fresh record and lets the bot solve every exercise of it, checking the record
    /// and the save file after each, until the first completion's fade opens the next scene.
    /// </summary>
    public void PlayFromTheFirstExercise(int level)
    {
        Record.level = level;
        var count = ExerciseCount(level);
        Open("Level" + level);
        for (var e = 1; e < count; e++)
        {
            Bot.SolveAndCheck();
            AssertRecord(level, e + 1);
            AssertSaved(level, e + 1);
            Assert.Equal("Level" + level, Driver.ActiveScene);
        }
        Bot.SolveAndCheck();
        AssertSaved(level + 1, 1, 1, 1, 1, 1, 1, 1);
        AwaitScene(NextScene(level));
    }

    /// <summary>
    /// Plays the open level, reached for the first time, from its first exercise to its end: every save holds
    /// the next exercise (the replay counters untouched), the last one the next level, and the fade opens
    /// the scene the level leads to.
    /// </summary>
    public void PlayReachedLevel(int level)
    {
        Assert.Equal("Level" + level, Driver.ActiveScene);
        var count = ExerciseCount(level);
        for (var e = 1; e <= count; e++)
        {
            Bot.SolveAndCheck();
            if (e < count) AssertSaved(level, e + 1, 1, 1, 1, 1, 1, 1);
            else AssertSaved(level + 1, 1, 1, 1, 1, 1, 1, 1);
        }
        AwaitScene(NextScene(level));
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
        return SaveLoadSystem.Load(Rt.Session()) ?? throw new Xunit.Sdk.XunitException("No save file to read back.");
    }

    public void AssertSaved(int level, int exercise, params int[] replay)
    {
        var data = Saved();
        Assert.Equal((level, exercise), (data.level, data.exercise));
        if (replay.Length > 0) Assert.Equal(replay, data.innerDict.Values);
    }

    /// <summary>Where every wagon and sign on the board stands, by object: a wrong answer must change none of it.</summary>
    public Dictionary<GameObject, Vector3> BoardSnapshot() =>
        Rt.FindAll<NumberTrains.Pieces.Rectangle>().Select(r => r.GameObject)
            .Concat(Rt.FindAll<NumberTrains.Pieces.EqualitySign>().Select(s => s.GameObject))
            .Where(o => o.ActiveInHierarchy && !o.IsDestroyRequested)
            .ToDictionary(o => o, o => o.Position);

    /// <summary>
    /// Presses the check button on a board that must be wrong: the view shakes and is back at rest after
    /// the shake, the board, the record and the save file are untouched.
    /// </summary>
    public void CheckShakesAndChangesNothing()
    {
        var board = BoardSnapshot();
        var record = RecordText();
        var saved = File.Exists(SavePath) ? File.ReadAllBytes(SavePath) : null;
        var camera = Rt.MainCamera!.GameObject;

        Driver.Press("CheckButton");
        AssertShaking();
        Assert.Equal(board, BoardSnapshot());
        Assert.Equal(record, RecordText());
        Assert.Equal(saved, File.Exists(SavePath) ? File.ReadAllBytes(SavePath) : null);
        Driver.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
        Assert.Equal(board.Keys.Where(k => !k.IsDestroyed), board.Keys);
    }

    private string RecordText() => Record.level + " " + Record.exercise + " " + string.Join(",", Record.innerDict.Values);

    /// <summary>The view has just been moved off its rest by a shake.</summary>
    public void AssertShaking() =>
        Assert.NotEqual(Vector3.Zero, Rt.MainCamera!.GameObject.LocalPosition);

    /// <summary>The names of the progress marks, left to right, without the clone suffix.</summary>
    public string[] Marks() =>
        Rt.Get<NumberTrains.UI.ProgressBar>().Marks.Select(m => m.Name.Replace("(Clone)", "").Replace("LVLProgress", "")).ToArray();

    public void AssertRecord(int level, int exercise, params int[] replay)
    {
        Assert.Equal((level, exercise), (Record.level, Record.exercise));
        if (replay.Length > 0) Assert.Equal(replay, Record.innerDict.Values);
    }
}
