using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>Where on the screen an interface element hangs from.</summary>
public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
