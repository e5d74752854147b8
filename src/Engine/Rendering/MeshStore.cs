namespace Wobble.Engine.Rendering;

/// <summary>
/// Meshes of one kind by the parameters they are built from, each built the first time it is asked for and
/// shared from then on: a scene built again (a retry, the next level) takes the meshes it had, and a backend
/// keeps their uploaded copies. Keep one per kind of mesh in a static field. A shared mesh is never edited:
/// clone it to change it. Safe to use from several hosts at once.
/// </summary>
public sealed class MeshStore<TKey>
    where TKey : notnull
{
    private readonly Dictionary<TKey, Mesh> _meshes = [];
    private readonly Lock _gate = new();

    /// <summary>The mesh for <paramref name="key"/>, built by <paramref name="build"/> (a pure function of the key) if it is new.</summary>
    public Mesh Get(TKey key, Func<TKey, Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        lock (_gate)
        {
            if (_meshes.TryGetValue(key, out var known))
            {
                return known;
            }
        }

        var mesh = build(key);
        lock (_gate)
        {
            // Two hosts may have built it at once: both take the first one stored.
            return _meshes.TryAdd(key, mesh) ? mesh : _meshes[key];
        }
    }
}
