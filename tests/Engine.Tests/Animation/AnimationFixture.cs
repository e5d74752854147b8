using Wobble.Engine.Animation;
using Wobble.Engine.Core;

namespace Wobble.Engine.Tests.Animation;

/// <summary>A started headless host with an empty scene, and helpers to put animated objects in it.</summary>
internal sealed class AnimationFixture : IDisposable
{
    public AnimationFixture()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Main", () => { });
        Host = GameHost.Headless(catalog);
        Host.Start();
        Log.ClearRecent();
    }

    public GameHost Host { get; }

    /// <summary>The errors logged since the fixture started.</summary>
    public static IReadOnlyList<string> Errors => Log.Recent.Where(line => line.Level == LogLevel.Error).Select(line => line.Text).ToArray();

    /// <summary>A clip that poses nothing, for tests about timing.</summary>
    public static AnimationClip Still(string name, float length = 1f, bool loop = true) => new(name, length, loop, static (_, _) => { });

    public Animator AddAnimator(AnimatorController controller, bool withRig = false, string name = "Animated")
    {
        var gameObject = new GameObject(name);
        if (withRig)
        {
            HumanoidRigBuilder.Build(gameObject.Transform);
        }

        var animator = gameObject.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds and returns how many it took, or -1 after <paramref name="limit"/>.</summary>
    public int StepUntil(Func<bool> done, int limit = 600)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            Host.Step();
            if (done())
            {
                return frames;
            }
        }

        return -1;
    }

    public void Dispose() => Host.Dispose();
}
