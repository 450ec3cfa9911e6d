/*
 * Checks the frame stamps on objects and sprites against a small scene that has already run for a
 * few frames. Each theory takes its cases from a table of delegates, applies one change and
 * expects the stamp to equal the current frame. It then steps further, applies the same change
 * again and expects the stamp to stay behind.
 */
namespace NumberTrains.Tests;

/// <summary>
/// The window host keeps pictures of objects that have not changed for a while: every change that shows
/// must record the frame it happened in, and a value set again unchanged must not.
/// </summary>
public class ChangeStampTests
{
    private static (Runtime Rt, GameObject Parent, GameObject Child, Sprite Sprite) Scene()
    {
        // Builds a fresh runtime per call, so the frame count and stamps of one test cannot reach
        // another.
        var rt = new Runtime(seed: 1);
        rt.Scenes.Register("S", r =>
        {
            var parent = r.CreateObject("Parent");
            r.CreateObject("Child", parent).AddComponent<Sprite>();
            r.CreateObject("Other");
        });
        rt.OpenScene("S");
        var host = new HeadlessHost(rt);
        // Moves the frame count past the creation stamps; without these steps, "changed before
        // now" could not be told from "changed now".
        host.Step(5);
        var p = rt.Find("Parent")!;
        var c = p.FindChild("Child")!;
        return (rt, p, c, c.GetComponent<Sprite>()!);
    }

    /// <summary>
    /// Each row holds a name for failure messages, a selector for the object whose stamp is
    /// checked, and the change. In the two parent rows the parent is checked, not the child.
    /// </summary>
    public static TheoryData<string, Func<GameObject, GameObject, Sprite, GameObject>, Action<GameObject, GameObject, Sprite>> Changes => new()
    {
        { "moved", (_, c, _) => c, (_, c, _) => c.LocalPosition = new Vector3(1, 2, 0) },
        { "scaled", (_, c, _) => c, (_, c, _) => c.LocalScale = new Vector3(2, 1, 1) },
        { "hidden", (_, c, _) => c, (_, c, _) => c.SetActive(false) },
        { "re-parented", (_, c, _) => c, (_, c, _) => c.SetParent(null) },
        { "parent moved", (p, _, _) => p, (p, _, _) => p.Position = new Vector3(0, 3, 0) },
        { "parent hidden", (p, _, _) => p, (p, _, _) => p.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void An_object_records_the_frame_it_changed_in(string what, Func<GameObject, GameObject, Sprite, GameObject> target,
        Action<GameObject, GameObject, Sprite> change)
    {
        var (rt, parent, child, sprite) = Scene();
        var go = target(parent, child, sprite);
        Assert.True(go.ChangedFrame < rt.FrameCount, what);
        change(parent, child, sprite);
        Assert.Equal(rt.FrameCount, go.ChangedFrame);

        // The repeat must happen in a later frame, since within the same frame a wrongly renewed
        // stamp would look the same as the kept one.
        new HeadlessHost(rt).Step(3);
        change(parent, child, sprite);
        Assert.True(go.ChangedFrame < rt.FrameCount, what + " again, to the same value");
    }

    /// <summary>
    /// Shared because Look compares by reference: a new Look built inside the change would differ
    /// on the repeat and stamp the sprite again.
    /// </summary>
    private static readonly Look Dot = new(new CircleShape(0, 0, 1, Color.White));

    public static TheoryData<string, Action<Sprite>> SpriteChanges => new()
    {
        { "colour", s => s.Color = Color.Black },
        { "drawing order", s => s.SortingOrder = 3 },
        { "look", s => s.Look = Dot },
    };

    [Theory]
    [MemberData(nameof(SpriteChanges))]
    public void A_sprite_records_the_frame_its_picture_changed_in(string what, Action<Sprite> change)
    {
        var (rt, _, child, sprite) = Scene();
        // Remembered to show that a sprite change stamps the sprite alone and leaves its object's
        // stamp as it was.
        var objectFrame = child.ChangedFrame;
        change(sprite);
        Assert.Equal(rt.FrameCount, sprite.ChangedFrame);
        Assert.Equal(objectFrame, child.ChangedFrame);

        new HeadlessHost(rt).Step(3);
        change(sprite);
        Assert.True(sprite.ChangedFrame < rt.FrameCount, what + " again, to the same value");
    }

    [Fact]
    public void A_new_object_and_a_picture_given_to_an_old_one_count_as_changes()
    {
        var (rt, _, _, _) = Scene();
        var other = rt.Find("Other")!;
        Assert.True(other.ChangedFrame < rt.FrameCount);
        // Adding a component stamps the object that receives it, although the object itself
        // neither moved nor was hidden.
        other.AddComponent<Sprite>();
        Assert.Equal(rt.FrameCount, other.ChangedFrame);
        Assert.Equal(rt.FrameCount, rt.CreateObject("New").ChangedFrame);
    }
}
