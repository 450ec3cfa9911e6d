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

/// <summary>The templates known to the game, by path.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public void Register(Template template) => templates[template.Path] = template;

    public void Register(string path, Action<GameObject> build, Vector3 position = default) =>
        Register(new Template(path, build, position));

    public bool Contains(string path) => templates.ContainsKey(path);

    public IEnumerable<string> Paths => templates.Keys;

    /// <summary>The template at the path. An unknown path is a mistake in the game's code, not a player's doing.</summary>
    public Template Load(string path) =>
        templates.TryGetValue(path, out var t) ? t : throw new KeyNotFoundException($"No object template at \"{path}\".");
}

/// <summary>The scenes known to the game: a name and the function that builds its objects.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Runtime>> scenes = new(StringComparer.Ordinal);

    public void Register(string name, Action<Runtime> build) => scenes[name] = build;

    public bool Contains(string name) => scenes.ContainsKey(name);

    public IEnumerable<string> Names => scenes.Keys;

    internal Action<Runtime>? Find(string name) => scenes.GetValueOrDefault(name);
}
