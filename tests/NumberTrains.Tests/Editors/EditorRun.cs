using NumberTrains.Scenes;

namespace NumberTrains.Tests.Editors;

/// <summary>A headless game on a screen of its own with editor 1 open and the editor bot to play it.</summary>
internal sealed class EditorRun
{
    public EditorRun(Progress.GameFixture game, int seed, int width = 1280, int height = 720)
    {
        Driver = new TestDriver(game.NewRuntime(width, height, seed: seed));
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
