using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The still layer with the interface's resting controls copied onto it, kept in one texture the size of the
/// picture: a frame copies it once without blending instead of blending every control onto the layer again, and
/// draws over it only what moves and the controls that change or lie over something that moves. A control that
/// joins or leaves it, or changes slot, is patched in its own box; a new layer drawing makes it anew.
/// </summary>
internal sealed class StillPicture : IDisposable
{
    // More changed controls than this in one frame: the picture is made anew instead of patched.
    private const int MaxPatches = 8;

    private readonly PictureTexture texture = new();

    private readonly record struct Member(InterfaceLayer.Entry Entry, int SlotX, int SlotY, int X, int Y, int W, int H, int Drawings)
    {
        public static Member Of(InterfaceLayer.Entry e) => new(e, e.SlotX, e.SlotY, e.X, e.Y, e.W, e.H, e.Drawings);
    }

    // what the texture shows: the layer drawing it was made from, the controls on it in order, and the picture area
    private readonly List<Member> members = new();
    private readonly Dictionary<InterfaceLayer.Entry, Member> byEntry = new(ReferenceEqualityComparer.Instance);
    private long layerVersion = -1;
    private (int X, int Y, int W, int H) picture;
    private bool valid;

    // reused: this frame's members and the boxes to patch
    private readonly List<Member> next = new();
    private readonly HashSet<InterfaceLayer.Entry> nextSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int X, int Y, int W, int H)> patches = new();

    /// <summary>
    /// Brings the texture to show this layer drawing with these controls copied onto it in order (before the
    /// window's picture is begun), each drawn by <paramref name="draw"/> (copied from its slot, or as shapes when
    /// too big for one). False when no texture can be made.
    /// </summary>
    public bool Update(WorldLayer layer, InterfaceLayer ui, List<InterfaceLayer.Entry> shown, (int X, int Y, int W, int H) now,
        Action<InterfaceLayer.Entry> draw)
    {
        next.Clear();
        nextSet.Clear();
        foreach (var e in shown)
        {
            next.Add(Member.Of(e));
            nextSet.Add(e);
        }
        MadeAnew = false;
        // A layer patched since (a piece lifted or put down) needs only the boxes it drew again.
        var layerPatched = layer.Version == layerVersion + 1 && layer.LastPatch.Count > 0;
        if (valid && (layer.Version == layerVersion || layerPatched) && now == picture && FindPatches(layerPatched ? layer.LastPatch : []))
        {
            if (patches.Count == 0) return true;
            Begin(now);
            Rlgl.EnableScissorTest();
            foreach (var b in patches) Patch(layer, ui, b, draw);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        else
        {
            if (!Begin(now)) return false;
            MadeAnew = true;
            layer.Blit();
            foreach (var m in next) draw(m.Entry);
            ui.EndCopies();
        }
        End(layer.Version, now);
        return true;
    }

    /// <summary>The boxes of controls that joined, left or changed; false when a patch would not pay or the order changed.</summary>
    private bool FindPatches(IReadOnlyList<ScreenBox> layerBoxes)
    {
        patches.Clear();
        foreach (var b in layerBoxes)
        {
            var (x0, y0, x1, y1) = b.Pixels;
            patches.Add((x0, y0, x1 - x0, y1 - y0));
        }
        // Controls in both keep their order, or the patch cannot be made.
        var j = 0;
        foreach (var m in next)
        {
            if (!byEntry.ContainsKey(m.Entry)) continue;
            while (j < members.Count && !nextSet.Contains(members[j].Entry)) j++;
            if (j == members.Count || !ReferenceEquals(members[j].Entry, m.Entry)) return false;
            j++;
        }
        foreach (var m in next)
        {
            if (byEntry.TryGetValue(m.Entry, out var was))
            {
                if (was == m) continue;
                patches.Add((was.X, was.Y, was.W, was.H));
            }
            patches.Add((m.X, m.Y, m.W, m.H));
        }
        foreach (var m in members)
            if (!nextSet.Contains(m.Entry)) patches.Add((m.X, m.Y, m.W, m.H));
        return patches.Count <= MaxPatches + layerBoxes.Count;
    }

    /// <summary>Draws one box again: the layer under it, then every control on the picture that reaches into it.</summary>
    private void Patch(WorldLayer layer, InterfaceLayer ui, (int X, int Y, int W, int H) b, Action<InterfaceLayer.Entry> draw)
    {
        if (!PictureTexture.ScissorTo(b.X, b.Y, b.X + b.W, b.Y + b.H, picture)) return;
        layer.Blit();
        var box = new ScreenBox(b.X, b.Y, b.X + b.W, b.Y + b.H);
        foreach (var m in next)
            if (m.Entry.Box.Intersects(box)) draw(m.Entry);
        ui.EndCopies();
    }

    private bool Begin((int X, int Y, int W, int H) now)
    {
        if (!texture.Ensure(now.W, now.H)) return false;
        valid = false;
        picture = now;
        texture.BeginDrawing(now.X, now.Y);
        return true;
    }

    private void End(long layerNow, (int X, int Y, int W, int H) now)
    {
        Rlgl.DrawRenderBatchActive();
        RL.EndTextureMode();
        // Back to drawable pixels, as the frame began.
        Rlgl.LoadIdentity();
        members.Clear();
        byEntry.Clear();
        foreach (var m in next)
        {
            members.Add(m);
            byEntry[m.Entry] = m;
        }
        (layerVersion, picture, valid) = (layerNow, now, true);
    }

    /// <summary>Whether the last update drew the whole picture again; if not, it changed only the <see cref="Patched"/> boxes.</summary>
    public bool MadeAnew { get; private set; }

    /// <summary>The window boxes the last update drew again, when it did not make the picture anew.</summary>
    public IReadOnlyList<(int X, int Y, int W, int H)> Patched => patches;

    public bool IsAllocated => texture.IsAllocated;

    public long Bytes => texture.Bytes;

    public void Blit() => texture.Blit(picture);

    /// <summary>Lets the texture go (a new scene, a new size, the window closing).</summary>
    public void Release()
    {
        valid = false;
        members.Clear();
        byEntry.Clear();
        texture.Release();
    }

    public void Dispose()
    {
        Release();
        texture.Dispose();
    }
}
