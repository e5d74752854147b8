using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Effects;

/// <summary>A mono buffer that synthesised notes and noise bursts are mixed into, then levelled into a clip.</summary>
internal sealed class SoundCanvas
{
    /// <summary>Loud enough to hear, with headroom so the backend never clips.</summary>
    public const float TargetPeak = 0.8f;

    // Whatever the recipe, the first and last few milliseconds fade, so a clip always starts and ends at rest.
    private const double EdgeFadeSeconds = 0.002;

    private readonly float[] _samples;

    public SoundCanvas(double seconds, int sampleRate = SoundClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        SampleRate = sampleRate;
        _samples = new float[(int)Math.Ceiling(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    public void Add(in SoundNote note)
    {
        var (first, count) = Span(note.Start, note.Duration);
        var endFrequency = note.EndFrequency > 0f ? note.EndFrequency : note.Frequency;

        // Glide and decay are exponential, so each is one multiplication per sample.
        var glideStep = Math.Pow(endFrequency / note.Frequency, 1.0 / count);
        var decayStep = note.Decay > 0 ? Math.Exp(-1.0 / (note.Decay * SampleRate)) : 1.0;
        var vibrato = note.VibratoDepth * Math.Log(2.0) / 12.0;
        var frequency = (double)note.Frequency;
        var decay = 1.0;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var level = Shape(t, note.Duration, note.Attack, note.Release) * decay;
            _samples[first + i] += (float)(note.Amplitude * level * Wave(note.Waveform, phase));
            var wobble = vibrato != 0 ? Math.Exp(vibrato * Math.Sin(Math.Tau * note.VibratoRate * t)) : 1.0;
            phase += frequency * wobble / SampleRate;
            phase -= Math.Floor(phase);
            frequency *= glideStep;
            decay *= decayStep;
        }
    }

    public void Add(in SoundNoise noise)
    {
        var (first, count) = Span(noise.Start, noise.Duration);
        var endCutoff = noise.EndCutoff > 0f ? noise.EndCutoff : noise.Cutoff;
        var glideStep = Math.Pow(endCutoff / noise.Cutoff, 1.0 / count);
        var decayStep = noise.Decay > 0 ? Math.Exp(-1.0 / (noise.Decay * SampleRate)) : 1.0;
        var random = new RandomSource(noise.Seed);
        var filter = default(SoundFilter);
        var cutoff = (double)noise.Cutoff;
        var decay = 1.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var white = (random.Value * 2f) - 1f;
            var filtered = filter.Process(white, (float)cutoff, noise.Resonance, SampleRate, noise.Filter);
            var level = Shape(t, noise.Duration, noise.Attack, noise.Release) * decay;
            _samples[first + i] += (float)(noise.Amplitude * level * filtered);
            cutoff *= glideStep;
            decay *= decayStep;
        }
    }

    /// <summary>Scales the mix to <paramref name="peak"/> (at most <see cref="TargetPeak"/>), fades its edges and hands the buffer to a new clip.</summary>
    public SoundClip ToClip(string name, float peak = TargetPeak)
    {
        var loudest = 0f;
        foreach (var sample in _samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        var gain = loudest > 0f ? Math.Min(peak, TargetPeak) / loudest : 0f;
        var fade = Math.Max(1, (int)(EdgeFadeSeconds * SampleRate));
        for (var i = 0; i < _samples.Length; i++)
        {
            var edge = Math.Min(i, _samples.Length - 1 - i);
            var fadeGain = edge < fade ? SmoothStep((double)edge / fade) : 1.0;
            _samples[i] = (float)(_samples[i] * gain * fadeGain);
        }

        return new SoundClip(name, _samples, SampleRate);
    }

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private (int First, int Count) Span(double start, double duration)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(duration * SampleRate);
        if (first < 0 || count <= 0 || first + count > _samples.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(start), $"A sound at {start} s lasting {duration} s does not fit the canvas.");
        }

        return (first, count);
    }

    /// <summary>The smooth rise and fall of a note; the decay is applied by the caller.</summary>
    private static double Shape(double t, double duration, double attack, double release)
    {
        var level = attack > 0 && t < attack ? SmoothStep(t / attack) : 1.0;
        var left = duration - t;
        return release > 0 && left < release ? level * SmoothStep(left / release) : level;
    }

    private static double SmoothStep(double x) => 0.5 - (0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1)));

    private static double Wave(SoundWaveform waveform, double phase)
    {
        if (waveform == SoundWaveform.Triangle)
        {
            return 1.0 - (4.0 * Math.Abs(phase - 0.5));
        }

        // Harmonics from the fundamental by the multiple-angle identities: one sine instead of three.
        var (sin, cos) = Math.SinCos(Math.Tau * phase);
        var sin2 = sin * sin;
        return waveform switch
        {
            SoundWaveform.SoftSquare => 0.85 * (sin + (sin * (3 - (4 * sin2)) / 3) + (sin * (5 - (20 * sin2) + (16 * sin2 * sin2)) / 5)),
            SoundWaveform.Bell => (sin + (0.35 * 2 * sin * cos) + (0.15 * sin * (3 - (4 * sin2)))) / 1.3,
            _ => sin,
        };
    }
}
