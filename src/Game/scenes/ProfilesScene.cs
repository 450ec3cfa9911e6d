using NumberTrains.Locale;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The choice of profiles, opened from the child's picture in the menu: six big places in two rows, each a
/// child's picture on its colour or a free place to add one, the current child ringed; the house back to the
/// menu, and the grown-ups' remove button with its yes-or-no box in the bottom-left corner.
/// </summary>
public static class ProfilesScene
{
    public const string Name = SceneNames.Profiles;
    public static string RemoveQuestion => Tr.Label("Remove this profile and all its progress?");
    public static string RemoveNote => Tr.Label("Its levels are deleted and cannot come back.");
    public static string RemoveHint => Tr.Label("Tap the profile to remove, or the minus again to stop.");

    // layout on the reference canvas, from the centre
    private const float PlaceDiameter = 250;
    private const float PlaceSpacing = 330;
    private const float TopRowY = -110;
    private const float BottomRowY = 220;
    private const float PictureShare = 0.78f;
    private const float MedallionShare = 0.72f;

    public static void Build(Runtime rt)
    {
        SceneKit.CreateCamera(rt, Scenery.OrthoSize);
        Scenery.Build(rt);
        var choice = rt.CreateObject("ProfileChoice").AddComponent<ProfileChoice>();
        choice.chosen = () => rt.LoadScene(MenuScene.Name);
        choice.removeQuestion = RemoveQuestion;
        // adding and removing are for grown-ups; choosing a child stays one tap
        choice.grownUp = GateBox.Build(rt).Ask;

        var count = ProfileStore.MaxProfiles;
        choice.places = new UiButton[count];
        choice.profileLooks = new Look[count];
        choice.freeLooks = new Look[count];
        choice.currentMarks = new GameObject[count];
        choice.removeMarks = new GameObject[count];
        choice.pictures = new Look[count];
        choice.busyLooks = new Look[count];
        choice.busyWiggles = new LockWiggle[count];
        for (var i = 0; i < count; i++)
        {
            var n = i + 1;
            var offset = new Vector2((i % 3 - 1) * PlaceSpacing, i < 3 ? TopRowY : BottomRowY);
            choice.currentMarks[i] = Mark(rt, "Current" + n, offset, PlaceDiameter + 44, -1,
                new RingShape(0, 0, PlaceDiameter / 2 + 6, PlaceDiameter / 2 + 22, Color.Hex("#FFD43B")));
            var place = SceneKit.RoundButton(rt, "Profile" + n + "Button", Anchor.Center, offset, PlaceDiameter,
                ProfilePictures.ColourOf(n), ProfilePictures.Of(n, PlaceDiameter * PictureShare), () => choice.Tap(n));
            choice.places[i] = place;
            choice.profileLooks[i] = place.Look;
            choice.freeLooks[i] = FreePlace(n);
            (choice.busyLooks[i], choice.busyWiggles[i]) = ProfileBusyLock.Attach(place, place.Look, PlaceDiameter);
            choice.pictures[i] = new Look(place.Look.Shapes.Select(shape => shape.Mapped(MedallionShare, Vector2.Zero)));
            var badge = new List<Shape> { new CircleShape(0, -4, 44, Palette.Shadow), new CircleShape(0, 0, 44, Palette.ButtonRed) };
            badge.AddRange(Icons.Cross(80, Color.White));
            choice.removeMarks[i] = Mark(rt, "Remove" + n, offset + new Vector2(PlaceDiameter * 0.36f, -PlaceDiameter * 0.36f), 96, 1, [.. badge]);
        }

        // two lines between the home button and the guide
        var hint = SceneKit.Label(rt, "RemoveHint", RemoveHint, Anchor.Top, new Vector2(0, 130), ReadingSize.Text);
        hint.Size = new Vector2(1500, ReadingSize.Lines(2));
        hint.Color = Palette.Ink;
        hint.Outline = Color.White;
        choice.removeHint = hint.GameObject;

        var home = SceneKit.HomeButton(rt, () => rt.LoadScene(MenuScene.Name));
        TrainGuyKit.Add(rt, VoiceLines.Clip(rt, VoiceLines.Profiles));
        var remove = MenuScene.CornerButton(rt, "RemoveProfileButton", Anchor.BottomLeft, 1, Palette.ButtonRed,
            [new RectShape(-40, -11, 80, 22, Color.White, 11)], Tr.Label("Remove a profile"), choice.ToggleRemoving);
        choice.removeButton = remove;

        var box = ConfirmBox.Build(rt, RemoveNote, choice.ConfirmRemoval);
        box.buttons = [.. choice.places.Select(b => b.GameObject), home.GameObject, remove.GameObject];
        var picture = rt.CreateObject("PopupPicture", box.GameObject).AddComponent<UiImage>();
        picture.Anchor = Anchor.Center;
        // a medallion on the box's top edge, clear of the question
        picture.Offset = new Vector2(0, -292);
        picture.Size = new Vector2(PlaceDiameter, PlaceDiameter) * MedallionShare;
        picture.SortingOrder = 103;
        picture.BlocksPointer = false;
        choice.confirmPicture = picture;
        choice.confirm = box;
    }

    /// <summary>A free place: a pale disc in the profile's colour with a big plus, to be tapped for a new profile.</summary>
    private static Look FreePlace(int n)
    {
        var r = PlaceDiameter / 2;
        var colour = ProfilePictures.ColourOf(n);
        return new Look(
            new CircleShape(0, -r * 0.08f, r, Palette.Shadow),
            new CircleShape(0, 0, r, colour),
            new CircleShape(0, 0, r * 0.86f, Palette.Paper.WithAlpha(0.92f)),
            new RectShape(-r * 0.42f, -r * 0.1f, r * 0.84f, r * 0.2f, colour, r * 0.1f),
            new RectShape(-r * 0.1f, -r * 0.42f, r * 0.2f, r * 0.84f, colour, r * 0.1f));
    }

    private static GameObject Mark(Runtime rt, string name, Vector2 offset, float size, int order, params Shape[] shapes)
    {
        var img = rt.CreateObject(name).AddComponent<UiImage>();
        img.Anchor = Anchor.Center;
        img.Offset = offset;
        img.Size = new Vector2(size, size);
        img.SortingOrder = order;
        img.BlocksPointer = false;
        img.Look = new Look(shapes);
        return img.GameObject;
    }
}
