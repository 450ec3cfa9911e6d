using NumberTrains.Locale;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// Places the guide in a scene with one call: its info button in a corner, the figure that appears beside
/// it while it speaks (touching the figure stops it early), the animator that moves mouth and arm, the audio
/// source holding the clip, and the scene saying its first line for the child.
/// </summary>
public static class TrainGuyKit
{
    public const float ButtonDiameter = 140;
    private static readonly Color ButtonFace = Color.Hex("#F59F00");

    /// <summary>
    /// Adds the guide holding clip (none: it holds nothing yet). The button hangs from corner at buttonOffset
    /// (canvas units, y down; by default as far in as the home button); the figure stands just inside it.
    /// </summary>
    /// <param name="saysFirstLine">Whether the scene says the guide's first line for the child (see <see cref="GuideFirstWords"/>);
    /// off, the guide speaks only when asked.</param>
    public static TrainGuy Add(Runtime rt, AudioClip? clip, Anchor corner = Anchor.TopRight, Vector2? buttonOffset = null,
        bool saysFirstLine = true)
    {
        var inward = Inward(corner);
        // drawn as the voice of the game's language sounds, a woman or a man
        var look = TrainGuyLook.ForLanguage(Tr.Language);
        var offset = buttonOffset ?? inward * 100;

        var root = rt.CreateObject("TrainGuy");
        var guy = root.AddComponent<TrainGuy>();
        guy.audioSource = root.AddComponent<AudioSource>();
        guy.audioSource.Clip = clip;

        // its first line in a run it says by itself
        if (saysFirstLine) root.AddComponent<GuideFirstWords>().guide = guy;

        var info = SceneKit.RoundButton(rt, "InfoButton", corner, offset, ButtonDiameter, ButtonFace,
            look.InfoIcon(ButtonDiameter), guy.playStop, root);
        guy.infoButton = info.GameObject;
        // hidden while the guide speaks, back when it stops: a wagon left there meanwhile would be covered
        info.KeepsPlaceWhenHidden = true;

        var figureGo = rt.CreateObject("TrainGuyFigure", root);
        var figure = figureGo.AddComponent<UiButton>();
        figure.Anchor = corner;
        var size = TrainGuyLook.FigureSize;
        figure.Size = size;
        // the figure's corner where the button's corner was, so it stays on screen at every aspect
        Vector2 OffsetFor(Vector2 s) => offset + inward * (s / 2 - new Vector2(ButtonDiameter / 2 + 20));
        figure.Offset = OffsetFor(size);
        figure.Look = look.Rest;
        figure.SortingOrder = 50;
        // the figure may stand over wagons while it speaks: touches go through it to the board, and a touch
        // on it quiets the guide (see TrainGuy), so a child can stop her or reach what is under her at once
        figure.BlocksPointer = false;
        // The mouth and the waving arm are layers of their own over the body, each with a few poses the window
        // keeps drawn, so the speaking figure is copied rather than drawn anew every frame. Hovered or pressed,
        // the figure shows the whole pose in one look, shaded and shrunk as one.
        var mouth = Layer(rt, "TrainGuyMouth", figure);
        var arm = Layer(rt, "TrainGuyArm", figure);
        // smaller where it would hide a button or a piece
        var fit = root.AddComponent<GuideFit>();
        (fit.figure, fit.layers, fit.guide, fit.fullSize, fit.offsetFor) = (figure, [mouth, arm], root, size, OffsetFor);
        fit.isPiece = go => go.GetComponent<Pieces.Collider>() is not null || go.GetComponent<Pieces.DragPiece>() is not null;
        var anim = figureGo.AddComponent<Animator>();
        anim.Speed = 0;
        anim.Animate = a =>
        {
            var (m, w) = TrainGuyLook.PoseAt(a.Time);
            var whole = figure.IsHovered || figure.IsPressed;
            figure.Look = fit.Fit(whole ? look.Pose(m, w) : look.Body);
            mouth.Look = whole ? Look.Empty : fit.Fit(TrainGuyLook.Mouth(m));
            arm.Look = whole ? Look.Empty : fit.Fit(TrainGuyLook.Arm(w));
        };
        guy.anim = anim;
        guy.parent = figureGo;
        figureGo.SetActive(false);
        return guy;
    }

    // A picture over the figure, in its box and units, that lets touches through as the figure does.
    private static UiImage Layer(Runtime rt, string name, UiButton figure)
    {
        var image = rt.CreateObject(name, figure.GameObject).AddComponent<UiImage>();
        (image.Anchor, image.Size, image.Offset, image.SortingOrder) = (figure.Anchor, figure.Size, figure.Offset, figure.SortingOrder);
        image.BlocksPointer = false;
        image.RepeatsLooks = true;
        return image;
    }

    // from a corner towards the middle of the screen, one unit per axis (0 along a centred axis)
    private static Vector2 Inward(Anchor corner) => corner switch
    {
        Anchor.TopLeft => new(1, 1), Anchor.Top => new(0, 1), Anchor.TopRight => new(-1, 1),
        Anchor.Left => new(1, 0), Anchor.Center => Vector2.Zero, Anchor.Right => new(-1, 0),
        Anchor.BottomLeft => new(1, -1), Anchor.Bottom => new(0, -1), _ => new(-1, -1),
    };
}
