using System.Numerics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// The shapes of <see cref="MeshBuilder"/> built once per program and shared (see <see cref="MeshStore{TKey}"/>):
/// for meshes that are drawn as built. Never edit one; take <see cref="MeshBuilder"/>'s own, or a clone, to paint
/// or bend it.
/// </summary>
public static class SharedMeshes
{
    private static readonly MeshStore<(float, float, int, int)> Capsules = new();
    private static readonly MeshStore<(float, float, float, int, int)> JellyBlobs = new();
    private static readonly MeshStore<(Vector3, float, int)> RoundedBoxes = new();
    private static readonly MeshStore<(float, int, int)> Spheres = new();

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16) =>
        Spheres.Get((radius, segments, rings), static key => MeshBuilder.Sphere(key.Item1, key.Item2, key.Item3));

    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8) =>
        Capsules.Get((radius, height, segments, capRings), static key => MeshBuilder.Capsule(key.Item1, key.Item2, key.Item3, key.Item4));

    public static Mesh JellyBlob(float radius = 0.5f, float height = 1.1f, float pear = 0.2f, int segments = 32, int rings = 20) =>
        JellyBlobs.Get((radius, height, pear, segments, rings), static key => MeshBuilder.JellyBlob(key.Item1, key.Item2, key.Item3, key.Item4, key.Item5));

    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4) =>
        RoundedBoxes.Get((size, radius, segments), static key => MeshBuilder.RoundedBox(key.Item1, key.Item2, key.Item3));
}
