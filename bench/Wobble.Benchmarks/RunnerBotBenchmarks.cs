using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Runner;
using Wobble.Runner.Flow;

namespace Wobble.Benchmarks;

/// <summary>
/// The bot playing one whole level headless, as `--play-levels` runs it: the scene loaded, the start pressed, the
/// track steered to its end and the panel's button pressed, which loads the level again. Slot 0 is a plain level,
/// slot 2 has a jump pad with a side track. The time of one level; the game time it covers is printed at cleanup,
/// so the wall time reads as a multiple of real time.
/// </summary>
[MemoryDiagnoser]
public class RunnerBotBenchmarks
{
    // Far more than any level takes; a bot stuck this long is a fault, not a slow level.
    private const int FrameLimit = (int)(RunnerGame.LevelTimeLimit / GameHost.HeadlessFrameSeconds);

    private GameHost? _host;
    private AutoplayBot? _bot;
    private long _frames;
    private int _levels;

    [Params(0, 2)]
    public int Slot { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        _host = GameHost.Headless(RunnerGame.CreateCatalog(autoplay: true, lockedLevel: Slot));
        _host.Start();
        _host.RunFrame(GameHost.HeadlessFrameSeconds);
        _bot = Scenes.FindFirst<AutoplayBot>() ?? throw new InvalidOperationException("No bot in the runner scene.");

        // The first level through is the tutorial's and compiles every path the play takes.
        PlayLevel();
        (_frames, _levels) = (0, 0);
    }

    [Benchmark]
    public void PlayLevel()
    {
        var before = _bot!.Results.Count;
        for (var frame = 0; _bot.Results.Count == before; frame++)
        {
            if (frame == FrameLimit)
            {
                throw new InvalidOperationException($"The bot did not finish slot {Slot}.");
            }

            _host!.RunFrame(GameHost.HeadlessFrameSeconds);
            _frames++;
        }

        if (!_bot.Results[^1].Won)
        {
            throw new InvalidOperationException($"The bot lost slot {Slot}.");
        }

        _levels++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_levels > 0)
        {
            Console.WriteLine($"// slot {Slot}: {_frames / (double)_levels:0} frames a level, {_frames * GameHost.HeadlessFrameSeconds / _levels:0.0} s of game time");
        }

        _host?.Dispose();
    }
}
