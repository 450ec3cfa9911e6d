using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>
/// An object template registered under a literal path such as "Prefabs/Rectangles/3x1". Creating from it
/// builds a fresh object named after the last part of the path, placed where the template says unless
/// the caller gives a position.
/// </summary>
public sealed class Template
{
    public Template(string path, Action<GameObject> build, Vector3 position = default)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        Build = build;
        Position = position;
    }

    public string Path { get; }
    public string Name { get; }

    /// <summary>Where a copy stands when the caller gives no position.</summary>
    public Vector3 Position { get; }

    /// <summary>Adds the components and children of a fresh copy.</summary>
    public Action<GameObject> Build { get; }
}
