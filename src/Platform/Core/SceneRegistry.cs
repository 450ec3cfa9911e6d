using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>The scenes known to the game: a name and the function that builds its objects.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Runtime>> scenes = new(StringComparer.Ordinal);

    public void Register(string name, Action<Runtime> build) => scenes[name] = build;

    public bool Contains(string name) => scenes.ContainsKey(name);

    public IEnumerable<string> Names => scenes.Keys;

    internal Action<Runtime>? Find(string name) => scenes.GetValueOrDefault(name);
}
