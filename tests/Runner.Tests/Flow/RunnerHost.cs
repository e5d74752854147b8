using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Services;
using Wobble.Engine.Storage;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Tests.Flow;

/// <summary>Headless hosts on the real runner scene, with settings in memory and the analytics calls recorded.</summary>
internal static class RunnerHost
{
    // Reading the level files and building the slots' art once serves every test.
    private static readonly SceneCatalog Catalog = RunnerGame.CreateCatalog();

    public static GameHost Start(SettingsStore? settings = null, RecordingAnalyticsSink? analytics = null, SceneCatalog? catalog = null)
    {
        Log.EchoToStandardError = false;
        Log.ClearRecent();
        return TestScenes.Start(catalog ?? Catalog, settings, analytics);
    }

    /// <summary>Settings in memory that already hold <paramref name="values"/>.</summary>
    public static SettingsStore Settings(params (string Key, int Value)[] values)
    {
        var settings = SettingsStore.InMemory();
        foreach (var (key, value) in values)
        {
            settings.SetInt(key, value);
        }

        return settings;
    }

    public static GameManager Game => GameManager.Instance!;

    public static LevelManager Slots => LevelManager.Instance!;

    public static UIManager UI => UIManager.Instance!;

    /// <summary>The indices of the level slots that are shown.</summary>
    public static int[] ShownSlots()
    {
        var container = Slots.Transform;
        return Enumerable.Range(0, container.ChildCount).Where(i => container.GetChild(i).GameObject.ActiveSelf).ToArray();
    }
}
