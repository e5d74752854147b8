using System.Numerics;
using Wobble.Engine.Effects;

namespace Wobble.Desktop.Tests.Sound;

/// <summary>What the sink played, as samples in -1..1, and the questions the sound tests ask of it.</summary>
internal sealed class Recording(float[] samples, int sampleRate)
{
    // Matching runs on every eighth sample's average: a fast enough search over a long run, still well above the clips' notes.
    private const int Decimation = 8;

    public float[] Samples { get; } = samples;

    public double Seconds => (double)Samples.Length / sampleRate;

    public float Peak => Samples.Length == 0 ? 0f : Samples.Max(MathF.Abs);

    /// <summary>Samples at full scale, where a mix that clips flattens.</summary>
    public int FullScaleSamples => Samples.Count(sample => MathF.Abs(sample) >= 32767f / 32768f);

    /// <summary>
    /// Where <paramref name="clip"/> sounds best in the recording and how well: the normalised correlation of its
    /// waveform with the recording's (1 is the clip alone, untouched; music or other sounds under it lower it).
    /// </summary>
    public (float Score, double Seconds) Find(SoundClip clip, double from = 0, double to = double.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleRate != sampleRate)
        {
            throw new ArgumentException($"The clip runs at {clip.SampleRate} Hz, the recording at {sampleRate} Hz.", nameof(clip));
        }

        var wanted = Decimate(clip.Samples);
        var heard = Decimate(Samples);
        var wantedNorm = MathF.Sqrt(Dot(wanted, wanted));
        var energy = new double[heard.Length + 1];
        for (var i = 0; i < heard.Length; i++)
        {
            energy[i + 1] = energy[i] + (heard[i] * heard[i]);
        }

        var rate = (double)sampleRate / Decimation;
        var first = (int)Math.Max(0, from * rate);
        var last = (int)Math.Min(heard.Length - wanted.Length, Math.Min(to, Seconds) * rate);
        var best = (Score: 0f, Seconds: 0d);
        for (var lag = first; lag <= last; lag++)
        {
            var windowEnergy = energy[lag + wanted.Length] - energy[lag];
            if (windowEnergy < 1e-6)
            {
                continue;
            }

            var score = Dot(heard.AsSpan(lag, wanted.Length), wanted) / (wantedNorm * (float)Math.Sqrt(windowEnergy));
            if (score > best.Score)
            {
                best = (score, lag / rate);
            }
        }

        return best;
    }

    /// <summary>The loudest sample between two times, in seconds.</summary>
    public float PeakBetween(double from, double to)
    {
        var first = (int)Math.Clamp(from * sampleRate, 0, Samples.Length);
        var last = (int)Math.Clamp(to * sampleRate, first, Samples.Length);
        var peak = 0f;
        for (var i = first; i < last; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(Samples[i]));
        }

        return peak;
    }

    private static float[] Decimate(ReadOnlySpan<float> source)
    {
        var result = new float[source.Length / Decimation];
        for (var i = 0; i < result.Length; i++)
        {
            var sum = 0f;
            for (var j = 0; j < Decimation; j++)
            {
                sum += source[(i * Decimation) + j];
            }

            result[i] = sum / Decimation;
        }

        return result;
    }

    private static float Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var sum = Vector<float>.Zero;
        var i = 0;
        for (; i <= a.Length - Vector<float>.Count; i += Vector<float>.Count)
        {
            sum += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
        }

        var total = Vector.Sum(sum);
        for (; i < a.Length; i++)
        {
            total += a[i] * b[i];
        }

        return total;
    }
}
