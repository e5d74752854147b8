using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Storage;
using Wobble.Runner;
using Wobble.Runner.Flow;
using Wobble.Runner.Levels;

namespace Wobble.Benchmarks;

/// <summary>
/// The runner scene loaded at the next level, round all the level slots in turn, and its first frame run: what a
/// won level costs before the next one shows. Every slot has been shown once in the setup, so its track and scenery
/// meshes are built, as they are for a player from the second lap on; the levels' own rivals, pieces, obstacles,
/// jump pads and pillars are built on each load.
/// </summary>
[MemoryDiagnoser]
public class RunnerReloadBenchmarks
{
    private readonly SettingsStore _settings = SettingsStore.InMemory();
    private GameHost? _host;
    private int _slot;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        _host = GameHost.Headless(RunnerGame.CreateCatalog(autoplay: true), settings: _settings);
        _host.Start();
        _host.StepSeconds(5);
        for (var i = 0; i < LevelLibrary.SlotCount; i++)
        {
            NextLevel();
        }

        if (LevelManager.Instance!.currentLevelIndex != _slot)
        {
            throw new InvalidOperationException("The loaded scene did not open the stored slot.");
        }
    }

    [Benchmark]
    public void NextLevel()
    {
        _slot = (_slot + 1) % LevelLibrary.SlotCount;
        _settings.SetInt(GameManager.LevelIndexKey, _slot);
        Scenes.Reload();
        _host!.RunFrame(GameHost.HeadlessFrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
