using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>The logical screen of a scene in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public float Aspect => Height == 0 ? 1f : Width / (float)Height;
}
