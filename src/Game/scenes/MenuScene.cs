using NumberTrains.Locale;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The main menu: the title, a button per level on a little railway (a star on each finished one, a soft
/// pulse around the one open now, a lock that wiggles on each closed one), four editor buttons showing what
/// they make, the child's profile in the top-left corner with the guide beside it, reset and quit in the
/// bottom corners with the parents' switches above quit, and the confirmation box that reset and quit both
/// ask through.
/// </summary>
public static class MenuScene
{
    public const string Name = SceneNames.Menu;
    public const string ReportButtonName = "ReportButton";
    public static string ResetQuestion => Tr.Label("Start again from the very first level?");
    public static string QuitQuestion => Tr.Label("Leave the game?");
    public static string ResetNote => Tr.Label("Every level but the first will be locked again.");
    public static string QuitNote => Tr.Label("Everything solved so far is kept.");
    public static string HistoryQuestion => Tr.Label("Delete the record of what was played too?");
    public static string HistoryNote => Tr.Label("Hold yes to empty the grown-ups' report; no keeps it.");

    // a closed level's number: dark enough on its pale face to read at 4.5:1
    private static readonly Color ClosedNumber = Color.Hex("#495057");

    // layout on the reference canvas, from the centre
    private const float LevelRowY = -95;
    private const float LevelDiameter = 200;
    private const float LevelSpacing = 255;
    private const float EditorRowY = 215;
    private const float EditorDiameter = 150;
    private const float EditorSpacing = 215;
    private const float CornerDiameter = 130;
    private const float ConfirmPicture = 170;

    // the language button stands above reset, with its caption (the language's own name) under it
    private const float LanguageRowY = -435;

    // where a level's badge (lock or star) sits on its button
    private static readonly Vector2 BadgeOffset = new(LevelDiameter * 0.34f, -LevelDiameter * 0.32f);

    public static void Build(Runtime rt)
    {
        SceneKit.CreateCamera(rt, Scenery.OrthoSize);
        Scenery.Build(rt);
        Scenery.Train(rt, "MenuTrain", new Vector3(-2.2f, Scenery.RailY, 0), [2, 3, 1]);

        var controller = rt.CreateObject("MenuController");
        var menu = controller.AddComponent<Menu>();
        var unlock = controller.AddComponent<UnlockLevelButtonsMenu>();

        var title = SceneKit.Label(rt, "Title", Tr.Label("Number Trains"), Anchor.Top, new Vector2(0, 120), 124);
        title.Color = Color.White;
        title.Outline = Palette.Ink;

        LevelTrack(rt);
        var halo = Halo(rt);
        var levels = LevelTable.All;
        var levelButtons = new UiButton[levels.Count];
        var locks = new GameObject[levels.Count];
        var stars = new GameObject[levels.Count];
        var offsets = new Vector2[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var info = levels[i];
            var n = info.Number;
            var offset = offsets[i] = new Vector2((i - (levels.Count - 1) / 2f) * LevelSpacing, LevelRowY);
            var face = info.Colour;
            Station(rt, offset);
            var number = new TextShape(n.ToString(), 0, 4, LevelDiameter * 0.62f, Color.White, TextAlign.Center, face.Shade(-0.45f));
            var b = SceneKit.RoundButton(rt, "Level" + n + "Button", Anchor.Center, offset, LevelDiameter, face,
                [number], () => menu.LoadScene(info.SceneName));
            // Locked until the save says otherwise, so no frame ever shows a level open by mistake.
            b.Interactable = false;
            levelButtons[i] = b;
            stars[i] = Star(rt, "Star" + n, offset + BadgeOffset);
            locks[i] = Lock(rt, "Lock" + n, offset, face, n);
        }
        unlock.levelButtons = levelButtons;
        unlock.locks = locks;
        var badges = controller.AddComponent<LevelBadges>();
        badges.stars = stars;
        badges.buttonOffsets = offsets;
        badges.buttonDiameter = LevelDiameter;
        badges.halo = halo;
        badges.pulse = halo.GameObject.AddComponent<Animator>();

        var make = SceneKit.Label(rt, "EditorsCaption", Tr.Label("Make your own"), Anchor.Center, new Vector2(0, EditorRowY - 130), ReadingSize.Text);
        make.Color = Palette.Ink;
        make.Outline = Color.White;
        var editors = new UiButton[SceneNames.Editors.Count];
        for (var i = 0; i < editors.Length; i++)
        {
            var n = i + 1;
            var offset = new Vector2((i - (editors.Length - 1) / 2f) * EditorSpacing, EditorRowY);
            editors[i] = SceneKit.RoundButton(rt, "Editor" + n + "Button", Anchor.Center, offset, EditorDiameter,
                Palette.ButtonPurple, MenuIcons.Editor(n, EditorDiameter), () => menu.LoadScene(SceneNames.Editors[n - 1]));
        }

        // every grown-up button asks the gate first; the yes-or-no box comes after it
        var box = ConfirmBox.Create(rt);
        var gate = GateBox.Build(rt);
        var reset = CornerButton(rt, "ResetButton", Anchor.BottomLeft, 1, Palette.ButtonBlue,
            Icons.Again(CornerDiameter, Color.White), Tr.Label("Start over"),
            () => gate.Ask(() => box.Ask(ResetQuestion, ResetNote, Icons.Again(ConfirmPicture, Color.White), () =>
                box.Ask(HistoryQuestion, HistoryNote, EditorIcons.Bin(ConfirmPicture, Color.White, Palette.ButtonOrange),
                    () => StartOver(menu, keepHistory: false), () => StartOver(menu, keepHistory: true)))));
        var quit = CornerButton(rt, "QuitButton", Anchor.BottomRight, -1, Palette.ButtonRed,
            Icons.Quit(CornerDiameter, Color.White), Tr.Label("Quit"),
            () => gate.Ask(() => box.Ask(QuitQuestion, QuitNote, Icons.Quit(ConfirmPicture, Color.White), menu.QuitGame)));
        var parents = ParentButtons(rt, controller, gate);
        var languages = LanguageBox.Build(rt, controller, () => menu.LoadScene(Name));
        var language = CornerButton(rt, "LanguageButton", Anchor.BottomLeft, 1, Palette.ButtonBlue,
            LanguageBox.Icon(CornerDiameter, Palette.ButtonBlue), Languages.OwnName(Tr.Language),
            () => gate.Ask(languages.Show), LanguageRowY);
        var profile = ProfileCorner.Build(rt, menu);

        // beside the child's picture, level with it; its line names the glowing level, or none once all are done
        var guide = TrainGuyKit.Add(rt, null, Anchor.TopLeft, new Vector2(300, 115));
        var line = guide.GameObject.AddComponent<GuideSteps>();
        line.guide = guide;
        line.lines = [VoiceLines.Clip(rt, VoiceLines.Menu), VoiceLines.Clip(rt, VoiceLines.MenuAllDone)];
        line.step = () => menu.levelSystem.level > LevelSystem.MAX_L ? 2 : 1;

        box.Popup.buttons = [.. levelButtons.Select(b => b.GameObject), .. locks, .. editors.Select(b => b.GameObject),
            reset.GameObject, quit.GameObject, .. parents, profile.GameObject, language.GameObject];
        languages.box.buttons = box.Popup.buttons;
    }

    private static void StartOver(Menu menu, bool keepHistory)
    {
        menu.approveReset(keepHistory);
        menu.LoadScene(Name);
    }

    /// <summary>The parents' switches in a column above quit: sound, numerals on the wagons, full screen, the report and one button.</summary>
    private static GameObject[] ParentButtons(Runtime rt, GameObject controller, GrownUpsGate gate)
    {
        var switches = controller.AddComponent<ParentSwitches>();
        UiButton Button(string name, float y, Action click) =>
            SceneKit.RoundButton(rt, name, Anchor.BottomRight, new Vector2(-135, y), ParentSwitches.Diameter,
                Palette.ButtonBlue, [], () => gate.Ask(click));
        switches.sound = Button("SoundButton", -620, switches.ToggleSound);
        switches.numerals = Button("NumeralsButton", -475, switches.ToggleNumerals);
        switches.oneButton = Button("OneButtonButton", -910, switches.ToggleOneButton);
        var full = Button("FullScreenButton", -330, switches.ToggleFullScreen);
        full.Look = ParentSwitches.Face(true, MenuIcons.FullScreen(ParentSwitches.Diameter, Color.White));
        var report = Button(ReportButtonName, -765, () => rt.LoadScene(ReportScene.Name));
        report.Look = ButtonLooks.Round(ParentSwitches.Diameter, Palette.ButtonGreen, ReportIcons.Chart(ParentSwitches.Diameter, Color.White));
        return [switches.oneButton.GameObject, switches.sound.GameObject, switches.numerals.GameObject, full.GameObject, report.GameObject];
    }

    /// <summary>Rails behind the level buttons, so the levels read as stations along one line.</summary>
    private static void LevelTrack(Runtime rt)
    {
        var go = rt.CreateObject("LevelTrack");
        var img = go.AddComponent<UiImage>();
        img.Anchor = Anchor.Center;
        img.Offset = new Vector2(0, LevelRowY);
        // from the first station to the last
        var length = (LevelTable.All.Count - 1) * LevelSpacing;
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

    /// <summary>The soft ring around the open level; its look is posed by the badges.</summary>
    private static UiImage Halo(Runtime rt)
    {
        var img = rt.CreateObject("OpenLevelHalo").AddComponent<UiImage>();
        img.Anchor = Anchor.Center;
        img.Size = new Vector2(LevelDiameter + 80, LevelDiameter + 80);
        img.BlocksPointer = false;
        return img;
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

    private static GameObject Star(Runtime rt, string name, Vector2 offset)
    {
        var img = rt.CreateObject(name).AddComponent<UiImage>();
        img.Anchor = Anchor.Center;
        img.Offset = offset;
        img.Size = new Vector2(96, 96);
        img.BlocksPointer = false;
        img.Look = new Look(MenuIcons.DoneStar(92));
        return img.GameObject;
    }

    /// <summary>
    /// A closed level: a pale face with its number in dark grey and a lock, over the whole level button. It
    /// takes the press the closed button does not, and answers it with a wiggle and a soft knock.
    /// </summary>
    private static GameObject Lock(Runtime rt, string name, Vector2 offset, Color face, int n)
    {
        var b = SceneKit.RoundButton(rt, name, Anchor.Center, offset, LevelDiameter, Color.Lerp(face, Palette.Paper, 0.65f),
            [new TextShape(n.ToString(), 0, 4, LevelDiameter * 0.62f, ClosedNumber)]);
        var still = b.Look.Shapes.ToArray();
        var badge = new List<Shape>
        {
            new CircleShape(0, -4, 48, Palette.Shadow),
            new CircleShape(0, 0, 48, Palette.Ink),
            new CircleShape(0, 0, 43, Color.White),
        };
        badge.AddRange(Icons.Lock(84, Color.Hex("#9C6400"), Color.Hex("#566170")));
        var swaying = ShapeMapping.Map(badge, 1, BadgeOffset).ToArray();
        b.Look = new Look([.. still, .. swaying]);
        var wiggle = b.GameObject.AddComponent<LockWiggle>();
        wiggle.button = b;
        wiggle.still = still;
        wiggle.swaying = swaying;
        b.OnClick(wiggle.Wiggle);
        return b.GameObject;
    }

    /// <summary>A round button in a bottom corner with a short label for the grown-ups under it.</summary>
    internal static UiButton CornerButton(Runtime rt, string name, Anchor corner, int inward, Color face,
        IEnumerable<Shape> icon, string caption, Action onClick, float y = -185)
    {
        var x = inward * 135f;
        var b = SceneKit.RoundButton(rt, name, corner, new Vector2(x, y), CornerDiameter, face, icon, onClick);
        // a caption wider than the corner moves inwards rather than breaking onto a second line or off the screen
        var width = MathF.Max(270, caption.Length * ReadingSize.CharWidth + 64);
        var label = SceneKit.Label(rt, name + "Label", caption, corner, new Vector2(inward * MathF.Max(135, width / 2 + 16), y + 127),
            ReadingSize.Text);
        label.Size = new Vector2(width, ReadingSize.Text + 2);
        label.Color = Palette.Ink;
        label.Outline = Color.White;
        return b;
    }
}
