using NumberTrains.Locale;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>Stands in for a scene that is not built yet, with a way back to the menu.</summary>
public static class PlaceholderScene
{
    public static void Build(Runtime rt, string name)
    {
        SceneKit.CreateCamera(rt, Scenery.OrthoSize);
        Scenery.Build(rt);
        Scenery.Train(rt, "WorkTrain", new Vector3(-2.4f, Scenery.RailY, 0), [1, 1, 2]);

        var panel = rt.CreateObject("PlaceholderPanel").AddComponent<UiImage>();
        panel.Anchor = Anchor.Center;
        panel.Offset = new Vector2(0, -60);
        panel.Size = new Vector2(1200, 520);
        panel.BlocksPointer = false;
        var shapes = new List<Shape>
        {
            new RectShape(-600, -272, 1200, 520, Palette.Shadow, 52),
            new RectShape(-600, -260, 1200, 520, Palette.ButtonOrange, 52),
            new RectShape(-586, -246, 1172, 492, Palette.Paper, 42),
        };
        // a striped works barrier across the top of the card
        shapes.Add(new RectShape(-330, 150, 660, 64, Palette.Ink, 14));
        for (var x = -318; x + 70 <= 322; x += 76)
            shapes.Add(new PolygonShape([new(x, 156), new(x + 38, 156), new(x + 70, 208), new(x + 32, 208)], Color.Hex("#F2C12E")));
        shapes.Add(new RectShape(-330, 150, 660, 64, Color.Clear, 14, Palette.Ink, 8));
        panel.Look = new Look(shapes);

        var title = SceneKit.Label(rt, "Title", Spaced(name), Anchor.Center, new Vector2(0, -20), 100);
        title.Size = new Vector2(1100, 130);
        title.Color = Palette.Ink;
        var soon = SceneKit.Label(rt, "Soon", Tr.Label("This part of the game is still being built."), Anchor.Center,
            new Vector2(0, 100), 50);
        soon.Size = new Vector2(1100, 80);
        soon.Color = Palette.Ink.WithAlpha(0.8f);
        SceneKit.HomeButton(rt, () => rt.LoadScene(MenuScene.Name));
    }

    /// <summary>"Editor1Exercise" reads as "Editor 1 Exercise": a scene name shown to a child.</summary>
    // A plain loop: a pattern here had the start-up's compiler warm-up load the pattern library for one title.
    internal static string Spaced(string name)
    {
        var s = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && (char.IsAsciiLetterLower(name[i - 1]) && (char.IsAsciiLetterUpper(name[i]) || char.IsAsciiDigit(name[i]))
                || char.IsAsciiDigit(name[i - 1]) && char.IsAsciiLetterUpper(name[i]))) s.Append(' ');
            s.Append(name[i]);
        }
        return s.ToString();
    }
}
