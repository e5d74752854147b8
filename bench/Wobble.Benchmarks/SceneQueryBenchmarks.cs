/*
 * Times two lookups, an object by name and a motion device by its characteristics, in a headless
 * scene that Setup fills, starts and steps before anything is measured.
 */
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;

namespace Wobble.Benchmarks;

/// <summary>Lookups game code makes in play: an object by name deep in a scene of 300 objects, and the first motion device.</summary>
[MemoryDiagnoser]
public class SceneQueryBenchmarks
{
    private GameHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Rows", () =>
        {
            // Thirty holders with nine cells each make the 300 objects: 30 + 270.
            for (var row = 0; row < 30; row++)
            {
                var holder = new GameObject($"row {row}").Transform;
                for (var i = 0; i < 9; i++)
                {
                    new GameObject($"cell {row}.{i}").Transform.SetParent(holder, false);
                }
            }
        });
        _host = GameHost.Headless(catalog);
        // The only device connected; its flags include Controller, which is what FirstDevice asks
        // for.
        _host.Script.ConnectDevice("Left Hand", DeviceCharacteristics.Left | DeviceCharacteristics.Controller);
        _host.Start();
        _host.Step(2);
    }

    /// <summary>
    /// This cell is the last object created, in the last row.
    /// </summary>
    [Benchmark]
    public GameObject? FindByName() => GameObject.Find("cell 29.8");

    [Benchmark]
    public MotionDevice? FirstDevice() => MotionDevices.First(DeviceCharacteristics.Controller);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
