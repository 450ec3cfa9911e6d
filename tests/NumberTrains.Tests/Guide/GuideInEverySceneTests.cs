/*
 * Opens scenes through a test driver and checks two things on the scene's one TrainGuy: which clip
 * is loaded, compared with VoiceLines, and whether it is speaking. xUnit builds the class anew for
 * each test row, so every row starts with its own GameFixture, while openings within a row share
 * that fixture and count as one run.
 */
using NumberTrains.Scenes;
using NumberTrains.Tests.Editors;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Guide;

/// <summary>A child who cannot read hears what to do in every scene, and can stop the guide with a tap.</summary>
public sealed class GuideInEverySceneTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Single throws when a scene holds no guide or more than one, so every test here also checks
    /// that there is exactly one.
    /// </summary>
    private static TrainGuy Guide(TestDriver d) => d.Runtime.FindAll<TrainGuy>().Single();

    private static string? Line(TestDriver d) => Guide(d).audioSource!.Clip?.Name;

    // the report is the grown-ups' own page, read rather than heard
    public static TheoryData<string> Scenes() => [.. SceneCatalog.AllNames.Where(n => n != ReportScene.Name)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_says_its_line_by_itself_the_first_time_in_a_run_and_a_tap_on_the_guide_stops_her(string scene)
    {
        var d = game.Open(scene);
        d.Step();
        var guide = Guide(d);
        Assert.True(guide.IsSpeaking, $"{scene} is silent");
        Assert.Contains(Line(d), VoiceLines.Ids);

        // Fetched before the tap, so the same button can be checked for being hidden afterwards.
        var figure = d.Button("TrainGuyFigure");
        d.Press("TrainGuyFigure");
        Assert.False(guide.IsSpeaking, "a tap on the speaking guide did not stop her");
        Assert.False(figure.GameObject.ActiveSelf);
        Assert.True(guide.infoButton!.ActiveSelf);

        // the same run, the scene again: the guide waits to be asked
        d.Open(scene);
        d.Step(2);
        Assert.False(Guide(d).IsSpeaking, $"{scene} spoke by itself a second time");
    }

    [Fact]
    public void The_menu_names_the_glowing_level_and_once_all_are_done_says_so()
    {
        Assert.Equal(VoiceLines.Menu, Line(game.Open("Menu")));
        game.SaveProgress(7);
        var d = game.Open("Menu");
        // The menu opens for the second time on this fixture, yet the guide must speak unasked,
        // now with the other line.
        Assert.Equal(VoiceLines.MenuAllDone, Line(d));
        Assert.True(Guide(d).IsSpeaking);
    }

    public static TheoryData<int, string[]> EditorSteps => new()
    {
        { 1, [VoiceLines.Editor1Step1, VoiceLines.Editor1Step2, VoiceLines.Editor1Step3] },
        { 3, [VoiceLines.Editor3Left, VoiceLines.Editor3Right] },
        { 4, [VoiceLines.Editor4Sign, VoiceLines.Editor4Left, VoiceLines.Editor4Right] },
    };

    [Theory]
    [MemberData(nameof(EditorSteps))]
    public void Each_editor_step_opens_with_its_own_line_said_by_itself(int editor, string[] lines)
    {
        var run = new EditorRun(game, editor).Open("Editor" + editor);
        var d = run.Driver;
        d.Step();
        if (editor == 4) d.Press("LessButton");
        for (var step = 0; step < lines.Length; step++)
        {
            Assert.Equal(lines[step], Line(d));
            Assert.True(Guide(d).IsSpeaking, $"step {step + 1} of editor {editor} opened silent");
            if (step == lines.Length - 1) break;
            // editor 1: a model, then the number of trains; editors 3 and 4: the sign (4), then the trains
            if (editor == 1 && step == 0) run.Bot.BuildModel([2, 3], -1);
            // The else belongs to this condition alone, so editor 1 builds its model and then also
            // presses check. Editor 4 presses check on step 0 for the sign and composes a side on
            // step 1; editor 3 composes on step 0.
            if (editor != 1 && (step > 0 || editor == 3)) run.Bot.ComposeSide([3], -2, -4);
            else run.Bot.PressCheck();
            d.StepSeconds(0.3f);
        }
    }
}
