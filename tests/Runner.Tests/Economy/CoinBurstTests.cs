/*
 * Checks the coin burst that accompanies a reward: when coins land, when the bar flashes and when
 * the money counts. Each test sets the burst up through the helper Burst, which always pays 100 on
 * top of the 40 the scene starts with, then steps the host to a chosen moment and looks at which
 * pooled coins are active.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;

namespace Wobble.Runner.Tests.Economy;

public sealed class CoinBurstTests : IDisposable
{
    private readonly MoneyScene _scene = new(money: 40f);

    public void Dispose() => _scene.Dispose();

    private List<GameObject> Coins => [.. _scene.Burst.pooler.Transform.Children.Select(child => child.GameObject)];

    /// <summary>
    /// Evaluated anew on each use, so it follows coins as they are switched off on landing.
    /// </summary>
    private IEnumerable<GameObject> Shown => Coins.Where(coin => coin.ActiveSelf);

    [Fact]
    public void Ten_coins_of_equal_speed_all_land_1_4_seconds_after_the_burst_and_the_flash_ends_with_the_tenth()
    {
        Burst(10, speed: 0.5f);

        // The two looks, at 1.35 s and 1.45 s, enclose the landing at 1.4 s.
        _scene.Host.StepSeconds(1.35f);
        Assert.Equal(10, Shown.Count());
        Assert.Equal(0, _scene.Burst.currentCount);

        _scene.Host.StepSeconds(0.1f);
        Assert.Empty(Shown);
        // The count is back at 0 after the tenth coin, the same figure as before the first.
        Assert.Equal(0, _scene.Burst.currentCount);
        Assert.False(_scene.Burst.targetParticle!.IsEmitting);
    }

    [Fact]
    public void The_bar_flashes_as_coins_land_one_by_one_until_the_last()
    {
        Burst(10, speed: 0.5f, slowest: 1.1f);
        var flashes = 0;
        var counted = new List<int>();
        // Counts are collected every frame because the one at the end says nothing of the steps
        // between. A value from 1 to 9 shows that the coins landed apart.
        for (var t = 0f; t < 2.2f; t += 1f / 60f)
        {
            _scene.Host.Step();
            counted.Add(_scene.Burst.currentCount);
            flashes += _scene.Burst.targetParticle!.IsEmitting ? 1 : 0;
        }

        Assert.Empty(Shown);
        Assert.True(flashes > 0);
        Assert.Contains(counted, count => count is > 0 and < 10);
        Assert.Equal(0, counted[^1]);
        Assert.False(_scene.Burst.targetParticle!.IsEmitting);
    }

    [Fact]
    public void The_reward_is_in_the_total_at_once_and_on_the_bar_before_the_first_coin_lands()
    {
        Burst(10, speed: 0.5f);
        Assert.Equal(140f, _scene.Money.TotalMoney);

        // Half of the 1.4 s flight: the bar already reads 40 + 100 = 140 while all ten coins are
        // still out.
        _scene.Host.StepSeconds(0.7f);

        Assert.Equal("140", _scene.Figure);
        Assert.Equal(10, Shown.Count());
    }

    [Fact]
    public void With_no_coins_the_reward_is_still_paid_and_nothing_shows()
    {
        Burst(0, speed: 0.5f);
        _scene.Host.Step();

        Assert.Equal(140f, _scene.Money.TotalMoney);
        Assert.Empty(Shown);
    }

    [Fact]
    public void Without_a_scatter_the_coins_grow_in_the_middle_of_the_screen_then_fly_to_the_bar()
    {
        // A zero range removes the scatter, so every coin has the same known starting point.
        _scene.Burst.randomRange = Vector2.Zero;
        Burst(4, speed: 1.2f);
        var middle = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);

        _scene.Host.StepSeconds(0.85f);
        Assert.All(Shown, coin =>
        {
            Assert.True(Vector3.Distance(middle, coin.Transform.Position) < 0.01f, $"coin at {coin.Transform.Position}");
            Assert.InRange(coin.Transform.LocalScale.X, 0.2f, 1.2f);
        });

        _scene.Host.StepSeconds(0.8f);
        var target = _scene.Burst.targetPos.Position;
        Assert.All(Shown, coin => Assert.True(Vector3.Distance(target, coin.Transform.Position) < Vector3.Distance(target, middle) - 1f));
    }

    /// <summary>
    /// A larger speed figure means a slower coin, so slowest is the upper bound. Left out, it
    /// equals speed and all coins take the same time.
    /// </summary>
    private void Burst(int coins, float speed, float? slowest = null)
    {
        _scene.Burst.coinCount = coins;
        _scene.Burst.minSpeed = speed;
        _scene.Burst.maxSpeed = slowest ?? speed;
        _scene.Burst.TriggerCoinAction(100f);
    }
}
