namespace Wobble.Engine.Effects;

/// <summary>A trapezoidal state-variable filter: stays stable while its cutoff sweeps, unlike the textbook form.</summary>
internal struct SoundFilter
{
    private float _lowState;
    private float _bandState;

    public float Process(float input, float cutoff, float resonance, int sampleRate, SoundFilterKind kind)
    {
        // Keep the cutoff below Nyquist, where tan() blows up.
        var g = MathF.Tan(MathF.PI * Math.Min(cutoff, sampleRate * 0.45f) / sampleRate);
        var k = 1f / Math.Max(resonance, 0.1f);
        var a1 = 1f / (1f + (g * (g + k)));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - _lowState;
        var band = (a1 * _bandState) + (a2 * v3);
        var low = _lowState + (a2 * _bandState) + (a3 * v3);
        _bandState = (2f * band) - _bandState;
        _lowState = (2f * low) - _lowState;
        return kind switch
        {
            SoundFilterKind.LowPass => low,
            SoundFilterKind.BandPass => band,
            _ => input - (k * band) - low,
        };
    }
}
