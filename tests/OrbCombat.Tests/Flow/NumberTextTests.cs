using System.Globalization;
using Wobble.OrbCombat.Flow;

namespace Wobble.OrbCombat.Tests.Flow;

public sealed class NumberTextTests
{
    // Both ends of the made range and a step past each, where the text is made on the spot.
    [Theory]
    [InlineData(-2)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(100)]
    [InlineData(1198)]
    [InlineData(1199)]
    [InlineData(-40)]
    public void A_number_reads_as_its_own_digits(int value) =>
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), NumberText.Of(value));

    [Fact]
    public void A_number_in_the_made_range_is_the_same_text_each_time() =>
        Assert.Same(NumberText.Of(42), NumberText.Of(42));
}
