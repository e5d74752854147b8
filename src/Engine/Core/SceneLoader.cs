namespace Wobble.Engine.Core;

/// <summary>
/// The loaded scenes (the active one and the one of objects kept across loads) and the load asked for during
/// a frame, carried out at its end: the old scene's objects are destroyed, the new one is built, then created
/// in scene order.
/// </summary>
internal sealed class SceneLoader
{
    private readonly World _world;
    private readonly Scene _survivors = new("Kept across loads", -1);
    private (int Index, string Name, Action Build)? _pending;

    public SceneLoader(World world, SceneCatalog catalog)
    {
        _world = world;
        Catalog = catalog;
        Active = new Scene("Empty", -1);
        Loaded = [Active, _survivors];
    }

    public SceneCatalog Catalog { get; }

    public Scene Active { get; private set; }

    /// <summary>The active scene, then the scene of objects kept across loads.</summary>
    public Scene[] Loaded { get; private set; }

    public bool HasPendingLoad => _pending is not null;

    public void RequestLoad(int buildIndex) => _pending = (buildIndex, Catalog.NameOf(buildIndex), Catalog.BuilderOf(buildIndex));

    /// <summary>Replaces the active scene with the one asked for, if any; <paramref name="beforeUnload"/> runs first.</summary>
    public void RunPendingLoad(Action beforeUnload)
    {
        if (_pending is not { } load)
        {
            return;
        }

        _pending = null;
        beforeUnload();
        _world.Destroys.DestroyScenes([Active]);
        Active.IsLoaded = false;
        Active = new Scene(load.Name, load.Index);
        Loaded = [Active, _survivors];
        var overlay = Catalog.Overlay;
        _world.Build(overlay is null ? load.Build : () =>
        {
            load.Build();
            overlay();
        });
    }

    public void MarkSurvivor(GameObject root)
    {
        if (root.IsDestroyed || root.Scene == _survivors)
        {
            return;
        }

        if (root.Transform.Parent is not null)
        {
            root.Transform.SetParent(null, keepWorld: true);
        }

        root.Scene?.Roots.Remove(root.Transform);
        _survivors.Roots.Add(root.Transform);
        root.ParentChanged(_survivors);
    }
}
