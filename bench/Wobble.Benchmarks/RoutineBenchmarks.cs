using System.Collections;
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Benchmarks;

/// <summary>A routine started, resumed the next frame and ended: the bytes are the scheduler's, the body is reused.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private readonly OneFrame _body = new();
    private GameHost? _host;
    private Behaviour? _owner;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Owner", () => _owner = new GameObject("owner").AddComponent<Idle>());
        _host = GameHost.Headless(catalog);
        _host.Start();
        _host.Step(10);
    }

    [Benchmark]
    public void StartAndEnd()
    {
        _body.Reset();
        _owner!.StartRoutine(_body);
        _host!.RunFrame(GameHost.HeadlessFrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    public sealed class Idle : Behaviour;

    /// <summary>Waits one frame, then ends; rewound for the next start so the benchmark allocates no iterator.</summary>
    private sealed class OneFrame : IEnumerator
    {
        private int _step;

        public object? Current => null;

        public bool MoveNext() => _step++ == 0;

        public void Reset() => _step = 0;
    }
}
