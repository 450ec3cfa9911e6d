using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>
/// An orthographic camera: the view is centred on its object's world position and shows
/// 2 × OrthographicSize world units from bottom to top. Screen pixels start top-left, y down.
/// </summary>
public sealed class Camera : Component
{
    private float orthographicSize = 5f;

    public float OrthographicSize
    {
        get => orthographicSize;
        set { orthographicSize = value; gameObject?.Runtime.MarkChanged(); }
    }

    /// <summary>The colour behind every world picture.</summary>
    public Color Background { get; set; } = Color.Hex("#BFE6FF");

    public Vector3 Position => GameObject.Position;

    /// <summary>Screen pixels per world unit for the current logical screen.</summary>
    public float PixelsPerUnit => Runtime.Screen.Height / (2f * orthographicSize);

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var s = Runtime.Screen;
        var ppu = PixelsPerUnit;
        var c = Position;
        return new Vector3(c.X + (screen.X - s.Width / 2f) / ppu, c.Y + (s.Height / 2f - screen.Y) / ppu, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var s = Runtime.Screen;
        var ppu = PixelsPerUnit;
        var c = Position;
        return new Vector2(s.Width / 2f + (world.X - c.X) * ppu, s.Height / 2f - (world.Y - c.Y) * ppu);
    }
}
