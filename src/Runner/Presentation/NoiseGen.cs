using System.Numerics;
using Wobble.Engine.Mathematics;

namespace Wobble.Runner.Presentation;

/// <summary>Layered noise for shakes and bobs: a few octaves of smooth noise, gated by a slower burst envelope.</summary>
public static class NoiseGen
{
    // A frequency parameter this close to 1 would divide the clock by nothing.
    private const float NearestToOne = 1e-3f;

    /// <summary>
    /// A wobble of size about <paramref name="amplitude"/> at <paramref name="time"/>: <paramref name="octaves"/> layers,
    /// each <paramref name="lacunarity"/> times the frequency and <paramref name="persistance"/> times the weight of the
    /// one before, scaled by a burst envelope raised to <paramref name="burstContrast"/>. Every input gives a finite
    /// value: at least one layer, no negative weights, and frequencies held off 1.
    /// </summary>
    public static Vector2 Shake2D(float amplitude, float frequency, int octaves, float persistance, float lacunarity, float burstFrequency, int burstContrast, float time) =>
        new(
            Shake(Axis.Across, amplitude, frequency, octaves, persistance, lacunarity, burstFrequency, burstContrast, time),
            Shake(Axis.Up, amplitude, frequency, octaves, persistance, lacunarity, burstFrequency, burstContrast, time));

    /// <summary>The upward part of <see cref="Shake2D"/> alone, for a bob: half the noise to work out.</summary>
    public static float ShakeHeight(float amplitude, float frequency, int octaves, float persistance, float lacunarity, float burstFrequency, int burstContrast, float time) =>
        Shake(Axis.Up, amplitude, frequency, octaves, persistance, lacunarity, burstFrequency, burstContrast, time);

    private static float Shake(Axis axis, float amplitude, float frequency, int octaves, float persistance, float lacunarity, float burstFrequency, int burstContrast, float time)
    {
        var b = time / AwayFromOne(burstFrequency);
        var burst = MathF.Pow(Noise.Perlin(b, b), Math.Max(0, burstContrast));

        var weight = 1f;
        var layerFrequency = frequency;
        var sum = 0f;
        var total = 0f;
        var layers = Math.Max(1, octaves);
        var falloff = Math.Max(0f, persistance);
        for (var layer = 0; layer < layers; layer++)
        {
            var c = time / AwayFromOne(layerFrequency) / 10f;
            var noise = axis == Axis.Across ? Noise.Perlin(c, 0.5f) + 0.0352f : Noise.Perlin(0.5f, c) + 0.0345f;
            sum += weight * ((2f * noise) - 1f);
            total += weight;
            layerFrequency *= lacunarity;
            weight *= falloff;
        }

        return sum * burst / total * amplitude;
    }

    /// <summary>1 − <paramref name="frequency"/>, kept at least <see cref="NearestToOne"/> from zero on its own side.</summary>
    private static float AwayFromOne(float frequency)
    {
        var span = 1f - frequency;
        return MathF.Abs(span) >= NearestToOne ? span : (span < 0f ? -NearestToOne : NearestToOne);
    }

    private enum Axis
    {
        Across,
        Up,
    }
}
