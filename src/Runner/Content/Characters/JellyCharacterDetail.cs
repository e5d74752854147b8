namespace Wobble.Runner.Content.Characters;

/// <summary>How finely a jelly character's round parts are cut.</summary>
public enum JellyCharacterDetail
{
    /// <summary>For the player's jellies, always near the camera.</summary>
    Full,

    /// <summary>
    /// About a third of the vertices, for rivals: they are mostly seen small, far down the track, and many
    /// stand in a level at once, each a full character's worth of vertex work.
    /// </summary>
    Low,

    /// <summary>About a third of each way round and up: what a Low character's parts are drawn with far down the track.</summary>
    Far,
}
