using System.Collections;

namespace NumberTrains.Platform;

/// <summary>Pointer events for pieces: a behaviour on an object with a collider.</summary>
public interface IPointerHandler
{
    /// <summary>Every frame the pointer is over this piece (the topmost under it).</summary>
    void OnPointerOver();

    /// <summary>When the button comes up after it went down over this piece.</summary>
    void OnPointerReleased();
}
