using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Services;
using Wobble.Engine.Storage;

namespace Wobble.TestKit;

/// <summary>Started headless hosts on scenes built by lambdas, with the clock and the input in the test's hands.</summary>
public static class TestScenes
{
    /// <summary>A host whose catalog has one scene "Main" built by <paramref name="build"/>, already started.</summary>
    public static GameHost Start(Action build, params (string Name, Action Build)[] more)
    {
        var catalog = new SceneCatalog();
        catalog.Add("Main", build);
        foreach (var (name, extra) in more)
        {
            catalog.Add(name, extra);
        }

        return Start(catalog);
    }

    /// <summary>A host on <paramref name="catalog"/>, started on its first scene.</summary>
    public static GameHost Start(SceneCatalog catalog, SettingsStore? settings = null, IAnalyticsSink? analytics = null)
    {
        var host = GameHost.Headless(catalog, settings: settings, analytics: analytics);
        host.Start();
        return host;
    }

    /// <summary>A host on an empty scene, for tests that build their objects themselves.</summary>
    public static GameHost Empty() => Start(static () => { });
}
