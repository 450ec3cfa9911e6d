using NumberTrains.Templates;
using NumberTrains.Pieces;
using NumberTrains.Platform.Raylib;
using NumberTrains.Scenes;

namespace NumberTrains.WindowTests;

/// <summary>
/// The window host keeps the still part of the world in a texture and draws only what moves over it, and at rest
/// the controls with it in a second one. The
/// picture must be the one that drawing every sprite anew gives: with a wagon dragged over rails, stacks and
/// translucent shapes, in a window of the scene's size and in a letterboxed one, and while the camera shakes.
/// The host runs in this process on the virtual display, so both pictures come from the same state.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StillLayerWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // Channel difference allowed per pixel: the same triangles in a texture and on screen may round an edge apart.
    private const int Tolerance = 2;

    private static readonly Vector2 GrabWorld = new(-7.5f, -3.5f);

    private readonly VirtualDisplay display;

    public StillLayerWindowTests(VirtualDisplay display) => this.display = display;

    private static void Board(Runtime r)
    {
        SceneKit.CreateCamera(r, 5f);
        r.CreateObject("Border").AddComponent<Collider>();
        foreach (var y in new[] { 2, -1 })
            for (var x = -12; x < 12; x++)
                r.Instantiate("Prefabs/Other/Target_Rail", new Vector3(x, y, 0));
        // Translucent shapes under the wagons: the kept picture must not darken or lighten them.
        r.CreateObject("Glass").AddComponent(new Sprite
        {
            SortingOrder = 1,
            Color = Color.White.WithAlpha(0.5f),
            Look = new Look(new CircleShape(0, 0, 2.5f, Color.Hex("#FF6688")), new RectShape(-6, 0.5f, 12, 1, Color.Hex("#3355FF").WithAlpha(0.4f))),
        });
        var sx = -8;
        foreach (var length in new[] { 1, 3, 5 })
        {
            for (var i = 0; i < 3; i++) r.Instantiate(GameTemplates.WagonPath(length), new Vector3(sx, -3, 0));
            sx += length + 1;
        }
    }

    private (Runtime, RaylibHost) Open(string scene = "Board")
    {
        display.UseInThisProcess();
        var rt = new Runtime(seed: 1, screen: new ScreenSize(Width, Height)) { PersistentDataPath = Path.GetTempPath() };
        GameSetup.Install(rt);
        rt.Scenes.Register("Board", Board);
        var host = new RaylibHost(rt, new HostOptions { Width = Width, Height = Height, Mute = true });
        Assert.True(host.Open(), string.Join("\n", rt.Log.Lines.Select(l => l.Text)));
        rt.OpenScene(scene);
        return (rt, host);
    }

    /// <summary>Frames with the pointer off the board and no button held, so whatever changed comes to rest.</summary>
    private static void Rest(RaylibHost host, int frames)
    {
        for (var f = 0; f < frames; f++) host.RunOneFrame(new PointerSample(Vector2.Zero, false));
    }

    private static Vector2 Screen(Runtime rt, Vector2 world) => rt.MainCamera!.WorldToScreen(new Vector3(world, 0));

    private static Vector2 Loop(int frame) => new(MathF.Sin(frame * 0.11f) * 6f, -2.5f + MathF.Cos(frame * 0.07f) * 4f);

    // captures of the current test; removed when it passes, kept with a diff image for a look when it fails
    private readonly string dir = Directory.CreateTempSubdirectory("nt-layer-").FullName;

    /// <summary>The current state drawn with the kept picture and drawn anew, as two captures.</summary>
    private (Picture Kept, Picture Anew) BothWays(RaylibHost host, string name)
    {
        var kept = Path.Combine(dir, name + "-kept.png");
        var anew = Path.Combine(dir, name + "-anew.png");
        Assert.True(host.SaveScreenshot(kept));
        host.Bench = host.Bench with { KeepStillLayer = false };
        Assert.True(host.SaveScreenshot(anew));
        host.Bench = host.Bench with { KeepStillLayer = true };
        return (Png.Read(kept), Png.Read(anew));
    }

    private void AssertSame(Picture kept, Picture anew, string what)
    {
        Assert.True(kept.DistinctColours() > 50, what + ": the picture looks empty");
        var share = kept.DifferingShare(anew, Tolerance);
        if (share < 1e-4) return;
        var diff = Path.Combine(dir, what.Replace(' ', '-').Replace(",", "") + "-diff.png");
        Png.Write(kept.DiffImage(anew, Tolerance), diff);
        Assert.Fail($"{what}: {share:P3} of the pixels differ from the picture drawn anew (see {diff})");
    }

    private void Passed() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void A_dragged_wagon_over_the_kept_picture_looks_as_when_every_sprite_is_drawn_anew()
    {
        var (rt, host) = Open();
        using var _ = host;
        Rest(host, 12);
        host.RunOneFrame(new PointerSample(Screen(rt, GrabWorld), false));
        host.RunOneFrame(new PointerSample(Screen(rt, GrabWorld), true));
        Assert.Single(rt.FindAll<Rectangle>(), w => w.IsDragged);

        // Each step drags on for a while, so the kept picture is the one made when the drag began.
        for (var step = 0; step < 3; step++)
        {
            for (var f = 0; f < 10; f++) host.RunOneFrame(new PointerSample(Screen(rt, Loop(step * 10 + f)), true));
            Assert.True(host.StillSpritesLastFrame > 36, $"the rails and stacks should come from the kept picture, not {host.StillSpritesLastFrame} sprites");
            var (kept, anew) = BothWays(host, "drag" + step);
            AssertSame(kept, anew, "dragging, step " + step);
        }

        // Dropped: the wagon joins the still picture once it has rested for a few frames.
        host.RunOneFrame(new PointerSample(Screen(rt, Loop(30)), false));
        Rest(host, 12);
        var (restKept, restAnew) = BothWays(host, "rest");
        AssertSame(restKept, restAnew, "at rest after the drop");
        Passed();
    }

    [WindowFact]
    public void A_pile_of_one_wagon_looks_as_that_wagon_alone_and_taking_its_top_one_leaves_the_still_layer_as_it_was()
    {
        var (rt, host) = Open();
        using var _ = host;
        Rest(host, 12);
        var pile = Path.Combine(dir, "pile.png");
        Assert.True(host.SaveScreenshot(pile));

        // The same board with one wagon left of each pile of three: its translucent windows must not whiten.
        var piles = rt.FindAll<Rectangle>().GroupBy(w => w.GameObject.Position.X).ToList();
        Assert.All(piles, p => Assert.Equal(3, p.Count()));
        foreach (var p in piles)
            foreach (var w in p.Skip(1)) w.GameObject.SetActive(false);
        Rest(host, 3);
        var single = Path.Combine(dir, "single.png");
        Assert.True(host.SaveScreenshot(single));
        AssertSame(Png.Read(pile), Png.Read(single), "a pile against its one wagon");
        foreach (var p in piles)
            foreach (var w in p.Skip(1)) w.GameObject.SetActive(true);

        // Lifting the top wagon of a pile and carrying it off draws nothing into the still layer.
        Rest(host, 12);
        var drawings = host.StillLayerDrawings;
        host.RunOneFrame(new PointerSample(Screen(rt, GrabWorld), false));
        host.RunOneFrame(new PointerSample(Screen(rt, GrabWorld), true));
        for (var f = 0; f < 10; f++) host.RunOneFrame(new PointerSample(Screen(rt, GrabWorld + new Vector2(0.3f * f, 1.5f)), true));
        Assert.Single(rt.FindAll<Rectangle>(), w => w.IsDragged);
        Assert.Equal(drawings, host.StillLayerDrawings);
        var (kept, anew) = BothWays(host, "pile-lift");
        AssertSame(kept, anew, "the top of a pile carried off");
        Passed();
    }

    [WindowFact]
    public void A_sprite_tinted_where_it_stands_is_patched_into_the_still_layer_once_and_one_tinted_over_and_over_is_drawn_live()
    {
        var (rt, host) = Open();
        using var _ = host;
        Rest(host, 20);
        var glass = rt.FindAll<Sprite>().Single(s => s.GameObject.Name == "Glass");
        var all = host.StillSpritesLastFrame;

        // One tint, as a panel takes when a wagon comes onto it: one patch, and the glass stays in the layer, under the rails.
        var drawings = host.StillLayerDrawings;
        glass.Color = Color.Hex("#88FF88").WithAlpha(0.6f);
        Rest(host, 1);
        Assert.Equal(drawings + 1, host.StillLayerDrawings);
        Assert.Equal(all, host.StillSpritesLastFrame);
        Rest(host, 12);
        Assert.Equal(drawings + 1, host.StillLayerDrawings);
        var (kept, anew) = BothWays(host, "tint-once");
        AssertSame(kept, anew, "a sprite tinted once");

        // A tint that changes frame after frame is an animation: drawn live over the layer, and patched in once it rests.
        for (var f = 0; f < 5; f++)
        {
            glass.Color = Color.Hex("#FF8888").WithAlpha(0.3f + 0.1f * f);
            Rest(host, 1);
        }
        Assert.True(host.StillSpritesLastFrame < all, "a sprite tinted every frame should be drawn live");
        (kept, anew) = BothWays(host, "tint-animated");
        AssertSame(kept, anew, "a sprite tinted every frame");
        Rest(host, 12);
        Assert.Equal(all, host.StillSpritesLastFrame);
        (kept, anew) = BothWays(host, "tint-rest");
        AssertSame(kept, anew, "a sprite at rest after its tints");
        Passed();
    }

    [WindowFact]
    public void A_letterboxed_window_and_a_shaking_camera_show_the_same_picture_as_drawing_anew()
    {
        var (rt, host) = Open();
        using var _ = host;
        Raylib_cs.Raylib.SetWindowSize(1000, 720);
        for (var f = 0; f < 120 && host.DrawableSize.Width != 1000; f++) host.RunOneFrame(new PointerSample(Vector2.Zero, false));
        Assert.Equal(1000, host.DrawableSize.Width);
        Rest(host, 12);

        // The scene keeps its logical screen and shows it scaled, with bars above and below.
        Assert.Equal(new ScreenSize(Width, Height), rt.Screen);
        PointerSample Sample(Vector2 world, bool held) => new(Screen(rt, world), held);
        host.RunOneFrame(Sample(GrabWorld, false));
        host.RunOneFrame(Sample(GrabWorld, true));
        for (var f = 0; f < 10; f++) host.RunOneFrame(Sample(Loop(f), true));
        Assert.True(host.StillSpritesLastFrame > 30, $"{host.StillSpritesLastFrame} sprites from the kept picture");
        var (kept, anew) = BothWays(host, "letterbox");
        AssertSame(kept, anew, "letterboxed while dragging");
        // The bars stay bars: the kept picture is copied into the picture area only.
        var (_, top, _, _) = Letterbox.Fit(rt.Screen, host.DrawableSize).PictureRect();
        Assert.True(top > 10);
        Assert.Equal(anew.Get(500, top / 2), kept.Get(500, top / 2));
        Assert.NotEqual(kept.Get(500, top + 2), kept.Get(500, top / 2));

        var holder = rt.Find("CameraHolder")!;
        for (var f = 0; f < 5; f++)
        {
            holder.LocalPosition = new Vector3(0.1f * (f % 2 == 0 ? 1 : -1), 0, 0);
            host.RunOneFrame(Sample(Loop(10 + f), true));
        }
        Assert.Equal(0, host.StillSpritesLastFrame);
        var (shakeKept, shakeAnew) = BothWays(host, "shake");
        AssertSame(shakeKept, shakeAnew, "while the camera shakes");
        Passed();
    }

    [WindowFact]
    public void The_game_s_own_scenes_in_motion_show_the_same_picture_as_drawing_anew()
    {
        // The first exercise of level 1 with a loose wagon dragged over the board.
        var (rt, host) = Open("Level1");
        using (host)
        {
            DragALooseWagon(rt, host);
            Assert.True(host.StillSpritesLastFrame > 5, $"{host.StillSpritesLastFrame} sprites from the kept picture");
            var (kept, anew) = BothWays(host, "level1");
            AssertSame(kept, anew, "level 1 while a wagon is dragged");

            // Let go where it is: the layer and the picture with the controls on it are patched where it lands.
            var at = host.StillLayerDrawings;
            var wagon = rt.FindAll<Rectangle>().Single(w => w.IsDragged);
            var drop = Screen(rt, new Vector2(wagon.GameObject.Position.X + 0.5f, wagon.GameObject.Position.Y - 0.5f));
            host.RunOneFrame(new PointerSample(drop, false));
            Rest(host, 40);
            Assert.True(host.StillLayerDrawings > at, "the wagon let go should join the still layer");
            Assert.True(host.ControlsOnStillPictureLastFrame > 0, "the controls should rest on the still picture");
            (kept, anew) = BothWays(host, "level1-rest");
            AssertSame(kept, anew, "level 1 after the wagon is let go");
        }

        // The celebration between levels, with its train, puffs and confetti on the move.
        (rt, host) = Open("MidScene1");
        using (host)
        {
            Rest(host, 40);
            var (kept, anew) = BothWays(host, "midscene");
            AssertSame(kept, anew, "the celebration in motion");
        }
        Passed();
    }

    [WindowFact]
    public void Shapes_sent_only_where_they_reach_the_picture_or_the_patched_box_look_as_when_sent_whole()
    {
        // Level 1's hills are circles far wider than the picture; lifting a wagon patches the layer in its box.
        var (rt, host) = Open("Level1");
        using (host)
        {
            DragALooseWagon(rt, host);
            var culled = Path.Combine(dir, "culled.png");
            var whole = Path.Combine(dir, "whole.png");
            Assert.True(host.SaveScreenshot(culled));
            host.Bench = host.Bench with { CullOffPictureShapes = false };
            host.Bench = host.Bench with { KeepStillLayer = false };
            Assert.True(host.SaveScreenshot(whole));
            AssertSame(Png.Read(culled), Png.Read(whole), "level 1 with its shapes culled");
        }
        Passed();
    }

    [WindowFact]
    public void Moving_sprites_copied_from_stamps_look_as_when_drawn_as_shapes()
    {
        // The celebration's confetti and puffs, well under way.
        var (_, host) = Open("MidScene1");
        using (host)
        {
            Rest(host, 90);
            // the train is stamped too while it drives: its long outline may sit half a pixel away all along
            AssertStampsLikeShapes(host, "confetti", maxEdges: 0.015);
        }
        // A wagon of level 1 carried over the board.
        var (rt, host1) = Open("Level1");
        using (host1)
        {
            DragALooseWagon(rt, host1);
            AssertStampsLikeShapes(host1, "dragged wagon", maxEdges: 0.004);
        }
        Passed();
    }

    /// <summary>The first loose wagon of a level picked up and carried a little way, still held.</summary>
    private static void DragALooseWagon(Runtime rt, RaylibHost host)
    {
        Rest(host, 12);
        var wagon = rt.FindAll<Rectangle>().First(w => !w.fixedmovement && w.GameObject.ActiveInHierarchy);
        var grab = new Vector2(wagon.GameObject.Position.X + 0.5f, wagon.GameObject.Position.Y - 0.5f);
        host.RunOneFrame(new PointerSample(Screen(rt, grab), false));
        host.RunOneFrame(new PointerSample(Screen(rt, grab), true));
        for (var f = 1; f <= 15; f++) host.RunOneFrame(new PointerSample(Screen(rt, grab + new Vector2(0.2f * f, 0.1f * f)), true));
        Assert.True(wagon.IsDragged);
    }

    /// <summary>
    /// Stamps land on whole pixels at whole-pixel sizes: an edge may sit up to half a pixel away, which changes its
    /// soft edge's pixels, never a shape's colour or form.
    /// </summary>
    private void AssertStampsLikeShapes(RaylibHost host, string what, double maxEdges)
    {
        var stamped = Path.Combine(dir, what.Replace(' ', '-') + "-stamped.png");
        var shapes = Path.Combine(dir, what.Replace(' ', '-') + "-shapes.png");
        Assert.True(host.SaveScreenshot(stamped));
        host.Bench = host.Bench with { StampSmallSprites = false };
        Assert.True(host.SaveScreenshot(shapes));
        host.Bench = host.Bench with { StampSmallSprites = true };
        var (a, b) = (Png.Read(stamped), Png.Read(shapes));
        Assert.True(a.DistinctColours() > 50, what + ": the picture looks empty");
        var edges = a.DifferingShare(b, Tolerance);
        Assert.True(edges > 0, what + ": nothing came from a stamp");
        Assert.True(edges < maxEdges, $"{what}: {edges:P3} of the pixels differ");
        Assert.True(a.DifferingShare(b, 160) < 1e-4, what + ": a body differs, not just an edge");
    }

    [WindowFact]
    public void The_guide_drawn_as_body_mouth_and_arm_looks_as_its_whole_pose()
    {
        var (rt, host) = Open();
        using var _ = host;
        var away = new PointerSample(new Vector2(-40, -40), false);
        Picture Capture(string name)
        {
            for (var f = 0; f < 12; f++) host.RunOneFrame(away);
            var path = Path.Combine(dir, name + ".png");
            Assert.True(host.SaveScreenshot(path));
            return Png.Read(path);
        }
        UiImage Add<T>(Look look) where T : UiImage, new()
        {
            var image = rt.CreateObject(typeof(T).Name).AddComponent<T>();
            (image.Size, image.Look, image.RepeatsLooks) = (NumberTrains.UI.TrainGuyLook.FigureSize, look, true);
            return image;
        }
        var figure = Add<UiButton>(NumberTrains.UI.TrainGuyLook.Woman.Pose(3, 2));
        var whole = Capture("whole");
        figure.Look = NumberTrains.UI.TrainGuyLook.Woman.Body;
        Add<UiImage>(NumberTrains.UI.TrainGuyLook.Mouth(3));
        Add<UiImage>(NumberTrains.UI.TrainGuyLook.Arm(2));
        AssertSame(Capture("layers"), whole, "the guide in layers");
        Passed();
    }

    [WindowFact]
    public void A_label_that_changes_and_changes_back_shows_its_own_text_from_the_interface_layer()
    {
        var (rt, host) = Open();
        using var _ = host;
        var button = SceneKit.RoundButton(rt, "Label", Anchor.Center, Vector2.Zero, 200, Color.Hex("#2F9E44"), [], () => { });
        button.FontSize = 90;
        var away = new PointerSample(new Vector2(-40, -40), false);
        // Each text rests a few frames, so it is drawn into a slot rather than live; the first comes back while its
        // slot is still kept as a spare.
        foreach (var label in new[] { "1", "2", "1" })
        {
            button.Text = label;
            for (var f = 0; f < 6; f++) host.RunOneFrame(away);
        }
        Assert.True(host.CopiedControlsLastFrame >= 1);
        var (kept, anew) = BothWays(host, "label");
        AssertSame(kept, anew, "a label changed and changed back");
        Passed();
    }

    [WindowFact]
    public void Controls_copied_from_the_interface_layer_look_as_when_drawn_anew_hovered_and_pressed()
    {
        foreach (var scene in new[] { "Menu", "Level4", "Level1" })
        {
            var (rt, host) = Open(scene);
            using var _ = host;
            for (var f = 0; f < 12; f++) host.RunOneFrame(new PointerSample(new Vector2(-40, -40), false));
            // a level's guide speaks when it first opens, and its moving mouth would differ between two captures
            foreach (var guy in rt.FindAll<NumberTrains.UI.TrainGuy>())
                if (guy.audioSource!.IsPlaying) guy.playStop();
            host.RunOneFrame(new PointerSample(new Vector2(-40, -40), false));
            // the speaking guide's figure lets the pointer through to the board: it cannot be pressed
            var buttons = rt.FindAll<UiButton>().Where(b => b.AcceptsPointer && b.BlocksPointer && b.GameObject.ActiveInHierarchy).ToList();
            Assert.True(buttons.Count >= 2, scene + " has no two buttons to press");
            Vector2 Centre(UiButton b)
            {
                var (tl, size) = b.ScreenRect(rt.Screen);
                return tl + size / 2;
            }
            // One button hovered for a while, then another pressed and held: both looks come from the layer.
            for (var f = 0; f < 6; f++) host.RunOneFrame(new PointerSample(Centre(buttons[0]), false));
            var (hoverKept, hoverAnew) = BothWays(host, scene + "-hover");
            AssertSame(hoverKept, hoverAnew, scene + ", a button hovered");
            for (var f = 0; f < 6; f++) host.RunOneFrame(new PointerSample(Centre(buttons[^1]), f > 0));
            Assert.True(buttons[^1].IsPressed, scene + ": the last button should be pressed");
            Assert.True(host.CopiedControlsLastFrame >= buttons.Count, $"{scene}: only {host.CopiedControlsLastFrame} controls came from the layer");
            var (pressKept, pressAnew) = BothWays(host, scene + "-press");
            AssertSame(pressKept, pressAnew, scene + ", a button pressed");
            // At rest the controls are copied with the still picture; one hovered and left leaves it and joins it
            // again, patched in its own box each time.
            var away = new PointerSample(new Vector2(-40, -40), false);
            for (var f = 0; f < 20; f++) host.RunOneFrame(away);
            for (var f = 0; f < 3; f++) host.RunOneFrame(new PointerSample(Centre(buttons[0]), false));
            for (var f = 0; f < 20; f++) host.RunOneFrame(away);
            Assert.True(host.ControlsOnStillPictureLastFrame >= 2, $"{scene}: {host.ControlsOnStillPictureLastFrame} controls on the still picture");
            var (restKept, restAnew) = BothWays(host, scene + "-rest");
            AssertSame(restKept, restAnew, scene + ", at rest after a hover");
        }
        Passed();
    }
}
