using NumberTrains.Tests.Menu;
using NumberTrains.Progress;
using NumberTrains.Tests.Levels;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Profiles;

/// <summary>A game with the bot, played as a child does: through the menu's corner, the choice of profiles and the levels.</summary>
internal sealed class ProfileRun
{
    private readonly GameFixture game;

    public ProfileRun(GameFixture game, int seed = 5)
    {
        this.game = game;
        Run = new LevelRun(game, seed);
    }

    public LevelRun Run { get; }
    public TestDriver Driver => Run.Driver;

    public ProfileSystem Profiles => Run.Rt.Session().Profiles;

    public string SavePathOf(int profile) => ProfileStore.SavePathOf(game.Folder, profile);

    public ProfileRun Open(string scene = "Menu")
    {
        Run.Open(scene);
        return this;
    }

    /// <summary>From the menu: the corner picture, then the place of that profile; back at the menu.</summary>
    public ProfileRun Choose(int profile)
    {
        if (Driver.ActiveScene != "Menu") Driver.Press("HomeButton").Step();
        Driver.Press("ProfileButton").Step();
        Assert.Equal("Profiles", Driver.ActiveScene);
        var adding = !ProfileStore.Exists(game.Folder, profile);
        Driver.Press("Profile" + profile + "Button");
        // a new profile is a grown-up's doing
        if (adding) Driver.PassGate();
        Driver.Step();
        Assert.Equal("Menu", Driver.ActiveScene);
        Assert.Equal(profile, Profiles.Current);
        return this;
    }

    /// <summary>From the menu: a level's button, then the bot solves that many exercises.</summary>
    public ProfileRun Play(int level, int exercises)
    {
        Driver.Press("Level" + level + "Button").Step();
        Assert.Equal("Level" + level, Driver.ActiveScene);
        for (var i = 0; i < exercises; i++) Run.Bot.SolveAndCheck();
        return this;
    }

    public int[] UsableLevels() =>
        Enumerable.Range(1, 6).Where(n => Driver.Button("Level" + n + "Button").Interactable).ToArray();

    /// <summary>Level and exercise in a profile's file, as the game reads it.</summary>
    public (int, int) Saved(int profile)
    {
        var data = SaveFileStore.Read(SavePathOf(profile), new Log()) ?? throw new Xunit.Sdk.XunitException("No save file in profile " + profile);
        return (data.level, data.exercise);
    }

    public (int, int) Record => (Run.Record.level, Run.Record.exercise);
}
