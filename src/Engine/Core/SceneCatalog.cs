namespace Wobble.Engine.Core;

/// <summary>The scenes a game mode can load, by build index (order of adding) and by name.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action Build)> _scenes = [];

    /// <summary>Resets the mode's class-wide values; the host calls it when a new host starts.</summary>
    public Action? ResetClassWideValues { get; init; }

    /// <summary>
    /// Built into every scene of the catalog after the scene's own builder: the program's layer over a mode (its
    /// pause card), which the mode itself knows nothing of.
    /// </summary>
    public Action? Overlay { get; set; }

    public int Count => _scenes.Count;

    /// <summary>Adds a scene whose builder creates its objects; returns its build index.</summary>
    public int Add(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"The catalog already has a scene named \"{name}\".", nameof(name));
        }

        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name) => _scenes.FindIndex(scene => scene.Name == name);

    public string NameOf(int buildIndex) => _scenes[buildIndex].Name;

    internal Action BuilderOf(int buildIndex) => _scenes[buildIndex].Build;
}
