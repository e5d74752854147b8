using System.Diagnostics;
using System.Numerics;

namespace Wobble.Engine.Mathematics;

/// <summary>A seedable random source (xoshiro128**) that gives the same sequence for the same seed on every run.</summary>
public sealed class RandomSource
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomSource(int seed)
    {
        // SplitMix64 spreads even neighbouring seeds over the whole state and never yields all zeros.
        var mix = unchecked((ulong)seed);
        var first = SplitMix(ref mix);
        var second = SplitMix(ref mix);
        _s0 = (uint)first;
        _s1 = (uint)(first >> 32);
        _s2 = (uint)second;
        _s3 = (uint)(second >> 32);
    }

    public RandomSource()
        : this(unchecked((int)Stopwatch.GetTimestamp()))
    {
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A point spread evenly over the solid ball of radius 1.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Signed(), Signed(), Signed());
                if (point.LengthSquared() <= 1f)
                {
                    return point;
                }
            }
        }
    }

    /// <summary>A direction spread evenly over the sphere of radius 1.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            // Archimedes: the height of a uniform point on the sphere is itself uniform.
            var height = Signed();
            var turn = NextUInt() * (MathF.Tau / 4294967296f);
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - (height * height)));
            return new Vector3(ring * MathF.Cos(turn), ring * MathF.Sin(turn), height);
        }
    }

    /// <summary>A point spread evenly over the disc of radius 1.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var point = new Vector2(Signed(), Signed());
                if (point.LengthSquared() <= 1f)
                {
                    return point;
                }
            }
        }
    }

    /// <summary>A value between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        var t = Value;

        // This form hits both ends exactly and cannot overflow; the clamp absorbs rounding in between.
        var value = (min * (1f - t)) + (max * t);
        return Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
    }

    /// <summary>An integer in [min, max), or <paramref name="min"/> when <paramref name="max"/> is not above it.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        // Multiply-and-shift with rejection of the short band, so every value is equally likely.
        var span = (uint)((long)max - min);
        var product = (ulong)NextUInt() * span;
        if ((uint)product < span)
        {
            var threshold = unchecked(0u - span) % span;
            while ((uint)product < threshold)
            {
                product = (ulong)NextUInt() * span;
            }
        }

        return unchecked(min + (int)(uint)(product >> 32));
    }

    private float Signed() => (Value * 2f) - 1f;

    private uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var shifted = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= shifted;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
