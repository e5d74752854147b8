namespace Wobble.Engine.Effects;

/// <summary>The shapes a synthesised note can have; all are soft enough not to alias audibly.</summary>
internal enum SoundWaveform
{
    Sine,
    Triangle,

    /// <summary>The first three odd harmonics of a square: hollow and warm rather than buzzy.</summary>
    SoftSquare,

    /// <summary>A sine with a little second and third harmonic: a chime.</summary>
    Bell,
}
