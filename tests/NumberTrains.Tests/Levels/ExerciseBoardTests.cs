/*
 * Checks the sky, walls, progress marks and main buttons of two editor scenes and the scenes in
 * the level table. Boards supplies each scene name with whether marks are expected, and the test
 * opens that scene at three window shapes. The expected view edges are worked out from the camera,
 * so the checks hold whatever size the camera was given.
 */
using NumberTrains.Progress;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

/// <summary>What every exercise scene stands on, whichever rule fits its camera.</summary>
public sealed class ExerciseBoardTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string, bool> Boards()
    {
        var data = new TheoryData<string, bool> { { SceneNames.Editor1, false }, { SceneNames.Editor1Exercise, false } };
        foreach (var level in LevelTable.All) data.Add(level.SceneName, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_sky_meets_the_top_of_the_view_the_walls_lie_inside_it_and_only_levels_have_marks(string scene, bool marks)
    {
        foreach (var (w, h) in new[] { (1280, 1024), (1024, 768), (2560, 1080) })
        {
            var d = game.Open(scene, w, h);
            d.Step(2);
            var cam = d.Runtime.MainCamera!;
            var top = cam.GameObject.Position.Y + cam.OrthographicSize;
            // the sky's shaded band ends where the view ends, so the picture's top never shows a seam
            var sky = d.Get("Sky").GetComponent<Sprite>()!.Look.Shapes.OfType<RectShape>().Single(r => r.FillBottom is not null);
            // The band reaches 0.02 units past the top of the view, compared to three decimals.
            Assert.Equal(top, sky.Y + sky.H - 0.02f, 3);
            var walls = d.Runtime.FindAll<NumberTrains.Pieces.Collider>().Single(c => c.PlayArea is not null).PlayArea!.Value;
            // OrthographicSize is half the view's height, so a size of 6 at 4:3 gives a half width
            // of 8 and walls at most 16 wide.
            var half = cam.OrthographicSize * d.Runtime.Screen.Aspect;
            Assert.InRange(walls.Max.Y, walls.Min.Y, top);
            Assert.InRange(walls.Max.X - walls.Min.X, 0, 2 * half + 0.001f);
            Assert.Equal(marks, d.Runtime.Find("ProgressBarInitPos") is not null);
            Assert.Equal(marks, d.Runtime.Get<NumberTrains.UI.ProgressBar>().Marks.Any(m => !m.IsDestroyed));
            // A scene without marks must not log an error about their missing anchor either.
            Assert.DoesNotContain(d.ErrorLines, l => l.Contains("ProgressBarInitPos"));
            Assert.NotNull(d.Runtime.Find("HomeButton"));
            Assert.NotNull(d.Runtime.Find("CheckButton"));
        }
    }
}
