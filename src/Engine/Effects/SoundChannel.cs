namespace Wobble.Engine.Effects;

/// <summary>Which of the player's two volumes a sound follows.</summary>
public enum SoundChannel
{
    Effects,
    Music,
}
