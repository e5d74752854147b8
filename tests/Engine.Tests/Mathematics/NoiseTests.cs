/*
 * Checks Noise.Perlin by its properties rather than by stored values: results within 0 to 1, no
 * jumps, enough variation, and one half at whole coordinates. The tests sample along lines and
 * compare close neighbours, in two dimensions and in the one-argument form.
 */
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Tests.Mathematics;

public class NoiseTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-37.3f, 12.9f)]
    [InlineData(1000.5f, -2000.25f)]
    public void Stays_in_range_is_continuous_and_varies(float originX, float originY)
    {
        // A change below 0.01 over 0.001 allows a slope of up to 10.
        const float step = 1e-3f;
        var low = float.MaxValue;
        var high = float.MinValue;
        // The walk covers about 55 units in x and 28 in y, so it crosses many cells at changing
        // offsets.
        for (var i = 0; i < 4000; i++)
        {
            var x = originX + (i * 0.0137f);
            var y = originY + (i * 0.0071f);
            var value = Noise.Perlin(x, y);
            Assert.InRange(value, 0f, 1f);

            // The gradient is bounded, so a tiny step moves the value only a little.
            Assert.True(MathF.Abs(Noise.Perlin(x + step, y) - value) < 0.01f, $"jump at ({x}, {y})");
            Assert.True(MathF.Abs(Noise.Perlin(x, y + step) - value) < 0.01f, $"jump at ({x}, {y})");
            low = MathF.Min(low, value);
            high = MathF.Max(high, value);
        }

        // A constant would pass the range and jump checks; this spread rules it out.
        Assert.True(high - low > 0.4f, $"only spans {low}..{high}");
    }

    [Fact]
    public void Is_continuous_across_cell_edges()
    {
        // Edges on both sides of zero are included, because rounding down and truncating pick
        // different cells for negative input.
        for (var edge = -5; edge <= 5; edge++)
        {
            Assert.Equal(Noise.Perlin(edge - 1e-4f, 0.3f), Noise.Perlin(edge + 1e-4f, 0.3f), 1e-3f);
            Assert.Equal(Noise.Perlin(0.7f, edge - 1e-4f), Noise.Perlin(0.7f, edge + 1e-4f), 1e-3f);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(-255f, 256f)]
    public void Is_one_half_on_lattice_points(float x, float y) => Assert.Equal(0.5f, Noise.Perlin(x, y));

    [Fact]
    public void One_dimensional_form_is_smooth_and_varies()
    {
        var previous = Noise.Perlin(0f);
        var low = previous;
        var high = previous;
        // Covers 0 to 20 in steps of 0.001, comparing each value with the one before.
        for (var i = 1; i <= 20000; i++)
        {
            var value = Noise.Perlin(i * 1e-3f);
            Assert.InRange(value, 0f, 1f);
            Assert.True(MathF.Abs(value - previous) < 0.01f, $"jump at {i * 1e-3f}");
            previous = value;
            low = MathF.Min(low, value);
            high = MathF.Max(high, value);
        }

        Assert.True(high - low > 0.3f, $"only spans {low}..{high}");
        Assert.Equal(Noise.Perlin(12.34f), Noise.Perlin(12.34f));
    }
}
