namespace Wobble.Engine.Animation;

/// <summary>What a named pose channel sets on its target.</summary>
internal enum PoseChannelKind
{
    Rotation,
    Offset,
    Scale,
    Float,
}

/// <summary>A named pose channel: a transform property of a target, or a float handed to a setter.</summary>
internal readonly record struct PoseChannel(string Name, PoseChannelKind Kind);
