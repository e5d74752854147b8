namespace Wobble.Engine.Animation;

/// <summary>A procedural clip: a pose function of normalised time, a length in seconds, a loop flag and timed events.</summary>
public sealed class AnimationClip
{
    private readonly Action<AnimationPose, float> _pose;
    private readonly List<ClipEvent> _events = [];

    /// <summary>A clip whose <paramref name="pose"/> function writes the pose for a normalised time in 0..1.</summary>
    public AnimationClip(string name, float length, bool loop, Action<AnimationPose, float> pose)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(pose);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' must last a positive number of seconds.");
        }

        Name = name;
        Length = length;
        Loop = loop;
        _pose = pose;
    }

    public string Name { get; }

    /// <summary>Seconds that one play of the clip lasts at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The events in order of time.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Adds an event at a normalised time in 0..1; returns this clip for chaining.</summary>
    public AnimationClip AddEvent(float normalizedTime, string method, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"An event of clip '{Name}' must lie within the clip (0..1).");
        }

        var clipEvent = new ClipEvent(normalizedTime, method, intValue, floatValue, stringValue);
        var at = _events.FindIndex(other => other.NormalizedTime > normalizedTime);
        _events.Insert(at < 0 ? _events.Count : at, clipEvent);
        return this;
    }

    /// <summary>Adds an event at a time in seconds from the clip's start.</summary>
    public AnimationClip AddEventAtSeconds(float seconds, string method, int intValue = 0, float floatValue = 0f, string? stringValue = null) =>
        AddEvent(seconds / Length, method, intValue, floatValue, stringValue);

    /// <summary>Poses for a normalised time: a looping clip wraps it into 0..1, any other holds its first or last pose.</summary>
    public void Sample(AnimationPose pose, float normalizedTime)
    {
        ArgumentNullException.ThrowIfNull(pose);
        var t = Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        _pose(pose, t);
    }

    public override string ToString() => Name;
}
