using System.Numerics;
using BenchmarkDotNet.Attributes;
using JellyCube;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;

namespace Wobble.Benchmarks;

/// <summary>
/// The cube puzzle: the jelly wobble of a 10,000-vertex mesh kept awake, one physics step per frame, and of 25 of
/// the puzzle's rounded cubes (seams and corners share their vertices' places); an idle
/// frame of a real level; frames of a level that plays itself, moves included; the level files read and
/// checked; the bot playing every level; and the dead-end and hint look-up the frame makes on the level with
/// the largest search (the search itself runs off the frame).
/// </summary>
[MemoryDiagnoser]
public class PuzzleBenchmarks
{
    private GameHost? _wobbleHost;
    private GameHost? _cubesHost;
    private GameHost? _idleHost;
    private GameHost? _autoplayHost;
    private LevelAnalysis? _largestAnalysis;
    private int[] _largestStart = [];

    [GlobalSetup(Targets = [nameof(WobbleStep), nameof(CubesWobbleStep), nameof(IdleLevelFrame), nameof(AutoplayFrame), nameof(DeadEndAndHintLookUp)])]
    public void Setup()
    {
        Log.EchoToStandardError = false;
        var wobble = new SceneCatalog();
        wobble.Add("Wobble", () =>
        {
            var jelly = new GameObject("Jelly");
            var renderer = jelly.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Sphere(0.5f, 99, 99);
            jelly.AddComponent<RubberEffect>().m_Presets = RubberType.Jelly;
            jelly.AddComponent<Shaker>();
        });
        _wobbleHost = GameHost.Headless(wobble);
        _wobbleHost.Start();
        _wobbleHost.Step(10);

        var cubes = new SceneCatalog();
        cubes.Add("Cubes", () =>
        {
            var mesh = MeshBuilder.RoundedBox(new Vector3(0.9f), 0.2f, 3);
            for (var i = 0; i < 25; i++)
            {
                var cube = new GameObject($"Cube {i}");
                cube.AddComponent<MeshRenderer>().Mesh = mesh;
                cube.AddComponent<RubberEffect>().m_Presets = RubberType.Jelly;
                cube.AddComponent<Shaker>();
            }
        });
        _cubesHost = GameHost.Headless(cubes);
        _cubesHost.Start();
        _cubesHost.Step(10);

        _idleHost = GameHost.Headless(PuzzleGame.CreateCatalog());
        _idleHost.Start("15-workshop");
        _idleHost.Step(600);

        _autoplayHost = GameHost.Headless(PuzzleGame.CreateCatalog(autoplay: true));
        _autoplayHost.Start("15-workshop");
        _autoplayHost.Step(120);

        var largest = LevelParser.Load(Path.Combine(PuzzleGame.DefaultLevelFolder, "14-twins.txt"));
        _largestAnalysis = LevelAnalysis.Build(largest);
        _largestStart = new LevelSimulation(largest).StartCells();
    }

    // The whole-run benchmarks make and end their own hosts, so they run without the frame benchmarks' hosts.
    [GlobalSetup(Targets = [nameof(LoadLevels), nameof(BotPlaysEveryLevel)])]
    public void SetupQuiet() => Log.EchoToStandardError = false;

    /// <summary>One frame of exactly one physics step, in which all 10,000 springs are stepped.</summary>
    [Benchmark]
    public void WobbleStep() => _wobbleHost!.RunFrame(Time.FixedDeltaTime);

    [Benchmark]
    public void CubesWobbleStep() => _cubesHost!.RunFrame(Time.FixedDeltaTime);

    [Benchmark]
    public void IdleLevelFrame() => _idleHost!.RunFrame(GameHost.HeadlessFrameSeconds);

    /// <summary>The level plays its solution, completes and moves on through the chain: moves and scene loads included.</summary>
    [Benchmark]
    public void AutoplayFrame() => _autoplayHost!.RunFrame(GameHost.HeadlessFrameSeconds);

    /// <summary>Every level file read and checked by the solver, as making the puzzle's catalog does.</summary>
    [Benchmark]
    public int LoadLevels() => PuzzleScenes.LoadLevels(PuzzleGame.DefaultLevelFolder).Count;

    /// <summary>The player bot plays every level through the game's own flow, headless: the run behind `--mode puzzle --autoplay --headless`.</summary>
    [Benchmark]
    public bool BotPlaysEveryLevel() => PuzzleGame.SolveAll(_ => { });

    /// <summary>What the frame asks once the cubes rest: is this a dead end, and which move comes next.</summary>
    [Benchmark]
    public bool DeadEndAndHintLookUp() => _largestAnalysis!.IsDeadEnd(_largestStart) || _largestAnalysis.NextMove(_largestStart) is null;

    [GlobalCleanup]
    public void Cleanup()
    {
        _wobbleHost?.Dispose();
        _cubesHost?.Dispose();
        _idleHost?.Dispose();
        _autoplayHost?.Dispose();
    }

    /// <summary>Keeps its object moving a little every physics step, so the wobble never sleeps.</summary>
    public sealed class Shaker : Behaviour
    {
        private int _step;

        protected override void OnPhysicsStep() => Transform.Position = new Vector3(0.01f * (++_step % 7), 0f, 0f);
    }
}
