namespace Wobble.Engine.Effects;

/// <summary>
/// One synthesised note: a waveform gliding from <see cref="Frequency"/> to <see cref="EndFrequency"/>, shaped by
/// a smooth attack, an exponential decay and a smooth release that ends at zero, so notes never click.
/// </summary>
internal readonly record struct SoundNote(double Start, double Duration, float Frequency, float Amplitude)
{
    /// <summary>The frequency at the end of the note; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    public SoundWaveform Waveform { get; init; } = SoundWaveform.Sine;

    public double Attack { get; init; } = 0.005;

    /// <summary>Time constant of the exponential decay in seconds; 0 holds the level until the release.</summary>
    public double Decay { get; init; }

    public double Release { get; init; } = 0.03;

    /// <summary>Depth of the pitch wobble in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Pitch wobbles per second.</summary>
    public float VibratoRate { get; init; } = 5f;
}
