namespace Wobble.Engine.Animation;

/// <summary>Which clock an animator plays by.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slowed and frozen by the time scale.</summary>
    Normal,

    /// <summary>Real time: keeps playing while the game is paused.</summary>
    UnscaledTime,
}
