using System.Numerics;
using NumberTrains.Platform;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>Building blocks that every scene uses: the camera rig, labels and the round buttons.</summary>
public static class SceneKit
{
    /// <summary>The main camera under a holder, so a shake can move the camera around local (0, 0).</summary>
    public static Camera CreateCamera(Runtime rt, float orthographicSize, Vector3 holderPosition = default)
    {
        var holder = rt.CreateObject("CameraHolder");
        holder.LocalPosition = holderPosition;
        var camGo = rt.CreateObject("Main Camera", holder);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = orthographicSize;
        cam.Background = Palette.Sky;
        return cam;
    }

    /// <summary>
    /// What every box over a scene stands on: a dimmer over the whole screen (sorted at order) and a rounded
    /// paper panel with a blue rim and a shadow above it (order + 1), both children of root.
    /// </summary>
    public static void BoxBackdrop(Runtime rt, GameObject root, string name, int order, float width, float height, int dimAlpha)
    {
        var dim = rt.CreateObject(name + "Dimmer", root).AddComponent<UiImage>();
        dim.Anchor = Anchor.Center;
        dim.Size = new Vector2(20000, 20000);
        dim.SortingOrder = order;
        dim.Look = new Look(new RectShape(-10000, -10000, 20000, 20000, Color.Rgb(20, 30, 60, dimAlpha)));

        var panel = rt.CreateObject(name + "Panel", root).AddComponent<UiImage>();
        panel.Anchor = Anchor.Center;
        panel.Size = new Vector2(width, height);
        panel.SortingOrder = order + 1;
        panel.Look = new Look(
            new RectShape(-width / 2, -height / 2 - 12, width, height, Palette.Shadow, 56),
            new RectShape(-width / 2, -height / 2, width, height, Palette.ButtonBlue, 56),
            new RectShape(-width / 2 + 14, -height / 2 + 14, width - 28, height - 28, Palette.Paper, 46));
    }

    public static UiLabel Label(Runtime rt, string name, string text, Anchor anchor, Vector2 offset, float fontSize,
        GameObject? parent = null)
    {
        var go = rt.CreateObject(name, parent);
        var label = go.AddComponent<UiLabel>();
        label.Text = text;
        label.Anchor = anchor;
        label.Offset = offset;
        label.FontSize = fontSize;
        label.Size = new Vector2(1800, fontSize * 1.4f);
        return label;
    }

    /// <summary>A big round button with an icon: the face, a soft darker rim and a drop shadow.</summary>
    public static UiButton RoundButton(Runtime rt, string name, Anchor anchor, Vector2 offset, float diameter,
        Color face, IEnumerable<Shape> icon, Action? onClick = null, GameObject? parent = null)
    {
        var go = rt.CreateObject(name, parent);
        var b = go.AddComponent<UiButton>();
        b.Anchor = anchor;
        b.Offset = offset;
        b.Size = new Vector2(diameter, diameter);
        b.Look = ButtonLooks.Round(diameter, face, icon);
        if (onClick is not null) b.OnClick(onClick);
        return b;
    }

    /// <summary>The house button in the top-left corner that leads back to the menu.</summary>
    public static UiButton HomeButton(Runtime rt, Action onClick) =>
        RoundButton(rt, "HomeButton", Anchor.TopLeft, new Vector2(100, 100), 140, Palette.ButtonOrange,
            Icons.Home(140, Color.White), onClick);
}
