namespace Wobble.Engine.Animation;

/// <summary>
/// A move to <see cref="Destination"/> when every condition holds and, if <see cref="HasExitTime"/>, once the
/// state's normalised time reaches <see cref="ExitTime"/>; the cross-fade lasts <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination, IReadOnlyList<AnimatorCondition> conditions, float? exitTime, float duration, bool canTransitionToSelf)
    {
        Destination = destination;
        Conditions = conditions;
        HasExitTime = exitTime.HasValue;
        ExitTime = exitTime ?? 0f;
        Duration = duration;
        CanTransitionToSelf = canTransitionToSelf;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    public bool HasExitTime { get; }

    /// <summary>Below 1, tested once in every loop at that fraction; from 1 on, once the time has reached it.</summary>
    public float ExitTime { get; }

    public float Duration { get; }

    /// <summary>Whether a transition from any state may restart the state it is already in.</summary>
    public bool CanTransitionToSelf { get; }
}
