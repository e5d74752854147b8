using Wobble.Engine.Core;

namespace Wobble.Engine.Tests.Core;

/// <summary>Small scene catalogs built from lambdas, and the recorder they share.</summary>
internal static class TestScenes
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

        var host = GameHost.Headless(catalog);
        host.Start();
        return host;
    }

    public static Recorder AddRecorder(string name, List<string> journal, Transform? parent = null, bool recordFrames = false)
    {
        // Configured while inactive, so that outside a scene build the first callbacks already see the journal.
        var gameObject = new GameObject(name, parent);
        gameObject.SetActive(false);
        var recorder = gameObject.AddComponent<Recorder>();
        recorder.Journal = journal;
        recorder.RecordFrames = recordFrames;
        gameObject.SetActive(true);
        return recorder;
    }
}
