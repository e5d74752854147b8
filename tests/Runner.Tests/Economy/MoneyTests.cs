/*
 * Checks how money is written as text, stored, and counted up on the bar. The text cases call
 * MoneyText directly; the others use a MoneyScene and compare its settings with the text on the
 * bar. A new total reaches storage at the assignment, while the bar needs frames to catch up, so
 * the host is stepped before the bar is read again.
 */
using Wobble.Engine.Storage;
using Wobble.Runner.Economy;

namespace Wobble.Runner.Tests.Economy;

public sealed class MoneyTests
{
    [Fact]
    public void A_first_run_starts_with_no_money_shows_0_and_stores_the_total_on_first_read()
    {
        using var scene = new MoneyScene(money: null);

        Assert.Equal("0", scene.Figure);
        Assert.True(scene.Settings.HasKey(MoneyManager.TotalMoneyKey));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0f, scene.Settings.GetFloat(MoneyManager.TotalMoneyKey, -1f));
    }

    /// <summary>
    /// 2.5 must give 3, which rules out rounding halves to the even number; -3.2 goes to the
    /// nearest whole number, -3.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(41.6f, "42")]
    [InlineData(99.5f, "100")]
    [InlineData(100.49f, "100")]
    [InlineData(12.7f, "13")]
    [InlineData(1234567f, "1234567")]
    [InlineData(2.5f, "3")]
    [InlineData(-3.2f, "-3")]
    public void The_bar_shows_the_total_rounded_to_a_whole_number_without_grouping(float total, string shown)
    {
        Assert.Equal(shown, MoneyText.Whole(total));
        // The second call asks for a figure already made, so the reused text is checked as well as
        // the fresh one.
        Assert.Equal(shown, MoneyText.Whole(total));
    }

    [Theory]
    [InlineData(0f, "+0")]
    [InlineData(41.6f, "+42")]
    [InlineData(4094.6f, "+4095")]
    [InlineData(4095.5f, "+4096")]
    [InlineData(1234567f, "+1234567")]
    public void A_levels_takings_read_as_the_whole_figure_after_a_plus(float earned, string shown)
    {
        Assert.Equal(shown, MoneyText.Gain(earned));
        Assert.Equal(shown, MoneyText.Gain(earned));
    }

    [Fact]
    public void A_figure_shown_again_reuses_the_text_made_the_first_time()
    {
        // The bar counts through the same figures every level; writing each anew would allocate every frame.
        Assert.Same(MoneyText.Whole(41.6f), MoneyText.Whole(42.2f));
    }

    [Fact]
    public void A_new_total_is_stored_at_once_and_the_bar_counts_to_it_with_a_bounce_within_half_a_second()
    {
        using var scene = new MoneyScene(money: 100f);
        Assert.Equal("100", scene.Figure);

        scene.Money.TotalMoney = 350f;
        Assert.Equal(350f, scene.Money.totalMoney);
        Assert.Equal(350f, StoredSettings.GetFloat(MoneyManager.TotalMoneyKey));

        var shown = new List<int>();
        // Thirty frames are the half second allowed. Every figure on the way is kept, since the
        // bounce cannot be seen from the last one.
        for (var frame = 0; frame < 30; frame++)
        {
            scene.Host.Step();
            shown.Add(int.Parse(scene.Figure, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(350, shown[^1]);
        Assert.Contains(shown, value => value is > 100 and < 350);

        // The bounce turns back on itself at least once on the way up.
        Assert.Contains(Enumerable.Range(1, shown.Count - 1), i => shown[i] < shown[i - 1]);
    }

    [Fact]
    public void A_fractional_total_keeps_its_fraction_in_storage_and_shows_rounded()
    {
        using var scene = new MoneyScene(money: 112.7f);

        scene.Money.TotalMoney -= 100f;
        scene.Host.StepSeconds(0.6f);

        // 112.7 - 100 is not exactly 12.7 in floats, hence the comparison to four decimals.
        Assert.Equal(12.7f, StoredSettings.GetFloat(MoneyManager.TotalMoneyKey), 4);
        Assert.Equal("13", scene.Figure);
    }
}
