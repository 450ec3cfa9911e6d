namespace NumberTrains.Platform;

/// <summary>
/// A piece that can be played without a drag: lifted by a tap or a key, its landing place moved by whole
/// units, then put down or put back. The focus ring reaches pieces through this.
/// </summary>
public interface IFocusPiece
{
    /// <summary>Whether the child may lift it now (not fixed, nothing else lifted).</summary>
    bool CanLift { get; }

    /// <summary>Lifted and waiting for a place (by a tap or a key), not dragged.</summary>
    bool IsHeld { get; }

    /// <summary>Where the ring goes, in world units: the piece at rest, or its landing place while held.</summary>
    Bounds FocusBounds { get; }

    /// <summary>
    /// While held, each frame right after the pointer is routed: the ghost follows the pointer, and a tap
    /// puts it down (or back), in the frame step where a drag's release would.
    /// </summary>
    void FollowPointer();

    /// <summary>Lifts it for keys: its landing place starts where it rests.</summary>
    void KeyLift();

    /// <summary>Moves the landing place by whole units (x right, y up).</summary>
    void KeyStep(int dx, int dy);

    /// <summary>
    /// While held: the whole-unit offsets from its rest place, on screen, where the drop rule takes it, in
    /// reading order (its own place left out).
    /// </summary>
    List<(int Dx, int Dy)> Places();

    /// <summary>Puts it down at its landing place, as a drop there would.</summary>
    void PutDown();

    /// <summary>Puts it back where it rested.</summary>
    void PutBack();
}
