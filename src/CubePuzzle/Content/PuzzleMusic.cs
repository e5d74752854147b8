using Wobble.Engine.Effects;

namespace JellyCube;

/// <summary>
/// The puzzle's own calm loop: eight bars at 96 beats a minute of a marimba-like pentatonic melody over a
/// soft bass, synthesised into samples once per run. Every note fades out inside the loop, so it repeats
/// without a seam.
/// </summary>
internal static class PuzzleMusic
{
    private const int SampleRate = SoundClip.DefaultSampleRate;
    private const double Beat = 60.0 / 96.0;
    private const int Bars = 8;

    // Bass root per bar, and per bar the melody as (beat, MIDI note, beats held).
    private static readonly int[] Roots = [48, 45, 41, 43, 48, 45, 41, 43];

    private static readonly (double Beat, int Note, double Length)[][] Melody =
    [
        [(0, 72, 1), (1, 76, 0.5), (1.5, 79, 0.5), (2, 81, 1), (3, 79, 1)],
        [(0, 76, 1.5), (1.5, 72, 0.5), (2, 74, 1), (3, 76, 1)],
        [(0, 77, 1), (1, 81, 0.5), (1.5, 79, 0.5), (2, 77, 1), (3, 74, 1)],
        [(0, 74, 1), (1, 79, 1), (2, 83, 0.5), (2.5, 81, 0.5), (3, 79, 1)],
        [(0, 84, 1), (1, 81, 0.5), (1.5, 79, 0.5), (2, 76, 1), (3, 79, 1)],
        [(0, 81, 1.5), (1.5, 76, 0.5), (2, 72, 1), (3, 76, 1)],
        [(0, 77, 0.5), (0.5, 76, 0.5), (1, 74, 1), (2, 72, 0.5), (2.5, 74, 0.5), (3, 77, 1)],
        [(0, 79, 1), (1, 74, 1), (2, 71, 1), (3, 72, 0.75)],
    ];

    private static readonly Lazy<SoundClip> Loop = new(Compose);

    public static SoundClip Clip => Loop.Value;

    private static SoundClip Compose()
    {
        var samples = new float[(int)(Bars * 4 * Beat * SampleRate)];
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * Beat;
            for (var beat = 0; beat < 4; beat += 2)
            {
                AddNote(samples, barStart + (beat * Beat), 1.8 * Beat, Roots[bar] - (beat == 2 ? 5 : 0), 0.22f, harmonic: 0.1f, decay: 1.2);
            }

            foreach (var (beat, note, length) in Melody[bar])
            {
                AddNote(samples, barStart + (beat * Beat), length * Beat, note, 0.16f, harmonic: 0.35f, decay: 5.0);
            }
        }

        var peak = samples.Max(MathF.Abs);
        if (peak > 0f)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= 0.7f / peak;
            }
        }

        return new SoundClip("Jelly Cube Theme", samples, SampleRate);
    }

    // A struck note: a sine with a touch of its octave, decaying, with short fades in and out so it never clicks.
    private static void AddNote(float[] samples, double start, double length, int midiNote, float amplitude, float harmonic, double decay)
    {
        var frequency = 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), samples.Length - first);
        const double fade = 0.01;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var envelope = Math.Exp(-decay * t) * Math.Min(1.0, t / fade) * Math.Min(1.0, (length - t) / fade);
            var phase = 2.0 * Math.PI * frequency * t;
            samples[first + i] += (float)(amplitude * envelope * (Math.Sin(phase) + (harmonic * Math.Sin(2.0 * phase))));
        }
    }
}
