namespace Wobble.Engine.Mathematics;

/// <summary>Smooth, deterministic gradient noise in 0..1.</summary>
public static class Noise
{
    private const int PermutationSeed = 1337;

    // A fixed shuffle of 0..255, doubled so corner lookups never wrap.
    private static readonly byte[] _permutation = BuildPermutation();

    /// <summary>Classic 2-D gradient noise remapped to 0..1; exactly 0.5 on whole-number coordinates.</summary>
    public static float Perlin(float x, float y)
    {
        var cellX = MathF.Floor(x);
        var cellY = MathF.Floor(y);
        var fx = x - cellX;
        var fy = y - cellY;
        var ix = unchecked((int)cellX) & 255;
        var iy = unchecked((int)cellY) & 255;

        var row0 = _permutation[ix];
        var row1 = _permutation[ix + 1];
        var n00 = Gradient(_permutation[row0 + iy], fx, fy);
        var n01 = Gradient(_permutation[row0 + iy + 1], fx, fy - 1f);
        var n10 = Gradient(_permutation[row1 + iy], fx - 1f, fy);
        var n11 = Gradient(_permutation[row1 + iy + 1], fx - 1f, fy - 1f);

        var u = Fade(fx);
        var v = Fade(fy);
        var noise = Scalar.LerpUnclamped(Scalar.LerpUnclamped(n00, n10, u), Scalar.LerpUnclamped(n01, n11, u), v);

        // With gradients of length up to sqrt 2 the raw noise stays within -1..1.
        return Scalar.Clamp01((noise + 1f) * 0.5f);
    }

    /// <summary>One-dimensional noise in 0..1: a line through the 2-D field.</summary>
    /// <remarks>The line runs between lattice rows: along a row the noise flattens wherever neighbouring gradients agree.</remarks>
    public static float Perlin(float x) => Perlin(x, 0.5f);

    // Quintic ease: its first and second derivatives vanish at 0 and 1, so cells join without creases.
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var random = new RandomSource(PermutationSeed);
        var table = new byte[512];
        for (var i = 0; i < 256; i++)
        {
            table[i] = (byte)i;
        }

        for (var i = 255; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }

        Array.Copy(table, 0, table, 256, 256);
        return table;
    }
}
