/*
 * Times the first PreferredSize read on newly made labels. Setup has to start the host first,
 * because the scene callback is what fills _panel; MakeLabels then hangs a new batch under that
 * panel before each iteration, and FirstLayout reads each label once.
 */
using BenchmarkDotNet.Attributes;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.UI;

namespace Wobble.Benchmarks;

/// <summary>A label's first layout, as when a panel shown in play lays out its one-line labels: bytes per label.</summary>
[MemoryDiagnoser]
public class LabelLayoutBenchmarks
{
    private const int Labels = 256;

    private readonly List<TextLabel> _fresh = new(Labels);
    private GameHost? _host;
    private GameObject? _panel;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Panel", () => _panel = new GameObject("Canvas").AddComponent<ScreenCanvas>().GameObject);
        _host = GameHost.Headless(catalog);
        _host.Start();
        _host.Step(2);
    }

    /// <summary>
    /// A label that has been read can't show a first layout again, so each iteration gets new ones,
    /// with no frame stepped in between.
    /// </summary>
    [IterationSetup]
    public void MakeLabels()
    {
        _fresh.Clear();
        for (var i = 0; i < Labels; i++)
        {
            var label = new GameObject("figure", _panel!.Transform).AddComponent<TextLabel>();
            label.Text = "+135";
            _fresh.Add(label);
        }
    }

    [Benchmark(OperationsPerInvoke = Labels)]
    public float FirstLayout()
    {
        var width = 0f;
        foreach (var label in _fresh)
        {
            width += label.PreferredSize.X;
        }

        return width;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
