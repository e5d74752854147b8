using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.OrbCombat.Content;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Enemies;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Orbs;

namespace Wobble.Benchmarks;

/// <summary>
/// A frame of the orb-combat arena with its three enemies counting down (their next shot held far off) and ten
/// medium orbs in play following the right hand: flight, attraction among the ten, the selected pattern watching
/// for a start, the enemies turning and filling their bars, the screen counters. And a frame of a fight the
/// player bot plays a minute into it: orbs thrown, caught and sent back, patterns performed with their haptic
/// pulses, alone and a whole minute of it (the rarer events, shots and merges, show in the minute). All should
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CombatBenchmarks
{
    private GameHost? _host;

    [GlobalSetup(Targets = [nameof(FightFrame), nameof(FightMinute)])]
    public void SetupFight()
    {
        Log.EchoToStandardError = false;
        _host = GameHost.Headless(OrbCombatScenes.CreateCatalog(playerBot: true));
        _host.Start();
        _host.StepSeconds(60);
        if (CombatTally.patternsCompleted == 0)
        {
            throw new InvalidOperationException("The bot has not performed a pattern in its first minute.");
        }
    }

    [GlobalSetup(Target = nameof(ArenaFrame))]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        _host = GameHost.Headless(OrbCombatScenes.CreateCatalog());
        _host.Script.ConnectDevice("Headset", DeviceCharacteristics.HeadMounted).Position = new Vector3(0f, 1.6f, 0f);
        _host.Script.ConnectDevice("Left Hand", DeviceCharacteristics.Left | DeviceCharacteristics.Controller).Position = new Vector3(-0.3f, 1.2f, 0.4f);
        _host.Script.ConnectDevice("Right Hand", DeviceCharacteristics.Right | DeviceCharacteristics.Controller).Position = new Vector3(0.3f, 1.2f, 0.4f);
        GameData.isPlayerInitialized = true;
        _host.Start(GameOver.RetrySceneName);
        _host.Step();

        var enemies = Scenes.FindAll<Enemy>();
        var easy = EngineObject.Instantiate(enemies[0].orbPrefab!, new Vector3(0f, -50f, 0f), Quaternion.Identity);
        var medium = easy.GetComponent<OrbGravity>()!.mediumOrbPrefab!;
        EngineObject.Destroy(easy);
        var orbs = new List<OrbMovement>();
        for (var i = 0; i < 10; i++)
        {
            var at = new Vector3(-2.5f + (0.55f * i), 1.2f + (0.1f * (i % 3)), 3f + (0.4f * (i % 4)));
            var orb = EngineObject.Instantiate(medium, at, Quaternion.Identity).GetComponent<OrbMovement>()!;
            orb.isMerged = true;
            orb.targetIsController = true;
            orbs.Add(orb);
        }

        _host.Step();
        foreach (var orb in orbs)
        {
            orb.SetTargetArrayToPlayer();
        }

        foreach (var enemy in enemies)
        {
            enemy.spawnOrbCountdown = enemy.timeBetweenOrbs = 1e9f;
        }

        PlayerStats.life = 1_000;
        _host.Step(120);
    }

    [Benchmark]
    public void ArenaFrame() => _host!.RunFrame(GameHost.HeadlessFrameSeconds);

    [Benchmark]
    public void FightFrame() => _host!.RunFrame(GameHost.HeadlessFrameSeconds);

    /// <summary>A minute of the bot's fight: enemies firing, orbs merging and thrown back, many patterns performed.</summary>
    [Benchmark]
    public void FightMinute() => _host!.Step(3_600);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
