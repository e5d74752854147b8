using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Tests.Animation;

/// <summary>A started headless host with an empty scene, and helpers to put animated objects in it.</summary>
internal sealed class AnimationFixture : IDisposable
{
    public AnimationFixture()
    {
        Host = TestScenes.Empty();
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

    public void Dispose() => Host.Dispose();
}
