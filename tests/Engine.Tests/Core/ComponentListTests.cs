/*
 * Checks that the list-filling component queries replace what the caller's list held instead of
 * adding to it, and that the scene-wide search gathers from every object. The theory hands each
 * filler's name to Fill, which turns it into one engine call, and repeats that call on the same
 * list. Both tests start a host of their own, which Dispose shuts down afterwards.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Tests.Core;

public sealed class ComponentListTests : IDisposable
{
    private GameHost? _host;

    public void Dispose() => _host?.Dispose();

    public static TheoryData<string> Fillers => ["GetComponents", "GetComponentsInChildren", "GetComponentsInChildren with inactive"];

    [Theory]
    [MemberData(nameof(Fillers))]
    public void A_list_filled_twice_holds_the_components_once(string filler)
    {
        GameObject root = null!;
        _host = TestScenes.Start(() =>
        {
            root = new GameObject("root");
            root.AddComponent<LifecycleRecorder>();
            new GameObject("child", root.Transform).AddComponent<LifecycleRecorder>();
        });
        // The list starts with a component from an object outside root, so a filler that appended
        // would show in the count and by the name "stale".
        var results = new List<LifecycleRecorder> { new GameObject("stale").AddComponent<LifecycleRecorder>() };
        // GetComponents looks at root alone, while the two child searches count root itself as
        // well as its child.
        var expected = filler == "GetComponents" ? 1 : 2;

        for (var fill = 0; fill < 3; fill++)
        {
            Fill(filler, root, results);
            Assert.Equal(expected, results.Count);
            Assert.DoesNotContain(results, recorder => recorder.GameObject.Name == "stale");
        }
    }

    [Fact]
    public void Find_all_gathers_every_object_not_only_the_last()
    {
        _host = TestScenes.Start(() =>
        {
            new GameObject("a").AddComponent<LifecycleRecorder>();
            new GameObject("b").AddComponent<LifecycleRecorder>();
            new GameObject("c").AddComponent<LifecycleRecorder>();
        });

        Assert.Equal(["a", "b", "c"], Scenes.FindAll<LifecycleRecorder>().Select(recorder => recorder.GameObject.Name));
    }

    private static void Fill(string filler, GameObject root, List<LifecycleRecorder> results)
    {
        switch (filler)
        {
            case "GetComponents":
                root.GetComponents(results);
                break;
            case "GetComponentsInChildren":
                root.GetComponentsInChildren(results);
                break;
            default:
                root.GetComponentsInChildren(results, includeInactive: true);
                break;
        }
    }
}
