namespace Wobble.Engine.Animation;

/// <summary>One test of a transition: a parameter compared with a threshold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold)
{
    internal int ParameterIndex { get; set; } = -1;
}
