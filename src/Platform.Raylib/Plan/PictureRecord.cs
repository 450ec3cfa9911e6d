namespace NumberTrains.Platform.Raylib;

/// <summary>How the kept still picture is brought up to date this frame.</summary>
internal enum PictureStep
{
    /// <summary>It shows this frame's layer and controls already.</summary>
    Keep,

    /// <summary>Only the boxes listed are drawn again: where the layer was patched, and where controls joined, left or changed.</summary>
    Patch,

    /// <summary>It is made anew: the layer copied whole and every control on it drawn.</summary>
    Redraw,
}

/// <summary>
/// What the kept still picture shows: the layer drawing it was made from, the controls on it in order with the
/// slot and place each was copied from, and the picture area; and the plan that brings it to this frame's.
/// </summary>
internal sealed class PictureRecord
{
    private readonly record struct Member(ControlEntry Entry, int SlotX, int SlotY, int X, int Y, int W, int H, int Drawings)
    {
        public static Member Of(ControlEntry e) => new(e, e.SlotX, e.SlotY, e.X, e.Y, e.W, e.H, e.Drawings);
    }

    private readonly List<Member> members = new();
    private readonly Dictionary<ControlEntry, Member> byEntry = new(ReferenceEqualityComparer.Instance);
    private long layerVersion = -1;
    private (int X, int Y, int W, int H) picture;
    private bool valid;

    // this frame's controls
    private readonly List<Member> next = new();
    private readonly HashSet<ControlEntry> nextSet = new(ReferenceEqualityComparer.Instance);

    /// <summary>The picture area it was last made for.</summary>
    public (int X, int Y, int W, int H) Picture => picture;

    /// <summary>
    /// Plans the picture for this layer drawing (its count of drawings, and the boxes of its last patch if it was
    /// one) with these controls on it in order; the boxes to draw again, in window pixels, go to <paramref name="patches"/>.
    /// A patch is planned when the picture is the same size, the layer is the one it was made from or that one
    /// patched once, the controls in both keep their order, and no more than <see cref="FrameRules.MaxPicturePatches"/>
    /// controls changed.
    /// </summary>
    public PictureStep Plan(List<ControlEntry> shown, long layerNow, IReadOnlyList<ScreenBox> layerPatch,
        (int X, int Y, int W, int H) now, FrameRules rules, List<(int X, int Y, int W, int H)> patches)
    {
        next.Clear();
        nextSet.Clear();
        foreach (var e in shown)
        {
            next.Add(Member.Of(e));
            nextSet.Add(e);
        }
        // A layer patched since (a piece lifted or put down) needs only the boxes it drew again.
        var layerPatched = layerNow == layerVersion + 1 && layerPatch.Count > 0;
        if (valid && (layerNow == layerVersion || layerPatched) && now == picture
            && FindPatches(layerPatched ? layerPatch : [], rules, patches))
            return patches.Count == 0 ? PictureStep.Keep : PictureStep.Patch;
        patches.Clear();
        return PictureStep.Redraw;
    }

    /// <summary>The boxes of controls that joined, left or changed; false when a patch would not pay or the order changed.</summary>
    private bool FindPatches(IReadOnlyList<ScreenBox> layerBoxes, FrameRules rules, List<(int X, int Y, int W, int H)> patches)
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
        return patches.Count <= rules.MaxPicturePatches + layerBoxes.Count;
    }

    /// <summary>A drawing has begun for this picture area: until it is recorded, the picture shows nothing known.</summary>
    public void Begin((int X, int Y, int W, int H) now)
    {
        valid = false;
        picture = now;
    }

    /// <summary>Records that the picture now shows the planned controls on this layer drawing.</summary>
    public void Record(long layerNow, (int X, int Y, int W, int H) now)
    {
        members.Clear();
        byEntry.Clear();
        foreach (var m in next)
        {
            members.Add(m);
            byEntry[m.Entry] = m;
        }
        (layerVersion, picture, valid) = (layerNow, now, true);
    }

    /// <summary>Forgets what the picture showed (its texture let go).</summary>
    public void Clear()
    {
        valid = false;
        members.Clear();
        byEntry.Clear();
    }
}
