using Wobble.Engine.Core;

namespace Wobble.Runner.Flow;

/// <summary>On the level's chest: the end of its opening animation pays the chest's reward.</summary>
public sealed class ChestOpened : Behaviour
{
    /// <summary>Name of the clip event at the end of the opening animation.</summary>
    public const string EventName = nameof(Opened);

    /// <summary>Called by the chest's animation when the lid is fully open.</summary>
    public void Opened() => GameManager.Instance?.Chest();
}
