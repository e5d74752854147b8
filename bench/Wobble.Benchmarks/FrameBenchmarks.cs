using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Benchmarks;

/// <summary>One headless frame of a scene full of behaviours with per-frame callbacks: time and bytes per frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameHost? _host;

    [Params(1_000, 10_000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var count = Behaviours;
        var catalog = new SceneCatalog();
        catalog.Add("Crowd", () =>
        {
            for (var i = 0; i < count; i++)
            {
                new GameObject("walker").AddComponent<Walker>();
            }
        });
        _host = GameHost.Headless(catalog);
        _host.Start();
        _host.Step(10);
    }

    [Benchmark]
    public void Frame() => _host!.RunFrame(GameHost.HeadlessFrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>Moves a little every frame and every physics step, as a typical game behaviour does.</summary>
    public sealed class Walker : Behaviour
    {
        private float _travelled;

        protected override void OnUpdate() => _travelled += Time.DeltaTime;

        protected override void OnPhysicsStep() => _travelled -= Time.DeltaTime * 0.5f;

        protected override void OnLateUpdate()
        {
            if (_travelled > 1000f)
            {
                _travelled = 0f;
            }
        }
    }
}
