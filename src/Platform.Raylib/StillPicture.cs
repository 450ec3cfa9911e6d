using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The still layer with the interface's resting controls copied onto it, kept in one texture the size of the
/// picture: a frame copies it once without blending instead of blending every control onto the layer again, and
/// draws over it only what moves and the controls that change or lie over something that moves. A control that
/// joins or leaves it, or changes slot, is patched in its own box; a new layer drawing makes it anew. Which boxes
/// to draw is <see cref="PictureRecord"/>'s plan; this carries it out.
/// </summary>
internal sealed class StillPicture : IDisposable
{
    private readonly PictureTexture texture = new();
    // what the texture shows, kept by the plan
    private readonly PictureRecord record;

    public StillPicture(PictureRecord record) => this.record = record;

    /// <summary>
    /// Brings the texture to show this layer drawing with the plan's controls copied onto it in order (before the
    /// window's picture is begun), each drawn by <paramref name="draw"/> (copied from its slot, or as shapes when
    /// too big for one). False when no texture can be made.
    /// </summary>
    public bool Update(PicturePlan plan, WorldLayer layer, InterfaceLayer ui, (int X, int Y, int W, int H) now,
        Action<ControlEntry> draw)
    {
        switch (plan.Step)
        {
            case PictureStep.Keep:
                (MadeAnew, Patched) = (false, []);
                return true;
            case PictureStep.Patch:
                (MadeAnew, Patched) = (false, plan.Patches);
                Begin(now);
                Rlgl.EnableScissorTest();
                foreach (var b in plan.Patches) Patch(plan.On, layer, ui, b, draw);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
                break;
            default:
                if (!Begin(now)) return false;
                (MadeAnew, Patched) = (true, []);
                layer.Blit();
                foreach (var e in plan.On) draw(e);
                ui.EndCopies();
                break;
        }
        End(layer.Version, now);
        return true;
    }

    /// <summary>Draws one box again: the layer under it, then every control on the picture that reaches into it.</summary>
    private void Patch(List<ControlEntry> on, WorldLayer layer, InterfaceLayer ui, (int X, int Y, int W, int H) b, Action<ControlEntry> draw)
    {
        if (!PictureTexture.ScissorTo(b.X, b.Y, b.X + b.W, b.Y + b.H, record.Picture)) return;
        layer.Blit();
        var box = new ScreenBox(b.X, b.Y, b.X + b.W, b.Y + b.H);
        foreach (var e in on)
            if (e.Box.Intersects(box)) draw(e);
        ui.EndCopies();
    }

    private bool Begin((int X, int Y, int W, int H) now)
    {
        if (!texture.Ensure(now.W, now.H)) return false;
        record.Begin(now);
        texture.BeginDrawing(now.X, now.Y);
        return true;
    }

    private void End(long layerNow, (int X, int Y, int W, int H) now)
    {
        Rlgl.DrawRenderBatchActive();
        RL.EndTextureMode();
        // Back to drawable pixels, as the frame began.
        Rlgl.LoadIdentity();
        record.Record(layerNow, now);
    }

    /// <summary>Whether the last update drew the whole picture again; if not, it changed only the <see cref="Patched"/> boxes.</summary>
    public bool MadeAnew { get; private set; }

    /// <summary>The window boxes the last update drew again, when it did not make the picture anew.</summary>
    public IReadOnlyList<(int X, int Y, int W, int H)> Patched { get; private set; } = [];

    public bool IsAllocated => texture.IsAllocated;

    public long Bytes => texture.Bytes;

    public void Blit() => texture.Blit(record.Picture);

    /// <summary>Lets the texture go (a new scene, a new size, the window closing).</summary>
    public void Release()
    {
        record.Clear();
        texture.Release();
    }

    public void Dispose()
    {
        Release();
        texture.Dispose();
    }
}
