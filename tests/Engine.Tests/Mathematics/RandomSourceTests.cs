/*
 * Checks that RandomSource repeats its sequence for a given seed and that its draws have the right
 * range and spread. The statistical tests use set seeds, so they give the same result on each run,
 * and their limits are wide enough for ordinary scatter. Each draw advances its source, which
 * makes the order and number of calls part of the result.
 */
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Tests.Mathematics;

public class RandomSourceTests
{
    [Fact]
    public void Same_seed_gives_the_same_sequence_and_another_seed_does_not()
    {
        var first = new RandomSource(42);
        var second = new RandomSource(42);
        var other = new RandomSource(43);
        var differs = false;
        // Value, Range and sphere draws are mixed, so the two equal sources must also use up the
        // sequence at the same rate in every kind of call.
        for (var i = 0; i < 100; i++)
        {
            var value = first.Value;
            Assert.Equal(value, second.Value);
            Assert.Equal(first.Range(-5, 50), second.Range(-5, 50));
            Assert.Equal(first.InsideUnitSphere, second.InsideUnitSphere);
            differs |= value != other.Value;
        }

        Assert.True(differs);
    }

    [Fact]
    public void Sequence_is_fixed_across_runs()
    {
        // Saved games and replays depend on a seed meaning the same thing in every build.
        var random = new RandomSource(2024);
        // The draws are taken left to right. A change to the generator, to the seeding or to how
        // Range uses its bits shows up as different numbers.
        var draws = new[] { random.Range(0, 1000), random.Range(0, 1000), random.Range(0, 1000) };

        Assert.Equal(new[] { 129, 319, 784 }, draws);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(5, 17)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void Int_range_covers_every_value_and_never_returns_max(int min, int max)
    {
        // Gives each case its own repeatable seed.
        var random = new RandomSource(min ^ max);
        var counts = new int[max - min];
        // For 0 to 2 there are two possible values and 800 draws, about 400 each.
        var draws = 400 * counts.Length;
        for (var i = 0; i < draws; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            counts[value - min]++;
        }

        // Each value is expected 400 times; 250 is many deviations below that.
        Assert.All(counts, count => Assert.InRange(count, 250, 550));
    }

    [Fact]
    public void Int_range_spans_the_whole_int_range()
    {
        var random = new RandomSource(9);
        var negative = false;
        var positive = false;
        for (var i = 0; i < 100; i++)
        {
            // This span is 2^32 - 1, too wide for an int, so a signed subtraction inside Range
            // would overflow.
            var value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative |= value < 0;
            positive |= value > 0;
        }

        Assert.True(negative && positive);
    }

    [Fact]
    public void Int_range_stays_even_for_spans_near_the_word_size()
    {
        // Over a span of three quarters of 2^32, plain multiply-and-shift hits every third value twice as often.
        const int min = int.MinValue;
        const int max = 1 << 30; // min + 3 * 2^30
        var random = new RandomSource(21);
        var everyThird = 0;
        for (var i = 0; i < 6000; i++)
        {
            // The offset from min can approach 3 x 2^30, beyond int, so it is computed as a long.
            everyThird += ((long)random.Range(min, max) - min) % 3 == 0 ? 1 : 0;
        }

        // An even spread gives one third. If every third value came twice as often, the share
        // would be 2 / (2 + 1 + 1) = 0.5, well outside these limits.
        Assert.InRange(everyThird / 6000d, 0.30, 0.37);
    }

    /// <summary>
    /// An empty or reversed int range returns min and does not throw, unlike the float form below,
    /// which accepts its ends in either order.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void Int_range_returns_min_when_max_is_not_above_it(int min, int max) =>
        Assert.Equal(min, new RandomSource(1).Range(min, max));

    /// <summary>
    /// Includes reversed ends, equal ends, and the full float range, where max - min overflows a
    /// float.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(4f, -4f)]
    [InlineData(2f, 2f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void Float_range_stays_within_both_ends(float min, float max)
    {
        var random = new RandomSource(5);
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        var sum = 0d;
        for (var i = 0; i < 5000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, low, high);
            sum += value;
        }

        // The mean must lie within 2% of the width from the middle: for -2.5 to 7.25, within 0.195
        // of 2.375. Doubles keep the widest case finite, and 1e-6 leaves some tolerance when both
        // ends are equal.
        Assert.Equal(((double)low + high) / 2d, sum / 5000d, Math.Max(1e-6, (high - (double)low) * 0.02));
    }

    [Fact]
    public void Value_reaches_both_ends_of_zero_to_one()
    {
        var random = new RandomSource(11);
        var low = 1f;
        var high = 0f;
        for (var i = 0; i < 20000; i++)
        {
            var value = random.Value;
            Assert.InRange(value, 0f, 1f);
            low = MathF.Min(low, value);
            high = MathF.Max(high, value);
        }

        // About 20 of the 20000 draws should fall within 0.001 of each end, so missing either one
        // points to a squeezed range.
        Assert.True(low < 1e-3f && high > 1f - 1e-3f, $"spans {low}..{high}");
    }

    [Fact]
    public void Points_lie_in_the_ball_on_the_sphere_and_in_the_disc()
    {
        var random = new RandomSource(3);
        var inner = 0;
        var heightSum = 0f;
        for (var i = 0; i < 4000; i++)
        {
            var inside = random.InsideUnitSphere;
            Assert.InRange(inside.Length(), 0f, 1f);

            // Uniform in the ball: an eighth of the volume lies within radius one half.
            inner += inside.Length() < 0.5f ? 1 : 0;
            var on = random.OnUnitSphere;
            Assert.Equal(1f, on.Length(), 1e-5f);
            heightSum += on.Y;
            Assert.InRange(random.InsideUnitCircle.Length(), 0f, 1f);
        }

        // One eighth is 0.125, or 500 of the 4000 points. Picking the radius evenly would put
        // about half of them inside.
        Assert.InRange(inner / 4000f, 0.1f, 0.15f);
        // Heights on an even sphere average zero, so a lean towards either pole shows here.
        Assert.InRange(heightSum / 4000f, -0.05f, 0.05f);
    }

    [Fact]
    public void Clock_seeded_sources_are_usable()
    {
        // Without a seed the value can't be predicted, so only its range is checked.
        var value = new RandomSource().Range(0f, 1f);

        Assert.InRange(value, 0f, 1f);
    }
}
