using NumberTrains.Scenes;

namespace NumberTrains.Tests.Editors;

/// <summary>A headless game on a screen of its own with editor 1 open and the editor bot to play it.</summary>
internal sealed class EditorRun
{
    public EditorRun(string dataFolder, int seed, int width = 1280, int height = 720)
    {
        var rt = new Runtime(seed, new ScreenSize(width, height)) { PersistentDataPath = dataFolder };
        GameSetup.Install(rt);
        Driver = new TestDriver(rt);
        Bot = new EditorBot(Driver);
    }

    public TestDriver Driver { get; }
    public EditorBot Bot { get; }
    public Runtime Rt => Driver.Runtime;

    public EditorRun Open(string scene = "Editor1")
    {
        Driver.Open(scene);
        Driver.Step();
        return this;
    }
}
