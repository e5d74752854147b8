namespace Wobble.Engine.Animation;

/// <summary>
/// A call at a point of a clip to the method <see cref="Method"/> of the animated object's behaviours; a method
/// that takes an int, a float or a string receives the matching value.
/// </summary>
public sealed record ClipEvent(float NormalizedTime, string Method, int IntValue = 0, float FloatValue = 0f, string? StringValue = null);
