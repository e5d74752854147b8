namespace Wobble.Runner.Jelly;

/// <summary>The four run poses of a jelly.</summary>
public enum PlayerState
{
    OnStandRun = 0,
    OnLeftRun = 1,
    OnRightRun = 2,
    OnCrawlRun = 3,
}
