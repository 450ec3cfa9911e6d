using NumberTrains.Locale;
using NumberTrains.History;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The grown-ups' report, opened through the gate: the child's picture and colour at the top with the level
/// reached; a table of every level and editor (exercises solved, right at the first check, time); the chart of
/// the days played with the last day and the totals under it; the other children's pictures to see their
/// report; and "Save a copy", which writes the printable page and the CSV and says where. Nothing here changes
/// a child's progress.
/// </summary>
public static class ReportScene
{
    public const string Name = SceneNames.Report;
    public const string ExportButtonName = "ExportButton";
    public const string SavedOkName = "SavedOkButton";

    // layout on the reference canvas, from the centre
    public const float TableWidth = 880;
    public const float RowHeight = 54;
    private const float TableX = -460;
    private const float TableY = -5;
    private const float RightX = 460;
    private const float ChartY = -90;
    private const float InfoY = 230;
    private const float PickDiameter = 120;
    private const float PickSpacing = 150;

    public static void Build(Runtime rt)
    {
        SceneKit.CreateCamera(rt, Scenery.OrthoSize);
        Scenery.Build(rt);
        var view = rt.CreateObject("ReportView").AddComponent<ReportView>();

        var home = SceneKit.HomeButton(rt, () => rt.LoadScene(MenuScene.Name));

        var picture = Image(rt, "ReportPicture", Anchor.Top, new Vector2(-520, 110), 150);
        view.picture = picture;
        var title = SceneKit.Label(rt, "ReportTitle", "", Anchor.Top, new Vector2(60, 78), 68);
        title.Size = new Vector2(1000, 80);
        title.Color = Color.White;
        title.Outline = Palette.Ink;
        view.title = title;
        var level = SceneKit.Label(rt, "ReportLevel", "", Anchor.Top, new Vector2(60, 160), 68);
        level.Size = new Vector2(1000, 84);
        level.Color = Palette.Ink;
        level.Outline = Color.White;
        view.levelReached = level;

        view.table = Image(rt, "ReportTable", Anchor.Center, new Vector2(TableX, TableY), TableWidth, ReportView.TableHeight);
        view.chart = Image(rt, "ReportChart", Anchor.Center, new Vector2(RightX, ChartY), ReportChart.Width, ReportChart.Height);
        view.info = Image(rt, "ReportInfo", Anchor.Center, new Vector2(RightX, InfoY), ReportChart.Width, ReportView.InfoHeight);

        // the other children: every profile's picture, the one shown ringed
        var count = ProfileStore.MaxProfiles;
        view.picks = new UiButton[count];
        view.pickRings = new UiImage[count];
        for (var i = 0; i < count; i++)
        {
            var n = i + 1;
            var offset = new Vector2((i - (count - 1) / 2f) * PickSpacing - 120, -100);
            var ring = Image(rt, "ReportPickRing" + n, Anchor.Bottom, offset, PickDiameter + 40);
            ring.Look = new Look(new RingShape(0, 0, PickDiameter / 2 + 4, PickDiameter / 2 + 17, Color.Hex("#FFD43B")));
            view.pickRings[i] = ring;
            view.picks[i] = SceneKit.RoundButton(rt, "ReportProfile" + n + "Button", Anchor.Bottom, offset, PickDiameter,
                ProfilePictures.ColourOf(n), ProfilePictures.Of(n, PickDiameter * 0.8f), () => view.Show(n));
        }

        var export = MenuScene.CornerButton(rt, ExportButtonName, Anchor.BottomRight, -1, Palette.ButtonGreen,
            ReportIcons.SaveCopy(130, Color.White, Palette.ButtonGreen.Shade(-0.4f)), Tr.Label("Save a copy"), view.Export);

        SavedBox(rt, view);
        view.saved.buttons = [home.GameObject, export.GameObject, .. view.picks.Select(b => b.GameObject)];
    }

    /// <summary>The box that says where the copy was saved, with a tick to close it.</summary>
    private static void SavedBox(Runtime rt, ReportView view)
    {
        var root = rt.CreateObject("SavedBox");
        var popup = root.AddComponent<PopupWindow>();
        var dim = Image(rt, "SavedDimmer", Anchor.Center, Vector2.Zero, 20000, 20000, root);
        dim.BlocksPointer = true;
        dim.SortingOrder = 100;
        dim.Look = new Look(new RectShape(-10000, -10000, 20000, 20000, Color.Rgb(20, 30, 60, 120)));
        const float w = 1500, h = 560;
        var panel = Image(rt, "SavedPanel", Anchor.Center, Vector2.Zero, w, h, root);
        panel.SortingOrder = 101;
        panel.Look = new Look(
            new RectShape(-w / 2, -h / 2 - 12, w, h, Palette.Shadow, 56),
            new RectShape(-w / 2, -h / 2, w, h, Palette.ButtonGreen, 56),
            new RectShape(-w / 2 + 14, -h / 2 + 14, w - 28, h - 28, Palette.Paper, 46));
        var text = SceneKit.Label(rt, "SavedText", "", Anchor.Center, new Vector2(0, -190), 56, root);
        text.Size = new Vector2(1400, 80);
        text.SortingOrder = 102;
        popup.text = text;
        view.savedLines = new UiLabel[3];
        for (var i = 0; i < 3; i++)
        {
            var line = SceneKit.Label(rt, "SavedLine" + (i + 1), "", Anchor.Center, new Vector2(0, -105 + i * 64), 46, root);
            line.Size = new Vector2(1420, 60);
            line.Color = Palette.Ink.WithAlpha(0.85f);
            line.SortingOrder = 102;
            view.savedLines[i] = line;
        }
        var ok = SceneKit.RoundButton(rt, SavedOkName, Anchor.Center, new Vector2(0, 160), 150, Palette.ButtonGreen,
            Icons.Check(150, Color.White), popup.resetApproval, root);
        ok.SortingOrder = 103;
        view.saved = popup;
    }

    private static UiImage Image(Runtime rt, string name, Anchor anchor, Vector2 offset, float w, float? h = null, GameObject? parent = null)
    {
        var img = rt.CreateObject(name, parent).AddComponent<UiImage>();
        img.Anchor = anchor;
        img.Offset = offset;
        img.Size = new Vector2(w, h ?? w);
        img.BlocksPointer = false;
        return img;
    }
}
