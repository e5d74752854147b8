using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Tweening;

namespace Wobble.Benchmarks;

/// <summary>
/// One headless frame with 10,000 tweens running at once (moves, punches, value tweens and sequences, all
/// looping), alone or while a stream of short tweens starts and ends: time and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Running = 10_000;
    private const int StartedPerFrame = 500;

    private readonly List<Transform> _transforms = [];
    private GameHost? _host;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Tweens", () => { });
        _host = GameHost.Headless(catalog);
        _host.Start();
        var holder = new Gauge();
        Func<float> read = () => holder.Value;
        Action<float> write = value => holder.Value = value;
        for (var i = 0; i < Running; i++)
        {
            var transform = new GameObject("tweened").Transform;
            _transforms.Add(transform);
            _ = (i % 4) switch
            {
                0 => transform.LocalMoveTo(new Vector3(i, 1, 0), 1f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo),
                1 => transform.PunchScale(new Vector3(0.2f), 0.5f, 3, 0.5f).SetLoops(-1),
                2 => Tween.To(read, write, 10f, 2f).SetEase(Ease.InOutBounce).SetLoops(-1, LoopType.Yoyo),
                _ => Tweens.Sequence()
                    .Append(transform.ScaleTo(1.5f, 0.5f))
                    .Append(transform.ScaleTo(1f, 0.5f))
                    .SetLoops(-1, LoopType.Yoyo),
            };
        }

        // Warm the pool and the lists up to their steady-state sizes.
        for (var i = 0; i < 30; i++)
        {
            StartShortTweens();
            _host.Step();
        }
    }

    [Benchmark(Baseline = true)]
    public void Frame() => _host!.RunFrame(GameHost.HeadlessFrameSeconds);

    [Benchmark]
    public void FrameStartingShortTweens()
    {
        StartShortTweens();
        _host!.RunFrame(GameHost.HeadlessFrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    // Each lives 0.1 s, so about 3,000 are alive at once on top of the looping ones.
    private void StartShortTweens()
    {
        for (var i = 0; i < StartedPerFrame; i++)
        {
            var transform = _transforms[_next];
            _next = (_next + 1) % _transforms.Count;
            _ = i % 2 == 0
                ? transform.MoveTo(transform.Position + Vector3.UnitY, 0.1f).SetEase(Ease.OutBack)
                : transform.PunchPosition(Vector3.UnitX, 0.1f, 2, 1f);
        }
    }

    private sealed class Gauge
    {
        public float Value { get; set; }
    }
}
