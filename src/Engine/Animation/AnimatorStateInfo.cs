namespace Wobble.Engine.Animation;

/// <summary>
/// What an animator plays: the state's name, its normalised time (the whole part counts loops) and the
/// length of its clip in seconds. The default value stands for no state.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name is not null && Name == name;
}
