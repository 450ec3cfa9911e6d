using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>
/// The menu's controller: restores the saved progress when the game starts with it, opens scenes (a
/// finished level goes to its intermission first), resets progress and quits.
/// </summary>
public sealed class Menu : Behaviour
{
    // progress record
    public LevelSystem levelSystem => Runtime.Session().Record;

    /// <summary>
    /// The main menu asks for the save when created; it is read only at the start of the game, so the menu
    /// opened again (home button, "Start over") keeps the record in memory. An intermission does not ask.
    /// </summary>
    public bool loadsSave = true;

    public override void Awake()
    {
        var pointer = Runtime.Pointer;
        if (pointer.MultiTouchEnabled) pointer.MultiTouchEnabled = false;
        if (loadsSave) Runtime.Session().Start();
    }

    /// <summary>Opens a scene; a level whose row is finished opens that row's intermission instead,
    /// unless the intermission is the scene asking.</summary>
    public void LoadScene(string sceneName) => Runtime.LoadScene(Route(sceneName, levelSystem.level, Runtime.ActiveSceneName));

    /// <summary>The scene a request opens at a level reached, asked from the active scene.</summary>
    public static string Route(string sceneName, int level, string activeScene)
    {
        if (LevelTable.ForScene(sceneName) is not { } asked) return sceneName;
        var intermission = LevelTable.IntermissionNamed(asked.Intermission)!;
        return level >= intermission.FinishedFrom && activeScene != intermission.Name ? intermission.Name : sceneName;
    }

    public void QuitGame()
    {
        Runtime.Log.Info("Quit");
        Runtime.Quit(0);
    }

    /// <summary>
    /// Puts the record back to its defaults and saves at once; the locks change when the menu opens next. The
    /// profile's history goes too unless it is to be kept.
    /// </summary>
    public void approveReset(bool keepHistory = true)
    {
        if (!keepHistory)
            History.HistoryFile.Delete(History.HistoryFile.PathOf(Runtime.PersistentDataPath, Runtime.Session().Profiles.Current), Runtime.Log);
        levelSystem.level = 1;
        levelSystem.exercise = 1;
        levelSystem.innerDict = LevelSystem.NewInnerDict();
        if (!levelSystem.SaveGame())
            Runtime.Log.Error("Started over from the first level in memory only: the save file could not be changed, " +
                              "so the next start of the game finds the progress it held before.");
    }
}
