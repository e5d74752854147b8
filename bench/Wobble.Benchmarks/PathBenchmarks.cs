/*
 * Builds one winding spline with nine triggers and 1,000 followers, then times three separate uses
 * of it. The scene callback fills _path, so the host must start before Setup places the crosser on
 * the path or samples the query points. Project only queries the path, FollowersFrame advances the
 * whole scene, and MovedTriggersCrossed shifts the triggers and drives the crosser over them
 * without running a frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Paths;

namespace Wobble.Benchmarks;

/// <summary>
/// Projection onto a long winding path (time per call), a frame of 1,000 moving path followers (time and bytes per
/// frame), and triggers moved as a level starts, then crossed (bytes: the order is worked out again in place).
/// </summary>
[MemoryDiagnoser]
public class PathBenchmarks
{
    private const int ControlPoints = 200;
    private const int Followers = 1_000;

    private readonly Vector3[] _queries = new Vector3[64];
    private GameHost? _host;
    private SplinePath? _path;
    private PathFollower? _crosser;
    /// <summary>
    /// Counts calls for both Project and MovedTriggersCrossed, each of which uses only its low
    /// bits.
    /// </summary>
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Track", () =>
        {
            _path = new GameObject("track").AddComponent<SplinePath>();
            _path.SetPoints(Enumerable.Range(0, ControlPoints).Select(i => new Vector3(10f * MathF.Sin(i * 0.3f), 2f * MathF.Sin(i * 0.17f), i * 5f)));
            var group = _path.AddTriggerGroup();
            for (var i = 1; i < 10; i++)
            {
                group.AddTrigger(i / 10.0).AddListener(static _ => { });
            }

            for (var i = 0; i < Followers; i++)
            {
                var follower = new GameObject("runner").AddComponent<PathFollower>();
                follower.Spline = _path;
                // The cast keeps the division fractional: followers start evenly from 0 to 0.999,
                // where integer division would put them all at 0.
                follower.SetPercent(i / (double)Followers);
                follower.FollowSpeed = 5f + (i % 7);
                follower.MotionOffset = new Vector2((i % 5) - 2f, 0f);

                // Turning round at either end keeps every follower moving however long the benchmark runs.
                follower.EndReached.Subscribe(static f => f.Direction = f.Direction == PathDirection.Forward ? PathDirection.Backward : PathDirection.Forward);
            }
        });
        _host = GameHost.Headless(catalog);
        _host.Start();
        _host.Step(10);
        _crosser = new GameObject("crosser").AddComponent<PathFollower>();
        _crosser.Spline = _path;

        for (var i = 0; i < _queries.Length; i++)
        {
            var sample = _path!.Evaluate(i / (double)_queries.Length);
            // Moves each query off the curve, 3 to the right and 1.5 up, so that projecting has a
            // real distance to close.
            _queries[i] = sample.Position + (sample.Right * 3f) + (sample.Up * 1.5f);
        }
    }

    /// <summary>
    /// The mask wraps the index at the 64 queries, so call 64 reuses query 0; it must stay one less
    /// than the array's power-of-two length.
    /// </summary>
    [Benchmark]
    public double Project() => _path!.Project(_queries[_next++ & 63]).Percent;

    [Benchmark]
    public void FollowersFrame() => _host!.RunFrame(GameHost.HeadlessFrameSeconds);

    [Benchmark]
    public double MovedTriggersCrossed()
    {
        var triggers = _path!.TriggerGroups[0].Triggers;
        // Alternating the sign stops the triggers drifting: the one at 0.1 goes to about 0.11,
        // then back. The shift is far below their 0.1 spacing, so they keep their sequence.
        var shift = (_next++ & 1) == 0 ? 0.01 : -0.01;
        for (var i = 0; i < triggers.Count; i++)
        {
            triggers[i].Position += shift;
        }

        // Going back to the start first lets a move of the full length pass all nine triggers on
        // each call.
        _crosser!.SetPercent(0);
        _crosser.Move(_path.TotalLength);
        return _crosser.Percent;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
