using NumberTrains.Progress;
using NumberTrains.Tests.Editors;
using NumberTrains.Tests.Levels;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Pieces;

/// <summary>Records the template paths the game really builds from, while the bots play.</summary>
internal static class TemplateRequests
{
    /// <summary>The paths built from while the bot plays levels 1 to 6 from their first exercise and the editor bot plays editor 1.</summary>
    public static IReadOnlyCollection<string> WhilePlayingEverything()
    {
        var paths = new HashSet<string>(StringComparer.Ordinal);
        using (var game = new GameFixture())
            for (var level = 1; level <= LevelSystem.MAX_L; level++)
            {
                var run = new LevelRun(game, 500 + level);
                Record(run.Rt, paths);
                run.PlayFromTheFirstExercise(level);
            }
        using (var game = new GameFixture())
        {
            var run = new EditorRun(game, 7);
            Record(run.Rt, paths);
            run.Open();
            var half = run.Bot.PanelHalfWidth;
            run.Bot.Compose(Compositions.Random(new Random(7), 2 * half), -half);
            run.Bot.SolveExercise();
        }
        return paths;
    }

    /// <summary>Wraps every registered template so that building from it notes its path.</summary>
    private static void Record(Runtime rt, HashSet<string> paths)
    {
        foreach (var template in rt.Templates.Paths.Select(rt.Templates.Load).ToList())
            rt.Templates.Register(new Template(template.Path, go =>
            {
                paths.Add(template.Path);
                template.Build(go);
            }, template.Position));
    }
}
