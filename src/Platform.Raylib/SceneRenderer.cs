using System.Numerics;
using Raylib_cs;
using PColor = NumberTrains.Platform.Color;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Draws what the runtime holds into the window's drawable area: world sprites through the main camera,
/// then the interface on its reference canvas, both fitted into the scene's logical screen.
/// </summary>
internal sealed class SceneRenderer
{
    private static readonly PColor NoCameraBackground = PColor.Hex("#BFE6FF");

    private readonly Runtime runtime;
    private readonly ShapePainter shapes;
    private readonly TextPainter text;

    // reused sort buffers
    private readonly List<Sprite> sprites = new();
    private readonly List<UiElement> elements = new();

    public SceneRenderer(Runtime runtime, ShapePainter shapes, TextPainter text)
    {
        this.runtime = runtime;
        this.shapes = shapes;
        this.text = text;
    }

    /// <summary>The soft colour of the bars beside a picture whose aspect differs from the window's.</summary>
    public static PColor BarColor(PColor background) => PColor.Lerp(background, PColor.Hex("#5E6E8C"), 0.22f).WithAlpha(1);

    /// <summary>Draws one frame; the caller has begun drawing in window pixels.</summary>
    public void Draw(ScreenSize drawable)
    {
        var box = Letterbox.Fit(runtime.Screen, drawable);
        var cam = runtime.MainCamera;
        var background = cam?.Background ?? NoCameraBackground;
        var (px, py, pw, ph) = box.PictureRect();
        var bars = px > 0 || py > 0 || pw < drawable.Width || ph < drawable.Height;

        RL.ClearBackground(ShapePainter.ToRaylib(bars ? BarColor(background) : background.WithAlpha(1)));
        if (bars)
        {
            RL.DrawRectangle(px, py, pw, ph, ShapePainter.ToRaylib(background.WithAlpha(1)));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(px, drawable.Height - (py + ph), pw, ph);
        }

        text.CanvasPixels = UiElement.CanvasScale(runtime.Screen) * box.Scale;
        if (cam is not null) DrawWorld(cam, box);
        DrawInterface(box);

        if (bars)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    private void DrawWorld(Camera cam, Letterbox box)
    {
        sprites.Clear();
        foreach (var s in runtime.Sprites)
            if (s.GameObject.ActiveInHierarchy && s.Look.Shapes.Count > 0) sprites.Add(s);
        sprites.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.CreationOrder.CompareTo(b.CreationOrder));

        var ppu = cam.PixelsPerUnit * box.Scale;
        foreach (var s in sprites)
        {
            var go = s.GameObject;
            var at = box.ToWindow(cam.WorldToScreen(go.Position));
            var scale = go.WorldScale;
            var xf = new Xform(at.X, at.Y, ppu * scale.X, -ppu * scale.Y);
            var paint = new Paint(s.Color);
            foreach (var shape in s.Look.Shapes) shapes.Draw(shape, xf, paint);
        }
    }

    private void DrawInterface(Letterbox box)
    {
        elements.Clear();
        foreach (var u in runtime.UiElements)
            if (u.GameObject.ActiveInHierarchy) elements.Add(u);
        elements.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.CreationOrder.CompareTo(b.CreationOrder));

        var screen = runtime.Screen;
        var k = UiElement.CanvasScale(screen) * box.Scale;
        foreach (var u in elements)
        {
            var centre = box.ToWindow(u.CanvasCenter(screen) * UiElement.CanvasScale(screen));
            switch (u)
            {
                case UiButton b: DrawButton(b, centre, k); break;
                case UiImage img: DrawLook(img.Look, new Xform(centre.X, centre.Y, k, -k), new Paint(img.Tint)); break;
                case UiLabel l: DrawLabel(l, centre, k); break;
            }
        }
    }

    private void DrawButton(UiButton b, Vector2 centre, float k)
    {
        var paint = new Paint(b.Tint);
        var size = 1f;
        if (!b.Interactable)
            paint = paint with { Tint = b.Tint.WithAlpha(b.Tint.A * 0.45f), Grey = 0.6f };
        else if (b.IsPressed)
        {
            paint = paint with { Shade = -0.14f };
            size = 0.94f;
        }
        else if (b.IsHovered)
            paint = paint with { Shade = 0.1f };

        var kk = k * size;
        DrawLook(b.Look, new Xform(centre.X, centre.Y, kk, -kk), paint);
        if (b.Text.Length > 0)
        {
            var boxSize = b.Size * kk;
            text.DrawBlock(b.Text, centre - boxSize / 2, boxSize, b.FontSize * kk, TextAlign.Center,
                paint.Apply(b.TextColor), null, bold: true);
        }
    }

    private void DrawLabel(UiLabel l, Vector2 centre, float k)
    {
        if (l.Text.Length == 0) return;
        var size = l.Size * k;
        text.DrawBlock(l.Text, centre - size / 2, size, l.FontSize * k, l.Align, l.Color, l.Outline, bold: null);
    }

    private void DrawLook(Look look, Xform xf, Paint paint)
    {
        foreach (var shape in look.Shapes) shapes.Draw(shape, xf, paint);
    }
}
