namespace Wobble.Engine.Animation;

/// <summary>Collects the conditions, exit time and cross-fade of one transition for <see cref="AnimatorControllerBuilder"/>.</summary>
public sealed class AnimatorTransitionBuilder
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransitionBuilder()
    {
    }

    internal IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal float? ExitTime { get; private set; }

    internal float Duration { get; private set; }

    internal bool CanTransitionToSelf { get; private set; }

    public AnimatorTransitionBuilder WhenTrigger(string trigger) => Add(trigger, AnimatorConditionMode.If, 0f);

    public AnimatorTransitionBuilder When(string flag, bool value = true) =>
        Add(flag, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f);

    public AnimatorTransitionBuilder WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransitionBuilder WhenLess(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransitionBuilder WhenEquals(string integer, int value) => Add(integer, AnimatorConditionMode.Equals, value);

    public AnimatorTransitionBuilder WhenNotEqual(string integer, int value) => Add(integer, AnimatorConditionMode.NotEqual, value);

    /// <summary>Waits until the state's normalised time reaches <paramref name="normalizedTime"/> (see <see cref="AnimatorTransition.ExitTime"/>).</summary>
    public AnimatorTransitionBuilder AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Cross-fades into the destination over <paramref name="seconds"/>; 0 (the default) cuts.</summary>
    public AnimatorTransitionBuilder Fade(float seconds)
    {
        Duration = seconds;
        return this;
    }

    /// <summary>Lets a transition from any state restart the state it leads to.</summary>
    public AnimatorTransitionBuilder AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransitionBuilder Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
