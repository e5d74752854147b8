namespace Wobble.Engine.Animation;

/// <summary>A named value of a controller that transitions test; <see cref="DefaultValue"/> is 0 or 1 for flags.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue)
{
    /// <summary>The number that <see cref="Animator.ParameterId"/> gives for <see cref="Name"/>.</summary>
    public int Id => Animator.ParameterId(Name);
}
