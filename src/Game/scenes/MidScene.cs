using NumberTrains.Locale;
using System.Collections;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The four intermissions after a finished row of levels: a train puffs across under falling
/// confetti and stars, with a button for each level of the row, one for the next level and one home.
/// Every request goes through the scene's own <see cref="Menu"/>, whose routing opens the levels of
/// this row directly because this intermission is the active scene.
/// </summary>
public static class MidScene
{

    public static void Register(SceneRegistry scenes)
    {
        foreach (var intermission in LevelTable.Intermissions)
            scenes.Register(intermission.Name, rt => Build(rt, intermission.Row, intermission.Next));
    }

    public static void Build(Runtime rt, IReadOnlyList<int> row, int next)
    {
        SceneKit.CreateCamera(rt, Scenery.OrthoSize);
        Scenery.Build(rt);

        var controller = rt.CreateObject("MidSceneController");
        var menu = controller.AddComponent<Menu>();
        menu.loadsSave = false;
        var party = controller.AddComponent<Celebration>();
        party.train = Scenery.Train(rt, "PartyTrain", new Vector3(0, Scenery.RailY, 0), [1, 2, 3, 4], 0.6f);

        var title = SceneKit.Label(rt, "Title", next == 0 ? Tr.Label("You finished every level!") : Tr.Label("Well done!"),
            Anchor.Top, new Vector2(0, 150), 120);
        title.Color = Color.White;
        title.Outline = Palette.Ink;

        var stars = rt.CreateObject("Stars").AddComponent<UiImage>();
        stars.Anchor = Anchor.Top;
        stars.Offset = new Vector2(0, 300);
        stars.Size = new Vector2(600, 160);
        stars.BlocksPointer = false;
        var starShapes = new List<Shape>();
        for (var i = -1; i <= 1; i++)
            starShapes.AddRange(ShapeMapping.Shift(Icons.Star(i == 0 ? 170 : 130, Color.Hex("#FFC933")), i * 170, i == 0 ? 10 : -10));
        stars.Look = new Look(starShapes);
        party.stars = stars;

        // again: the levels of the row, smaller, on the left; onwards: the next level, big, on the right
        var againWidth = (row.Count - 1) * 190f;
        var againX = next == 0 ? 0 : -260f;
        var size = row.Count == 1 ? 190f : 160f;
        for (var i = 0; i < row.Count; i++)
        {
            var n = row[i];
            var colour = LevelTable.Of(n).Colour;
            var x = againX - againWidth / 2 + i * 190f;
            SceneKit.RoundButton(rt, "Level" + n + "Button", Anchor.Center, new Vector2(x, 110), size, colour,
                [new TextShape(n.ToString(), 0, 3, size * 0.62f, Color.White, TextAlign.Center, colour.Shade(-0.45f))],
                () => menu.LoadScene(LevelTable.Of(n).SceneName));
        }
        var againLabel = SceneKit.Label(rt, "AgainLabel", Tr.Label("Play again"), Anchor.Center,
            new Vector2(againX, 110 + size / 2 + 74), ReadingSize.Text);
        againLabel.Size = new Vector2(600, 120);
        againLabel.Color = Palette.Ink;
        againLabel.Outline = Color.White;

        if (next != 0)
        {
            var face = LevelTable.Of(next).Colour;
            var icon = new List<Shape> { new TextShape(next.ToString(), -22, 4, 140, Color.White, TextAlign.Center, face.Shade(-0.45f)) };
            icon.AddRange(ShapeMapping.Shift(Icons.Play(90, Color.White), 70, 0));
            SceneKit.RoundButton(rt, "NextLevelButton", Anchor.Center, new Vector2(300, 90), 240, face, icon,
                () => menu.LoadScene(LevelTable.Of(next).SceneName));
            var nextLabel = SceneKit.Label(rt, "NextLabel", Tr.Label("Next level"), Anchor.Center, new Vector2(300, 278), ReadingSize.Text);
            nextLabel.Size = new Vector2(500, 120);
            nextLabel.Color = Palette.Ink;
            nextLabel.Outline = Color.White;
        }

        SceneKit.HomeButton(rt, () => menu.LoadScene(MenuScene.Name));
        TrainGuyKit.Add(rt, VoiceLines.Clip(rt, next == 0 ? VoiceLines.MidSceneLast : VoiceLines.MidScene));
    }
}
