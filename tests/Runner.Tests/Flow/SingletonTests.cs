/*
 * Checks how Singleton finds, keeps and drops its instance across scene loads and shutdown, using
 * a probe type of its own. Host builds a one-object or empty scene and counts how often it is
 * built, so a test can tell that a reload really took place.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Tests.Flow;

public sealed class SingletonTests
{
    [Fact]
    public void A_type_with_no_instance_in_the_scene_gets_a_fallback_object_that_survives_the_next_load()
    {
        using var host = Host(probeInScene: false, out _);
        var first = Probe.Instance!;

        Assert.Equal("(singleton) Probe", first.Name);
        Assert.Same(first, Probe.Instance);
        Scenes.Reload();
        host.Step();
        Assert.True(first.IsAlive());
        Assert.Same(first, Probe.Instance);
    }

    [Fact]
    public void The_instance_in_the_scene_is_found_and_a_destroyed_one_is_looked_for_again()
    {
        using var host = Host(probeInScene: true, out var builds);
        var inScene = Probe.Instance!;
        Assert.Equal("Scene probe", inScene.Name);

        // The reload is followed by a frame before anything is checked. Two builds then mean the
        // first load and this one, so the probe found next comes from the new scene.
        Scenes.Reload();
        host.Step();

        Assert.Equal(2, builds());
        Assert.False(inScene.IsAlive());
        Assert.NotSame(inScene, Probe.Instance);
        Assert.Equal("Scene probe", Probe.Instance!.Name);
    }

    [Fact]
    public void Once_the_program_quits_there_is_no_instance()
    {
        // There is no using here because disposing the host is the step under test. Reading the
        // instance first shows that the later null comes from quitting, not from a missing probe.
        var host = Host(probeInScene: true, out _);
        Assert.NotNull(Probe.Instance);

        host.Dispose();

        Assert.Null(Probe.Instance);
    }

    /// <summary>A host on a scene that holds a probe or not; <paramref name="builds"/> counts the scene's loads.</summary>
    private static GameHost Host(bool probeInScene, out Func<int> builds)
    {
        // A lambda cannot capture an out parameter, so the count lives in a local that both
        // lambdas share, and the caller gets a function that reads its current value.
        var count = 0;
        var catalog = new SceneCatalog { ResetClassWideValues = SingletonValues.ResetAll };
        catalog.Add("Probe scene", () =>
        {
            count++;
            if (probeInScene)
            {
                new GameObject("Scene probe").AddComponent<Probe>();
            }
        });
        builds = () => count;
        return TestScenes.Start(catalog);
    }

    private sealed class Probe : Singleton<Probe>;
}
