namespace Wobble.Engine.Effects;

/// <summary>
/// A burst of filtered white noise whose cutoff glides from <see cref="Cutoff"/> to <see cref="EndCutoff"/>, with
/// the same envelope as a <see cref="SoundNote"/>.
/// </summary>
internal readonly record struct SoundNoise(double Start, double Duration, float Amplitude, float Cutoff)
{
    /// <summary>The cutoff at the end of the burst; 0 keeps <see cref="Cutoff"/>.</summary>
    public float EndCutoff { get; init; }

    public SoundFilterKind Filter { get; init; } = SoundFilterKind.LowPass;

    /// <summary>Filter resonance; 0.7 is flat, higher rings at the cutoff.</summary>
    public float Resonance { get; init; } = 0.7f;

    public double Attack { get; init; } = 0.002;

    public double Decay { get; init; }

    public double Release { get; init; } = 0.02;

    /// <summary>Seeds the noise, so every build of a clip is the same.</summary>
    public int Seed { get; init; } = 1;
}
