using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// A profile that a game on another computer is playing: its picture with the menu's small lock on it,
/// and a press answered by the lock's wiggle and knock instead of a choice.
/// </summary>
public static class ProfileBusyLock
{
    /// <summary>The place's busy look, and the wiggle that sways its lock; the place's own look stays still.</summary>
    public static (Look Busy, LockWiggle Wiggle) Attach(UiButton place, Look picture, float diameter)
    {
        var still = picture.Shapes.ToArray();
        var r = diameter * 0.2f;
        var badge = new List<Shape>
        {
            new CircleShape(0, -4, r, Palette.Shadow),
            new CircleShape(0, 0, r, Palette.Ink),
            new CircleShape(0, 0, r * 0.9f, Color.White),
        };
        badge.AddRange(Icons.Lock(r * 1.75f, Color.Hex("#9C6400"), Color.Hex("#566170")));
        var swaying = ShapeMapping.Map(badge, 1, new Vector2(diameter * 0.34f, -diameter * 0.32f)).ToArray();
        var wiggle = place.GameObject.AddComponent<LockWiggle>();
        wiggle.button = place;
        wiggle.still = still;
        wiggle.swaying = swaying;
        return (new Look([.. still, .. swaying]), wiggle);
    }
}
