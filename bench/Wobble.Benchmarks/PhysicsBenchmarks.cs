using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Physics;

namespace Wobble.Benchmarks;

/// <summary>
/// One physics step of 10,000 moving colliders (half of them triggers, all on kinematic bodies): moving
/// them and finding their trigger contacts with the uniform-grid broad phase, against comparing every
/// pair; and a step where only one in ten moves, as in a level where most things stand. The nested
/// <see cref="Casts"/> measures ray casts in a level-sized scene.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Count = 10_000;

    // Side of the cube the colliders roam: about two neighbours within reach of each.
    private const float Room = 28f;

    private readonly Transform[] _transforms = new Transform[Count];
    private readonly Vector3[] _velocities = new Vector3[Count];
    private GameHost? _host;
    private PhysicsWorld? _world;

    [GlobalSetup]
    public void Setup()
    {
        _host = StartEmpty();
        var random = new Random(3);
        for (var i = 0; i < Count; i++)
        {
            var gameObject = new GameObject($"mover {i}");
            gameObject.Transform.Position = new Vector3(Next(random, Room), Next(random, Room), Next(random, Room));
            gameObject.AddComponent<SphereCollider>().IsTrigger = i % 2 == 0;
            gameObject.AddComponent<Body>().IsKinematic = true;
            _transforms[i] = gameObject.Transform;
            _velocities[i] = new Vector3(Next(random, 2f) - 1f, Next(random, 2f) - 1f, Next(random, 2f) - 1f);
        }

        _world = GameHost.Current.Physics;
        for (var i = 0; i < 50; i++)
        {
            StepAll(allPairs: false);
        }

        Console.WriteLine($"// {_world.TriggerContactCount} trigger contacts overlapping after warm-up");
    }

    [Benchmark(Baseline = true)]
    public void AllPairs() => StepAll(allPairs: true);

    [Benchmark]
    public void UniformGrid() => StepAll(allPairs: false);

    [Benchmark]
    public void UniformGridTenthMoving() => StepAll(allPairs: false, movingEvery: 10);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    internal static GameHost StartEmpty()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Empty", () => { });
        var host = GameHost.Headless(catalog);
        host.Start();
        return host;
    }

    internal static float Next(Random random, float size) => (float)random.NextDouble() * size;

    private void StepAll(bool allPairs, int movingEvery = 1)
    {
        for (var i = 0; i < Count; i += movingEvery)
        {
            var position = _transforms[i].Position + (_velocities[i] * Time.FixedDeltaTime);
            if (position.X < 0f || position.X > Room || position.Y < 0f || position.Y > Room || position.Z < 0f || position.Z > Room)
            {
                _velocities[i] = -_velocities[i];
            }

            _transforms[i].Position = position;
        }

        _world!.BroadPhase.AllPairs = allPairs;
        _world.Step();
    }

    /// <summary>
    /// Ray casts straight down through a level of <see cref="Colliders"/> pieces over a ground (the piece
    /// density kept, the level grown), cost per ray: through the cast tree against a scan of every collider.
    /// </summary>
    [MemoryDiagnoser]
    public class Casts
    {
        private const int Rays = 1_000;
        private readonly Vector3[] _origins = new Vector3[Rays];
        private GameHost? _host;

        [Params(500, 5_000, 50_000)]
        public int Colliders { get; set; }

        [GlobalSetup]
        public void Setup()
        {
            _host = StartEmpty();
            var random = new Random(5);
            var side = 100f * MathF.Sqrt(Colliders / 500f);
            new GameObject("ground").AddComponent<BoxCollider>().Size = new Vector3(side * 2f, 1f, side * 2f);
            for (var i = 0; i < Colliders; i++)
            {
                var gameObject = new GameObject($"piece {i}");
                gameObject.Transform.Position = new Vector3(Next(random, side) - (side / 2f), Next(random, 5f) + 1f, Next(random, side) - (side / 2f));
                if (i % 2 == 0)
                {
                    gameObject.AddComponent<BoxCollider>();
                }
                else
                {
                    gameObject.AddComponent<SphereCollider>().IsTrigger = i % 3 == 0;
                }
            }

            for (var i = 0; i < Rays; i++)
            {
                _origins[i] = new Vector3(Next(random, side) - (side / 2f), 10f, Next(random, side) - (side / 2f));
            }
        }

        [Benchmark(Baseline = true, OperationsPerInvoke = Rays)]
        public int ScanEveryCollider() => CastAll(scan: true);

        [Benchmark(OperationsPerInvoke = Rays)]
        public int RaycastDown() => CastAll(scan: false);

        [GlobalCleanup]
        public void Cleanup() => _host?.Dispose();

        private int CastAll(bool scan)
        {
            GameHost.Current.Physics.CastAgainstEveryCollider = scan;
            var hits = 0;
            foreach (var origin in _origins)
            {
                if (Physics.Raycast(origin, -Vector3.UnitY, out _))
                {
                    hits++;
                }
            }

            return hits;
        }
    }

    /// <summary>
    /// Switching on colliders that have never been on, as a smashed pillar's fragments are: time and bytes per
    /// collider. The previous batch is destroyed between iterations, so the world's lists are already grown.
    /// </summary>
    [MemoryDiagnoser]
    public class FirstSwitchOn
    {
        private const int Colliders = 200;
        private readonly List<BoxCollider> _fresh = [];
        private GameHost? _host;

        [GlobalSetup]
        public void Setup() => _host = StartEmpty();

        [IterationSetup]
        public void MakeSwitchedOff()
        {
            foreach (var collider in _fresh)
            {
                EngineObject.Destroy(collider.GameObject);
            }

            _host!.Step();
            _fresh.Clear();
            for (var i = 0; i < Colliders; i++)
            {
                var fragment = new GameObject($"fragment {i}");
                fragment.SetActive(false);
                var collider = fragment.AddComponent<BoxCollider>();
                collider.Enabled = false;
                fragment.SetActive(true);
                _fresh.Add(collider);
            }
        }

        [Benchmark(OperationsPerInvoke = Colliders)]
        public void SwitchOn()
        {
            foreach (var collider in _fresh)
            {
                collider.Enabled = true;
            }
        }

        [GlobalCleanup]
        public void Cleanup() => _host?.Dispose();
    }
}
