using System.Diagnostics;
using System.Globalization;
using NumberTrains.Progress;
using NumberTrains.Scenes;
using NumberTrains.UI;

namespace NumberTrains.WindowTests;

/// <summary>
/// The menu, level 1 and editor 1 drawn by the real executable in Catalan and in Czech, compared with
/// their reference pictures; the menu's words must also differ from the English menu's, so a language
/// that silently fell back to English would not pass. The speaking guide moves, so it is left out.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LanguageWindowTests
{
    private const int Seed = 7;
    private const int Frames = 12;
    private const int Width = 1280, Height = 720;

    private readonly VirtualDisplay display;

    public LanguageWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void The_menu_level_1_and_editor_1_in_catalan_and_czech_are_drawn_as_in_their_reference_pictures()
    {
        display.Require();
        var folder = Directory.CreateTempSubdirectory("nt-language-pictures-").FullName;
        try
        {
            var failures = new List<string>();
            foreach (var scene in new[] { "Menu", "Level1", "Editor1" })
            {
                var guide = GuideFigure(scene);
                foreach (var language in new[] { "ca", "cs" })
                {
                    var name = $"{scene.ToLowerInvariant()}-{language}-{Width}x{Height}";
                    var capture = Draw(scene, language, Path.Combine(folder, name + ".png"));
                    try { ReferencePicture.AssertMatches(name, capture, guide); }
                    catch (Xunit.Sdk.XunitException e) { failures.Add(e.Message); }
                    if (scene == "Menu")
                    {
                        var english = Draw(scene, "en", Path.Combine(folder, "menu-en.png"));
                        Assert.True(capture.DifferingShare(english, 48) > 0.004, $"the menu in {language} looks as in English");
                    }
                }
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [WindowFact]
    public void A_grown_up_picks_czech_in_the_box_and_the_menu_comes_back_in_czech()
    {
        display.Require();
        var layout = new MenuLayout(Width, Height);
        using var game = new GameWindow(display, "--mute", "--window", $"{Width}x{Height}").WaitUntilShown();
        game.WaitForStablePicture();
        game.Tap(layout.Centre("LanguageButton"));
        // as a grown-up reads the question before pressing
        game.WaitForStablePicture();
        game.PassGate(layout.Centre);
        game.MovePointerAway();
        ReferencePicture.AssertMatches($"language-box-{Width}x{Height}", game.WaitForStablePicture(), GuideFigure("Menu"));

        game.Tap(layout.Centre(NumberTrains.Scenes.LanguageBox.ChoicePrefix + "cs"));
        WindowPlans.Until(() => game.SceneLines("Menu") == 2, "the menu to open again in Czech", game);
        Assert.Contains("[info] Language chosen: cs", game.Lines);
        Assert.Contains("language=cs", File.ReadAllText(SettingsFile.PathIn(game.DataDir)));
    }

    private Picture Draw(string scene, string language, string png)
    {
        var problem = GameWindow.RunToScreenshot(display.Name, "nt-language-picture-",
        [
            "--mute", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--scene", scene, "--language", language,
            "--window", $"{Width}x{Height}", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", png,
        ], png, $"{scene} in {language}");
        Assert.True(problem is null, problem);
        var capture = Png.Read(png);
        Assert.Equal((Width, Height), (capture.Width, capture.Height));
        return capture;
    }

    /// <summary>Where the speaking guide stands in that window, from the same scene built headless.</summary>
    private static (int X, int Y, int W, int H) GuideFigure(string scene)
    {
        var data = Directory.CreateTempSubdirectory("nt-language-guide-").FullName;
        try
        {
            var rt = new Runtime(Seed, new ScreenSize(Width, Height)) { PersistentDataPath = data };
            GameSetup.Install(rt);
            var d = new TestDriver(rt).Open(scene);
            // the figure at the size it takes beside what it must not hide
            d.Step(3);
            var figure = d.Get("TrainGuyFigure").GetComponent<UiButton>()!;
            var (tl, size) = figure.ScreenRect(rt.Screen);
            return ((int)tl.X - 2, (int)tl.Y - 2, (int)size.X + 4, (int)size.Y + 4);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
