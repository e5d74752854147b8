using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Storage;
using Wobble.Runner;
using Wobble.Runner.Flow;

namespace Wobble.Benchmarks;

/// <summary>
/// A slot shown for the first time in a program run, as each level of the bot's first lap is: a fresh catalog
/// (the level files read, no slot's track or scenery meshes built yet), the scene built at the stored slot, and its
/// first frame. Slot 0 is the tutorial, slot 2 has a jump pad, slot 19 is the last.
/// </summary>
[MemoryDiagnoser]
public class RunnerFirstLoadBenchmarks
{
    [Params(0, 2, 19)]
    public int Slot { get; set; }

    [GlobalSetup]
    public void Setup() => Log.EchoToStandardError = false;

    [Benchmark]
    public void FirstLoad()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(GameManager.LevelIndexKey, Slot);
        using var host = GameHost.Headless(RunnerGame.CreateCatalog(autoplay: true), settings: settings);
        host.Start();
        host.RunFrame(GameHost.HeadlessFrameSeconds);
        if (LevelManager.Instance!.currentLevelIndex != Slot)
        {
            throw new InvalidOperationException("The scene did not open the stored slot.");
        }
    }
}
