using System.Numerics;

namespace NumberTrains.Platform;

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
