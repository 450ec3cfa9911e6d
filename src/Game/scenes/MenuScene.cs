using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The main menu: the title, six level buttons on a little railway with their locks, four editor
/// buttons, reset and quit in the bottom corners, the child's profile in the top-left one, and the
/// confirmation box for the reset.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";
    public const string ResetQuestion = "Start again from the very first level?";

    // the six level colours, in level order
    private static readonly Color[] LevelColours =
    [
        Color.Hex("#F25C54"), Color.Hex("#F7933B"), Color.Hex("#F2C12E"),
        Color.Hex("#4CB963"), Color.Hex("#3D8BFD"), Color.Hex("#9C6ADE"),
    ];

    // layout on the reference canvas, from the centre
    private const float LevelRowY = -95;
    private const float LevelDiameter = 200;
    private const float LevelSpacing = 255;
    private const float EditorRowY = 215;
    private const float EditorDiameter = 150;
    private const float EditorSpacing = 215;
    private const float CornerDiameter = 130;

    public static void Build(Runtime rt)
    {
        SceneKit.CreateCamera(rt, Scenery.OrthoSize);
        Scenery.Build(rt);
        Scenery.Train(rt, "MenuTrain", new Vector3(-2.2f, Scenery.RailY, 0), [2, 3, 1]);

        var controller = rt.CreateObject("MenuController");
        var menu = controller.AddComponent<Menu>();
        var unlock = controller.AddComponent<UnlockLevelButtonsMenu>();

        var title = SceneKit.Label(rt, "Title", "Number Trains", Anchor.Top, new Vector2(0, 120), 124);
        title.Color = Color.White;
        title.Outline = Palette.Ink;

        LevelTrack(rt);
        var levelButtons = new UiButton[6];
        var locks = new GameObject[6];
        for (var i = 0; i < 6; i++)
        {
            var n = i + 1;
            var offset = new Vector2((i - 2.5f) * LevelSpacing, LevelRowY);
            var face = LevelColours[i];
            Station(rt, offset);
            var number = new TextShape(n.ToString(), 0, 4, LevelDiameter * 0.62f, Color.White, TextAlign.Center, face.Shade(-0.45f));
            var b = SceneKit.RoundButton(rt, "Level" + n + "Button", Anchor.Center, offset, LevelDiameter, face,
                [number], () => menu.LoadScene("Level" + n));
            // Locked until the save says otherwise, so no frame ever shows a level open by mistake.
            b.Interactable = false;
            levelButtons[i] = b;
            locks[i] = Lock(rt, "Lock" + n, offset + new Vector2(LevelDiameter * 0.34f, LevelDiameter * 0.32f));
        }
        unlock.levelButtons = levelButtons;
        unlock.locks = locks;

        var make = SceneKit.Label(rt, "EditorsCaption", "Make your own", Anchor.Center, new Vector2(0, EditorRowY - 120), 50);
        make.Color = Palette.Ink;
        make.Outline = Color.White;
        var editors = new UiButton[4];
        for (var i = 0; i < 4; i++)
        {
            var n = i + 1;
            var offset = new Vector2((i - 1.5f) * EditorSpacing, EditorRowY);
            var icon = new List<Shape>(Icons.Pencil(EditorDiameter * 0.78f, Color.Hex("#FFD43B")));
            icon.AddRange(Icons.Badge(n.ToString(), EditorDiameter * 0.26f, -EditorDiameter * 0.24f, EditorDiameter * 0.36f, Palette.Ink));
            editors[i] = SceneKit.RoundButton(rt, "Editor" + n + "Button", Anchor.Center, offset, EditorDiameter,
                Palette.ButtonPurple, icon, () => menu.LoadScene("Editor" + n));
        }

        var popup = ConfirmBox.Build(rt, "Every level but the first will be locked again.", () =>
        {
            menu.approveReset();
            menu.LoadScene(Name);
        });
        var reset = CornerButton(rt, "ResetButton", Anchor.BottomLeft, 1, Palette.ButtonBlue,
            Icons.Again(CornerDiameter, Color.White), "Start over", () => popup.setUp(ResetQuestion));
        var quit = CornerButton(rt, "QuitButton", Anchor.BottomRight, -1, Palette.ButtonRed,
            Icons.Quit(CornerDiameter, Color.White), "Quit", menu.QuitGame);

        popup.buttons = [.. levelButtons.Select(b => b.GameObject), .. editors.Select(b => b.GameObject),
            reset.GameObject, quit.GameObject, ProfileCorner.Build(rt, menu).GameObject];
    }

    /// <summary>Rails behind the level buttons, so the levels read as stations along one line.</summary>
    private static void LevelTrack(Runtime rt)
    {
        var go = rt.CreateObject("LevelTrack");
        var img = go.AddComponent<UiImage>();
        img.Anchor = Anchor.Center;
        img.Offset = new Vector2(0, LevelRowY);
        var length = 5 * LevelSpacing;
        img.Size = new Vector2(length, 60);
        img.BlocksPointer = false;
        img.SortingOrder = -1;
        var shapes = new List<Shape>();
        for (var x = -length / 2; x <= length / 2; x += 34)
            shapes.Add(new RectShape(x - 7, -26, 14, 52, Color.Hex("#A0703F"), 4));
        shapes.Add(new RectShape(-length / 2, 12, length, 9, Color.Hex("#6B7280"), 3));
        shapes.Add(new RectShape(-length / 2, -21, length, 9, Color.Hex("#6B7280"), 3));
        img.Look = new Look(shapes);
    }

    /// <summary>A solid disc under a level button, so a dimmed (locked) button does not show the rails through it.</summary>
    private static void Station(Runtime rt, Vector2 offset)
    {
        var img = rt.CreateObject("Station").AddComponent<UiImage>();
        img.Anchor = Anchor.Center;
        img.Offset = offset;
        img.Size = new Vector2(LevelDiameter, LevelDiameter);
        img.BlocksPointer = false;
        img.Look = new Look(new CircleShape(0, 0, LevelDiameter / 2 - 2, Palette.Paper));
    }

    private static GameObject Lock(Runtime rt, string name, Vector2 offset)
    {
        var go = rt.CreateObject(name);
        var img = go.AddComponent<UiImage>();
        img.Anchor = Anchor.Center;
        img.Offset = offset;
        img.Size = new Vector2(96, 96);
        img.BlocksPointer = false;
        var shapes = new List<Shape>
        {
            new CircleShape(0, -4, 48, Palette.Shadow),
            new CircleShape(0, 0, 48, Palette.Ink),
            new CircleShape(0, 0, 43, Color.White),
        };
        shapes.AddRange(Icons.Lock(84, Color.Hex("#F2B01E"), Color.Hex("#8A94A6")));
        img.Look = new Look(shapes);
        return go;
    }

    /// <summary>A round button in a bottom corner with a short label for the grown-ups under it.</summary>
    internal static UiButton CornerButton(Runtime rt, string name, Anchor corner, int inward, Color face,
        IEnumerable<Shape> icon, string caption, Action onClick)
    {
        var x = inward * 135f;
        var b = SceneKit.RoundButton(rt, name, corner, new Vector2(x, -150), CornerDiameter, face, icon, onClick);
        var label = SceneKit.Label(rt, name + "Label", caption, corner, new Vector2(x, -55), 44);
        label.Size = new Vector2(260, 54);
        label.Color = Palette.Ink;
        label.Outline = Color.White;
        return b;
    }
}
