using NumberTrains.Locale;
using NumberTrains.History;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The grown-ups' report, opened through the gate: the child's picture and colour at the top; pages on one
/// sheet, turned by the arrows beside it: the level reached with the last day played and the totals, the
/// tables of the levels and editors (exercises solved, right at the first check, time; two pages, more in a
/// language whose words need two lines), the chart of the days
/// played; the other children's pictures to see their report; and "Save a copy", which writes the printable
/// page and the CSV and says where. Nothing here changes a child's progress.
/// </summary>
public static class ReportScene
{
    public const string Name = SceneNames.Report;
    public const string ExportButtonName = "ExportButton";
    public const string SavedOkName = "SavedOkButton";

    public const string PreviousPageName = "ReportPreviousButton";
    public const string NextPageName = "ReportNextButton";

    // layout on the reference canvas: the sheet of the page shown in the middle, between the title lines and
    // the children's pictures, the page turners beside it
    private const float SheetY = 0;
    private const float TurnerX = 880;
    private const float TurnerDiameter = 120;
    private const float PickDiameter = 120;
    private const float PickSpacing = 150;

    public static void Build(Runtime rt)
    {
        SceneKit.CreateCamera(rt, Scenery.OrthoSize);
        Scenery.Build(rt);
        var view = rt.CreateObject("ReportView").AddComponent<ReportView>();

        var home = SceneKit.HomeButton(rt, () => rt.LoadScene(MenuScene.Name));

        var picture = Image(rt, "ReportPicture", Anchor.Top, new Vector2(-640, 95), 150);
        view.picture = picture;
        var title = SceneKit.Label(rt, "ReportTitle", "", Anchor.Top, new Vector2(80, 95), ReadingSize.Text);
        title.Size = new Vector2(1250, 120);
        title.Color = Color.White;
        title.Outline = Palette.Ink;
        view.title = title;

        // pages on one sheet: where the child is, the tables of the levels and editors, the days played
        var sheet = new Vector2(0, SheetY);
        view.info = Image(rt, "ReportInfo", Anchor.Center, sheet, ReportView.SheetWidth, ReportView.SheetHeight);
        // its three lines are labels over the sheet, each with room for two lines in a long language
        UiLabel InfoLine(string name, int row)
        {
            var line = SceneKit.Label(rt, name, "", Anchor.Center, sheet + new Vector2(0, row * ReportView.InfoLineGap),
                ReadingSize.Text, view.info.GameObject);
            line.Size = new Vector2(ReportView.SheetWidth - 80, ReadingSize.Lines(2));
            line.Color = Palette.Ink;
            return line;
        }
        view.levelReached = InfoLine("ReportLevel", -1);
        view.lastPlayed = InfoLine("ReportLastPlayed", 0);
        view.totals = InfoLine("ReportTotals", 1);
        // the tables take two pages where every row is a line; a language whose words need two lines takes more,
        // at most a page for each place
        view.tables = HistorySummary.Places.Select((_, i) => Image(rt, i switch { 0 => "ReportTable", 1 => "ReportMore", _ => "ReportTable" + (i + 1) },
            Anchor.Center, sheet, ReportView.SheetWidth, ReportView.SheetHeight)).ToArray();
        view.chart = Image(rt, "ReportChart", Anchor.Center, sheet, ReportView.SheetWidth, ReportView.SheetHeight);
        var turn = view.pages = view.GameObject.AddComponent<ReportPages>();
        var back = SceneKit.RoundButton(rt, PreviousPageName, Anchor.Center, new Vector2(-TurnerX, SheetY), TurnerDiameter,
            Palette.ButtonBlue, ShapeMapping.Map(Icons.Play(TurnerDiameter * 0.7f, Color.White), -1, new Vector2(-4, 0)), turn.Previous);
        var on = SceneKit.RoundButton(rt, NextPageName, Anchor.Center, new Vector2(TurnerX, SheetY), TurnerDiameter,
            Palette.ButtonBlue, ShapeMapping.Map(Icons.Play(TurnerDiameter * 0.7f, Color.White), 1, new Vector2(4, 0)), turn.Next);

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
        view.saved.buttons = [home.GameObject, export.GameObject, back.GameObject, on.GameObject, .. view.picks.Select(b => b.GameObject)];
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
        // the whole canvas's width and nearly its height: each line may take two lines of words a parent reads
        const float w = 1840, h = 1040;
        var panel = Image(rt, "SavedPanel", Anchor.Center, Vector2.Zero, w, h, root);
        panel.SortingOrder = 101;
        panel.Look = new Look(
            new RectShape(-w / 2, -h / 2 - 12, w, h, Palette.Shadow, 56),
            new RectShape(-w / 2, -h / 2, w, h, Palette.ButtonGreen, 56),
            new RectShape(-w / 2 + 14, -h / 2 + 14, w - 28, h - 28, Palette.Paper, 46));
        // the title beside the tick that closes the box, then the folder (up to three lines) and each file (up to two)
        var text = SceneKit.Label(rt, "SavedText", "", Anchor.Center, new Vector2(-100, -455), ReadingSize.Text, root);
        text.Size = new Vector2(1400, 110);
        text.SortingOrder = 102;
        popup.text = text;
        view.savedLines = new UiLabel[3];
        float[] lineY = [-170, 110, 340];
        float[] lineH = [ReadingSize.Lines(3), ReadingSize.Lines(2), ReadingSize.Lines(2)];
        for (var i = 0; i < 3; i++)
        {
            var line = SceneKit.Label(rt, "SavedLine" + (i + 1), "", Anchor.Center, new Vector2(0, lineY[i]), ReadingSize.Text, root);
            line.Size = new Vector2(w - 100, lineH[i]);
            line.Color = Palette.Ink.WithAlpha(0.85f);
            line.SortingOrder = 102;
            view.savedLines[i] = line;
        }
        var ok = SceneKit.RoundButton(rt, SavedOkName, Anchor.Center, new Vector2(w / 2 - 120, -h / 2 + 86), 140, Palette.ButtonGreen,
            Icons.Check(140, Color.White), popup.resetApproval, root);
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
