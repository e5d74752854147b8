/*
 * Times single rendering operations against one headless scene: a body skinned to a chain of four
 * bones, a coin pool and a running shape morph. Setup must come first, since the catalog's
 * callback fills most of the fields while the host starts and steps, and the pool, morph and
 * sample buffers are prepared only after that. The two moving-bone benchmarks share a frame
 * counter that turns the top bone before a mesh is read; the others leave the bones alone.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;

namespace Wobble.Benchmarks;

/// <summary>Per-frame costs of the rendering data: skinning a jelly body (near and far cut), a running shape morph, pool reuse, normals and bounds.</summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    private GameHost? _host;
    private SkinnedMeshRenderer _body = null!;
    private Transform _top = null!;
    private ObjectPool _pool = null!;
    private Mesh _blob = null!;
    private MeshShapeConverter _converter = null!;
    private GameObject _whole = null!;
    private readonly MeshShapeSampler _sampler = new();
    private Vector3[] _directions = [];
    private Vector3[] _samples = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Rendering", () =>
        {
            var jelly = new GameObject("jelly");
            var bones = new Transform[4];
            for (var i = 0; i < bones.Length; i++)
            {
                // Each bone is the child of the one before, so the joints stand at heights 0, 0.3,
                // 0.6 and 0.9 and turning a bone carries those above it.
                bones[i] = new GameObject($"bone {i}", i == 0 ? jelly.Transform : bones[i - 1]).Transform;
                bones[i].LocalPosition = new Vector3(0f, i == 0 ? 0f : 0.3f, 0f);
            }

            _top = bones[^1];
            _body = jelly.AddComponent<SkinnedMeshRenderer>();
            _body.SharedMesh = MeshBuilder.JellyBlob();
            _body.Bones = bones;
            BoneWeight[] Weights(Mesh mesh) => mesh.Positions.Select(p =>
            {
                // Height is measured in bone spacings: a vertex at 0.45 gives 1.5, so bones 1 and
                // 2 get half each. Anything at or below zero hangs wholly on bone 0, and the cap
                // of 2.999 keeps low at 2, so low + 1 never passes the last bone, index 3.
                var at = Math.Clamp(p.Y / 0.3f, 0f, 2.999f);
                var low = (int)at;
                return new BoneWeight(low, 1f - (at - low), low + 1, at - low);
            }).ToArray();
            _body.CaptureBindPoses(Weights(_body.SharedMesh));

            // The same body's coarse cut, as a rival's is skinned far down the track.
            var far = MeshBuilder.JellyBlob(segments: 10, rings: 6);
            // Must follow CaptureBindPoses, whose poses are reused here. The weights are worked
            // out afresh because this mesh has its own vertices.
            far.SetSkin(Weights(far), _body.SharedMesh.BindPoses!);
            _body.FarSharedMesh = far;

            var coin = new Prefab("coin", () => new GameObject("coin"));
            _pool = new GameObject("pool").AddComponent<ObjectPool>();
            _pool.Add(new ObjectPoolEntry("coin", coin, 8, 8));

            var whole = _whole = new GameObject("whole");
            whole.AddComponent<MeshRenderer>().Mesh = MeshBuilder.JellyBlob();
            var half = new GameObject("half");
            half.Transform.Position = new Vector3(1f, 0f, 0f);
            half.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Sphere(0.3f);
            _converter = new GameObject("converter").AddComponent<MeshShapeConverter>();
            _converter.Models.AddRange([whole, half]);
            // So long a duration that the morph started by Upgrade is still running in every frame
            // MorphFrame measures.
            _converter.Duration = 1e9f;
        });
        _host = GameHost.Headless(catalog);
        _host.Start();
        _host.Step(2);
        // Takes out eight coins, the number in the pool entry, so PoolSpawnWhenFull starts with
        // all of them in use.
        for (var i = 0; i < 8; i++)
        {
            _pool.Spawn("coin", Vector3.Zero);
        }

        _converter.Upgrade();
        _blob = MeshBuilder.JellyBlob();
        _directions = IcosphereTopology.Build(3).Directions;
        // One slot for each direction, allocated here so that SampleBlobShape's bytes do not
        // include the buffer.
        _samples = new Vector3[_directions.Length];
    }

    [Benchmark]
    public Mesh? SkinWithMovingBones()
    {
        // The angle steps from -10 to 9 and then jumps back to -10 (frame 19 gives 9, frame 20
        // gives -10), so no two calls in a row see the same pose.
        _top.LocalRotation = Rotations.FromEuler(new Vector3(0f, 0f, (_frame++ % 20) - 10f));
        return _body.DeformedMesh;
    }

    [Benchmark]
    public Mesh? SkinFarWithMovingBones()
    {
        _top.LocalRotation = Rotations.FromEuler(new Vector3(0f, 0f, (_frame++ % 20) - 10f));
        return _body.FarDeformedMesh;
    }

    [Benchmark]
    public Mesh? SkinUnchanged() => _body.DeformedMesh;

    /// <summary>A frame of the host whose only per-frame work is the running morph of 642 points.</summary>
    [Benchmark]
    public void MorphFrame() => _host!.RunFrame(GameHost.HeadlessFrameSeconds);

    [Benchmark]
    public GameObject? PoolSpawnWhenFull() => _pool.Spawn("coin", Vector3.One);

    [Benchmark]
    public void RecalculateBlobNormals() => _blob.RecalculateNormals();

    [Benchmark]
    public Vector3 WorldBounds() => _body.Bounds.Center;

    /// <summary>What the converter pays once per model (when it starts, or when a model's mesh changes): the blob resampled onto 642 directions.</summary>
    [Benchmark]
    public bool SampleBlobShape() => _sampler.Sample(_whole, _directions, _samples);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
