using System.Numerics;
using JellyCube;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Storage;

namespace Wobble.CubePuzzle.Tests;

/// <summary>A headless host playing levels written inline in the level format, with helpers to move and read cubes.</summary>
internal sealed class PuzzleFixture : IDisposable
{
    private PuzzleFixture(IReadOnlyList<LevelFile> levels, SceneCatalog catalog, SettingsStore? settings)
    {
        Levels = levels;
        Host = TestScenes.Start(catalog, settings);
        Input = new InputScript(Host);

        // The start scene hands over to the level to continue at; its cubes register in their first frame.
        Host.StepUntil(() => CubeManager.Instance is not null, 10);
        Host.Step();
    }

    public GameHost Host { get; }

    public InputScript Input { get; }

    public IReadOnlyList<LevelFile> Levels { get; }

    public static CubeManager Manager => CubeManager.Instance ?? throw new InvalidOperationException("No puzzle scene is loaded.");

    public static IReadOnlyList<CubeController> Cubes => Manager.CubeControllers;

    /// <summary>Starts a host on the levels given as texts, the first one loaded; they chain in the order given.</summary>
    public static PuzzleFixture Start(params string[] levelTexts) => StartWith(null, levelTexts);

    /// <summary>As <see cref="Start"/>, on the given stored settings (a program that ran before).</summary>
    public static PuzzleFixture StartWith(SettingsStore? settings, params string[] levelTexts)
    {
        var levels = levelTexts.Select((text, i) => LevelParser.Parse($"level-{i}.txt", text)).ToArray();
        return new PuzzleFixture(levels, PuzzleScenes.CreateCatalog(levels, autoplay: false), settings);
    }

    /// <summary>One level whose root is turned and scaled after the scene is built, before anything starts.</summary>
    public static PuzzleFixture StartArranged(string levelText, Action<Transform> arrangeRoot)
    {
        var level = LevelParser.Parse("level-0.txt", levelText);
        var catalog = new SceneCatalog();
        catalog.Add(level.Name, () =>
        {
            LevelSceneBuilder.Build(new PuzzleLevelSet([level]), 0, "", autoplay: false);
            arrangeRoot(GameObject.Find("Level")!.Transform);
        });
        return new PuzzleFixture([level], catalog, null);
    }

    /// <summary>A level text from map rows and legend lines.</summary>
    public static string Level(string[] map, params string[] legend) =>
        $"map:\n{string.Join('\n', map)}\n\nlegend:\n{string.Join('\n', legend)}\n";

    /// <summary>One player move, then frames until every cube has stopped.</summary>
    public void Move(Vector3 direction)
    {
        Manager.Move(direction);
        StepUntilIdle();
    }

    public void StepUntilIdle(int maxFrames = 600)
    {
        if (Host.StepUntil(() => !Manager.AnyCubeMoving && !HasRunningTweener(), maxFrames) < 0)
        {
            throw new InvalidOperationException("The cubes did not come to rest.");
        }
    }

    /// <summary>The map cell (x, z) of cube <paramref name="index"/>, in the order the cubes appear on the map.</summary>
    public (int X, int Z) CellOf(int index)
    {
        var level = Levels.First(level => level.Name == Scenes.Active.Name);
        var local = Manager.m_LevelRoot!.InverseTransformPoint(Cubes[index].Transform.Position);
        return ((int)MathF.Round(local.X + ((level.Width - 1) * 0.5f)), (int)MathF.Round(local.Z + ((level.Depth - 1) * 0.5f)));
    }

    public void Dispose() => Host.Dispose();

    private static bool HasRunningTweener() =>
        Cubes.Any(cube => cube.GetComponentsInChildren<Tweener>().Any(tweener => tweener.IsRunning)
            || cube.Transform.Parent?.GameObject.GetComponents<Tweener>().Any(tweener => tweener.IsRunning) == true);
}
