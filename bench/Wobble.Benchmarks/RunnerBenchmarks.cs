using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Runner;
using Wobble.Runner.Flow;

namespace Wobble.Benchmarks;

/// <summary>
/// One headless frame of the real runner scene in play: the jelly running along its track, the camera rig
/// following, the bot steering and the finger dragging from side to side. Time and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class RunnerBenchmarks
{
    private GameHost? _host;
    private PathFollower? _follower;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        _host = GameHost.Headless(RunnerGame.CreateCatalog(autoplay: true));
        _host.Start();

        // The bot presses start after a moment; the first-run tutorial has gone after three seconds more.
        _host.StepSeconds(5);
        _follower = LevelManager.Instance!.main.GetComponent<PathFollower>();
        if (GameManager.Instance!.gameStatus != GameStatus.PLAY)
        {
            throw new InvalidOperationException("The run did not start.");
        }

        _host.Script.PointerDown(new Vector2(640f, 360f));
        _host.Step(60);
    }

    [Benchmark]
    public void FrameInPlay()
    {
        // A finger sweeping across a third of the screen and back, once a second.
        _frame++;
        _host!.Script.PointerPosition = new Vector2(640f + (210f * MathF.Sin(_frame * (MathF.Tau / 60f))), 360f);
        _host.RunFrame(GameHost.HeadlessFrameSeconds);

        // Keep the run going instead of reaching the end of the track and loading the next level.
        if (_follower!.Percent > 0.8)
        {
            _follower.SetPercent(0.1);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
