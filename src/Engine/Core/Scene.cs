namespace Wobble.Engine.Core;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The catalog index the scene was loaded from; -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal List<Transform> Roots { get; } = [];

    public int RootCount => Roots.Count;

    /// <summary>A copy of the root objects in order.</summary>
    public GameObject[] GetRootObjects() => Roots.Select(root => root.GameObject).ToArray();

    internal int IndexOfRoot(Transform root) => Roots.IndexOf(root);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
