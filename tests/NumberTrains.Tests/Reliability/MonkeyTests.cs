using NumberTrains.Scenes;
using NumberTrains.Tests.Progress;
using Xunit.Abstractions;

namespace NumberTrains.Tests.Reliability;

/// <summary>
/// A careless child at every scene of the game, from random progress and on random screens: nothing
/// throws or hangs, every piece at rest lies whole-unit inside the play area where a finger can take it,
/// the view comes back to rest, the record stays playable and the save file equal to it, and no scene's
/// objects pile up. NUMBER_TRAINS_MONKEY_EVENTS sets the size and NUMBER_TRAINS_MONKEY_SEED the start;
/// every failure prints the command that replays it.
/// </summary>
[Trait("Category", "Long")]
public sealed class MonkeyTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_monkey_in_every_scene_finds_nothing_wrong()
    {
        var settings = MonkeySettings.FromEnvironment();
        var report = MonkeyRun.Play(settings, game.Folder);
        var summary = report.Summary();
        output.WriteLine(summary);

        Assert.True(report.FailureCount == 0, summary);
        // a long enough run reaches every scene, the unbuilt ones too
        if (settings.Events >= MonkeySettings.DefaultEvents)
        {
            Assert.Equal([], SceneCatalog.AllNames.Where(n => !report.ScenesOpened.ContainsKey(n)).ToArray());
            // and the choice of profiles through its visible buttons: children switched, added and removed
            Assert.True(report.ProfileSwitches > 0 && report.ProfilesAdded > 0 && report.ProfilesRemoved > 0, summary);
            // the monkey's presses reach the gate's keys, and a grown-up's pass reaches what lies behind it
            Assert.True(report.GateWrongKeys > 0 && report.GatePasses > 0, summary);
        }
    }
}
