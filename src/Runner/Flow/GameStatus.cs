namespace Wobble.Runner.Flow;

/// <summary>Where the runner's attempt at a level stands.</summary>
public enum GameStatus
{
    /// <summary>Start panel shown, nothing moves.</summary>
    MENU = 0,

    /// <summary>The run is in progress; steering, splitting and dying work only now.</summary>
    PLAY = 1,

    FAIL = 2,

    SUCCESS = 3,
}
