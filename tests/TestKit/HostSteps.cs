using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.TestKit;

/// <summary>Ways to run a headless host forward beyond whole frames and seconds.</summary>
public static class HostSteps
{
    // GameClock.FixedDeltaTime written as a double: the float widened falls a hair short of one step.
    private const double FixedStepSeconds = 0.02;

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public static void StepFixedFrames(this GameHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame(FixedStepSeconds);
        }
    }

    /// <summary>Runs ordinary frames until <paramref name="count"/> more physics steps have happened.</summary>
    public static void StepPhysics(this GameHost host, int count)
    {
        var target = host.Clock.PhysicsStepCount + count;
        while (host.Clock.PhysicsStepCount < target)
        {
            host.Step();
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds and returns how many it took, or -1 after <paramref name="limit"/>.</summary>
    public static int StepUntil(this GameHost host, Func<bool> done, int limit = 600)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            host.Step();
            if (done())
            {
                return frames;
            }
        }

        return -1;
    }
}
