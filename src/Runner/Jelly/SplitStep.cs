namespace Wobble.Runner.Jelly;

/// <summary>What the split controller does this frame.</summary>
public enum SplitStep
{
    None = 0,
    Split = 1,
    Join = 2,
}
